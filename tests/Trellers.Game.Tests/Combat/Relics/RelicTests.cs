/*
 * Checks relics from data asset to character stats: counting copies by tier, scaling modifiers,
 * texts, starting relics and pickups. The private helpers build JSON for modifiers and tiers,
 * Relic loads it as an asset and rebuilds the collection, and Inventory spawns a RelicInventory on
 * the shared stats. Create the relics before the inventory, because Inventory looks up the
 * collection that Relic loads. The tests then add relics or change a source value, and read the
 * modifiers, counters and announced entries.
 */
using System.Globalization;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Pickups;
using static Trellers.Game.Combat.Relics.RelicInventory;

namespace Trellers.Game.Tests.Combat.Relics;

public class RelicTests : WorldTest
{
    private readonly EntityStats stats = new();
    private readonly IntVariable counter;
    private readonly IntVariable collected;
    private readonly IntVariable topCollected;
    private readonly RelicEvent equipped;
    private readonly List<RelicEntry> announced = [];
    /// <summary>
    /// Numbers the asset names, so that relics made in one test don't overwrite each other, and
    /// tells Relic how many names to list in the collection.
    /// </summary>
    private int relics;

    public RelicTests()
    {
        counter = LoadAsset<IntVariable>("test/Counter", """{ "type": "IntVariable" }""");
        collected = LoadAsset<IntVariable>("test/Collected", """{ "type": "IntVariable" }""");
        topCollected = LoadAsset<IntVariable>("test/Top Collected", """{ "type": "IntVariable" }""");
        equipped = LoadAsset<RelicEvent>("test/Equipped", """{ "type": "RelicEvent" }""");
        equipped.OnEventRaised.Add(announced.Add);
        // Both flags are static members of RelicInventory and outlive a test, so they are cleared
        // here and again in Dispose.
        SkipStartingRelics = SilentEquip = false;
    }

    /// <summary>
    /// Created on first use, so a test can read it before a relic has touched the stat.
    /// </summary>
    private CharacterStat GunDamage => stats.GetOrCreateStatInstance(Stat("Gun Damage"));

    public override void Dispose()
    {
        SkipStartingRelics = SilentEquip = false;
        base.Dispose();
    }

    [Fact]
    public void CopiesOfATierMultiplyOneSetOfModifiersAndEachTierKeepsItsOwn()
    {
        var relic = Relic(Tier("Common", Passive("Gun Damage", 0.1f)), Tier("Epic", Passive("Gun Damage", 0.25f), Passive("Max Health", 5f)));
        var other = Relic(Tier("Common", Passive("Gun Damage", 0.5f)));
        var inventory = Inventory();
        for (int lCopy = 0; lCopy < 3; lCopy++)
            inventory.Add(relic, 0);
        inventory.Add(relic, 1);
        inventory.Add(other, 0);

        // A tier that a relic does not have counts as zero: other has a single tier, yet asking
        // for its tier 1 is allowed.
        Assert.Equal((3, 1, 0), (inventory.GetCount(relic, 0), inventory.GetCount(relic, 1), inventory.GetCount(other, 1)));
        // Three copies of 0.1 form one modifier of 0.3, not three modifiers. The Epic tier and the
        // other relic add one each, in the order they were first added.
        Assert.Equal([0.3f, 0.25f, 0.5f], GunDamage.StatModifiers.Select(lModifier => lModifier.Value));
        // The source is the tier object itself, which tells one tier's modifiers from another's on
        // the same stat.
        Assert.Same(relic.RelicTiers[0], GunDamage.StatModifiers[0].Source);
        Assert.Equal(5f, stats.GetStatValue(Stat("Max Health")));
        Assert.Equal(1.05f, GunDamage.Value, 4);
        // Five additions raise the relics' own counter and the total to 5. The top-tier count
        // rises once, for the single Epic copy.
        Assert.Equal((5, 1, 5), (counter.Value, topCollected.Value, collected.Value));
        Assert.Equal([new RelicEntry(relic, 0), new RelicEntry(relic, 0), new RelicEntry(relic, 0), new RelicEntry(relic, 1), new RelicEntry(other, 0)], announced);

        // A tier's share goes alone: not the other tier's, not the other relic's.
        relic.RemoveModifiersAssociatedWithTier(0, stats);
        Assert.Equal([0.25f, 0.5f], GunDamage.StatModifiers.Select(lModifier => lModifier.Value));
        Assert.Equal(5f, stats.GetStatValue(Stat("Max Health")));
    }

    [Fact]
    public void RelicPowerScalesOnlyTheRelicsThatFollowItAndRecalculatesThemAlone()
    {
        var scaling = Relic([Tier("Common", Passive("Gun Damage", 0.1f))], aScalesWithPower: true, aLocked: false);
        var plain = Relic(Tier("Common", Passive("Max Health", 10f)));
        var inventory = Inventory();
        stats.GetOrCreateStatInstance(Stat("Relic Power")).BaseValue = 0.5f;
        inventory.Add(scaling, 0);
        inventory.Add(scaling, 0);
        inventory.Add(plain, 0);
        // Kept to compare by reference later: a recalculation that rebuilt this modifier would
        // yield a different object with the same value.
        var plainModifier = inventory.GetModifiers(new RelicEntry(plain, 0)).Single();

        // Relic power counts on top of one, so two copies give 2 x 0.1 x (1 + 0.5) = 0.3. The
        // plain relic stays at 10 instead of 15.
        Assert.Equal(0.3f, GunDamage.Value, 4);
        Assert.Equal(10f, stats.GetStatValue(Stat("Max Health")));

        stats.GetStat(Stat("Relic Power"))!.BaseValue = 1f;
        Assert.Equal(0.4f, GunDamage.Value, 4);
        Assert.Same(plainModifier, inventory.GetModifiers(new RelicEntry(plain, 0)).Single());
        // The inventory reports the full multiplier, 1 + 1, and not the bare stat value.
        Assert.Equal(2f, inventory.RelicPower);
    }

    [Theory]
    [InlineData("INT_VARIABLE")]
    [InlineData("FLOAT_VARIABLE")]
    [InlineData("ENTITY_STAT")]
    public void ScalingModifiersFollowTheirSourceUntilTheInventoryGoes(string aScaling)
    {
        var ints = LoadAsset<IntVariable>("test/Scale Int", """{ "type": "IntVariable", "value": 4 }""");
        var floats = LoadAsset<FloatVariable>("test/Scale Float", """{ "type": "FloatVariable", "value": 4 }""");
        // The three possible sources all start at 4, so the same expected numbers hold for each
        // case.
        stats.GetOrCreateStatInstance(Stat("Pierce")).BaseValue = 4f;
        var relic = Relic(ScalingTier("Rare", Scaling("Gun Damage", 0.05f, aScaling)));
        var inventory = Inventory();
        inventory.Add(relic, 0);
        inventory.Add(relic, 0);
        // Two copies x 0.05 x a source value of 4 = 0.4.
        Assert.Equal(0.4f, GunDamage.Value, 4);

        // Changes only the source that the relic under test listens to, so the new value can't
        // have come from one of the others.
        Action<float> change = aScaling switch
        {
            "INT_VARIABLE" => lValue => ints.Value = (int)lValue,
            "FLOAT_VARIABLE" => lValue => floats.Value = lValue,
            _ => lValue => stats.GetStat(Stat("Pierce"))!.BaseValue = lValue,
        };
        change(5f);
        Assert.Equal(0.5f, GunDamage.Value, 4);
        // The update replaces the old modifier. Adding a second one would leave 0.4 and 0.5 side
        // by side.
        Assert.Single(GunDamage.StatModifiers);

        // Destroy takes effect with the step that follows, so the source may change only after it.
        inventory.SceneObject.Destroy();
        Step();
        change(6f);
        // The modifier outlives the inventory at its last value, 0.5, where 6 would have given
        // 0.6. The handlers must be gone from the variables, or the assets would go on calling a
        // destroyed inventory.
        Assert.Equal(0.5f, GunDamage.Value, 4);
        Assert.Equal(0, ints.OnValueChanged.Count + floats.OnValueChanged.Count);
    }

    [Fact]
    public void TextsShowEachModifierSignedAndTheCombinedTextSumsTheTiersHeld()
    {
        LoadAsset<IntVariable>("test/Scale Int", """{ "type": "IntVariable", "value": 3 }""");
        var relic = Relic(
            ScalingTier("Common", Scaling("Attack Speed", 0.02f, "INT_VARIABLE"), Passive("Gun Damage", 0.1f), Passive("Max Health", -5f)),
            Tier("Rare", Passive("Gun Damage", 0.2f), Passive("Move Speed", 0.05f, "PERCENT_ADD")));

        // Plain modifiers come before scaling ones. The number in brackets is the current source
        // value, which is not multiplied into the percentage.
        Assert.Equal(
            [("Gun Damage:", "+10%"), ("Max Health:", "-5"), ("Attack Speed:", "+2% per level (3)")],
            relic.GetDetailedStatsText(0, stats));
        // The last argument is the number of copies: each amount is doubled, but the source value
        // in brackets stays 3.
        Assert.Equal("+20% Gun Damage \n-10 Max Health \n+4% Attack Speed per level (3) \n", relic.GetStatModifierText(stats, 0, 2));
        // The array holds the number of copies by tier index. Gun Damage gets 2 x 10% + 1 x 20% =
        // 40%, and the scaling modifier is left out of this text.
        Assert.Equal("+40% Gun Damage \n-10 Max Health \n+5% Move Speed \n", relic.GetCombinedStatModifierText([2, 1]));
        // An array shorter than the list of tiers counts the missing ones as not held.
        Assert.Equal("+10% Gun Damage \n-5 Max Health \n", relic.GetCombinedStatModifierText([1]));
    }

    [Fact]
    public void SilentAdditionsChangeEverythingButRaiseNoEvent()
    {
        var relic = Relic(Tier("Epic", Passive("Gun Damage", 0.1f)));
        var inventory = Inventory();
        // Set just around the addition, since the flag is static and would silence other
        // inventories as well.
        SilentEquip = true;
        inventory.Add(relic, 0);
        SilentEquip = false;

        Assert.Empty(announced);
        Assert.Equal((1, 1, 1, 0.1f), (inventory.GetCount(relic, 0), collected.Value, topCollected.Value, GunDamage.Value));
    }

    [Fact]
    public void StartingRelicsComeAtSetUpAndOnlyTheDifferenceOnALaterRise()
    {
        var first = Relic(Tier("Common", Passive("Gun Damage", 0.1f)));
        // Locked, so it must not be drawn. With one relic left to choose from, the random choice
        // has a known result.
        Relic([Tier("Common", Passive("Gun Damage", 0.1f))], aScalesWithPower: false, aLocked: true);
        var starting = stats.GetOrCreateStatInstance(Stat("Starting Relics"));
        // Set before Inventory, which hands over the stats, so that these two count as given at
        // set-up.
        starting.BaseValue = 2f;
        var inventory = Inventory();

        Assert.Equal(2, inventory.GetCount(first, 0));
        // From 2 to 3 gives one more relic, not three. Setting 3 again is no rise and gives none.
        starting.BaseValue = 3f;
        Assert.Equal(3, inventory.GetCount(first, 0));
        starting.BaseValue = 3f;
        Assert.Equal(3, inventory.GetCount(first, 0));
    }

    [Fact]
    public void AResumedRunGetsNoStartingRelicsAtSetUp()
    {
        var relic = Relic(Tier("Common", Passive("Gun Damage", 0.1f)));
        stats.GetOrCreateStatInstance(Stat("Starting Relics")).BaseValue = 2f;
        SkipStartingRelics = true;
        var inventory = Inventory();

        // Setting up the inventory uses up the flag, so it does not carry over to the next
        // inventory.
        Assert.Equal((0, false), (inventory.GetCount(relic, 0), SkipStartingRelics));
        // The skipped two still count as given, so a rise from 2 to 3 brings one relic.
        stats.GetStat(Stat("Starting Relics"))!.BaseValue = 3f;
        Assert.Equal(1, inventory.GetCount(relic, 0));
    }

    [Fact]
    public void WithNoRelicUnlockedStartingRelicsAreLoggedAndNoneAreGiven()
    {
        var locked = Relic([Tier("Common", Passive("Gun Damage", 0.1f))], aScalesWithPower: false, aLocked: true);
        stats.GetOrCreateStatInstance(Stat("Starting Relics")).BaseValue = 2f;
        var inventory = Inventory();

        Assert.Empty(inventory.RelicCountByType);
        Assert.Contains("No relics available to spawn", Logs.Infos);
        Assert.Equal(0, inventory.GetCount(locked, 0));
    }

    [Fact]
    public void APickupGivesItsRelicToTheCollectorsInventoryAndNothingToACollectorWithout()
    {
        var relic = Relic(Tier("Common", Passive("Gun Damage", 0.1f)), Tier("Rare", Passive("Gun Damage", 0.2f)));
        var pickups = World.Content.Get<PickupSet>("pickups/Pickups");
        var inventory = Inventory();
        var collector = inventory.SceneObject.AddComponent<PickerUpper>(lPicker => lPicker.With("pickups", pickups)
            .With("pickupRange", new StatVariable().With("baseValue", 1f).With("keepBaseValueIfProvidedVariableIsNull", true)));
        collector.SetStats(new StatVariableDataCollection(), stats);

        // The range is 1 and includes its edge: the relic at 1 is collected in the step, the one
        // at 1.01 stays.
        var lying = relic.SpawnRelic(1, new Vector3(1f, 0f, 0f), null, 0f);
        var far = relic.SpawnRelic(0, new Vector3(1.01f, 0f, 0f), null, 0f);
        Step();
        Assert.Equal((1, 0), (inventory.GetCount(relic, 1), inventory.GetCount(relic, 0)));
        Assert.True(lying.IsDestroyed);
        Assert.Same(relic.Icon, far.SceneObject.Transform.Find("icon")!.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite);

        // This collector has no RelicInventory beside it, so the relic goes to nobody, and not to
        // the inventory spawned earlier.
        far.GetComponent<Pickup>()!.PickUp(Spawn<PickerUpper>());
        Assert.Contains("Unable to equip relic onto the object that picked this relic up. Relic inventory is null!", Logs.Infos);
        Assert.Equal(0, inventory.GetCount(relic, 0));
    }

    private EntityStatType Stat(string aName) => World.Content.Get<EntityStatType>($"stats/{aName}");

    /// <summary>
    /// Formatted with the invariant culture, since a decimal comma from the machine's own culture
    /// would break the JSON.
    /// </summary>
    private static string Passive(string aStat, float aValue, string aType = "FLAT") =>
        string.Create(CultureInfo.InvariantCulture, $$"""{ "statType": "stats/{{aStat}}", "modifierType": "{{aType}}", "value": {{aValue}} }""");

    /// <summary>
    /// Wraps a plain modifier and names the one source that fits the scaling type. The variables
    /// are referred to by asset name, so a test loads the one it uses before building the relic.
    /// </summary>
    private static string Scaling(string aStat, float aValue, string aScaling)
    {
        string source = aScaling switch
        {
            "INT_VARIABLE" => "\"intScalingVariable\": \"test/Scale Int\"",
            "FLOAT_VARIABLE" => "\"floatScalingVariable\": \"test/Scale Float\"",
            _ => "\"entityScalingStatType\": \"stats/Pierce\"",
        };
        return $$"""{ "modifier": {{Passive(aStat, aValue)}}, "scalingType": "{{aScaling}}", {{source}}, "unformattedSuffix": "Relics/Suffix/Per Level" }""";
    }

    private static string Tier(string aRarity, params string[] aPassive) => ScalingTier(aRarity, null, aPassive);

    /// <summary>
    /// A null aScaling formats as nothing and leaves an empty JSON array, which is how Tier makes a
    /// tier without scaling.
    /// </summary>
    private static string ScalingTier(string aRarity, string? aScaling, params string[] aPassive) =>
        $$"""{ "cost": 10, "rarityType": "store/rarities/{{aRarity}}", "statModifiers": [{{string.Join(", ", aPassive)}}], "scalingModifiers": [{{aScaling}}] }""";

    private RelicData Relic(params string[] aTiers) => Relic(aTiers, false, false);

    private RelicData Relic(string[] aTiers, bool aScalesWithPower, bool aLocked)
    {
        string name = $"test/relics/Relic {relics++}";
        // Carries its own leading comma, so that an unlocked relic leaves the property out and the
        // JSON stays valid.
        string gate = aLocked ? """, "unlockConditions": ["achievements/Exterminator"]""" : "";
        var relic = LoadAsset<RelicData>(name, $$"""
            { "type": "RelicData", "entityName": "", "template": "relics/Relic", "icon": "sprites/World:relic_lens",
              "scalesWithRelicPower": {{(aScalesWithPower ? "true" : "false")}}, "equippedStats": ["test/Counter"] {{gate}},
              "relicTiers": [{{string.Join(", ", aTiers)}}] }
            """);
        // Lists each relic made so far, from 0 to relics - 1, and loads the collection again under
        // the same name. An inventory made earlier is not handed the new one.
        var all = string.Join(", ", Enumerable.Range(0, relics).Select(lIndex => $"\"test/relics/Relic {lIndex}\""));
        LoadAsset<RelicCollection>("test/Relics", $$"""{ "type": "RelicCollection", "entries": [{{all}}] }""");
        return relic;
    }

    private RelicInventory Inventory()
    {
        var inventory = Spawn<RelicInventory>(lInventory => lInventory
            .With("equipEvent", equipped).With("startingRelicCountStat", Stat("Starting Relics"))
            .With("relicCollection", World.Content.Get<RelicCollection>("test/Relics")).With("relicPowerStat", Stat("Relic Power"))
            .With("totalRelicsCollectedStat", collected).With("totalMaxTierRelicsCollectedStat", topCollected)
            .With("maxTierRarity", World.Content.Get<Game.Run.Store.RarityType>("store/rarities/Epic")));
        inventory.SetStats(new StatVariableDataCollection(), stats);
        return inventory;
    }
}
