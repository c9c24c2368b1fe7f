/*
 * Composes a background tune that can loop and renders it to one clip. Drift walks BARS once and
 * hands the shared track and each bar's start time to AddBacking, AddTune and AddDrums, which add
 * their tones to what is already there. Start times are in seconds and built from EIGHTH, so
 * changing it changes the tempo. ToClip sets the final level, so the gains only balance the parts.
 */
using Trellers.Engine.Audio;
using static Trellers.Tools.Sounds.Waveform;

namespace Trellers.Tools.Sounds;

/// <summary>"Drift": sixteen easy-going bars in A minor, for pad, bass, arpeggio, lead and a soft kit.</summary>
internal static class Music
{
    private const double EIGHTH = 0.28;
    private const double BAR = 8 * EIGHTH;
    /// <summary>
    /// The repeats land 1.5, 3 and 4.5 eighths after the note, so the first and third fall between
    /// eighths.
    /// </summary>
    private const double ECHO = 1.5 * EIGHTH;

    // A bass note with three chord notes, and the tune in eighths: "-" holds the note before it, "." rests.
    private static readonly (string Chord, string Tune)[] BARS =
    [
        ("A2 A3 C4 E4", ".  .  .  .  .  .  .  ."),
        ("F2 A3 C4 F4", ".  .  .  .  .  .  .  ."),
        ("C3 G3 C4 E4", ".  .  .  .  .  .  .  ."),
        ("G2 G3 B3 D4", ".  .  .  .  .  .  B4 D5"),
        ("A2 A3 C4 E4", "E5 -  -  D5 C5 -  A4 -"),
        ("F2 A3 C4 F4", "C5 -  -  -  .  A4 C5 D5"),
        ("C3 G3 C4 E4", "E5 -  -  G5 E5 -  C5 -"),
        ("G2 G3 B3 D4", "D5 -  -  -  -  .  B4 D5"),
        ("A2 A3 C4 E4", "E5 -  -  D5 C5 -  E5 -"),
        ("F2 A3 C4 F4", "A5 -  -  -  .  G5 F5 -"),
        ("C3 G3 C4 E4", "E5 -  -  G5 E5 -  C5 -"),
        ("G2 G3 B3 D4", "D5 -  -  -  .  B4 C5 D5"),
        ("D3 A3 D4 F4", "F5 -  -  E5 D5 -  A4 -"),
        ("F2 A3 C4 F4", "C5 -  -  D5 C5 -  A4 -"),
        ("G2 G3 B3 D4", "B4 -  -  C5 D5 -  G5 -"),
        ("E2 G3 B3 E4", "E5 -  -  -  -  -  .  ."),
    ];

    /// <summary>
    /// Outlasts the bar by 0.4 s, the length of its fades, so each chord fades out while the next
    /// fades in; the last one wraps into the first.
    /// </summary>
    private static readonly Tone PAD = new(SAW, BAR + 0.4) { Gain = 0.075, Cutoff = 900, Attack = 0.4, Release = 0.4, Decay = 0 };
    private static readonly Tone BASS = new(TRIANGLE, 1.8 * EIGHTH) { Gain = 0.42, Cutoff = 900, Attack = 0.006, Decay = 9 };
    private static readonly Tone PLUCK = new(SQUARE, EIGHTH) { Gain = 0.11, Cutoff = 2600, EndCutoff = 500, Decay = 22 };
    /// <summary>
    /// A length of 0 renders no samples, so AddTune has to set Seconds for each note.
    /// </summary>
    private static readonly Tone LEAD = new(TRIANGLE, 0.0) { Gain = 0.36, Cutoff = 4000, Attack = 0.015, Release = 0.08, Decay = 8 };
    private static readonly Tone KICK = new(SINE, 0.2, 130) { Gain = 0.55, EndHertz = 40, Decay = 24 };
    private static readonly Tone SNARE = new(NOISE, 0.15) { Gain = 0.3, Cutoff = 3200, EndCutoff = 1500 };
    private static readonly Tone HAT = new(NOISE, 0.035) { Gain = 0.07, Cutoff = 11000 };

    public static AudioClip Drift()
    {
        var track = new Track(BARS.Length * BAR);
        foreach (var (lIndex, (lChord, lTune)) in BARS.Index())
        {
            AddBacking(track, lIndex * BAR, Array.ConvertAll(lChord.Split(' '), Tone.Note));
            // Double spaces align the tune's columns; kept as empty entries, they would shift the
            // notes off their eighths.
            AddTune(track, lIndex * BAR, lTune.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            AddDrums(track, lIndex * BAR, aWithSnare: lIndex >= 4);
        }
        return track.ToClip("music/Drift", 0.6);
    }

    private static void AddBacking(Track aTrack, double aStart, double[] aChord)
    {
        // Two voices a hair apart make the pad shimmer.
        foreach (double lHertz in aChord[1..])
            aTrack.Add(aStart, PAD with { Hertz = lHertz * 0.997 }, PAD with { Hertz = lHertz * 1.003 });
        foreach (int lEighth in (int[])[0, 3, 6])
            aTrack.Add(aStart + lEighth * EIGHTH, BASS with { Hertz = aChord[0] });
        // Cycles through the three upper chord notes, an octave up: A2 A3 C4 E4 gives A4 C5 E5 A4
        // C5 E5 A4 C5.
        for (int lEighth = 0; lEighth < 8; lEighth++)
            aTrack.AddWithEcho(aStart + lEighth * EIGHTH, PLUCK with { Hertz = 2 * aChord[1 + lEighth % 3] }, ECHO);
    }

    private static void AddTune(Track aTrack, double aStart, string[] aEighths)
    {
        foreach (var (lEighth, lNote) in aEighths.Index().Where(lEntry => lEntry.Item is not ("-" or ".")))
        {
            // Counts holds within this bar only, so a note cannot last into the next. In "E5 - -
            // D5" the E5 gets 3 eighths, and 3 * 0.28 + 0.04 = 0.88 s slightly overlaps the D5.
            int length = 1 + aEighths.Skip(lEighth + 1).TakeWhile(lNext => lNext == "-").Count();
            var tone = LEAD with { Hertz = Tone.Note(lNote), Seconds = length * EIGHTH + 0.04 };
            aTrack.AddWithEcho(aStart + lEighth * EIGHTH, tone, ECHO);
        }
    }

    private static void AddDrums(Track aTrack, double aStart, bool aWithSnare)
    {
        for (int lEighth = 0; lEighth < 8; lEighth++)
        {
            double time = aStart + lEighth * EIGHTH;
            // Kicks fall on eighths 0 and 4, snares on 2 and 6 and hats on the rest; without the
            // snare, 2 and 6 get hats as well.
            if (lEighth % 4 == 0)
                aTrack.Add(time, KICK);
            else
                aTrack.Add(time, aWithSnare && lEighth % 4 == 2 ? SNARE : HAT);
        }
    }
}
