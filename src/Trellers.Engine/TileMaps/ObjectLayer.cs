namespace Trellers.Engine.TileMaps;

/// <summary>A marker placed in the editor.</summary>
/// <param name="Center">In cells from the map's lower-left corner, the layer's offset included.</param>
/// <param name="Size">In cells; zero for a point.</param>
/// <param name="Rotation">Degrees counter-clockwise.</param>
public sealed record MapObject(string Name, string Class, Vector2 Center, Vector2 Size, float Rotation, MapProperties Properties);

public sealed class ObjectLayer : MapLayer
{
    internal ObjectLayer(ContentNode aNode, LayerLook aLook, MapObject[] aObjects)
        : base(aNode, aLook) => Objects = aObjects;

    public IReadOnlyList<MapObject> Objects { get; }
}
