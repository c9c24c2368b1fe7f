namespace Trellers.Engine.Scenes;

/// <summary>The local ids of one scene, prefab or prefab instance.</summary>
internal sealed class ObjectScope
{
    private readonly Dictionary<string, (SceneObject Object, ObjectScope? Inner)> entries = [];

    /// <summary>Names an object; <paramref name="aInner"/> holds the ids inside it when it is a prefab instance.</summary>
    public bool TryAdd(string aId, SceneObject aObject, ObjectScope? aInner) => entries.TryAdd(aId, (aObject, aInner));

    /// <summary>Finds "id", or "instance/id" inside a prefab instance.</summary>
    public SceneObject? Find(string aPath)
    {
        string[] parts = aPath.Split('/', 2);
        if (!entries.TryGetValue(parts[0], out var entry))
            return null;
        return parts.Length == 1 ? entry.Object : entry.Inner?.Find(parts[1]);
    }
}
