/*
 * Tests the ordnance drop at the start of a run and the advert menu that earns it. The constructor
 * builds a small world whose SuperchargedOrdnance component listens to test events, so a test
 * starts or loses a run by raising them, without playing one. The account decides whether the
 * player is new, and MobileDataManager holds the supercharged flag and the advert count. A raised
 * start event reads these, and the drop follows after a delay that the tests step through.
 */
using Trellers.Engine.Services;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.Mobile;
using Trellers.Game.Progression;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests.Mobile;

using Player = global::Trellers.Game.Actors.Player.Player;

public class SuperchargedOrdnanceTests : MobileTest
{
    private readonly GameEvent started;
    private readonly GameEvent lost;

    /// <summary>
    /// The order matters: saves come first, then the events, because the prefab's component refers
    /// to them by name. The player is put into the shared variable last, but before any test raises
    /// the start event, since the drop is placed around it.
    /// </summary>
    public SuperchargedOrdnanceTests()
    {
        Saves.Load();
        started = LoadAsset<GameEvent>("test/Started", """{ "type": "GameEvent" }""");
        // Needs no field, because no test raises it, but the component below still refers to it.
        LoadAsset<GameEvent>("test/Won", """{ "type": "GameEvent" }""");
        lost = LoadAsset<GameEvent>("test/Lost", """{ "type": "GameEvent" }""");
        LoadObjects("""
            { "prefab": "audio/Audio Manager" },
            { "prefab": "ui/Event System" },
            { "prefab": "mobile/Mobile Initializer" },
            { "prefab": "mobile/Supercharged Ordnance", "components": [{ "type": "SuperchargedOrdnance",
              "gameStartEvent": "test/Started", "gameWonEvent": "test/Won", "gameLostEvent": "test/Lost" }] },
            { "prefab": "ui/Screen", "children": [{ "prefab": "mobile/Supercharge Panel" }] },
            { "prefab": "mobile/Mobile Error Popup" }
            """);
        Step(4);
        var player = Spawn<Player>(aPosition: new Vector2(10f, 10f));
        Get<PlayerVariable>("variables/Player").Value = player;
    }

    private AccountManager Account => Get<AccountManager>("progression/Account Manager");
    private SuperchargeOrdnanceMenu Menu => Find<SuperchargeOrdnanceMenu>();
    /// <summary>
    /// Inactive drops are included, so a drop that exists but is not yet shown still counts, and
    /// Empty really means none.
    /// </summary>
    private IReadOnlyList<OrdinanceDrop> Drops => World.Scenes.FindAll<OrdinanceDrop>(aIncludeInactive: true).ToList();

    /// <summary>
    /// A refused command must leave both the count and the save file untouched. The file's write
    /// time shows the latter, with the default date standing for a file that does not exist yet.
    /// </summary>
    [Fact]
    public void TheConsoleRaisesTheOrdnanceLevelAndRefusesToLowerIt()
    {
        var console = Trellers.Engine.Console.DevConsole.Current;
        var data = Get<MobileDataManager>("mobile/Mobile Data Manager");
        string profile = Path.Combine(World.Storage.Root, "saves", "profile.sav");

        int watched = data.TotalOrdnanceAdsWatched;
        var saved = File.Exists(profile) ? File.GetLastWriteTimeUtc(profile) : default;

        Assert.False(console.Run("supercharge.increment -2 true"));
        Assert.Contains("the ordnance level only goes up, so not by -2", console.Output[console.Output.Count - 1].Text);
        Assert.Equal((watched, saved), (data.TotalOrdnanceAdsWatched, File.Exists(profile) ? File.GetLastWriteTimeUtc(profile) : default));

        // The last argument asks for a save, hence the check that the profile exists afterwards.
        Assert.True(console.Run("supercharge.increment 2 true"));
        Assert.Equal((watched + 2, true), (data.TotalOrdnanceAdsWatched, File.Exists(profile)));
        Logs.Clear();
    }

    /// <summary>
    /// The delay is bracketed: nothing at 1.9 seconds, one drop at 2.1.
    /// </summary>
    [Fact]
    public void AFirstTimePlayerGetsTheFirstTimeStoreAtTheDropDelayThreeUnitsAway()
    {
        Assert.True(Account.IsFirstTimePlaying);
        started.Raise();
        StepSeconds(1.9);
        Assert.Empty(Drops);
        StepSeconds(0.2);
        var drop = Assert.Single(Drops);
        Assert.Same(Get<StoreDropTable>("store/tables/Supply Cache"), drop.StoreGenerator);
        Assert.Same(Get<LootDropTable>("pickups/supercharged/Level 1"), drop.LootDropTable);
        // Measured from the player's place at (10, 10), to three decimals: only the distance is
        // fixed, not the direction.
        Assert.Equal(3f, Vector2.Distance(new Vector2(10f, 10f), drop.Transform.Position2D), 3);

        // Not supercharged: the end counts nothing.
        lost.Raise();
        Assert.Equal(0, Data.TotalOrdnanceAdsWatched);
    }

    /// <summary>
    /// Sets the count to the edge of the first level. Fifteen of 15 still shows level 1; the lost
    /// run makes it 16, which is level 2 with 16 - 15 = 1 of 30.
    /// </summary>
    [Fact]
    public void ASuperchargedRunConsumesTheFlagAndItsLossCountsOneMoreAndSaves()
    {
        // Without this the account would count as new, and the drop would come from the first-time
        // store.
        Account.PlayedFirstRun();
        Menu.IncrementOrdnance(15, false);
        Assert.Equal(("(15/15)", "ordnance_level_1"), (Find<Label>("progress").Text, Find<Image>("badge").Sprite!.Name));
        Menu.SetSuperchargedRun();
        Assert.Equal((false, true), (Find<Button>("advert").SceneObject.IsActiveSelf, Find<Label>("active").SceneObject.IsActiveSelf));

        started.Raise();
        // Cleared as soon as the run starts, before the drop appears, so one advert cannot
        // supercharge two runs.
        Assert.False(Data.IsRunSupercharged);
        StepSeconds(2.1);
        Assert.Same(Get<StoreConfig>("store/configs/Early Waves"), Assert.Single(Drops).StoreGenerator);

        lost.Raise();
        Assert.Equal((16, 2), (Data.TotalOrdnanceAdsWatched, Data.GetOrdinanceLevel()));
        // The labels are read only after a refresh, since the count was changed by the event and
        // not through the menu.
        Menu.Refresh();
        Assert.Equal(("(1/30)", "ordnance_level_2"), (Find<Label>("progress").Text, Find<Image>("badge").Sprite!.Name));
        // The test itself never saves, so finding 16 again shows that the loss wrote the count to
        // the file.
        Restart();
        Saves.Load();
        Assert.Equal(16, Data.TotalOrdnanceAdsWatched);
    }

    /// <summary>
    /// Neither new nor supercharged: three seconds are well past the two-second delay, so an empty
    /// list means no drop and not a late one.
    /// </summary>
    [Fact]
    public void APlainRunOfAReturningPlayerGetsNoDrop()
    {
        Account.PlayedFirstRun();
        started.Raise();
        StepSeconds(3);
        Assert.Empty(Drops);
    }

    [Fact]
    public void TheAdvertSuperchargesTheNextRunAndIsNotShownAgainMeanwhile()
    {
        Menu.OnButtonPressed();
        Step();
        var advert = Phone.Adverts.Of("trellers-rewarded").Single();
        advert.Complete();
        Step(3);
        Assert.True(Data.IsRunSupercharged);

        // The completed advert stays in the phone's list, so a second request would make two and
        // Single would fail.
        Menu.OnButtonPressed();
        Step();
        Assert.Single(Phone.Adverts.Of("trellers-rewarded"));
    }
}
