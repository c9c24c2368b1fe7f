using Korvane.SaveSystem;

namespace Trellers.Game.Mobile;

/// <summary>
/// Starts the phone layer once for the whole game and lives on across scenes; a copy that a later scene brings
/// removes itself. Its place is the boot scene: the notifications read the saved ids two frames after it starts, so
/// the save must be loaded by then.
/// </summary>
public sealed class MobileInitalizer : Component
{
    [Authored(Required = true)] private GameSaveSystem saveSystem = null!;
    [Authored(Required = true)] private MobileDataManager mobileManager = null!;
    [Authored(Required = true)] private AdManager adManager = null!;
    [Authored(Required = true)] private PushNotificationsManager notificationsManager = null!;

    /// <summary>The first initializer of the game; none before one was created.</summary>
    public static MobileInitalizer? Instance
    {
        get => World.Current.Get<First>().initializer;
        private set => World.Current.Get<First>().initializer = value;
    }

    /// <summary>The phone layer in its order: mobile data, analytics, adverts, remote configuration (answering later), notifications.</summary>
    public void DoMobileInit()
    {
        mobileManager.Initialize();
        AnalyticsManager.Initialize(mobileManager.LogDevEvents);
        adManager.Initialize();
        FirebaseManager.Initialize();
        StartRoutine(notificationsManager.Initialize(mobileManager, saveSystem));
    }

    /// <summary>Not called: the game's own set-up needs nothing of the phone layer but the deferral.</summary>
    public void DoGameInit() => mobileManager.deferSystemInitialization = true;

    /// <summary>Nothing to do on this platform.</summary>
    public void DoIOSInit()
    {
    }

    /// <summary>Nothing to do beyond <see cref="DoMobileInit"/>.</summary>
    public void DoAndroidInit()
    {
    }

    protected override void OnCreate()
    {
        if (Instance is not null)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossScenes();
        mobileManager.deferSystemInitialization = true;
        DoMobileInit();
    }

    private sealed class First : EngineSystem
    {
        public MobileInitalizer? initializer;
    }
}
