/*
 * Checks how a binding is changed by the player and how the change is stored, loaded and reset.
 * The controller waits for a control after TryStartRebind, puts an override on the shared asset,
 * writes all overrides as JSON into GameSettings.ControlBindings and then calls back. Each
 * GameplayControls instance has its own actions and takes over the change only by loading the
 * stored text. Both callbacks write to one list, so a test sees which of them ran and how often.
 */
using Trellers.Engine.Input;
using Trellers.Engine.Storage;
using Trellers.Game.App.Input;
using Trellers.Game.App.Settings;

namespace Trellers.Game.Tests.App.Input;

public class RebindingTests : WorldTest
{
    private readonly List<string> outcomes = [];
    private InputRebindController controller = null!;

    public RebindingTests() => Start();

    /// <summary>
    /// Looked up in the current world on each use, so after a relaunch it yields the new asset
    /// without the old overrides.
    /// </summary>
    private InputActionAsset Asset => World.Content.Get<InputActionAsset>(GameplayControls.ASSET_PATH);
    private InputAction Jetpack => Asset["Gameplay"]["Jetpack"];
    private InputAction Movement => Asset["Gameplay"]["Movement"];

    [Fact]
    public void AKeyPressedTakesTheBindingWhichIsStoredForEveryPlayerBeforeTheCallback()
    {
        using var player = new GameplayControls();
        // Subscribed before the rebinding starts; this event is the only way the second set of
        // actions learns of the new key.
        GameSettings.OnInputBindingsChanged += () => InputRebindController.LoadStoredBindings(player.Asset);

        Assert.True(Rebind(Jetpack, 0));
        Tap("<Keyboard>/j");
        StepSeconds(0.2);

        // The text is built inside the callback from the effective path, so it also proves that
        // the override was in place by then.
        Assert.Equal(["done <Keyboard>/j"], outcomes);
        Assert.Equal("<Keyboard>/j", player.Gameplay.Jetpack.Bindings[0].EffectivePath);
        Assert.Contains("<Keyboard>/j", GameSettings.ControlBindings);
        Assert.False(controller.IsRebinding);
    }

    [Fact]
    public void EscapeCancelsAndStoresNothing()
    {
        Rebind(Jetpack, 0);
        Tap("<Keyboard>/escape");
        StepSeconds(0.2);

        Assert.Equal(["canceled"], outcomes);
        // Null, not an empty list: a canceled attempt must leave the store untouched.
        Assert.Equal(("<Keyboard>/space", null), (Jetpack.Bindings[0].EffectivePath, GameSettings.ControlBindings));
    }

    [Fact]
    public void ExcludedControlsAndThoseOfTheOtherGroupAreNoAnswer()
    {
        // Gamepad and K are both shut out, and neither may end the attempt: it goes on waiting
        // until L arrives.
        Rebind(Jetpack, 0, "<Keyboard>/k");
        Tap("<Gamepad>/buttonSouth");
        Tap("<Keyboard>/k");
        Tap("<Keyboard>/l");
        StepSeconds(0.2);
        Assert.Equal(["done <Keyboard>/l"], outcomes);
    }

    [Fact]
    public void AStickGivesADirectionNeverAnAxis()
    {
        // Without "left" among the candidates, the axis would be pushed furthest.
        Rebind(Movement, 6, "<Gamepad>/leftStick/left", aGroup: "Gamepad");
        // Left is pushed furthest at 0.8 but excluded, so up wins with 0.6.
        Backend.Input.Set("<Gamepad>/leftStick", new Vector2(-0.8f, 0.6f));
        StepSeconds(0.2);

        Assert.Equal(["done <Gamepad>/leftStick/up"], outcomes);
        Assert.Equal((false, true), (InputRebindController.IsAcceptable(Backend.Input.Gamepad.Find("rightStick/y")!), InputRebindController.IsAcceptable(Backend.Input.Gamepad.Find("rightStick/down")!)));
    }

    [Fact]
    public void ASecondStartWhileOneWaitsIsRefused()
    {
        Assert.True(Rebind(Jetpack, 0));
        // The refused call must not run either callback, which is why the list below holds a
        // single "canceled".
        Assert.False(Rebind(Movement, 1));
        controller.CancelRebind();
        Assert.Equal(["canceled"], outcomes);
        Assert.True(Rebind(Movement, 1));
    }

    [Fact]
    public void ARebindingLeftRunningIsCanceledWithItsController()
    {
        Rebind(Jetpack, 0);
        // Deactivating the controller cancels at once, and the J that follows finds nobody
        // waiting.
        controller.SceneObject.SetActive(false);
        Tap("<Keyboard>/j");
        StepSeconds(0.2);
        Assert.Equal(["canceled"], outcomes);
        Assert.Equal("<Keyboard>/space", Jetpack.Bindings[0].EffectivePath);
    }

    [Fact]
    public void OverridesSurviveSavingAndTheNextLaunchAndAResetRestoresTheDefaults()
    {
        Rebind(Jetpack, 0);
        Tap("<Keyboard>/j");
        StepSeconds(0.2);
        // Without saving, the relaunch would find no stored override.
        GameSettings.SaveSettings();

        Relaunch();
        Start();
        // A new launch starts with the defaults; the stored override appears only after
        // LoadRebinds.
        Assert.Equal("<Keyboard>/space", Jetpack.Bindings[0].EffectivePath);
        controller.LoadRebinds();
        Assert.Equal("<Keyboard>/j", Jetpack.Bindings[0].EffectivePath);

        using var player = new GameplayControls();
        GameSettings.OnInputBindingsChanged += () => InputRebindController.LoadStoredBindings(player.Asset);
        // The subscription hears only later changes, so what is already stored has to be loaded
        // once by hand.
        InputRebindController.LoadStoredBindings(player.Asset);
        Assert.Equal("<Keyboard>/j", player.Gameplay.Jetpack.Bindings[0].EffectivePath);

        controller.RestoreBindings();
        // A reset stores an empty list and raises the change event, and that is what returns the
        // separate set of actions to its default.
        Assert.Equal("""{"bindings":[]}""", GameSettings.ControlBindings);
        Assert.Equal(["<Keyboard>/space", "<Keyboard>/space"], [Jetpack.Bindings[0].EffectivePath, player.Gameplay.Jetpack.Bindings[0].EffectivePath]);
    }

    [Theory]
    [InlineData("{ \"bindings\": [")]
    [InlineData("[1, 2]")]
    [InlineData("not json")]
    public void StoredTextThatCannotBeReadIsLoggedLeavesTheDefaultsAndIsKeptUntilTheNextRebinding(string aStored)
    {
        // Written to the preferences directly, so that the clean dirty flag checked below does not
        // depend on the GameSettings setter.
        Preferences.Current.SetString(GameSettings.CONTROL_BINDINGS, aStored);
        // An override is put in place first, because only then does a return to Space show that
        // failed loading clears it.
        Jetpack.Bindings[0].ApplyOverride("<Keyboard>/x");
        using var player = new GameplayControls();

        controller.LoadRebinds();
        InputRebindController.LoadStoredBindings(player.Asset);

        // One warning for each of the two loads.
        Assert.Equal(2, Logs.Warnings.Count(lLine => lLine.Contains("the preference 'controlBindings'")));
        Assert.Equal(["<Keyboard>/space", "<Keyboard>/space"], [Jetpack.Bindings[0].EffectivePath, player.Gameplay.Jetpack.Bindings[0].EffectivePath]);
        Assert.Equal((aStored, false), (GameSettings.ControlBindings, GameSettings.AreOptionsDirty));

        Rebind(Jetpack, 0);
        Tap("<Keyboard>/j");
        StepSeconds(0.2);
        // The next successful rebinding replaces the unreadable text with a proper list.
        Assert.StartsWith("""{"bindings":[""", GameSettings.ControlBindings);
    }

    /// <summary>
    /// Also called after a relaunch, since the earlier controller belongs to the world that was
    /// left.
    /// </summary>
    private void Start()
    {
        controller = Spawn<InputRebindController>(lController => lController.With("inputActionAsset", Asset));
        Step();
    }

    /// <summary>
    /// Excludes the opposite device group and one more path; for "Keyboard" the list is "Gamepad"
    /// and "&lt;Keyboard&gt;/anyKey" by default. Escape on the keyboard cancels for both groups.
    /// </summary>
    private bool Rebind(InputAction aAction, int aIndex, string aExcluded = "<Keyboard>/anyKey", string aGroup = "Keyboard") =>
        controller.TryStartRebind(aAction, aGroup, "<Keyboard>/escape", aIndex, [aGroup == "Keyboard" ? "Gamepad" : "Keyboard", aExcluded],
            () => outcomes.Add($"done {aAction.Bindings[aIndex].EffectivePath}"), () => outcomes.Add("canceled"));

    private void Tap(string aPath)
    {
        Backend.Input.Tap(aPath);
        Step();
    }
}
