namespace Trellers.Engine.Timing;

/// <summary>The source of every gameplay draw; tests seed or script it through <see cref="World.Random"/>.</summary>
public interface IRandomSource
{
    /// <summary>Uniform in [min, max); min when the range is empty.</summary>
    int Range(int aMin, int aMax);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    float Value();
}

public sealed class SeededRandom(int aSeed) : IRandomSource
{
    // The most evenly spaced values a float can hold in [0, 1].
    private const int RESOLUTION = 1 << 24;

    private readonly Random random = new(aSeed);

    public int Range(int aMin, int aMax) => aMax <= aMin ? aMin : random.Next(aMin, aMax);

    public float Value() => random.Next(RESOLUTION + 1) / (float)RESOLUTION;
}

/// <summary>
/// Draws from the running world's source. Engine effects that are only for show (particles, shakes) keep a
/// <see cref="SeededRandom"/> of their own, so they never shift gameplay's draws.
/// </summary>
public static class Rng
{
    /// <inheritdoc cref="IRandomSource.Value"/>
    public static float Value() => World.Current.Random.Value();

    /// <inheritdoc cref="IRandomSource.Range"/>
    public static int Range(int aMin, int aMax) => World.Current.Random.Range(aMin, aMax);

    /// <inheritdoc cref="Between"/>
    public static float Range(float aMin, float aMax) => World.Current.Random.Between(aMin, aMax);

    public static Vector2 InsideUnitCircle() => World.Current.Random.InsideUnitCircle();

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public static float Between(this IRandomSource aSource, float aMin, float aMax) => float.Lerp(aMin, aMax, aSource.Value());

    public static Vector2 InsideUnitCircle(this IRandomSource aSource) =>
        new Vector2(MathF.Sqrt(aSource.Value()), 0f).Rotated(aSource.Value() * 360f);
}
