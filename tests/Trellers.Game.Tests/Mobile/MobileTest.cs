using Korvane.SaveSystem;
using Trellers.Engine.Audio;
using Trellers.Engine.Services;
using Trellers.Game.Mobile;

namespace Trellers.Game.Tests.Mobile;

/// <summary>A world whose phone is a <see cref="FakePhone"/>, kept across relaunches as the device outlives the game.</summary>
public abstract class MobileTest : WorldTest
{
    protected const string SAVE_FILE = "saves/profile.sav";

    protected MobileTest() => Phone = FakePhone.Install();

    protected FakePhone Phone { get; }
    protected MobileDataManager Data => Get<MobileDataManager>("mobile/Mobile Data Manager");
    protected AdManager Adverts => Get<AdManager>("mobile/Ad Manager");
    protected PushNotificationsManager Notifications => Get<PushNotificationsManager>("mobile/Push Notifications Manager");
    protected GameSaveSystem Saves => Get<GameSaveSystem>("saving/Save System");
    protected DateTime Now => Phone.Clock.Now.UtcDateTime;

    protected T Get<T>(string aPath) where T : class => World.Content.Get<T>(aPath);

    /// <summary>Quits and starts again on the same data folder and the same phone.</summary>
    protected void Restart()
    {
        Relaunch();
        var services = PhoneServices.Current;
        services.WallClock = Phone.Clock;
        (services.Adverts, services.Analytics, services.RemoteConfig) = (Phone.Adverts, Phone.Analytics, Phone.RemoteConfig);
        (services.Notifications, services.Reviews, services.Activity) = (Phone.Notifications, Phone.Reviews, Phone.Activity);
    }

    /// <summary>The boot scene's work: the save, then the phone layer, run until it has settled.</summary>
    protected MobileInitalizer Boot()
    {
        Saves.Load();
        LoadObjects("""{ "prefab": "mobile/Mobile Initializer" }""");
        Step(4);
        return MobileInitalizer.Instance!;
    }

    protected void StartAudio() => LoadObjects("""{ "prefab": "audio/Audio Manager" }""");

    protected float MusicDecibels => Get<Mixer>("audio/Mixer").GetDecibels("MusicVolume");
}
