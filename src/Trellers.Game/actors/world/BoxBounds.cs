namespace Trellers.Game.Actors.Scenery;

/// <summary>An authored box, as a centre relative to its owner and half-sizes.</summary>
public sealed class BoxBounds
{
    [Authored] private Vector3 center;
    [Authored] private Vector3 extents;

    public BoxBounds() { }

    public BoxBounds(Vector3 aCenter, Vector3 aExtents) => (center, extents) = (aCenter, aExtents);

    public Vector3 Center => center;
    public Vector3 Extents => extents;

    /// <summary>The box with its centre moved by the owner's position.</summary>
    public Bounds MovedBy(Vector3 aOffset) => new(center + aOffset, extents);
}
