/*
 * Holds the fakes from FakePhone to the behaviour of the desktop services. The advert test runs
 * the same calls against both and expects the same notices in the same frames, and the second test
 * walks the fake remote config through defaults, fetching, activation and a pushed update.
 */
using Trellers.Engine.Services;

namespace Trellers.Engine.Tests.Services;

/// <summary>The fakes that the game's tests lean on must keep the stand-ins' timing and order.</summary>
public class FakePhoneTests : ServicesTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFakeAdvertTellsWhatADesktopOneTellsAndWhen(bool aIsFake)
    {
        // The fake has to be installed before Services.Adverts is read on the next line. Without
        // it that property gives the desktop adverts.
        var phone = aIsFake ? FakePhone.Install() : null;
        var adverts = Services.Adverts;
        List<string> heard = [];
        var advert = adverts.CreateRewarded("unit", "amber_reward");
        advert.OnDisplayFailed += (_, lError) => heard.Add($"{Time.FrameCount} failed {lError.Code}");
        advert.OnLoaded += _ => heard.Add($"{Time.FrameCount} loaded");
        advert.OnDisplayed += lInfo => heard.Add($"{Time.FrameCount} displayed {lInfo.Placement}");
        advert.OnRewarded += (_, lReward) => heard.Add($"{Time.FrameCount} rewarded {lReward.Amount}");
        advert.OnClosed += _ => heard.Add($"{Time.FrameCount} closed");
        // Loads from within the started notice, so the load is asked for in frame 1 and answered
        // in frame 2.
        adverts.OnStarted += advert.Load;

        advert.Show();
        adverts.Start("key");
        Step(3);
        advert.Show();
        Step();
        // The desktop advert must sit out its countdown, while the fake one is ended by hand.
        if (phone is null)
            StepSeconds(DesktopAdverts.DEFAULT_COUNTDOWN_SECONDS + 0.1);
        else
            phone.Adverts.Showing!.Complete();
        Step();

        // Showing too early fails in frame 1 and the load ends in frame 2. Frame 3 passes quietly,
        // and the second Show is answered in frame 4.
        Assert.Equal(["1 failed NOT_LOADED", "2 loaded", "4 displayed amber_reward"], heard[..3]);
        // Cuts off the frame number, since the countdown makes it differ between the two. The next
        // check only asks that the reward and the close share a frame.
        Assert.Equal(["rewarded 1", "closed"], heard[3..].Select(static lLine => lLine[(lLine.IndexOf(' ') + 1)..]));
        Assert.Single(heard[3..].Select(static lLine => lLine.Split(' ')[0]).Distinct());
    }

    [Fact]
    public void TheFakeRemoteConfigReadsDefaultsUntilItsRemoteValuesAreActivated()
    {
        var phone = FakePhone.Install();
        phone.RemoteConfig.SetDefaults(new Dictionary<string, object> { ["Amber_Ad_Reward"] = 10 });
        phone.RemoteConfig.Remote["Amber_Ad_Reward"] = 25L;
        List<string> heard = [];
        phone.RemoteConfig.OnConfigUpdated += lUpdate => heard.AddRange(lUpdate.UpdatedKeys);

        // Activation is asked for once the fetch has answered, so the remote value takes two
        // frames to arrive and the default is still read here.
        Services.RemoteConfig.Fetch(aOnDone: _ => Services.RemoteConfig.Activate());
        Assert.Equal(10L, Services.RemoteConfig.GetLong("Amber_Ad_Reward"));
        Step(2);
        Assert.Equal((25L, ValueSource.REMOTE), (Services.RemoteConfig.GetLong("Amber_Ad_Reward"), Services.RemoteConfig.SourceOf("Amber_Ad_Reward")));

        phone.RemoteConfig.Remote["Amber_Ad_Reward"] = 30L;
        phone.RemoteConfig.PushUpdate("Amber_Ad_Reward");
        Step();
        Assert.Equal(["Amber_Ad_Reward"], heard);
        // A pushed update only announces which keys changed. The old value stays until the next
        // activation.
        Assert.Equal(25L, Services.RemoteConfig.GetLong("Amber_Ad_Reward"));
    }
}
