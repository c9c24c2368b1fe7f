/*
 * Checks how a CharacterStat folds modifiers into its value and when it tells listeners, then how
 * an EntityStats table is filled, read and cleared. The first three tests use a lone stat; the
 * last two go through a table, with the Armor and Haste types that StatTest loads.
 */
using Trellers.Game.Core.Stats;
using static Trellers.Game.Core.Stats.CharacterStatModifier;
using static Trellers.Game.Core.Stats.CharacterStatModifier.StatModType;

namespace Trellers.Game.Tests.Core.Stats;

public class CharacterStatTests : StatTest
{
    /// <summary>
    /// By default flat amounts come first, then the summed additive percentages, then each
    /// multiplier: (10 + 5) * 1.3 * 1.5 = 29.25. An explicit order overrides this, and additive
    /// percentages with another modifier between them no longer sum: (10 * 1.1 + 5) * 1.2 = 19.2.
    /// The last two cases pin rounding to four decimals, ties to even.
    /// </summary>
    [Fact]
    public void ModifiersApplyInTheirOrderWhateverOrderTheyCameIn()
    {
        (float Base, CharacterStatModifier[] Modifiers, float Expected)[] cases =
        [
            (10f, [new(0.5f, PERCENT_MULT), new(0.1f, PERCENT_ADD), new(5f, FLAT), new(0.2f, PERCENT_ADD)], 29.25f),
            (10f, [new(5f, FLAT), new(0.5f, PERCENT_MULT)], 22.5f),
            (10f, [new(0.1f, PERCENT_ADD), new(0.2f, PERCENT_ADD)], 13f),
            (10f, [new(0.1f, PERCENT_MULT), new(0.2f, PERCENT_MULT)], 13.2f),
            (10f, [new(0.2f, PERCENT_ADD, 300), new(5f, FLAT, 250), new(0.1f, PERCENT_ADD, 200)], 19.2f),
            (0.03125f, [], 0.0312f),
            (0.09375f, [], 0.0938f),
        ];
        foreach (var (lBase, lModifiers, lExpected) in cases)
        {
            var stat = new CharacterStat(lBase);
            Array.ForEach(lModifiers, stat.AddModifier);
            Assert.Equal(lExpected, stat.Value);
        }

        // The static method takes the list as given, without sorting: 10 * 1.5 + 5 = 20, not 22.5.
        Assert.Equal(20f, CharacterStat.CalculateValue(10f, [new(0.5f, PERCENT_MULT), new(5f, FLAT)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => CharacterStat.CalculateValue(1f, [new(1f, (StatModType)7)]));
    }

    [Fact]
    public void EachChangeNotifiesOnceWithTheNewValueAndNoChangeStaysSilent()
    {
        var stat = new CharacterStat(10f);
        var seen = new List<float>();
        stat.OnValueChanged.Add(() => seen.Add(stat.Value));
        var one = new CharacterStatModifier(1f, FLAT, this);

        // Assigning the base notifies even when the value is the same, hence the leading 10 in the
        // expected list.
        stat.BaseValue = 10f;
        for (int lTime = 0; lTime < 4; lTime++)
            stat.AddModifier(one);
        stat.AddModifier(new(100f, FLAT));
        // Takes out one of the four entries, 114 to 113; removal by source then drops the other
        // three with a single notification.
        Assert.True(stat.RemoveModifier(one));
        Assert.True(stat.RemoveAllModifiersFromSource(this));
        Assert.False(stat.RemoveModifier(one));
        Assert.False(stat.RemoveAllModifiersFromSource(this));
        // Null matches the modifier that was built without a source.
        Assert.True(stat.RemoveAllModifiersFromSource(null));
        stat.RemoveAllModifiers();
        stat.AddModifier(one);
        stat.RemoveAllModifiers();

        Assert.Equal([10f, 11f, 12f, 13f, 14f, 114f, 113f, 110f, 10f, 11f, 10f], seen);
    }

    [Fact]
    public void SourcesCompareByIdentityAndEditingAModifierWaitsForTheNextChange()
    {
        var stat = new CharacterStat(0f);
        var modifier = new CharacterStatModifier(1f, FLAT, new Version(1, 0));
        stat.AddModifier(modifier);
        Assert.Equal(1f, stat.Value);

        Assert.False(stat.RemoveAllModifiersFromSource(new Version(1, 0)));
        // Value keeps its cached 1, while CalculateFinalValue works from the modifiers again and
        // gives 2.
        modifier.Value = 2f;
        Assert.Equal((1f, 2f), (stat.Value, stat.CalculateFinalValue()));
    }

    [Fact]
    public void ATableStartsFromItsDataAndOnlyGrowsWhenAskedTo()
    {
        var data = Read<EntityStatsData>("""{ "stats": { "stats/Armor": -2.5 } }""");
        var stats = new EntityStats(data);

        Assert.Equal((0f, 0f), (stats.GetStatValue(Haste), stats.GetStatValue((EntityStatType?)null)));
        Assert.Null(stats.GetStat("armor"));
        Assert.Equal((-3, -3), (stats.FloorStatValue("Armor"), data.FloorStatValue("Armor")));
        // A null type yields a usable stat that stays out of the table, so the 9 is missing from
        // the text.
        stats.GetOrCreateStatInstance(null).BaseValue = 9f;
        Assert.Equal("Armor: -2.5 \n", stats.ToString());

        var recipe = Read<EntityStatModifier>("""{ "statType": "stats/Haste", "modifierType": 100, "value": 0.25 }""");
        var first = recipe.AddStatModifierToStatInstance(stats, this);
        recipe.AddStatModifierToStatInstance(stats, this);
        recipe.RemoveStatModifierFromStatInstance(stats, first);
        stats.GetStat(Armor)!.BaseValue = 1f;
        Assert.Equal("Armor: 1 \nHaste: 0.25 \n", stats.ToString());
        Assert.Equal(-2.5f, data.GetStatValue(Armor));
    }

    [Fact]
    public void RemovingASourceSurvivesAListenerThatCreatesAStat()
    {
        new EntityStatModifier(Armor, FLAT, 3f).AddStatModifierToStatInstance(Stats, this);
        // The listener inserts Haste while the removal is going through the table, so the removal
        // must tolerate the table growing under it.
        Stats.GetStat(Armor)!.OnValueChanged.Add(() => SetBase(Haste, 1f));

        Stats.RemoveAllStatModifiersFromSource(this);

        Assert.Equal((0f, 1f), (Stats.GetStatValue(Armor), Stats.GetStatValue(Haste)));
    }
}
