namespace Trellers.Engine.Input;

public enum ActionPhase
{
    STARTED,
    PERFORMED,
    CANCELED,
}

/// <summary>What an action tells its listeners: the control that drives it (or last did) and its value at that moment.</summary>
public readonly record struct ActionContext(InputAction Action, ActionPhase Phase, InputControl Control, Vector2 Vector);
