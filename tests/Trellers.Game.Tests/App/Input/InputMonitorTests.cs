/*
 * Checks how the input monitor follows the device used last, and what depends on it: the input
 * type, the binding group, the icons, the mouse and the cursor lock. The constructor loads the
 * event system prefab, which brings the monitor, and subscribes two listeners that write each
 * announcement into one list, so tests can compare content and order. Send turns a word into a
 * device action and ends with a step, after which the monitor's static state can be read.
 */
using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.App.Input;
using Trellers.Game.App.Settings;
using static Trellers.Game.App.Input.InputMonitor;

namespace Trellers.Game.Tests.App.Input;

public class InputMonitorTests : WorldTest
{
    private readonly List<string> heard = [];

    public InputMonitorTests()
    {
        LoadObjects("""{ "prefab": "ui/Event System" }""");
        Step();
        // The type is read when the event is raised, so the entry also shows that the monitor
        // updates its type before it announces new icons.
        OnInputIconsChanged.Add(() => heard.Add($"icons {CurrentInputType}"));
        CurrentInputControlChanged += (lSender, lPrevious) => heard.Add($"control from {lPrevious?.Name ?? "none"}, sent by the kept one: {lSender == Instance}");
    }

    private Mouse Mouse => Backend.Input.Mouse;

    [Fact]
    public void BeforeTheFirstEventNothingIsKnownAndTheGroupIsTheGamepads()
    {
        // The binding group already has a usable name while the type is still null, so code that
        // looks up bindings by group works before any input.
        Assert.Equal((null, "Gamepad", false), (CurrentInputType, CurrentInputBindingGroup, RenderMouseCursor));
        Assert.Null(CurrentInputControl);
    }

    /// <summary>
    /// A finger and the on-screen button count as gamepad input although neither comes from a
    /// physical gamepad. The mouse has a device name of its own but shares type and group with the
    /// keyboard.
    /// </summary>
    [Theory]
    [InlineData("key", "Keyboard", InputType.KEYBOARD)]
    [InlineData("mouse move", "Mouse", InputType.KEYBOARD)]
    [InlineData("mouse button", "Mouse", InputType.KEYBOARD)]
    [InlineData("gamepad", "Gamepad", InputType.GAMEPAD)]
    [InlineData("finger", "Touchscreen", InputType.GAMEPAD)]
    [InlineData("on-screen button", "On-screen Gamepad", InputType.GAMEPAD)]
    public void KeyboardAndMouseAreKeyboardInputAndEverythingElseGamepadInput(string aInput, string aDevice, InputType aType)
    {
        Send(aInput);
        Assert.Equal((aDevice, aType), (CurrentInputControl?.Name, CurrentInputType));
        Assert.Equal(aType == InputType.KEYBOARD ? "Keyboard" : "Gamepad", CurrentInputBindingGroup);
        // True in the gamepad cases as well, because the first switch to gamepad input also turns
        // on the setting that allows the mouse beside it.
        Assert.True(RenderMouseCursor);
    }

    [Fact]
    public void EachNewDeviceIsLoggedAndAnnouncedAndEachNewTypeChangesTheIcons()
    {
        Send("key");
        // A second press on the same device must add neither a list entry nor a log line.
        Send("key");
        // The mouse is a new device but the same type, so it is announced as a control without an
        // icon change.
        Send("mouse move");
        Send("gamepad");

        // Where one action changes both device and type, the control is announced before the
        // icons.
        Assert.Equal(
        [
            "control from none, sent by the kept one: True", "icons KEYBOARD",
            "control from Keyboard, sent by the kept one: True",
            "control from Mouse, sent by the kept one: True", "icons GAMEPAD",
        ], heard);
        // Filtered by prefix, so that unrelated log lines do not disturb the comparison.
        Assert.Equal(
        [
            "InputMonitor.CurrentInputControl CHANGED: NULL -> Keyboard",
            "InputMonitor.CurrentInputControl CHANGED: Keyboard -> Mouse",
            "InputMonitor.CurrentInputControl CHANGED: Mouse -> Gamepad",
        ], Logs.Infos.Where(lLine => lLine.StartsWith("InputMonitor.")));
    }

    [Fact]
    public void TheFirstSwitchToAGamepadTakesTheMouseAwayUnlessAllowedAndAllowsItFromThenOn()
    {
        Send("key");
        // Establishes that the options are clean beforehand, so that the dirty flag below can only
        // come from the gamepad switch.
        Assert.False(GameSettings.AreOptionsDirty);

        Send("gamepad");
        // The setting is already true while the mouse is still disabled: this switch was handled
        // under the old value, and the new one counts from the next switch on.
        Assert.Equal((false, true, true), (Mouse.IsEnabled, InputHub.Current.IsCursorLocked, GameSettings.AllowMouseWithGamepad));
        Assert.True(GameSettings.AreOptionsDirty);
        Assert.False(Backend.Input.ShowsCursor);

        // A disabled mouse still tells the monitor, which gives it back to the keyboard player.
        Send("mouse move");
        Assert.Equal((InputType.KEYBOARD, true, false), (CurrentInputType, Mouse.IsEnabled, InputHub.Current.IsCursorLocked));

        Send("gamepad");
        // The same switch as before now leaves the mouse enabled and the cursor free, since the
        // setting was turned on the first time.
        Assert.Equal((true, false), (Mouse.IsEnabled, InputHub.Current.IsCursorLocked));
    }

    [Fact]
    public void AMouseAllowedWithAGamepadStaysAndTheCursorStaysFree()
    {
        GameSettings.AllowMouseWithGamepad = true;
        Send("gamepad");
        Assert.Equal((true, false, true), (Mouse.IsEnabled, InputHub.Current.IsCursorLocked, RenderMouseCursor));

        GameSettings.AllowMouseWithGamepad = false;
        // The cursor flag follows the setting at once, without a step or a refresh; the mouse and
        // the lock are checked only after RefreshInputSettings.
        Assert.False(RenderMouseCursor);
        RefreshInputSettings();
        Assert.Equal((false, true), (Mouse.IsEnabled, InputHub.Current.IsCursorLocked));
    }

    [Fact]
    public void IconsComeFromTheSetOfTheCurrentInputFirstAndThenTheOther()
    {
        var prompts = World.Content.Get<SpriteAtlas>("sprites/Prompts");
        var (keyboard, south) = (prompts["key_space"], prompts["gamepad_button_south"]);

        Send("key");
        // "anyKey" is in neither set and gives null, while "buttonSouth" is missing from the
        // keyboard set and is found in the second one.
        Assert.Equal((keyboard, south, null), (Instance!.GetInputIcon("space"), Instance.GetInputIcon("buttonSouth"), Instance.GetInputIcon("anyKey")));
        Send("gamepad");
        // Now the roles are reversed, and "space" is the path that needs the second set.
        Assert.Equal((keyboard, south), (Instance.GetInputIcon("space"), Instance.GetInputIcon("buttonSouth")));
    }

    [Fact]
    public void TheFirstMonitorIsKeptAndLaterCopiesRemoveThemselves()
    {
        var kept = Instance;
        LoadObjects("""{ "name": "Second", "prefab": "ui/Event System" }""");
        Step();

        Assert.Same(kept, Instance);
        Assert.Single(World.Scenes.FindAll<InputMonitor>());
        // One icon entry and not two shows that the removed copy does not announce input as well.
        Send("key");
        Assert.Single(heard, lLine => lLine.StartsWith("icons"));
    }

    [Fact]
    public void ADeviceChangeIsLogged()
    {
        // The handler is called directly; the gamepad itself stays connected.
        HandleInputDeviceChanged(Backend.Input.Gamepad, DeviceChange.REMOVED);
        Assert.Equal("Handling device change. Device: Gamepad - Change: REMOVED", Logs.Infos[^1]);
    }

    /// <summary>
    /// Each word matches a case of the switch. An unknown word would raise no input and merely
    /// step, so a misspelt one shows up only in the assertions.
    /// </summary>
    private void Send(string aInput)
    {
        switch (aInput)
        {
            case "key":
                Backend.Input.Tap("<Keyboard>/k");
                break;
            case "mouse move":
                // The x grows with the log, so a move that follows a newly logged device goes to a
                // new point; with 3 entries it is 103.
                Backend.Input.MoveMouse(new Vector2(100 + Logs.Entries.Count, 100));
                break;
            case "mouse button":
                Backend.Input.Tap("<Mouse>/leftButton");
                break;
            case "gamepad":
                Backend.Input.Tap("<Gamepad>/buttonSouth");
                break;
            case "finger":
                Backend.Input.Touch(new Vector2(10, 10));
                break;
            case "on-screen button":
                // The click itself is mouse input; the button it holds reports a frame later.
                World.Content.FindPrefab("input/Touch Controls")!.Instantiate();
                Step();
                Backend.Input.MoveMouse(Find<UIRect>("Jetpack").WorldBounds.Center);
                // Pressed and not tapped, because the on-screen button has to stay held until it
                // reports. The step below handles the click, and the shared one at the end handles
                // the report.
                Backend.Input.Press("<Mouse>/leftButton");
                Step();
                break;
        }
        Step();
    }
}
