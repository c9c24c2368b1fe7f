/*
 * Checks how simulated mouse, touch, keyboard and gamepad input turns into selection changes and
 * events on UI objects. A UIEventProbe adds one word to its list for each event it handles, in the
 * order they arrive. Heard joins those words and clears the list, so an expectation covers only
 * what came since the last look. Tap, Mouse and Click run frames themselves, while input set
 * directly on the backend waits for the next Step.
 */
using Trellers.Engine.Input;
using Trellers.Engine.UI;

namespace Trellers.Engine.Tests.UI;

public class EventTests : UITest
{
    private const string LISTENER = """{ "type": "Image" }, { "type": "UIEventProbe" }""";

    private static readonly Rect LEFT = new(100, 100, 100, 100);
    private static readonly Rect RIGHT = new(300, 100, 100, 100);

    /// <summary>
    /// The first cancel stops at panel, the nearest handler above the button. With that probe
    /// disabled, the second goes on to screen. The third reaches nobody because the selected button
    /// is inactive, so each probe has heard exactly one.
    /// </summary>
    [Fact]
    public void CancelOnAControlReachesTheNearestEnabledHandlerAbove()
    {
        Show(Box("screen", LEFT, LISTENER, Box("panel", LEFT, LISTENER, ButtonAt("button", LEFT))));
        Find<Button>().Select();

        Tap("<Keyboard>/escape");
        Find<UIEventProbe>("panel").Enabled = false;
        Tap("<Gamepad>/buttonEast");
        Find<Button>().SceneObject.SetActive(false);
        Tap("<Keyboard>/escape");

        Assert.Equal(("cancel", "cancel"), (Heard("panel"), Heard("screen")));
    }

    [Fact]
    public void TheEscapeThatOpensAMenuDoesNotAlsoCancelIt()
    {
        Show(Box("menu", LEFT, LISTENER));
        var menu = RectOf("menu").SceneObject;
        Events.Select(menu);
        menu.SetActive(false);
        // The callback shows the menu during the handling of the key press itself. That press must
        // not go on to reach the menu as a cancel; only the next one may.
        InputHub.Current.ListenForNextButton(_ => menu.SetActive(true));

        Tap("<Keyboard>/escape");
        Assert.Equal("select", Heard("menu"));
        Tap("<Keyboard>/escape");
        Assert.Equal("cancel", Heard("menu"));
    }

    [Fact]
    public void NorDoesTheEscapeThatReopensAMenuStillOnItsWayOut()
    {
        Show(Box("menu", LEFT, LISTENER));
        var menu = RectOf("menu").SceneObject;
        Events.Select(menu);
        // Here the menu stays active and selected throughout. Selecting it again from the callback
        // must hold off the cancel, and it adds no second "select".
        InputHub.Current.ListenForNextButton(_ => Events.Select(menu));

        Tap("<Keyboard>/escape");
        Assert.Equal("select", Heard("menu"));
    }

    [Fact]
    public void AStickStillHeldFromPlayDoesNotRunThroughAMenuThatOpens()
    {
        Show(Box("menu", LEFT, LISTENER));
        Backend.Input.Set("<Gamepad>/leftStick", -Vector2.UnitY);
        StepSeconds(1);
        // By now the stick has been held down for a second with nothing selected. Holding it
        // further must cause no move; only the change to another direction below counts as new
        // input.
        Events.Select(RectOf("menu").SceneObject);
        StepSeconds(1);
        Assert.Equal("select", Heard("menu"));

        Backend.Input.Set("<Gamepad>/leftStick", Vector2.UnitY);
        Step();
        Assert.Equal("UP", Heard("menu"));
    }

    /// <summary>
    /// The first two changes fall into one frame and are announced once, with the final selection.
    /// The second pair ends where it began and stays silent. Destroying the selected button is
    /// announced as null.
    /// </summary>
    [Fact]
    public void SelectionChangesAreAnnouncedOncePerFrameAndNotWhenUndone()
    {
        Show(ButtonAt("a", LEFT), ButtonAt("b", RIGHT));
        var (first, second, announced) = (Find<Button>("a"), Find<Button>("b"), new List<string?>());
        Events.OnSelectionChanged.Add(() => announced.Add(SelectedName));

        second.Select();
        first.Select();
        Step(2);
        second.Select();
        first.Select();
        Step();
        first.SceneObject.Destroy();
        Step(2);

        Assert.Equal(["a", null], announced);
    }

    [Fact]
    public void ASelectHandlerGetsTheCauseAndCannotRedirectOrJamTheSelection()
    {
        Show(Box("a", LEFT, LISTENER), ButtonAt("b", RIGHT));
        var (probe, cause) = (Find<UIEventProbe>(), new UIEvent());
        (bool, UIEvent)? seen = null;
        // The handler tries to select something else and then throws, both while the change is
        // under way. The selection must still end on a, the flag must be reset, and the exception
        // must turn into a single reported error.
        probe.WhenSelected = lCause =>
        {
            seen = (Events.IsChangingSelection, lCause);
            Find<Button>().Select();
            throw new InvalidOperationException("broken handler");
        };

        Events.Select(probe.SceneObject, cause);

        Assert.Equal((true, cause), seen);
        Assert.Equal(("a", false), (SelectedName, Events.IsChangingSelection));
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void AHeldDirectionRepeatsInRealTimeAndIgnoresAWobblingStick()
    {
        Show(Box("it", LEFT, LISTENER));
        Events.Select(RectOf("it").SceneObject);
        Time.Scale = 0f;

        // Down wins because 0.7 is more than 0.6. The next reading leans slightly to the right
        // instead, but the direction already held is kept.
        Backend.Input.Set("<Gamepad>/leftStick", new Vector2(0.6f, -0.7f));
        Step();
        Backend.Input.Set("<Gamepad>/leftStick", new Vector2(0.7f, -0.6f));
        // Some 0.38 seconds after the first move nothing has repeated yet; by 0.52 two repeats
        // have come. The time scale is zero, so only real time can have driven them.
        StepSeconds(0.38);
        Assert.Equal("select DOWN", Heard("it"));
        StepSeconds(0.14);
        Assert.Equal("DOWN DOWN", Heard("it"));

        // A push of 0.3 is too weak to count as a direction, so the stick no longer repeats, and
        // each tap after it moves just once.
        Backend.Input.Set("<Gamepad>/leftStick", new Vector2(0.3f, 0f));
        Tap("<Gamepad>/dpad/left", "<Keyboard>/upArrow");
        StepSeconds(1);
        Assert.Equal("LEFT UP", Heard("it"));
    }

    [Fact]
    public void QuickArrowTapsWithinOneSlowFrameEachMove()
    {
        Show(Box("it", LEFT, LISTENER));
        Events.Select(RectOf("it").SceneObject);
        Heard("it");

        // The presses are queued before a single frame runs, so looking only at the key's final
        // state would miss them. The single tap further down shows that none is left over.
        for (int lTap = 0; lTap < 3; lTap++)
            Backend.Input.Tap("<Keyboard>/downArrow");
        Step();
        Assert.Equal("DOWN DOWN DOWN", Heard("it"));

        Tap("<Keyboard>/downArrow");
        Assert.Equal("DOWN", Heard("it"));
    }

    [Fact]
    public void APressClicksOnlyWhereItBeganAndDragsBeyondTheSlack()
    {
        // At x = 150 the pointer passes from the icon to its parent, but the same probe handles
        // both. Moving 4 pixels stays within the slack, so the press is a click and not a drag.
        Show(Box("it", LEFT, LISTENER, Box("icon", new Rect(0, 0, 50, 50), """{ "type": "Image" }""")));

        Mouse(new Vector2(148, 120), aIsDown: true);
        Mouse(new Vector2(152, 120), aIsDown: true);
        Mouse(new Vector2(152, 120));
        Assert.Equal("enter down potential up click", Heard("it"));

        // No "enter" comes first, as the pointer is already there. Released over the other area,
        // the press ends as a drag, without a click.
        Mouse(LEFT.Center, aIsDown: true);
        Mouse(RIGHT.Center, aIsDown: true);
        Mouse(RIGHT.Center);
        Assert.Equal("down potential exit drag up dropped", Heard("it"));

        Mouse(LEFT.Center, aIsDown: true);
        // Losing the mouse in the middle of a press must still bring "exit" and "up", or the
        // object would stay pressed. It must not count as a click.
        InputHub.Current.SetEnabled(Backend.Input.Mouse, false);
        Step();
        Assert.Equal("enter down potential exit up", Heard("it"));
    }

    [Fact]
    public void FingersPressAndDragIndependently()
    {
        Show(Box("stick", LEFT, LISTENER), Box("fire", RIGHT, LISTENER));

        Backend.Input.Touch(LEFT.Center, 0);
        Step();
        Backend.Input.Touch(RIGHT.Center, 1);
        // This finger comes down and lifts within one frame, and both events must still arrive.
        // "exit" follows the click because a lifted finger no longer points anywhere, while the
        // first finger keeps dragging.
        Backend.Input.Lift(1);
        Backend.Input.Touch(LEFT.Center + new Vector2(20, 0), 0);
        Step();

        Assert.Equal(("enter down potential drag", "enter down potential up click exit"), (Heard("stick"), Heard("fire")));
    }

    [Fact]
    public void AClickOnNothingClearsTheSelectionButCancelStillWorksAndAMoveBringsItBack()
    {
        // The screen's rectangle has no size, so the click at (900, 600) hits nothing and clears
        // the selection.
        Show(Box("screen", default, LISTENER, $"{ButtonAt("a", LEFT)}, {ButtonAt("b", RIGHT)}"));
        Click(LEFT.Center);
        Click(new Vector2(900, 600));
        Assert.Null(SelectedName);

        Tap("<Keyboard>/escape");
        Assert.EndsWith("cancel", Heard("screen"));

        // The move only restores a, the last selection; it does not go on to b in the same step.
        Tap("<Keyboard>/rightArrow");
        Assert.Equal("a", SelectedName);
    }

    /// <summary>What the object's probe has heard since it was last asked.</summary>
    private string Heard(string aName)
    {
        var heard = Find<UIEventProbe>(aName).Heard;
        string all = string.Join(' ', heard);
        heard.Clear();
        return all;
    }

    private sealed class UIEventProbe : Component, IHandlesSelect, IHandlesMove, IHandlesCancel, IHandlesPointerEnter,
        IHandlesPointerExit, IHandlesPointerDown, IHandlesPointerUp, IHandlesPointerClick,
        IHandlesPotentialDrag, IHandlesDrag, IHandlesDragEnd
    {
        public List<string> Heard { get; } = [];
        public Action<UIEvent>? WhenSelected { get; set; }

        public void OnSelect(UIEvent aEvent)
        {
            // The word is added before the hook runs, so it is kept even if the hook throws.
            Heard.Add("select");
            WhenSelected?.Invoke(aEvent);
        }

        /// <summary>
        /// The word is the direction's own name, such as DOWN.
        /// </summary>
        public void OnMove(MoveEvent aEvent) => Heard.Add($"{aEvent.Direction}");
        public void OnCancel(UIEvent aEvent) => Heard.Add("cancel");
        public void OnPointerEnter(PointerEvent aEvent) => Heard.Add("enter");
        public void OnPointerExit(PointerEvent aEvent) => Heard.Add("exit");
        public void OnPointerDown(PointerEvent aEvent) => Heard.Add("down");
        public void OnPointerUp(PointerEvent aEvent) => Heard.Add("up");
        public void OnPointerClick(PointerEvent aEvent) => Heard.Add("click");
        public void OnPotentialDrag(PointerEvent aEvent) => Heard.Add("potential");
        public void OnDrag(PointerEvent aEvent) => Heard.Add("drag");
        public void OnDragEnd(PointerEvent aEvent) => Heard.Add("dropped");
    }
}
