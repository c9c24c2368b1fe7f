using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Projectiles;

/// <summary>What a gun fires: the template to make, its looks, and the numbers its parts receive. It never changes in play.</summary>
public class ProjectileData : DataAsset, IValidatedContent
{
    [Authored] private Sprite? projectileSprite;
    [Authored(Required = true)] private BaseProjectile template = null!;

    [Authored] private EntityAnimationData? animations;
    [Authored] private StatVariableFormulaCollection? variables;
    [Authored] private StatVariableFormulaReference damage = new();
    [Authored] private StatVariableFormulaReference pierce = new();

    /// <summary>World units per physics step.</summary>
    [Authored] private StatVariableFormulaReference speed = new();

    /// <summary>The half-angle of the random spread, in degrees.</summary>
    [Authored] private StatVariableFormulaReference spread = new();

    [Authored] private StatVariableFormulaReference criticalChance = new();
    [Authored] private StatVariableFormulaReference criticalDamageMultiplier = new();
    [Authored] private StatVariableFormulaReference knockback = new();
    [Authored] private StatusEffectCollection? statusEffectCollection;

    /// <summary>For authors only.</summary>
    [Authored] public string Notes { get; private set; } = "";

    public Sprite? ProjectileSprite => projectileSprite;
    public BaseProjectile Template => template;
    public EntityAnimationData? Animations => animations;
    public StatVariableFormulaReference Damage => damage;
    public StatVariableFormulaReference Speed => speed;
    public StatVariableFormulaReference Spread => spread;
    public StatusEffectCollection? StatusEffectCollection => statusEffectCollection;

    /// <summary>Makes the template, as it is, without setting it up.</summary>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public BaseProjectile SpawnProjectile(Vector3 aPosition, Transform? aParent, float aRotation) =>
        template.Instantiate(aPosition, aRotation, aParent);

    /// <summary>The definitions for the projectile's parts, in a new collection at every call.</summary>
    public virtual StatVariableDataCollection GetStatVariables()
    {
        var collection = new StatVariableDataCollection();
        variables?.AddVariableDataToCollection(collection);
        foreach (var lReference in (ReadOnlySpan<StatVariableFormulaReference>)[damage, pierce, speed, spread, criticalChance, criticalDamageMultiplier, knockback])
            collection.AddStatVariableData(lReference.GetStatVariableData());
        return collection;
    }

    public string ToString(EntityStats aStats) => $"{AssetName} \n{GetStatVariables().ToString(aStats)}";

    public virtual void Validate(ContentNode aNode)
    {
        ReportUntyped(aNode, "damage", damage);
        ReportUntyped(aNode, "pierce", pierce);
        ReportUntyped(aNode, "speed", speed);
        ReportUntyped(aNode, "spread", spread);
        ReportUntyped(aNode, "criticalChance", criticalChance);
        ReportUntyped(aNode, "criticalDamageMultiplier", criticalDamageMultiplier);
        ReportUntyped(aNode, "knockback", knockback);
    }

    /// <summary>A number without a type reaches no part, and would be refused at every shot.</summary>
    protected static void ReportUntyped(ContentNode aNode, string aField, StatVariableFormulaReference aReference)
    {
        if (aReference.GetStatVariableData().Type is null)
            aNode[aField].Report("needs a formula, or a custom formula with a type");
    }
}

/// <summary>A projectile that explodes: it also defines the range of full damage.</summary>
public sealed class ExplosiveProjectileData : ProjectileData
{
    [Authored] private StatVariableFormulaReference damageRange = new();

    public override StatVariableDataCollection GetStatVariables()
    {
        var collection = base.GetStatVariables();
        collection.AddStatVariableData(damageRange.GetStatVariableData());
        return collection;
    }

    public override void Validate(ContentNode aNode)
    {
        base.Validate(aNode);
        ReportUntyped(aNode, "damageRange", damageRange);
    }
}
