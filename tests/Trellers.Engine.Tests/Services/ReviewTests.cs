/*
 * Exercises the two-stage review flow: a request completes on a later frame and yields an info
 * object, and launching with that info opens a dialog that stays until it is answered. The tests
 * drive frames with Step, read the dialog from Showing, and compare the stored answers with the
 * standing clock of the base class. The steps must go in this order, because request.Info is
 * needed for the launch.
 */
using Trellers.Engine.Services;
using Trellers.Engine.UI;

namespace Trellers.Engine.Tests.Services;

public class ReviewTests : ServicesTest
{
    private DesktopReviews Reviews => World.Get<DesktopReviews>();

    [Theory]
    [InlineData("4", 4)]
    [InlineData("Not now", null)]
    [InlineData("escape", null)]
    public void TheReviewFlowAsksInADialogAndKeepsTheAnswer(string aAnswer, int? aStars)
    {
        var request = Reviews.RequestReviewFlow();
        Assert.False(request.IsDone);
        Step();
        Assert.Equal((true, ReviewError.NONE), (request.IsDone, request.Error));

        var launch = Reviews.LaunchReviewFlow(request.Info!);
        var dialog = Reviews.Showing!;
        Step();
        // Escape is a key tap rather than a click, and like "Not now" it is stored as an answer
        // with null stars.
        if (aAnswer == "escape")
        {
            Backend.Input.Tap("<Keyboard>/escape");
            Step(2);
        }
        else
        {
            Click(dialog.GetComponentsInChildren<Button>().Single(lButton => lButton.SceneObject.Name == aAnswer));
        }

        Assert.Equal((true, ReviewError.NONE), (launch.IsDone, launch.Error));
        Assert.Null(Reviews.Showing);
        // Restarting over the same data folder proves the answer was saved, not just held in
        // memory.
        Launch();
        Assert.Equal([new ReviewAnswer(Clock.Now.UtcDateTime, aStars)], Reviews.Answers);
    }

    [Fact]
    public void ARequestCanBeMadeToFailAndALaunchNeedsAFreshRequestOfItsOwn()
    {
        Reviews.ForcedError = ReviewError.NOT_AVAILABLE;
        var failed = Reviews.RequestReviewFlow();
        Reviews.ForcedError = ReviewError.NONE;
        var request = Reviews.RequestReviewFlow();
        Step();
        // The first info was never handed out, the second is fresh, and the third was spent by the
        // launch before it.
        var launches = new[] { Reviews.LaunchReviewFlow(new ReviewInfo()), Reviews.LaunchReviewFlow(request.Info!), Reviews.LaunchReviewFlow(request.Info!) };
        Step();

        Assert.Equal((ReviewError.NOT_AVAILABLE, null), (failed.Error, failed.Info));
        Assert.Equal([ReviewError.INVALID_REQUEST, ReviewError.NONE, ReviewError.INVALID_REQUEST], launches.Select(static lLaunch => lLaunch.Error));
        // Refused launches are done after one step, while the accepted one waits for its dialog.
        Assert.Equal([true, false, true], launches.Select(static lLaunch => lLaunch.IsDone));
        Assert.NotNull(Reviews.Showing);
    }
}
