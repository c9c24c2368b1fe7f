using Trellers.Engine.Input;

namespace Trellers.Bench;

/// <summary>A screen stepped a frame at a time while the gamepad presses and lets go of its next move every fourth frame.</summary>
public abstract class GamepadWalkBenchmark : WorldBenchmark
{
    private readonly string[] moveNames;
    private InputControl[] moves = [];
    private int frame;

    /// <param name="aMoves">Controls of the gamepad, such as "dpad/down", taken in turn and round again.</param>
    protected GamepadWalkBenchmark(params string[] aMoves) => moveNames = aMoves;

    public void Frame()
    {
        if (++frame % 4 == 0)
        {
            var move = moves[frame / 4 % moves.Length];
            InputHub.Current.Report(move, 1f);
            InputHub.Current.Report(move, 0f);
        }
        Stage.Step();
    }

    protected void Frames(int aCount)
    {
        for (int lFrame = 0; lFrame < aCount; lFrame++)
            Frame();
    }

    protected sealed override void SetUp()
    {
        var pad = InputHub.Current.Connect(Stage.Backend.Input.Gamepad);
        moves = Array.ConvertAll(moveNames, lName => pad.Find(lName)!);
        SetUpScreen();
    }

    /// <summary>Opens the screen, with the gamepad already connected.</summary>
    protected abstract void SetUpScreen();
}
