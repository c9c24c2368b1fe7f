using Trellers.Game.App.Audio;
using Trellers.Game.Mobile;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// The one rebirth a run offers: a rewarded advert for coming back, or going on to the results. The answer goes to the
/// opener once: true revives, false ends the run. A failed advert leaves the offer standing.
/// </summary>
public sealed class RebirthMenu : Menu
{
    [Authored] private AdManager? adManager;

    private Action<bool>? resultCallback;

    /// <summary>Ignored while open, so the first caller's callback stays; menus already open stay open.</summary>
    public void Open(Action<bool>? aResult)
    {
        if (IsOpened)
            return;
        resultCallback = aResult;
        Open();
    }

    [Callable]
    public void Button_WatchAd()
    {
        if (!IsOpened)
            return;
        AudioManager.Instance?.MuteAll();
        if (adManager is null)
        {
            OnRewardAdFailed();
            return;
        }
        adManager.ShowRebirthRewardAd(OnRewardAdCompleted, OnRewardAdFailed);
    }

    public void OnRewardAdCompleted()
    {
        AudioManager.Instance?.UnmuteAll();
        Answer(true);
    }

    public void OnRewardAdFailed()
    {
        AudioManager.Instance?.UnmuteAll();
        GenericMobileErrorPopup.Show();
    }

    [Callable]
    public void Button_Continue() => Answer(false);

    // Closed before the answer, and the answer given once: a late advert notice after a continue changes nothing.
    private void Answer(bool aRevives)
    {
        var callback = resultCallback;
        resultCallback = null;
        Close();
        callback?.Invoke(aRevives);
    }
}
