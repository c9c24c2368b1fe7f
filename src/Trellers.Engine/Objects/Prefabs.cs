namespace Trellers.Engine.Objects;

/// <summary>
/// Copies a prefab, or a live object, into the world. Authored fields are copied; references into the copied tree
/// follow to the copy, all others are shared. Create and enable hooks have run when a call returns.
/// </summary>
public static class Prefabs
{
    /// <summary>A copy with the original's local position, rotation and scale.</summary>
    public static SceneObject Instantiate(this SceneObject aOriginal, Transform? aParent = null) =>
        aOriginal.Transform.Instantiate(aParent).SceneObject;

    /// <summary>A copy at a world position and rotation.</summary>
    public static SceneObject Instantiate(this SceneObject aOriginal, Vector3 aPosition, float aRotation = 0f, Transform? aParent = null) =>
        aOriginal.Transform.Instantiate(aPosition, aRotation, aParent).SceneObject;

    /// <summary>Copies the component's whole object and gives the copy's component.</summary>
    public static T Instantiate<T>(this T aOriginal, Transform? aParent = null) where T : Component =>
        Activate(CopyUnder(aOriginal, aParent));

    /// <inheritdoc cref="Instantiate{T}(T, Transform)"/>
    public static T Instantiate<T>(this T aOriginal, Vector3 aPosition, float aRotation = 0f, Transform? aParent = null)
        where T : Component
    {
        var copy = CopyUnder(aOriginal, aParent);
        copy.Transform.Position = aPosition;
        copy.Transform.Rotation = aRotation;
        return Activate(copy);
    }

    private static T CopyUnder<T>(T aOriginal, Transform? aParent) where T : Component
    {
        ObjectDisposedException.ThrowIf(aOriginal.IsDestroyed, aOriginal);
        var copy = (T)new ObjectCopier().CopyTree(aOriginal);
        copy.SceneObject.Link(aParent.OrNull(), World.Current.Scenes.SceneForNewRoots);
        return copy;
    }

    private static T Activate<T>(T aCopy) where T : Component
    {
        World.Current.Lifecycle.Refresh(aCopy.SceneObject);
        aCopy.Transform.Parent?.SceneObject.NotifyChildrenChanged();
        return aCopy;
    }
}
