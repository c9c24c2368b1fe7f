/*
 * Builds the clips for throwing, flame, beam, slug and utility sounds from synthesized tones. All
 * returns the recipes: one-shot sounds are mixed by Track.Of or Track.Run, while the loops come
 * from Roar and Hum. The two reach a joinable loop differently: Roar lets its last puff wrap onto
 * the track's start, and Hum fades both voices in and out over 0.05 s within the track.
 */
using Trellers.Engine.Audio;
using static Trellers.Tools.Sounds.Waveform;

namespace Trellers.Tools.Sounds;

/// <summary>Grenades, the guns that fire without projectiles, and the utilities. Loops start and end quietly, so they join up.</summary>
internal static class Ordnance
{
    /// <summary>
    /// Hum's second voice sits at 2.01 times the first, just off the octave. For the beam that is
    /// 442.2 Hz against the saw's overtone at 440 Hz, which makes a slow beating of about 2 per
    /// second.
    /// </summary>
    public static IEnumerable<AudioClip> All() =>
    [
        Track.Of(
            new(NOISE, 0.12) { Cutoff = 900, EndCutoff = 2400, Gain = 0.6, Attack = 0.03 },
            new(SINE, 0.1, 300) { EndHertz = 520, Gain = 0.4 }).ToClip("combat/guns/Throw", 0.2),
        Roar(1.0, 900).ToClip("combat/guns/Flame Loop", 0.3),
        Track.Of(
            new(NOISE, 0.3) { Cutoff = 500, EndCutoff = 3000, Attack = 0.08, Decay = 8 },
            new(SINE, 0.25, 90) { EndHertz = 180, Gain = 0.5, Decay = 10 }).ToClip("combat/guns/Flame Start", 0.35),
        Track.Of(new Tone(NOISE, 0.25) { Cutoff = 2200, EndCutoff = 300, Decay = 14 }).ToClip("combat/guns/Flame Stop", 0.3),
        Hum(1.0, 220, 2400).ToClip("combat/guns/Beam Loop", 0.22),
        Track.Of(
            new(SAW, 0.2, 180) { EndHertz = 660, Cutoff = 3000, Decay = 10 },
            new(SINE, 0.2, 880) { EndHertz = 1320, Gain = 0.4 }).ToClip("combat/guns/Beam Start", 0.3),
        Track.Of(new Tone(SAW, 0.18, 660) { EndHertz = 160, Cutoff = 2500, EndCutoff = 500, Decay = 14 }).ToClip("combat/guns/Beam Stop", 0.26),
        Track.Of(
            new(SQUARE, 0.12, 2400) { EndHertz = 600, Cutoff = 7000, EndCutoff = 1500, Decay = 24 },
            new(SINE, 0.16, 140) { EndHertz = 70, Gain = 0.7 },
            new(NOISE, 0.04) { Cutoff = 8000, Gain = 0.5 }).ToClip("combat/guns/Mag Slug", 0.3),

        Track.Of(
            new(SQUARE, 0.08, 1600) { Cutoff = 4000, Decay = 30 },
            new(NOISE, 0.1) { Cutoff = 6000, EndCutoff = 1500, Gain = 0.5 }).ToClip("combat/utilities/Pylon", 0.3),
        Hum(1.0, 120, 1600).ToClip("combat/utilities/Fence Loop", 0.16),
        Track.Run(new Tone(TRIANGLE, 0.3) { Decay = 8 }, 0.07, "G4", "C5", "E5").ToClip("combat/utilities/Field", 0.3),
        Track.Of(
            new(SQUARE, 0.1, 300) { EndHertz = 600, Cutoff = 2500, Decay = 20 },
            new(SQUARE, 0.1, 450) { EndHertz = 900, Cutoff = 2500, Decay = 20, Gain = 0.6 }).ToClip("combat/utilities/Turret", 0.3),
    ];

    /// <summary>Rushing noise that rises and falls in puffs.</summary>
    private static Track Roar(double aSeconds, double aCutoff)
    {
        // Sets both the spacing and the length of the puffs, so two overlap at a time whatever
        // aSeconds is.
        const int PUFFS = 10;
        var track = new Track(aSeconds);
        // Twice the spacing: 0.2 s for a one-second roar. The fades need 0.1 s together, so below
        // 0.5 s in all a puff would no longer reach full level.
        var puff = new Tone(NOISE, aSeconds * 2 / PUFFS) { Attack = 0.05, Release = 0.05, Decay = 0 };
        // The cutoff steps through 1, 1.3 and 1.6 times aCutoff, so 900 gives 900, 1170 and 1440
        // Hz. In a one-second roar the last puff runs from 0.9 to 1.1 s, and its final 0.1 s is
        // folded onto the first.
        for (int lPuff = 0; lPuff < PUFFS; lPuff++)
            track.Add(lPuff * aSeconds / PUFFS, puff with { Cutoff = aCutoff * (1 + lPuff % 3 * 0.3), Gain = 0.5 });
        return track;
    }

    /// <summary>A steady electric hum.</summary>
    private static Track Hum(double aSeconds, double aHertz, double aCutoff) => Track.Of(
        new(SAW, aSeconds, aHertz) { Cutoff = aCutoff, Attack = 0.05, Release = 0.05, Decay = 0, Gain = 0.6 },
        new(SQUARE, aSeconds, aHertz * 2.01) { Cutoff = aCutoff / 2, Attack = 0.05, Release = 0.05, Decay = 0, Gain = 0.2 });
}
