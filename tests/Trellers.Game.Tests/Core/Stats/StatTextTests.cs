/*
 * Pins the text players and developers see for stats: single values, differences between two data
 * sets, modifiers, and the rows of entity and item panels. The wording comes from the text keys
 * and assets that StatTest and each test set up before the display objects are read. Values are
 * floats, so many cases guard against rounding noise reaching the text.
 */
using Trellers.Game.Core.Stats;
using static Trellers.Game.Core.Stats.CharacterStatModifier.StatModType;

namespace Trellers.Game.Tests.Core.Stats;

public class StatTextTests : StatTest
{
    [Fact]
    public void EveryWholePercentageShowsAsItself()
    {
        // Most hundredths have no exact float (0.29f lies just below 0.29), so cutting off
        // decimals could lose a whole percent. The two cases after the loop show that real
        // fractions are still cut, not rounded: 25.5 gives 25.
        for (int lPercent = -1000; lPercent <= 1000; lPercent++)
            Assert.Equal($"{lPercent:+0;-0;0}% Quickness", Haste.GetDisplayString(lPercent / 100f));
        Assert.Equal("+25% Quickness", Haste.GetDisplayString(0.255f));
        Assert.Equal("+52% Quickness", Haste.GetDisplayString(0.5299f));
    }

    [Fact]
    public void DifferencesListOnlyOwnStatsThatDiffer()
    {
        var standard = new EntityStatsData(new() { [Haste] = 0.1f, [Armor] = 5.1f });

        // Only stats of the receiver are listed, as its value minus the other's. Haste is absent
        // from the second set and so is not shown as -10%; a stat missing from the argument counts
        // as 0.
        Assert.Equal("", standard.GetDescriptionOfStatDifferences(standard));
        Assert.Equal("-0.1 Armour\n", new EntityStatsData(new() { [Armor] = 5f }).GetDescriptionOfStatDifferences(standard));
        Assert.Equal("+10% Quickness\n+5.1 Armour\n", standard.GetDescriptionOfStatDifferences(new()));
    }

    [Fact]
    public void AModifierShowsAsAPercentageWhenItOrItsStatIsOne()
    {
        (EntityStatModifier Modifier, string OfThree, string Debug)[] cases =
        [
            (new(Armor, PERCENT_ADD, 0.05f), "+15% Armour", "Armor: 105%"),
            (new(Haste, FLAT, -0.01234f), "-3.7% Quickness", "Haste: +-0.0123"),
            (new(Armor, PERCENT_MULT, 0.05f), "+0.15 Armour", "Armor: x1.05"),
            (new(Armor, FLAT, 0f), "+0 Armour", "Armor: +0"),
        ];
        // The count multiplies the value before formatting: 0.05 * 3 gives 15%. A multiplier on a
        // flat stat shows as a plain number, and the debug text ignores the count.
        Assert.All(cases, lCase => Assert.Equal((lCase.OfThree, lCase.Debug), (lCase.Modifier.GetDisplayString(3), $"{lCase.Modifier}")));
    }

    [Theory]
    [InlineData(12.999f, true, false, "12")]
    [InlineData(12.999f, false, false, "13")]
    [InlineData(1.5f, false, false, "1.5")]
    [InlineData(-0.001f, false, false, "0")]
    [InlineData(0.53f, true, true, "53")]
    [InlineData(0.1234f, false, true, "12.34")]
    public void AnEntityRowShapesItsNumbersIntoBothTexts(float aValue, bool aFloor, bool aPercentage, string aExpected)
    {
        // The placeholders follow the order of statsToDisplay, so {1} is Haste, which has no value
        // here and prints 0. A percentage is scaled before it is floored: 0.53 becomes 53, not 0.
        Authoring.Text("Armour ({0})", "label");
        Authoring.Text("{1} and {0}", "line");
        // With two dollar signs only double braces interpolate, so closing JSON braces must be
        // kept apart by a space.
        var config = LoadAsset<CharacterStatDisplayConfig>("Primary", $$"""
            { "type": "CharacterStatDisplayConfig", "primaryStats": { "entries": [{
              "prefix": "label", "unformattedString": "line",
              "statsToDisplay": [
                { "stat": "stats/Armor", "floorValue": {{Json(aFloor)}}, "displayAsPercentage": {{Json(aPercentage)}} },
                { "stat": "stats/Haste" }] }] } }
            """);
        SetBase(Armor, aValue);

        Assert.Equal([($"Armour ({aExpected})", $"0 and {aExpected}")], config.GetPrimaryStatsText(Stats));

        static string Json(bool aFlag) => aFlag ? "true" : "false";
    }

    [Fact]
    public void ItemRowsUseThePlayersStatsLeaveTheLabelAloneAndEndWithTheProjectiles()
    {
        var damage = LoadAsset<StatVariableType>("Damage", """{ "type": "StatVariableType" }""");
        WriteContent("assets/Range.json", """{ "type": "StatVariableType" }""");
        Authoring.Text("<{0}>");
        var recipe = Read<DetailedStatVariableDisplayInfo>("""
            { "displayProjectileCount": true, "entries": [
              { "prefix": "<{0}>", "unformattedString": "<{0}>", "statsToDisplay": [{ "stat": "Damage" }] },
              { "unformattedString": "<{0}>", "statsToDisplay": [{ "stat": "Range" }] }] }
            """);
        var tier = new StatVariableDataCollection();
        tier.AddStatVariableData(new(damage, 10f, new StatReferenceData(Armor, EntityStatReference.EntityStatOperation.ADD)));
        SetBase(Armor, 2.5f);

        // Damage is 10 + 2.5 from the player's Armor. Range has no definition in the tier and
        // shows 0, and the prefix keeps its placeholder because item labels are not formatted.
        Assert.Equal([("<{0}>", "<12.5>"), ("", "<0>"), ("Projectiles", "3")], recipe.GetStatDisplayEntries(tier, Stats, 3));
    }
}
