namespace Trellers.Game.Core;

/// <summary>Keeps its object on a grid of hundredths, in the plane.</summary>
public sealed class PositionSnap : Component
{
    private Transform t = null!;

    protected override void OnCreate() => t = Transform;

    protected override void OnFrame()
    {
        var snapped = new Vector3(Snap(t.LocalPosition.X), Snap(t.LocalPosition.Y), 0f);

        // A write counts as a move for colliders and renderers, even an idle one.
        if (snapped != t.LocalPosition)
            t.LocalPosition = snapped;
    }

    private static float Snap(float aValue) => MathF.Round(aValue * 100f) / 100f;
}
