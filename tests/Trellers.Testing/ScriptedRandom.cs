namespace Trellers.Testing;

/// <summary>Gives the queued draws in order, and throws when one more is asked for than the test expects.</summary>
public sealed class ScriptedRandom(params float[] aValues) : IRandomSource
{
    public Queue<float> Values { get; } = new(aValues);
    public Queue<int> WholeNumbers { get; } = [];

    public int Range(int aMin, int aMax) =>
        WholeNumbers.TryDequeue(out int drawn) && drawn >= aMin && drawn < aMax
            ? drawn
            : throw new InvalidOperationException($"No whole number in [{aMin}, {aMax}) was scripted for this draw.");

    public float Value() => Values.TryDequeue(out float drawn) ? drawn : throw new InvalidOperationException("An unscripted draw.");
}
