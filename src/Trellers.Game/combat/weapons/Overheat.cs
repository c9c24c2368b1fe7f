using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;

/// <summary>
/// A weapon's heat: each shot adds to it and every physics step takes some away. Past its capacity the weapon
/// overheats, and stays blocked until the heat has fallen all the way to 0.
/// </summary>
public sealed class Overheat : Component, IStatReader, IOverheat
{
    [Authored] private StatVariable heatCapacity = new();
    [Authored] private StatVariable heatAppliedPerShot = new();
    [Authored] private StatVariable heatReductionPerTick = new();

    /// <summary>Counts each overheating.</summary>
    [Authored] private IntVariable? overheatStat;

    private float currentHeat;

    public bool HasOverheated { get; set; }

    public float CurrentHeat => currentHeat;

    /// <summary>Not clamped: a volley may carry it past 1.</summary>
    public float CurrentHeatPercentage => currentHeat / heatCapacity.Value;

    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        heatCapacity.CreateStatVariable(aVariables, aStats);
        heatAppliedPerShot.CreateStatVariable(aVariables, aStats);
        heatReductionPerTick.CreateStatVariable(aVariables, aStats);
    }

    /// <summary>Heat is not capped.</summary>
    public void ApplyHeat()
    {
        currentHeat += heatAppliedPerShot.Value;
        if (!(currentHeat > heatCapacity.Value))
            return;
        HasOverheated = true;
        if (overheatStat is not null)
            overheatStat.Value++;
    }

    public void ResetHeat() => (currentHeat, HasOverheated) = (0f, false);

    protected override void OnPhysicsStep()
    {
        currentHeat = MathF.Max(currentHeat - heatReductionPerTick.Value, 0f);
        if (currentHeat <= 0f)
            HasOverheated = false;
    }
}
