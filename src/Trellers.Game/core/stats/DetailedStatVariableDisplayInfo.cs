using System.Globalization;
using Trellers.Engine.Localization;

namespace Trellers.Game.Core.Stats;

/// <summary>The recipe of the menu rows that show an item's numbers as they would be in the player's hands.</summary>
[ContentRecord]
public class DetailedStatVariableDisplayInfo
{
    private static readonly LocalizedText PROJECTILES = new("UI/Projectiles");

    [Authored] private StatDisplayEntry[] entries = [];
    [Authored] private bool displayProjectileCount;

    public IReadOnlyList<StatDisplayEntry> Entries => entries;
    public bool DisplayProjectileCount => displayProjectileCount;

    public virtual (string Label, string Value)[] GetStatDisplayEntries(
        StatVariableDataCollection aStatVariableCollection, EntityStats aPlayerStats, int aProjectileCount)
    {
        var rows = Array.ConvertAll(entries, lEntry => lEntry.GetEntry(aStatVariableCollection, aPlayerStats));
        return displayProjectileCount ? [.. rows, (PROJECTILES.Text, aProjectileCount.ToString(CultureInfo.InvariantCulture))] : rows;
    }

    public sealed class StatDisplayEntry
    {
        [Authored] private StatTypeEntry[] statsToDisplay = [];
        [Authored] private LocalizedText prefix;
        [Authored] private LocalizedText unformattedString;

        /// <summary>Only the value line takes the row's numbers. One that the item does not define shows as 0.</summary>
        public (string Label, string Value) GetEntry(StatVariableDataCollection aStatVariableCollection, EntityStats aPlayerStats)
        {
            object?[] numbers = Array.ConvertAll(statsToDisplay, lStat => lStat.GetArgument(aStatVariableCollection, aPlayerStats));
            return (prefix.Text, unformattedString.Format(numbers));
        }

        public sealed class StatTypeEntry : StatDisplayNumber
        {
            [Authored(Required = true)] private StatVariableType? stat;

            internal object GetArgument(StatVariableDataCollection aVariables, EntityStats aStats) =>
                Shape(aVariables.GetStatVariableData(stat)?.Evaluate(aStats) ?? 0f);
        }
    }
}
