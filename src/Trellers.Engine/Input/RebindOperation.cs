namespace Trellers.Engine.Input;

/// <summary>
/// Waits for the player to press a control and makes it a binding's override. The presses it takes reach nothing
/// else: the escape that cancels it does not also close the menu.
/// </summary>
public sealed class RebindOperation(InputAction aAction, int aBindingIndex) : IDisposable
{
    private readonly InputHub hub = InputHub.Current;
    private readonly InputBinding? binding = aAction.Bindings.ElementAtOrDefault(aBindingIndex);
    private float bestValue;
    private double completionTime;

    public event Action<RebindOperation>? OnCompleted;
    public event Action<RebindOperation>? OnCanceled;

    /// <summary>When set, like "Gamepad", only controls of that group are candidates.</summary>
    public string? Group { get; init; }

    /// <summary>The control that cancels, even when it is excluded or of another group.</summary>
    public string? CancelPath { get; init; }

    public IReadOnlyList<string> ExcludedPaths { get; init; } = [];

    /// <summary>Has the last word on each candidate.</summary>
    public Predicate<InputControl>? Accepts { get; init; }

    /// <summary>Real seconds after the first candidate in which one that is pushed further takes its place.</summary>
    public float BetterMatchWait { get; init; } = 0.1f;

    /// <summary>The best candidate so far; after completion, the control that was bound.</summary>
    public InputControl? Match { get; private set; }

    public bool IsRunning => hub.Rebinding == this;

    /// <summary>Cancels any other rebinding. When the index is not that of a single button, this one is logged and cancelled.</summary>
    public void Start()
    {
        hub.Rebinding?.Cancel();
        (hub.Rebinding, Match, bestValue) = (this, null, 0f);
        if (binding is { IsRebindable: true })
            return;
        Log.Error($"Cannot rebind '{aAction}': its binding {aBindingIndex} is not a single button.");
        Cancel();
    }

    public void Cancel()
    {
        if (!IsRunning)
            return;
        Dispose();
        InputHub.Notify(OnCanceled, this);
    }

    /// <summary>Stops listening, without a notification.</summary>
    public void Dispose()
    {
        if (IsRunning)
            hub.Rebinding = null;
    }

    /// <summary>Looks at an event before it takes effect; true when it should not.</summary>
    internal bool Takes(InputEvent aEvent)
    {
        if (aEvent.Control.Kind == ControlKind.BUTTON)
            return Takes(aEvent.Control, aEvent.Value.X);

        bool isTaken = false;
        foreach (var lPart in aEvent.Control.Parts)
            isTaken |= IsRunning && Takes(lPart, MathF.Abs(lPart.PartOf(aEvent.Value)));
        return isTaken;
    }

    internal void CompleteWhenDue()
    {
        if (Match is null || Time.RealNow < completionTime)
            return;
        Dispose();
        binding!.ApplyOverride(Match.Path);
        InputHub.Notify(OnCompleted, this);
    }

    private bool Takes(InputControl aControl, float aValue)
    {
        // What was held when the rebinding began, like the button that began it, is no answer.
        if (aValue < InputControl.PRESS_POINT || aControl.IsPressed || MathF.Abs(aControl.Value) >= InputControl.PRESS_POINT)
            return false;

        if (CancelPath is not null && ControlPath.Parse(CancelPath).Matches(aControl))
        {
            Cancel();
            return true;
        }
        if (!IsCandidate(aControl))
            return false;

        if (Match is null)
            completionTime = Time.RealNow + BetterMatchWait;
        if (aValue > bestValue)
            (Match, bestValue) = (aControl, aValue);
        return true;
    }

    private bool IsCandidate(InputControl aControl) =>
        (Group is null || ControlPath.IsInGroup(aControl.Device.Layout, Group))
        && !ExcludedPaths.Any(lPath => ControlPath.Parse(lPath).Matches(aControl))
        && Accepts?.Invoke(aControl) != false;
}
