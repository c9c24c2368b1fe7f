using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Enemies;

/// <summary>The numbers (and the status effects) that an enemy kind hands its attacks.</summary>
public interface IEnemyAttackData
{
    /// <summary>A new collection at every call, so that each part may keep its own.</summary>
    StatVariableDataCollection GetStatVariables();

    StatusEffectCollection? GetStatusEffects();
}

/// <summary>The shared build of the attack data records: their numbers in field order, each of which needs a type.</summary>
[ContentRecord]
public abstract class EnemyAttackData : IEnemyAttackData, IValidatedContent
{
    public StatVariableDataCollection GetStatVariables()
    {
        var collection = new StatVariableDataCollection();
        foreach (var (_, lNumber) in Numbers)
            collection.AddStatVariableData(lNumber.GetStatVariableData());
        return collection;
    }

    public virtual StatusEffectCollection? GetStatusEffects() => null;

    /// <summary>A number without a type reaches no ability, and would be refused at every spawn.</summary>
    void IValidatedContent.Validate(ContentNode aNode)
    {
        foreach (var (lField, lNumber) in Numbers)
        {
            if (lNumber.GetStatVariableData().Type is null)
                aNode[lField].Report("needs a formula, or a custom formula with a type");
        }
    }

    /// <summary>In field order, by the names content gives them.</summary>
    protected abstract (string Field, StatVariableFormulaReference Number)[] Numbers { get; }
}

/// <summary>A melee swing's cooldown, damage and reach.</summary>
public sealed class MeleeAttackData : EnemyAttackData
{
    [Authored] private StatVariableFormulaReference meleeAttackCooldown = new();
    [Authored] private StatVariableFormulaReference meleeAttackDamage = new();
    [Authored] private StatVariableFormulaReference meleeAttackRange = new();

    protected override (string, StatVariableFormulaReference)[] Numbers =>
        [("meleeAttackCooldown", meleeAttackCooldown), ("meleeAttackDamage", meleeAttackDamage), ("meleeAttackRange", meleeAttackRange)];
}

/// <summary>A status-effect pulse: when to pulse, how often, how far, and what it carries.</summary>
public sealed class StatusEffectAttackData : EnemyAttackData
{
    [Authored] private StatVariableFormulaReference attackRange = new();
    [Authored] private StatVariableFormulaReference attackCooldown = new();
    [Authored] private StatVariableFormulaReference areaOfEffectRange = new();
    [Authored] private StatusEffectCollection? statusEffects;

    public override StatusEffectCollection? GetStatusEffects() => statusEffects;

    protected override (string, StatVariableFormulaReference)[] Numbers =>
        [("attackRange", attackRange), ("attackCooldown", attackCooldown), ("areaOfEffectRange", areaOfEffectRange)];
}

/// <summary>An explosion: how long it primes, what it deals, how far it reaches, and how near the target must be to set it off.</summary>
public sealed class ExplosionAttackData : EnemyAttackData
{
    [Authored] private StatVariableFormulaReference explosionDelay = new();
    [Authored] private StatVariableFormulaReference damage = new();
    [Authored] private StatVariableFormulaReference explosionRange = new();
    [Authored] private StatVariableFormulaReference attackRange = new();
    [Authored] private StatusEffectCollection? statusEffects;

    public override StatusEffectCollection? GetStatusEffects() => statusEffects;

    protected override (string, StatVariableFormulaReference)[] Numbers =>
        [("explosionDelay", explosionDelay), ("damage", damage), ("explosionRange", explosionRange), ("attackRange", attackRange)];
}

/// <summary>A crusher's ground slam and dash.</summary>
public sealed class CrusherAttackData : EnemyAttackData
{
    [Authored] private StatVariableFormulaReference groundSlamCooldown = new();
    [Authored] private StatVariableFormulaReference groundSlamDamage = new();
    [Authored] private StatVariableFormulaReference groundSlamTargetRange = new();
    [Authored] private StatVariableFormulaReference groundSlamAttackRange = new();
    [Authored] private StatVariableFormulaReference dashCooldown = new();
    [Authored] private StatVariableFormulaReference dashDamage = new();
    [Authored] private StatVariableFormulaReference dashRange = new();

    protected override (string, StatVariableFormulaReference)[] Numbers =>
    [
        ("groundSlamCooldown", groundSlamCooldown), ("groundSlamDamage", groundSlamDamage),
        ("groundSlamTargetRange", groundSlamTargetRange), ("groundSlamAttackRange", groundSlamAttackRange),
        ("dashCooldown", dashCooldown), ("dashDamage", dashDamage), ("dashRange", dashRange),
    ];
}
