/*
 * Turns pointer callbacks into click notifications and animator triggers. The pointer handlers,
 * the Interactable setter and input device changes each choose a trigger name, and
 * TriggerAnimation clears the competing triggers before setting it. Whether the pointer is over
 * the button is shared state: enter, exit and disabling write it, and the setter and the device
 * handler read it to decide if the resting look applies. Device changes are heard only between
 * OnEnable and OnDisable, and only if an animator existed at enabling.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Input;
using Trellers.Engine.UI;
using Trellers.Game.App.Input;

namespace Trellers.Game.UI.Framework;

/// <summary>
/// The game's own animated button, for pointers: its animator's triggers show the normal, highlighted, pressed and
/// disabled looks. At rest it looks highlighted after touch or gamepad input, which has no hover, and normal otherwise.
/// </summary>
public sealed class PointerClickButton : Component,
    IHandlesPointerClick, IHandlesPointerDown, IHandlesPointerUp, IHandlesPointerEnter, IHandlesPointerExit
{
    [Authored] private bool interactable = true;
    [Authored] private Animator? animator;
    [Authored] private string normalTrigger = "";
    [Authored] private string highlightedTrigger = "";
    [Authored] private string pressedTrigger = "";
    [Authored] private string disabledTrigger = "";

    private bool isPointerOverButton;
    private Action<InputMonitor?, InputDevice?>? onDeviceChanged;

    /// <summary>Raised on a click while interactable.</summary>
    [Authored] public CallbackList OnClick { get; set; } = new();

    public int NormalTriggerHash => Animator.HashOf(normalTrigger);
    public int HighlightedTriggerHash => Animator.HashOf(highlightedTrigger);
    public int PressedTriggerHash => Animator.HashOf(pressedTrigger);
    public int DisabledTriggerHash => Animator.HashOf(disabledTrigger);

    [Callable]
    public bool Interactable
    {
        get => interactable;
        set
        {
            // Stored before the animator check, because clicks obey it even on a button without an
            // animator.
            interactable = value;
            if (!animator.Exists())
                return;
            // Re-enabling under a resting pointer must show the hover look, since no new enter
            // event announces it. Without a disabled trigger, disabling falls back to the normal
            // one, even after gamepad input.
            if (interactable && !isPointerOverButton)
                SetNormalState();
            else if (interactable)
                TriggerIfNamed(highlightedTrigger);
            else if (disabledTrigger.Length > 0)
                TriggerAnimation(disabledTrigger);
            else
                TriggerIfNamed(normalTrigger);
        }
    }

    public void OnPointerClick(PointerEvent aEvent)
    {
        if (interactable)
            OnClick.Invoke();
    }

    public void OnPointerDown(PointerEvent aEvent)
    {
        if (interactable && animator.Exists())
            TriggerIfNamed(pressedTrigger);
    }

    public void OnPointerUp(PointerEvent aEvent)
    {
        if (interactable && animator.Exists())
            TriggerIfNamed(highlightedTrigger);
    }

    public void OnPointerEnter(PointerEvent aEvent)
    {
        // Recorded even while not interactable, so the setter can pick the right look later.
        isPointerOverButton = true;
        if (interactable && animator.Exists())
            TriggerIfNamed(highlightedTrigger);
    }

    public void OnPointerExit(PointerEvent aEvent)
    {
        isPointerOverButton = false;
        if (interactable && animator.Exists())
            SetNormalState();
    }

    protected override void OnEnable()
    {
        if (!animator.Exists())
            return;
        SetNormalState();
        // The delegate is kept in a field so that Unregister removes the same one; the field stays
        // null until the first subscription.
        InputMonitor.CurrentInputControlChanged += onDeviceChanged ??= OnInputDeviceChanged;
    }

    protected override void OnDisable()
    {
        // The toolkit sends no exit to what is hidden under the pointer.
        isPointerOverButton = false;
        Unregister();
    }

    protected override void OnDestroy() => Unregister();

    private void Unregister()
    {
        if (onDeviceChanged is not null)
            InputMonitor.CurrentInputControlChanged -= onDeviceChanged;
    }

    private void OnInputDeviceChanged(InputMonitor? aMonitor, InputDevice? aPrevious)
    {
        if (animator.Exists() && !isPointerOverButton && interactable)
            SetNormalState();
    }

    private void SetNormalState() => TriggerIfNamed(InputMonitor.IsTouchOrGamepadInput ? highlightedTrigger : normalTrigger);

    private void TriggerIfNamed(string aTrigger)
    {
        // An empty name leaves the animator untouched, with pending triggers still set.
        if (aTrigger.Length > 0)
            TriggerAnimation(aTrigger);
    }

    /// <summary>The disabled trigger is left alone, so a button made usable again leaves it by its own transition.</summary>
    private void TriggerAnimation(string aTrigger)
    {
        if (!animator.Exists())
            return;
        // A trigger stays set until a transition consumes it. If the pointer presses and leaves
        // before the pressed trigger is consumed, it is reset here, so only the resting one
        // remains to fire.
        foreach (string lTrigger in (ReadOnlySpan<string>)[normalTrigger, highlightedTrigger, pressedTrigger])
        {
            if (lTrigger.Length > 0)
                animator.ResetTrigger(lTrigger);
        }
        animator.SetTrigger(aTrigger);
    }
}
