/*
 * Builds the clips for pickups, the falling pod and the challenge prompt. All plays CHIME or BLIP
 * at named notes through Track.Run, or mixes sweeping tones through Track.Of, and ToClip then
 * scales each result to its peak. SoundGenerator writes the clips under the names given here.
 */
using Trellers.Engine.Audio;
using static Trellers.Tools.Sounds.Waveform;

namespace Trellers.Tools.Sounds;

/// <summary>The run's pickups, the ordinance pod and the challenge prompt.</summary>
internal static class PickupSounds
{
    /// <summary>
    /// Serves as a template without a pitch; each recipe changes a copy, so the shared tone stays
    /// as it is.
    /// </summary>
    private static readonly Tone CHIME = new(TRIANGLE, 0.2);
    private static readonly Tone BLIP = new(SQUARE, 0.08) { Cutoff = 2400, Decay = 18 };

    /// <summary>
    /// Rising notes mark gains and falling ones the failure. Success lasts 3 * 0.07 + 0.3 = 0.51 s:
    /// three gaps, then the last note in full.
    /// </summary>
    public static IEnumerable<AudioClip> All() =>
    [
        // Goo is heard most: a short, soft drop.
        Track.Run(CHIME with { Seconds = 0.08 }, 0.0, "A5").ToClip("pickups/Goo", 0.18),
        Track.Run(CHIME with { Seconds = 0.25 }, 0.05, "C5", "G5").ToClip("pickups/Health", 0.3),
        Track.Run(CHIME with { Seconds = 0.22 }, 0.045, "D5", "A5", "D6").ToClip("pickups/Boost", 0.3),
        Track.Of(
            new(SINE, 0.5, 200) { EndHertz = 900, Decay = 5 },
            new(TRIANGLE, 0.4, 400) { EndHertz = 1800, Gain = 0.3, Decay = 6 }).ToClip("pickups/Magnet", 0.3),
        Track.Of(
            new(NOISE, 1.2) { Cutoff = 3000, EndCutoff = 70, Gain = 2.4, Decay = 4, Release = 0.4 },
            new(SINE, 0.9, 90) { EndHertz = 28, Decay = 4 }).ToClip("pickups/Bomb", 0.75),
        Track.Of(
            new(NOISE, 0.5) { Cutoff = 400, EndCutoff = 5000, Attack = 0.4, Decay = 2 },
            new(SINE, 0.6, 120) { EndHertz = 40, Gain = 0.6, Attack = 0.35, Decay = 3 }).ToClip("pickups/Ordinance Fall", 0.6),
        Track.Run(BLIP, 0.06, "C5", "G5").ToClip("challenges/Open", 0.22),
        Track.Run(CHIME with { Seconds = 0.3 }, 0.07, "C5", "E5", "G5", "C6").ToClip("challenges/Success", 0.4),
        Track.Run(BLIP with { Cutoff = 1100, Decay = 8 }, 0.12, "E4", "C4", "A3").ToClip("challenges/Failure", 0.35),
    ];
}
