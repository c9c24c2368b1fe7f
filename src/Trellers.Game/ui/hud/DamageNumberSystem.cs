using Trellers.Engine.Pooling;
using Trellers.Game.App.Settings;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.UI.Hud;

/// <summary>
/// Floating numbers for hits, damage to the player and its shield, and heals, from a pool of copies of one template.
/// Nothing shows while the player has switched them off, or for an amount of 0. The spawns are bound to the combat
/// events in the play scene.
/// </summary>
public sealed class DamageNumberSystem : Component
{
    [Authored(Required = true)] private BaseDamageNumber? damageNumberTemplate;
    [Authored] private DamageNumberData? defaultDamageNumber;
    [Authored] private DamageNumberData? criticalDamageNumber;
    [Authored] private DamageNumberData? playerDamageNumber;
    [Authored] private DamageNumberData? playerShieldDamageNumber;
    [Authored] private DamageNumberData? defaultHealingNumber;

    private ObjectPool<BaseDamageNumber>? damageNumberPool;
    private Action<BaseDamageNumber>? release;

    /// <summary>Made on first use.</summary>
    public ObjectPool<BaseDamageNumber> DamageNumberPool => damageNumberPool ??= new ObjectPool<BaseDamageNumber>(
        CreateDamageNumber, aCollectionCheck: true, aDefaultCapacity: ObjectPool<BaseDamageNumber>.DEFAULT_CAPACITY,
        aMaxSize: ObjectPool<BaseDamageNumber>.DEFAULT_MAX_SIZE);

    public BaseDamageNumber CreateDamageNumber() => damageNumberTemplate!.Instantiate(Vector3.Zero, 0f, Transform);

    /// <summary>Every spawned number's completion callback.</summary>
    public void ReleaseDamageNumber(BaseDamageNumber aDamageNumber) => DamageNumberPool.Release(aDamageNumber);

    [Callable]
    public void SpawnDamageNumber(DamageResult aResult) =>
        Spawn(aResult.DamageAmount, aResult.IsCritical ? criticalDamageNumber : defaultDamageNumber, aResult.Position);

    [Callable]
    public void SpawnPlayerDamageNumber(DamageResult aResult) => Spawn(aResult.DamageAmount, playerDamageNumber, aResult.Position);

    [Callable]
    public void SpawnPlayerShieldDamageNumber(DamageResult aResult) =>
        Spawn(aResult.DamageAmount, playerShieldDamageNumber, aResult.Position);

    [Callable]
    public void SpawnHealingNumber(HealingResult aResult) => Spawn(aResult.HealingAmount, defaultHealingNumber, aResult.Position);

    private void Spawn(int aAmount, DamageNumberData? aStyle, Vector2 aPosition)
    {
        if (!GameSettings.ShowDamageNumbers || aAmount <= 0 || aStyle is null)
            return;
        DamageNumberPool.Take().Initialize(aAmount, aStyle, aPosition.WithZ(), release ??= ReleaseDamageNumber);
    }
}
