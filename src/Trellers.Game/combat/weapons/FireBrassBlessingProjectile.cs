using Trellers.Engine.Tweening;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;

/// <summary>
/// Firing that keeps a heat of its own, which rises in every step it has something to shoot at and falls in every step
/// it has not. Along its curve the heat lengthens the cooldown toward its overheated length and widens the spread.
/// </summary>
public sealed class FireBrassBlessingProjectile : FireProjectile
{
    [Authored] private StatVariable overheatWeaponSpread = new();
    [Authored] private StatVariable overheatAttackCooldown = new();

    /// <summary>From the heat, 0 to 1, to how far the cooldown and spread have gone toward their overheated values.</summary>
    [Authored] private Curve overheatCurve = Curve.LINEAR;

    [Authored] private StatVariable heatCapacity = new();
    [Authored] private StatVariable heatAppliedPerAttack = new();
    [Authored] private StatVariable heatReducedPerTick = new();

    private float currentHeat;

    public float CurrentHeat => currentHeat;

    /// <summary>Of the capacity; 0 when that makes no number.</summary>
    public float HeatPercentage => currentHeat / heatCapacity.Value is var fraction && float.IsNaN(fraction) ? 0f : fraction;

    public override float CooldownTime
    {
        get
        {
            float usual = BaseCooldownTime.Value;
            return usual + (overheatAttackCooldown.Value - usual) * HeatFactor;
        }
    }

    private float HeatFactor => Scalar.Clamp01(overheatCurve.Evaluate(HeatPercentage));

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        overheatWeaponSpread.CreateStatVariable(aVariables, aStats);
        overheatAttackCooldown.CreateStatVariable(aVariables, aStats);
        heatCapacity.CreateStatVariable(aVariables, aStats);
        heatAppliedPerAttack.CreateStatVariable(aVariables, aStats);
        heatReducedPerTick.CreateStatVariable(aVariables, aStats);
    }

    /// <summary>No fixed fan; the heat's spread widens each projectile's own, when the gun has a heat meter as well.</summary>
    public override void SpawnProjectiles(Vector2 aTargetPosition)
    {
        float extraSpread = HasOverheatComponent ? overheatWeaponSpread.Value * HeatFactor : 0f;
        for (int lIndex = 0; lIndex < ProjectileData.Count; lIndex++)
            LaunchProjectile(lIndex, aTargetPosition, extraSpread);
        FinishVolley(aTargetPosition, aSoundEveryShot: true);
    }

    /// <summary>The heat changes in every step, whether or not a volley goes.</summary>
    protected override void OnFixedStep()
    {
        currentHeat = IsManuallyAiming || FieldOfView.GetClosestTarget() is not null
            ? MathF.Min(currentHeat + heatAppliedPerAttack.Value, heatCapacity.Value)
            : MathF.Max(currentHeat - heatReducedPerTick.Value, 0f);
        base.OnFixedStep();
    }
}
