using Trellers.Engine.Localization;

namespace Trellers.Game.Core.Stats;

/// <summary>The recipe of the menu rows that show an entity's stats.</summary>
public sealed class DetailedEntityStatDisplayInfo
{
    [Authored] private StatDisplayEntry[] entries = [];

    public IReadOnlyList<StatDisplayEntry> Entries => entries;

    public (string Label, string Value)[] GetStatDisplayEntries(IStatValues aStats) =>
        Array.ConvertAll(entries, lEntry => lEntry.GetEntry(aStats));

    public sealed class StatDisplayEntry
    {
        [Authored] private StatTypeEntry[] statsToDisplay = [];
        [Authored("prefix")] private LocalizedText unformattedPrefix;
        [Authored] private LocalizedText unformattedString;

        /// <summary>Both texts take the row's numbers as {0}, {1} and so on.</summary>
        public (string Label, string Value) GetEntry(IStatValues aStats)
        {
            object?[] numbers = Array.ConvertAll(statsToDisplay, lStat => lStat.GetArgument(aStats));
            return (unformattedPrefix.Format(numbers), unformattedString.Format(numbers));
        }

        public sealed class StatTypeEntry : StatDisplayNumber
        {
            [Authored(Required = true)] private EntityStatType? stat;

            internal object GetArgument(IStatValues aStats) => Shape(aStats.GetStatValue(stat));
        }
    }
}
