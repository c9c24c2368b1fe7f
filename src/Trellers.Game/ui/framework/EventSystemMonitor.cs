using Trellers.Engine.UI;

namespace Trellers.Game.UI.Framework;

/// <summary>
/// Raises one process-wide notification in each frame that ends on another selection than the last comparison saw.
/// Null-selection guards and selection cursors listen; their registrations outlive scenes.
/// </summary>
public sealed class EventSystemMonitor : Component
{
    /// <summary>At most once a frame; a selection that changes and changes back within the frame raises nothing.</summary>
    public static CallbackList OnSelectionChanged => State.Changed;

    public static SceneObject? SelectionLastFrame
    {
        get => State.Last.OrNull();
        set => State.Last = value;
    }

    public static SceneObject? CurrentSelection => UIEvents.Current.Selected;

    private static MonitorState State => World.Current.Get<MonitorState>();

    // Late, so a selection made by any frame update is compared in the same frame.
    protected override void OnLateFrame()
    {
        var current = CurrentSelection;
        if (current == SelectionLastFrame)
            return;
        OnSelectionChanged.Invoke();
        SelectionLastFrame = current;
    }

    private sealed class MonitorState : EngineSystem
    {
        public CallbackList Changed { get; } = new();
        public SceneObject? Last { get; set; }
    }
}
