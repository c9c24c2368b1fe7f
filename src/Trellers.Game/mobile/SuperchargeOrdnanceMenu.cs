/*
 * Keeps no copy of the ordnance state: Refresh reads it from the mobile data manager and writes it
 * to whichever widgets are set. That happens on enabling and after each change made here, so a
 * change made elsewhere while the panel is up shows only once Refresh is called. A press mutes the
 * sound and hands the advert two callbacks; completion supercharges the next run, an error opens
 * the popup, and both bring the sound back. The console commands change the same state without an
 * advert.
 */
using System.Globalization;
using Korvane.SaveSystem;
using Trellers.Engine.Console;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;

namespace Trellers.Game.Mobile;

/// <summary>
/// The panel that offers to supercharge the next run for a rewarded advert: the ordnance level's badge, the progress
/// within the level, and the advert button, or the active mark once the next run is supercharged.
/// </summary>
public sealed class SuperchargeOrdnanceMenu : Component
{
    [Authored(Required = true)] private MobileDataManager mobileDataManager = null!;
    [Authored] private GameSaveSystem? saveSystem;
    [Authored] private AdManager? adManager;

    /// <summary>One per ordnance level, the first for level 1.</summary>
    [Authored] private Sprite[] levelSprites = [];

    [Authored] private Label? levelProgressText;
    [Authored] private Image? levelImage;
    [Authored] private SceneObject? adButton;
    [Authored] private SceneObject? activeButton;

    private Action? onAdComplete;
    private Action? onAdError;

    [Callable]
    public void Refresh()
    {
        int level = mobileDataManager.GetOrdinanceLevel();
        int within = mobileDataManager.GetOrdinanceLevelExp();
        // From level 5 on the threshold is left out: with 2 runs counted towards a threshold of 4,
        // level 3 reads "(2/4)", while level 5 reads "(2)".
        levelProgressText?.Text = level >= 5
            ? string.Format(CultureInfo.InvariantCulture, "({0})", within)
            : string.Format(CultureInfo.InvariantCulture, "({0}/{1})", within, mobileDataManager.GetOrdinanceLevelThreshold());
        // A level without a sprite leaves the badge as it was.
        if (levelImage is not null && GetLevelSprite(level) is { } sprite)
            levelImage.Sprite = sprite;
        bool isSupercharged = mobileDataManager.IsRunSupercharged;
        adButton?.SetActive(!isSupercharged);
        activeButton?.SetActive(isSupercharged);
    }

    [Callable]
    public void OnButtonPressed()
    {
        // Leaves before the mute, since without an advert no callback would unmute the sound.
        if (mobileDataManager.IsRunSupercharged || adManager is null)
            return;
        AudioManager.Instance?.MuteAll();
        adManager.ShowOrdnanceRewardAd(onAdComplete ??= OnAdComplete, onAdError ??= OnAdError);
    }

    public Sprite? GetLevelSprite(int aOrdnanceLevel) =>
        aOrdnanceLevel >= 1 && aOrdnanceLevel <= levelSprites.Length ? levelSprites[aOrdnanceLevel - 1] : null;

    [ConsoleCommand("supercharge.set", "Supercharges the next run.")]
    public void SetSuperchargedRun()
    {
        mobileDataManager.SetSuperchargedRun();
        Refresh();
    }

    [ConsoleCommand("supercharge.consume", "Takes the supercharge off the next run.")]
    public void ConsumeSuperchargedRun()
    {
        mobileDataManager.ConsumeSuperchargedRun();
        Refresh();
    }

    [ConsoleCommand("supercharge.increment", "Counts that many more supercharged runs; saves when asked.")]
    public void IncrementOrdnance(int aAmount, bool aSave)
    {
        if (aAmount < 0)
            throw new CommandRefusedException($"the ordnance level only goes up, so not by {aAmount}.");
        // One call per run, so a level reached part-way counts as it would in play; an amount of 0
        // changes no level but still saves when asked.
        for (int lRun = 0; lRun < aAmount; lRun++)
            mobileDataManager.IncreaseOrdnanceLevel();
        if (aSave)
            saveSystem?.Save();
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    private void OnAdComplete()
    {
        AudioManager.Instance?.UnmuteAll();
        // Set before the refresh, which reads the flag to swap the advert button for the active
        // mark.
        mobileDataManager.SetSuperchargedRun();
        Refresh();
    }

    private void OnAdError()
    {
        AudioManager.Instance?.UnmuteAll();
        GenericMobileErrorPopup.Show();
    }
}
