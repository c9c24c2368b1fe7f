namespace Trellers.Engine.Pooling;

/// <summary>A component whose object a pool lent out, and which knows how to give it back.</summary>
public interface IPooledObject
{
    /// <summary>True when the object is back in its pool, or was already; false when it has no pool to go back to.</summary>
    bool TryReturnToPool();
}

public static class PooledObjects
{
    /// <summary>
    /// Ends an object: back to its pool when a component on it says it came from one, and destroyed otherwise. What ends
    /// shots and effects calls this, and need not know whether they are pooled.
    /// </summary>
    public static void DestroyOrRelease(this SceneObject aObject)
    {
        if (aObject.GetComponent<IPooledObject>() is { } pooled && pooled.TryReturnToPool())
            return;
        aObject.Destroy();
    }
}
