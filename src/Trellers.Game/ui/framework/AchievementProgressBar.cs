using System.Globalization;
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.Progression;

namespace Trellers.Game.UI.Framework;

/// <summary>How far an achievement has come: a bar and "120/500".</summary>
public sealed class AchievementProgressBar : Component
{
    /// <summary>From 0 to 1.</summary>
    [Authored] private Slider? progressBarFill;
    [Authored] private Label? progressText;
    [Authored] private AudioTrigger? progressBarFillSfx;

    private Tween? tween;
    private float shownValue = float.NaN;
    private float shownTarget = float.NaN;

    public void SetValue(float aValue, float aTarget)
    {
        KillTween();
        Show(aValue, aValue, aTarget);
    }

    /// <summary>Counts up in real time; with whole numbers, the text rounds half to even.</summary>
    public void TweenValue(
        float aStart, float aEnd, float aTarget, float aDuration, Curve? aEasing, bool aWholeNumbers, bool aPlaySound)
    {
        KillTween();
        tween = Tween.Value(aStart, aEnd, aDuration, lValue => Show(lValue, aWholeNumbers ? MathF.Round(lValue) : lValue, aTarget))
            .Eased(aEasing).InRealTime().OwnedBy(this);
        if (aPlaySound)
            progressBarFillSfx?.Play();
    }

    /// <summary>The achievement's first parameter against its target, full once it is unlocked; tweened up from empty, or at once.</summary>
    public void ShowProgress(ParameterAchievement aAchievement, bool aTween, float aTweenDuration, Curve? aTweenEasing)
    {
        float target = aAchievement.GetMaxProgressOfFirstParameter();
        float value = aAchievement.IsUnlocked ? target : aAchievement.GetCurrentProgressOfFirstParameter();
        if (aTween)
            TweenValue(0f, value, target, aTweenDuration, aTweenEasing, aWholeNumbers: true, aPlaySound: true);
        else
            SetValue(value, target);
    }

    /// <summary>Shown only for something locked whose first unlock condition shows its progress, and then that progress.</summary>
    public void ShowUnlockProgress(
        bool aIsUnlocked, IReadOnlyList<BaseAchievement> aConditions, bool aTween, float aTweenDuration, Curve? aTweenEasing)
    {
        bool shows = !aIsUnlocked && aConditions is [ParameterAchievement { ShowProgressInCodex: true }, ..];
        SceneObject.SetActive(shows);
        if (shows)
            ShowProgress((ParameterAchievement)aConditions[0], aTween, aTweenDuration, aTweenEasing);
    }

    public void KillTween()
    {
        if (tween is { IsActive: true })
            tween.Kill();
        tween = null;
    }

    protected override void OnDestroy() => KillTween();

    private void Show(float aValue, float aShownValue, float aTarget)
    {
        progressBarFill?.Value = aValue / aTarget;
        if (aShownValue == shownValue && aTarget == shownTarget)
            return;
        (shownValue, shownTarget) = (aShownValue, aTarget);
        progressText?.Text = string.Format(CultureInfo.InvariantCulture, "{0:N0}/{1:N0}", aShownValue, aTarget);
    }
}
