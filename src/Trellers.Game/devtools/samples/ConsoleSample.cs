/*
 * Makes the developer console available on creation; on start it has the banner type its own label
 * text, opens the console and enters the authored lines in list order, so a scene can begin with
 * commands already run. The command methods act straight on the authored banner and scout and keep
 * no state of their own.
 */
using Trellers.Engine.Console;
using Trellers.Engine.Rendering;
using Trellers.Engine.Text;

namespace Trellers.Game.Devtools.Samples;

public enum ScoutMood
{
    CALM,
    ALERT,
    ANGRY,
}

/// <summary>
/// Opens the developer console over a patrolling scout, enters a few lines, and gives the console commands that drive
/// the scene: the banner's typed text, the scout's tree, speed and colour.
/// </summary>
public sealed class ConsoleSample : Component
{
    [Authored(Required = true)] private Typewriter banner = null!;
    [Authored(Required = true)] private SampleScout scout = null!;
    [Authored] private List<string> enteredAtStart = [];

    protected override void OnCreate() => DevConsole.Current.IsAvailable = true;

    protected override void OnStart()
    {
        // ShowText gets the text the label already holds, so the authored wording is what gets
        // typed. The label must exist by now.
        banner.ShowText(banner.Label!.Text);
        DevConsole.Current.Open();
        foreach (string lLine in enteredAtStart)
            DevConsole.Current.Enter(lLine);
    }

    [ConsoleCommand("sample.say", "Types a text out on the banner.")]
    private void Say(string aText) => banner.ShowText(aText);

    [ConsoleCommand("sample.patrol", "Runs or pauses the scout's behaviour tree.")]
    private string Patrol(bool aRuns)
    {
        if (aRuns)
            scout.Tree.Resume();
        else
            scout.Tree.Pause();
        return aRuns ? "The scout patrols." : "The scout waits.";
    }

    /// <summary>
    /// Called without an argument, the speed goes to 3 units a second.
    /// </summary>
    [ConsoleCommand("sample.speed", "Sets the scout's speed, in units a second.")]
    private void Speed(float aUnitsPerSecond = 3f) => scout.Speed = aUnitsPerSecond;

    /// <summary>
    /// CALM has no arm of its own: it falls to the default and gives white, as would a mood added
    /// to the enum without an arm here.
    /// </summary>
    [ConsoleCommand("sample.mood", "Tints the scout.")]
    private void Mood(ScoutMood aMood) => scout.Body.Color = aMood switch
    {
        ScoutMood.ALERT => new Color(1f, 0.85f, 0.4f),
        ScoutMood.ANGRY => new Color(1f, 0.45f, 0.4f),
        _ => Color.WHITE,
    };

    [ConsoleCommand("sample.quit", "Ends the sample.")]
    private static void Quit() => World.Current.Quit();
}
