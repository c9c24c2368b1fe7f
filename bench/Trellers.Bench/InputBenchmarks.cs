/*
 * Measures input handling on an idle frame and on one where many controls change, and the reading
 * of a localized text. Set-up enables the controls and subscribes counting handlers to the hub and
 * to each action, so that input has listeners. The busy frame reports its changes first, then
 * steps the stage, and only then reads the actions.
 */
using Trellers.Engine.Input;
using Trellers.Engine.Localization;
using Trellers.Game.App.Input;

namespace Trellers.Bench;

/// <summary>A frame with all eight maps enabled and listened to. Target: 0 bytes.</summary>
public class InputBenchmarks : WorldBenchmark
{
    private readonly LocalizedText text = new("UI/Status");

    private GameplayControls controls = null!;
    private InputHub hub = null!;
    private Gamepad gamepad = null!;
    private int frame;
    private int notifications;

    [Benchmark]
    public void IdleFrame() => Stage.Step();

    /// <summary>Both sticks, a trigger, the pointer and two keys all change, and the player's actions are read.</summary>
    [Benchmark]
    public float BusyFrame()
    {
        var direction = Vector2.UnitX.Rotated(++frame % 360);
        // Flips on each call, so the trigger and both keys alternate between pressed and released
        // instead of being held.
        bool isDown = frame % 2 == 0;
        hub.Report(gamepad.LeftStick, direction);
        hub.Report(gamepad.RightStick, -direction);
        hub.Report(gamepad.RightTrigger, isDown);
        hub.Report(hub.Mouse!.Position, direction * 100f);
        hub.Report(hub.Keyboard![Key.W], isDown);
        hub.Report(hub.Keyboard[Key.F], isDown);
        Stage.Step();

        var gameplay = controls.Gameplay;
        // Returning the value hands it to the benchmark library, which keeps these reads from
        // being optimised away.
        return gameplay.Enabled && gameplay.Jetpack.WasPressedThisFrame ? gameplay.Movement.Value : gameplay.AnalogAimDirection.Value;
    }

    [Benchmark]
    public string ReadLocalizedText() => text.Text;

    protected override void SetUp()
    {
        hub = InputHub.Current;
        gamepad = hub.Connect(new Gamepad());
        hub.OnEvent += _ => notifications++;
        hub.ListenForAnyButton(_ => notifications++);
        controls = new GameplayControls();
        controls.Enable();
        foreach (var lAction in controls)
            lAction.OnPerformed += _ => notifications++;
    }
}
