namespace Trellers.Tools.Sounds;

internal enum Waveform
{
    SINE,
    TRIANGLE,
    SQUARE,
    SAW,
    NOISE,
}

/// <summary>One oscillator through a low-pass filter and an envelope. Pitch and filter may glide over the tone's length.</summary>
internal sealed record Tone(Waveform Waveform, double Seconds, double Hertz = 0.0)
{
    public double Gain { get; init; } = 1.0;
    public double? EndHertz { get; init; }
    public double Cutoff { get; init; } = 8000.0;
    public double? EndCutoff { get; init; }

    /// <summary>Seconds of fading in and out; never 0, which would click.</summary>
    public double Attack { get; init; } = 0.002;

    /// <inheritdoc cref="Attack"/>
    public double Release { get; init; } = 0.02;

    /// <summary>How far the level has sunk by the end, in decibels; 0 sustains.</summary>
    public double Decay { get; init; } = 30.0;

    /// <summary>The frequency of a note like "A4" or "F#5".</summary>
    public static double Note(string aName)
    {
        int semitone = "C D EF G A B".IndexOf(aName[0]) + (aName[1] == '#' ? 1 : 0) + 12 * (aName[^1] - '4');
        return 440.0 * Math.Pow(2.0, (semitone - 9) / 12.0);
    }

    public IEnumerable<double> Render(int aRate, Random aNoise)
    {
        double phase = 0.0, firstPole = 0.0, secondPole = 0.0;
        for (int lIndex = 0; lIndex < Seconds * aRate; lIndex++)
        {
            double time = lIndex / (double)aRate;
            double progress = time / Seconds;
            double step = Glide(Hertz, EndHertz, progress) / aRate;
            double raw = Waveform switch
            {
                Waveform.SINE => Math.Sin(Math.Tau * phase),
                Waveform.TRIANGLE => 1.0 - 4.0 * Math.Abs(phase - 0.5),
                Waveform.SQUARE => Saw(phase, step) - Saw((phase + 0.5) % 1.0, step),
                Waveform.SAW => Saw(phase, step),
                _ => 2.0 * aNoise.NextDouble() - 1.0,
            };
            phase = (phase + step) % 1.0;

            double openness = 1.0 - Math.Exp(-Math.Tau * Glide(Cutoff, EndCutoff, progress) / aRate);
            firstPole += openness * (raw - firstPole);
            secondPole += openness * (firstPole - secondPole);

            double envelope = Math.Min(1.0, time / Attack) * Math.Min(1.0, (Seconds - time) / Release);
            yield return secondPole * Gain * envelope * Math.Pow(10.0, -Decay * progress / 20.0);
        }
    }

    private static double Glide(double aFrom, double? aTo, double aProgress) =>
        aTo is { } to ? aFrom * Math.Pow(to / aFrom, aProgress) : aFrom;

    /// <summary>With its jump rounded over two samples; a sharp one would alias into off-key whistles.</summary>
    private static double Saw(double aPhase, double aStep)
    {
        double rounding = aPhase < aStep ? Math.Pow(1.0 - aPhase / aStep, 2.0)
            : aPhase > 1.0 - aStep ? -Math.Pow(1.0 - (1.0 - aPhase) / aStep, 2.0)
            : 0.0;
        return 2.0 * aPhase - 1.0 + rounding;
    }
}
