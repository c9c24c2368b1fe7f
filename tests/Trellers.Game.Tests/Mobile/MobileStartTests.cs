/*
 * Checks how the phone layer starts: the order of its services, the single surviving initializer,
 * and its place in the real boot scene. MobileInitalizer starts logging, adverts and remote
 * configuration at once, and the permission request and notifications follow in later frames. The
 * tests therefore compare the state right after loading with the state some frames on.
 */
using Trellers.Engine.Scenes;
using Trellers.Game.App.Boot;
using Trellers.Game.Mobile;

namespace Trellers.Game.Tests.Mobile;

public class MobileStartTests : MobileTest
{
    [Fact]
    public void ThePhoneLayerStartsInItsOrderAndSettlesWithinAFewFrames()
    {
        Phone.RemoteConfig.Remote["Amber_Ad_Reward"] = 40L;
        Saves.Load();
        LoadObjects("""{ "prefab": "mobile/Mobile Initializer" }""");

        // Within the frame: the log writer, then the advert service asked to start, then remote configuration asked.
        Assert.Equal([typeof(LogEventWithDebugLog)], AnalyticsManager.Loggers.Select(lLogger => lLogger.GetType()));
        Assert.Equal("trellers-desktop", Phone.Adverts.AppKey);
        Assert.False(FirebaseManager.Ready);
        Assert.True(Data.deferSystemInitialization);
        // Permission is not requested in the starting frame; the request comes once the next frame
        // has run.
        Assert.Equal(0, Phone.Notifications.PermissionRequests);

        Step();
        Assert.True(FirebaseManager.Ready);
        Assert.True(Adverts.IsReady);
        // The second log writer joins only when Firebase is ready, and it goes after the first.
        Assert.Equal([typeof(LogEventWithDebugLog), typeof(LogEventWithFirebase)], AnalyticsManager.Loggers.Select(lLogger => lLogger.GetType()));
        Assert.Equal(1, Phone.Notifications.PermissionRequests);
        // The request has been made, but notifications become ready only in a later frame.
        Assert.False(Notifications.Ready);

        Step(3);
        Assert.True(Notifications.Ready);
        Assert.Equal(40, Data.AmberRewardAdAmount);
        // The one warning comes from the load above, which found no save; the phone layer adds
        // none.
        Assert.Equal(["Unable to load save file 'profile'. File does not exist."], Logs.Warnings);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void OnlyTheFirstInitializerOfTheGameRunsAndItOutlivesSceneChanges()
    {
        var first = Boot();
        // The scene with a second initializer is loaded in SINGLE mode, which ends every ordinary
        // scene object. The first initializer has to outlive that and the newcomer has to give
        // way.
        World.Scenes.LoadNow(LoadObjects("""{ "prefab": "mobile/Mobile Initializer" }""").Name, SceneLoadMode.SINGLE);
        Step(4);

        Assert.Same(first, MobileInitalizer.Instance);
        Assert.True(first.Exists());
        Assert.Single(World.Scenes.FindAll<MobileInitalizer>());
        // One start message, one fetch and three notifications show that the start-up work did not
        // run again.
        Assert.Single(Logs.Infos, "[AdManager] - Initializing ads.");
        Assert.Single(Phone.RemoteConfig.Fetches);
        Assert.Equal(3, Phone.Notifications.All.Count);
    }

    [Fact]
    public void TheBootSceneCanHoldTheInitializerWhichReadsTheSaveTheBootstrapperLoads()
    {
        World.Storage.WriteAllBytes(SAVE_FILE, File.ReadAllBytes(Path.Combine(Repository.Root, "tests/Trellers.Game.Tests/Mobile/Fixtures/profile-mobile-1.sav")));
        // The phone still holds what the fixture tracks: "amber_ad" as #7, now delivered, and "retention_1_day" as #3.
        Phone.Notifications.RegisterChannel(new Engine.Services.NotificationChannel("default_channel", "", ""));
        // Ids follow the order of sending from 1, so seven sends are needed for #3 and #7 to exist
        // as the save expects.
        for (int lId = 1; lId <= 7; lId++)
            Phone.Notifications.Send(new("Earlier", "", Now.AddDays(lId)), "default_channel");
        Phone.Notifications.Deliver(7);

        string boot = File.ReadAllText(Path.Combine(Repository.Content, "scenes/Boot.json"));
        // Puts the initializer first in the boot scene, ahead of the objects that load the save.
        // If the searched text were absent, Replace would change nothing and no initializer would
        // exist.
        WriteContent("scenes/Boot.json", boot.Replace("\"objects\": [", "\"objects\": [ { \"prefab\": \"mobile/Mobile Initializer\" },"));
        World.Scenes.LoadNow("Boot", SceneLoadMode.SINGLE);
        Step(6);

        Assert.NotNull(World.Scenes.FindScene("MainMenu") ?? World.Scenes.FindScene("Splash"));
        Assert.True(MobileInitalizer.Instance.Exists());
        Assert.True(Notifications.Ready);
        // The count of 17 comes from the fixture, so the save was loaded during boot.
        Assert.Equal(17, Data.TotalOrdnanceAdsWatched);
        // A delivered notification is dropped from the record and cleared from the phone.
        Assert.DoesNotContain("amber_ad", Data.ActiveNotificationIds.Keys);
        Assert.Null(Phone.Notifications.Find(7));
        Assert.Equal(3, Data.ActiveNotificationIds["retention_1_day"]);
        // The pending one keeps id 3 but no longer has the title "Earlier", so it was replaced in
        // place and not added a second time.
        Assert.Equal("The swarm is back", Phone.Notifications.Find(3)!.Notification.Title);
    }
}
