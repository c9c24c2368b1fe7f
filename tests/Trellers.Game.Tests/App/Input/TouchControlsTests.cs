/*
 * Drives the on-screen sticks and the jetpack button with a simulated mouse and fingers, and reads
 * the outcome from the gameplay actions. The constructor sets the screen size and enables the
 * actions before it instantiates the prefab, then takes one step. The input tests move or press
 * something, step the world so that it reaches the actions, and compare the values.
 */
using Trellers.Game.App.Input;

namespace Trellers.Game.Tests.App.Input;

public class TouchControlsTests : WorldTest
{
    // On a screen twice the size the controls were laid out for, where the stick's range is 120 pixels.
    private static readonly Vector2 MOVE_STICK = new(260, 260);
    private static readonly Vector2 AIM_STICK = new(2300, 260);
    private static readonly Vector2 JETPACK = new(1940, 188);

    private readonly GameplayControls.GameplayActions gameplay;
    private readonly SceneObject touchControls;

    public TouchControlsTests()
    {
        Backend.ScreenSize = new Vector2Int(2560, 1440);
        gameplay = new GameplayControls().Gameplay;
        gameplay.Enable();
        touchControls = World.Content.FindPrefab("input/Touch Controls")!.Instantiate();
        Step();
    }

    [Fact]
    public void TheMouseTiltsAStickAsFarAsItsRangeAndItSpringsBack()
    {
        // Tilt counts from the stick's center, not from where the button goes down: 60 of 120
        // pixels reads as 0.5.
        Backend.Input.MoveMouse(AIM_STICK + new Vector2(60, 0));
        Backend.Input.Press("<Mouse>/leftButton");
        Step(2);
        Assert.Equal(new Vector2(0.5f, 0f), gameplay.AnalogAimDirection.Vector);

        // At 960 pixels, eight times the range, the tilt stops at length 1.
        Backend.Input.MoveMouse(AIM_STICK + new Vector2(0, 960));
        Step(2);
        Assert.Equal(Vector2.UnitY, gameplay.AnalogAimDirection.Vector);

        Backend.Input.Release("<Mouse>/leftButton");
        Step(2);
        Assert.Equal(Vector2.Zero, gameplay.AnalogAimDirection.Vector);
    }

    [Fact]
    public void EachFingerKeepsItsControlAndHidingLetsGo()
    {
        Backend.Input.Touch(MOVE_STICK + new Vector2(-100, 0), 0);
        Backend.Input.Touch(JETPACK, 1);
        // A third finger on the stick that finger 0 holds must neither take it over nor, when
        // lifted, let it go.
        Backend.Input.Touch(MOVE_STICK + new Vector2(100, 0), 2);
        Step();
        Backend.Input.Lift(2);
        Step(2);
        Assert.Equal((-Vector2.UnitX, true), (gameplay.Movement.Vector, gameplay.Jetpack.IsPressed));

        touchControls.SetActive(false);
        Step();
        Assert.Equal((Vector2.Zero, false), (gameplay.Movement.Vector, gameplay.Jetpack.IsPressed));
    }

    [Fact]
    public void AControlWithTheWrongKindOfPathIsReported()
    {
        // The gamepad's start control is a button, which can't take a stick's two axes.
        LoadObjects("""{ "components": [{ "type": "OnScreenStick", "controlPath": "<Gamepad>/start" }] }""");
        Assert.Contains("controlPath", Assert.Single(TakeErrors()));
    }
}
