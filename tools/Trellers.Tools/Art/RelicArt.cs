/*
 * Turns a table of letter drawings into outlined sprites and hands them to a sheet that the caller
 * owns. Each entry passes through Sketch.Read, which drops clear rows, colours the letters and
 * adds the outline, and the result joins the sheet under a name built from the entry's own.
 * Nothing is written to disk here: the sprites reach the atlas image and its JSON only when the
 * sheet's Write runs, so AddTo has to come before it.
 */
namespace Trellers.Tools.Art;

/// <summary>The relics' icons, which their pickups also show on the map.</summary>
internal static class RelicArt
{
    /// <summary>
    /// Letters must be '.', '#' or a key of Sketch's MATERIALS in either case, since any other
    /// fails the lookup there. A drawing's rows must be equally long, or Shade throws a
    /// FormatException, and must hold no spaces, which Sketch reads as breaks between pictures.
    /// Rows of dots alone are dropped before shading, so "ration", typed as ten rows, is shaded as
    /// eight; clear columns stay. Light follows the neighbours above and below: the 'y' at the top
    /// of "fuse" has clear above and 'Y' below, so it takes the light tone, while the upper 'o' of
    /// its cord, clear on both sides, takes the base tone.
    /// </summary>
    private static readonly (string Name, string Drawing)[] ICONS =
    [
        ("lens", """
            ..ssssss..
            .ssTTTTss.
            ssTtttWtss
            sTttttWtts
            sTtttWttts
            sTttWttTts
            sTttttTtts
            ssTttTttss
            .ssttttss.
            ..ssssss..
            """),
        ("ration", """
            ..........
            .wwwwwwww.
            wWWWWWWWWw
            woooooooow
            woOOwwOOow
            woOOwwOOow
            woooooooow
            woooooooow
            wwwwwwwwww
            ..........
            """),
        ("boots", """
            ..bbbb....
            ..bBBb....
            ..bBBb....
            ..bbbb....
            ..bBBb....
            ..bbbbbb..
            ..bBBbbbb.
            .bbbbbbbbb
            .sssssssss
            ..........
            """),
        ("spring", """
            ..ssssss..
            ......ss..
            ..ssssss..
            ..ss......
            ..ssssss..
            ......ss..
            ..ssssss..
            ..ss......
            .rrrrrrrr.
            .rRRRRRRr.
            """),
        ("magnet", """
            .rrr..rrr.
            .rRr..rRr.
            .rrr..rrr.
            .rrr..rrr.
            .rrr..rrr.
            .rrrrrrrr.
            .rrRRRRrr.
            ..rrrrrr..
            ..........
            .ww....ww.
            """),
        ("vest", """
            .ss....ss.
            ssSs..sSss
            sssssssss.
            sbbbbbbbs.
            sbBBbbbbs.
            sbbbbbbbs.
            sbbbbbbbs.
            sbbBBbbbs.
            .sbbbbbs..
            ..sssss...
            """),
        ("moss", """
            ....g.....
            ...gGg..g.
            ..gGggg.gg
            .ggggGgggg
            .gGggggggg
            gggGgggGgg
            ggggggggg.
            .gggGgggg.
            ..gggggg..
            ...kkkk...
            """),
        ("pouch", """
            ...yyyy...
            ....yy....
            ..yyyyyy..
            .yYyyyyyy.
            yYyyyyyyyy
            yyyyoyyyyy
            yyyoOoyyyy
            yyyyoyyyyy
            .yyyyyyyy.
            ..yyyyyy..
            """),
        ("coil", """
            ..ssssss..
            .ssSSSSss.
            .oooooooo.
            .ssssssss.
            .oOOooooo.
            .ssssssss.
            .oooooooo.
            ..ssssss..
            ...oyyo...
            ....yy....
            """),
        ("tooth", """
            wwwwwwwwww
            wWWWWWWWWw
            .wwwwwwww.
            .wWwwwwww.
            ..wwwwww..
            ..wWwwww..
            ...wwww...
            ...wwww...
            ....ww....
            ....w.....
            """),
        ("fuse", """
            .......y..
            ......yYy.
            .....o.y..
            ....o.....
            ..nnnn....
            .nNnnnn...
            nNnnnnnn..
            nnnnnnnn..
            .nnnnnn...
            ..nnnn....
            """),
        ("amber", """
            ...yyyy...
            ..yYYyyy..
            .yYyyyyyy.
            yYyyyyyyyy
            yyyyyyyyyo
            yyyyyyyyoo
            .yyyyyyoo.
            ..yyyyoo..
            ...yooo...
            ....oo....
            """),
        ("resonator", """
            ....vv....
            ...vVvv...
            ...vVvv...
            ..vVvvvv..
            ..vVvvvv..
            .vVvvvvvv.
            .vvvvvvvv.
            ..vvvvvv..
            .kkkkkkkk.
            kkKKKKKKkk
            """),
        ("badge", """
            .rr....rr.
            .rRr..rRr.
            ..rr..rr..
            ...rrrr...
            ....yy....
            ...yYYy...
            yyyYyyyyyy
            .yyyyyyyy.
            ..yyy.yyy.
            .yy.....yy
            """),
        ("mark", """
            ..pppppp..
            .pPPpppppp
            pPpppppppp
            pp##pp##pp
            pp##pp##pp
            pppppppppp
            .pppp#ppp.
            ..pppppp..
            ..p.pp.p..
            ..........
            """),
        ("wind", """
            ...tttt...
            .ttTTTTtt.
            tt......tt
            ....ttt..t
            ..tTttTt..
            .tt....tt.
            .t..tt..t.
            .t.tTtt.t.
            ..t....t..
            ...tttt...
            """),
    ];

    /// <summary>
    /// Call it once per sheet: Add appends without looking for an earlier sprite of that name, so a
    /// second call would write each key into the atlas JSON twice.
    /// </summary>
    public static void AddTo(Sheet aSheet)
    {
        // Order matters little: the sheet packs by height and keeps this order only among equals,
        // so moving an entry can shift rectangles but not names.
        foreach (var (lName, lDrawing) in ICONS)
        {
            // A name without spaces yields one picture, whose returned name repeats lName and is
            // discarded. Shading is deferred until this loop asks for the picture, so a malformed
            // drawing throws here. No pivot is passed, so the sheet takes half the width and
            // height.
            foreach (var (_, lPicture) in Sketch.Read(lName, lDrawing))
                aSheet.Add($"relic_{lName}", lPicture);
        }
    }
}
