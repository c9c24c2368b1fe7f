/*
 * Drives buttons, sliders, dropdowns and scroll views by mouse, keyboard and gamepad, and checks
 * what they report and where their parts end up. Controls come from JSON through Show or from
 * DefaultControls. Listeners are added after the starting values are set, so they hear only what
 * the test does next. Mouse, Click and Tap run frames themselves, so their effect can be checked
 * straight away.
 */
using Trellers.Engine.UI;

namespace Trellers.Engine.Tests.UI;

public class ControlTests : UITest
{
    private const string SUBMIT = "<Gamepad>/buttonSouth";
    private const string DOWN = "<Gamepad>/dpad/down";

    private static readonly Rect AREA = new(100, 100, 200, 100);

    [Fact]
    public void AButtonTriggersItsLooksAndClicksOnlyWhileInteractable()
    {
        WriteContent("assets/Looks.json", """
            { "type": "AnimationController", "states": [{ "name": "rest" }, { "name": "lit" }, { "name": "down" }, { "name": "off" }],
              "triggers": { "Rest": "rest", "Lit": "lit", "Down": "down", "Off": "off" } }
            """);
        // The animator runs in real time because the test sets the time scale to zero, and the
        // looks have to change all the same.
        Show(Box("button", AREA, """
            { "type": "Image" }, { "type": "Animator", "controller": "Looks", "realTime": true },
            { "type": "Button",
              "triggers": { "normal": "Rest", "highlighted": "Lit", "pressed": "Down", "selected": "Lit", "disabled": "Off" } }
            """));
        var (button, clicks) = (Find<Button>(), 0);
        button.OnClick.Add(() => clicks++);
        // One frame follows each step, and Clicks is a running total. Releasing a press off the
        // button adds no click but leaves it lit, as it is now selected. Once Interactable is
        // false, neither submit nor pointer may count.
        Time.Scale = 0f;
        (Action Do, string State, int Clicks)[] steps =
        [
            (() => Mouse(AREA.Center), "lit", 0),
            (() => Mouse(AREA.Center, aIsDown: true), "down", 0),
            (() => Mouse(Vector2.Zero), "lit", 0),
            (() => Tap(SUBMIT), "down", 1),
            (() => StepSeconds(0.2), "lit", 1),
            (() => button.Interactable = false, "off", 1),
            (() => Tap(SUBMIT), "off", 1),
            (() => Click(AREA.Center), "off", 1),
            (() => Click(Vector2.Zero), "off", 1),
            (() => (button.Triggers.Normal, button.Interactable) = ("Lit", true), "lit", 1),
        ];
        foreach (var (lDo, lState, lClicks) in steps)
        {
            lDo();
            Step();
            Assert.Equal((lState, lClicks), (button.Animator!.State!.Name, clicks));
        }
    }

    /// <summary>
    /// The area is 200 wide from x = 100, so a press at 150 is a quarter of the way: 10 + 0.25 * 20
    /// = 15. Past the edge the value stops at 30, where the right arrow changes nothing and the
    /// left one takes off 2. A normalized value of NaN ends at the minimum, 10. Setting the present
    /// value again is not reported.
    /// </summary>
    [Fact]
    public void ASliderReportsOnlyRealChangesFromCodeKeysAndPointer()
    {
        Show(Box("slider", AREA, """{ "type": "Image" }, { "type": "Slider", "fill": "#fill" }""",
            """{ "id": "fill", "components": [{ "type": "UIRect" }] }"""));
        var (slider, reported) = (Find<Slider>(), new List<float>());
        (slider.Min, slider.Max, slider.Value) = (10, 30, 20);
        slider.OnValueChanged.Add(reported.Add);

        slider.Value = 20;
        Mouse(new Vector2(150, 150), aIsDown: true);
        AssertNear(AREA with { Width = 50 }, BoundsOf("fill"));
        Mouse(new Vector2(900, 0), aIsDown: true);
        Mouse(new Vector2(900, 0));
        Tap("<Keyboard>/rightArrow", "<Keyboard>/leftArrow");
        slider.NormalizedValue = 0f / 0f;

        Assert.Equal([15f, 30f, 28f, 10f], reported);
    }

    [Fact]
    public void DefaultControlsMakeAMenuThatAGamepadCanWork()
    {
        Show(Box("menu", new Rect(100, 300, 200, 200), """{ "type": "ColumnLayout" }"""));
        var (button, toggle) = (DefaultControls.CreateButton("Go"), DefaultControls.CreateToggle("Sound"));
        var dropdown = DefaultControls.CreateDropdown([.. "abcdefgh".Select(lLetter => $"{lLetter}")]);
        foreach (var lControl in new Control[] { button, toggle, dropdown })
            lControl.Transform.SetParent(RectOf("menu").Transform, aKeepWorldPosition: false);
        List<object> heard = [];
        dropdown.Value = 5;
        button.OnClick.Add(() => heard.Add("go"));
        toggle.OnValueChanged.Add(lIsOn => heard.Add(lIsOn));
        dropdown.OnValueChanged.Add(lIndex => heard.Add(lIndex));
        button.Select();

        // This clicks the button, switches the toggle, opens the list, moves in it and cancels.
        // Cancelling has to close the list, give the selection back to the dropdown and report
        // nothing.
        Tap(SUBMIT, DOWN, SUBMIT, DOWN, SUBMIT, DOWN, "<Gamepad>/buttonEast");
        Assert.Equal((false, true), (dropdown.IsOpen, dropdown.IsSelected));
        // The list opens on the chosen entry, 5, so three moves down reach 7 and stay there, on
        // the last one.
        Tap(SUBMIT, DOWN, DOWN, DOWN);
        // An entry scrolled out of the list's view could not be picked at its centre, so this
        // shows that the list follows the selection.
        Assert.Equal(Events.Selected, UISystem.Current.Pick(Events.Selected!.GetComponent<UIRect>()!.WorldBounds.Center)!.SceneObject);
        Tap(SUBMIT);

        Assert.Equal(["go", true, 7], heard);
        Assert.Equal((true, "h", true), (toggle.Checkmark!.Enabled, dropdown.Caption!.Text, dropdown.IsSelected));
    }

    [Fact]
    public void ADropdownAtTheScreensEdgeOpensUpwardsAndAClickBesideItOnlyCloses()
    {
        Show(ButtonAt("other", new Rect(900, 0, 100, 100)));
        var dropdown = DefaultControls.CreateDropdown(["a", "b"]);
        dropdown.Transform.SetParent(RectOf("canvas").Transform);
        dropdown.Transform.Position2D = new Vector2(200, 20);
        Find<Button>("other").OnClick.Add(() => Assert.Fail("The click went through."));
        Step();

        Click(new Vector2(200, 20));
        // The two entries share 72 units above the dropdown, 36 each. The lower one, index 1,
        // therefore covers y = 50, where the last click goes.
        AssertNear(new Rect(100, 38, 200, 72), dropdown.List!.Rect.WorldBounds);
        // This point is on the other button, whose listener fails the test if the click reaches
        // it.
        Click(new Vector2(950, 50));
        Assert.False(dropdown.IsOpen);

        Click(new Vector2(200, 20));
        Click(new Vector2(200, 50));
        Assert.Equal((1, false), (dropdown.Value, dropdown.IsOpen));
    }

    /// <summary>
    /// The content is 400 high in a view of 100, so AnchoredY runs from -300, with the top showing,
    /// to 0, with the bottom showing.
    /// </summary>
    [Fact]
    public void AScrollViewFollowsWheelDragAndBarWithinItsContent()
    {
        Show(
            Box("view", AREA, """{ "type": "ClipMask" }, { "type": "ScrollView", "content": "#content" }""",
                ButtonAt("content", new Rect(0, -300, 200, 400))),
            Box("bar", new Rect(400, 100, 10, 100), """{ "type": "Image" }, { "type": "Scrollbar", "view": "#view", "thumb": "#thumb" }""",
                """{ "id": "thumb", "components": [{ "type": "UIRect" }] }"""));
        var content = RectOf("content");
        Find<Button>().OnClick.Add(() => Assert.Fail("A drag is no click."));

        // Scrolling down by two moves the content up by 80, from -300 to -220.
        Backend.Input.Set("<Mouse>/scroll", new Vector2(0, -2));
        Mouse(AREA.Center);
        Assert.Equal(-220, content.AnchoredY);

        Mouse(AREA.Center, aIsDown: true);
        // Only the upward part of the drag counts; the 30 sideways are dropped.
        Mouse(AREA.Center + new Vector2(30, 30), aIsDown: true);
        Assert.Equal(new Vector2(0, -190), content.AnchoredPosition);
        Mouse(AREA.Center + new Vector2(30, 30));
        // After the release the content glides on by at least 40 more, but may not pass its end at
        // 0.
        StepSeconds(3);
        Assert.InRange(content.AnchoredY, -150, 0);

        // A position set from outside is pulled back into range. The thumb then sits at the bottom
        // and takes a quarter of the bar, as the view shows a quarter of the content.
        content.Transform.LocalPosition = new Vector3(0, 999, 0);
        Step();
        Assert.Equal(0, content.AnchoredY);
        AssertNear(new Rect(400, 100, 10, 25), BoundsOf("thumb"));

        // Halfway up the bar stands for half of the range, -150.
        Click(new Vector2(405, 150));
        Assert.Equal(-150, content.AnchoredY, 0.01f);
    }
}
