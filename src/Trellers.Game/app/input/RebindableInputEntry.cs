using Trellers.Engine.Input;
using Trellers.Engine.UI;

namespace Trellers.Game.App.Input;

/// <summary>
/// One row of the controls list: shows the icon of one binding of an action, the keyboard's or the gamepad's as the
/// current input is, and asks its handler to rebind it when clicked.
/// </summary>
public sealed class RebindableInputEntry : Component, IHandlesPointerClick, IValidatedContent
{
    [Authored] private InputAction? inputAction;

    /// <summary>Hidden during gamepad input.</summary>
    [Authored] private bool onlyRebindForKeyboard;

    /// <summary>Among the action's bindings, each composite and each of its parts counted.</summary>
    [Authored] private int keyboardBindingIndex;

    [Authored] private int gamepadBindingIndex;
    [Authored] private Image? iconRenderer;

    /// <summary>Shows the control's path where there is no icon for it.</summary>
    [Authored] private Label? backupLabel;

    private IRebindEntryHandler? handler;
    private Action? refresh;

    public InputAction? InputAction => inputAction;
    public bool OnlyRebindForKeyboard => onlyRebindForKeyboard;

    /// <summary>The keyboard's index for keyboard input, otherwise the gamepad's, also before the first input.</summary>
    public int BindingIndex => InputMonitor.CurrentInputType == InputMonitor.InputType.KEYBOARD ? keyboardBindingIndex : gamepadBindingIndex;

    /// <summary>The path the row's binding has now: the player's override, or else the authored one.</summary>
    public string? TargetBinding => Binding?.EffectivePath;

    /// <summary>The paths all the action's bindings have now, in order; each is also logged.</summary>
    public IReadOnlyList<string> Bindings
    {
        get
        {
            if (inputAction is null)
                return [];
            var paths = new List<string>(inputAction.Bindings.Count);
            foreach (var lBinding in inputAction.Bindings)
            {
                Log.Info($"{inputAction.Name}: {lBinding.EffectivePath}");
                paths.Add(lBinding.EffectivePath);
            }
            return paths;
        }
    }

    /// <summary>The binding the row shows and rebinds; none for an index the action lacks.</summary>
    public InputBinding? Binding =>
        inputAction is { } action && (uint)BindingIndex < (uint)action.Bindings.Count ? action.Bindings[BindingIndex] : null;

    public void Initialize(IRebindEntryHandler aHandler) => handler = aHandler;

    /// <summary>Shows the binding's icon, or its path where there is no icon; hides a keyboard row during gamepad input.</summary>
    public void RefreshIcon()
    {
        if (InputMonitor.CurrentInputType == InputMonitor.InputType.GAMEPAD && onlyRebindForKeyboard)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        if (inputAction is null)
            return;

        string path = Binding?.ControlName ?? "";
        var icon = InputMonitor.Instance?.GetInputIcon(path);
        if (iconRenderer.Exists())
        {
            iconRenderer.Sprite = icon;
            iconRenderer.Enabled = icon is not null;
        }
        if (backupLabel.Exists())
        {
            backupLabel.Enabled = icon is null;
            backupLabel.Text = path;
        }
    }

    public void OnPointerClick(PointerEvent aEvent)
    {
        if (handler is null || handler.IsRebinding)
            return;
        UIEvents.Current.Select(SceneObject, aEvent);
        handler.PerformRebind(this);
    }

    public void Validate(ContentNode aNode)
    {
        if (inputAction is null)
            return;
        Check(nameof(keyboardBindingIndex), keyboardBindingIndex);
        Check(nameof(gamepadBindingIndex), gamepadBindingIndex);

        void Check(string aField, int aIndex)
        {
            if ((uint)aIndex >= (uint)inputAction.Bindings.Count)
                aNode[aField].Report($"'{inputAction}' has no binding {aIndex}");
            else if (inputAction.Bindings[aIndex].IsComposite)
                aNode[aField].Report($"binding {aIndex} of '{inputAction}' is a composite; name one of its parts");
        }
    }

    protected override void OnCreate()
    {
        InputMonitor.OnInputIconsChanged.Add(refresh ??= RefreshIcon);
        RefreshIcon();
    }

    protected override void OnDestroy() => InputMonitor.OnInputIconsChanged.Remove(refresh!);
}
