/*
 * Drives the developer console the way a player would, through scripted key presses and typed
 * text, and checks what its window, line and output then hold. Input is queued on the scripted
 * backend and takes effect when a test steps the world, so a check follows Press or an explicit
 * Step. Most tests begin with OpenConsole, which makes the console available first, since the
 * backquote does nothing otherwise. The console is reached through DevConsole.Current and the
 * commands write to a static list, so the tests share both by way of statics.
 */
using Trellers.Engine.Backends.Headless;
using Trellers.Engine.Console;
using Trellers.Engine.Input;

namespace Trellers.Engine.Tests.Console;

public class ConsoleWindowTests : WorldTest
{
    /// <summary>
    /// Calls is static and xUnit builds a new instance of this class for every test, so clearing it
    /// here keeps one test's calls out of the next one's asserts.
    /// </summary>
    public ConsoleWindowTests() : base(aUseGameContent: false) => TestCommands.Calls.Clear();

    private static DevConsole Dev => DevConsole.Current;
    private ScriptedInput Input => Backend.Input;
    /// <summary>
    /// The window is null until the console first opens, so use this only after opening; the first
    /// test asks Dev.Window directly for that reason.
    /// </summary>
    private ConsoleWindow Window => Dev.Window!;

    [Fact]
    public void TheBackquoteOpensItWhereItIsAvailableAndItOrEscapeClosesIt()
    {
        var heard = new List<string>();
        Dev.OnOpened += () => heard.Add("opened");
        Dev.OnClosed += () => heard.Add("closed");
        Press("backquote");
        Assert.False(Dev.IsOpen);
        Assert.Null(Dev.Window);

        Dev.IsAvailable = true;
        Press("backquote");
        Assert.True(Dev.IsOpen && Window.SceneObject.IsActive);
        Assert.Same(Window, InputHub.Current.KeyboardFocus);
        Press("escape");
        Assert.False(Dev.IsOpen || Window.SceneObject.IsActive);
        Assert.Null(InputHub.Current.KeyboardFocus);
        // Three presses open, close and open again, so the console is open when it stops being
        // available. That must close it too, which accounts for the last "closed" in the list.
        Press("backquote");
        Press("backquote");
        Press("backquote");
        Dev.IsAvailable = false;

        Assert.False(Dev.IsOpen);
        Assert.Equal(["opened", "closed", "opened", "closed", "opened", "closed"], heard);
    }

    [Fact]
    public void ATypedLineRunsOnEnterAndItsKeysReachNothingElse()
    {
        var asset = InputActionAsset.FromJson("""
            { "type": "InputActionAsset", "name": "Test", "maps": [{ "name": "Play", "actions": [{ "name": "Jump" }],
              "bindings": [{ "id": "jump", "action": "Jump", "path": "<Keyboard>/space" }] }] }
            """);
        asset["Play"].Enable();
        int jumps = 0;
        asset["Play"]["Jump"].OnPerformed += _ => jumps++;
        OpenConsole();

        // Type delivers text while Tap delivers a key, so the space here reaches the input system
        // as the key Jump is bound to. With the console open it must not count, hence zero jumps.
        Input.Type("test.say \"hi there\"");
        Input.Tap("<Keyboard>/space");
        Press("enter");

        Assert.Equal(["say hi there"], TestCommands.Calls);
        Assert.Equal(("", 0), (Window.Line.Text, jumps));
        Assert.Equal(["test.say \"hi there\""], Dev.History);
        Assert.True(Dev.IsOpen);
    }

    [Fact]
    public void TheBackquoteThatClosesLeavesNoMarkInTheLine()
    {
        OpenConsole();
        Input.Type("help");
        Step();

        // A real keyboard gives both a character and a key for one stroke, so both are sent before
        // the same Step. The closing key must win and the line must stay "help".
        Input.Type("`");
        Press("backquote");

        Assert.False(Dev.IsOpen);
        Assert.Equal("help", Window.Line.Text);
    }

    [Fact]
    public void TheKeysEditTheLineAndWalkTheHistory()
    {
        OpenConsole();
        // The second "test.add 2" repeats the one before it and is kept once. Going up therefore
        // shows 2, then 1, then stays at 1, the oldest; going down shows 2 and then the unsent
        // draft.
        foreach (string lLine in new[] { "test.add 1", "test.add 2", "test.add 2" })
        {
            Input.Type(lLine);
            Press("enter");
        }
        Input.Type("draft");
        Step();

        var seen = new List<string>();
        foreach (string lKey in new[] { "upArrow", "upArrow", "upArrow", "downArrow", "downArrow" })
        {
            Press(lKey);
            seen.Add(Window.Line.Text);
        }
        Assert.Equal(["test.add 2", "test.add 1", "test.add 1", "test.add 2", "draft"], seen);

        // The caret starts at 5, after "draft"; two steps left put it at 3, and backspace takes
        // the "a" before it, leaving "drft" with the caret at 2.
        Press("leftArrow");
        Press("leftArrow");
        Press("backspace");
        Assert.Equal(("drft", 2), (Window.Line.Text, Window.Line.Caret));
        // Delete at the start leaves "rft", and the typed mark makes "rft!". One press and two
        // repeats of backspace, all in one frame, take three characters and leave "r".
        Press("home");
        Press("delete");
        Press("end");
        Input.Type("!");
        Input.Press("<Keyboard>/backspace");
        Input.Repeat("<Keyboard>/backspace");
        Input.Repeat("<Keyboard>/backspace");
        Step();
        Assert.Equal("r", Window.Line.Text);
    }

    [Fact]
    public void TabCompletesACommandsNameOrListsTheCandidates()
    {
        OpenConsole();
        // With one candidate the name is completed and a space added, ready for an argument: eight
        // letters and the space put the caret at 9.
        Input.Type("test.ad");
        Press("tab");
        Assert.Equal(("test.add ", 9), (Window.Line.Text, Window.Line.Caret));

        // Several names begin with "te", so the first Tab goes as far as they agree, "test.". The
        // second cannot add anything and lists the candidates in the output instead.
        Window.Line.Clear();
        Input.Type("te");
        Press("tab");
        Assert.Equal("test.", Window.Line.Text);
        Press("tab");
        Assert.StartsWith("test.add   test.at   test.close", Dev.Output[Dev.Output.Count - 1].Text);
    }

    [Fact]
    public void ErrorsAndOutputShowInTheWindowAndPageUpScrollsBack()
    {
        OpenConsole();
        Input.Type("test.add x");
        Press("enter");
        Step();
        // ShownRows runs from the newest row up, so it is reversed to read from top to bottom.
        // Joining with spaces undoes the wrapping of the long message over several rows.
        string shown = string.Join(' ', Window.ShownRows.Reverse()).Trim();
        Assert.EndsWith("> test.add x test.add: left expects a whole number, not 'x'. Usage: test.add left:whole number [right:whole number=10]", shown);

        for (int lIndex = 0; lIndex < 100; lIndex++)
            Log.Info($"Line {lIndex}");
        Step();
        Assert.Equal("Line 99", Window.ShownRows.First());
        Press("pageUp");
        Step();
        int rows = Window.ShownRows.Count();
        Assert.Equal(($"Line {99 - (rows - 1)}", rows - 1), (Window.ShownRows.First(), Window.ScrolledBy));
        // One page down already returns to the newest line; the second shows that scrolling stops
        // there.
        Press("pageDown");
        Press("pageDown");
        Step();
        Assert.Equal("Line 99", Window.ShownRows.First());
    }

    [Fact]
    public void TheWindowOutlivesSceneLoadsAndOneThatIsDestroyedClosesTheConsole()
    {
        OpenConsole();
        var window = Window;
        LoadObjects("""{ "name": "Elsewhere" }""");
        World.Scenes.Load(World.Scenes.LoadedScenes[^1].Name);
        Step(2);
        Assert.True(Dev.IsOpen && window.Exists() && window.SceneObject.IsActive);

        // Destroying the window must also close the console and give up the keyboard focus, or
        // typing would stay bound to a dead object. The next Open then builds a new window.
        window.SceneObject.DestroyImmediately();
        Assert.False(Dev.IsOpen);
        Assert.Null(InputHub.Current.KeyboardFocus);

        Dev.Open();
        Assert.NotSame(window, Window);
        Assert.Same(Window, InputHub.Current.KeyboardFocus);
    }

    [Fact]
    public void AnOpenWindowAllocatesNothingInASteadyFrame()
    {
        OpenConsole();
        Input.Type("help");
        Press("enter");
        // These frames let the first-time work of opening and printing settle, so that the 40
        // measured ones show only the steady cost, which must be exactly zero bytes on this
        // thread.
        Step(40);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(40);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private void OpenConsole()
    {
        Dev.IsAvailable = true;
        Dev.Open();
        Step();
    }

    private void Press(string aKey)
    {
        Input.Tap($"<Keyboard>/{aKey}");
        Step();
    }
}
