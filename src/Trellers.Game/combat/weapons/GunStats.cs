using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;

/// <summary>One tier of a gun that strikes without projectiles: the numbers of its own attack part.</summary>
public abstract class DirectWeaponStats : WeaponStats
{
    [Authored] private StatVariableFormulaReference damage = new();
    [Authored] private StatVariableFormulaReference criticalChance = new();
    [Authored] private StatVariableFormulaReference criticalDamageMultiplier = new();
    [Authored] private StatVariableFormulaReference knockbackPower = new();
    [Authored] private StatusEffectCollection? statusEffectCollection;

    public StatVariableFormulaReference Damage => damage;
    public override StatusEffectCollection? StatusEffectCollection => statusEffectCollection;

    public override StatVariableDataCollection GetStatVariables()
    {
        var collection = base.GetStatVariables();
        foreach (var lReference in (ReadOnlySpan<StatVariableFormulaReference>)[damage, criticalChance, criticalDamageMultiplier, knockbackPower])
            collection.AddStatVariableData(lReference.GetStatVariableData());
        return collection;
    }
}

/// <summary>One tier of a beam gun.</summary>
public sealed class BeamWeaponStats : DirectWeaponStats;

/// <summary>One tier of a flamethrower.</summary>
public sealed class FlamethrowerWeaponStats : DirectWeaponStats;

/// <summary>One tier of a hit-scan gun, which also says how many targets a shot passes through.</summary>
public sealed class HitScanWeaponStats : DirectWeaponStats
{
    [Authored] private StatVariableFormulaReference pierce = new();

    public override StatVariableDataCollection GetStatVariables()
    {
        var collection = base.GetStatVariables();
        collection.AddStatVariableData(pierce.GetStatVariableData());
        return collection;
    }
}
