namespace Trellers.Engine.Physics;

/// <summary>
/// What a query sees. A plain <see cref="LayerMask"/> converts to one that counts triggers. Authored as a mask, or as
/// <c>{ "layers": […], "includeTriggers": false }</c>.
/// </summary>
public readonly record struct QueryFilter(LayerMask Mask, bool IncludeTriggers = true) : IContentValue<QueryFilter>
{
    public static implicit operator QueryFilter(LayerMask aMask) => new(aMask);

    public static QueryFilter Read(ContentNode aNode) => aNode.IsObject
        ? new QueryFilter(aNode["layers"].Read<LayerMask>(), aNode["includeTriggers"].ReadOr(true))
        : aNode.Read<LayerMask>();
}
