using Trellers.Engine.Scenes;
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
        Assert.Equal(0, Phone.Notifications.PermissionRequests);

        Step();
        Assert.True(FirebaseManager.Ready);
        Assert.True(Adverts.IsReady);
        Assert.Equal([typeof(LogEventWithDebugLog), typeof(LogEventWithFirebase)], AnalyticsManager.Loggers.Select(lLogger => lLogger.GetType()));
        Assert.Equal(1, Phone.Notifications.PermissionRequests);
        Assert.False(Notifications.Ready);

        Step(3);
        Assert.True(Notifications.Ready);
        Assert.Equal(40, Data.AmberRewardAdAmount);
        Assert.Equal(["Unable to load save file 'profile'. File does not exist."], Logs.Warnings);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void OnlyTheFirstInitializerOfTheGameRunsAndItOutlivesSceneChanges()
    {
        var first = Boot();
        World.Scenes.LoadNow(LoadObjects("""{ "prefab": "mobile/Mobile Initializer" }""").Name, SceneLoadMode.SINGLE);
        Step(4);

        Assert.Same(first, MobileInitalizer.Instance);
        Assert.True(first.Exists());
        Assert.Single(World.Scenes.FindAll<MobileInitalizer>());
        Assert.Single(Logs.Infos, "[AdManager] - Initializing ads.");
        Assert.Single(Phone.RemoteConfig.Fetches);
        Assert.Equal(3, Phone.Notifications.All.Count);
    }
}
