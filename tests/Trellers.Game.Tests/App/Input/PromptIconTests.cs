/*
 * Checks that binding rows and prompt icons show the control that fits the input used last. The
 * constructor loads one scene with two rows, three screen prompts and a world prompt, all bound to
 * actions of the same controls asset. Tests then tap a device or override a binding and compare
 * the visible sprite with the one in the atlas. Clicks on a row go to a small recording handler,
 * which stands where the rebinding screen would.
 */
using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.App.Input;

namespace Trellers.Game.Tests.App.Input;

/// <summary>The binding rows of the controls list and the prompts, which follow the input used last.</summary>
public class PromptIconTests : WorldTest
{
    private readonly Handler handler = new();

    public PromptIconTests()
    {
        // The second row is moved 100 units away so that the two do not overlap, and the images do
        // not block the pointer, so a click meant for a row reaches it. The "aim" row names no
        // binding index and relies on the default.
        LoadObjects("""
            { "prefab": "ui/Event System" },
            { "components": [{ "type": "Canvas" }], "children": [
              { "id": "fly", "prefab": "menus/Binding Row", "components": [{ "type": "RebindableInputEntry",
                "inputAction": "input/GameplayControls:Gameplay/Jetpack", "keyboardBindingIndex": 0, "gamepadBindingIndex": 1 }] },
              { "id": "aim", "prefab": "menus/Binding Row", "components": [{ "type": "UIRect", "anchoredPosition": [0, 100] }, { "type": "RebindableInputEntry",
                "inputAction": "input/GameplayControls:Gameplay/Trigger Manual Aiming", "onlyRebindForKeyboard": true }] },
              { "id": "tab", "components": [{ "type": "Image", "blocksPointer": false }, { "type": "DynamicInputIconUI", "renderer": "#tab",
                "controlPath": { "inputAction": "input/GameplayControls:Settings Menu/Toggle Control Prompt" } }] },
              { "id": "aimPrompt", "components": [{ "type": "Image", "blocksPointer": false }, { "type": "DynamicInputIconUI", "renderer": "#aimPrompt",
                "controlPath": { "inputAction": "input/GameplayControls:Gameplay/Trigger Manual Aiming" } }] },
              { "id": "back", "components": [{ "type": "Image", "blocksPointer": false }, { "type": "DynamicInputIconUI", "renderer": "#back",
                "controlPath": { "useDirectControlPath": true, "directControlPath": "escape" },
                "inputOverrides": [{ "input": "GAMEPAD", "controlPath": { "useDirectControlPath": true, "directControlPath": "buttonEast" } }] }] } ] },
            { "id": "jump", "components": [{ "type": "SpriteRenderer" }, { "type": "WorldLabel" }, { "type": "DynamicInputIcon", "renderer": "#jump",
              "backUpLabel": "#jump", "controlPath": { "inputAction": "input/GameplayControls:Gameplay/Jetpack" } }] }
            """);
        Step();
        // Only this row is given the handler, so only its clicks are recorded.
        Fly.Initialize(handler);
    }

    private RebindableInputEntry Fly => Find<RebindableInputEntry>("fly");
    private RebindableInputEntry Aim => Find<RebindableInputEntry>("aim");
    /// <summary>
    /// Taken from the row, so an override made by a test lands on the very action that the row
    /// displays.
    /// </summary>
    private InputAction Jetpack => Fly.InputAction!;

    [Fact]
    public void ARowShowsTheBindingOfTheCurrentInputAndAKeyboardRowHidesDuringGamepadInput()
    {
        // Before any input the row shows its gamepad binding, yet the keyboard-only row is still
        // visible: it hides on actual gamepad input, not on the starting state.
        Assert.Equal(("<Gamepad>/rightTrigger", true), (Fly.TargetBinding, Aim.SceneObject.IsActiveSelf));
        Assert.Same(Icon("gamepad_right_trigger"), IconOf(Fly));

        Tap("<Keyboard>/k");
        Assert.Equal((0, "<Keyboard>/space"), (Fly.BindingIndex, Fly.TargetBinding));
        Assert.Same(Icon("key_space"), IconOf(Fly));
        // A mouse binding is shown during keyboard input, since both are one type of input.
        Assert.Same(Icon("mouse_right"), IconOf(Aim));

        Tap("<Gamepad>/buttonSouth");
        Assert.Equal((1, false), (Fly.BindingIndex, Aim.SceneObject.IsActiveSelf));
        Tap("<Mouse>/leftButton");
        Assert.True(Aim.SceneObject.IsActiveSelf);
    }

    [Fact]
    public void WithoutAnIconARowShowsThePathAndAWorldPromptItsLabel()
    {
        Tap("<Keyboard>/k");
        Jetpack.Bindings[0].ApplyOverride("<Keyboard>/f5");
        // The override does not redraw anything by itself in this test, so the row and the world
        // prompt are each told to refresh.
        Fly.RefreshIcon();
        Find<DynamicInputIcon>("jump").SetInputIcon();

        var (image, label) = (Part<Image>(Fly, "icon"), Part<Label>(Fly, "path"));
        // The label shows "f5", the path without its device. Image and label are never enabled
        // together in these checks.
        Assert.Equal((false, true, "f5"), (image.Enabled, label.Enabled, label.Text));
        var (sprite, text) = (Find<SpriteRenderer>("jump"), Find<WorldLabel>("jump"));
        Assert.Equal((false, true, "f5"), (sprite.Enabled, text.Enabled, text.Text));

        Jetpack.Bindings[0].RemoveOverride();
        Find<DynamicInputIcon>("jump").SetInputIcon();
        Assert.Equal((true, false, Icon("key_space")), (sprite.Enabled, text.Enabled, sprite.Sprite));
    }

    [Fact]
    public void AClickAsksTheHandlerUnlessItIsRebinding()
    {
        Click(Fly);
        handler.IsRebinding = true;
        Click(Fly);
        // One entry after two clicks: the second came while the handler reported a rebinding in
        // progress.
        Assert.Equal([Fly], handler.Asked);
        Assert.Equal(Fly.SceneObject, UIEvents.Current.Selected);
    }

    [Fact]
    public void APromptFollowsTheDeviceUsedLastAndItsOverrideForTheKindOfInput()
    {
        // Before any input the prompts show keyboard icons, unlike the rows, which start with the
        // gamepad binding. "back" has no action at all and takes its paths directly from the
        // scene.
        Assert.Equal((Icon("key_f"), Icon("key_escape")), (Prompt("tab"), Prompt("back")));

        Tap("<Gamepad>/buttonSouth");
        Assert.Equal((Icon("gamepad_button_west"), Icon("gamepad_button_east")), (Prompt("tab"), Prompt("back")));

        // The mouse has no binding of its own here; it is played with the keyboard.
        Backend.Input.MoveMouse(new Vector2(5, 5));
        Step();
        Assert.Equal((Icon("key_f"), Icon("key_escape")), (Prompt("tab"), Prompt("back")));
        Tap("<Keyboard>/k");
        // The keyboard was used last, but the action is bound to a mouse button for that kind of
        // input, so the mouse icon is right.
        Assert.Same(Icon("mouse_right"), Prompt("aimPrompt"));
    }

    /// <summary>
    /// A null group sets no filter and gives the first binding of the action, here the mouse
    /// button.
    /// </summary>
    [Theory]
    [InlineData("Keyboard", "rightButton")]
    [InlineData("Gamepad", "rightStick/down")]
    [InlineData(null, "rightButton")]
    public void AGetterFindsTheFirstBindingOfAGroupThoughTheMapsNameNoGroups(string? aGroup, string aPath)
    {
        // Built by hand and outside the scene, with its field set by name; the action is borrowed
        // from the row.
        var getter = new BaseDynamicInputIcon.ControlPathGetter().With("inputAction", Aim.InputAction);
        Assert.Equal(aPath, getter.GetControlPath(aGroup));
    }

    [Fact]
    public void ARowWithAnIndexItsActionLacksIsReported()
    {
        // Index 12 lies beyond the bindings of the action. Loading alone must report this, before
        // any step or input, so that a wrong scene is noticed early.
        LoadObjects("""
            { "prefab": "menus/Binding Row", "components": [{ "type": "RebindableInputEntry",
              "inputAction": "input/GameplayControls:Gameplay/Movement", "keyboardBindingIndex": 0, "gamepadBindingIndex": 12 }] }
            """);
        Assert.Equal(2, TakeErrors().Length);
    }

    private Sprite Icon(string aName) => World.Content.Get<SpriteAtlas>("sprites/Prompts")[aName];

    private static T Part<T>(RebindableInputEntry aRow, string aName) where T : Component =>
        aRow.Transform.Find(aName)!.SceneObject.GetComponent<T>()!;

    /// <summary>
    /// A disabled image gives null, so a sprite left over from an earlier binding is not mistaken
    /// for a visible one.
    /// </summary>
    private static Sprite? IconOf(RebindableInputEntry aRow) => Part<Image>(aRow, "icon") is { Enabled: true } lImage ? lImage.Sprite : null;

    private Sprite? Prompt(string aName) => Find<Image>(aName) is { Enabled: true } lImage ? lImage.Sprite : null;

    private void Tap(string aPath)
    {
        Backend.Input.Tap(aPath);
        Step();
    }

    private void Click(RebindableInputEntry aRow)
    {
        // The pointer is moved and given a step before the button goes down, so that the row is
        // already under it. The move is also mouse input and can change the current input type.
        Backend.Input.MoveMouse(UIRect.Of(aRow.SceneObject).WorldBounds.Center);
        Step();
        Tap("<Mouse>/leftButton");
    }

    /// <summary>
    /// Records the rows that ask and changes no binding; IsRebinding is set by the test, never by a
    /// request.
    /// </summary>
    private sealed class Handler : IRebindEntryHandler
    {
        public bool IsRebinding { get; set; }
        public List<RebindableInputEntry> Asked { get; } = [];

        public void PerformRebind(RebindableInputEntry aEntry) => Asked.Add(aEntry);
    }
}
