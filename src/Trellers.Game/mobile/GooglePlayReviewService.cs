using Trellers.Engine.Services;

namespace Trellers.Game.Mobile;

/// <summary>The store's in-app review, as one routine: ask for the flow, then run it.</summary>
public sealed class GooglePlayReviewService
{
    private readonly IReviewService reviewManager = PhoneServices.Current.Reviews;

    /// <summary>Reports true when the flow ran, false on any error, which is logged by name.</summary>
    public IEnumerator<Wait> RequestReview(Action<bool> aResult)
    {
        var request = reviewManager.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (request.Error != ReviewError.NONE || request.Info is not { } info)
        {
            Log.Error(request.Error.ToString());
            aResult(false);
            yield break;
        }

        var launch = reviewManager.LaunchReviewFlow(info);
        yield return Wait.Until(() => launch.IsDone);
        if (launch.Error != ReviewError.NONE)
        {
            Log.Error(launch.Error.ToString());
            aResult(false);
            yield break;
        }
        aResult(true);
    }
}
