/*
 * Turns text sketches into sprites and puts them on the sheet passed to AddTo. Sketch.Read takes a
 * list of names and a drawing and yields a name with its picture, and each loop builds the
 * sprite's name from that, mostly with a prefix such as gun_ or shot_. The names stand in the
 * order of the drawing's blocks, so a block that is added, removed or moved needs the same change
 * in its list. Guns and props pass an anchor of their own; the rest pass none.
 */
namespace Trellers.Tools.Art;

/// <summary>Guns, projectiles, pickups and props. What has a direction points right.</summary>
internal static class ItemArt
{
    /// <summary>
    /// The raw string drops the indentation up to its closing quotes and the line breaks beside
    /// them, so the drawing starts with its first row and ends with its last. Spaces divide the
    /// blocks, and dots fill each one out to its width.
    /// </summary>
    private const string GUNS = """
        ......... .............. .............. ............... .............. ...............
        .s.....s. ....ttt....... .............. ....bb.b.b..... ..rrr......... ..gggggggggg.ss
        sssssssss .sssssssss...s ....sssssssssS sssssssssssss.. .rrRrr.....ss. sgggyygggggggsn
        sooosssss oosstTtsssssss oo.ssnnnnnnnns ssbBBbBbBbsssBB sssssssssssssO sgggyygggggggsn
        sooo..... ooossssssss... oooosssoooosss sssssssssssss.. ssnsnsoooosssO ..gggggggggg.ss
        ooo...... oo.nn.ss...... ooo.nn.oooo... .ss.bb.b.b..... .ss...oooo.ss. ....ss..ss.....
        ooo...... ...nn.ss...... .............. .ss............ .ss........... ....ss.........
        """;

    /// <summary>
    /// Six rows to a block, against seven in GUNS: a line of text holds one row of every block on
    /// it, so blocks drawn side by side share one height.
    /// </summary>
    private const string MORE_GUNS = """
        ..yyy.yyy.... ......vvv.... ..........ssssss ..pp..pp......
        .yYyyyYyyss.. .ssssvVVvs... sssssssssnnnnnnn .pPpppPpps....
        ssssssssssssn sssssvvvvsss. sooossssssssssss sssssssssssssp
        sooosssss.... sooossssssssn sooosssssnnnnnnn soossppp.s....
        .oo.......... .oo...ss..... .oo.....s.ssssss .oo...........
        .oo.......... .oo.......... .oo............. .oo...........
        """;

    /// <summary>
    /// Three rows high, where PROJECTILES has six. The dart's only drawn row has a blank one above
    /// and below it, to fill the height the shard needs.
    /// </summary>
    private const string SMALL_SHOTS = """
        ...... pp..
        ooyyWW pPPp
        ...... pp..
        """;

    private const string DRONE = """
        ....ssss....
        ..ssSSSSss..
        ssssnttnssss
        .ssssssssss.
        ...k....k...
        """;

    private const string PROJECTILES = """
        ...... .......... ..tt.. ..pp.. ....ggg. .......... ..ss.. ...rr...
        ...... .......... .tTTt. .pPPp. .g.ggGGg rr........ .ssss. ..sRRs..
        ooyYWW bbBBBWWWWB tTWWTt pPWWPp g.gggGGg .rwwwwwrr. gggggg .ssssss.
        ooyYWW bbBBBWWWWB tTWWTt pPWWPp ..gggggg Oswwwwwrrr gGgggg ssssssss
        ...... .......... .tTTt. .pPPp. ....ggg. .rwwwwwrr. gggggg ynynynyn
        ...... .......... ..tt.. ..pp.. ........ rr........ .gggg. ........
        """;

    /// <summary>
    /// Blocks may differ in width, from 6 for goo to 10 for goo_big, but not in height, so goo
    /// begins with three blank rows.
    /// </summary>
    private const string PICKUPS = """
        ...... .....gg... ....oo.... ...bb... ...ssss... .rrr..rrr. ...vvvv...
        ...... ....ggg... ...oOoo... ..bBbb.. wwwwwwwwww rrRRrrrrrr ..vVVvvv..
        ...... ...ggggg.. ..oOYooo.. .bBWbbb. wwwwrrwwww rRWrrrrrrr .vVvyyvvv.
        ...g.. ..gGWgggg. .oOYooooo. bBBbbbbb wwwwrrwwww rRrrrrrrrr .vvyYYyvv.
        ..gg.. .gGGgggggg .oOooyyoo. bbbbbbbb wwrrrrrrww .rrrrrrrr. .vvyYYyvv.
        .gGgg. gggggggggg .oooyyyoo. .bbbbbb. wwrrrrrrww ..rrrrrr.. .vvvyyvvv.
        gGWggg ggggggGggg ..ooyyoo.. ..bbbb.. wwwwrrwwww ...rrrr... ..vvvvvv..
        gggggg gggggggggg ...oooo... ...bb... wwwwrrwwww ....rr.... ...ssss...
        .gggg. .gggggggg. ....oo.... ........ wwwwwwwwww .......... ..ssssss..
        """;

    /// <summary>
    /// All four drawings reach down to the last row, so the one anchor rule in AddTo, which counts
    /// from the bottom, fits them alike.
    /// </summary>
    private const string PROPS = """
        .............. ..ssssssss.. ......t....... .....ssssss.....
        ssssssssssssss .sSSnnSSSSs. .....tTt...... ....sssRRsss....
        sSSSSSSSSSSSSs ssSSSSSSSSss .....tTtt..... ...wwwwwwwwww...
        sSSSSSSSSSSSSs rssssssssssr .....tTtt...t. ..wwWWwwwwwwww..
        ssssssssssssss rRrrrrrrrrrr .t...tTtt..tTt ..wwWwttttwwww..
        snnnnnnnnnnnns rRrrryyrrrrr tTt..tTtt..tTt ..wwwtTWtttwww..
        ssooooooooooss rRrryyyyrrrr tTtt.tTtt.tTtt ..wwwtTttttwww..
        ssooooOOooooss rRryynnyyrrr .tTt#tTtt#tTt. ..wwwwttttwwww..
        ssoooOyyOoooss rRryyyyyyrrr .tTt#tTtt#tTt. ..oooooooooooo..
        ssooooOOooooss rRrrrrrrrrrr ..tt#tttt#tt.. .soooooooooooos.
        ssooooooooooss ssssssssssss .kkkkkkkkkkkk. sswwwwwwwwwwwwss
        ssssssssssssss rrrrrrrrrrrr kkKKkkkkKkkkkk ss.ynynynynyn.ss
        ssssssssssssss .rrrrrrrrrr. .kkkkkkkkkkkk. ss..ssssssss..ss
        """;

    public static void AddTo(Sheet aSheet)
    {
        // A gun turns about its grip, and a prop stands on its base.
        foreach (var (lName, lGun) in Sketch.Read("pistol rifle shotgun beamer flamer launcher", GUNS))
            aSheet.Add($"gun_{lName}", lGun, new Vector2Int(4, lGun.Height / 2));
        // Whole-number division gives heights of 7 and 6 the same middle, 3, so one rule for the
        // grip serves both drawings of guns.
        foreach (var (lName, lGun) in Sketch.Read("hive ricochet gatling weaver", MORE_GUNS))
            aSheet.Add($"gun_{lName}", lGun, new Vector2Int(4, lGun.Height / 2));
        // The anchor is the middle column and the last row but one: a picture 14 wide and 15 high
        // gets (7, 13), its last row being 14.
        foreach (var (lName, lProp) in Sketch.Read("crate barrel crystal pod", PROPS))
            aSheet.Add($"prop_{lName}", lProp, new Vector2Int(lProp.Width / 2, lProp.Height - 2));

        // OrdnanceArt adds shot_ and gun_ names as well, so a name must be new there too, or two
        // sprites would share it.
        foreach (var (lName, lShot) in Sketch.Read("bullet bolt plasma orb acid rocket grenade mine", PROJECTILES))
            aSheet.Add($"shot_{lName}", lShot);
        foreach (var (lName, lShot) in Sketch.Read("dart shard", SMALL_SHOTS))
            aSheet.Add($"shot_{lName}", lShot);

        // A drone carries an item outside the primary slot; it hovers on its centre.
        foreach (var (lName, lDrone) in Sketch.Read("drone", DRONE))
            aSheet.Add(lName, lDrone);
        // PickupArt adds further pickup_ names, among them goo_medium and goo_merged, which these
        // must not repeat.
        foreach (var (lName, lPickup) in Sketch.Read("goo goo_big amber experience medkit heart relic", PICKUPS))
            aSheet.Add($"pickup_{lName}", lPickup);
    }
}
