namespace Trellers.Engine.TileMaps;

/// <summary>What every layer of a map has. The groups around it in the editor are already folded in.</summary>
public abstract class MapLayer
{
    private protected MapLayer(ContentNode aNode, LayerLook aLook)
    {
        Name = aNode["name"].ReadOr("");
        Properties = new MapProperties(aNode);
        (IsVisible, Tint, Offset) = aLook;
    }

    public string Name { get; }
    public MapProperties Properties { get; }
    public bool IsVisible { get; }

    /// <summary>With the layer's opacity in its alpha.</summary>
    public Color Tint { get; }

    /// <summary>In cells, y up.</summary>
    public Vector2 Offset { get; }
}

internal readonly record struct LayerLook(bool IsVisible, Color Tint, Vector2 Offset);
