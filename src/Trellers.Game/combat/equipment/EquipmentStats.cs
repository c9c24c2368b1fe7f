using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Combat.Equipment;

/// <summary>One tier of a kind of equipment.</summary>
public abstract class EquipmentStats
{
    [Authored] private int cost;

    /// <summary>The fraction of the cost a sale pays back.</summary>
    [Authored] private float resellPercentage;

    [Authored] private RarityType? rarityType;
    [Authored] private StatVariableFormulaCollection? variables;

    // Content names it as the code does, with its capital.
    [Authored("StatusEffectCollection")] private StatusEffectCollection? statusEffectCollection;

    public int Cost => cost;
    public float ResellPercentage => resellPercentage;
    public RarityType? RarityType => rarityType;

    public virtual StatusEffectCollection? StatusEffectCollection => statusEffectCollection;

    /// <summary>A new collection at every call, so a reader may keep it.</summary>
    public virtual StatVariableDataCollection GetStatVariables()
    {
        var collection = new StatVariableDataCollection();
        variables?.AddVariableDataToCollection(collection);
        return collection;
    }
}

/// <summary>One tier of a gun: every gun defines how long it cools down and how far it reaches.</summary>
public class WeaponStats : EquipmentStats
{
    [Authored] private StatVariableFormulaReference attackCooldown = new();
    [Authored] private StatVariableFormulaReference attackRange = new();

    public StatVariableFormulaReference AttackCooldown => attackCooldown;
    public StatVariableFormulaReference AttackRange => attackRange;

    public override StatVariableDataCollection GetStatVariables()
    {
        var collection = base.GetStatVariables();
        collection.AddStatVariableData(attackCooldown.GetStatVariableData());
        collection.AddStatVariableData(attackRange.GetStatVariableData());
        return collection;
    }
}
