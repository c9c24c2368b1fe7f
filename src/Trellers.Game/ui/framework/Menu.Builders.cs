using Trellers.Engine.UI;

namespace Trellers.Game.UI.Framework;

// Plain controls for lists that screens build in code. Each is a new root; the caller parents it.
public abstract partial class Menu
{
    public static Button CreateMenuButton(string aText, Action aOnClick, float aHeight)
    {
        var button = DefaultControls.CreateButton(aText);
        button.Rect.Height = aHeight;
        if (button.GetComponentInChildren<Label>() is { } label)
            (label.Text, label.BestFit) = (aText, true);
        button.OnClick.Add(aOnClick);
        return button;
    }

    /// <summary>A copy of the template at the origin; its first label gets the text.</summary>
    public static Button CreateMenuButton(Button aTemplate, string aText, Action aOnClick, float aHeight)
    {
        var button = CopyOf(aTemplate, aText, aHeight);
        button.OnClick.Add(aOnClick);
        return button;
    }

    /// <inheritdoc cref="CreateMenuButton(Button, string, Action, float)"/>
    public static EventButton CreateMenuButton(EventButton aTemplate, string aText, EventButton.EventButtonEvents aEvents, float aHeight)
    {
        var button = CopyOf(aTemplate, aText, aHeight);
        button.SubscribeEvents(aEvents);
        return button;
    }

    /// <summary>The initial value is set before the action is added, so it does not reach the action.</summary>
    public static Toggle CreateMenuToggle(string aText, bool aInitialValue, Action<bool> aOnValueChanged, float aHeight, ControlSkin? aResources)
    {
        var toggle = DefaultControls.CreateToggle(aText, aResources);
        toggle.Rect.Height = aHeight;
        if (toggle.GetComponentInChildren<Label>() is { } label)
            (label.Text, label.BestFit) = (aText, true);
        toggle.IsOn = aInitialValue;
        toggle.OnValueChanged.Add(aOnValueChanged);
        return toggle;
    }

    /// <inheritdoc cref="CreateMenuToggle"/>
    public static Dropdown CreateMenuDropdown(IReadOnlyList<string> aOptions, int aInitialIndex, Action<int> aOnValueChanged, float aHeight)
    {
        var dropdown = DefaultControls.CreateDropdown(aOptions);
        dropdown.Rect.Height = aHeight;
        dropdown.Options = aOptions;
        dropdown.Value = aInitialIndex;
        dropdown.OnValueChanged.Add(aOnValueChanged);
        return dropdown;
    }

    private static T CopyOf<T>(T aTemplate, string aText, float aHeight) where T : Component
    {
        var copy = aTemplate.Instantiate(Vector3.Zero);
        UIRect.Of(copy.SceneObject).Height = aHeight;
        copy.GetComponentInChildren<Label>()?.Text = aText;
        return copy;
    }
}
