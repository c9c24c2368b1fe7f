/*
 * Checks how input actions turn control changes into values, held states and events. The tests put
 * changes on the scripted devices, step a frame and then read Jump or Look from the asset that the
 * base class sets up. Performed lists the names of performed actions in order, which shows how
 * often something fired, while PhasesOf records the phases of one action. The asset's maps, masks
 * and device list decide which changes count, and several tests alter them between frames.
 */
using Trellers.Engine.Input;

namespace Trellers.Engine.Tests.Input;

public class InputActionTests : InputTest
{
    [Fact]
    public void AButtonIsHeldUntilItsLastControlIsLetGo()
    {
        var phases = PhasesOf(Jump);

        Input.Press("<Keyboard>/space");
        Step();
        Assert.Equal((true, true, false), State(Jump));

        // The trigger goes down before the key comes up, so the action never lacks a held control.
        // It neither starts again nor cancels, and its value passes to the trigger's 0.7.
        Input.Set("<Gamepad>/rightTrigger", 0.7f);
        Input.Release("<Keyboard>/space");
        Step();
        Assert.Equal((true, false, false), State(Jump));
        Assert.Equal(0.7f, Jump.Value);

        Input.Release("<Gamepad>/rightTrigger");
        Step();
        Assert.Equal((false, false, true), State(Jump));
        Assert.Equal([ActionPhase.STARTED, ActionPhase.PERFORMED, ActionPhase.CANCELED], phases);
    }

    [Fact]
    public void TapsShorterThanAFrameAllCount()
    {
        Input.Tap("<Keyboard>/space");
        Tap("<Keyboard>/space");

        // Both taps fall within one frame: the button ends up not held, yet was both pressed and
        // released, and performed twice. Looking only at the state at the end of the frame would
        // miss them.
        Assert.Equal((false, true, true), State(Jump));
        Assert.Equal(["Jump", "Jump"], Performed);
        Assert.True(Keyboard.WasPressed(Key.SPACE));
        Step();
        Assert.False(Keyboard.WasPressed(Key.SPACE));
    }

    [Fact]
    public void ATriggerPressesAtHalfWayAndDoesNotChatterThere()
    {
        // Pressing needs 0.5, but letting go needs a value clearly below it: 0.49 does not press
        // at first, yet keeps a pressed trigger held, and 0.3 releases it. The whole row makes a
        // single press.
        foreach (var (lPull, lIsPressed) in new[] { (0.49f, false), (0.5f, true), (0.49f, true), (0.51f, true), (0.3f, false) })
        {
            Input.Set("<Gamepad>/rightTrigger", lPull);
            Step();
            Assert.Equal(lIsPressed, Jump.IsPressed);
        }
        Assert.Single(Performed);
    }

    /// <summary>
    /// Lengths from 0.125 to 0.925 are stretched to 0 to 1 and cut off beyond: 0.325 gives (0.325 -
    /// 0.125) / 0.8 = 0.25, and 1.2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.125f, 0f)]
    [InlineData(0.325f, 0.25f)]
    [InlineData(0.525f, 0.5f)]
    [InlineData(0.925f, 1f)]
    [InlineData(1.2f, 1f)]
    public void TheDeadzoneStretchesTheLengthAndKeepsTheDirection(float aLength, float aExpected)
    {
        // This vector has length 1, as 0.36 + 0.64 = 1, so multiplying it by a length gives a
        // stick pushed exactly that far.
        var direction = new Vector2(0.6f, -0.8f);
        Input.Set("<Gamepad>/rightStick", direction * aLength);
        Step();
        Assert.True(Vector2.Distance(direction * aExpected, Asset["Play"]["Look"].Vector) < 1e-5f);
    }

    [Fact]
    public void AfterADisabledSpellAHeldValueCountsAgainButAHeldButtonDoesNot()
    {
        var look = Asset["Play"]["Look"];
        var phases = PhasesOf(look);
        Input.Press("<Keyboard>/space");
        Input.Set("<Gamepad>/rightStick/up", 0.6f);
        // Two values in one frame are not merged: the first gives STARTED and PERFORMED, the
        // second another PERFORMED.
        Input.Set("<Gamepad>/rightStick/up", 1f);
        Step();

        Asset["Play"].Disable();
        Assert.Equal((false, false, false), State(Jump));
        Step();
        Assert.Equal(Vector2.Zero, look.Vector);
        Assert.Equal([ActionPhase.STARTED, ActionPhase.PERFORMED, ActionPhase.PERFORMED, ActionPhase.CANCELED], phases);

        // Nothing is moved or pressed anew here. The stick is still up and so counts again at
        // once, while the space bar, still down from before, must not look like a new press.
        Asset["Play"].Enable();
        Step();
        Assert.Equal(Vector2.UnitY, look.Vector);
        Assert.False(Jump.IsPressed);
    }

    [Fact]
    public void TheKeyThatSwitchesMapsDoesNotAlsoActInTheNewOne()
    {
        Asset["Play"]["Pause"].OnPerformed += _ => Switch("Play", "Menu");
        Asset["Menu"]["Resume"].OnPerformed += _ => Switch("Menu", "Play");

        // The key stays down for three frames while the handler swaps the maps. If a held key
        // counted in the newly enabled map, Resume and Pause would follow each other; only a
        // release and a fresh press trigger Resume.
        Input.Press("<Keyboard>/escape");
        Step(3);
        Assert.Equal(["Pause"], Performed);

        Input.Release("<Keyboard>/escape");
        Input.Press("<Keyboard>/escape");
        Step(3);
        Assert.Equal(["Pause", "Resume"], Performed);

        void Switch(string aFrom, string aTo)
        {
            Asset[aFrom].Disable();
            Asset[aTo].Enable();
        }
    }

    [Fact]
    public void AListenerThatThrowsCostsNoOtherListenerOrEvent()
    {
        // The faulty listener is added first, so it runs before the recording one. All three
        // phases must still arrive, and the error is logged once.
        Jump.OnStarted += _ => throw new InvalidOperationException("broken");
        var phases = PhasesOf(Jump);

        Tap("<Keyboard>/space");

        Assert.Equal(3, phases.Count);
        Assert.Contains("broken", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void AMaskOrADeviceListNarrowsWhatIsHeard()
    {
        Asset.BindingMask = new BindingMask { Group = "Gamepad" };
        Tap("<Keyboard>/space");
        Tap("<Gamepad>/rightTrigger");
        Assert.Single(Performed);

        (Asset.BindingMask, Asset.Devices) = (null, [Input.Keyboard]);
        Tap("<Gamepad>/rightTrigger");
        Tap("<Keyboard>/escape");
        Assert.Equal(["Jump", "Pause"], Performed);
    }

    /// <summary>
    /// Each case swaps one piece of the description for a faulty one and expects exactly one error
    /// about it. The text to replace must occur in DESCRIPTION, or Replace changes nothing and no
    /// error appears.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/space", "<Keyboard>/spaec", "maps[0].bindings[0].path")]
    [InlineData("StickDeadzone", "Invert", "maps[0].bindings[3].processors")]
    [InlineData("\"id\": \"pause\"", "\"id\": \"look\"", "several bindings have the id 'look'")]
    [InlineData("\"action\": \"Pause\"", "\"action\": \"Paws\"", "not an action of this map")]
    [InlineData("\"id\": \"pause\"", "\"name\": \"up\", \"isPartOfComposite\": true", "does not follow a composite")]
    public void AMistakeInTheDescriptionIsReportedAndTheRestWorks(string aRight, string aWrong, string aReport)
    {
        var jump = LoadAsset<InputActionAsset>("Controls", DESCRIPTION.Replace(aRight, aWrong))["Play"]["Jump"];
        Assert.Contains(aReport, Assert.Single(TakeErrors()));

        jump.Enable();
        // The trigger is used since the first case breaks the space bar's binding of the same
        // action.
        Tap("<Gamepad>/rightTrigger");
        Assert.True(jump.WasPressedThisFrame);
    }

    [Fact]
    public void ContentAndItsCopiesShareTheAssetsAction()
    {
        var asset = LoadAsset<InputActionAsset>("input/Controls", DESCRIPTION);
        WriteContent("prefabs/Prompt.json", """{ "components": [{ "type": "ActionHolder", "action": "input/Controls:Menu/Resume" }] }""");

        var copy = World.Content.FindPrefab("Prompt")!.Instantiate();

        // The prefab names the action as asset, map and action. Its instance must hold that very
        // object, because a copy would not follow the enabling and events of the asset's own
        // action.
        Assert.Same(asset["Menu"]["Resume"], copy.GetComponent<ActionHolder>()!.Action);
    }

    private static (bool IsPressed, bool WasPressed, bool WasReleased) State(InputAction aAction) =>
        (aAction.IsPressed, aAction.WasPressedThisFrame, aAction.WasReleasedThisFrame);

    /// <summary>
    /// The three events write to one list, so it keeps their order across events and not just their
    /// number. Call it before the input, as earlier phases are not replayed.
    /// </summary>
    private static List<ActionPhase> PhasesOf(InputAction aAction)
    {
        var phases = new List<ActionPhase>();
        aAction.OnStarted += lContext => phases.Add(lContext.Phase);
        aAction.OnPerformed += lContext => phases.Add(lContext.Phase);
        aAction.OnCanceled += lContext => phases.Add(lContext.Phase);
        return phases;
    }

    /// <summary>
    /// The prefab text names this class as its component type, so renaming it means changing that
    /// text too.
    /// </summary>
    private sealed class ActionHolder : Component
    {
        [Authored] public InputAction? Action { get; set; }
    }
}
