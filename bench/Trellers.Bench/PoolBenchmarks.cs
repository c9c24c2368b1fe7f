using Trellers.Engine.Pooling;

namespace Trellers.Bench;

/// <summary>A warm pool of scene objects, as a gun's muzzle flashes use it, with the frame that follows. Target: 0 bytes.</summary>
public class PoolBenchmarks : WorldBenchmark
{
    private const int AT_ONCE = 100;

    private readonly SceneObject[] taken = new SceneObject[AT_ONCE];
    private ObjectPool<SceneObject> pool = null!;

    [Benchmark]
    public void TakeAndRelease100()
    {
        for (int lIndex = 0; lIndex < AT_ONCE; lIndex++)
            taken[lIndex] = pool.Take();
        for (int lIndex = 0; lIndex < AT_ONCE; lIndex++)
            pool.Release(taken[lIndex]);

        // Objects switched on wait for the next frame to start; without frames that queue would only grow.
        Stage.Step();
    }

    protected override void SetUp()
    {
        var parent = new SceneObject("Pool");
        pool = new ObjectPool<SceneObject>(
            () => new SceneObject("Flash", parent.Transform, aActive: false),
            static lTaken => lTaken.SetActive(true),
            static lReleased => lReleased.SetActive(false),
            static lDropped => lDropped.Destroy());
        TakeAndRelease100();
    }
}
