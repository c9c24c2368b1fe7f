/*
 * Runs two sequences side by side, one raising the canvas groups' alpha and one sliding the
 * buttons up by the offset. OnStart collects both lists from the children; OnEnable puts the
 * groups and buttons in their starting pose and builds the sequences; OnDisable ends them. Both
 * run in real time, so they do not depend on the game's time scale.
 */
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// Fades and slides the Treller buttons in, one after another, each time their container is shown. It owns its tweens
/// and kills only those.
/// </summary>
public sealed class TrellerSelectTween : Component
{
    /// <summary>From a button's place in the row, 0 to 1, to how long its step lasts, in seconds.</summary>
    [Authored] private Curve? delayCurve;

    [Authored] private List<UIRect> buttons = [];
    [Authored] private List<CanvasGroup> canvasGroups = [];
    [Authored] private float positionOffset;

    private Sequence? fadeSequence;
    private Sequence? slideSequence;
    private int aEval;
    private int tEval;

    protected override void OnStart()
    {
        buttons.Clear();
        canvasGroups.Clear();
        foreach (var lChild in Transform.Children)
        {
            // The slide moves a child's own first child, not the child itself, while the fade
            // takes the group on the child.
            if (lChild.ChildCount > 0 && lChild.GetChild(0).GetComponent<UIRect>() is { } lRect)
                buttons.Add(lRect);
            if (lChild.GetComponent<CanvasGroup>() is { } lGroup)
                canvasGroups.Add(lGroup);
        }
    }

    protected override void OnEnable()
    {
        KillOwnTweens();
        // Appended steps wait their turn, so everything is hidden before the first one starts.
        foreach (var lGroup in canvasGroups)
            lGroup.Alpha = 0f;
        (aEval, tEval) = (0, 0);

        fadeSequence = new Sequence().InRealTime().OwnedBy(this);
        foreach (var (lIndex, lGroup) in canvasGroups.Index())
        {
            var lTarget = lGroup;
            fadeSequence.Append(Tween.Value(0f, 1f, StepLength(lIndex, canvasGroups.Count), lValue => lTarget.Alpha = lValue));
            aEval++;
        }

        foreach (var lButton in buttons)
        {
            var lPosition = lButton.Transform.LocalPosition;
            // Lowered by the offset here; the tween below reads this lowered Y and adds the offset
            // again.
            lButton.Transform.LocalPosition = new Vector3(lPosition.X, lPosition.Y - positionOffset, 0f);
        }
        slideSequence = new Sequence().InRealTime().OwnedBy(this);
        foreach (var (lIndex, lButton) in buttons.Index())
        {
            var lTarget = lButton;
            float lFrom = lButton.Transform.LocalPosition.Y;
            slideSequence.Append(Tween.Value(lFrom, lFrom + positionOffset, StepLength(lIndex, buttons.Count),
                lValue => lTarget.Transform.LocalPosition = lTarget.Transform.LocalPosition with { Y = lValue }).Eased(Ease.OUT_CIRC));
            tEval++;
        }
    }

    protected override void OnDisable() => KillOwnTweens();

    /// <summary>
    /// Index 2 of 4 reads the curve at 0.5; the last one stays below 1. Without a curve each step
    /// lasts 0 seconds.
    /// </summary>
    private float StepLength(int aIndex, int aCount) => delayCurve?.Evaluate(aCount == 0 ? 0f : aIndex / (float)aCount) ?? 0f;

    private void KillOwnTweens()
    {
        if (fadeSequence is { IsActive: true })
            fadeSequence.Kill();
        if (slideSequence is { IsActive: true })
            slideSequence.Kill();
        (fadeSequence, slideSequence) = (null, null);
    }
}
