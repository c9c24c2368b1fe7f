using Trellers.Engine.Services;
using Trellers.Engine.UI;

namespace Trellers.Engine.Tests.Services;

/// <summary>A world whose wall clock stands still until the test moves it.</summary>
public abstract class ServicesTest : WorldTest
{
    protected ServicesTest()
        : base(aUseGameContent: false) => SetClock();

    protected ManualClock Clock { get; } = new();

    protected static PhoneServices Services => PhoneServices.Current;

    /// <summary>Quits and starts again over the same data folder, with the same clock.</summary>
    protected void Launch()
    {
        Relaunch();
        SetClock();
    }

    /// <summary>Moves the mouse over the control and clicks it, as a player would, then runs the frame that hears of it.</summary>
    protected void Click(Control aControl)
    {
        Backend.Input.MoveMouse(aControl.Rect.WorldBounds.Center);
        Step();
        Backend.Input.Tap("<Mouse>/leftButton");
        Step(2);
    }

    private void SetClock() => Services.WallClock = Clock;
}
