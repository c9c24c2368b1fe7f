/*
 * Checks the devices beneath the actions: how paths match and name controls, what happens when
 * devices come, go or are disabled, and which changes reach the hub's listeners. The tests feed
 * changes through the scripted input or straight to the hub, then step a frame where the result
 * depends on one. Jump from the base class serves to show how device changes reach an action.
 */
using Trellers.Engine.Input;

namespace Trellers.Engine.Tests.Input;

public class InputDeviceTests : InputTest
{
    /// <summary>
    /// A path matches by whole steps and not by letters, so leftStick covers leftStick/up while
    /// leftStickPress does not. Case is ignored, a bare device name covers the whole device, and an
    /// empty path matches nothing.
    /// </summary>
    [Theory]
    [InlineData("<Gamepad>/leftStick/up", true)]
    [InlineData("<gamepad>/LEFTSTICK/up", true)]
    [InlineData("<Gamepad>/leftStick", true)]
    [InlineData("Gamepad", true)]
    [InlineData("<Gamepad>/leftStickPress", false)]
    [InlineData("<Gamepad>/nothing", false)]
    [InlineData("Keyboard", false)]
    [InlineData("", false)]
    public void APathCoversItsControlAndWhatLiesBelow(string aPath, bool aMatches) =>
        Assert.Equal(aMatches, ControlPath.Parse(aPath).Matches(Input.Gamepad.Find("leftStick/up")!));

    [Theory]
    [InlineData("<Keyboard>/capslock", "capsLock", "Caps Lock")]
    [InlineData("<Keyboard>/1", "1", "1")]
    [InlineData("<Keyboard>/f11", "f11", "F11")]
    [InlineData("<Keyboard>/numpad7", "numpad7", "Numpad 7")]
    [InlineData("<Gamepad>/dpad/left", "dpad/left", "Dpad Left")]
    public void BindingsNameTheirControlForIconsAndForPeople(string aPath, string aControlName, string aDisplayString)
    {
        // The control name comes back in the device's own spelling, whatever the path used:
        // capslock gives capsLock.
        var binding = Jump.Bindings[0];
        binding.ApplyOverride(aPath);
        Assert.Equal((aControlName, aDisplayString), (binding.ControlName, binding.DisplayString));
    }

    [Fact]
    public void EveryGamepadDrivesActionsAndUnpluggingLetsGo()
    {
        var changes = new List<string>();
        Hub.OnDeviceChanged += (lDevice, lChange) => changes.Add($"{lDevice} {lChange}");
        Hub.Connect(new Gamepad("First"));
        var second = Hub.Connect(new Gamepad("Second"));
        Hub.Report(second.RightTrigger, 1f);
        Step();
        Hub.Connect(new Gamepad("Third"));
        Assert.True(Jump.IsPressed);

        // No Step follows, so unplugging must let go of what the device held at once. Otherwise
        // the button would stay pressed with nothing left to release it.
        Hub.Disconnect(second);

        Assert.False(Jump.IsPressed);
        Assert.Single(Performed);
        Assert.Equal(["First ADDED", "Second ADDED", "Third ADDED", "Second REMOVED"], changes);
    }

    [Fact]
    public void ADisabledMouseIsSeenInTheStreamOnlyAndCatchesUpWhenEnabled()
    {
        var devices = new List<InputDevice>();
        Input.Press("<Mouse>/leftButton");
        Step();
        Hub.OnEvent += lEvent => devices.Add(lEvent.Device);

        // Disabling lets go of the button held since before. The move is still seen by OnEvent but
        // leaves the position at zero, until enabling brings in the 30, 40 without another move or
        // frame.
        Hub.SetEnabled(Input.Mouse, false);
        Input.MoveMouse(new Vector2(30, 40));
        Step();
        Assert.Equal([Input.Mouse], devices);
        Assert.Equal((false, Vector2.Zero), (Input.Mouse.LeftButton.IsPressed, Input.Mouse.Position.Vector));

        Hub.SetEnabled(Input.Mouse, true);
        Assert.Equal(new Vector2(30, 40), Input.Mouse.Position.Vector);
    }

    [Fact]
    public void ADriftingStickMakesNoEvents()
    {
        Hub.OnEvent += lEvent => Assert.Fail(lEvent.ToString());
        // This offset is only about 0.09 long, small enough to count as drift and be dropped
        // before it reaches the event stream.
        Input.Set("<Gamepad>/leftStick", new Vector2(0.05f, -0.08f));
        Step();
    }

    [Fact]
    public void TheWheelAddsUpWithinAFrameAndThenRests()
    {
        // Scrolling is a change and not a position: two notches in a frame add up to 2, and the
        // next frame starts from zero without any event saying so.
        Input.Set("<Mouse>/scroll", Vector2.UnitY);
        Input.Set("<Mouse>/scroll", Vector2.UnitY);
        Step();
        Assert.Equal(new Vector2(0, 2), Input.Mouse.Scroll.Vector);
        Step();
        Assert.Equal(Vector2.Zero, Input.Mouse.Scroll.Vector);
    }

    [Fact]
    public void AnyButtonHearsRealPressesOnceEachUntilDisposed()
    {
        List<string> all = [], next = [];
        var subscription = Hub.ListenForAnyButton(lButton => all.Add(lButton.Name));
        Hub.ListenForNextButton(lButton => next.Add(lButton.Name));

        // Moving the mouse and pushing the stick are not button presses and are left out. The
        // right shift also presses the combined shift control, as the last assert shows, but is
        // heard once under its own name.
        Input.MoveMouse(Vector2.One);
        Input.Tap("<Gamepad>/leftStick/up");
        Input.Press("<Keyboard>/rightShift");
        Input.Tap("<Gamepad>/dpad/down");
        Input.Touch(Vector2.One);
        Step();
        // After this the tap of "a" must not be heard. The other listener needs no disposing to
        // stop, as it ends after its first button.
        subscription.Dispose();
        Tap("<Keyboard>/a");

        Assert.Equal(["rightShift", "dpad/down", "touch0/press"], all);
        Assert.Equal(["rightShift"], next);
        Assert.True(Input.Keyboard.Find("shift")!.IsPressed);
    }
}
