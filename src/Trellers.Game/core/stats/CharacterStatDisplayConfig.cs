namespace Trellers.Game.Core.Stats;

/// <summary>Which of the player's stats the store and the results screen list.</summary>
public sealed class CharacterStatDisplayConfig : DataAsset
{
    [Authored] private DetailedEntityStatDisplayInfo primaryStats = new();

    public (string Label, string Value)[] GetPrimaryStatsText(EntityStats aStats) => primaryStats.GetStatDisplayEntries(aStats);
}
