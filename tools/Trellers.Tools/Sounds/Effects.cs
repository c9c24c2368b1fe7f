/*
 * Builds the clips for combat, enemies, player, menus and store by mixing short synthesized tones.
 * All lists the recipes and spreads Enemies into the same sequence, while Debris, Step, BeamUp and
 * Jetpack build the tracks that need a loop or parameters. A Track sums the samples of its tones,
 * and ToClip then scales the sum and names the clip, so it has to come last. SoundGenerator makes
 * the file path from that name, so two clips must not share one.
 */
using Trellers.Engine.Audio;
using static Trellers.Tools.Sounds.Waveform;

namespace Trellers.Tools.Sounds;

/// <summary>The sound effects. Their peaks set their balance: the more often one is heard, the quieter it is.</summary>
internal static class Effects
{
    /// <summary>
    /// It has no pitch of its own: Track.Run copies it for each note and sets Hertz there. Submit,
    /// two notes 0.06 s apart, lasts 0.06 + 0.09 = 0.15 s, so its notes overlap.
    /// </summary>
    private static readonly Tone BLIP = new(SQUARE, 0.09) { Cutoff = 2500, Decay = 20 };
    /// <summary>
    /// Keeps the default decay of 30 dB. Level Up stretches its copy to 0.45 s, and five notes 0.08
    /// s apart then make 4 * 0.08 + 0.45 = 0.77 s.
    /// </summary>
    private static readonly Tone CHIME = new(TRIANGLE, 0.22);

    /// <summary>
    /// Gain only balances the tones within one clip, since ToClip rescales their sum; its last
    /// argument sets the loudness. Hit at 0.4 peaks at 0.4 * 32767, about 13107, and a value above
    /// 1 would overflow a short. A pitched tone with EndHertz needs a Hertz above 0, because the
    /// glide works on their ratio. Each Track seeds its own noise alike, so adding a clip leaves
    /// the others' bytes alone, but reordering noise tones inside one changes it.
    /// </summary>
    public static IEnumerable<AudioClip> All() =>
    [
        Track.Of(
            new(NOISE, 0.07) { Cutoff = 4000, EndCutoff = 600 },
            new(SINE, 0.12, 240) { EndHertz = 80, Gain = 0.8 }).ToClip("combat/Hit", 0.4),
        Track.Of(
            new(NOISE, 0.1) { EndCutoff = 900 },
            new(SINE, 0.18, 320) { EndHertz = 60 },
            new(TRIANGLE, 0.28, 1568) { Gain = 0.45 },
            new(SINE, 0.22, 2349) { Gain = 0.25 }).ToClip("combat/Critical Hit", 0.55),
        Track.Of(
            new(SQUARE, 0.15, 1300) { EndHertz = 180, Cutoff = 5000, EndCutoff = 900, Decay = 24 },
            new(NOISE, 0.03) { Gain = 0.6 }).ToClip("combat/Shot", 0.3),
        Track.Of(
            new(NOISE, 0.9) { Cutoff = 2600, EndCutoff = 90, Gain = 2.2, Decay = 20, Release = 0.3 },
            new(SINE, 0.55, 110) { EndHertz = 32 }).ToClip("combat/Explosion", 0.7),
        Track.Of(
            new(SAW, 0.24, 380) { EndHertz = 55, Cutoff = 2200, EndCutoff = 300, Decay = 18 },
            new(NOISE, 0.16) { Cutoff = 1500, EndCutoff = 300 }).ToClip("combat/Kill", 0.4),

        // One shot sound per gun, heard often, so short and quiet.
        Track.Of(
            new(SQUARE, 0.11, 1100) { EndHertz = 220, Cutoff = 4500, EndCutoff = 800, Decay = 26 },
            new(NOISE, 0.025) { Cutoff = 6000, Gain = 0.5 }).ToClip("combat/guns/Pistol", 0.26),
        Track.Of(
            new(SAW, 0.08, 1500) { EndHertz = 420, Cutoff = 6000, EndCutoff = 1200, Decay = 22 },
            new(NOISE, 0.04) { Cutoff = 3000, Gain = 0.4 }).ToClip("combat/guns/Burst", 0.22),
        Track.Of(
            new(NOISE, 0.28) { Cutoff = 3500, EndCutoff = 250, Gain = 1.6, Decay = 24 },
            new(SINE, 0.16, 150) { EndHertz = 50, Gain = 0.9 }).ToClip("combat/guns/Shotgun", 0.34),
        Track.Of(
            new(TRIANGLE, 0.09, 700) { EndHertz = 1900, Decay = 18 },
            new(NOISE, 0.06) { Cutoff = 2200, EndCutoff = 5000, Gain = 0.3 }).ToClip("combat/guns/Hive", 0.2),
        Track.Of(
            new(SINE, 0.2, 1900) { EndHertz = 1250, Decay = 20 },
            new(TRIANGLE, 0.12, 2850) { EndHertz = 1700, Gain = 0.35 }).ToClip("combat/guns/Ricochet", 0.22),
        Track.Of(
            new(SAW, 0.34, 230) { EndHertz = 85, Cutoff = 1400, EndCutoff = 300, Decay = 16 },
            new(NOISE, 0.3) { Cutoff = 900, EndCutoff = 2600, Gain = 0.7, Attack = 0.04 }).ToClip("combat/guns/Splitter", 0.3),
        Track.Of(
            new(SQUARE, 0.05, 720) { EndHertz = 300, Cutoff = 3000, Decay = 28 },
            new(NOISE, 0.02) { Cutoff = 7000, Gain = 0.7 }).ToClip("combat/guns/Gatling", 0.18),
        Track.Of(
            new(SINE, 0.14, 520) { EndHertz = 1240, Decay = 16 },
            new(TRIANGLE, 0.14, 780) { EndHertz = 1860, Gain = 0.3 }).ToClip("combat/guns/Weaver", 0.2),

        .. Enemies(),

        Track.Run(CHIME, 0.055, "E5", "B5").ToClip("player/Pickup", 0.3),
        Track.Run(CHIME with { Seconds = 0.45 }, 0.08, "C5", "E5", "G5", "C6", "E6").ToClip("player/Level Up", 0.45),
        Step(700, 120).ToClip("player/Step 1", 0.16),
        Step(950, 105).ToClip("player/Step 2", 0.16),
        Step(550, 135).ToClip("player/Step 3", 0.16),
        Jetpack().ToClip("player/Jetpack Loop", 0.3),
        BeamUp().ToClip("player/Beam Up", 0.45),
        Step(420, 80).ToClip("player/Heavy Step 1", 0.2),
        Step(360, 70).ToClip("player/Heavy Step 2", 0.2),
        Step(480, 90).ToClip("player/Heavy Step 3", 0.2),
        Track.Of(
            new(NOISE, 0.35) { Cutoff = 600, EndCutoff = 3200, Attack = 0.05, Decay = 6 },
            new(SINE, 0.3, 140) { EndHertz = 320, Gain = 0.5, Decay = 8 }).ToClip("player/Jetpack Start", 0.35),
        Track.Of(
            new(NOISE, 0.14) { Cutoff = 1800, EndCutoff = 300, Decay = 22 },
            new(SINE, 0.12, 110) { EndHertz = 55, Gain = 0.7 }).ToClip("player/Jetpack Stop", 0.3),
        Track.Of(
            new(NOISE, 0.4) { Cutoff = 3000, EndCutoff = 400, Gain = 1.4, Decay = 14 },
            new(SINE, 0.3, 260) { EndHertz = 70, Gain = 0.7 }).ToClip("player/Jetpack Blast", 0.45),
        Track.Of(
            new(NOISE, 0.8) { Cutoff = 3400, EndCutoff = 120, Gain = 2, Decay = 12, Release = 0.2 },
            new(SINE, 0.6, 180) { EndHertz = 36, Gain = 0.9 },
            new(SAW, 0.3, 90) { EndHertz = 40, Cutoff = 900, Gain = 0.4 }).ToClip("player/Jetpack Big Blast", 0.6),
        Track.Of(
            new(SAW, 0.6, 440) { EndHertz = 70, Cutoff = 2400, EndCutoff = 200, Decay = 6 },
            new(NOISE, 0.4) { Cutoff = 1200, EndCutoff = 200, Gain = 0.6 }).ToClip("player/Death", 0.5),
        Track.Run(CHIME with { Seconds = 0.35 }, 0.07, "G5", "D6", "G6").ToClip("player/Relic", 0.4),

        Track.Run(BLIP with { Seconds = 0.05 }, 0.0, "A5").ToClip("ui/Move", 0.18),
        Track.Run(BLIP, 0.06, "E5", "A5").ToClip("ui/Submit", 0.28),
        Track.Run(BLIP, 0.06, "E5", "A4").ToClip("ui/Cancel", 0.25),
        Track.Run(BLIP with { Cutoff = 1200, Decay = 6 }, 0.11, "D#3", "D3").ToClip("ui/Error", 0.25),

        // The store: a purchase rings like goo into a slot, and a card turns over higher the rarer it is.
        Track.Run(CHIME with { Seconds = 0.3 }, 0.05, "G5", "D6", "G6").ToClip("store/Purchase", 0.32),
        Track.Run(BLIP with { Seconds = 0.04, Cutoff = 1800 }, 0.035, "C4", "G4", "C5", "G5").ToClip("store/Reroll", 0.22),
        Track.Run(CHIME with { Seconds = 0.12 }, 0.0, "C5").ToClip("store/Reveal Common", 0.16),
        Track.Run(CHIME with { Seconds = 0.16 }, 0.05, "C5", "E5").ToClip("store/Reveal Uncommon", 0.2),
        Track.Run(CHIME with { Seconds = 0.22 }, 0.06, "C5", "E5", "G5").ToClip("store/Reveal Rare", 0.26),
        Track.Run(CHIME with { Seconds = 0.4 }, 0.07, "C5", "E5", "G5", "C6").ToClip("store/Reveal Epic", 0.34),
    ];

    /// <summary>The aliens' attacks and deaths: wet, gritty and low, so that they never sound like the player's guns.</summary>
    private static IEnumerable<AudioClip> Enemies() =>
    [
        Track.Of(
            new(NOISE, 0.09) { Cutoff = 3200, EndCutoff = 700, Gain = 1.4, Decay = 26 },
            new(SAW, 0.12, 260) { EndHertz = 120, Cutoff = 1600, Decay = 20 }).ToClip("enemies/Bite", 0.32),
        Track.Of(
            new(NOISE, 0.16) { Cutoff = 900, EndCutoff = 3400, Gain = 0.9, Attack = 0.03 },
            new(SINE, 0.1, 180) { EndHertz = 520, Gain = 0.8 }).ToClip("enemies/Spit", 0.24),
        Track.Of(
            new(NOISE, 0.8) { Cutoff = 400, EndCutoff = 6000, Gain = 0.8, Attack = 0.5, Decay = 0 },
            new(SQUARE, 0.8, 220) { EndHertz = 880, Cutoff = 1800, Gain = 0.25, Attack = 0.4, Decay = 0 }).ToClip("enemies/Prime", 0.34),
        Track.Of(
            new(NOISE, 0.22) { Cutoff = 7000, EndCutoff = 500, Gain = 1.2, Decay = 28, Attack = 0.04 },
            new(TRIANGLE, 0.18, 900) { EndHertz = 200, Gain = 0.5 }).ToClip("enemies/Lash", 0.32),
        Track.Of(
            new(NOISE, 0.55) { Cutoff = 320, EndCutoff = 120, Gain = 2.2, Attack = 0.08, Decay = 14 },
            new(SINE, 0.5, 55) { EndHertz = 40, Gain = 0.7, Attack = 0.05 }).ToClip("enemies/Burrow", 0.36),
        Track.Of(
            new(SINE, 0.45, 240) { EndHertz = 90, Decay = 18 },
            new(TRIANGLE, 0.45, 363) { EndHertz = 140, Gain = 0.4, Decay = 22 },
            new(NOISE, 0.3) { Cutoff = 600, Gain = 0.3, Attack = 0.1 }).ToClip("enemies/Pulse", 0.3),
        Track.Of(
            new(NOISE, 0.35) { Cutoff = 500, EndCutoff = 4500, Gain = 1.4, Attack = 0.15, Decay = 10 },
            new(SAW, 0.3, 90) { EndHertz = 60, Cutoff = 600, Gain = 0.4 }).ToClip("enemies/Dash", 0.34),
        Track.Of(
            new(SINE, 0.9, 80) { EndHertz = 28, Decay = 22 },
            new(NOISE, 0.7) { Cutoff = 1800, EndCutoff = 80, Gain = 2, Decay = 18, Release = 0.2 }).ToClip("enemies/Slam", 0.6),
        Track.Of(
            new(SAW, 1.1, 118) { EndHertz = 72, Cutoff = 900, EndCutoff = 500, Attack = 0.12, Decay = 10 },
            new(SAW, 1.1, 121) { EndHertz = 70, Cutoff = 700, Gain = 0.8, Attack = 0.15, Decay = 12 },
            new(NOISE, 1.0) { Cutoff = 700, Gain = 0.5, Attack = 0.2, Decay = 8 }).ToClip("enemies/Roar", 0.5),
        Track.Of(
            new(NOISE, 0.3) { Cutoff = 1300, EndCutoff = 200, Gain = 1.6, Decay = 22 },
            new(SINE, 0.28, 300) { EndHertz = 70, Gain = 0.7 }).ToClip("enemies/Squelch", 0.34),
        Debris().ToClip("enemies/Debris", 0.4),
    ];

    /// <summary>Stones knocking as they fall, each a little later and duller.</summary>
    private static Track Debris()
    {
        // Leaves room for the last stone, which starts at 5 * 0.06 = 0.30 s and ends at 0.38 s. A
        // stone running past 0.5 s would wrap round and be heard at the start.
        var track = new Track(0.5);
        // From first to last the cutoff falls from 2600 to 1100 Hz and the gain from 1.2 to 0.6.
        // At lStone 9 the cutoff would turn negative, so many more stones need smaller steps.
        for (int lStone = 0; lStone < 6; lStone++)
            track.Add(lStone * 0.06, new Tone(NOISE, 0.08) { Cutoff = 2600 - lStone * 300, Gain = 1.2 - lStone * 0.12, Decay = 30 });
        return track;
    }

    /// <summary>
    /// aScuff is the noise's cutoff and aThud the starting pitch of a sine that drops an octave:
    /// Step(700, 120) glides from 120 to 60 Hz. aThud must be above 0, or the glide's ratio is
    /// undefined. The noise is the longer tone, so a step lasts 0.07 s whatever is passed.
    /// </summary>
    private static Track Step(double aScuff, double aThud) =>
        Track.Of(new(NOISE, 0.07) { Cutoff = aScuff, Gain = 2 }, new(SINE, 0.06, aThud) { EndHertz = aThud / 2, Gain = 0.5 });

    /// <summary>A hum that climbs with a rush of air, and a sparkle running up over it as the light takes hold.</summary>
    private static Track BeamUp()
    {
        // Rises two octaves, from 196 to 784 Hz. Decay 0 holds the level between the fades, where
        // the default would let it sink by 30 dB during the climb.
        var swell = new Tone(SINE, 1.6, 196) { EndHertz = 784, Attack = 0.35, Release = 0.6, Decay = 0, Gain = 0.6 };
        // The triangle copy keeps the swell's length and fades and stays about a fifth above it:
        // 294 / 196 = 1.5. The swell is the longest tone, so it sets the track's 1.6 s.
        var track = Track.Of(
            swell,
            swell with { Waveform = TRIANGLE, Hertz = 294, EndHertz = 1175, Gain = 0.25 },
            new(NOISE, 1.5) { Cutoff = 500, EndCutoff = 4500, Attack = 0.5, Release = 0.6, Decay = 0, Gain = 0.5 });
        // The last note starts at 0.3 + 4 * 0.12 = 0.78 s and ends at 1.13 s, inside the track, so
        // no sparkle wraps to the front.
        foreach (var (lIndex, lNote) in new[] { "C6", "E6", "G6", "C7", "E7" }.Index())
            track.Add(0.3 + lIndex * 0.12, CHIME with { Hertz = Tone.Note(lNote), Seconds = 0.35, Gain = 0.35 });
        return track;
    }

    /// <summary>Overlapping puffs of noise, which flutter like a flame and leave no seam.</summary>
    private static Track Jetpack()
    {
        // Puffs start 1/16 s apart and last 0.2 s, so three or four sound at once. With only 5
        // they would just touch, and the sound would drop to silence between them.
        const int PUFFS = 16;
        // The last puff ends at 0.9375 + 0.2 = 1.1375 s, and the track folds the extra 0.1375 s
        // onto its start, where the first puffs are still fading in.
        var track = new Track(1.0);
        // Attack and Release together fill the 0.2 s, so the level rises and falls with no
        // plateau; change the length and the fades together.
        var puff = new Tone(NOISE, 0.2) { Attack = 0.1, Release = 0.1, Decay = 0 };
        // The cast avoids whole-number division, which would start each puff at 0. The rumble and
        // the faint hiss share a start but draw different noise.
        for (int lPuff = 0; lPuff < PUFFS; lPuff++)
            track.Add(lPuff / (double)PUFFS, puff with { Cutoff = 260 }, puff with { Cutoff = 2400, Gain = 0.1 });
        return track;
    }
}
