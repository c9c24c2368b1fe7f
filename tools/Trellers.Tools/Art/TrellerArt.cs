using static Trellers.Tools.Art.Palette;

namespace Trellers.Tools.Art;

/// <summary>The playable characters: stocky space suits with a big helmet and a jetpack.</summary>
internal static class TrellerArt
{
    public const int SIZE = 32;

    // The parts of the layered player, as the player's look names them.
    private const int HELMET = 0, SHOULDERS = 1, ARMS = 2, CHEST = 3, LEGS = 4;
    private static readonly string[] UPPER_PARTS = ["helmet", "shoulders", "arms", "chest"];

    /// <summary>The legs' clips face these ways; the player mirrors them for the left.</summary>
    private static readonly string[] LEG_FACINGS = ["down", "down_right", "right", "up_right", "up"];

    private static readonly string[] FACINGS = ["down", "down_right", "right", "up_right", "up", "up_left", "left", "down_left"];

    private static readonly Suit[] SUITS =
    [
        new("scout", ORANGE, BONE, TEAL, (lClay, lHead) => lClay
            .Limb(STEEL, 0.7f, 0.6f, lHead + new Vector3(4.5f, -1f, 1f), lHead + new Vector3(4.5f, -1f, 6f))
            .Ball(RED, lHead + new Vector3(4.5f, -1f, 6.6f), 1.1f, aGlows: true)),
        new("bulwark", BLUE, BONE, GREEN, (lClay, lHead) => lClay
            .Ball(BONE, lHead + new Vector3(0f, -0.6f, 2f), new Vector3(1.3f, 5f, 4.6f))),
        new("medic", BONE, TEAL, PINK, (lClay, lHead) => lClay.Paired((lIt, lSide) =>
            lIt.Limb(TEAL, 1.6f, 0.7f, lHead + new Vector3(4f * lSide, -1f, 2f), lHead + new Vector3(5.5f * lSide, -2f, 6f)))),
    ];

    public static void AddTo(Sheet aSheet)
    {
        foreach (var lSuit in SUITS)
        {
            foreach (var (lIndex, lFacing) in FACINGS.Index())
            {
                AddClip($"idle_{lFacing}", 2, 2f, lPhase => Model(lSuit, 0f, -2f * lPhase));
                AddClip($"run_{lFacing}", 6, 12f, lPhase => Running(lSuit, float.SinPi(2f * lPhase + 1f / 6f)));

                void AddClip(string aName, int aFrames, float aRate, Func<float, Clay> aModel) =>
                    aSheet.AddClip(lSuit.Name, aName, aFrames, aRate,
                        lPhase => aModel(lPhase).Draw(SIZE, 45f * lIndex), Clay.GroundRow(SIZE));
            }
            var standing = Standing(lSuit.Name);
            aSheet.AddClip(lSuit.Name, "beam", 6, 6f, lPhase => Beamed(standing, lPhase), Clay.GroundRow(SIZE), ClipEnd.VANISH, aState: "Beam Up");
        }
    }

    /// <summary>
    /// The player's layered look for the Trellers that are played: each upper part alone in every facing, the legs
    /// standing in every facing and walking, backpedalling and idle in the five facings from down to up, the helmet as
    /// an icon, and the jetpack's states. The upper parts share one pose, so that they lie over one another whole.
    /// </summary>
    public static void AddArmourTo(Sheet aSheet, params string[] aTrellers)
    {
        foreach (string lName in aTrellers)
        {
            var suit = Array.Find(SUITS, lSuit => lSuit.Name == lName)!;
            string actor = $"{lName}_armour";
            var standing = Model(suit, 0f, 0f);
            foreach (var (lIndex, lFacing) in FACINGS.Index())
            {
                foreach (var (lPart, lPartName) in UPPER_PARTS.Index())
                    aSheet.Add($"{actor}_{lPartName}_{lFacing}", standing.DrawGroups(SIZE, 45f * lIndex, Upper, lGroup => lGroup == lPart), Feet());
                aSheet.Add($"{actor}_legs_{lFacing}", Legs(standing, lIndex), Feet());
            }
            foreach (string lFacing in LEG_FACINGS)
            {
                int index = Array.IndexOf(FACINGS, lFacing);
                aSheet.AddClip(actor, $"legs_idle_{lFacing}", 1, 1f, _ => Legs(standing, index), Clay.GroundRow(SIZE));
                aSheet.AddClip(actor, $"legs_walk_{lFacing}", 6, 12f, lPhase => Legs(Model(suit, float.SinPi(2f * lPhase + 1f / 6f), 0f), index), Clay.GroundRow(SIZE));
                aSheet.AddClip(actor, $"legs_back_{lFacing}", 6, 12f, lPhase => Legs(Model(suit, float.SinPi(-2f * lPhase + 1f / 6f), 0f), index), Clay.GroundRow(SIZE));
            }
            aSheet.AddState(actor, JETPACK_STATES + ",\n" + BeamUpState(lName));

            var helmet = standing.DrawGroups(SIZE, 0f, lGroup => lGroup == HELMET, static _ => true).Trimmed().Outlined();
            aSheet.Add($"{lName}_helmet_icon", helmet);
        }

        static bool Upper(int aGroup) => aGroup != LEGS;
        static Picture Legs(Clay aPose, int aFacing) => aPose.DrawGroups(SIZE, 45f * aFacing, lGroup => lGroup == LEGS, static _ => true);
        static Vector2Int Feet() => new(SIZE / 2, Clay.GroundRow(SIZE));
    }

    // The body rises on its thruster and comes down in a puff of dust; the look's "thrust" child shows the flame.
    private const string JETPACK_STATES = """
        { "name": "jetpack_launch", "length": 0.2, "next": "jetpack_fly",
          "tracks": [{ "property": "Y", "from": 0, "to": 0.3, "curve": "OUT_QUAD" },
            { "child": "thrust", "frames": ["sprites/World:effect_muzzle_0", "sprites/World:effect_muzzle_1"] }] },
        { "name": "jetpack_fly", "length": 0.3, "loop": true,
          "tracks": [{ "property": "Y", "from": 0.3, "to": 0.3 },
            { "child": "thrust", "frames": ["sprites/World:effect_muzzle_1", "sprites/World:effect_muzzle_0", "sprites/World:effect_muzzle_2"] }] },
        { "name": "jetpack_land", "length": 0.25,
          "tracks": [{ "property": "Y", "from": 0.3, "to": 0, "curve": "IN_QUAD" },
            { "child": "thrust", "frames": ["sprites/World:effect_smoke_1", "sprites/World:effect_smoke_2", "sprites/World:effect_smoke_3", "sprites/World:effect_smoke_4", null] }] }
        """;

    /// <summary>
    /// The beam-up's clip for the layered look: the legs' renderer shows the whole figure turning into light, and the
    /// upper parts and their outlines go, and stay gone.
    /// </summary>
    private static string BeamUpState(string aName)
    {
        string frames = string.Join(", ", Enumerable.Range(0, 6).Select(lFrame => $"\"sprites/World:{aName}_beam_{lFrame}\"")) + ", null";
        string hidden = string.Join(",\n    ", UPPER_PARTS.SelectMany(lPart => new[] { lPart, $"{lPart} outline" })
            .Select(lChild => $$"""{ "child": "{{lChild}}", "frames": [null] }"""));
        return $$"""
            { "name": "Beam Up", "framesPerSecond": 6, "next": "Beamed", "frames": [{{frames}}],
              "tracks": [
                {{hidden}} ] },
            { "name": "Beamed", "length": 1, "loop": true, "frames": [null],
              "tracks": [
                {{hidden}} ] }
            """;
    }

    /// <summary>At rest and facing down the screen; its feet are on <see cref="Clay.GroundRow"/>.</summary>
    public static Picture Standing(string aName) => Model(Array.Find(SUITS, lSuit => lSuit.Name == aName)!, 0f, 0f).Draw(SIZE, 0f);

    /// <summary>Facing the viewer, turning into bands of light that close in on the middle as the phase goes on.</summary>
    private static Picture Beamed(Picture aFigure, float aPhase) => Picture.Paint(aFigure.Width, aFigure.Height, (lX, lY) =>
    {
        uint color = aFigure[lX, lY];
        float fromMiddle = MathF.Abs(lX + 0.5f - aFigure.Width / 2f) / (aFigure.Width / 2f);
        if (color == CLEAR || fromMiddle > 1f - aPhase)
            return CLEAR;
        int band = (lY + (int)(aPhase * 12f)) % 4;
        return band < 1 + (int)(aPhase * 4f) ? (band == 0 ? WHITE : TEAL.Light) : color;
    });

    /// <summary>Off the ground at full stride.</summary>
    private static Clay Running(Suit aSuit, float aStride) => Model(aSuit, aStride, MathF.Abs(aStride) > 0.9f ? 1f : 0f);

    /// <param name="aStride">From -1 to 1: which foot is ahead, and how far.</param>
    /// <param name="aBob">Whole pixels up the screen, so the helmet keeps its shape from frame to frame.</param>
    private static Clay Model(Suit aSuit, float aStride, float aBob)
    {
        float hips = 5f + aBob * Clay.UNITS_PER_ROW;
        var head = new Vector3(0f, 0.3f, hips + 9.6f);
        var clay = new Clay()
            .InGroup(CHEST)
            .Ball(aSuit.Armour, new Vector3(0f, 0f, hips + 2.4f), new Vector3(3.8f, 3f, 3.8f))
            .Ball(aSuit.Trim, new Vector3(0f, 1.6f, hips + 2.4f), new Vector3(2.2f, 1.9f, 2f))
            .InGroup(HELMET)
            .Ball(aSuit.Armour, head, new Vector3(5.3f, 5f, 4.9f))
            .Ball(aSuit.Visor, head + new Vector3(0f, 1.2f, 0.6f), new Vector3(4.8f, 4.5f, 3.6f), aGlows: true)
            .Paired((lIt, lSide) =>
            {
                float step = aStride * lSide;
                var foot = new Vector3(2f * lSide, 3.2f * step, 1.2f + MathF.Max(0f, -step) * 2f);
                var shoulder = new Vector3(4.4f * lSide, 0f, hips + 4f);
                var hand = new Vector3(5.2f * lSide, 0.8f - 2.8f * step, hips + 0.6f);
                var tank = new Vector3(1.8f * lSide, -4f, hips + 1.5f);
                lIt.InGroup(LEGS).Limb(STEEL, 1.6f, 1.3f, new Vector3(1.8f * lSide, 0f, hips), foot)
                    .Ball(aSuit.Armour, foot + new Vector3(0f, 0.5f, 0f), new Vector3(1.7f, 2.2f, 1.4f))
                    .InGroup(ARMS).Limb(STEEL, 1.2f, 1.2f, shoulder, hand)
                    .Ball(aSuit.Armour, hand, 1.5f)
                    .InGroup(SHOULDERS).Ball(aSuit.Trim, shoulder, 2.1f)
                    .InGroup(CHEST).Limb(STEEL, 1.9f, 1.9f, tank, tank + new Vector3(0f, 0f, 3f))
                    .Ball(aSuit.Visor, tank + new Vector3(0f, -0.5f, -1.6f), 1.2f, aGlows: true);
            });
        aSuit.AddCrest(clay.InGroup(HELMET), head);
        return clay;
    }

    private sealed record Suit(string Name, Ramp Armour, Ramp Trim, Ramp Visor, Action<Clay, Vector3> AddCrest);
}
