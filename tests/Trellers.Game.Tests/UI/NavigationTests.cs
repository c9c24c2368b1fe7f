/*
 * Tests how selection, pointer and gamepad input move through menus and buttons, and how the
 * cursors follow. Most tests build a small screen from JSON with Show, send input through Tap or
 * Backend.Input, step frames and compare the selected object, a button's look or a cursor's
 * position. The steps matter, because looks, cursor glides and selection notices are brought up to
 * date as frames pass and not at the moment of the call. Several tests stop game time or run an
 * unrelated tween beside the one under test, to show that neither disturbs the other.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Input;
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Tests.UI;

public class NavigationTests : FrameworkTest
{
    /// <summary>
    /// A button anchored to the bottom left corner, so aX is its left edge and 300 its bottom edge.
    /// Its animator uses real time and so changes its look even in a stopped game. Extra fields are
    /// appended straight after the last one, so aFields must begin with a comma.
    /// </summary>
    private string PointerButton(string aId, float aX, string aFields = "") => $$"""
        { "id": "{{aId}}", "components": [
          { "type": "UIRect", "anchors": "BOTTOM_LEFT", "pivot": [0, 0], "anchoredPosition": [{{aX}}, 300], "size": [100, 40] },
          { "type": "Image" }, { "type": "Animator", "controller": "{{BUTTON_CONTROLLER}}", "realTime": true },
          { "type": "PointerClickButton", "animator": "#{{aId}}", "normalTrigger": "Normal", "highlightedTrigger": "Highlighted",
            "pressedTrigger": "Pressed" {{aFields}} } ] }
        """;

    /// <summary>
    /// The name of the animator's current state, which is the same word as the trigger that leads
    /// to it.
    /// </summary>
    private string LookOf(string aButton) => Get<Animator>(aButton).State!.Name;

    [Fact]
    public void CancelOnAForwardingButtonReachesItsMenusBackActionAndNothingWithoutOne()
    {
        Show(
            MenuNamed("menu", """ "firstSelected": "#inside", "backAction": [{ "target": "#menu", "method": "Close" }] """,
                ButtonAt("inside", 0, 0, """{ "type": "CancelForwarder" }""")),
            ButtonAt("outside", 300, 0, """{ "type": "CancelForwarder" }, { "type": "MoveForwarder" }"""));
        var menu = Get<TestMenu>("menu");

        // This button has forwarders but no menu above it, so cancelling and moving find no
        // receiver and the selection stays.
        Get<Button>("outside").Select();
        Tap("<Keyboard>/escape", "<Keyboard>/leftArrow");
        Assert.Equal("outside", Selected?.Name);

        menu.Open();
        Step();
        // Opening the menu has selected the inside button, whose forwarder passes the cancel on to
        // the menu's back action, and that closes it.
        Tap("<Gamepad>/buttonEast");
        Assert.False(menu.IsOpened);
    }

    [Fact]
    public void AForwarderAtTheTopOfTheHierarchyForwardsNothing()
    {
        // Spawned without a parent, so the search for a receiver ends at once. The event must then
        // vanish without an error.
        var forwarder = Spawn<MoveForwarder>();
        forwarder.OnMove(new MoveEvent { Direction = MoveDirection.LEFT });
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void AfterTouchAButtonRestsHighlightedAndAfterTheMouseItRestsNormal()
    {
        Show(PointerButton("button", 0));
        var center = CenterOf("button");

        // A finger leaves no pointer behind when it lifts, so the button rests highlighted, as it
        // does for a gamepad.
        Backend.Input.Touch(center);
        Step();
        Backend.Input.Lift();
        Step();
        Assert.Equal("Highlighted", LookOf("button"));

        // The mouse first has to enter the button, so that the move 200 to the right, well past
        // its width of 100, counts as leaving it.
        Backend.Input.MoveMouse(center);
        Step();
        Backend.Input.MoveMouse(center + new Vector2(200, 0));
        Step();
        Assert.Equal("Normal", LookOf("button"));

        // The mouse has not moved and the button was not pressed; the change of input device alone
        // brings the highlight back.
        Tap("<Gamepad>/buttonWest");
        Assert.Equal("Highlighted", LookOf("button"));
    }

    [Fact]
    public void AButtonMadeUnusableShowsItsNormalLookAndIgnoresClicksUntilUsableAgain()
    {
        Show(PointerButton("button", 0));
        var button = Get<PointerClickButton>("button");
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        // The mouse stays over the button for the whole test, so the changes of look below come
        // from Interactable alone.
        Backend.Input.MoveMouse(CenterOf("button"));
        Step();

        button.Interactable = false;
        Step();
        Assert.Equal("Normal", LookOf("button"));
        Tap("<Mouse>/leftButton");
        Assert.Equal(0, clicks);

        button.Interactable = true;
        Step();
        // The highlight returns without any movement of the mouse, because the pointer is still
        // over the button when it becomes usable.
        Assert.Equal("Highlighted", LookOf("button"));
        Tap("<Mouse>/leftButton");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AThemedButtonRestsInItsHighlightedPictureAfterGamepadInput()
    {
        var art = World.Content.Get<Trellers.Engine.Rendering.SpriteAtlas>("sprites/Interface");
        Show("""
            { "id": "plain", "components": [
              { "type": "UIRect", "anchoredPosition": [300, 300], "size": [100, 40] }, { "type": "Image" },
              { "type": "Button", "sprites": { "normal": "sprites/Interface:button", "highlighted": "sprites/Interface:button_highlighted" } },
              { "type": "ButtonHighlightHandler" } ] }
            """);
        var button = Get<Button>("plain");

        Tap("<Gamepad>/buttonWest");
        // The control's state remains normal while its normal picture is swapped for the
        // highlighted one. Code that reads Look will therefore not notice this highlight.
        Assert.Equal((ControlLook.NORMAL, art["button_highlighted"]), (button.Look, button.Sprites.Normal));

        Backend.Input.MoveMouse(new Vector2(600, 600));
        Step();
        Assert.Equal(art["button"], button.Sprites.Normal);

        // An inactive button does not react to the change of device, so it keeps the plain picture
        // that the mouse gave it.
        button.SceneObject.SetActive(false);
        Tap("<Gamepad>/buttonWest");
        Assert.Equal(art["button"], button.Sprites.Normal);
    }

    [Fact]
    public void TheCursorGlidesToTheSelectionAndFinishesAGlideBeforeTheNext()
    {
        Show(
            ButtonAt("one", 0, 0), ButtonAt("two", 0, 200), ButtonAt("three", 400, 200),
            """{ "id": "cursor", "components": [{ "type": "UIRect" }, { "type": "UISelectionTween", "tweenDuration": 1 }] }""");
        var cursor = Get<UISelectionTween>("cursor");
        Get<Button>("one").Select();
        Step();
        // Puts the cursor on the first button without a glide, which fixes the start of the next
        // one at (0, 0).
        cursor.ForceSetSelectedObject(Get<Button>("one").SceneObject);

        Get<Button>("two").Select();
        // With game time stopped, only a glide that runs in real time can get anywhere.
        Time.Scale = 0f;
        // The glide begins with the next frame's tweens.
        StepSeconds(0.52);
        // Half of the one second glide from 0 to 200 has passed, hence 100. The additional 0.02
        // seconds make up for the frame before the glide begins.
        Assert.Equal(new Vector2(0, 100), cursor.Transform.Position2D);

        Get<Button>("three").Select();
        Step();
        // The new selection comes in mid-glide. The cursor jumps to the end of the old glide at
        // (0, 200) and is already a child of the third button, but keeps its place on the screen
        // until the next glide moves it.
        Assert.Equal((Get<Button>("three").Transform, new Vector2(0, 200)), (cursor.Transform.Parent, cursor.Transform.Position2D));
        StepSeconds(1.02);
        Assert.Equal(new Vector2(400, 200), cursor.Transform.Position2D);
    }

    [Fact]
    public void FinishingTheCursorsGlideLeavesEveryOtherTweenAloneAndAGoneTargetIsSkipped()
    {
        Show(ButtonAt("one", 0, 0), ButtonAt("two", 0, 200),
            """{ "id": "cursor", "components": [{ "type": "UIRect" }, { "type": "UISelectionTween", "tweenDuration": 1 }] }""");
        var cursor = Get<UISelectionTween>("cursor");
        var elsewhere = Spawn<UIRect>().Transform.TweenLocalX(500f, 1f).InRealTime();
        Get<Button>("two").Select();
        Step(2);

        // Killing the glide completes it: after only two frames of a one second tween the cursor
        // stands at its target, and the unrelated tween goes on.
        cursor.KillTween();
        Assert.Equal((new Vector2(0, 200), true), (cursor.Transform.Position2D, elsewhere.IsActive));

        var gone = Get<Button>("one").SceneObject;
        // The variable still refers to the destroyed object. Both the gliding and the immediate
        // way of following it must leave the cursor with its last parent.
        gone.DestroyImmediately();
        cursor.TweenToObject(gone);
        cursor.ForceSetSelectedObject(gone);
        Assert.Equal(Get<Button>("two").Transform, cursor.Transform.Parent);
    }

    [Fact]
    public void ACursorOfAMenuBelowTheTopStaysWhereItIs()
    {
        Show(
            MenuNamed("lower", """ "firstSelected": "#low", "selectionTween": "#cursor" """,
                ButtonAt("low", 0, 0) + """, { "id": "cursor", "components": [{ "type": "UIRect" }, { "type": "UISelectionTween", "targetMenu": "#lower" }] }"""),
            MenuNamed("upper", """ "firstSelected": "#high" """, ButtonAt("high", 0, 200)));
        Get<TestMenu>("lower").Open();
        // Both menus are open and the upper one now holds the selection. The cursor is tied to the
        // lower menu by targetMenu, so it stays on that menu's button.
        Get<TestMenu>("upper").Open();
        Step();

        Assert.Equal(("high", "low"), (Selected?.Name, Get<UISelectionTween>("cursor").Transform.Parent?.SceneObject.Name));
    }

    [Fact]
    public void TheMonitorIsSilentWhenTheSelectionComesBackWithinTheFrame()
    {
        Show(ButtonAt("one", 0, 0), ButtonAt("two", 0, 200));
        int changes = 0;
        EventSystemMonitor.OnSelectionChanged.Add(() => changes++);
        Get<Button>("one").Select();
        Step();

        // Away and back within one frame ends where it began and is not reported. The first
        // selection and the last one each count once, which makes 2.
        Get<Button>("two").Select();
        Get<Button>("one").Select();
        Step();
        Get<Button>("two").Select();
        // The second frame shows that an unchanged selection is not reported again.
        Step(2);

        Assert.Equal(2, changes);
    }

    [Fact]
    public void ARedirectorPassesTheSelectionOnByTheEndOfTheFrame()
    {
        Show(ButtonAt("one", 0, 0), ButtonAt("redirect", 0, 200, """{ "type": "SelectionRedirector", "objectToSelect": "#target" }"""),
            ButtonAt("target", 400, 200));
        Get<Button>("one").Select();
        Step();

        // Up from the first button leads to the redirecting one above it, which passes the
        // selection on before the tap has ended, so only the target is ever seen.
        Tap("<Keyboard>/upArrow");
        Assert.Equal("target", Selected?.Name);
    }

    [Fact]
    public void TheSoftwareCursorFollowsTheMouseAndHidesWithoutOne()
    {
        Show("""
            { "id": "pointer", "components": [{ "type": "CustomCursor", "mCursorVisual": "#picture", "mDisplacement": [4, -4, 0] }],
              "children": [{ "id": "picture", "components": [{ "type": "UIRect", "size": [8, 8] }, { "type": "Image" }] }] }
            """);
        // The picture is placed at the mouse plus the displacement: 100 + 4 = 104 and 200 - 4 =
        // 196. The system's own cursor is hidden meanwhile, so that two are not shown.
        Backend.Input.MoveMouse(new Vector2(100, 200));
        Step(2);
        Assert.Equal((true, new Vector2(104, 196)), (Get<UIRect>("picture").SceneObject.IsActiveSelf, Get<UIRect>("picture").Transform.Position2D));
        Assert.False(Backend.Input.ShowsCursor);

        // Without a mouse there is no position to follow, so the picture is switched off.
        InputHub.Current.Disconnect(InputHub.Current.Mouse!);
        Step();
        Assert.False(Get<UIRect>("picture").SceneObject.IsActiveSelf);
    }

    [Fact]
    public void BuiltControlsTakeTheirTextHeightAndActionButNotTheirInitialValue()
    {
        Show(ButtonAt("template", 0, 0, """{ "type": "Label" }"""));
        var clicks = new List<string>();
        // The toggle is created switched on, but this does not call the action: otherwise the list
        // below would begin with "toggle True".
        var toggle = Menu.CreateMenuToggle("Music", true, lOn => clicks.Add($"toggle {lOn}"), 50, null);
        // This button is copied from a template and takes over its label with a new text. The next
        // one is built without a template and gets a label that fits its text to the space.
        var copy = Menu.CreateMenuButton(Get<Button>("template"), "Copy", () => clicks.Add("copy"), 60);
        var plain = Menu.CreateMenuButton("Plain", () => clicks.Add("plain"), 70);

        toggle.IsOn = false;
        copy.OnClick.Invoke();
        plain.OnClick.Invoke();

        Assert.Equal(["toggle False", "copy", "plain"], clicks);
        Assert.Equal((50f, 60f, 70f), (toggle.Rect.Height, copy.Rect.Height, plain.Rect.Height));
        Assert.Equal(("Copy", "Plain", true), (copy.GetComponentInChildren<Label>()!.Text, plain.GetComponentInChildren<Label>()!.Text,
            plain.GetComponentInChildren<Label>()!.BestFit));
    }
}
