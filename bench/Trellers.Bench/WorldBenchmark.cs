namespace Trellers.Bench;

/// <summary>A benchmark inside a headless world, which exists only between its set-up and clean-up.</summary>
public abstract class WorldBenchmark
{
    private Stage? stage;

    /// <summary>The helpers that tests use to build and step a world.</summary>
    protected internal Stage Stage => stage ?? throw new InvalidOperationException("The benchmark is not set up.");

    [GlobalSetup]
    public void SetUpWorld()
    {
        stage = new Stage();
        SetUp();
    }

    [GlobalCleanup]
    public void DisposeWorld() => stage?.Dispose();

    protected virtual void SetUp() { }
}

public sealed class Stage : WorldTest;
