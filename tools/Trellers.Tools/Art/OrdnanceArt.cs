namespace Trellers.Tools.Art;

/// <summary>Grenades of their own, the hit-scan gun, and the utilities' items and the things they put down.</summary>
internal static class OrdnanceArt
{
    private const string SHOTS = """
        .oo. ....y.y....
        oOyo ...yYy.....
        oyyo rrryWyrrr..
        .oo. ...yWy.....
        .... ..yYy.y....
        .... ....y......
        """;

    private const string GUN = """
        ..tttttt........
        ssssssssssssssTT
        soosstTtTtTtssTT
        sooosssssssss...
        .oo.............
        .oo.............
        """;

    // Pylon, field emitter, turret, stalactite beacon, plating, stim pack.
    private const string ITEMS = """
        ....tt.... ...gggg... ....ss.... ....rr.... .ssssssss. ..........
        ...tTTt... ..gGWWgg.. ..sssTss.. ...rRRr... ssSSSSSSss ..wwwwww..
        ....ss.... .gGWggggg. ssssssssss ..rRWWrr.. sbbbbbbbbs .wwwrrwww.
        ....ss.... .ggggggGg. .sootttos. ...rrrr... sbBBbbbbbs .wwrrrrww.
        ...ssss... ..gggggg.. .sootttos. ....kk.... sbbbbbbbbs .wwrrrrww.
        ...ssss... ...gggg... ..ssssss.. ...kkkk... .sbbbbbbs. .wwwrrwww.
        ..ssssss.. ....ss.... ..ss..ss.. ..kkkkkk.. ..sbbbbs.. ..wwwwww..
        .ssssssss. ..ssssss.. .sss..sss. .kkkkkkkk. ...ssss... ..........
        """;

    public static void AddTo(Sheet aSheet)
    {
        foreach (var (lName, lShot) in Sketch.Read("bomblet pinwheel", SHOTS))
            aSheet.Add($"shot_{lName}", lShot);
        foreach (var (lName, lGun) in Sketch.Read("magslug", GUN))
            aSheet.Add($"gun_{lName}", lGun, new Vector2Int(4, lGun.Height / 2));

        // Each stands on its base, where it is put down.
        foreach (var (lName, lItem) in Sketch.Read("pylon field turret beacon plating stim", ITEMS))
            aSheet.Add($"utility_{lName}", lItem, new Vector2Int(lItem.Width / 2, lItem.Height - 2));
    }
}
