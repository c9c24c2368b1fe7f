/*
 * Runs typed lines through DevConsole.Run without any window and checks three things: what was
 * called, what the output shows and what was logged. The commands come from TestCommands and
 * Counter; most of them write their arguments to the static Calls list, which the constructor
 * empties before each test. Run answers whether the command was run, and the output ends with the
 * typed line, a result or an error. Other tests cover completion, the output's limit and the check
 * of which methods may be commands.
 */
using Trellers.Engine.Console;
using Trellers.Engine.Input;

namespace Trellers.Engine.Tests.Console;

public class DevConsoleTests : WorldTest
{
    public DevConsoleTests() : base(aUseGameContent: false) => TestCommands.Calls.Clear();

    private static DevConsole Dev => DevConsole.Current;

    /// <summary>
    /// Blanks separate arguments except within quotes or brackets, and a backslash keeps a quote
    /// inside a text. Command names, booleans and enum names ignore case, and a hyphen stands for
    /// an underscore, so quite-angry is QUITE_ANGRY. A vector or list may be written with commas
    /// alone or in brackets, and a single word fills a list of one. The number of arguments picks
    /// the overload: "Pistol,Shotgun [1,2]" is two, so the one with tiers runs.
    /// </summary>
    [Theory]
    [InlineData("test.say hello", "say hello")]
    [InlineData("  test.say   \"hello, \\\"there\\\"\"  on ", "say hello, \"there\" loud")]
    [InlineData("TEST.SAY hi FALSE", "say hi")]
    [InlineData("test.scale -0.5", "scale -0.5")]
    [InlineData("test.scale 2e1", "scale 20")]
    [InlineData("test.mood calm", "mood CALM")]
    [InlineData("test.mood quite-angry", "mood QUITE_ANGRY")]
    [InlineData("test.mood 1", "mood QUITE_ANGRY")]
    [InlineData("test.at 2,3", "at <2, 3> 1")]
    [InlineData("test.at [2 -3.5] 4", "at <2, -3.5> 4")]
    [InlineData("test.open Pistol", "open Pistol")]
    [InlineData("test.open [Pistol, \"Laser Gun\"]", "open Pistol|Laser Gun")]
    [InlineData("test.open Pistol,Shotgun [1,2]", "open Pistol|Shotgun 1|2")]
    [InlineData("test.open [] []", "open  ")]
    public void ACommandRunsWithItsArgumentsRead(string aLine, string aCall)
    {
        Assert.True(Dev.Run(aLine));
        Assert.Equal([aCall], TestCommands.Calls);
        // The echo of the typed line is still last, so a command that returns nothing adds no
        // result line.
        Assert.Equal(ConsoleLineKind.ENTERED, Last().Kind);
    }

    [Fact]
    public void WhatACommandGivesIsShownAndItsDefaultsFillIn()
    {
        Dev.Run("test.add 2 3");
        Assert.Equal(new ConsoleLine("5", ConsoleLineKind.RESULT), Last());
        // The second argument is left out, so the method's own default of 10 is used: 2 + 10 = 12.
        Dev.Run("test.add 2");
        Assert.Equal("12", Last().Text);
    }

    /// <summary>
    /// A message names the command, the parameter without its prefix letter, what was expected and
    /// the usage, with overloads joined by "or". A line that cannot be split into words fails
    /// before any command is looked up, so it names none. Some cases guard against what .NET's own
    /// parsing would accept: NaN as a float, and 7 or "calm,quite_angry" as an enum. A whole number
    /// too large for an int gets its own wording.
    /// </summary>
    [Theory]
    [InlineData("test.add two", "test.add: left expects a whole number, not 'two'. Usage: test.add left:whole number [right:whole number=10]")]
    [InlineData("test.add 1.5", "test.add: left expects a whole number, not '1.5'. Usage: test.add left:whole number [right:whole number=10]")]
    [InlineData("test.add 99999999999", "test.add: left expects a whole number that fits, not '99999999999'. Usage: test.add left:whole number [right:whole number=10]")]
    [InlineData("test.add", "test.add: left is missing. Usage: test.add left:whole number [right:whole number=10]")]
    [InlineData("test.add 1 2 3 4", "test.add: '3 4' are 2 arguments too many. Usage: test.add left:whole number [right:whole number=10]")]
    [InlineData("test.say hi maybe", "test.say: loud expects true or false, not 'maybe'. Usage: test.say text:text [loud:true|false=false]")]
    [InlineData("test.say [a, b]", "test.say: text expects a text, not a list. Usage: test.say text:text [loud:true|false=false]")]
    [InlineData("test.scale NaN", "test.scale: factor expects a number, not 'NaN'. Usage: test.scale factor:number")]
    [InlineData("test.mood happy", "test.mood: mood expects one of CALM, QUITE_ANGRY, not 'happy'. Usage: test.mood mood:CALM|QUITE_ANGRY")]
    [InlineData("test.mood calm,quite_angry", "test.mood: mood expects one of CALM, QUITE_ANGRY, not 'calm,quite_angry'. Usage: test.mood mood:CALM|QUITE_ANGRY")]
    [InlineData("test.mood 7", "test.mood: mood expects one of CALM, QUITE_ANGRY, not '7'. Usage: test.mood mood:CALM|QUITE_ANGRY")]
    [InlineData("test.at 1", "test.at: position expects 2 numbers like x,y, not '1'. Usage: test.at position:x,y [radius:number=1]")]
    [InlineData("test.open [a, b] [1, x]", "test.open: tiers expects a whole number, not 'x'. Usage: test.open names:[text, ...] or test.open names:[text, ...] tiers:[whole number, ...]")]
    [InlineData("test.open", "test.open: names is missing. Usage: test.open names:[text, ...] or test.open names:[text, ...] tiers:[whole number, ...]")]
    [InlineData("test.say \"open", "Cannot read the line: the quote at '\"open' is not closed.")]
    [InlineData("test.open [a, b", "Cannot read the line: the list at '[a, b' has no closing ].")]
    [InlineData("test.ad 1", "There is no command 'test.ad'. Did you mean test.add or test.at or test.say? Type help to list them.")]
    [InlineData("launch", "There is no command 'launch'. Type help to list them.")]
    public void ALineThatCannotRunRunsNothingAndSaysWhy(string aLine, string aMessage)
    {
        Assert.False(Dev.Run(aLine));

        Assert.Empty(TestCommands.Calls);
        // The output shows the bare message while the log carries it once with the "Console: "
        // prefix. Had the warning also been echoed after it, the last line would carry that
        // prefix.
        Assert.Equal(new ConsoleLine(aMessage, ConsoleLineKind.ERROR), Last());
        Assert.Equal([$"Console: {aMessage}"], Logs.Warnings);
    }

    [Fact]
    public void AComponentsCommandRunsOnTheLiveOneFoundByItsClass()
    {
        Assert.False(Dev.Run("test.count"));
        Assert.Equal("test.count: there is no Counter in the open scenes to run it on.", Last().Text);

        // An inactive component is still used while it is the only one, which gives it its 2. Once
        // an active one exists that one is preferred, so the second run adds 1 to it and leaves
        // the hidden count alone.
        var hidden = Spawn<Counter>();
        hidden.SceneObject.SetActive(false);
        Dev.Run("test.count 2");
        var live = Spawn<Counter>();
        Dev.Run("test.count");

        Assert.Equal((2, 1), (hidden.Count, live.Count));
    }

    [Fact]
    public void ACommandThatRefusesWhatWasTypedCountsAsNotRunAndSaysWhyAsAWrongArgumentDoes()
    {
        // A CommandRefusedException is treated like a wrong argument: Run answers false and a
        // warning is logged, not an error.
        Assert.False(Dev.Run("test.refuse 0"));
        Assert.Equal(new ConsoleLine("test.refuse: tiers start at 1, not 0.", ConsoleLineKind.ERROR), Last());
        Assert.Equal(["Console: test.refuse: tiers start at 1, not 0."], Logs.Warnings);
        Assert.Empty(Logs.Errors);

        Assert.True(Dev.Run("test.refuse 1"));
        Assert.Equal(["refuse 1"], TestCommands.Calls);
    }

    [Fact]
    public void ACommandThatThrowsIsLoggedAndShown()
    {
        // Unlike a refusal, another exception counts as run, so Run answers true; the failure is
        // shown in the output and logged as an error.
        Assert.True(Dev.Run("test.fail"));

        Assert.Equal(new ConsoleLine("test.fail failed: Nothing to fail.", ConsoleLineKind.ERROR), Last());
        Assert.Equal(["Unhandled error in console command test.fail: Nothing to fail."], TakeErrors());
    }

    [Fact]
    public void HelpListsEveryCommandAndTellsHowToUseOne()
    {
        Dev.Run("help");
        // The first RESULT line is a heading and is skipped along with the echo before it. What
        // remains must be one line per command, so the count is compared with Dev.Commands.
        var listed = Lines().SkipWhile(lLine => lLine.Kind != ConsoleLineKind.RESULT).Skip(1).Select(lLine => lLine.Text).ToList();
        Assert.Equal(Dev.Commands.Count, listed.Count);
        Assert.Contains("test.add left:whole number [right:whole number=10]  - Adds two whole numbers.", listed);
        Assert.Contains("help [command:text=\"\"]  - Lists every command, or tells how to use the one named.", listed);

        // With the output emptied, the echoed line is the only one before the help, and Skip(1)
        // drops just that. Each overload shows its own usage, with its description, if it has one,
        // indented below.
        Dev.Output.Clear();
        Dev.Run("help test.open");
        Assert.Equal(["test.open names:[text, ...]", "test.open names:[text, ...] tiers:[whole number, ...]", "  Opens with tiers."], Lines().Skip(1).Select(lLine => lLine.Text));
    }

    [Fact]
    public void LogLinesReachTheOutputAndItKeepsTheNewest()
    {
        Assert.Equal(0, Dev.Output.Count);
        // A message with line breaks becomes one output line for each of its lines, and each keeps
        // the message's kind.
        Log.Warning("Low on goo.\nVery low.");
        Assert.Equal([new ConsoleLine("Low on goo.", ConsoleLineKind.WARNING), new ConsoleLine("Very low.", ConsoleLineKind.WARNING)], Lines().TakeLast(2));

        // Five lines more than fit are added, numbered from 0. The two warnings and then 0 to 4
        // fall out, so index 0 holds "5" and the last line is the capacity plus 4.
        for (int lIndex = 0; lIndex < ConsoleOutput.CAPACITY + 5; lIndex++)
            Dev.Output.Add($"{lIndex}", ConsoleLineKind.INFO);
        Assert.Equal((ConsoleOutput.CAPACITY, "5", $"{ConsoleOutput.CAPACITY + 4}"), (Dev.Output.Count, Dev.Output[0].Text, Last().Text));
    }

    [Fact]
    public void ANameCompletesToTheOneItBeginsOrAsFarAsTheyAgree()
    {
        var candidates = new List<string>();
        Assert.Equal("test.add", Dev.Complete("test.ad", candidates));
        // What comes back is in the commands' own spelling, so "TE" gives "test." and not "TEst.".
        Assert.Equal("test.", Dev.Complete("TE", candidates));
        Assert.True(candidates.Count > 5);
        // Without a match the text returns as it was and the list is emptied of the earlier
        // candidates. The tuple is evaluated from left to right, so the count is read after
        // Complete has run.
        Assert.Equal(("zap", 0), (Dev.Complete("zap", candidates), candidates.Count));
    }

    [Fact]
    public void AMethodThatCannotBeTypedIsNoCommand()
    {
        Assert.Equal("its parameter aWhere of type Transform cannot be typed", ConsoleCommand.Fault(typeof(Unfit).GetMethod(nameof(Unfit.Place))!, "unfit.place"));
        Assert.Equal("a command must be static or a method of a component", ConsoleCommand.Fault(typeof(Unfit).GetMethod(nameof(Unfit.Speak))!, "unfit.speak"));
        // Speak is also unfit for not being static, yet the name is what is reported: the name is
        // checked first.
        Assert.Equal("'two words' is no command name: it must be one word", ConsoleCommand.Fault(typeof(Unfit).GetMethod(nameof(Unfit.Speak))!, "two words"));
    }

    /// <summary>
    /// Index 0 is the oldest line kept, so the newest is at Count - 1. An empty output has no last
    /// line to give.
    /// </summary>
    private static ConsoleLine Last() => Dev.Output[Dev.Output.Count - 1];

    private static IEnumerable<ConsoleLine> Lines() => Enumerable.Range(0, Dev.Output.Count).Select(lIndex => Dev.Output[lIndex]);

    /// <summary>
    /// Neither method carries the command attribute; the test hands them to ConsoleCommand.Fault
    /// itself. They must stay public, because GetMethod with only a name finds public methods.
    /// </summary>
    private sealed class Unfit
    {
        public static void Place(Transform aWhere) { }

        public void Speak() { }
    }
}
