namespace Trellers.Engine.Services;

/// <summary>
/// The phone's services for this world: desktop stand-ins, made at first use, unless a test or a host sets others.
/// Whatever a service reports reaches the game through <see cref="Post"/>: on the game's thread, in the frame after
/// the one it happened in, during the systems' frame update. No service ever calls back from inside the call that
/// asked, so a caller can set its state after asking and before hearing.
/// </summary>
public sealed class PhoneServices : EngineSystem
{
    private readonly Queue<(long Frame, Action Callback)> pending = new();
    private readonly Lock gate = new();
    private readonly Clock clock = World.Current.Clock;

    public static PhoneServices Current => World.Current.Get<PhoneServices>();

    /// <summary>The date and time of day that cool-downs and notifications go by. Tests move it.</summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;

    public DateTime UtcNow => WallClock.GetUtcNow().UtcDateTime;

    public IAdvertService Adverts { get => field ??= World.Current.Get<DesktopAdverts>(); set; }

    public IAnalyticsService Analytics { get => field ??= World.Current.Get<DesktopAnalytics>(); set; }

    public IRemoteConfigService RemoteConfig { get => field ??= World.Current.Get<DesktopRemoteConfig>(); set; }

    public INotificationService Notifications { get => field ??= World.Current.Get<DesktopNotifications>(); set; }

    public IReviewService Reviews { get => field ??= World.Current.Get<DesktopReviews>(); set; }

    public IAppActivity Activity { get => field ??= new DesktopActivity(); set; }

    public IWebBrowser Browser { get => field ??= new DesktopBrowser(); set; }

    /// <summary>Callbacks waiting for their frame.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
                return pending.Count;
        }
    }

    /// <summary>
    /// Runs the callback in the next frame's system update, after what was posted before it. Safe from any thread, so
    /// that a platform's own threads can hand their answers over here.
    /// </summary>
    public void Post(Action aCallback)
    {
        lock (gate)
            pending.Enqueue((clock.FrameCount, aCallback));
    }

    protected internal override void OnFrame()
    {
        // What a callback posts waits for the next frame, like everything else posted in this one.
        while (TakeDue(out var lCallback))
        {
            try
            {
                lCallback();
            }
            catch (Exception lError)
            {
                Log.Exception(lError, nameof(PhoneServices));
            }
        }
    }

    private bool TakeDue(out Action aCallback)
    {
        lock (gate)
        {
            if (pending.TryPeek(out var next) && next.Frame < clock.FrameCount)
            {
                aCallback = pending.Dequeue().Callback;
                return true;
            }
        }
        aCallback = null!;
        return false;
    }
}
