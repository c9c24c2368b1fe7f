namespace Trellers.Engine.Timing;

/// <summary>The running world's <see cref="Clock"/>.</summary>
public static class Time
{
    /// <summary>Seconds per physics step.</summary>
    public const float STEP = (float)Clock.STEP;

    private const float COUNTDOWN_TOLERANCE = 1e-4f;

    /// <inheritdoc cref="Clock.Scale"/>
    public static float Scale
    {
        get => World.Current.Clock.Scale;
        set => World.Current.Clock.Scale = value;
    }

    /// <inheritdoc cref="Clock.Now"/>
    public static double Now => World.Current.Clock.Now;

    /// <inheritdoc cref="Clock.Delta"/>
    public static float Delta => World.Current.Clock.Delta;

    /// <inheritdoc cref="Clock.RealNow"/>
    public static double RealNow => World.Current.Clock.RealNow;

    public static float RealDelta => World.Current.Clock.RealDelta;
    public static long FrameCount => World.Current.Clock.FrameCount;
    public static long StepCount => World.Current.Clock.StepCount;

    /// <summary>
    /// What is left of a countdown, negative once it is overdue. Rounding noise around 0 is dropped, so 0.5 s runs out
    /// in exactly 25 steps, and a repeating countdown does not drift.
    /// </summary>
    public static float CountDown(float aSecondsLeft, float aElapsed) =>
        MathF.Abs(aSecondsLeft - aElapsed) < COUNTDOWN_TOLERANCE ? 0f : aSecondsLeft - aElapsed;
}
