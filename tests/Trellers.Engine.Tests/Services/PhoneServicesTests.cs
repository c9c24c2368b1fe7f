/*
 * Checks what the phone services share: the queue of posted callbacks, which Step runs in the next
 * frame, and the choice between desktop services and installed fakes. Further tests cover moving
 * to the background without a window, and service screens that a scene file tries to place itself.
 */
using Trellers.Engine.Services;

namespace Trellers.Engine.Tests.Services;

public class PhoneServicesTests : ServicesTest
{
    [Fact]
    public void WhatIsPostedRunsInTheNextFrameInOrderAndWhatItPostsWaitsForTheOneAfter()
    {
        List<string> heard = [];
        Services.Post(() =>
        {
            heard.Add("first");
            // Posted while the queue is being run, so it must wait for the following frame.
            // Otherwise a callback that posts itself again would never let the frame end.
            Services.Post(() => heard.Add("from first"));
        });
        Services.Post(() => heard.Add("second"));
        Assert.Empty(heard);

        Step();
        Assert.Equal(["first", "second"], heard);
        Step();
        Assert.Equal(["first", "second", "from first"], heard);
        Assert.Equal(0, Services.PendingCount);
    }

    [Fact]
    public void ACallbackThatThrowsCostsOnlyItself()
    {
        bool isLaterRun = false;
        // The throwing callback comes first, so the second one runs only if the error is caught
        // for each callback alone.
        Services.Post(() => throw new InvalidOperationException("broken"));
        Services.Post(() => isLaterRun = true);
        Step();

        Assert.True(isLaterRun);
        Assert.Contains("Unhandled error in PhoneServices: broken", TakeErrors());
    }

    [Fact]
    public void TheStandInsAreMadeAtFirstUseAndGiveWayToOthers()
    {
        Assert.IsType<DesktopAdverts>(Services.Adverts);
        Assert.Same(World.Get<DesktopAdverts>(), Services.Adverts);

        var phone = FakePhone.Install();
        // Installing the fakes replaces the desktop adverts even though they have already been
        // made and used.
        Assert.Same(phone.Adverts, Services.Adverts);
        Assert.Same(phone.Clock, Services.WallClock);
    }

    [Fact]
    public void MovingToTheBackgroundWithoutAWindowOnlyLogs()
    {
        Services.Activity.MoveToBackground();
        Assert.Contains("[Activity] There is no window to minimise, so the game stays where it is.", Logs.Infos);
    }

    [Theory]
    [InlineData("AdvertOverlay")]
    [InlineData("ReviewDialog")]
    public void AStandInsScreenPutInAScenePartsWithAComplaint(string aType)
    {
        // These screens belong to a service that makes them itself. One that comes from a scene
        // removes itself with an error within the first frame.
        LoadObjects($$"""{ "id": "screen", "components": [{ "type": "{{aType}}" }] }""");
        Step();

        Assert.Empty(World.Scenes.FindAll<Component>().Where(lFound => lFound.GetType().Name == aType));
        Assert.Single(TakeErrors(), lLine => lLine.Contains("so this one goes"));
    }
}
