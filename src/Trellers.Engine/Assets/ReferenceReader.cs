/*
 * Turns a reference's text into an asset, scene object or component that fits the asking field, or
 * throws an error that names the place. Text with a leading # is sought in the node's own scope,
 * the rest among assets or prefabs. A found object is returned itself or searched for its first
 * fitting component.
 */
namespace Trellers.Engine.Assets;

/// <summary>Resolves "path/of/Asset", "path/of/Prefab" and "#id", the last two with an optional ":ComponentType".</summary>
internal static class ReferenceReader
{
    public static EngineObject Read(ContentNode aNode, Type aType)
    {
        string text = aNode.IsText ? aNode.Text : throw aNode.Expected($"a reference to a {aType.Name}");
        bool isLocal = text.StartsWith('#');
        bool wantsObject = aType == typeof(SceneObject) || aType.IsAssignableTo(typeof(Component));
        // For other types, such as an interface, an existing asset of that name wins and a prefab
        // is the fallback.
        if (!isLocal && !wantsObject && (aType.IsAssignableTo(typeof(DataAsset)) || aNode.Content.HasAsset(text)))
        {
            var asset = aNode.Content.Find<DataAsset>(text) ?? throw aNode.Error($"there is no asset '{text}'");
            return aType.IsInstanceOfType(asset) ? asset : throw aNode.Error($"'{text}' is a {asset.GetType().Name}, not a {aType.Name}");
        }

        string[] parts = text.Split(':', 2);
        var target = isLocal
            ? (parts[0] == "#" ? aNode.Self : aNode.Scope?.Find(parts[0][1..])) ?? throw aNode.Error($"there is no object '{parts[0]}' in this file")
            : aNode.Content.FindPrefab(parts[0]) ?? throw aNode.Error($"there is no {(wantsObject ? "" : "asset or ")}prefab '{parts[0]}'");

        string? componentName = parts.Length == 2 ? parts[1] : null;
        if (componentName is null && aType.IsInstanceOfType(target))
            return target;
        foreach (var lComponent in target.Components)
        {
            if (aType.IsInstanceOfType(lComponent) && (componentName is null || IsNamed(lComponent.GetType(), componentName)))
                return lComponent;
        }
        throw aNode.Error($"'{parts[0]}' has no {componentName ?? aType.Name} component that fits this field");
    }

    /// <summary>
    /// Base classes count, so naming a base also picks a component derived from it; interface names
    /// do not match.
    /// </summary>
    private static bool IsNamed(Type? aType, string aName) => aType is not null && (aType.Name == aName || IsNamed(aType.BaseType, aName));
}
