namespace Trellers.Engine.Pooling;

/// <summary>
/// Keeps released objects for the next taker, so that short-lived things (muzzle flashes, damage numbers, shots) cost
/// nothing once the pool is warm. Takes the most recently released object first. Idle objects beyond the maximum are
/// destroyed on release; an idle scene object or component that was destroyed meanwhile is dropped, never handed out.
/// </summary>
public sealed class ObjectPool<T> : IDisposable where T : class
{
    public const int DEFAULT_CAPACITY = 10;
    public const int DEFAULT_MAX_SIZE = 10_000;

    private readonly Func<T> create;
    private readonly Action<T>? onTake;
    private readonly Action<T>? onRelease;
    private readonly Action<T>? onDestroy;
    private readonly int maxSize;
    private readonly Stack<T> idle;
    private readonly HashSet<T>? idleSet;

    /// <param name="aCreate">Makes a new object when none is idle.</param>
    /// <param name="aOnTake">Runs on each object handed out, new or not.</param>
    /// <param name="aOnRelease">Runs on each object given back, before it waits.</param>
    /// <param name="aOnDestroy">Runs on each object the pool lets go of: beyond the maximum, or at <see cref="Clear"/>.</param>
    /// <param name="aCollectionCheck">Refuses an object released twice; costs one set lookup per release.</param>
    /// <param name="aDefaultCapacity">Room made at once for that many idle objects.</param>
    /// <param name="aMaxSize">The most idle objects kept.</param>
    public ObjectPool(
        Func<T> aCreate,
        Action<T>? aOnTake = null,
        Action<T>? aOnRelease = null,
        Action<T>? aOnDestroy = null,
        bool aCollectionCheck = true,
        int aDefaultCapacity = DEFAULT_CAPACITY,
        int aMaxSize = DEFAULT_MAX_SIZE)
    {
        ArgumentNullException.ThrowIfNull(aCreate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(aMaxSize);
        ArgumentOutOfRangeException.ThrowIfNegative(aDefaultCapacity);
        (create, onTake, onRelease, onDestroy, maxSize) = (aCreate, aOnTake, aOnRelease, aOnDestroy, aMaxSize);
        int capacity = Math.Min(aDefaultCapacity, aMaxSize);
        idle = new Stack<T>(capacity);
        if (aCollectionCheck)
            idleSet = new HashSet<T>(capacity, ReferenceEqualityComparer.Instance);
    }

    /// <summary>Objects made and not yet let go of, out or idle.</summary>
    public int CountAll { get; private set; }

    public int CountInactive => idle.Count;

    public int CountActive => CountAll - CountInactive;

    public int MaxSize => maxSize;

    /// <summary>An idle object, or a new one when none is left.</summary>
    public T Take()
    {
        T taken;
        while (true)
        {
            if (!idle.TryPop(out var lWaiting))
            {
                taken = create() ?? throw new InvalidOperationException("The pool's create callback returned null.");
                CountAll++;
                break;
            }
            idleSet?.Remove(lWaiting);
            if (lWaiting.Exists())
            {
                taken = lWaiting;
                break;
            }
            CountAll--;
        }
        onTake?.Invoke(taken);
        return taken;
    }

    /// <summary>Gives an object back. One that is already idle here is refused with an error, and nothing changes.</summary>
    public void Release(T aObject)
    {
        ArgumentNullException.ThrowIfNull(aObject);
        if (idleSet is not null && idleSet.Contains(aObject))
            throw new InvalidOperationException($"'{aObject}' was released to its pool while already in it.");

        onRelease?.Invoke(aObject);
        if (idle.Count < maxSize)
        {
            idle.Push(aObject);
            idleSet?.Add(aObject);
            return;
        }
        CountAll--;
        onDestroy?.Invoke(aObject);
    }

    /// <summary>Lets go of every idle object; those still out are the takers' to release or destroy.</summary>
    public void Clear()
    {
        while (idle.TryPop(out var lWaiting))
        {
            idleSet?.Remove(lWaiting);
            CountAll--;
            onDestroy?.Invoke(lWaiting);
        }
    }

    public void Dispose() => Clear();
}
