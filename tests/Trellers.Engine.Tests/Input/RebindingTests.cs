/*
 * Covers binding overrides as text (saving, loading, bad input), the group a binding belongs to,
 * and interactive rebinding. The rebinding tests share the Rebind helper, which starts an
 * operation on Jump and writes its end to outcomes, as the newly bound path or as "canceled". They
 * then script input and let time pass, because a candidate is bound only after a short wait and
 * not at the press itself.
 */
using Trellers.Engine.Input;

namespace Trellers.Engine.Tests.Input;

public class RebindingTests : InputTest
{
    private readonly List<string> outcomes = [];

    /// <summary>
    /// The saved text holds an override for binding 0 only. Loading it also removes the override
    /// Jump had on binding 1, which returns to its rightTrigger default: a load replaces the set
    /// and does not merge.
    /// </summary>
    [Fact]
    public void OverridesTravelThroughTextAndReplaceEarlierOnes()
    {
        var other = InputActionAsset.FromJson(DESCRIPTION);
        other["Play"]["Jump"].Bindings[0].ApplyOverride("<Mouse>/leftButton");
        Jump.Bindings[1].ApplyOverride("<Gamepad>/start");

        Asset.LoadOverrides(other.SaveOverrides());

        Assert.Equal(["<Mouse>/leftButton", "<Gamepad>/rightTrigger"], Jump.Bindings.Select(lBinding => lBinding.EffectivePath));
        // Space is the overridden default and must no longer fire, so the single entry comes from
        // the mouse button.
        Tap("<Keyboard>/space");
        Tap("<Mouse>/leftButton");
        Assert.Single(Performed);

        // A null argument means no overrides and clears them, unlike the text "null", which counts
        // as malformed.
        Asset.LoadOverrides(null);
        Assert.Equal("""{"bindings":[]}""", Asset.SaveOverrides());
    }

    /// <summary>
    /// An override is set beforehand to show that refused text leaves existing ones in place. An
    /// object without "bindings" is refused as well, so "{}" is no way to clear them.
    /// </summary>
    [Theory]
    [InlineData("{ \"bindings\": [")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("""{ "bindings": [{ "id": 5 }] }""")]
    public void MalformedTextIsLoggedAndChangesNothing(string aJson)
    {
        Jump.Bindings[0].ApplyOverride("<Keyboard>/j");
        Asset.LoadOverrides(aJson);
        Assert.Single(Logs.Entries);
        Assert.Equal("<Keyboard>/j", Jump.Bindings[0].EffectivePath);
    }

    /// <summary>
    /// The bad entry comes first and the good one second, so the start button on binding 1 proves
    /// that loading carries on. Binding 0 keeps its default even when the entry names it with an
    /// unusable path.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": "gone", "path": "<Keyboard>/x" }""")]
    [InlineData("""{ "path": "<Keyboard>/x" }""")]
    [InlineData("""{ "id": "jump-key", "path": "<Keyboard>/nothing" }""")]
    [InlineData("""{ "id": "jump-key" }""")]
    [InlineData("null")]
    public void ABadEntryIsLoggedAndCostsOnlyItself(string aEntry)
    {
        Asset.LoadOverrides($$"""{ "bindings": [{{aEntry}}, { "id": "jump-pad", "path": "<Gamepad>/start" }] }""");
        Assert.Single(Logs.Entries);
        Assert.Equal(["<Keyboard>/space", "<Gamepad>/start"], Jump.Bindings.Select(lBinding => lBinding.EffectivePath));
    }

    [Fact]
    public void TheLogNamesWhereTheTextWasKept()
    {
        Asset.LoadOverrides("{", "the preference 'controlBindings'");
        Asset.LoadOverrides("""{ "bindings": [{ "id": "gone" }] }""", "the preference 'controlBindings'");
        Assert.All(Logs.Warnings, lLine => Assert.Contains("in the preference 'controlBindings'", lLine));
        // Assert.All passes on an empty list, so this count is what proves that both the broken
        // text and the unknown id were reported.
        Assert.Equal(2, Logs.Warnings.Length);
    }

    /// <summary>
    /// An empty "groups" is treated like an absent one: the group comes from the device in the
    /// effective path. Overriding the pad binding with a keyboard path therefore moves it to
    /// Keyboard, and a search for Gamepad gives -1.
    /// </summary>
    [Fact]
    public void AnUngroupedBindingBelongsToTheDeviceOfItsPathAndFollowsItsOverride()
    {
        var aim = InputActionAsset.FromJson("""
            { "type": "InputActionAsset", "maps": [{ "name": "Play", "actions": [{ "name": "Aim" }], "bindings": [
              { "id": "aim-mouse", "action": "Aim", "path": "<Mouse>/rightButton", "groups": "" },
              { "id": "aim-pad", "action": "Aim", "path": "<Gamepad>/leftTrigger" }] }] }
            """)["Play"]["Aim"];

        Assert.Equal(["Mouse", "Gamepad"], aim.Bindings.Select(lBinding => lBinding.Group));
        // The mouse is played with the keyboard, so a rebinding for the keyboard finds it.
        Assert.Equal((0, 1, -1), (aim.FindBindingIndex("Keyboard"), aim.FindBindingIndex("Gamepad"), aim.FindBindingIndex("Touchscreen")));

        aim.Bindings[1].ApplyOverride("<Keyboard>/q");
        Assert.Equal(("Keyboard", -1), (aim.Bindings[1].Group, aim.FindBindingIndex("Gamepad")));
    }

    [Fact]
    public void EscapeCancelsAndDoesNothingElse()
    {
        Rebind();
        // The button is already a candidate when escape arrives in the same step; canceling has to
        // win over it. The second that follows would expose a late binding.
        Input.Tap("<Gamepad>/buttonWest");
        Tap("<Keyboard>/escape");
        StepSeconds(1);

        Assert.Equal(["canceled"], outcomes);
        Assert.Null(Jump.Bindings[1].OverridePath);
        Assert.Empty(Performed);

        Tap("<Keyboard>/escape");
        Assert.Equal(["Pause"], Performed);
    }

    [Fact]
    public void AStickAxisIsDroppedEvenWhenItIsPushedFurthest()
    {
        // Without "left" among the candidates, only the filter stands between the axis and the binding.
        Rebind(aExcluded: "<Gamepad>/leftStick/left");
        // The stick's x axis and "left" both reach 0.8, but the axis is refused by Accepts and
        // "left" is excluded. That leaves "up" at 0.6.
        Input.Set("<Gamepad>/leftStick", new Vector2(-0.8f, 0.6f));
        StepSeconds(0.2);
        Assert.Equal(["<Gamepad>/leftStick/up"], outcomes);
    }

    /// <summary>
    /// The trigger at 0.6 is the first candidate and the full button press the better one. After
    /// 0.06 s the wait is still open and the button takes over; after 0.14 s the trigger is already
    /// bound.
    /// </summary>
    [Theory]
    [InlineData(0.06, "<Gamepad>/buttonWest")]
    [InlineData(0.14, "<Gamepad>/leftTrigger")]
    public void ABetterMatchWinsOnlyWithinTheWaitWhichRunsInRealTime(double aDelay, string aBound)
    {
        // Game time stands still from here on, so a wait counted in it would not end and outcomes
        // would stay empty.
        Time.Scale = 0f;
        Rebind();
        Input.Set("<Gamepad>/leftTrigger", 0.6f);
        StepSeconds(aDelay);
        Input.Press("<Gamepad>/buttonWest");
        StepSeconds(0.2);
        Assert.Equal([aBound], outcomes);
    }

    [Fact]
    public void ThePressThatIsBoundActsOnlyWhenRepeated()
    {
        Rebind();
        Input.Set("<Gamepad>/leftTrigger", 0.8f);
        StepSeconds(0.2);
        // The trigger moves further without having been let go, so it is still the press that was
        // bound and must not fire Jump.
        Input.Set("<Gamepad>/leftTrigger", 1f);
        Step();
        Assert.Empty(Performed);

        Input.Release("<Gamepad>/leftTrigger");
        Tap("<Gamepad>/leftTrigger");
        Assert.Equal(["Jump"], Performed);
    }

    [Fact]
    public void HeldExcludedAndForeignControlsAreNoAnswer()
    {
        // Held before the rebinding starts, so pushing it on to 1 later is not a new press.
        Input.Set("<Gamepad>/leftTrigger", 0.7f);
        Step();
        var rebinding = Rebind(aExcluded: "<Gamepad>/dpad");

        Input.Set("<Gamepad>/leftTrigger", 1f);
        // The dpad exclusion also covers its "up" child. The keyboard is not excluded in this
        // call, so the key and the mouse button are turned down by the Gamepad group.
        Input.Tap("<Gamepad>/dpad/up");
        Input.Tap("<Keyboard>/k");
        Input.Tap("<Mouse>/leftButton");
        StepSeconds(1);
        Assert.True(rebinding.IsRunning);

        // Disposing ends the operation without raising either event, hence the empty outcomes
        // after another button press.
        rebinding.Dispose();
        Input.Tap("<Gamepad>/buttonWest");
        StepSeconds(1);
        Assert.Empty(outcomes);
    }

    [Fact]
    public void AKeyboardBindingTakesAMouseButtonButNotAMouseMove()
    {
        Rebind(0, "Keyboard", "Gamepad");
        Input.MoveMouse(new Vector2(200, 200));
        Input.Tap("<Mouse>/middleButton");
        StepSeconds(0.2);
        Assert.Equal(["<Mouse>/middleButton"], outcomes);
    }

    [Fact]
    public void AWrongIndexIsLoggedAndCancels()
    {
        Rebind(7);
        Assert.Equal(["canceled"], outcomes);
        Assert.Single(TakeErrors());
    }

    /// <summary>
    /// The defaults rebind Jump's gamepad binding, index 1, with the keyboard excluded. Escape
    /// still cancels then, so the cancel path works in spite of the exclusion.
    /// </summary>
    private RebindOperation Rebind(int aIndex = 1, string aGroup = "Gamepad", string aExcluded = "Keyboard")
    {
        var rebinding = new RebindOperation(Jump, aIndex)
        {
            Group = aGroup,
            CancelPath = "<Keyboard>/escape",
            ExcludedPaths = [aExcluded, "<keyboard>/anyKey"],
            Accepts = lControl => lControl.Kind != ControlKind.AXIS,
        };
        // The index is looked up only on completion, so an index out of range does not throw here:
        // that operation cancels instead.
        rebinding.OnCompleted += _ => outcomes.Add(Jump.Bindings[aIndex].EffectivePath);
        rebinding.OnCanceled += _ => outcomes.Add("canceled");
        // Handlers must be attached before this call, because a wrong index cancels during Start,
        // without waiting for a step.
        rebinding.Start();
        return rebinding;
    }
}
