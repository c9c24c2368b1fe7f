/*
 * Each frame the component matches the button and its amount to MobileDataManager, and a press
 * asks AdManager for the advert. AdManager answers through OnAdComplete or OnAdError, both of
 * which must undo the mute made before asking.
 */
using System.Globalization;
using Korvane.SaveSystem;
using Trellers.Engine.Console;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;

namespace Trellers.Game.Mobile;

/// <summary>
/// The amber advert's button: shown while the advert is due, with the amber it grants. A completed advert stamps the
/// cool-down (which schedules its reminder), adds the amber, saves and shows the reward.
/// </summary>
public sealed class AmberRewardedAdButton : Component
{
    [Authored(Required = true)] private GameSaveSystem saveSystem = null!;
    [Authored(Required = true)] private MobileDataManager mobileManager = null!;
    [Authored(Required = true)] private AdManager adManager = null!;
    [Authored(Required = true)] private IntVariable amberCurrency = null!;
    [Authored] private Label? rewardValueText;

    /// <summary>Shown while the advert is available; not this object, which keeps watching.</summary>
    [Authored(Required = true)] private SceneObject button = null!;

    [Authored] private AmberRewardPopup? rewardPopup;

    private Action onAdComplete = null!;
    private Action onAdError = null!;
    /// <summary>
    /// Starts at a value no ordinary reward has, so the first frame writes the text even for a
    /// reward of 0.
    /// </summary>
    private int shownReward = -1;

    [Callable]
    public void Button_OnPressed()
    {
        if (!mobileManager.RewardedAdAvailable)
            return;
        ForceShowAd();
    }

    [ConsoleCommand("ads.show-amber", "Mutes all sound and shows the amber advert, cool-down or not.")]
    public void ForceShowAd()
    {
        // Muting comes first because AdManager may call the error callback before the next line
        // returns; muting after it would leave the sound off.
        AudioManager.Instance?.MuteAll();
        adManager.ShowAmberRewardAd(onAdComplete, onAdError);
    }

    public void OnAdComplete()
    {
        AudioManager.Instance?.UnmuteAll();
        mobileManager.SetRewardAdCooldown();
        // Read once, so the amount added and the amount in the popup are the same.
        int amount = mobileManager.AmberRewardAdAmount;
        amberCurrency.Value += amount;
        // Saved after the amber is added, so the save includes it, and before the popup, which is
        // optional.
        saveSystem.Save();
        if (rewardPopup.Exists())
        {
            rewardPopup.Initialize(amount);
            rewardPopup.Open();
        }
    }

    public void OnAdError()
    {
        AudioManager.Instance?.UnmuteAll();
        GenericMobileErrorPopup.Show();
    }

    protected override void OnCreate() => (onAdComplete, onAdError) = (OnAdComplete, OnAdError);

    protected override void OnFrame()
    {
        bool isAvailable = mobileManager.RewardedAdAvailable;
        // SetActive is called only when the state changes, not every frame.
        if (button.IsActiveSelf != isAvailable)
            button.SetActive(isAvailable);

        int reward = mobileManager.AmberRewardAdAmount;
        if (reward == shownReward || rewardValueText is null)
            return;
        shownReward = reward;
        rewardValueText.Text = reward.ToString(CultureInfo.InvariantCulture);
    }
}
