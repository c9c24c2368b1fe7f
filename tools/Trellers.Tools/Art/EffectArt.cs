using static Trellers.Tools.Art.Palette;

namespace Trellers.Tools.Art;

/// <summary>Bursts, particles and the textures that shaders fade through. White ones are meant to be tinted.</summary>
internal static class EffectArt
{
    private const int TEXTURE_SIZE = 32;

    private const int BEAM_WIDTH = 22;
    private const int BEAM_HEIGHT = 88;
    private const int BEAM_GROUND = 83;

    private static readonly uint[] BEAM_LIGHTS = [BLUE.Light, TEAL.Base, TEAL.Light, WHITE];
    private static readonly float[] BEAM_ALPHAS = [0.2f, 0.45f, 0.75f, 0.95f];

    private static readonly uint[] FIRE = [ROCK.Shadow, ROCK.Base, ORANGE.Dark, ORANGE.Shadow, ORANGE.Base, GOLD.Base, GOLD.Light, WHITE];
    private static readonly uint[] SMOKE = [STEEL.Shadow, STEEL.Base, STEEL.Base, STEEL.Light, STEEL.Light, BONE.Base];

    public static void AddTo(Sheet aSheet)
    {
        aSheet.AddClip("effect", "explosion", 7, 16f, lPhase => Cloud(48, FIRE, lPhase), aEnd: ClipEnd.VANISH);
        aSheet.AddClip("effect", "smoke", 5, 12f, lPhase => Cloud(16, SMOKE, lPhase), aEnd: ClipEnd.VANISH);
        aSheet.AddClip("effect", "hit", 3, 20f, Sparks, aEnd: ClipEnd.VANISH);
        aSheet.AddClip("effect", "muzzle", 3, 30f, MuzzleFlash, aEnd: ClipEnd.VANISH);

        // The same flash as the only clip of its own controller, which a pooled flash starts each time it shows.
        aSheet.AddClip("flash", "muzzle", 3, 30f, MuzzleFlash, aEnd: ClipEnd.VANISH);

        AddBeam(aSheet);

        aSheet.Add("particle_square", Picture.Paint(2, 2, (_, _) => WHITE));
        aSheet.Add("particle_dot", Picture.Radial(6, lAt => lAt.Length() < 3f ? WHITE : CLEAR));
        aSheet.Add("particle_star", Picture.Radial(7, lAt => MathF.Abs(lAt.X * lAt.Y) < 1.5f ? WHITE : CLEAR));
        aSheet.Add("particle_glow", Picture.Radial(16, lAt => Faded(WHITE, MathF.Ceiling((8f - lAt.Length()) / 2f) / 4f)));
        aSheet.Add("ring", Picture.Radial(32, lAt =>
            lAt.Length() switch { > 16f => CLEAR, > 14.8f => WHITE, _ => Faded(WHITE, 0.15f) }));
        aSheet.Add("beam", Picture.Paint(16, 6, (_, lY) => Faded(WHITE, 1.15f - MathF.Abs(lY - 2.5f) * 0.3f)));
        aSheet.Add("shadow", Picture.Paint(14, 6, (lX, lY) =>
            new Vector2((lX - 6.5f) / 7f, (lY - 2.5f) / 3f).Length() < 1f ? Faded(INK, 0.45f) : CLEAR));

        aSheet.Add("fade_noise", Pattern((lX, lY) =>
            Noise.Smooth(lX / 8f, lY / 8f, 1, 4) + Noise.Smooth(lX / 4f, lY / 4f, 2, 8) / 2f - 0.25f));
        aSheet.Add("fade_stripes", Pattern((lX, lY) => MathF.Abs((lX + lY) % 8 - 4f) / 4f));
        aSheet.Add("fade_cells", Pattern((lX, lY) => (MathF.Abs(lX % 8 - 3.5f) + MathF.Abs(lY % 8 - 3.5f) - 1f) / 6f));
    }

    /// <summary>
    /// The column of light that takes a Treller away: it comes down, shimmers while it holds, and narrows and lifts
    /// off. Its controller, with the trigger and event that drive it, is written by hand.
    /// </summary>
    private static void AddBeam(Sheet aSheet)
    {
        const int DOWN = 6;
        aSheet.AddFrames("beam", "down", DOWN, lPhase =>
        {
            float reach = lPhase + 1f / DOWN;
            return Beam(0.5f + 0.5f * reach, reach, lPhase, reach >= 1f ? 1f : reach > 0.8f ? 0.4f : 0f);
        }, BEAM_GROUND);
        aSheet.AddFrames("beam", "hold", 4, lPhase => Beam(1f, 1f, lPhase, 0.8f + 0.2f * float.SinPi(2f * lPhase)), BEAM_GROUND);
        aSheet.AddFrames("beam", "out", 6, lPhase => Beam(1f - lPhase, 1f - lPhase, lPhase, 1f - 1.5f * lPhase), BEAM_GROUND);
    }

    /// <param name="aWidth">The share of the full width lit.</param>
    /// <param name="aBottom">How far down from the picture's top the column reaches, as a share of the way to the ground.</param>
    /// <param name="aPhase">Moves the bright bands up the column.</param>
    /// <param name="aRing">How bright the pool of light on the ground is.</param>
    private static Picture Beam(float aWidth, float aBottom, float aPhase, float aRing) => Picture.Paint(BEAM_WIDTH, BEAM_HEIGHT, (lX, lY) =>
    {
        float half = BEAM_WIDTH / 2f;
        float across = lX + 0.5f - half;
        uint color = CLEAR;
        float ring = new Vector2(across / half, (lY + 0.5f - BEAM_GROUND) / 3f).Length();
        if (aRing > 0f && ring < 1f)
            color = (ring < 0.6f ? TEAL.Light : TEAL.Base).WithAlpha((ring < 0.6f ? 0.8f : 0.45f) * aRing);

        float fromMiddle = MathF.Abs(across) / (half * aWidth);
        float down = (float)lY / BEAM_GROUND;
        if (aWidth <= 0f || fromMiddle >= 1f || down > aBottom)
            return color;
        int level = fromMiddle switch { < 0.2f => 3, < 0.5f => 2, < 0.8f => 1, _ => 0 };
        // Bands of light rise up the glow around the core, which stays steady.
        if (level < 2 && (lY + (int)((1f - aPhase) * 8f) + (across < 0f ? 4 : 0)) % 8 < 2)
            level++;
        float softTop = MathF.Min(1f, (lY + 1f) / 14f);
        return BEAM_LIGHTS[level].WithAlpha(BEAM_ALPHAS[level] * softTop);
    });

    private static uint Faded(uint aColor, float aAlpha) => aAlpha > 0f ? aColor.WithAlpha(aAlpha) : CLEAR;

    /// <summary>White with the level as its opacity, which serves both to dissolve by and to tint as an overlay. Seamless.</summary>
    private static Picture Pattern(Func<int, int, float> aLevelAt) =>
        Picture.Paint(TEXTURE_SIZE, TEXTURE_SIZE, (lX, lY) => WHITE.WithAlpha(aLevelAt(lX, lY)));

    /// <summary>A ring of puffs that fly apart, cool through the colours from last to first, and shrink.</summary>
    private static Picture Cloud(int aSize, uint[] aColors, float aPhase) => Picture.Radial(aSize, lAt =>
    {
        const int PUFFS = 8;
        uint color = CLEAR;
        for (int lPuff = 0; lPuff <= PUFFS; lPuff++)
        {
            float luck = Noise.At(lPuff, 0, aSize);
            float distance = lPuff == PUFFS ? 0f : aSize * (0.08f + 0.3f * MathF.Sqrt(aPhase)) * (0.75f + luck * 0.25f);
            float radius = aSize * (0.15f + luck * 0.05f) * float.SinPi(0.25f + aPhase * (lPuff == PUFFS ? 1.1f : 0.72f));
            var inPuff = (lAt - new Vector2(distance, 0f).Rotated(lPuff * 360f / PUFFS + luck * 25f)) / radius;
            if (radius <= 0f || inPuff.Length() > 1f)
                continue;
            float heat = (1.12f - aPhase) * aColors.Length - 2f * Vector2.Distance(inPuff, new Vector2(-0.25f, -0.35f));
            color = aColors[Math.Clamp((int)heat, 0, aColors.Length - 1)];
        }
        return color;
    });

    private static Picture Sparks(float aPhase) => Picture.Radial(15, lAt =>
    {
        bool isOnRay = lAt.X * lAt.Y == 0f || MathF.Abs(lAt.X) == MathF.Abs(lAt.Y);
        float outward = MathF.Abs(lAt.X) + MathF.Abs(lAt.Y) - aPhase * 9f;
        return outward is >= 0f and <= 4f && (isOnRay || (aPhase == 0f && outward <= 3f))
            ? FIRE[^(1 + (int)(aPhase * 3f + outward / 3f))]
            : CLEAR;
    });

    /// <summary>A tongue of flame from the picture's centre to the right.</summary>
    private static Picture MuzzleFlash(float aPhase) => Picture.Paint(24, 10, (lX, lY) =>
    {
        float along = (lX - 11.5f - aPhase * 7f) / (12f - aPhase * 9f);
        float depth = along is > 0f and < 1f ? float.SinPi(MathF.Sqrt(along)) * (4.6f - aPhase * 4f) - MathF.Abs(lY - 4.5f) : 0f;
        return depth > 0f ? FIRE[Math.Min(4 + (int)(depth * 1.2f), FIRE.Length - 1)] : CLEAR;
    });
}
