using Trellers.Engine.Animation;
using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.App.Input;

namespace Trellers.Game.UI.Framework;

/// <summary>
/// Makes the toolkit button beside it rest in its highlighted look after touch or gamepad input, which has no hover to
/// show what can be pressed, and in its normal look after keyboard or mouse input. It swaps the normal look's trigger,
/// and likewise its sprite and tint, for the highlighted ones while that input lasts.
/// </summary>
public sealed class ButtonHighlightHandler : Component
{
    private Control? button;
    private Animator? animator;
    private Action<InputMonitor?, InputDevice?>? onDeviceChanged;

    // The button's own entries, as authored.
    private bool isCached;
    private (string? Normal, string? Highlighted, string? Pressed, string? Disabled, string? Selected) triggers;
    private Sprite? normalSprite;
    private Color? normalTint;

    protected override void OnCreate()
    {
        button = GetComponent<Control>();
        animator = button?.Animator;
        CacheIfNeeded();
    }

    protected override void OnEnable()
    {
        CacheIfNeeded();
        InputMonitor.CurrentInputControlChanged += onDeviceChanged ??= OnCurrentInputControlChanged;
        OnCurrentInputControlChanged(InputMonitor.Instance, null);
    }

    protected override void OnDisable()
    {
        Unregister();
        if (!isCached || !button.Exists())
            return;
        (button.Triggers.Normal, button.Sprites.Normal, button.Tints.Normal) = (triggers.Normal, normalSprite, normalTint);
        button.ReapplyLook();
    }

    protected override void OnDestroy() => Unregister();

    public void OnCurrentInputControlChanged(InputMonitor? aMonitor, InputDevice? aPrevious)
    {
        if (!button.Exists())
            return;
        CacheIfNeeded();
        bool hasNoHover = InputMonitor.IsTouchOrGamepadInput;
        button.Triggers.Normal = hasNoHover ? triggers.Highlighted : triggers.Normal;
        button.Sprites.Normal = hasNoHover ? button.Sprites.Highlighted : normalSprite;
        button.Tints.Normal = hasNoHover ? button.Tints.Highlighted ?? normalTint : normalTint;
        button.ReapplyLook();

        if (!animator.Exists())
            return;
        foreach (string? lTrigger in (ReadOnlySpan<string?>)[triggers.Normal, triggers.Highlighted, triggers.Pressed, triggers.Disabled, triggers.Selected])
        {
            if (lTrigger is { Length: > 0 })
                animator.ResetTrigger(lTrigger);
        }
        string? shown = !button.Interactable ? triggers.Disabled
            : hasNoHover ? triggers.Highlighted
            : button.IsSelected ? triggers.Selected
            : triggers.Normal;
        if (shown is { Length: > 0 })
            animator.SetTrigger(shown);
    }

    private void CacheIfNeeded()
    {
        if (isCached || !button.Exists())
            return;
        var names = button.Triggers;
        triggers = (names.Normal, names.Highlighted, names.Pressed, names.Disabled, names.Selected);
        (normalSprite, normalTint) = (button.Sprites.Normal, button.Tints.Normal);
        isCached = true;
    }

    private void Unregister()
    {
        if (onDeviceChanged is not null)
            InputMonitor.CurrentInputControlChanged -= onDeviceChanged;
    }
}
