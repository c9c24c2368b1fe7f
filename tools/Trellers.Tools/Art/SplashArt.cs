using static Trellers.Tools.Art.Palette;

namespace Trellers.Tools.Art;

/// <summary>The splash: the three Trellers beam down one after another, then the title sweeps in beneath them.</summary>
internal static class SplashArt
{
    private const int WIDTH = 128;
    private const int HEIGHT = 88;
    private const int GROUND = 60;
    private const int TITLE_TOP = 70;

    private const float RATE = 12f;
    private const int SQUAD_FRAMES = 15;
    private const int TITLE_FRAMES = 6;
    private const int HOLD_FRAMES = 9;

    /// <summary>The scene's controller calls this when the clip ends.</summary>
    private const string END_CALL = "OnAnimationComplete";

    /// <summary>Each Treller's place and when its beam strikes, as a share of the squad's part of the clip.</summary>
    private static readonly (string Suit, int Centre, float Start)[] SQUAD = [("scout", 64, 0f), ("bulwark", 30, 0.15f), ("medic", 98, 0.3f)];

    /// <summary>A beam takes this share of the squad's part to land its Treller and go.</summary>
    private const float BEAM_LENGTH = 0.7f;

    private const string LETTERS = """
        yyyyyyy yyyyyyy. yyyyyyy yyy.... .yyyyyy
        yYYYYYy yYYYYYyy yYYYYYy yYy.... yYYYYYy
        ..yYy.. yYy..yYy yYy.... yYy.... yYy....
        ..yYy.. yYy..yYy yYyyyy. yYy.... yYyyyy.
        ..yYy.. yYYYYYy. yYYYYy. yYy.... .yYYYYy
        ..oOo.. oOooOo.. oOo.... oOo.... ....oOo
        ..oOo.. oOo.oOo. oOo.... oOo.... ....oOo
        ..oOo.. oOo..oOo oOOOOOo oOOOOOo oOOOOOo
        ..ooo.. ooo..ooo ooooooo ooooooo oooooo.
        """;

    private static readonly uint[] BEAM = [TEAL.Base.WithAlpha(0.35f), TEAL.Light.WithAlpha(0.6f), WHITE.WithAlpha(0.85f)];

    public static void AddTo(Sheet aSheet) => aSheet.AddClip(
        "splash", "intro", SQUAD_FRAMES + TITLE_FRAMES, RATE, lPhase => Frame(Scalar.RoundToInt(lPhase * (SQUAD_FRAMES + TITLE_FRAMES))),
        aEnd: ClipEnd.HOLD, aHoldFrames: HOLD_FRAMES, aEndCall: END_CALL);

    private static Picture Frame(int aFrame)
    {
        var picture = new Picture(WIDTH, HEIGHT);
        float squadTime = MathF.Min(aFrame / (SQUAD_FRAMES - 1f), 1f);
        foreach (var (lSuit, lCentre, lStart) in SQUAD)
            DrawArrival(picture, lSuit, lCentre, (squadTime - lStart) / BEAM_LENGTH, aFrame);
        if (aFrame >= SQUAD_FRAMES)
            DrawTitle(picture, (aFrame - SQUAD_FRAMES + 1f) / TITLE_FRAMES);
        return picture;
    }

    /// <param name="aTime">0 as the beam strikes, 1 once it has gone and left its Treller standing.</param>
    private static void DrawArrival(Picture aPicture, string aSuit, int aCentre, float aTime, int aFrame)
    {
        if (aTime <= 0f)
            return;

        // The pad lights up where the beam lands, and keeps a glow.
        float landed = Scalar.Clamp01((aTime - 0.25f) / 0.75f);
        if (aTime > 0.25f)
            DrawPad(aPicture, aCentre, landed < 0.5f ? TEAL.Light : landed < 1f ? TEAL.Base : TEAL.Shadow);

        // It forms from the feet up behind a bright line.
        var figure = TrellerArt.Standing(aSuit);
        int top = GROUND - Clay.GroundRow(TrellerArt.SIZE);
        float formed = Scalar.Clamp01((aTime - 0.25f) / 0.45f);
        int shown = figure.Height - Scalar.RoundToInt(formed * (figure.Height + 2));
        for (int lY = Math.Max(shown, 0); lY < figure.Height; lY++)
        {
            for (int lX = 0; lX < figure.Width; lX++)
            {
                uint color = figure[lX, lY];
                if (color != CLEAR)
                    aPicture[aCentre - figure.Width / 2 + lX, top + lY] = lY < shown + 2 && formed < 1f ? TEAL.Light : color;
            }
        }

        if (aTime >= 1f)
            return;
        float reach = GROUND * Scalar.Clamp01(aTime / 0.25f);
        float halfWidth = aTime < 0.25f ? 1f : aTime < 0.75f ? float.Lerp(1f, 7f, Scalar.Clamp01((aTime - 0.25f) / 0.15f)) : 7f * (1f - aTime) / 0.25f;
        for (int lY = 0; lY <= reach; lY++)
        {
            // From the sky: it fades out towards the top edge, and shimmers row by row.
            float strength = Scalar.Clamp01(lY / 10f) * (0.75f + 0.25f * Noise.At(lY, aFrame, aCentre));
            for (int lX = aCentre - 8; lX < aCentre + 8; lX++)
            {
                float core = 1f - MathF.Abs(lX + 0.5f - aCentre) / (halfWidth + 0.5f);
                if (core > 0f)
                    Blend(aPicture, lX, lY, BEAM[core > 0.7f ? 2 : core > 0.35f ? 1 : 0], strength);
            }
        }

        for (int lSpark = 0; lSpark < 4 && aTime > 0.25f; lSpark++)
        {
            int x = aCentre + Scalar.RoundToInt((Noise.At(lSpark, aFrame, 3) - 0.5f) * 22f);
            int y = GROUND - Scalar.RoundToInt(Noise.At(lSpark, aFrame, 4) * 28f);
            Blend(aPicture, x, y, lSpark % 2 == 0 ? WHITE : TEAL.Light, 1f);
        }
    }

    private static void DrawPad(Picture aPicture, int aCentre, uint aColor)
    {
        for (int lY = GROUND - 4; lY <= GROUND + 4; lY++)
        {
            for (int lX = aCentre - 12; lX <= aCentre + 12; lX++)
            {
                float distance = new Vector2((lX + 0.5f - aCentre) / 11f, (lY + 0.5f - GROUND) / 3.5f).Length();
                if (distance is > 0.7f and <= 1f)
                    aPicture[lX, lY] = aColor;
            }
        }
    }

    /// <param name="aShown">How far a bright edge has swept across it, from 0 to 1.</param>
    private static void DrawTitle(Picture aPicture, float aShown)
    {
        var letters = Sketch.Read("T R E L S", LETTERS).ToDictionary(lLetter => lLetter.Name[0], lLetter => lLetter.Picture);
        const string TITLE = "TRELLERS";
        int width = TITLE.Sum(lLetter => letters[lLetter].Width + 1) - 1;
        var title = new Picture(width, letters['T'].Height);
        int left = 0;
        foreach (char lLetter in TITLE)
        {
            title.Stamp(letters[lLetter], left, 0);
            left += letters[lLetter].Width + 1;
        }

        int titleLeft = (WIDTH - width) / 2;
        float edge = aShown * (width + 4);
        for (int lY = 0; lY < title.Height; lY++)
        {
            for (int lX = 0; lX < width && lX < edge; lX++)
            {
                if (title[lX, lY] == CLEAR)
                    continue;
                // A drop of shade under each letter lifts it off the night.
                aPicture[titleLeft + lX, TITLE_TOP + lY + 2] = VIOLET.Dark;
                aPicture[titleLeft + lX, TITLE_TOP + lY] = lX > edge - 4f && aShown < 1f ? WHITE : title[lX, lY];
            }
        }
    }

    /// <summary>Lays a colour over the pixel by its alpha times the strength.</summary>
    private static void Blend(Picture aPicture, int aX, int aY, uint aColor, float aStrength)
    {
        float alpha = (aColor & 0xff) / 255f * aStrength;
        uint under = aPicture[aX, aY];
        float underAlpha = (under & 0xff) / 255f;
        float outAlpha = alpha + underAlpha * (1f - alpha);
        if (outAlpha <= 0f)
            return;

        uint color = 0;
        for (int lShift = 24; lShift >= 8; lShift -= 8)
        {
            float over = (aColor >> lShift & 0xff) * alpha;
            float below = (under >> lShift & 0xff) * underAlpha * (1f - alpha);
            color |= (uint)Math.Clamp(MathF.Round((over + below) / outAlpha), 0f, 255f) << lShift;
        }
        aPicture[aX, aY] = color | (uint)MathF.Round(outAlpha * 255f);
    }
}
