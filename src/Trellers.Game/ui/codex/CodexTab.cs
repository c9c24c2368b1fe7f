/*
 * Plays one of two authored animations when CodexMenu.SetTab moves the highlight, and passes on
 * the button's click list, to which CodexMenu adds the tab change.
 */
using Trellers.Engine.Animation;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Codex;

/// <summary>A tab button of the codex, lit while its tab is shown.</summary>
public sealed class CodexTab : Component
{
    [Authored] private Animator? animator;
    [Authored] private string highlightAnimationId = "";
    [Authored] private string unhighlightAnimationId = "";
    [Authored] private PointerClickButton? button;

    public int HighlightAnimationHash => Animator.HashOf(highlightAnimationId);
    public int UnhighlightAnimationHash => Animator.HashOf(unhighlightAnimationId);

    /// <summary>None without a button.</summary>
    public CallbackList? OnClick => button?.OnClick;

    public void Highlight() => Play(HighlightAnimationHash, highlightAnimationId);

    public void Unhighlight() => Play(UnhighlightAnimationHash, unhighlightAnimationId);

    /// <summary>
    /// The name is passed along with the hash only to tell an unset animation, which is skipped, as
    /// is a missing animator.
    /// </summary>
    private void Play(int aHash, string aName)
    {
        if (animator.Exists() && aName.Length > 0)
            animator.Play(aHash);
    }
}
