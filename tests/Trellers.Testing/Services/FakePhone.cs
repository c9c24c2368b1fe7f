using Trellers.Engine.Services;

namespace Trellers.Testing;

/// <summary>
/// Every phone service as a fake that does what the test tells it, with a wall clock that moves when told. The fakes
/// answer through <see cref="PhoneServices.Post"/>, so, as with the real services, nothing is heard before the next frame.
/// </summary>
public sealed class FakePhone
{
    public ManualClock Clock { get; } = new();
    public FakeAdverts Adverts { get; } = new();
    public FakeAnalytics Analytics { get; } = new();
    public FakeRemoteConfig RemoteConfig { get; } = new();
    public FakeNotifications Notifications { get; } = new();
    public FakeReviews Reviews { get; } = new();
    public FakeActivity Activity { get; } = new();
    public FakeBrowser Browser { get; } = new();

    /// <summary>Puts the fakes in place of the running world's services.</summary>
    public static FakePhone Install()
    {
        var phone = new FakePhone();
        var services = PhoneServices.Current;
        services.WallClock = phone.Clock;
        (services.Adverts, services.Analytics, services.RemoteConfig) = (phone.Adverts, phone.Analytics, phone.RemoteConfig);
        (services.Notifications, services.Reviews, services.Activity) = (phone.Notifications, phone.Reviews, phone.Activity);
        services.Browser = phone.Browser;
        return phone;
    }

    internal static void Post(Action aCallback) => PhoneServices.Current.Post(aCallback);
}

public sealed class FakeAnalytics : IAnalyticsService
{
    public List<(string Name, EventParameter[] Parameters)> Events { get; } = [];

    public void LogEvent(string aName, params ReadOnlySpan<EventParameter> aParameters) => Events.Add((aName, aParameters.ToArray()));
}

public sealed class FakeActivity : IAppActivity
{
    public int MovesToBackground { get; private set; }

    public void MoveToBackground() => MovesToBackground++;
}

public sealed class FakeBrowser : IWebBrowser
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri aAddress) => Opened.Add(aAddress);
}

/// <summary>Requests end with <see cref="RequestError"/> and launches with <see cref="LaunchError"/>, in the next frame.</summary>
public sealed class FakeReviews : IReviewService
{
    public ReviewError RequestError { get; set; }
    public ReviewError LaunchError { get; set; }
    public int Requests { get; private set; }
    public int Launches { get; private set; }

    public ReviewOperation RequestReviewFlow()
    {
        Requests++;
        return Answer(RequestError, new ReviewInfo());
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo aInfo)
    {
        Launches++;
        return Answer(LaunchError, null);
    }

    private static ReviewOperation Answer(ReviewError aError, ReviewInfo? aInfo)
    {
        var operation = new ReviewOperation();
        FakePhone.Post(() => operation.Complete(aError, aInfo));
        return operation;
    }
}
