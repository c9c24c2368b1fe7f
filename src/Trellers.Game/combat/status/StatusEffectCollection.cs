using Trellers.Engine.Localization;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Status;

/// <summary>The status effects an attack or a heal may carry, and the chance that it does.</summary>
public sealed class StatusEffectCollection
{
    private static readonly LocalizedText STATUS_CHANCE = new("UI/Status Chance");

    [Authored] private StatVariableFormulaReference applyChance = new();
    [Authored] private List<StatusEffectData>? statusEffects;

    /// <summary>A successful roll gives every effect, instead of one at random.</summary>
    [Authored] private bool applyAll;

    public int Count => statusEffects?.Count ?? 0;

    /// <summary>None for an empty collection; an empty list when the roll fails.</summary>
    public IReadOnlyList<StatusEffect>? RollForStatusEffects(EntityStats? aStats)
    {
        if (statusEffects is not { Count: > 0 })
            return null;
        if (!Utilities.RandomChanceForSuccess(applyChance.Evaluate(aStats)))
            return [];

        var rolled = new StatusEffect[applyAll ? statusEffects.Count : 1];
        for (int lIndex = 0; lIndex < rolled.Length; lIndex++)
            rolled[lIndex] = (applyAll ? statusEffects[lIndex] : statusEffects.GetRandom()).CreateBaseEffect(aStats);
        return rolled;
    }

    /// <summary>
    /// As <see cref="RollForStatusEffects"/>, into the attack's own list and from the effects' pools; give the list back
    /// through <see cref="Release"/> once the hit is over.
    /// </summary>
    internal IReadOnlyList<StatusEffect>? RollInto(EntityStats? aStats, List<StatusEffect> aRolled)
    {
        aRolled.Clear();
        if (statusEffects is not { Count: > 0 })
            return null;
        if (!Utilities.RandomChanceForSuccess(applyChance.Evaluate(aStats)))
            return aRolled;
        for (int lIndex = 0; lIndex < (applyAll ? statusEffects.Count : 1); lIndex++)
            aRolled.Add((applyAll ? statusEffects[lIndex] : statusEffects.GetRandom()).RollEffect(aStats));
        return aRolled;
    }

    /// <summary>Puts back in their pools the rolled effects that no target took up.</summary>
    internal static void Release(List<StatusEffect> aRolled)
    {
        foreach (var lEffect in aRolled)
        {
            if (!lEffect.IsHeld)
                lEffect.Release();
        }
        aRolled.Clear();
    }

    /// <summary>The rows of an equipment's detail text: the chance, then each effect's own.</summary>
    public (string Label, string Value)[] GenerateDetailedStats(EntityStats aStats) => statusEffects is not { Count: > 0 }
        ? []
        :
        [
            (STATUS_CHANCE.Text, $"{StatText.Number(applyChance.Evaluate(aStats) * 100f)}%"),
            .. statusEffects.SelectMany(lData => lData.GenerateDetailedStats(aStats)),
        ];
}
