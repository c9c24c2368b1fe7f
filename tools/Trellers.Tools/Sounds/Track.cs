using Trellers.Engine.Audio;

namespace Trellers.Tools.Sounds;

/// <summary>Tones added together. What runs past its end comes back at its start, so it loops seamlessly.</summary>
internal sealed class Track(double aSeconds)
{
    private const int RATE = 22050;

    private readonly double[] samples = new double[(int)Math.Ceiling(aSeconds * RATE)];
    private readonly Random noise = new(1);

    /// <summary>Tones that start together, on a track just long enough for them.</summary>
    public static Track Of(params Tone[] aTones) => new Track(aTones.Max(lTone => lTone.Seconds)).Add(0.0, aTones);

    /// <summary>The tone at each of the notes in turn, that many seconds apart.</summary>
    public static Track Run(Tone aTone, double aSpacing, params string[] aNotes)
    {
        var track = new Track(aSpacing * (aNotes.Length - 1) + aTone.Seconds);
        foreach (var (lIndex, lNote) in aNotes.Index())
            track.Add(lIndex * aSpacing, aTone with { Hertz = Tone.Note(lNote) });
        return track;
    }

    public Track Add(double aStart, params Tone[] aTones)
    {
        foreach (var lTone in aTones)
        {
            int index = (int)(aStart * RATE);
            foreach (double lSample in lTone.Render(RATE, noise))
                samples[index++ % samples.Length] += lSample;
        }
        return this;
    }

    /// <summary>The tone and three fading, ever duller repeats.</summary>
    public void AddWithEcho(double aStart, Tone aTone, double aDelay)
    {
        for (int lRepeat = 0; lRepeat <= 3; lRepeat++)
            Add(aStart + lRepeat * aDelay,
                aTone with { Gain = aTone.Gain * Math.Pow(0.3, lRepeat), Cutoff = aTone.Cutoff / (1 + lRepeat) });
    }

    /// <summary>Scaled so that its loudest sample is that fraction of full scale.</summary>
    public AudioClip ToClip(string aName, double aPeak)
    {
        double scale = aPeak * short.MaxValue / samples.Max(Math.Abs);
        return new AudioClip(aName, Array.ConvertAll(samples, lSample => (short)Math.Round(lSample * scale)), RATE);
    }
}
