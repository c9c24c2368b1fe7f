/*
 * Ties one character to its helmet, outline and lock images and passes a click on to a selection
 * handler. Initialize comes first: it stores the character and the handler, hooks the click and
 * gives the button its locked or unlocked look at idle. After that the handler drives it, calling
 * RefreshUnlockStatus when unlocks may have changed and the two highlight methods as the selection
 * moves.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>One Treller in the selection's grid: its helmet, or a lock while it is locked.</summary>
public sealed class TrellerButton : Component
{
    [Authored] private Image? trellerIcon;
    [Authored] private Image? outlineIcon;
    [Authored] private Image? lockIcon;
    [Authored] private Animator? animator;
    [Authored] private string idleAnimation = "";
    [Authored] private string selectedAnimation = "";
    [Authored] private PointerClickButton? button;

    private ITrellerSelectionHandler? handler;
    private Action? select;

    public CharacterData? Character { get; set; }

    public int IdleAnimationId => Animator.HashOf(idleAnimation);
    public int SelectedAnimationId => Animator.HashOf(selectedAnimation);

    /// <summary>Every condition unlocked, none of them during the current run.</summary>
    public bool IsUnlocked => Character is { IsUnlocked: true };

    /// <summary>
    /// Empty while no character is set, so callers can pass it on without a null check.
    /// </summary>
    public IReadOnlyList<BaseAchievement> UnlockConditions => Character?.UnlockConditions ?? [];

    public void Initialize(CharacterData aCharacter, ITrellerSelectionHandler aHandler)
    {
        (Character, handler) = (aCharacter, aHandler);
        button?.OnClick.Add(select ??= Select);
        RefreshUnlockStatus();
        UnHighlightButton();
    }

    public void RefreshUnlockStatus()
    {
        // True only with a character present, which is what makes the Character! reads below
        // valid.
        bool unlocked = IsUnlocked;
        if (trellerIcon.Exists())
        {
            trellerIcon.Enabled = unlocked;
            if (unlocked)
            {
                trellerIcon.Sprite = Character!.HelmetIcon;
                trellerIcon.Material = Character.Sprites.UIArmorMaterial;
            }
        }
        if (outlineIcon.Exists())
        {
            outlineIcon.Enabled = unlocked;
            if (unlocked)
                outlineIcon.Sprite = Character!.HelmetIcon;
        }
        if (lockIcon.Exists())
            lockIcon.Enabled = !unlocked;
    }

    public void HighlightButton() => Play(SelectedAnimationId);

    public void UnHighlightButton() => Play(IdleAnimationId);

    /// <summary>
    /// Does nothing before Initialize has set the handler; highlighting is left to the handler.
    /// </summary>
    [Callable]
    public void Select() => handler?.SelectTreller(this);

    private void Play(int aState)
    {
        if (animator.Exists())
            animator.Play(aState);
    }
}
