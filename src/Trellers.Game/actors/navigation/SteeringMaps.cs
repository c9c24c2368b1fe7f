using Trellers.Engine.Rendering;

namespace Trellers.Game.Actors.Navigation;

/// <summary>
/// A danger or interest map has a slot per compass direction, clockwise from north. Diagonals are √2 long, so they pull harder.
/// </summary>
public static class SteeringMaps
{
    public const int SLOT_COUNT = 8;

    private static readonly Vector2[] SLOT_VECTORS =
        [.. GridDirection.CardinalAndIntercardinalDirections.Select(lDirection => (Vector2)lDirection.vector)];

    /// <summary>Raises each slot to how well it lines up with the direction, times the weight, where that is above 0.</summary>
    public static void Raise(float[] aMap, Vector2 aDirection, float aWeight = 1f)
    {
        for (int lSlot = 0; lSlot < SLOT_COUNT; lSlot++)
        {
            float score = aWeight * Vector2.Dot(aDirection, SLOT_VECTORS[lSlot]);
            if (score > 0f && score > aMap[lSlot])
                aMap[lSlot] = score;
        }
    }

    public static Vector2 Sum(float[] aMap)
    {
        var sum = Vector2.Zero;
        for (int lSlot = 0; lSlot < SLOT_COUNT; lSlot++)
            sum += aMap[lSlot] * SLOT_VECTORS[lSlot];
        return sum;
    }

    public static void Draw(float[] aMap, Vector2 aOrigin, float aScale, Color aColor)
    {
        for (int lSlot = 0; lSlot < SLOT_COUNT; lSlot++)
        {
            if (aMap[lSlot] > 0f)
                DebugLines.Draw(aOrigin, aOrigin + SLOT_VECTORS[lSlot] * (aMap[lSlot] * aScale), aColor);
        }
    }
}
