using Trellers.Engine.UI;

namespace Trellers.Game.UI.Framework;

/// <summary>A toolkit button that also tells when it is selected.</summary>
public sealed class EventButton : Component, IHandlesSelect
{
    [Authored] private Button? button;

    public Button? Button => button;

    public bool Interactable
    {
        get => button?.Interactable ?? false;
        set => button?.Interactable = value;
    }

    public CallbackList OnSelected { get; set; } = new();

    /// <summary>The button's own click notification.</summary>
    public CallbackList? OnClicked => button?.OnClick;

    public void OnSelect(UIEvent aEvent) => OnSelected.Invoke();

    /// <summary>Adds each callback that is set.</summary>
    public void SubscribeEvents(EventButtonEvents aEvents)
    {
        if (aEvents.onClicked is { } clicked)
            OnClicked?.Add(clicked);
        if (aEvents.onSelected is { } selected)
            OnSelected.Add(selected);
    }

    /// <summary>What a built button does when clicked and when selected; either may be left out.</summary>
    public readonly record struct EventButtonEvents(Action? onClicked = null, Action? onSelected = null);
}
