/*
 * Supplies the commands that the console tests type, covering numbers, texts, enums, vectors,
 * lists, defaults and overloads. Most write their arguments to the shared Calls list in a fixed
 * wording that the tests compare exactly, while others return a value, refuse, throw or close the
 * console. Names, parameter names, defaults and descriptions also appear in the expected usage and
 * help texts, so changing one here means changing those.
 */
using Trellers.Engine.Console;

namespace Trellers.Engine.Tests.Console;

/// <summary>
/// The order matters, as a mood may be typed as its number: 1 must be QUITE_ANGRY.
/// </summary>
public enum Mood
{
    CALM,
    QUITE_ANGRY,
}

/// <summary>Commands for the console's tests; each call is written to <see cref="Calls"/>.</summary>
public static class TestCommands
{
    public static List<string> Calls { get; } = [];

    /// <summary>
    /// Returns its sum instead of writing to Calls, so that a test can see a result line.
    /// </summary>
    [ConsoleCommand("test.add", "Adds two whole numbers.")]
    public static int Add(int aLeft, int aRight = 10) => aLeft + aRight;

    [ConsoleCommand("test.say")]
    public static void Say(string aText, bool aLoud = false) => Calls.Add($"say {aText}{(aLoud ? " loud" : "")}");

    [ConsoleCommand("test.scale")]
    private static void Scale(float aFactor) => Calls.Add($"scale {aFactor}");

    [ConsoleCommand("test.mood")]
    public static void SetMood(Mood aMood) => Calls.Add($"mood {aMood}");

    [ConsoleCommand("test.at")]
    public static void At(Vector2 aPosition, float aRadius = 1f) => Calls.Add($"at {aPosition} {aRadius}");

    [ConsoleCommand("test.open")]
    public static void Open(string[] aNames) => Calls.Add($"open {string.Join('|', aNames)}");

    [ConsoleCommand("test.open", "Opens with tiers.")]
    public static void Open(string[] aNames, List<int> aTiers) => Calls.Add($"open {string.Join('|', aNames)} {string.Join('|', aTiers)}");

    [ConsoleCommand("test.refuse")]
    public static void Refuse(int aTier)
    {
        // Refuses before writing, so a refused tier leaves no entry in Calls.
        if (aTier < 1)
            throw new CommandRefusedException($"tiers start at 1, not {aTier}.");
        Calls.Add($"refuse {aTier}");
    }

    [ConsoleCommand("test.fail")]
    public static void Fail() => throw new InvalidOperationException("Nothing to fail.");

    [ConsoleCommand("test.close")]
    public static void CloseConsole() => DevConsole.Current.Close();
}

/// <summary>A component with a command, which the console runs on the one it finds.</summary>
public sealed class Counter : Component
{
    public int Count { get; private set; }

    [ConsoleCommand("test.count")]
    private void Bump(int aBy = 1) => Count += aBy;
}
