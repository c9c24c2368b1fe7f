/*
 * Flips a stored on/off state at each press; presses and outside callers go through IsOn, which
 * updates the checkmark before it invokes the callbacks.
 */
namespace Trellers.Engine.UI;

public sealed class Toggle : PressableControl
{
    [Authored] private bool isOn;

    /// <summary>Enabled while the toggle is on.</summary>
    [Authored] public Visual? Checkmark { get; set; }

    [Authored] public CallbackList<bool> OnValueChanged { get; private set; } = new();

    [Callable]
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            isOn = value;
            Checkmark?.Enabled = isOn;
            OnValueChanged.Invoke(isOn);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings the checkmark in line with the authored state, without invoking the callbacks.
        Checkmark?.Enabled = isOn;
    }

    protected override void OnPressed() => IsOn = !isOn;
}
