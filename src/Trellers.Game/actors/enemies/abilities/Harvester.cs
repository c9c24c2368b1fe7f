using Korvane.SOArchitecture;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Enemies.Abilities;

/// <summary>
/// The Harvester's two guns: a vomit gun that throws one volley when told, and an acid gun that sprays where the player
/// stood when a volley began, until it overheats. It takes up one of the map's markers, facing the middle of the map.
/// </summary>
public sealed class Harvester : Component, IStatReader
{
    [Authored] private Vector2RuntimeSet? spawnMarkers;
    [Authored] private ProjectileWeaponData? harvesterVomitWeaponData;
    [Authored] private ProjectileWeaponData? harvesterAcidWeaponData;
    [Authored] private Transform? harvesterVomitWeaponRoot;
    [Authored] private Transform? harvesterAcidWeaponRoot;
    [Authored(Required = true)] private Enemy enemy = null!;
    [Authored] private VariableReference<IAttackable, AttackableVariable> target = new();
    [Authored] private float centerOfMapX;

    private ProjectileWeapon? harvesterVomitWeapon;
    private ProjectileWeapon? harvesterAcidWeapon;
    private Vector2? targetPosition;

    public ProjectileWeapon? VomitWeapon => harvesterVomitWeapon;
    public ProjectileWeapon? AcidWeapon => harvesterAcidWeapon;

    /// <summary>Where the open acid volley sprays; none between volleys.</summary>
    public Vector2? TargetPosition => targetPosition;

    public bool IsVomitAbilityInRangeOfTarget => harvesterVomitWeapon?.TargetIsWithinRange == true;
    public bool IsAcidAbilityInRangeOfTarget => harvesterAcidWeapon?.TargetIsWithinRange == true;

    /// <summary>Spawns both guns with the enemy's stats, once.</summary>
    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        harvesterVomitWeapon ??= Spawn(harvesterVomitWeaponData, harvesterVomitWeaponRoot, aStats);
        harvesterAcidWeapon ??= Spawn(harvesterAcidWeaponData, harvesterAcidWeaponRoot, aStats);
    }

    [Callable]
    public void TriggerVomit()
    {
        if (harvesterVomitWeapon is not { } gun)
            return;
        gun.SetAutomaticBehavior(true);
        gun.FireProjectile();
        gun.SetAutomaticBehavior(false);
    }

    /// <summary>One step of an acid volley; true once the gun has overheated, which ends the volley and cools it at once.</summary>
    public bool FireAcidProjectilesUntilOverheat()
    {
        if (harvesterAcidWeapon is not { } gun)
            return true;
        if (target.Value.OrNull() is { } player && !gun.IsOverheating)
        {
            targetPosition ??= player.Center();
            gun.TriggerManualAim(targetPosition.Value);
            gun.FireProjectile();
            return false;
        }
        targetPosition = null;
        gun.DisableManualAim();
        gun.ResetHeat();
        return true;
    }

    protected override void OnEnable()
    {
        if (spawnMarkers is not { items.Count: > 0 } markers)
            return;
        var place = markers.items[Rng.Range(0, markers.items.Count)];
        Transform.Position = place.WithZ();
        if (place.X > centerOfMapX)
            Transform.LocalScale = new Vector3(-1f, 1f, 1f);
    }

    private ProjectileWeapon? Spawn(ProjectileWeaponData? aData, Transform? aRoot, EntityStats aStats)
    {
        if (aData is null)
            return null;
        var gun = aData.SpawnGun(aStats, Vector3.Zero, aRoot.OrNull() ?? enemy.Transform, 0f, 0);
        gun.Transform.LocalPosition = Vector3.Zero;
        return gun;
    }
}
