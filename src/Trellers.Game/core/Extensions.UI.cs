/*
 * Computes where a scroll view's content must sit to show a child, and clears the look triggers of
 * animated controls. The scroll helpers only return a position, so the caller moves the content.
 * The trigger helpers work singly, or together through the full reset, which also rebinds the
 * animator.
 */
using Trellers.Engine.UI;

namespace Trellers.Game.Core;

public static partial class Extensions
{
    /// <summary>The local position for the view's content that brings one of its children into view.</summary>
    public static Vector2 GetSnapToPositionToBringChildIntoView(this ScrollView aScrollRect, UIRect aChild)
    {
        // The positions read next come from layout, so pending changes must be applied first or
        // the result could be stale.
        UISystem.Current.RefreshLayout();
        // Negated because content moves against the child's offset: viewport (0, -10) plus child
        // (30, -200) gives (-30, 210).
        return -(aScrollRect.Viewport.Transform.LocalPosition + aChild.Transform.LocalPosition).XY();
    }

    /// <summary>
    /// Refreshes the layout on each call, so take both axes from the vector version when both are
    /// needed.
    /// </summary>
    public static float GetSnapToXPositionToBringChildIntoView(this ScrollView aScrollRect, UIRect aChild) =>
        aScrollRect.GetSnapToPositionToBringChildIntoView(aChild).X;

    public static float GetSnapToYPositionToBringChildIntoView(this ScrollView aScrollRect, UIRect aChild) =>
        aScrollRect.GetSnapToPositionToBringChildIntoView(aChild).Y;

    /// <summary>Makes an animated control show its plain state at once.</summary>
    public static void ResetAllAnimatorTriggers(this Control aSelectable)
    {
        if (aSelectable.Animator is not { } animator)
            return;
        // Cleared before the rebind, so that no trigger still set can pull the control out of its
        // plain state.
        aSelectable.ResetDisabledAnimatorTrigger();
        aSelectable.ResetHighlightAnimatorTrigger();
        aSelectable.ResetNormalAnimatorTrigger();
        aSelectable.ResetSelectedAnimatorTrigger();
        aSelectable.ResetPressedAnimatorTrigger();
        animator.Rebind();
        // A step of zero seconds applies the rebound state now without moving the animation on.
        animator.Advance(0f);
    }

    public static void ResetDisabledAnimatorTrigger(this Control aSelectable) => aSelectable.ResetTrigger(ControlLook.DISABLED);

    public static void ResetHighlightAnimatorTrigger(this Control aSelectable) => aSelectable.ResetTrigger(ControlLook.HIGHLIGHTED);

    public static void ResetNormalAnimatorTrigger(this Control aSelectable) => aSelectable.ResetTrigger(ControlLook.NORMAL);

    public static void ResetSelectedAnimatorTrigger(this Control aSelectable) => aSelectable.ResetTrigger(ControlLook.SELECTED);

    public static void ResetPressedAnimatorTrigger(this Control aSelectable) => aSelectable.ResetTrigger(ControlLook.PRESSED);
}
