using static Trellers.Tools.Art.Palette;

namespace Trellers.Tools.Art;

/// <summary>
/// The tiles that the levels add below the first terrains: a rock ridge and a glowing rift (terrains like the others),
/// more floors, the rubble at the foot of walls, and rocks and details to lay over a floor.
/// </summary>
internal static partial class TileArt
{
    private const int LEVEL_ROWS = 3;

    private const string GEAR = """
        ......... ........ ..........
        ...tTt... ..t..... .ssssssss.
        ...tTt... .tTt..t. sSSSSSSSSs
        ....s.... .tTt.tT. snnnnnnnns
        ...sss... .tTtttTt snTtnyynns
        ...sSs... ttTttTtt snnnnnnnns
        ...sSs... tTTtTTtt ssssssssss
        ...sSs... tTttTttt syysyysyys
        ..ssSss.. .tttttt. ssssssssss
        .ssssSss. .kkkkkk. .kkkkkkkk.
        kkkkkkkkk kkKkkkkk kkkkkkkkkk
        .kkkkkkk. .kkkkkk. .kkkkkkkk.
        """;

    private const string DETAILS = """
        ........... ............ ............ ........... ............ ............
        ..ww....... ...kkkkkk... ..n......... ....gg..... .nn...nn.... ...ppp......
        .wWWw..w... ..kknnnnkk.. ..nn....n... ..ggGgg.g.. nn...nn..... ..pPPpp.....
        .wnnw.wWw.. .kknnnnnnkk. ...nn..nn... .gGgggggg.. .nn...nn.... .pP.ppvp.pp.
        .wWWw..ww.. .kkn....nkk. ....nnnn.... ggggggGgg.. ..nn...nn... .pp.vvpp.Pp.
        ..ww.wwww.. .kknnnnnnkk. ...nnnnnn... .ggggggg... .nn...nn.... ..pppp..pp..
        .....ww.... ..kknnnnkk.. ..nn...nnn.. ..gg.gg.g.. nn...nn..... ...pp.......
        ........... ...kkkkkk... .n........n. ........... .nn...nn.... ............
        """;

    /// <summary>After the terrains: more floors, the rim, then rocks and details.</summary>
    private static void DrawLevelRows(Picture aTiles, int aTop)
    {
        foreach (var (lColumn, lFloor) in LevelFloors().Index())
            aTiles.Stamp(lFloor, lColumn * SIZE, aTop);
        for (int lSides = 0; lSides < COLUMNS; lSides++)
            aTiles.Stamp(Rim(lSides), lSides * SIZE, aTop + SIZE);
        foreach (var (lColumn, lPiece) in Rocks().Index())
            aTiles.Stamp(lPiece, lColumn * SIZE, aTop + 2 * SIZE);
    }

    /// <summary>A low crest of packed rubble: a short face and no cliff, as it is a low one to fly over.</summary>
    private static uint Ridge(int aX, int aY, int aSides)
    {
        var (top, bottom, side) = Margins(aX, aY, aSides);
        top -= 3 + (int)(Noise.At(aX / 3, 6, 11) * 2f);
        side -= (int)(Noise.At(aY / 3, 7, 11) * 2f);
        if (Math.Min(top, side) < 0 || Math.Min(top, bottom) + side < 2)
            return CLEAR;
        if (top == 0 || bottom == 0 || side == 0 || Math.Min(top, bottom) + side == 2)
            return INK;
        if (bottom < 4)
            return bottom == 1 ? NIGHT.Base : (aX + aY) % 5 == 0 ? SOIL.Dark : ROCK.Dark;
        if (top == 1 || side == 1)
            return ROCK.Light;
        float grain = Noise.At(aX / 2, aY, 13 + aSides);
        return bottom == 4 || grain < 0.2f ? ROCK.Dark : grain < 0.35f ? ROCK.Base : ROCK.Shadow;
    }

    /// <summary>A chasm like the gap, but lit far below by a teal glow.</summary>
    private static uint Rift(int aX, int aY, int aSides)
    {
        var (top, bottom, side) = Margins(aX, aY, aSides);
        top -= (int)(Noise.At(aX / 3, 1, 17) * 2f);
        int rim = Math.Min(bottom - (int)(Noise.At(aX / 3, 2, 17) * 2f), side - (int)(Noise.At(3, aY / 3, 17) * 2f));
        if (Math.Min(top, rim) < 0 || Math.Min(top, bottom) + side < 2)
            return CLEAR;
        if (Math.Min(top, rim) == 0)
            return ROCK.Shadow;
        int depth = Math.Min(top, rim + 4) + (int)(Noise.At(aX / 2, 4, 17) * 3f);
        if (depth < 4)
            return SOIL.Dark;
        if (depth < 7)
            return NIGHT.Base;
        float glow = Noise.Smooth(aX / 4f, aY / 3f, 19 + aSides % 4, 4);
        return glow > 0.78f ? (Noise.At(aX, aY, 23) < 0.1f ? TEAL.Light : TEAL.Shadow) : glow > 0.6f ? TEAL.Dark : depth < 10 ? NIGHT.Shadow : INK;
    }

    private static IEnumerable<Picture> LevelFloors() =>
    [
        .. Enumerable.Range(0, 4).Select(lSeed => Soil(lSeed + 4).Stamp(Crack(lSeed), 0, 0)),
        .. Enumerable.Range(0, 4).Select(lSeed => Soil(lSeed + 8).Stamp(Gravel(lSeed), 0, 0)),
        .. Enumerable.Range(0, 4).Select(Dust),
        .. Enumerable.Range(0, 4).Select(lKind => Picture.Paint(SIZE, SIZE, (lX, lY) => Grate(lX, lY, lKind))),
    ];

    /// <summary>A split across the ground, dark inside with its lower lip lit.</summary>
    private static Picture Crack(int aSeed)
    {
        var crack = new Picture(SIZE, SIZE);
        bool isAcross = aSeed % 2 == 0;
        int along = 3 + (int)(Noise.At(aSeed, 0, 31) * 9f);
        for (int lStep = 0; lStep < SIZE; lStep++)
        {
            along = Math.Clamp(along + (int)(Noise.At(lStep, aSeed, 37) * 3f) - 1, 1, SIZE - 3);
            var (x, y) = isAcross ? (lStep, along) : (along, lStep);
            crack[x, y] = NIGHT.Base;
            crack[x, y + 1] = SOIL.Light;
            if (Noise.At(lStep, aSeed, 41) < 0.25f)
                crack[isAcross ? x : x + 1, isAcross ? y - 1 : y] = SOIL.Dark;
        }
        return crack;
    }

    /// <summary>Pebbles, each lit on top.</summary>
    private static Picture Gravel(int aSeed) => Picture.Paint(SIZE, SIZE, (lX, lY) =>
        IsPebble(lX, lY, aSeed) ? ROCK.Shadow : IsPebble(lX, lY + 1, aSeed) ? ROCK.Base
        : IsPebble(lX, lY - 1, aSeed) ? SOIL.Dark : CLEAR);

    private static bool IsPebble(int aX, int aY, int aSeed) =>
        aY is > 0 and < SIZE - 1 && aX is >= 0 and < SIZE && Noise.At(aX / 2, aY, aSeed + 43) < 0.05f;

    /// <summary>Pale drifted dust with low ripples, for open flats.</summary>
    private static Picture Dust(int aSeed) => Picture.Paint(SIZE, SIZE, (lX, lY) =>
    {
        int ripple = (lY + (int)(Noise.Smooth(lX / 5f, aSeed, 47, 16 / 5 + 1) * 3f)) % 6;
        return ripple == 0 ? SOIL.Base : ripple == 1 ? ROCK.Dark : Noise.At(lX, lY, aSeed + 53) < 0.03f ? SOIL.Base : SOIL.Light;
    });

    /// <summary>Deck plates with grating, a vent, a hazard edge and a cable run.</summary>
    private static uint Grate(int aX, int aY, int aKind) => (aX, aY) switch
    {
        (SIZE - 1, _) or (_, SIZE - 1) => NIGHT.Base,
        (0, _) or (_, 0) => STEEL.Shadow,
        (> 2 and < 13, > 2 and < 13) when aKind == 0 => aX % 3 == 0 ? STEEL.Shadow : aX % 3 == 1 ? INK : NIGHT.Shadow,
        _ when aKind == 1 && Vector2.Distance(new(aX, aY), new(7.5f, 7.5f)) is var lDistance && lDistance < 5.5f =>
            lDistance > 4.5f ? STEEL.Shadow : (aX + aY) % 3 == 0 ? STEEL.Dark : INK,
        (_, < 4) when aKind == 2 => (aX + aY) % 6 < 3 ? GOLD.Shadow : NIGHT.Base,
        (> 5 and < 10, _) when aKind == 3 => aX is 6 or 9 ? INK : (aY % 4 == 0 ? TEAL.Shadow : STEEL.Dark),
        _ => NIGHT.Light,
    };

    /// <summary>
    /// Decoration for a floor cell with a wall on the given sides: the wall's shadow to the north, rubble along every
    /// such side. Without sides, a few loose stones.
    /// </summary>
    private static Picture Rim(int aSides) => Picture.Paint(SIZE, SIZE, (lX, lY) =>
    {
        int near = Math.Min(
            Math.Min((aSides & NORTH) != 0 ? lY : 99, (aSides & SOUTH) != 0 ? SIZE - 1 - lY : 99),
            Math.Min((aSides & WEST) != 0 ? lX : 99, (aSides & EAST) != 0 ? SIZE - 1 - lX : 99));
        if ((aSides & NORTH) != 0 && lY < 3 && (lY < 2 || (lX + lY) % 2 == 0))
            return lY == 0 ? SOIL.Dark : SOIL.Shadow;
        float chance = aSides == 0 ? 0.04f : near < 4 ? 0.22f - near * 0.05f : 0f;
        bool IsStone(int aX, int aY) => Noise.At(aX / 2, aY, 59 + aSides) < chance;
        return IsStone(lX, lY) ? ROCK.Shadow : IsStone(lX, lY + 1) ? ROCK.Base : IsStone(lX, lY - 1) ? SOIL.Dark : CLEAR;
    });

    /// <summary>
    /// Ten pieces of static geometry (two boulders, a pylon, crystals, the four quarters of a big boulder, a generator,
    /// a spire), then six details that stop nothing (bones, a crater, a scorch, a goo puddle, tracks, egg shells).
    /// </summary>
    private static IEnumerable<Picture> Rocks()
    {
        var gear = Sketch.Read("pylon crystals generator", GEAR).ToDictionary(lPiece => lPiece.Name, lPiece => lPiece.Picture);
        var big = Boulder(2 * SIZE, 1, 2.1f);
        return
        [
            Boulder(SIZE, 0, 1f),
            Boulder(SIZE, 2, 0.85f),
            gear["pylon"].Centred(SIZE),
            gear["crystals"].Centred(SIZE),
            .. new[] { (0, 0), (1, 0), (0, 1), (1, 1) }.Select(lQuarter => new Picture(SIZE, SIZE).Stamp(big, -lQuarter.Item1 * SIZE, -lQuarter.Item2 * SIZE)),
            gear["generator"].Centred(SIZE),
            Spire(),
            .. Sketch.Read("bones crater scorch puddle tracks shells", DETAILS).Select(lDetail => lDetail.Picture.Centred(SIZE)),
        ];
    }

    /// <summary>A heap of rounded rocks filling a square of that side: one large stone and a few leaning on it.</summary>
    private static Picture Boulder(int aSize, int aSeed, float aScale)
    {
        var clay = new Clay().Ball(ROCK, new Vector3(0f, 0f, 5f) * aScale, new Vector3(6.2f, 4.5f, 5.6f) * aScale);
        for (int lLump = 0; lLump < 3; lLump++)
        {
            float side = lLump == 1 ? 0.3f : lLump - 1f;
            float radius = (3f + Noise.At(lLump, aSeed, 61) * 1.2f) * aScale;
            clay.Ball(ROCK, new Vector3(side * 4.5f, -2.5f + Noise.At(lLump, aSeed, 67), radius * 0.8f) * new Vector3(aScale, 1f, 1f), new Vector3(radius));
        }
        if (aSeed == 2)
            clay.Ball(MOSS, new Vector3(-1.5f, 0f, 9.5f) * aScale, new Vector3(3f, 2.5f, 1.2f) * aScale);

        // Drawn standing three quarters down, moved to stand on the bottom of its square.
        return new Picture(aSize, aSize).Stamp(clay.Draw(aSize, 0f), 0, aSize / 8);
    }

    private static Picture Spire() => new Clay()
        .Ball(ROCK, new Vector3(0f, 0f, 2f), new Vector3(5f, 4f, 2.5f))
        .Limb(ROCK, 3.2f, 0.8f, new Vector3(0f, 0f, 2f), new Vector3(0.5f, 0f, 9f), new Vector3(-0.5f, 0f, 15f))
        .Draw(SIZE, 0f);
}
