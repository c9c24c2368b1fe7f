/*
 * Adds and subtracts integer pairs by component, reads them from content as two integers, and
 * widens them to float vectors without a cast.
 */
namespace Trellers.Engine.Maths;

/// <summary>A cell or a size in pixels. Authored as <c>[x, y]</c>.</summary>
public readonly record struct Vector2Int(int X, int Y) : IContentValue<Vector2Int>
{
    public static Vector2Int operator +(Vector2Int aLeft, Vector2Int aRight) => new(aLeft.X + aRight.X, aLeft.Y + aRight.Y);

    public static Vector2Int operator -(Vector2Int aLeft, Vector2Int aRight) => new(aLeft.X - aRight.X, aLeft.Y - aRight.Y);

    /// <summary>
    /// Floats hold whole numbers exactly only up to 16777216; larger components may be rounded.
    /// </summary>
    public static implicit operator Vector2(Vector2Int aVector) => new(aVector.X, aVector.Y);

    public static Vector2Int Read(ContentNode aNode)
    {
        int[] parts = aNode.ReadNumbers<int>(2, 2);
        return new Vector2Int(parts[0], parts[1]);
    }
}
