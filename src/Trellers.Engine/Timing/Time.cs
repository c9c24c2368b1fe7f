namespace Trellers.Engine.Timing;

/// <summary>The running world's <see cref="Clock"/>.</summary>
public static class Time
{
    /// <summary>Seconds per physics step.</summary>
    public const float STEP = (float)Clock.STEP;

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
}
