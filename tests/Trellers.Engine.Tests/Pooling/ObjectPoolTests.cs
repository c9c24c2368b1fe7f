/*
 * Checks the order in which a pool hands out objects, the hooks it calls, its counts and its
 * limits. Pool builds one whose four hooks go through Note, which logs the hook's name and the
 * object's number in calls, so a test can compare the whole sequence. xUnit creates the class anew
 * for each test, so the log and the numbering start afresh.
 */
using Trellers.Engine.Pooling;

namespace Trellers.Engine.Tests.Pooling;

public class ObjectPoolTests : WorldTest
{
    private readonly List<string> calls = [];
    private int made;

    [Fact]
    public void TakesBackTheLastReleasedAndCallsEachHookInTurn()
    {
        var pool = Pool();
        var (first, second) = (pool.Take(), pool.Take());
        pool.Release(first);
        pool.Release(second);

        // The last one released comes back first, as from a stack.
        Assert.Same(second, pool.Take());
        Assert.Same(first, pool.Take());
        Assert.Equal((2, 2, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
        // A new object gets the create hook and then the take hook; a reused one gets take alone.
        Assert.Equal(["create 0", "take 0", "create 1", "take 1", "release 0", "release 1", "take 1", "take 0"], calls);
    }

    [Fact]
    public void RefusesADoubleReleaseAndKeepsTheObjectOnce()
    {
        var pool = Pool();
        var taken = pool.Take();
        pool.Release(taken);

        var error = Assert.Throws<InvalidOperationException>(() => pool.Release(taken));
        Assert.Contains("already in it", error.Message);
        // The refused release must leave the pool unchanged: the object is idle once, so the
        // second Take below has to make a new one.
        Assert.Equal(1, pool.CountInactive);
        Assert.Same(taken, pool.Take());
        Assert.NotSame(taken, pool.Take());
    }

    [Fact]
    public void WithoutTheCheckADoubleReleaseIsTheCallersAffair()
    {
        var pool = Pool(aCollectionCheck: false);
        var taken = pool.Take();
        pool.Release(taken);
        pool.Release(taken);
        // One object now fills two idle places, so two later takers could receive the same
        // instance; without the check, the caller has to prevent this.
        Assert.Equal(2, pool.CountInactive);
    }

    [Fact]
    public void KeepsNoMoreIdleObjectsThanItsMaximumAndClearsTheRest()
    {
        var pool = Pool(aMaxSize: 2);
        var taken = Enumerable.Range(0, 4).Select(_ => pool.Take()).ToList();
        taken.ForEach(pool.Release);

        Assert.Equal((2, 2), (pool.CountInactive, pool.CountAll));
        // Objects 0 and 1 fill the two places, so 2 and 3 are destroyed on release and no longer
        // count in CountAll.
        Assert.Equal(["destroy 2", "destroy 3"], calls.Where(lCall => lCall.StartsWith("destroy")));

        pool.Clear();
        Assert.Equal((0, 0), (pool.CountInactive, pool.CountAll));
        // Clear destroys the two that were kept, which brings the total to the four objects made.
        Assert.Equal(4, calls.Count(lCall => lCall.StartsWith("destroy")));
    }

    [Fact]
    public void StartsWithTheUsualCapacityAndMaximum()
    {
        Assert.Equal((10, 10_000), (ObjectPool<object>.DEFAULT_CAPACITY, ObjectPool<object>.DEFAULT_MAX_SIZE));
        Assert.Equal(10_000, new ObjectPool<object>(() => new object()).MaxSize);
        // A maximum of 0 is refused in the constructor, not treated as a pool that keeps nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ObjectPool<object>(() => new object(), aMaxSize: 0));
    }

    [Fact]
    public void PassesOverAnIdleObjectThatWasDestroyedMeanwhile()
    {
        var pool = new ObjectPool<SceneObject>(() => new SceneObject("Flash"));
        var (doomed, kept) = (pool.Take(), pool.Take());
        pool.Release(kept);
        // Released last, the doomed object is next in line, so Take must drop it and go on to the
        // other; CountAll falls from 2 to 1.
        pool.Release(doomed);
        doomed.DestroyImmediately();

        Assert.Same(kept, pool.Take());
        Assert.Equal(1, pool.CountAll);
    }

    /// <summary>
    /// Numbers objects from 0 in order of creation. The create hook returns the object through
    /// Note, and the other hooks only log.
    /// </summary>
    private ObjectPool<Thing> Pool(bool aCollectionCheck = true, int aMaxSize = ObjectPool<Thing>.DEFAULT_MAX_SIZE) => new(
        () => Note("create", new Thing(made++)),
        lThing => Note("take", lThing),
        lThing => Note("release", lThing),
        lThing => Note("destroy", lThing),
        aCollectionCheck,
        aMaxSize: aMaxSize);

    private Thing Note(string aHook, Thing aThing)
    {
        calls.Add($"{aHook} {aThing.Number}");
        return aThing;
    }

    private sealed record Thing(int Number);
}
