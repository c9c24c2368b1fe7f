using Trellers.Engine.Input;
using Trellers.Engine.Rendering;

namespace Trellers.Game.App.Input;

/// <summary>
/// A prompt that shows which control triggers an action: the icon of the binding for the device used last, or a fixed
/// path, redrawn when it is enabled and whenever the input monitor announces new icons.
/// </summary>
public abstract class BaseDynamicInputIcon : Component
{
    [Authored] private ControlPathGetter controlPath = new();

    /// <summary>Other getters for a kind of input; the first for the current kind wins.</summary>
    [Authored] private List<InputOverride> inputOverrides = [];

    private Action? setInputIcon;

    public abstract void SetInputIcon();

    /// <summary>The control path to show, such as "buttonWest"; empty when the getter names no binding.</summary>
    public string GetControlPath()
    {
        var getter = controlPath;
        if (inputOverrides.Count > 0 && InputMonitor.CurrentInputType is { } type)
        {
            foreach (var lOverride in inputOverrides)
            {
                if (lOverride.Input == type)
                {
                    getter = lOverride.ControlPath;
                    break;
                }
            }
        }
        return getter.GetControlPath(InputMonitor.CurrentInputControl);
    }

    public Sprite? GetInputIconFromControlPath() => GetInputIconFromControlPath(GetControlPath());

    /// <summary>From the kept monitor's icons; none without a monitor.</summary>
    public Sprite? GetInputIconFromControlPath(string aControlPath) => InputMonitor.Instance?.GetInputIcon(aControlPath);

    protected override void OnEnable()
    {
        InputMonitor.OnInputIconsChanged.Add(setInputIcon ??= SetInputIcon);
        SetInputIcon();
    }

    protected override void OnDisable() => InputMonitor.OnInputIconsChanged.Remove(setInputIcon!);

    /// <summary>How a prompt finds its control path: a fixed one, or the binding of an action.</summary>
    public sealed class ControlPathGetter
    {
        [Authored] private bool useDirectControlPath;
        [Authored] private InputAction? inputAction;

        /// <summary>Added to the index of the binding found, to reach another of the same device.</summary>
        [Authored] private int bindingIndexOffset;

        /// <summary>Like "buttonSouth".</summary>
        [Authored] private string directControlPath = "";

        /// <summary>
        /// The path of the action's first binding on that device, moved on by the offset; the offset alone picks the
        /// binding when none is on the device. A mouse finds keyboard bindings, and a keyboard the mouse's.
        /// </summary>
        public string GetControlPath(InputDevice? aControl)
        {
            if (useDirectControlPath)
                return directControlPath;
            int index = bindingIndexOffset;
            if (aControl is not null && inputAction is not null)
                index += Math.Max(0, FirstBindingOn(inputAction, aControl));
            return ControlNameAt(index);
        }

        /// <summary>The path of the action's first binding in the group, such as "Gamepad", moved on by the offset.</summary>
        public string GetControlPath(string? aScheme)
        {
            if (useDirectControlPath)
                return directControlPath;
            int index = bindingIndexOffset;
            if (aScheme is not null && inputAction is not null)
                index += Math.Max(0, inputAction.FindBindingIndex(aScheme));
            return ControlNameAt(index);
        }

        private static int FirstBindingOn(InputAction aAction, InputDevice aDevice)
        {
            int index = aAction.FindBindingIndex(aDevice);
            if (index >= 0)
                return index;
            // The keyboard and the mouse are played together.
            return aAction.FindBindingIndex(InputMonitor.TypeOf(aDevice) == InputMonitor.InputType.KEYBOARD
                ? InputMonitor.KEYBOARD_BINDING_GROUP
                : InputMonitor.GAMEPAD_BINDING_GROUP);
        }

        private string ControlNameAt(int aIndex) =>
            inputAction is { } action && (uint)aIndex < (uint)action.Bindings.Count ? action.Bindings[aIndex].ControlName : "";
    }

    /// <summary>A getter used in place of the prompt's own for one kind of input.</summary>
    public sealed class InputOverride
    {
        [Authored] private InputMonitor.InputType input;
        [Authored] private ControlPathGetter controlPath = new();

        public InputMonitor.InputType Input => input;
        public ControlPathGetter ControlPath => controlPath;
    }
}
