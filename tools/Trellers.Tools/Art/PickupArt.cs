/*
 * Turns text sketches into sprites through two entry points that do not depend on each other:
 * AddTo for the pickups, pod, zone and transmitter, and AddBadgesTo for the level badges. Both let
 * Sketch.Read pair a list of names with the blocks of a drawing, in the same order, and build the
 * sprite's name from each. What stands on the ground is anchored near its foot; pickups and badges
 * pass no anchor.
 */
namespace Trellers.Tools.Art;

/// <summary>The run's pickups beyond goo and health, the ordinance pod, and the challenges' transmitter and zone marker.</summary>
internal static class PickupArt
{
    private const string PICKUPS = """
        ....gg.... ...ssss... .rr....bb. ....rr.... ....bb.... ..kkkkkk.. ...yyyy...
        ...gGgg... ..sSSSSs.. .rRr..bBb. ...rRrr... ...bBbb... .kKKkkkkk. ..yYYyyy..
        ..gGWggg.. .snnnnnns. .rRr..bBb. ..rRWrrr.. ..bBWbbb.. kkyyyyyykk .yYWyyyyy.
        .gGggggGg. snRRnnnnns .rr....bb. .rRrrrrrr. .bBbbbbbb. kKkkkkkkkk yYyyyyyyyy
        .ggggggGg. snnnnnnnns .rr....bb. rrrrRRrrrr bbbBBbbbbb kkkkyykkkk yyyyyyyyyy
        .gggGgggg. snnnnnnnns .rr....bb. ..rRRr.... ....bBBb.. kKkkyykkkk yyyyWyyyyy
        .gggggggg. snnnnnnnns .rrrrrrbb. ..rRr..... .....bBb.. kkkkkkkkkk .yyyyyyyy.
        ..gggggg.. .snnnnnns. ..rrrrbb.. ..rr...... ......bb.. .kkkkkkkk. ..yyyyyy..
        ...gggg... ..ssssss.. ...rrbb... .......... .......... ..kkkkkk.. ...yyyy...
        """;

    /// <summary>
    /// The three blocks share one width and one lowest row, so the ring of the zone, drawn under
    /// four blank rows, lines up with the foot of the pod.
    /// </summary>
    private const string POD = """
        .....ssss..... .............. ..............
        ....sSSSSs.... ...s......s... ..............
        ...ssRRRRss... ..sS......Ss.. ..............
        ..ssSSSSSSss.. .ssS......Sss. ..............
        ..sSSyyyySSs.. .sSS......SSs. ....tttttt....
        ..sSyYYYYySs.. .sSS..yy..SSs. ..ttTTTTTTtt..
        ..sSyYYYYySs.. .sSS.yYYy.SSs. .tTT......TTt.
        ..sSSyyyySSs.. .sSS.yYYy.SSs. tT..........Tt
        ..ssSSSSSSss.. .ssSS.yy.SSss. tT..........Tt
        ..snnnnnnnns.. .snnnnnnnnnns. .tTT......TTt.
        .ssnnnnnnnnss. ssnnnnnnnnnnss ..ttTTTTTTtt..
        ssss......ssss ssss......ssss ....tttttt....
        """;

    /// <summary>
    /// The three states have the same silhouette and differ only in the shades of the head and the
    /// mast's middle, so changing from one to another does not make the mast jump. Keep the outline
    /// alike when redrawing one.
    /// </summary>
    private const string TRANSMITTER = """
        ....kk.... ....tt.... ....yy....
        ...kkkk... ...tTTt... ...yYYy...
        ....kk.... ....tt.... ....yy....
        ....ss.... ....ss.... ....ss....
        ...sSSs... ...sSSs... ...sSSs...
        ...snns... ...sTTs... ...sYYs...
        ...snns... ...sTTs... ...sYYs...
        ..ssnnss.. ..ssttss.. ..ssyyss..
        .sSSSSSSs. .sSSSSSSs. .sSSSSSSs.
        ssssssssss ssssssssss ssssssssss
        """;

    /// <summary>
    /// A pip is one pair of y, set out much as on a die: level 3 has one pip above two, level 5 has
    /// two, one and two. The blank last row makes each block 14 by 14.
    /// </summary>
    private const string BADGES = """
        ...ssssssss... ...ssssssss... ...ssssssss... ...ssssssss... ...ssssssss...
        .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss.
        .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss.
        .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss.
        .ssssssssssss. .ssssssssssss. .sssssyysssss. .sssyyssyysss. .ssyyssssyyss.
        .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss.
        .sssssyysssss. .sssyyssyysss. .ssyyssssyyss. .ssssssssssss. .sssssyysssss.
        .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss.
        .ssssssssssss. .ssssssssssss. .ssssssssssss. .sssyyssyysss. .ssyyssssyyss.
        .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss.
        .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss. .ssssssssssss.
        ...ssssssss... ...ssssssss... ...ssssssss... ...ssssssss... ...ssssssss...
        .....ssss..... .....ssss..... .....ssss..... .....ssss..... .....ssss.....
        .............. .............. .............. .............. ..............
        """;

    /// <summary>The ordnance level's badges, one to five pips, for the interface's atlas.</summary>
    public static void AddBadgesTo(Sheet aSheet)
    {
        // The digits are names, not counts: "3" only becomes ordnance_level_3, and the drawing
        // must hold the matching number of pips.
        foreach (var (lName, lBadge) in Sketch.Read("1 2 3 4 5", BADGES))
            aSheet.Add($"ordnance_level_{lName}", lBadge);
    }

    public static void AddTo(Sheet aSheet)
    {
        // With ItemArt's goo and goo_big these complete the pickup_goo names, so the two lists
        // must not share a name.
        foreach (var (lName, lPickup) in Sketch.Read("goo_medium bomb magnet damage speed cache goo_merged", PICKUPS))
            aSheet.Add($"pickup_{lName}", lPickup);
        // The zone shares the pod's drawing but not its prefix. The pod's names are spelt
        // ordinance_, unlike the badges' ordnance_, and the spelling is part of the sprite's name.
        foreach (var (lName, lPod) in Sketch.Read("closed open zone", POD))
            aSheet.Add(lName == "zone" ? "challenge_zone" : $"ordinance_{lName}", lPod, new Vector2Int(lPod.Width / 2, lPod.Height - 2));
        // The anchor is the middle column and the last row but one, so a picture 10 wide and 10
        // high gets (5, 8).
        foreach (var (lName, lMast) in Sketch.Read("off idle active", TRANSMITTER))
            aSheet.Add($"transmitter_{lName}", lMast, new Vector2Int(lMast.Width / 2, lMast.Height - 2));
    }
}
