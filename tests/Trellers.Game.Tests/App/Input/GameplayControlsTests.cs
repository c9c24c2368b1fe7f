/*
 * Checks the game's input controls: their maps and bindings, the values that keys and sticks give,
 * and the callbacks to receivers. The constructor makes a player's own copy of the controls with
 * only the gameplay map enabled, and tests that need another map enable it themselves. Input is
 * set on the backend and takes effect at the next Step, so values are read after one.
 */
using Trellers.Engine.Input;
using Trellers.Game.App.Input;

namespace Trellers.Game.Tests.App.Input;

public class GameplayControlsTests : WorldTest
{
    private readonly GameplayControls controls;

    public GameplayControlsTests()
    {
        controls = new GameplayControls();
        controls.Gameplay.Enable();
    }

    /// <summary>
    /// Saved settings and menus can refer to bindings by position, so the order is pinned here. The
    /// empty names at 0 and 5 are the composites for keys and stick, each followed by its four
    /// parts in the order up, down, left, right.
    /// </summary>
    [Fact]
    public void MapsAndMovementBindingsKeepTheirOrder()
    {
        Assert.Equal(
            [
                "Gameplay", "Codex Menu", "Store Menu", "Settings Menu", "Upgrade Menu",
                "Level Selection Menu", "Game Over Menu", "Pause Menu",
            ],
            controls.Asset.Maps.Select(lMap => lMap.Name));
        Assert.Equal(
            ["", "w", "s", "a", "d", "", "leftStick/up", "leftStick/down", "leftStick/left", "leftStick/right"],
            controls.Gameplay.Movement.Bindings.Select(lBinding => lBinding.ControlName));
        Assert.Equal("W/S/A/D", controls.Gameplay.Movement.Bindings[0].DisplayString);
        // The search gives 6, the first stick part, and not 5, the composite above it.
        Assert.Equal(6, controls.Gameplay.Movement.FindBindingIndex(Backend.Input.Gamepad));

        Assert.Equal(6, controls.FindBinding(new BindingMask { Group = "Gamepad" }, out var action));
        Assert.Same(controls.Gameplay.Movement, action);
    }

    [Fact]
    public void EachViewAndItsReceiverCoverTheirWholeMap()
    {
        // A view is told by its generic base class, whose first type argument is the receiver's
        // interface.
        var views = typeof(GameplayControls).GetProperties().Where(lView => lView.PropertyType.BaseType is { IsGenericType: true });
        Assert.Equal(controls.Asset.Maps.Count, views.Count());
        foreach (var lView in views)
        {
            object view = lView.GetValue(controls)!;
            var map = (InputActionMap)lView.PropertyType.GetMethod("Get")!.Invoke(view, null)!;
            var actions = lView.PropertyType.GetProperties().Where(lAction => lAction.PropertyType == typeof(InputAction));
            // Compares in order as well as content, so an action that is missing from a view,
            // extra or out of place fails here.
            Assert.Equal(map.Actions, actions.Select(lAction => lAction.GetValue(view)));
            // The receiver must have one method for each action, named "On" and the action's name.
            Assert.Equal(actions.Select(lAction => $"On{lAction.Name}"),
                lView.PropertyType.BaseType!.GetGenericArguments()[0].GetMethods().Select(lCallback => lCallback.Name));
        }
    }

    /// <summary>
    /// Opposite keys cancel, so "a d w" is plain up. A diagonal is scaled back to length 1, each
    /// part being 1 / √2 = 0.70711, or diagonal movement would be faster.
    /// </summary>
    [Theory]
    [InlineData("w", 0f, 1f)]
    [InlineData("s a", -0.70711f, -0.70711f)]
    [InlineData("a d w", 0f, 1f)]
    [InlineData("w s", 0f, 0f)]
    public void KeysMoveAtOneSpeedInEveryDirection(string aKeys, float aX, float aY)
    {
        foreach (string lKey in aKeys.Split(' '))
            Backend.Input.Press($"<Keyboard>/{lKey}");
        Step();
        AssertNear(new Vector2(aX, aY), controls.Gameplay.Movement.Vector);
    }

    /// <summary>
    /// Each axis counts as fully pressed or not at all: 0.5 is enough and 0.4 is not. So (0.5, 0.2)
    /// moves straight right, while (-0.6, 0.7) becomes a diagonal of length 1. Aiming gets the
    /// stick's values unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.4f, 0f, 0f)]
    [InlineData(0.5f, 0.2f, 1f, 0f)]
    [InlineData(-0.6f, 0.7f, -0.70711f, 0.70711f)]
    public void AStickMovesDigitallyButAimsAsItIs(float aX, float aY, float aMoveX, float aMoveY)
    {
        var (stick, movement) = (new Vector2(aX, aY), new Vector2(aMoveX, aMoveY));
        Backend.Input.Set("<Gamepad>/leftStick", stick);
        Backend.Input.Set("<Gamepad>/rightStick", stick);
        Step();

        AssertNear(movement, controls.Gameplay.Movement.Vector);
        AssertNear(stick, controls.Gameplay.AnalogAimDirection.Vector);
        // In these cases manual aiming is triggered just where the stick also gives movement.
        Assert.Equal(movement != Vector2.Zero, controls.Gameplay.TriggerManualAiming.IsPressed);
    }

    [Fact]
    public void AKeyActsInTheEnabledMapOnlyAndNowhereOnceDisposed()
    {
        controls.Gameplay.Disable();
        controls.StoreMenu.Enable();
        Backend.Input.Press("<Keyboard>/f");
        Backend.Input.Press("<Keyboard>/w");
        Backend.Input.MoveMouse(Vector2.One);
        Step();
        // Going through the controls visits the actions of all maps, so the w key and the mouse
        // are shown to reach nothing in the disabled ones.
        Assert.Equal([controls.StoreMenu.LockItem], controls.Where(lAction => lAction.Value != 0f));

        controls.Dispose();
        // Enabling after disposal must have no effect and must not throw.
        controls.Enable();
        Assert.False(controls.StoreMenu.Enabled);
    }

    [Fact]
    public void OverridesSavedFromTheAuthoredAssetFitThePlayersCopy()
    {
        var authored = World.Content.Get<InputActionAsset>(GameplayControls.ASSET_PATH);
        // Overrides made on one asset can fit the other only if the bindings carry the same ids in
        // both.
        Assert.Equal(authored.Bindings.Select(lBinding => lBinding.Id), controls.Bindings.Select(lBinding => lBinding.Id));
        Assert.All(controls.Bindings, lBinding => Assert.NotEmpty(lBinding.Id));
        // The copy has actions of its own, so the override below changes the authored asset alone
        // until it is loaded into the copy.
        Assert.False(controls.Contains(authored.Actions.First()));

        // Binding 1 is the "w" part, so the arrow key must now give (0, 1).
        authored["Gameplay"]["Movement"].Bindings[1].ApplyOverride("<Keyboard>/upArrow");
        controls.Asset.LoadOverrides(authored.SaveOverrides());
        Backend.Input.Press("<Keyboard>/upArrow");
        Step();

        Assert.Equal(Vector2.UnitY, controls.Gameplay.Movement.Vector);
    }

    [Fact]
    public void AReceiverHearsEachPhaseOnceUntilItIsReplaced()
    {
        TabListener first = new(), second = new();
        controls.CodexMenu.Enable();
        controls.CodexMenu.AddCallbacks(first);
        // Adding the same receiver again must not make it hear twice, and null is accepted without
        // effect.
        controls.CodexMenu.AddCallbacks(first);
        controls.CodexMenu.AddCallbacks(null);
        // A tap presses and releases within one step, which still gives all three phases.
        Backend.Input.Tap("<Keyboard>/z");
        Step();

        controls.CodexMenu.SetCallbacks(second);
        Backend.Input.Press("<Keyboard>/c");
        Step();
        // Removed between press and release, so the second receiver hears no "CANCELED". The first
        // hears nothing of this key, since SetCallbacks replaced it.
        controls.CodexMenu.RemoveCallbacks(second);
        Backend.Input.Release("<Keyboard>/c");
        Step();

        Assert.Equal(["left STARTED", "left PERFORMED", "left CANCELED"], first.Heard);
        Assert.Equal(["right STARTED", "right PERFORMED"], second.Heard);
    }

    /// <summary>
    /// Compares by distance, because scaled diagonals such as 0.70711 are rounded in the
    /// expectations.
    /// </summary>
    private static void AssertNear(Vector2 aExpected, Vector2 aActual) =>
        Assert.True(Vector2.Distance(aExpected, aActual) < 1e-4f, $"Expected {aExpected}, found {aActual}.");

    /// <summary>
    /// Notes side and phase in the order heard, so a missing, doubled or misplaced callback shows
    /// in the list.
    /// </summary>
    private sealed class TabListener : GameplayControls.ICodexMenuActions
    {
        public List<string> Heard { get; } = [];

        public void OnTabLeft(ActionContext aContext) => Heard.Add($"left {aContext.Phase}");

        public void OnTabRight(ActionContext aContext) => Heard.Add($"right {aContext.Phase}");
    }
}
