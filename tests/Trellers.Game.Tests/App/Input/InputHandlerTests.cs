/*
 * Drives a spawned player through simulated keyboard, mouse and gamepad and checks what its input
 * handler passes on to the mover, the manual aim, automatic fire and the jetpack. A test changes
 * device state through Backend.Input and then steps the world, because the handler acts on that
 * state during a step; a check made before the step would see the old result. Switching input off
 * and on, and the jetpack flag, go straight to the handler. The last two tests cover control
 * bindings kept in GameSettings, which reach a live player as soon as they are assigned, and the
 * variable through which the handler publishes itself.
 */
using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.App.Input;
using Trellers.Game.App.Settings;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Tests.Actors.Player;

namespace Trellers.Game.Tests.App.Input;

using Player = global::Trellers.Game.Actors.Player.Player;

/// <summary>The player template's input, played through the engine's devices: keyboard, mouse and gamepad.</summary>
public class InputHandlerTests : PlayerTest
{
    private static InputHandler Input(Player aPlayer) => aPlayer.InputHandler!;

    /// <summary>
    /// Needs a player whose primary slot holds a ProjectileWeapon; an empty slot or another kind of
    /// item makes the test fail here with an exception instead of at an assertion.
    /// </summary>
    private static FireProjectile Gun(Player aPlayer) => ((ProjectileWeapon)aPlayer.ItemSlotSystem.PrimaryItemSlot!.Item!).FireAction;

    private static Vector2 AimedAt(Player aPlayer) => Gun(aPlayer).ManualAimPosition;

    [Fact]
    public void MovementReachesTheMoverEveryStepFromKeysOrStickAndIsZeroWhileInputIsOff()
    {
        var player = SpawnPlayer();
        var driver = player.GetComponent<CharacterDriver2D>()!;
        Backend.Input.Press("<Keyboard>/d");
        Step();
        // One step with D held gives a movement of length one and a driver velocity of 0.1 along
        // x.
        Assert.Equal((Vector2.UnitX, new Vector2(0.1f, 0f)), (Input(player).Movement, driver.Velocity));

        Input(player).DisableInput();
        Step();
        // D is still down at this point, so both zeros come from the disabled input and not from a
        // release.
        Assert.Equal((false, Vector2.Zero, Vector2.Zero), (Input(player).ControlsEnabled, Input(player).Movement, driver.Velocity));

        // A held key still counts once input is back: movement picks up what is held.
        Input(player).EnableInput();
        Step();
        Assert.Equal(Vector2.UnitX, Input(player).Movement);

        Backend.Input.Release("<Keyboard>/d");
        // A deflection of 0.9 must come out as exactly one unit down, so movement keeps the
        // direction of the stick but not its strength.
        Backend.Input.Set("<Gamepad>/leftStick", new Vector2(0f, -0.9f));
        Step();
        Assert.Equal(-Vector2.UnitY, Input(player).Movement);
        // This deflection is only about 0.07 long and counts as a stick at rest, so slight drift
        // does not move the player.
        Backend.Input.Set("<Gamepad>/leftStick", new Vector2(0.05f, 0.05f));
        Step();
        Assert.Equal(Vector2.Zero, Input(player).Movement);
    }

    /// <summary>
    /// Unlike movement, aiming keeps the strength of the stick: 0.6 gives 0.6 * 5 = 3 units. In the
    /// last case (-0.6, 0.8) has length 1 and gives the offset (-3, 4), which from a player at (2,
    /// 1) aims at (-1, 5).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 5f, 0f)]
    [InlineData(0.6f, 0f, 3f, 0f)]
    [InlineData(-0.6f, 0.8f, -3f, 4f)]
    public void TheStickAloneAimsFiveUnitsPerFullDeflectionAndLettingGoEndsTheAim(float aX, float aY, float aAimX, float aAimY)
    {
        var player = SpawnPlayer(aPosition: new Vector2(2f, 1f));
        Backend.Input.Set("<Gamepad>/rightStick", new Vector2(aX, aY));
        Step();
        Assert.True(player.ItemSlotSystem.IsManuallyAiming);
        var aimed = AimedAt(player);
        Assert.Equal(2f + aAimX, aimed.X, 4);
        Assert.Equal(1f + aAimY, aimed.Y, 4);

        Backend.Input.Set("<Gamepad>/rightStick", Vector2.Zero);
        Step();
        Assert.False(player.ItemSlotSystem.IsManuallyAiming);
    }

    [Fact]
    public void TheAimButtonWithTheStickAtRestAimsAtThePointerThroughTheCamera()
    {
        var player = SpawnPlayer(aPosition: new Vector2(10f, 5f));
        // 720 pixels high over 22.5 units: 32 pixels to the unit, the middle of the screen on the camera.
        var camera = Spawn<Camera>(aPosition: new Vector2(10f, 5f));
        // The pointer is 64 pixels right of the middle and 32 below it, with y growing upwards. At
        // 32 pixels to the unit that is (+2, -1) from the camera at (10, 5), hence the aim at (12,
        // 4).
        Backend.Input.MoveMouse(new Vector2(640f + 64f, 360f - 32f));
        Backend.Input.Press("<Mouse>/rightButton");
        Step();
        Assert.Equal(new Vector2(12f, 4f), AimedAt(player));

        // Only the camera moves, neither pointer nor player. The aim must still follow, 20 + 2 =
        // 22, which shows that the pointer is converted anew while the button is held.
        camera.Transform.Position2D = new Vector2(20f, 5f);
        Step();
        Assert.Equal(new Vector2(22f, 4f), AimedAt(player));

        Backend.Input.Release("<Mouse>/rightButton");
        Step();
        Assert.False(player.ItemSlotSystem.IsManuallyAiming);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAutoFireKeyTogglesEveryItemOnlyWhereThePlayerMay(bool aMayToggle)
    {
        var player = SpawnPlayer();
        // The flag is named in a string, so the compiler will not notice when the field is
        // renamed.
        Input(player).With("enableAutomaticBehaviorToggling", aMayToggle);
        Backend.Input.Tap("<Keyboard>/f");
        Step();
        // Automatic behavior starts switched on. One tap therefore leaves it off where toggling is
        // allowed and on where it is not, for the slot system and the gun alike.
        Assert.Equal((!aMayToggle, !aMayToggle), (player.ItemSlotSystem.AreAutomaticBehaviorsActive, Gun(player).IsFiringAutomatically));

        // Where toggling is allowed this second tap switches it back on; where it is not, it was
        // on all along. Both cases therefore expect true.
        Backend.Input.Tap("<Gamepad>/buttonWest");
        Step();
        Assert.True(player.ItemSlotSystem.AreAutomaticBehaviorsActive);
    }

    [Fact]
    public void HoldingFliesReleasingLandsAndATankThatRanDryWaitsForANewPress()
    {
        var jetpack = SpawnPlayer().Jetpack!;
        Backend.Input.Press("<Keyboard>/space");
        StepSeconds(0.5);
        Assert.True(jetpack.IsJetPackActive);
        Backend.Input.Release("<Keyboard>/space");
        Step();
        Assert.False(jetpack.IsJetPackActive);

        // Held past an empty tank, and on through the refill that follows.
        StepSeconds(5);
        Backend.Input.Press("<Gamepad>/rightTrigger");
        StepSeconds(3);
        Assert.False(jetpack.IsJetPackActive);
        // Fuel above zero proves that the tank refilled under the held trigger, so the jetpack is
        // off for want of a new press and not for want of fuel.
        Assert.True(jetpack.Fuel > 0f);
        // The release gets a step of its own so that the next press is seen as a new one.
        Backend.Input.Release("<Gamepad>/rightTrigger");
        Step();
        Backend.Input.Press("<Gamepad>/rightTrigger");
        Step();
        Assert.True(jetpack.IsJetPackActive);
    }

    [Fact]
    public void WithJetpackInputOffPressesAndReleasesAreIgnored()
    {
        var player = SpawnPlayer();
        Input(player).IsJetpackEnabled = false;
        Backend.Input.Tap("<Keyboard>/space");
        Step();
        Assert.False(player.Jetpack!.IsJetPackActive);

        // The flight is started on the jetpack itself, not by a key. Disabling input would
        // normally end a flight, but with jetpack input off the handler must leave it alone.
        player.Jetpack.EnableJetpack();
        Input(player).DisableInput();
        Step(3);
        Assert.True(player.Jetpack.IsJetPackActive);
    }

    [Fact]
    public void TurningInputOffEndsAnAimAndAFlightAtTheNextFrameAndStartsNothing()
    {
        var player = SpawnPlayer();
        Backend.Input.Set("<Gamepad>/rightStick", Vector2.UnitX);
        Backend.Input.Press("<Keyboard>/space");
        Step();
        Assert.True(player.ItemSlotSystem.IsManuallyAiming && player.Jetpack!.IsJetPackActive);

        Input(player).DisableInput();
        Step();
        // Stick and key are still held here. The negated "or" requires both the aim and the flight
        // to have ended.
        Assert.False(player.ItemSlotSystem.IsManuallyAiming || player.Jetpack!.IsJetPackActive);

        Backend.Input.Tap("<Keyboard>/f");
        Step();
        // Automatic behavior is on from the start, so true means that the tap was ignored.
        Assert.True(player.ItemSlotSystem.AreAutomaticBehaviorsActive);
    }

    [Fact]
    public void StoredBindingsReachALivePlayerAndMalformedOnesLeaveTheDefaultsAndTheText()
    {
        const string BROKEN = """{ "bindings": [ { "id": 3 """;
        // Set before the player is spawned, so that the handler meets the unreadable text when it
        // first loads its bindings.
        GameSettings.ControlBindings = BROKEN;
        var player = SpawnPlayer();
        var jetpack = Input(player).Controls.Gameplay.Jetpack;

        Assert.Equal("<Keyboard>/space", jetpack.Bindings[0].EffectivePath);
        Assert.Contains(Logs.Warnings, lLine => lLine.Contains($"the preference '{GameSettings.CONTROL_BINDINGS}'"));
        // The unreadable text must not be overwritten by the defaults that are used in its place.
        Assert.Equal(BROKEN, GameSettings.ControlBindings);

        // The override is made on a separate asset parsed from the same description, so the stored
        // text is the only way it can reach the player's own action.
        var stored = InputActionAsset.FromJson(GameplayControls.DESCRIPTION);
        stored["Gameplay"]["Jetpack"].Bindings[0].ApplyOverride("<Keyboard>/j");
        GameSettings.ControlBindings = stored.SaveOverrides();
        Assert.Equal("<Keyboard>/j", jetpack.Bindings[0].EffectivePath);
        Backend.Input.Press("<Keyboard>/j");
        Step();
        Assert.True(player.Jetpack!.IsJetPackActive);

        // An empty list is valid and means no overrides, so the earlier J binding has to be
        // removed and not merely left as it was.
        GameSettings.ControlBindings = """{"bindings":[]}""";
        Assert.Equal("<Keyboard>/space", jetpack.Bindings[0].EffectivePath);
    }

    [Fact]
    public void TheHandlerPublishesItselfAndLetsGoWithThePlayer()
    {
        var variable = World.Content.Get<InputHandlerVariable>("variables/Player Input");
        var player = SpawnPlayer();
        Assert.Same(Input(player), variable.Value);

        player.SceneObject.DestroyImmediately();
        // No step is needed in between, as the destruction takes effect at once.
        Assert.Null(variable.Value);
        // A change of bindings after the player is gone must not throw; the test fails here if it
        // does.
        GameSettings.ControlBindings = null;
    }
}
