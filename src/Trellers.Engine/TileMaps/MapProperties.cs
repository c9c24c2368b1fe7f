namespace Trellers.Engine.TileMaps;

/// <summary>The custom properties that the editor attaches to a map, layer or object.</summary>
public sealed class MapProperties
{
    private readonly Dictionary<string, ContentNode> values = [];
    private readonly ContentNode absent;

    internal MapProperties(ContentNode aOwner)
    {
        absent = aOwner["properties"] with { Json = default };
        foreach (var lProperty in aOwner["properties"].IsNull ? [] : aOwner["properties"].Items)
            values[lProperty["name"].Text] = lProperty["value"];
    }

    /// <summary>Null when absent, as in <c>Properties["sortingOrder"].ReadOr(0)</c>.</summary>
    public ContentNode this[string aName] => values.GetValueOrDefault(aName, absent);
}
