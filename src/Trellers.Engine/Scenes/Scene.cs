using System.Runtime.InteropServices;

namespace Trellers.Engine.Scenes;

/// <summary>A set of objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string aName) => Name = aName;

    /// <summary>The path under content/scenes without the extension.</summary>
    public string Name { get; }

    /// <summary>A live view, oldest first.</summary>
    public ReadOnlySpan<SceneObject> Roots => CollectionsMarshal.AsSpan(roots);

    public override string ToString() => Name;

    internal void AddRoot(SceneObject aObject) => roots.Add(aObject);

    internal void RemoveRoot(SceneObject aObject)
    {
        // From the end, where the short-lived objects are.
        for (int lIndex = roots.Count - 1; lIndex >= 0; lIndex--)
        {
            if (roots[lIndex] != aObject)
                continue;
            roots.RemoveAt(lIndex);
            return;
        }
    }
}
