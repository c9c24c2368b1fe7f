/*
 * Adds the interface's pictures to a sheet by name through AddTo, after which the caller writes
 * the sheet out as one atlas. Shapes come from two sources: rules on a pixel's row or its offset
 * from the centre, as in Frame, Focus and Disc, and letter sketches in the string constants, which
 * Sketch.Read turns into named pictures. Stretchable pictures carry a border that has to hold
 * their corner detail, so a changed shape needs its border checked. Offsets from the centre grow
 * downwards and end in .5 for even sizes, so negative y is the lit top.
 */
using static Trellers.Tools.Art.Palette;

namespace Trellers.Tools.Art;

/// <summary>Nine-slice frames, pointers, touch controls and icons.</summary>
internal static class InterfaceArt
{
    /// <summary>
    /// The finished size of a frame. Frame paints two pixels less, because the outline adds one on
    /// each side; Focus paints at this size and so comes out at 18.
    /// </summary>
    private const int FRAME_SIZE = 16;
    /// <summary>
    /// The lip climbs four pixels up the sides at the bottom corners, and the outline adds a fifth.
    /// The 6 pixels left in the middle are plain and can stretch.
    /// </summary>
    private const int FRAME_BORDER = 5;
    private const int ICON_SIZE = 12;

    /// <summary>
    /// Each column is one icon, matched by position with the names given to Sketch.Read in AddTo,
    /// so columns and names have to be reordered together.
    /// </summary>
    private const string STAT_ICONS = """
        .rrr..rrr. bbbbbbbbbb .......www .....yyyy. ....oo.... ..wwwwww.. ....gg.... ....yy.... ..ssssss..
        rrRRrrrrrr bBBBbbbbbb ......wwww ....yyyy.. ...ooo.... .wwwwwwww. ....gg.... ....yy.... .sswwwwss.
        rRWrrrrrrr bBbbwwbbbb .....wwww. ...yyyy... ...oooo.o. wwwwwwwwww ...gggg... ...yyyy... sswwnwwwss
        rRrrrrrrrr bBbwwwwbbb .y..wwww.. ..yyyy.... o.ooooooo. w##wwww##w ..gGgggg.. yyyyYYyyyy swwwnwwwws
        rrrrrrrrrr bbbwwwwbbb .yywwww... .yyyyyyyy. oooooyoooo w###ww###w .gGWggggg. .yyyYYyyy. swwwnwwwws
        .rrrrrrrr. bbbbwwbbbb ..yyww.... .yyyyyyy.. ooooyyyooo wwwwwwwwww .gGgggggg. ..yyyyyy.. swwwnnnwws
        ..rrrrrr.. .bbbbbbbb. ..oyyy.... ....yyy... oooyyYyooo .www##www. .gggggggg. ..yyyyyy.. swwwwwwwws
        ...rrrr... ..bbbbbb.. .ooo.yy... ...yyy.... ooyyYYyyoo ..wwwwww.. .gggggggg. .yyyyyyyy. sswwwwwwss
        ....rr.... ...bbbb... ooo....... ...yy..... .ooyYYyoo. ..w#ww#w.. ..gggggg.. .yyy..yyy. .sswwwwss.
        .......... ....bb.... oo........ ...y...... ..oooooo.. ..w#ww#w.. ...gggg... .y......y. ..ssssss..
        """;

    private const string MENU_ICONS = """
        ...ssss... .......... .......... ....ss.... .......... .......... .......... .ss....ss. yyyyyyyyyy
        ..ssssss.. .......... ww......ww .ss.ss.ss. .www..www. ..ww...... ......ww.. ssssoossss yyYYyyyyyy
        ..ss..ss.. ........gg www....www .ssssssss. .www..www. ..wwww.... ....wwww.. sSssoosSss y.Yyyyyy.y
        ..ss..ss.. .......ggg .www..www. ..ssSSss.. .www..www. ..wwwww... ...wwwww.. sSssoosSss yyyyyyyyyy
        .yyyyyyyy. gg....ggg. ..wwwwww.. sssS##Ssss .www..www. ..wwwwwww. .wwwwwww.. ssssoossss ..yyyyyy..
        .yYyyyyyy. ggg..ggg.. ...wwww... sssS##Ssss .www..www. ..wwwwwww. .wwwwwww.. ssss..ssss ...yyyy...
        .yyy##yyy. .gggggg... ..wwwwww.. ..ssSSss.. .www..www. ..wwwww... ...wwwww.. .nn....nn. ....yy....
        .yyy##yyy. ..gggg.... .www..www. .ssssssss. .www..www. ..wwww.... ....wwww.. oYYo..oYYo ....yy....
        .yyyyyyyy. ...gg..... www....www .ss.ss.ss. .www..www. ..ww...... ......ww.. .oo....oo. ..oooooo..
        .yyyyyyyy. .......... ww......ww ....ss.... .......... .......... .......... .oo....oo. ..oooooo..
        """;

    /// <summary>
    /// These differ in width and are not centred on the icon size as the other sketches are.
    /// </summary>
    private const string POINTERS = """
        w...... .....W..... ....ww.... wwwwwwww
        ww..... .....W..... ...wwww... .wwwwww.
        wWw.... .....W..... ..wwwwww.. ..wwww..
        wWWw... .....#..... .wwwwwwww. ...ww...
        wWWWw.. ....#.#.... wwwwwwwwww ........
        wWWWWw. WWW..R..WWW ...wwww... ........
        wWWwwww ....#.#.... ...wwww... ........
        www.... .....#..... ...wwww... ........
        w...... .....W..... .......... ........
        ....... .....W..... .......... ........
        ....... .....W..... .......... ........
        """;

    // Goo, an open lock, two chevrons of a tier up, a sale, a reroll and a gem to tint by rarity.
    private const string STORE_ICONS = """
        ....g..... .....ssss. ....tt.... ..g....... ...wwww... ....ww....
        ...ggg.... ....ssssss ...tTTt... .ggg...... ..wwwwww.. ..wwWWww..
        ..gGggg... ....ss..ss ..tttttt.. gGggg.yy.. .ww....wy. .wWWwwwww.
        .gGWgggg.. ....ss.... .ttt..ttt. gWggg.yy.. ww......yy wwWwwwwwww
        .gGgggggg. .yyyyyyyy. tt......tt ggggyyyyyy ww.....yyy wwwwwwwwww
        gggggggggg .yYyyyyyy. ....tt.... .ggg.yy... yyy.....ww .wwwwwwww.
        gggg##gggg .yyy##yyy. ...tTTt... ......yy.. yy......ww ..wwwwww..
        .gggggggg. .yyy##yyy. ..tttttt.. .......... .yw....ww. ...wwww...
        ..gggggg.. .yyyyyyyy. .ttt..ttt. .......... ..wwwwww.. ....ww....
        .......... .yyyyyyyy. tt......tt .......... ...wwww... ..........
        """;

    /// <summary>The rim, the face, and the lip below the face that makes a button stand out.</summary>
    private static readonly (string Name, Ramp Rim, uint Face, uint? Lip)[] FRAMES =
    [
        ("panel", STEEL, NIGHT.Base, null),
        ("panel_white", BONE, BONE.Dark, null),
        ("slot", SOIL, NIGHT.Shadow, null),
        ("button", TEAL, TEAL.Shadow, TEAL.Dark),
        ("button_hover", new Ramp(TEAL.Shadow, TEAL.Base, TEAL.Light, WHITE), TEAL.Base, TEAL.Shadow),
        ("button_highlighted", ORANGE, ORANGE.Shadow, ORANGE.Dark),
        ("button_pressed", new Ramp(INK, ORANGE.Shadow, ORANGE.Shadow, ORANGE.Shadow), ORANGE.Dark, null),
        ("button_disabled", SOIL, SOIL.Shadow, NIGHT.Base),
        ("popup", STEEL, NIGHT.Shadow, null),
        ("notice", GOLD, NIGHT.Base, null),
        ("header", VIOLET, VIOLET.Dark, null),

        // A light rim with nothing inside, to tint over a card by its rarity.
        ("rim", BONE, CLEAR, null),
    ];

    private const string AMBER = """
        ....oo....
        ...oYyo...
        ..oYyyyo..
        .oYyyyyyo.
        oyyyyyyyyo
        oyyyyyyyoo
        .ooyyyyoo.
        ..ooyyoo..
        ...oooo...
        ....oo....
        """;

    public static void AddTo(Sheet aSheet)
    {
        foreach (var (lName, lRim, lFace, lLip) in FRAMES)
            aSheet.Add(lName, Frame(lRim, lFace, lLip), aBorder: FRAME_BORDER);
        // Arms of five pixels plus the outline at both ends take seven, which is the border below;
        // of the 16 pixels, only the 2 in the middle stretch.
        var brackets = Picture.Radial(FRAME_SIZE - 2, lAt => IsBracket(Vector2.Abs(lAt)) ? GOLD.Light : CLEAR);
        aSheet.Add("selection", brackets.Outlined(), aBorder: 7);
        // The same sum as for the selection, one pixel larger: 18 across, less 8 on each side,
        // again leaves 2 to stretch.
        aSheet.Add("focus", Focus(), aBorder: 8);
        aSheet.Add("divider", Picture.Paint(6, 3, (_, lY) => lY == 1 ? STEEL.Shadow : CLEAR), aBorder: 2);
        aSheet.Add("bar", Picture.Paint(6, 6, (_, lY) => lY == 5 ? NIGHT.Light : NIGHT.Shadow).Outlined(), aBorder: 2);
        // Six rows without an outline, the same height as the inside of the bar above.
        aSheet.Add("bar_fill", Picture.Paint(6, 6, (_, lY) => BONE[lY == 0 ? 3 : lY == 5 ? 1 : 2]), aBorder: 1);
        aSheet.Add("handle", Picture.Paint(4, 10, (_, lY) => BONE[lY == 0 ? 3 : lY > 7 ? 1 : 2]).Outlined());

        // The face is half transparent while the rim stays opaque, so the stick's edge remains
        // clear over the game.
        aSheet.Add("stick_base", Disc(48, STEEL, NIGHT.Base.WithAlpha(0.5f)));
        aSheet.Add("stick_knob", Disc(22, BONE, STEEL.Light));
        aSheet.Add("touch_button", Disc(30, TEAL, TEAL.Dark.WithAlpha(0.75f)));
        aSheet.Add("touch_button_pressed", Disc(30, ORANGE, ORANGE.Shadow));

        // Only the cursor passes a point of its own, which lies at its tip in the top left corner;
        // the others pass null.
        foreach (var (lName, lPointer) in Sketch.Read("cursor crosshair arrow dropdown", POINTERS))
            aSheet.Add(lName, lPointer, lName == "cursor" ? new Vector2Int(1, 1) : null);
        // The sketches are ten pixels square, so centring them on twelve leaves one pixel free on
        // each side.
        foreach (var (lName, lIcon) in Sketch.Read("health shield damage speed fire skull poison star clock", STAT_ICONS)
                     .Concat(Sketch.Read("lock check cross settings pause right left jetpack trophy", MENU_ICONS)))
            aSheet.Add($"icon_{lName}", lIcon.Centred(ICON_SIZE));
        foreach (var (lName, lIcon) in Sketch.Read("goo unlock combine sell reroll gem", STORE_ICONS))
            aSheet.Add($"icon_{lName}", lIcon.Centred(ICON_SIZE));
        foreach (var (_, lGem) in Sketch.Read("amber", AMBER))
            aSheet.Add("icon_amber", lGem.Centred(ICON_SIZE));
    }

    /// <summary>Corner brackets two pixels thick, lit on top and shaded below, so the focus reads on any face.</summary>
    private static Picture Focus() => Picture.Radial(FRAME_SIZE, lAt =>
    {
        var at = Vector2.Abs(lAt);
        // Offsets run to 7.5, so the first test keeps the outer two pixels (6.5 and 7.5) and the
        // second cuts the six-pixel gap in the middle of each side.
        bool isArm = MathF.Max(at.X, at.Y) > 5.5f && MathF.Min(at.X, at.Y) > 2.5f;
        return !isArm ? CLEAR : lAt.Y < 0f ? GOLD.Light : GOLD.Shadow;
    }).Outlined();

    /// <summary>
    /// Expects absolute offsets, so that one test serves all four corners. On 14 pixels they run to
    /// 6.5: the outer two pixels pass, except for the four in the middle of each side.
    /// </summary>
    private static bool IsBracket(Vector2 aAt) => MathF.Max(aAt.X, aAt.Y) > 5f && MathF.Min(aAt.X, aAt.Y) > 2f;

    /// <summary>A rectangle with cut corners.</summary>
    internal static Picture Frame(Ramp aRim, uint aFace, uint? aLip) => Picture.Radial(FRAME_SIZE - 2, lAt =>
    {
        // Whole pixels in from the nearest side edge and from the nearest top or bottom edge, 0
        // being the outermost.
        var inset = new Vector2(6.5f) - Vector2.Abs(lAt);
        // The last term cuts the corners: insets (0, 0) and (1, 0) give -2 and -1 and fall
        // outside, while (1, 1) and (2, 0) give 0 and become rim.
        float depth = MathF.Min(MathF.Min(inset.X, inset.Y), inset.X + inset.Y - 2f);
        if (depth < 0f)
            return CLEAR;
        // Tested before the rim, so the lip replaces the bottom rim as well as the row above it,
        // and follows the cut corners: at the side edge it still covers inset 3, where 0 + 3 - 2
        // is 1.
        if (aLip is { } lip && lAt.Y > 0f && MathF.Min(inset.Y, inset.X + inset.Y - 2f) < 2f)
            return lip;
        // The rim is one pixel thick, lightest in the top two rows and darker in the bottom two. A
        // frame with a lip never gets that darker shade, since the lip has already taken those
        // rows.
        return depth >= 1f ? aFace : aRim[lAt.Y < -5f ? 3 : lAt.Y > 5f ? 1 : 2];
    }).Outlined();

    /// <summary>
    /// Switches on the distance in from the edge, giving a rim two pixels thick. The height over
    /// the length runs from -1 at the top to 1 at the bottom, so rounding picks shade 3, 2 or 1.
    /// The division is only reached in the rim, far from the centre where the length would near
    /// zero.
    /// </summary>
    private static Picture Disc(int aSize, Ramp aRim, uint aFace) => Picture.Radial(aSize - 2, lAt => (aSize / 2f - 1f - lAt.Length()) switch
    {
        < 0f => CLEAR,
        < 2f => aRim[2 - Scalar.RoundToInt(lAt.Y / lAt.Length())],
        _ => aFace,
    }).Outlined();
}
