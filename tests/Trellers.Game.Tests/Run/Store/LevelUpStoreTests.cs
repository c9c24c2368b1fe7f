/*
 * Checks how level gains turn into a level-up store and what the game gets back when it closes. A
 * test raises the level-up event and steps the world; the store then opens on Other, stops time
 * and takes the player's controls, with one purchase per level gained. Closing restores the
 * earlier state, unless the wave-end store, Store, is still open beneath. The constructor must
 * finish first, since it spawns the player and connects the level-up store to the event.
 */
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests.Run.Store;

using Player = global::Trellers.Game.Actors.Player.Player;

/// <summary>The game's Scout, a level-up store on the store screen's second copy, and two ranges of offers, from levels 1 and 5.</summary>
public class LevelUpStoreTests : StoreMenuTest
{
    private readonly EquipmentData early;
    private readonly EquipmentData late;
    private readonly Player player;
    private readonly LevelUpStore levelUp;

    public LevelUpStoreTests()
    {
        // One kind per range, so the name of the first offer tells which range supplied it.
        early = Kind("Early", RARITIES);
        late = Kind("Late", RARITIES);
        player = World.Content.Get<CharacterData>("trellers/Scout").SpawnPlayer(Vector3.Zero, null, 0f);
        // A range holds from its minLevel until the next one starts, and the last has no upper
        // end.
        var ranges = new[]
        {
            new LevelUpStore.StoreGeneratorPerLevelRange().With("minLevel", 1).With("useStoreConfig", true).With("storeConfig", Config("Early", early)),
            new LevelUpStore.StoreGeneratorPerLevelRange().With("minLevel", 5).With("useStoreConfig", true).With("storeConfig", Config("Late", late)),
        };
        levelUp = Spawn<LevelUpStore>(lStore => lStore.With("playerReference", World.Content.Get<PlayerVariable>("variables/Player"))
            .With("levelUpEvent", World.Content.Get<IntEvent>("player/Level Up")).With("levelUpStoreMenu", Other).With("dropsPerLevelRange", ranges));
        // Enough goo to buy the offers, so a purchase in these tests doesn't fail on price.
        Goo.Value = 500;
        Step();
    }

    private IntEvent LevelUp => World.Content.Get<IntEvent>("player/Level Up");

    /// <summary>
    /// The player starts at level 1, so a gain of 2 ends at level 3. It gives one store with a
    /// purchase limit of 2, not two stores in a row.
    /// </summary>
    [Fact]
    public void OneGainOfTwoLevelsOpensOneStoreWithTwoPurchasesAndTimeStopped()
    {
        LevelUp.Raise(2);
        Step();

        Assert.Equal((true, 2, 0f, 3), (Other.IsOpened, Other.PurchaseLimit, Time.Scale, levelUp.PlayerLevel));
        Assert.False(player.InputHandler!.ControlsEnabled);
        Assert.Equal("Early", Other.StoreDrops[0].EquipmentData!.AssetName);
    }

    /// <summary>
    /// Two separate gains in flight are held back and added up, so landing opens a single store
    /// with two purchases.
    /// </summary>
    [Fact]
    public void LevelsGainedInTheAirWaitForTheLandingAndMakeOneStore()
    {
        // The jetpack is driven directly by the test, with the input handler's jetpack switch
        // turned off beforehand.
        player.InputHandler!.IsJetpackEnabled = false;
        player.Jetpack!.EnableJetpack();
        Step();
        LevelUp.Raise(1);
        StepSeconds(0.5);
        LevelUp.Raise(1);
        StepSeconds(0.5);
        Assert.Equal((false, true), (Other.IsOpened, levelUp.IsWaitingForLanding));

        player.Jetpack.DisableJetpack();
        StepSeconds(2);
        Assert.Equal((true, 2), (Other.IsOpened, Other.PurchaseLimit));
    }

    /// <summary>
    /// The new level picks the range: 1 + 3 = 4 is still below 5 and gives Early, 1 + 4 = 5 meets
    /// minLevel and gives Late, and level 10 stays with Late.
    /// </summary>
    [Theory]
    [InlineData(3, "Early")]
    [InlineData(4, "Late")]
    [InlineData(9, "Late")]
    public void EachLevelRangeHasItsOwnOffers(int aLevels, string aExpected)
    {
        LevelUp.Raise(aLevels);
        Step();

        Assert.Equal(aExpected, Other.StoreDrops[0].EquipmentData!.AssetName);
    }

    /// <summary>
    /// Starting from 0.5 separates restoring the old time scale from resetting it to 1. One of two
    /// purchases is used and the other is dropped, so the next single level gives a limit of 1, not
    /// 2.
    /// </summary>
    [Fact]
    public void ClosingWithPurchasesLeftLosesThemAndTheTimeScaleComesBackAsItWas()
    {
        Time.Scale = 0.5f;
        LevelUp.Raise(2);
        Step();
        Other.StoreCards[0].PurchaseItem();
        Other.CloseStoreMenu();

        Assert.Equal((0.5f, 0, true), (Time.Scale, levelUp.CachedLevelUps, player.InputHandler!.ControlsEnabled));
        Assert.Contains("Level Up Shop Closed", Logs.Infos);

        LevelUp.Raise(1);
        Step();
        Assert.Equal(1, Other.PurchaseLimit);
    }

    [Fact]
    public void WithoutOffersForTheLevelNothingOpensAndItSaysSo()
    {
        // The only range starts at level 3, while the gain below reaches level 2. Time must keep
        // running, because no store would be there to restart it.
        levelUp.With("dropsPerLevelRange", new[] { new LevelUpStore.StoreGeneratorPerLevelRange().With("minLevel", 3) });

        LevelUp.Raise(1);
        Step();

        Assert.Equal((false, 1f), (Other.IsOpened, Time.Scale));
        Assert.Contains(Logs.Warnings, lLine => lLine.Contains("no offer generator for level 2"));
    }

    /// <summary>
    /// Two stores hold time and input together. Closing the upper one shows the wave-end store
    /// again with time still at 0; only closing that one too frees both.
    /// </summary>
    [Fact]
    public void OverTheWaveEndStoreItGivesNothingBackUntilThatStoreClosesToo()
    {
        Open((early, 0));
        LevelUp.Raise(1);
        Step();
        Assert.Equal((true, false), (Other.IsOpened, Store.IsOpened));

        Other.CloseStoreMenu();
        StepSeconds(1);
        Assert.Equal((true, 0f, false), (Store.IsOpened, Time.Scale, player.InputHandler!.ControlsEnabled));

        Store.CloseStoreMenu();
        Assert.Equal((1f, true), (Time.Scale, player.InputHandler.ControlsEnabled));
    }

    /// <summary>
    /// Buying must go through the player: the listener sees the equipped kind once, and the item
    /// also turns up in the player's slots.
    /// </summary>
    [Fact]
    public void TheWaveEndStoreEquipsThroughThePlayerShowsItsHelmetAndHoldsItsInputWhileOpen()
    {
        var equipped = new List<EquipmentData>();
        World.Content.Get<EquipmentEvent>("player/Player Equipped").OnEventRaised.Add(equipped.Add);
        Open((early, 0));
        var helmet = Within<Engine.UI.Image>(Store, "helmet");

        Assert.Equal((false, true), (player.InputHandler!.ControlsEnabled, helmet.SceneObject.IsActiveSelf));
        Assert.Same(player.Data!.HelmetIcon, helmet.Sprite);
        Store.StoreCards[0].PurchaseItem();
        Store.CloseStoreMenu();

        Assert.Equal([early], equipped);
        Assert.Contains(player.ItemSlotSystem.GetEquippedItems(), lItem => lItem.Data == early);
        Assert.True(player.InputHandler.ControlsEnabled);
    }

    /// <summary>
    /// Sells a single kind and gives weight to Common alone, which makes the offers predictable.
    /// The kind is wrapped in a collection because the config refers to one by path.
    /// </summary>
    private StoreConfig Config(string aName, EquipmentData aKind) => LoadAsset<StoreConfig>($"test/level up/{aName}", $$"""
        { "type": "StoreConfig", "sellsEquipment": true, "equipment": "{{Collection(aKind).AssetPath}}", "rarityWeightByType": { "store/rarities/Common": 1 } }
        """);
}
