namespace Trellers.Engine.UI;

/// <summary>What a handler is told. The toolkit reuses its events, so copy out what must last beyond the call.</summary>
public class UIEvent;

public enum MoveDirection
{
    LEFT,
    UP,
    RIGHT,
    DOWN,
    NONE,
}

public sealed class MoveEvent : UIEvent
{
    public MoveDirection Direction { get; set; } = MoveDirection.NONE;

    /// <summary>The direction as a unit vector, y up; zero for none.</summary>
    public Vector2 Vector => Direction.ToVector();
}

public static class MoveDirections
{
    public static Vector2 ToVector(this MoveDirection aDirection) => aDirection switch
    {
        MoveDirection.LEFT => -Vector2.UnitX,
        MoveDirection.UP => Vector2.UnitY,
        MoveDirection.RIGHT => Vector2.UnitX,
        MoveDirection.DOWN => -Vector2.UnitY,
        _ => Vector2.Zero,
    };
}
