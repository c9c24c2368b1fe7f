using static Trellers.Tools.Art.Palette;

namespace Trellers.Tools.Art;

/// <summary>The upgrade grid, the major-upgrade path and the codex's tabs.</summary>
internal static class MenuArt
{
    private const int NODE_SIZE = 26;
    private const int PIP_SIZE = 6;

    private const string NEW_MARK = """
        ...yy...
        ..yYYy..
        .yyYYyy.
        yyyYYyyy
        yyyYYyyy
        .yyyyyy.
        ..yYYy..
        ...yy...
        """;

    /// <summary>The nodes' rims and faces: locked, then unlocked, each plain and selected.</summary>
    private static readonly (string Name, Ramp Rim, uint Face)[] NODES =
    [
        ("node_locked", STEEL, NIGHT.Shadow),
        ("node_locked_selected", ORANGE, NIGHT.Shadow),
        ("node_unlocked", GOLD, VIOLET.Dark),
        ("node_unlocked_selected", ORANGE, VIOLET.Shadow),
        ("node_glow", new Ramp(GOLD.Light, WHITE, WHITE, WHITE), GOLD.Light),
    ];

    public static void AddTo(Sheet aSheet)
    {
        // Light enough to take an upgrade's colour, dark enough in the middle for its icon.
        aSheet.Add("upgrade_frame", InterfaceArt.Frame(BONE, NIGHT.Light, null), aBorder: 5);
        aSheet.Add("tab", InterfaceArt.Frame(STEEL, NIGHT.Shadow, null), aBorder: 5);
        aSheet.Add("tab_selected", InterfaceArt.Frame(VIOLET, VIOLET.Dark, VIOLET.Shadow), aBorder: 5);

        aSheet.Add("pip", Picture.Paint(PIP_SIZE, PIP_SIZE, (_, lY) => GOLD[lY == 0 ? 3 : lY == PIP_SIZE - 1 ? 1 : 2]).Outlined());
        aSheet.Add("pip_slot", Picture.Paint(PIP_SIZE, PIP_SIZE, (lX, lY) =>
            lX is 0 or PIP_SIZE - 1 || lY is 0 or PIP_SIZE - 1 ? WHITE : BONE.Shadow.WithAlpha(0.35f)).Outlined());
        aSheet.Add("path_pip", Picture.Radial(5, lAt => MathF.Abs(lAt.X) + MathF.Abs(lAt.Y) <= 2f ? WHITE : CLEAR).Outlined());

        foreach (var (lName, lRim, lFace) in NODES)
            aSheet.Add(lName, Node(lRim, lFace));
        foreach (var (_, lMark) in Sketch.Read("new", NEW_MARK))
            aSheet.Add("icon_new", lMark.Centred(12));
    }

    /// <summary>An octagon with a rim two pixels wide, lit above.</summary>
    private static Picture Node(Ramp aRim, uint aFace) => Picture.Radial(NODE_SIZE - 2, lAt =>
    {
        var at = Vector2.Abs(lAt);
        float reach = MathF.Max(MathF.Max(at.X, at.Y), (at.X + at.Y) * 0.75f);
        float edge = NODE_SIZE / 2f - 1.5f;
        return reach > edge ? CLEAR : reach > edge - 2f ? aRim[lAt.Y < -4f ? 3 : lAt.Y > 4f ? 1 : 2] : aFace;
    }).Outlined();
}
