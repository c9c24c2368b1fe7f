/*
 * Fills a panel from one achievement each time Initialize is called, and hands the progress
 * display to an AchievementProgressBar. The bar's object is switched on or off per achievement, so
 * one panel can be filled again with a different kind.
 */
using Trellers.Engine.Localization;
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;
using Trellers.Game.Progression;

namespace Trellers.Game.UI.Framework;

/// <summary>One achievement with its icon, description, reward and, for one that shows its progress, a progress bar.</summary>
public sealed class AchievementDescriptionPanel : Component
{
    [Authored] private Image? icon;
    [Authored] private Label? descriptionText;
    [Authored] private Label? rewardNameText;

    /// <summary>Takes the reward's name as "{0}".</summary>
    [Authored] private LocalizedText rewardNameTextPrefix;

    [Authored] private AchievementProgressBar? progressBar;
    [Authored] private bool tweenProgressBar;
    [Authored] private float progressBarTweenDuration;
    [Authored] private Curve? progressBarTweenEasing;

    public void Initialize(BaseAchievement aAchievement)
    {
        icon?.Sprite = aAchievement.Icon;
        descriptionText?.Text = aAchievement.Description;
        // Without a reward the label is emptied, so that a reused panel does not keep the previous
        // reward's name.
        rewardNameText?.Text = aAchievement.UnlockReward is { } reward ? rewardNameTextPrefix.Format(reward.Name) : "";

        if (progressBar is null)
            return;
        bool showsProgress = aAchievement is ParameterAchievement { ShowProgressInCodex: true };
        progressBar.SceneObject.SetActive(showsProgress);
        if (!showsProgress)
            return;

        // The cast cannot fail: showsProgress is true only for a ParameterAchievement. The three
        // authored tween settings matter only when tweenProgressBar is set.
        progressBar.ShowProgress((ParameterAchievement)aAchievement, tweenProgressBar, progressBarTweenDuration, progressBarTweenEasing);
    }
}
