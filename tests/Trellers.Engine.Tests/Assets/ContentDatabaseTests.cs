/*
 * Loads small JSON files through World.Content and checks the resulting objects together with the
 * messages reported for mistakes. WriteContent puts down the files a test needs beforehand,
 * LoadAsset adds and loads one more, and TakeErrors hands over what was reported. The theories
 * pair one mistake with its message and then look at the neighbouring fields or files, which must
 * still load.
 */
namespace Trellers.Engine.Tests.Assets;

public class ContentDatabaseTests() : WorldTest(aUseGameContent: false)
{
    [Fact]
    public void ReadsEveryKindOfValueAndSharesOneInstance()
    {
        WriteContent("prefabs/Body.json", """{ "components": [{ "type": "Gadget", "beast": "zoo/Grunt" }] }""");
        WriteContent("assets/zoo/Brute.json", """{ "type": "Beast", "rival": "zoo/Grunt", "health": 50, "temper": "CALM" }""");
        // Both files named here exist already, because loading Grunt also follows its references
        // to Brute and Body.
        var grunt = LoadAsset<Beast>("zoo/Grunt", """
            {
              "type": "Beast", "guid": "0a", "rival": "zoo/Brute", // each names the other
              "hitPoints": 12, "speed": 0.1, "temper": 200, "offset": [1, 2], "tint": "#ff000000", "names": ["a", "b"],
              "traits": [{ "type": "Spiky", "spikes": 3 }], "fears": { "zoo/Brute": 0.5 }, "body": "Body",
            }
            """);
        var brute = World.Content.Get<Beast>("zoo/Brute");

        Assert.Equal(("Grunt", 12, 0.1f, Temper.WILD), (grunt.AssetName, grunt.health, grunt.speed, grunt.temper));
        // Two numbers leave z at 0, and the colour text lists red first and alpha last: ff000000
        // is full red with alpha 0.
        Assert.Equal((new Vector3(1, 2, 0), new Color(1, 0, 0, 0)), (grunt.offset, grunt.tint));
        Assert.Equal(["a", "b"], grunt.names);
        Assert.Equal(3, Assert.IsType<Spiky>(Assert.Single(grunt.traits)).spikes);
        Assert.Equal((0.5f, Temper.CALM), (grunt.fears[brute], brute.temper));
        // Brute and the prefab point back at Grunt, so the cycle has to end in the one instance;
        // the guid lookup ignores case, 0a being found as 0A.
        Assert.All([brute.rival, grunt.body!.beast, World.Content.FindByGuid<Beast>("0A")], lFound => Assert.Same(grunt, lFound));
        // Each OnEnable reads the other's health, so both assets need their fields filled before
        // either is enabled; otherwise one would see the default 7.
        Assert.Equal((50, 12), (grunt.RivalHealthWhenEnabled, brute.RivalHealthWhenEnabled));
    }

    [Theory]
    [InlineData(""" "rival": "Nobody" """, "field 'rival': there is no asset 'Nobody'")]
    [InlineData(""" "body": "Nobody" """, "field 'body': there is no prefab 'Nobody'")]
    [InlineData(""" "health": "lots" """, "field 'health': expected a whole number, found \"lots\"")]
    [InlineData(""" "health": 1.5 """, "field 'health': expected a whole number, found 1.5")]
    [InlineData(""" "helth": 1 """, "field 'helth': Beast has no such field")]
    [InlineData(""" "temper": 3 """, "field 'temper': expected one of CALM, WILD or its number, found 3")]
    [InlineData(""" "offset": [1] """, "field 'offset': expected a list of 2 to 3 numbers, found a list of 1")]
    [InlineData(""" "names": null """, "field 'names': cannot be null; leave the field out instead")]
    [InlineData(""" "traits": [{ "type": "Spiky", "spikes": [] }] """, "field 'traits[0].spikes': expected a whole number, found a list of 0")]
    [InlineData(""" "traits": [{ "type": "System.IO.FileInfo" }] """, "field 'traits[0].type': there is no type 'System.IO.FileInfo'")]
    [InlineData(""" "traits": [{ "type": "Beast" }] """, "field 'traits[0].type': 'Beast' is not a kind of Trait")]
    [InlineData(""" "traits": [null] """, "field 'traits[0]': expected a Trait, found null")]
    [InlineData(""" "traits": [{ "type": "Spiky", "rank": 9 }] """,
        "field 'traits[0].rank': cannot be read: the game's code failed on it (IndexOutOfRangeException in Spiky.set_Rank)")]
    public void ABadFieldCostsOnlyItself(string aField, string aError)
    {
        // The bad field stands before speed, so a speed of 2 shows that reading went on past it,
        // and health keeps its initial 7.
        var beast = LoadAsset<Beast>("Bad", $$"""{ "type": "Beast", {{aField}}, "speed": 2 }""");
        Assert.Equal([$"Content: assets/Bad.json, {aError}"], TakeErrors());
        Assert.Equal((7, 2f), (beast.health, beast.speed));
    }

    [Theory]
    [InlineData("""{ "type": "Beast", "guid": "0A" }""", ", field 'guid': '0A' already identifies 'A'")]
    [InlineData("""{ "type": "Dragon" }""", ", field 'type': there is no type 'Dragon'")]
    [InlineData("[]", ", field 'type': expected text, found nothing")]
    [InlineData("{\n\"type\": \"Beast\"\n\"speed\": 1 }", ": malformed JSON on line 3: ")]
    [InlineData("", ": malformed JSON")]
    public void ABadFileCostsOnlyItself(string aText, string aError)
    {
        // A is read before B and claims the guid, so the duplicate is charged to B.
        WriteContent("assets/A.json", """{ "type": "Beast", "guid": "0a" }""");
        WriteContent("assets/B.json", aText);
        WriteContent("assets/C.json", """{ "type": "Beast" }""");
        World.Content.LoadAllAssets();

        Assert.Equal([true, false, true], new[] { "A", "B", "C" }.Select(lPath => World.Content.Find<Beast>(lPath) is not null));
        Assert.StartsWith($"Content: assets/B.json{aError}", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void TensOfThousandsOfMistakesAreEachReportedOnce()
    {
        const int MISTAKES = 20_000;
        string fields = string.Join(", ", Enumerable.Range(0, MISTAKES).Select(lIndex => $"\"wrong{lIndex}\": 0"));
        LoadAsset<Beast>("Sloppy", $$"""{ "type": "Beast", {{fields}}, "names": [{{string.Join(", ", Enumerable.Repeat("1", MISTAKES))}}] }""");
        World.Content.LoadAllAssets();

        string[] errors = TakeErrors();
        // 20,000 unknown fields and 20,000 numbers in a list of texts give 40,000 different
        // messages, the last list entry coming last.
        Assert.Equal(2 * MISTAKES, errors.Distinct().Count());
        Assert.Equal("Content: assets/Sloppy.json, field 'names[19999]': expected text, found 1", errors[^1]);
    }
}
