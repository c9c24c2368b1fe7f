using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Equipment;

/// <summary>The base of every utility: an item held in a slot that does not aim.</summary>
public abstract class BaseUtility : Equipment
{
    public virtual void Initialize(EquipmentData aData, EntityStats? aStats, int aTier) => Initialize(aStats, aData, aTier);
}

/// <summary>A utility made from its <see cref="UtilityData"/>; a wearable one is drawn on the player's body.</summary>
public class Utility : BaseUtility
{
    private UtilityData? utilityData;

    public UtilityData? UtilityData => utilityData;

    /// <summary>Drawn on its holder: the player's look keeps it where the body is.</summary>
    public bool IsWearable => utilityData?.IsWearable ?? false;

    public void Initialize(UtilityData aData, EntityStats? aStats, int aEquipmentTier)
    {
        utilityData = aData;
        base.Initialize(aData, aStats, aEquipmentTier);
    }

    public override void Initialize(EquipmentData aData, EntityStats? aStats, int aTier)
    {
        utilityData = aData as UtilityData;
        base.Initialize(aData, aStats, aTier);
    }
}

/// <summary>One tier of a utility.</summary>
public class UtilityStats : EquipmentStats;

/// <summary>A kind of utility: the template it is made from, and whether it is worn on the body.</summary>
public sealed class UtilityData : BaseUtilityData<UtilityStats>
{
    [Authored(Required = true)] private Utility template = null!;
    [Authored] private bool isWearable;

    public bool IsWearable => isWearable;

    /// <param name="aOwnerStats">None for a utility without a holder, which gets a table of its own.</param>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public Utility SpawnUtility(EntityStats? aOwnerStats, Vector3 aPosition, Transform? aParent, float aRotation, int aEquipmentTier)
    {
        var utility = template.Instantiate(aPosition, aRotation, aParent);
        utility.Initialize(this, aOwnerStats, aEquipmentTier);
        return utility;
    }

    public override Equipment SpawnEquipment(
        EntityStats? aOwnerStats, Vector3 aPosition, Transform? aParent, float aRotation, int aEquipmentTier) =>
        SpawnUtility(aOwnerStats, aPosition, aParent, aRotation, aEquipmentTier);
}
