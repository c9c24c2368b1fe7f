/*
 * Keeps a chosen index in step with its options and caption. A press opens the DropdownList, which
 * makes a button for each option; clicking one closes the list and then sets Value, which updates
 * the caption and invokes OnValueChanged only if the index differs.
 */
namespace Trellers.Engine.UI;

/// <summary>Shows one of several texts, and a list to choose another from when pressed.</summary>
public sealed class Dropdown : PressableControl
{
    [Authored] private string[] options = [];
    [Authored] private int value;

    [Authored] public Label? Caption { get; set; }

    /// <summary>An inactive child.</summary>
    [Authored(Required = true)] public DropdownList? List { get; set; }

    [Authored] public CallbackList<int> OnValueChanged { get; private set; } = new();

    public IReadOnlyList<string> Options
    {
        get => options;
        set
        {
            Close();
            options = [.. value];
            // Fits the old index to the new options: index 4 becomes 2 when three are left, and
            // OnValueChanged runs.
            Value = this.value;
        }
    }

    /// <summary>The chosen option's index, kept within the options.</summary>
    [Callable]
    public int Value
    {
        get => value;
        set
        {
            int previous = this.value;
            this.value = Math.Clamp(value, 0, Math.Max(0, options.Length - 1));
            ShowValue();
            if (this.value != previous)
                OnValueChanged.Invoke(this.value);
        }
    }

    public bool IsOpen => List is { SceneObject.IsActiveSelf: true };

    public void Open()
    {
        if (!IsOpen && IsUsable && options.Length > 0)
            List?.Show(this);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        List!.SceneObject.SetActive(false);
        // With nothing selected the comparison is null != false, which is true, so selection
        // returns here; one that has moved elsewhere is left alone.
        if (UIEvents.Current.Selected?.Transform.IsWithin(Transform) != false)
            Select();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Set through the field, so correcting an authored index does not invoke OnValueChanged.
        value = Math.Clamp(value, 0, Math.Max(0, options.Length - 1));
        ShowValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        List?.SceneObject.SetActive(false);
    }

    protected override void OnPressed() => Open();

    private void ShowValue() => Caption?.Text = options.Length > 0 ? options[value] : "";
}
