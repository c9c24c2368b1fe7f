using Trellers.Game.Combat.Relics;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Equipment;

/// <summary>The base of every utility: an item held in a slot that does not aim.</summary>
public abstract class BaseUtility : Equipment
{
    public virtual void Initialize(EquipmentData aData, EntityStats? aStats, int aTier) => Initialize(aStats, aData, aTier);
}

/// <summary>
/// A passive utility: it puts its tier's modifiers on its holder, scaled by one of the holder's stats when the tier
/// names one, and takes them off again when it changes tier or goes. A wearable one is drawn on the player's body.
/// </summary>
public class Utility : BaseUtility
{
    private UtilityData? utilityData;
    private CharacterStat? listenedMagnitude;
    private Action? onMagnitudeChanged;
    private bool isApplying;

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

    public override void SetEquipmentTier(int aTier)
    {
        StopListening();
        base.SetEquipmentTier(aTier);
        if (utilityData is null)
            return;

        // Only a stat the holder already has is listened to; one made later does not bring the bonus up to date.
        if (Stats.GetStat(utilityData.GetMagnitudeStat(EquipmentTier)) is { } magnitude)
        {
            listenedMagnitude = magnitude;
            magnitude.OnValueChanged.Add(onMagnitudeChanged ??= ApplyStatBonuses);
        }
        ApplyStatBonuses();
    }

    /// <summary>Takes every modifier the utility put on its holder off again.</summary>
    public void RemoveStatBonuses() => Stats?.RemoveAllStatModifiersFromSource(this);

    public override string ToString() => $"{Name} (Tier {EquipmentTier + 1}) \n{Data.ToString(Stats, EquipmentTier)}";

    protected override void OnDestroy()
    {
        StopListening();
        RemoveStatBonuses();
    }

    /// <summary>A tier whose modifiers change its own magnitude stat hears that change while it applies them, and ignores it.</summary>
    private void ApplyStatBonuses()
    {
        if (Stats is null || utilityData is null || isApplying)
            return;
        isApplying = true;
        try
        {
            RemoveStatBonuses();
            utilityData.AddModifiersToStatInstance(Stats, this, EquipmentTier);
        }
        finally
        {
            isApplying = false;
        }
    }

    private void StopListening()
    {
        if (listenedMagnitude is not null && onMagnitudeChanged is not null)
            listenedMagnitude.OnValueChanged.Remove(onMagnitudeChanged);
        listenedMagnitude = null;
    }
}

/// <summary>One tier of a utility: the modifiers it puts on its holder, and what scales them.</summary>
public class UtilityStats : EquipmentStats
{
    /// <summary>The holder's stat that scales the modifiers: each is its value times (that stat + 1).</summary>
    [Authored] private EntityStatType? magnitudeStat;

    [Authored] private List<EntityStatModifier>? statModifiers;
    [Authored] private StatusEffectCollection? statusEffectCollection;

    public EntityStatType? MagnitudeStat => magnitudeStat;
    public IReadOnlyList<EntityStatModifier>? StatModifiers => statModifiers;
    public override StatusEffectCollection? StatusEffectCollection => statusEffectCollection;
}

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

    public EntityStatType? GetMagnitudeStat(int aTier) => EquipmentTiers[aTier].MagnitudeStat;

    /// <summary>The tier's modifiers, with that source; scaled by the owner's magnitude stat when the tier has one.</summary>
    public void AddModifiersToStatInstance(EntityStats aStats, object aOwner, int aTier)
    {
        var tier = EquipmentTiers[aTier];
        if (tier.StatModifiers is not { } modifiers)
            return;
        var magnitude = tier.MagnitudeStat;
        foreach (var lModifier in modifiers)
        {
            if (magnitude is null)
            {
                lModifier.AddStatModifierToStatInstance(aStats, aOwner);
                continue;
            }
            float scale = aStats.GetStatValue(magnitude) + 1f;
            aStats.GetOrCreateStatInstance(lModifier.StatType).AddModifier(new CharacterStatModifier(lModifier.Value * scale, lModifier.ModifierType, aOwner));
        }
    }

    /// <summary>The equipment's rows, then one for each modifier of the tier, unscaled.</summary>
    public override (string Label, string Value)[] GetDetailedStatsText(EntityStats aStats, int aTier)
    {
        var rows = base.GetDetailedStatsText(aStats, aTier);
        if (EquipmentTiers[aTier].StatModifiers is not { } modifiers)
            return rows;
        return [.. rows, .. modifiers.Select(lModifier => ($"{lModifier.StatType?.Name}:", RelicStats.SignedValue(lModifier)))];
    }
}
