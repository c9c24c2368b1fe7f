namespace Trellers.Engine.Services;

public enum ReviewError
{
    NONE,

    /// <summary>The device has no store to review in.</summary>
    NOT_AVAILABLE,

    /// <summary>The review information was not handed out for this flow, or was used already.</summary>
    INVALID_REQUEST,
    INTERNAL_ERROR,
}

/// <summary>What a review-flow request hands out, to launch the flow with once.</summary>
public sealed class ReviewInfo(object? aIssuer = null)
{
    internal object? Issuer { get; } = aIssuer;

    internal bool IsUsed { get; set; }
}

/// <summary>
/// A request to the review service that ends later: <see cref="IsDone"/> for a routine to wait on, or
/// <see cref="OnCompleted"/>, raised on the game's thread.
/// </summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }

    public ReviewError Error { get; private set; }

    /// <summary>What a successful request hands out; none for a launch.</summary>
    public ReviewInfo? Info { get; private set; }

    public event Action<ReviewOperation>? OnCompleted;

    /// <summary>For the service: ends it, once.</summary>
    public void Complete(ReviewError aError, ReviewInfo? aInfo = null)
    {
        if (IsDone)
            return;
        (IsDone, Error, Info) = (true, aError, aError == ReviewError.NONE ? aInfo : null);
        OnCompleted?.Invoke(this);
    }
}

/// <summary>
/// The store's in-app review: request the flow, then launch it with what the request handed out. A launch that ends
/// without an error says only that the flow ran, not whether the player reviewed.
/// </summary>
public interface IReviewService
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewInfo aInfo);
}
