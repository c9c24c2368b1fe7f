/*
 * Blends a post-processing volume between two weights as the run's current challenge changes. The
 * component listens to the challenge variable while enabled; a challenge of the target kind starts
 * a tween to the ending weight, and its going starts one back to the starting weight.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Game.Run.Challenges;

/// <summary>Darkens a level while a challenge made by one given definition is current, and lightens it after.</summary>
public sealed class DarkLevelTrigger : Component
{
    /// <summary>Seconds.</summary>
    [Authored] private float tweenDuration = 1f;

    [Authored] private Curve? tweenEase;
    [Authored] private PostProcessVolume? postProcessing;
    [Authored] private float startingProfileWeight;
    [Authored] private float endingProfileWeight = 1f;
    [Authored] private BaseChallengeData? targetChallenge;
    [Authored] private ChallengeVariable? currentChallengeReference;

    private Tween? tween;
    /// <summary>
    /// True from the start of the darkening tween, not from its end. It keeps changes between other
    /// challenges from starting a tween when the level is already light.
    /// </summary>
    private bool isEnabled;
    private Action? onChallengeChanged;

    public bool IsEnabled => isEnabled;

    public void OnChallengeChanged()
    {
        var current = currentChallengeReference?.Value;
        if (current is not null && current.IsChallengeOfType(targetChallenge) && !isEnabled)
        {
            TweenTo(endingProfileWeight);
            isEnabled = true;
        }
        else if (isEnabled)
        {
            TweenTo(startingProfileWeight);
            isEnabled = false;
        }
    }

    protected override void OnEnable() => currentChallengeReference?.OnValueChanged.Add(onChallengeChanged ??= OnChallengeChanged);

    protected override void OnDisable()
    {
        if (onChallengeChanged is not null)
            currentChallengeReference?.OnValueChanged.Remove(onChallengeChanged);
        tween?.Kill();
        tween = null;
    }

    private void TweenTo(float aWeight)
    {
        // The former tween may still be running when a challenge ends soon after it began; two at
        // once would both write the weight.
        tween?.Kill();
        tween = postProcessing is null ? null : postProcessing.TweenWeight(aWeight, tweenDuration).Eased(tweenEase);
    }
}
