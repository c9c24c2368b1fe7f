using Trellers.Engine.UI;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>A row of the settings that switches an option: submit or a click flips it, and every move goes on to the menu.</summary>
public sealed class SettingsToggle : Component, IHandlesMove, IHandlesSubmit, IHandlesPointerClick
{
    private const string NAME_SUFFIX = " Toggle";

    [Authored(Required = true)] private Toggle toggle = null!;
    [Authored] private Label? text;

    public bool IsOn
    {
        get => toggle.IsOn;
        set => toggle.IsOn = value;
    }

    public CallbackList<bool> OnValueChanged => toggle.OnValueChanged;

    /// <summary>The state is in place before the callback is added, so that it does not reach the callback.</summary>
    public void Initialize(string aToggleName, bool aInitialValue, Action<bool>? aOnValueChanged)
    {
        SceneObject.Name = aToggleName + NAME_SUFFIX;
        SetText(aToggleName);
        toggle.IsOn = aInitialValue;
        if (aOnValueChanged is not null)
            toggle.OnValueChanged.Add(aOnValueChanged);
    }

    public void SetText(string aText) => text?.Text = aText;

    public void OnMove(MoveEvent aEvent) =>
        EventBubbling.ForwardToParent(SceneObject, aEvent, static (IHandlesMove lTo, MoveEvent lEvent) => lTo.OnMove(lEvent));

    public void OnSubmit(UIEvent aEvent) => IsOn = !IsOn;

    public void OnPointerClick(PointerEvent aEvent)
    {
        IsOn = !IsOn;
        UIEvents.Current.Select(SceneObject, aEvent);
    }
}
