/*
 * Paints an icon for each control, from small formulas and from letters drawn as text, and adds it
 * to a sheet under a key_, mouse_ or gamepad_ name. The static tables are built first: Letters
 * cuts the drawn alphabets into an array of rows for each character, BIG for single keys and SMALL
 * for words and side letters. AddTo then goes through the keys, the mouse and the gamepad. Each
 * painter makes the body, writes its label if it has one and outlines last. Directions are quarter
 * turns clockwise from up, which the two Turned methods apply to drawings and to vectors.
 */
using static Trellers.Tools.Art.Palette;

namespace Trellers.Tools.Art;

/// <summary>
/// The icons prompts show for controls: keycaps and mouse buttons for keyboard input, and the buttons, triggers, sticks
/// and d-pad of a gamepad, drawn without any maker's lettering.
/// </summary>
internal static class PromptArt
{
    /// <summary>
    /// Includes the outline's pixel above and below, so the painted key has 14 rows: 11 of face,
    /// one of shadow and two of dark lip.
    /// </summary>
    private const int KEY_HEIGHT = 16;
    private const int KEY_FACE_ROWS = 11;

    private const string BIG_LETTERS = """
        .###. ####. .###. ####. ##### ##### .###. #...# .###. ..### #...# #.... #...# #...# .###. ####. .###. ####.
        #...# #...# #...# #...# #.... #.... #...# #...# ..#.. ...#. #..#. #.... ##.## #...# #...# #...# #...# #...#
        #...# #...# #.... #...# #.... #.... #.... #...# ..#.. ...#. #.#.. #.... #.#.# ##..# #...# #...# #...# #...#
        ##### ####. #.... #...# ####. ####. #.### ##### ..#.. ...#. ##... #.... #.#.# #.#.# #...# ####. #...# ####.
        #...# #...# #.... #...# #.... #.... #...# #...# ..#.. #..#. #.#.. #.... #...# #..## #...# #.... #.#.# #.#..
        #...# #...# #...# #...# #.... #.... #...# #...# ..#.. #..#. #..#. #.... #...# #...# #...# #.... #..#. #..#.
        #...# ####. .###. ####. ##### #.... .###. #...# .###. .##.. #...# ##### #...# #...# .###. #.... .##.# #...#
        """;

    private const string MORE_BIG_LETTERS = """
        .#### ##### #...# #...# #...# #...# #...# ##### .###. ..#.. .###. ##### ...#. ##### ..##. ##### .###. .###.
        #.... ..#.. #...# #...# #...# #...# #...# ....# #...# .##.. #...# ...#. ..##. #.... .#... ....# #...# #...#
        #.... ..#.. #...# #...# #...# .#.#. .#.#. ...#. #..## ..#.. ....# ..#.. .#.#. ####. #.... ...#. #...# #...#
        .###. ..#.. #...# #...# #.#.# ..#.. ..#.. ..#.. #.#.# ..#.. ...#. ...#. #..#. ....# ####. ..#.. .###. .####
        ....# ..#.. #...# #...# #.#.# .#.#. ..#.. .#... ##..# ..#.. ..#.. ....# ##### ....# #...# .#... #...# ....#
        ....# ..#.. #...# .#.#. #.#.# #...# ..#.. #.... #...# ..#.. .#... #...# ...#. #...# #...# .#... #...# ...#.
        ####. ..#.. .###. ..#.. .#.#. #...# ..#.. ##### .###. .###. ##### .###. ...#. .###. .###. .#... .###. .##..
        """;

    /// <summary>
    /// Three columns by five rows. The shoulder, trigger and stick painters place their letter by
    /// fixed numbers that count on this size.
    /// </summary>
    private const string SMALL_LETTERS = """
        .#. ##. .## ##. ### ### .## #.# ### ..# #.# #.. #.# ##. .#. ##. .#. ##. .## ### #.# #.# #.# #.# #.# ###
        #.# #.# #.. #.# #.. #.. #.. #.# .#. ..# #.# #.. ### #.# #.# #.# #.# #.# #.. .#. #.# #.# #.# #.# #.# ..#
        ### ##. #.. #.# ##. ##. #.# ### .#. ..# ##. #.. ### #.# #.# ##. #.# ##. .#. .#. #.# #.# ### .#. .#. .#.
        #.# #.# #.. #.# #.. #.. #.# #.# .#. #.# #.# #.. #.# #.# #.# #.. ##. #.# ..# .#. #.# #.# ### #.# .#. #..
        #.# ##. .## ##. ### #.. .## #.# ### .#. #.# ### #.# #.# .#. #.. .## #.# ##. .#. ### .#. #.# #.# .#. ###
        """;

    /// <summary>An arrow pointing up; the others are turned from it.</summary>
    private static readonly string[] ARROW = ["...#...", "..###..", ".#####.", "#######", "..###..", "..###..", "..###.."];

    /// <summary>
    /// The characters follow the order of the drawn blocks, 18 in each drawing. A character without
    /// a block fails on its index, and one listed twice fails in ToDictionary, both while the class
    /// is being initialised.
    /// </summary>
    private static readonly Dictionary<char, string[]> BIG = Letters("ABCDEFGHIJKLMNOPQR", BIG_LETTERS)
        .Concat(Letters("STUVWXYZ0123456789", MORE_BIG_LETTERS)).ToDictionary();

    /// <summary>
    /// Has capitals only. Words handles the space itself, so a digit, small letter or sign in a
    /// label of WIDE_KEYS would fail as a missing key.
    /// </summary>
    private static readonly Dictionary<char, string[]> SMALL = Letters("ABCDEFGHIJKLMNOPQRSTUVWXYZ", SMALL_LETTERS).ToDictionary();

    private static readonly (string Sprite, string Label)[] WIDE_KEYS =
    [
        ("backspace", "BKSP"), ("caps_lock", "CAPS"), ("enter", "ENTER"), ("shift", "SHIFT"), ("space", "SPACE"),
        ("tab", "TAB"), ("escape", "ESC"), ("left_ctrl", "L CTRL"), ("right_ctrl", "R CTRL"), ("left_alt", "L ALT"),
        ("right_alt", "R ALT"), ("delete", "DEL"), ("insert", "INS"), ("home", "HOME"), ("end", "END"), ("page_up", "PG UP"),
        ("page_down", "PG DN"),
    ];

    /// <summary>
    /// The number is what both Turned methods take: up is 0 because ARROW and the vectors start out
    /// pointing up.
    /// </summary>
    private static readonly (string Name, int Turns)[] DIRECTIONS = [("up", 0), ("right", 1), ("down", 2), ("left", 3)];

    public static void AddTo(Sheet aSheet)
    {
        foreach (char lLetter in "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789")
            aSheet.Add($"key_{char.ToLowerInvariant(lLetter)}", Keycap(BIG[lLetter]));
        foreach (var (lSprite, lLabel) in WIDE_KEYS)
            aSheet.Add($"key_{lSprite}", Keycap(Words(lLabel)));
        foreach (var (lName, lTurns) in DIRECTIONS)
            aSheet.Add($"key_{lName}_arrow", Keycap(Turned(ARROW, lTurns)));
        aSheet.Add("mouse_left", Mouse(aIsLeft: true));
        aSheet.Add("mouse_right", Mouse(aIsLeft: false));
        AddGamepad(aSheet);
    }

    private static void AddGamepad(Sheet aSheet)
    {
        foreach (var (lName, lTurns) in DIRECTIONS)
        {
            // Face buttons are named by compass point, as their place is all they have in common
            // between gamepads; up is north, and left falls to the last case.
            aSheet.Add($"gamepad_button_{(lName switch { "up" => "north", "right" => "east", "down" => "south", _ => "west" })}", FaceButtons(lTurns));
            aSheet.Add($"gamepad_dpad_{lName}", Dpad(lTurns));
            aSheet.Add($"gamepad_left_stick_{lName}", Stick('L', lTurns));
            aSheet.Add($"gamepad_right_stick_{lName}", Stick('R', lTurns));
        }
        // No turns means the stick is pressed, not pushed, and Stick then draws a ring in place of
        // the arrow.
        aSheet.Add("gamepad_left_stick_press", Stick('L', null));
        aSheet.Add("gamepad_right_stick_press", Stick('R', null));
        aSheet.Add("gamepad_left_shoulder", Shoulder('L'));
        aSheet.Add("gamepad_right_shoulder", Shoulder('R'));
        aSheet.Add("gamepad_left_trigger", Trigger('L'));
        aSheet.Add("gamepad_right_trigger", Trigger('R'));
        aSheet.Add("gamepad_start", Pill(["#####", ".....", "#####", ".....", "#####"]));
        aSheet.Add("gamepad_select", Pill(["###..", "#.###", "###.#", "..#.#", "..###"]));
    }

    /// <summary>A light key with a dark lip below, its label in ink; as wide as the label needs, and at least square.</summary>
    private static Picture Keycap(string[] aLabel)
    {
        // The label gets four pixels on either side, outline included. A 5-wide letter needs 13
        // and so takes the minimum of 16, while "ENTER" is 5 * 3 + 4 = 19 columns wide and gives
        // 27. The first row stands for the width of the whole label.
        int width = Math.Max(KEY_HEIGHT, aLabel[0].Length + 8);
        var face = Picture.Paint(width - 2, KEY_HEIGHT - 2, (lX, lY) =>
        {
            bool isCorner = (lX == 0 || lX == width - 3) && (lY == 0 || lY == KEY_HEIGHT - 3);
            return isCorner ? CLEAR : lY == 0 ? BONE.Light : lY < KEY_FACE_ROWS ? BONE.Base : lY == KEY_FACE_ROWS ? BONE.Shadow : BONE.Dark;
        });
        // Centres the label on the face and leaves the lip out. Seven rows start at row 2 and five
        // at row 3, with as many free rows below; the added 1 rounds an odd remainder down the
        // key.
        int top = (KEY_FACE_ROWS - aLabel.Length + 1) / 2;
        return Lettered(face, aLabel, (face.Width - aLabel[0].Length) / 2, top, INK).Outlined();
    }

    /// <summary>A mouse from above, the button of that side lit.</summary>
    private static Picture Mouse(bool aIsLeft) => Picture.Paint(11, 15, (lX, lY) =>
    {
        // Down to row 9 only the distance from the middle column counts, so the sides run
        // straight. Below that the rows count 1.2 each and round off the end: row 13 gives 4.8,
        // which leaves the middle five columns.
        var at = new Vector2(lX - 5f, MathF.Max(0f, lY - 9f) * 1.2f);
        bool isTopCorner = lY == 0 && (lX == 0 || lX == 10);
        if (at.Length() > 5.6f || isTopCorner)
            return CLEAR;
        // The two buttons take rows 0 to 5, divided by column 5; row 6 is the dark line between
        // them and the palm.
        if (lY < 6)
        {
            if (lX == 5)
                return BONE.Dark;
            bool isLit = aIsLeft ? lX < 5 : lX > 5;
            return isLit ? (lY == 0 ? GOLD.Light : GOLD.Base) : BONE.Shadow;
        }
        return lY == 6 ? BONE.Dark : lY > 12 ? BONE.Shadow : BONE.Base;
    }).Outlined();

    /// <summary>The four face buttons as a diamond, the one of the prompt lit.</summary>
    private static Picture FaceButtons(int aTurns)
    {
        // Starts from up, which is negative because y points down on the picture. The comparison
        // with lButton below can be exact, since quarter turns only swap and negate 0 and 1, and
        // minus zero equals zero.
        var lit = Turned(-Vector2.UnitY, aTurns);
        return Picture.Radial(18, lAt =>
        {
            if (lAt.Length() > 8.6f)
                return CLEAR;
            foreach (var lButton in (Vector2[])[-Vector2.UnitY, Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX])
            {
                // Neighbouring centres lie about 6.4 apart and a button reaches 2.7, so no two
                // overlap and their order does not matter. The farthest reach, 7.2, stays inside
                // the rim, which starts at 7.6.
                var from = lAt - lButton * 4.5f;
                if (from.Length() > 2.7f)
                    continue;
                if (from.Length() > 1.9f)
                    return INK;
                return lButton == lit ? (from.Y < -0.6f ? GOLD.Light : GOLD.Base) : from.Y < -0.6f ? STEEL.Light : STEEL.Base;
            }
            return lAt.Length() > 7.6f ? STEEL.Base : NIGHT.Base;
        }).Outlined();
    }

    /// <summary>
    /// A cross with arms five pixels wide, the arm of the prompt lit and the middle square darker.
    /// </summary>
    private static Picture Dpad(int aTurns)
    {
        var lit = Turned(-Vector2.UnitY, aTurns);
        return Picture.Radial(15, lAt =>
        {
            var at = Vector2.Abs(lAt);
            if (MathF.Min(at.X, at.Y) > 2.5f || MathF.Max(at.X, at.Y) > 7f)
                return CLEAR;
            if (MathF.Max(at.X, at.Y) < 2.5f)
                return STEEL.Shadow;
            // The arms beside the lit one reach at most 2 along its direction, so only its own
            // pixels pass. With right lit, (5, 1) gives 5 and turns gold, while (1, 5) gives 1 and
            // stays steel.
            bool isLit = Vector2.Dot(lAt, lit) > 2f;
            return isLit ? GOLD.Base : STEEL.Base;
        }).Outlined();
    }

    /// <summary>The top of a stick with its side's letter; an arrow beside it for a direction, a ring for a press.</summary>
    private static Picture Stick(char aSide, int? aTurns)
    {
        var toward = aTurns is { } turns ? Turned(-Vector2.UnitY, turns) : Vector2.Zero;
        var stick = Picture.Radial(20, lAt =>
        {
            float distance = lAt.Length();
            // Ring and arrow both begin beyond the cap's radius of 6.6. The clear gap matters,
            // because Outlined puts its ink only on clear pixels beside drawn ones, and so parts
            // them from the cap.
            if (aTurns is null && distance > 8.2f && distance < 9.6f)
                return GOLD.Base;
            if (aTurns is not null && IsArrowhead(lAt, toward))
                return GOLD.Base;
            return distance > 6.6f ? CLEAR : distance > 5.6f ? STEEL.Base : lAt.Y < -3f ? STEEL.Light : STEEL.Shadow;
        });
        return Lettered(stick, SMALL[aSide], 9, 8, BONE.Light).Outlined();
    }

    /// <summary>
    /// Tells whether an offset lies in a small triangle that points outwards. Stick's offsets end
    /// in a half, so at 7.5 along it is four pixels wide, at 8.5 two, and at 9.5 nothing is left.
    /// </summary>
    private static bool IsArrowhead(Vector2 aAt, Vector2 aToward)
    {
        float along = Vector2.Dot(aAt, aToward);
        float across = MathF.Abs(Vector2.Dot(aAt, new Vector2(-aToward.Y, aToward.X)));
        return along > 7f && along < 10f && across < 10f - along;
    }

    /// <summary>A flat bumper with its side's letter.</summary>
    private static Picture Shoulder(char aSide)
    {
        var bumper = Picture.Paint(18, 9, (lX, lY) =>
        {
            // Cuts steps from the upper corners alone: two pixels on each side in row 0 and one in
            // row 1. The letter then fills rows 2 to 6, just above the shadow.
            bool isCorner = lY < 2 && (lX < 2 - lY || lX > 15 + lY);
            return isCorner ? CLEAR : lY == 0 ? STEEL.Light : lY > 6 ? STEEL.Shadow : STEEL.Base;
        });
        return Lettered(bumper, SMALL[aSide], 8, 2, INK).Outlined();
    }

    /// <summary>A trigger, taller than a bumper and rounded on top, with its side's letter.</summary>
    private static Picture Trigger(char aSide)
    {
        var trigger = Picture.Paint(12, 16, (lX, lY) =>
        {
            // From row 6 down the height adds nothing, so the sides are straight; above it the
            // distance to the middle rounds the top. Row 1 keeps its middle six columns, and by
            // row 4 the full 12 are there.
            var at = new Vector2(lX - 5.5f, MathF.Min(0f, lY - 6f));
            if (at.Length() > 6f)
                return CLEAR;
            return lY < 2 ? STEEL.Light : lY > 13 ? STEEL.Shadow : STEEL.Base;
        });
        return Lettered(trigger, SMALL[aSide], 5, 6, INK).Outlined();
    }

    /// <summary>A small rounded button with a mark, such as start or select.</summary>
    private static Picture Pill(string[] aMark)
    {
        var pill = Picture.Paint(16, 9, (lX, lY) =>
        {
            bool isCorner = (lX == 0 || lX == 15) && (lY == 0 || lY == 8);
            return isCorner ? CLEAR : lY == 0 ? STEEL.Base : NIGHT.Light;
        });
        // The position suits a mark of five by five, with two free rows above and below it.
        return Lettered(pill, aMark, 6, 2, BONE.Light).Outlined();
    }

    /// <summary>Draws the marked pixels of the rows at that place in that colour.</summary>
    private static Picture Lettered(Picture aPicture, string[] aRows, int aLeft, int aTop, uint aColor)
    {
        // Changes the picture it is given and returns the same one, so that calls can be chained.
        // Characters other than # leave the body showing, and Picture ignores what falls outside
        // it.
        for (int lY = 0; lY < aRows.Length; lY++)
        {
            for (int lX = 0; lX < aRows[lY].Length; lX++)
            {
                if (aRows[lY][lX] == '#')
                    aPicture[aLeft + lX, aTop + lY] = aColor;
            }
        }
        return aPicture;
    }

    /// <summary>A label in the small letters, a column apart, a space two columns wide.</summary>
    private static string[] Words(string aLabel)
    {
        var rows = new string[SMALL['A'].Length];
        // A space is one blank column with a joining column on either side, so words stand three
        // columns apart and letters one. "L CTRL" comes to 21 columns.
        for (int lRow = 0; lRow < rows.Length; lRow++)
            rows[lRow] = string.Join('.', aLabel.Select(lLetter => lLetter == ' ' ? "." : SMALL[lLetter][lRow]));
        return rows;
    }

    /// <summary>Turned clockwise by quarter turns, on screen, where y points down.</summary>
    private static string[] Turned(string[] aRows, int aTurns)
    {
        var rows = aRows;
        // Each new row is an old column read from the bottom up, so width and height change
        // places: "#." over ".." becomes ".#" over "..". With no turns the caller's own array
        // comes back, not a copy, so it must not be written to.
        for (int lTurn = 0; lTurn < aTurns; lTurn++)
            rows = [.. Enumerable.Range(0, rows[0].Length).Select(lX => new string([.. Enumerable.Range(0, rows.Length).Select(lY => rows[rows.Length - 1 - lY][lX])]))];
        return rows;
    }

    /// <summary>
    /// The same clockwise turn for a direction: up (0, -1) becomes right (1, 0), then down (0, 1),
    /// then left (-1, 0), in step with DIRECTIONS.
    /// </summary>
    private static Vector2 Turned(Vector2 aDirection, int aTurns)
    {
        var direction = aDirection;
        for (int lTurn = 0; lTurn < aTurns; lTurn++)
            direction = new Vector2(-direction.Y, direction.X);
        return direction;
    }

    private static IEnumerable<KeyValuePair<char, string[]>> Letters(string aLetters, string aDrawing)
    {
        // First index the row, second the character's block in it. The raw strings end without a
        // line break, which matters here, as an empty last line would have no blocks to index.
        string[][] lines = [.. aDrawing.Split('\n').Select(lLine => lLine.Split(' ', StringSplitOptions.RemoveEmptyEntries))];
        return aLetters.Select((lLetter, lIndex) => KeyValuePair.Create(lLetter, lines.Select(lLine => lLine[lIndex]).ToArray()));
    }
}
