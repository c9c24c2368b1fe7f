using System.Text;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Projectiles;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;


/// <summary>One tier of a gun whose shots are projectiles: those it fires together, in one volley.</summary>
public sealed class ProjectileWeaponStats : WeaponStats
{
    [Authored] private List<ProjectileData> projectiles = [];

    /// <summary>Cards show <see cref="overrideProjectileCount"/> instead of the length of the list.</summary>
    [Authored] private bool overrideProjectileCountDisplay;

    [Authored] private int overrideProjectileCount;

    public IReadOnlyList<ProjectileData> Projectiles => projectiles;
    public bool OverrideProjectileCountDisplay => overrideProjectileCountDisplay;
    public int OverrideProjectileCount => overrideProjectileCount;
}

/// <summary>A gun that fires projectiles: the player's, an enemy's, a turret's.</summary>
public sealed class ProjectileWeaponData : GunData<ProjectileWeaponStats, ProjectileWeapon>
{
    [Authored] private AudioTrigger? weaponShootAudio;
    [Authored] private List<IntVariable> projectileFiredCountStats = [];

    public AudioTrigger? WeaponShootAudio => weaponShootAudio;
    public IReadOnlyList<IntVariable> ProjectileFiredCountStats => projectileFiredCountStats;

    protected override void Initialize(ProjectileWeapon aGun, EntityStats? aOwnerStats, int aTier) => aGun.Initialize(aOwnerStats, this, aTier);

    public IReadOnlyList<ProjectileData> GetProjectiles(int aTier) => EquipmentTiers[aTier].Projectiles;

    public override int GetProjectileCount(int aTier) => EquipmentTiers[aTier] is { OverrideProjectileCountDisplay: true } tier
        ? tier.OverrideProjectileCount
        : EquipmentTiers[aTier].Projectiles.Count;

    /// <summary>
    /// The tier's rows, with the numbers of its first projectile where the tier defines none, then that projectile's
    /// status effects. A tier without projectiles shows its own rows alone.
    /// </summary>
    public override (string Label, string Value)[] GetDetailedStatsText(EntityStats aStats, int aTier)
    {
        var collection = GetStatVariables(aTier);
        var first = EquipmentTiers[aTier].Projectiles is [var lFirst, ..] ? lFirst : null;
        if (GetProjectileCount(aTier) > 0 && first is not null)
            collection.Combine(first.GetStatVariables());
        var rows = StatDisplay.GetStatDisplayEntries(collection, aStats, GetProjectileCount(aTier));
        return first?.StatusEffectCollection is { Count: > 0 } effects ? [.. rows, .. effects.GenerateDetailedStats(aStats)] : rows;
    }

    public override string ToString(EntityStats aStats, int aEquipmentTier)
    {
        var text = new StringBuilder(GetStatVariables(aEquipmentTier).ToString(aStats)).Append('\n');
        foreach (var lProjectile in GetProjectiles(aEquipmentTier))
            text.Append(lProjectile.ToString(aStats));
        return text.ToString();
    }

    public void IncrementProjectileFiredStats(int aProjectileCount) => Increment(projectileFiredCountStats, aProjectileCount);
}
