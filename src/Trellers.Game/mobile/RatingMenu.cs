using Trellers.Engine.Console;
using Trellers.Engine.Services;
using Trellers.Game.UI.Framework;
using static Trellers.Game.Mobile.FirebaseManager;

namespace Trellers.Game.Mobile;

/// <summary>
/// Asks a player with enough play time for a store review. When it first becomes active it decides, from the saved
/// review state and play time and the two remote limits, whether to open or to close itself; leave it active in the
/// scene with "creationAction": "NOTHING". Rating runs the store's review flow; closing puts the next reminder off.
/// </summary>
public sealed class RatingMenu : Menu
{
    [Authored(Required = true)] private MobileDataManager mobileManager = null!;

    private Routine? reviewRoutine;

    /// <summary>Runs the store's review flow, then closes; a flow that ran marks the player as reviewed.</summary>
    [Callable]
    public void Button_Rate()
    {
        if (reviewRoutine is { IsRunning: true })
            return;
        reviewRoutine = StartRoutine(new GooglePlayReviewService().RequestReview(lHasReviewed =>
        {
            reviewRoutine = null;
            if (lHasReviewed)
            {
                mobileManager.SetLastRatingReminderTime();
                mobileManager.SetReviewRequested();
            }
            Close();
        }));
    }

    /// <summary>Not now: asked again once the reminder's cool-down has passed.</summary>
    [Callable]
    public void Button_Close()
    {
        mobileManager.SetLastRatingReminderTime();
        Close();
    }

    [ConsoleCommand("ShowReviewPopup", "")]
    public void ShowReviewPopup() => Open();

    [ConsoleCommand("ResetReviewStatus", "")]
    public void ResetReviewStatus() => mobileManager.ResetReviewRequested();

    protected override void OnCreated()
    {
        if (mobileManager.RequestedReview)
        {
            Log.Info("User already reviewed");
            Close();
            return;
        }

        int minimum = GetIntConfig(ConfigId.Rate_Min_Playtime_Seconds);
        if (mobileManager.PlayTime < minimum)
        {
            Log.Info($"User does not have enough playtime to review. Playtime: {mobileManager.PlayTime}, Required: {minimum}");
            Close();
            return;
        }

        var elapsed = PhoneServices.Current.UtcNow - mobileManager.LastRatingReminderTime;
        var cooldown = TimeSpan.FromSeconds(GetIntConfig(ConfigId.Rate_Reminder_Cooldown_Seconds));
        if (elapsed < cooldown)
        {
            Log.Info($"Review Cooldown Time Remaining: {cooldown - elapsed}");
            Close();
            return;
        }
        Open();
    }

    protected override void Initialize()
    {
        base.Initialize();
        BackAction.Add(Button_Close);
    }
}
