/*
 * Works the interface sample scene by gamepad, mouse and touch, and reads the result from its
 * labels, prompts and popups. The constructor loads the scene afresh for each test and steps a few
 * frames before any input. Pad and Click turn short descriptions into device input and advance the
 * frames it needs. The last test instead looks at the pixels of a real window, taken through the
 * WindowedGame fixture, using the layout of the scene loaded here.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.Scenes;
using Trellers.Engine.UI;
using Trellers.Game.Devtools.Samples;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Hud;

namespace Trellers.Game.Tests;

public class InterfaceSampleTests : WorldTest, IClassFixture<WindowedGame>
{
    private const string SCENE = "samples/Interface";

    private readonly WindowedGame window;

    public InterfaceSampleTests(WindowedGame aWindow)
    {
        window = aWindow;
        World.Content.LoadAllAssets();
        World.Scenes.LoadNow(SCENE, SceneLoadMode.SINGLE);
        Step(5);
    }

    private string Status => Find<Label>("status").Text;
    private string? Selected => UIEvents.Current.Selected?.Name;

    [Fact]
    public void AGamepadUnlocksEarnsChangesSpeedAndOpensBothPopups()
    {
        // Pressed without moving first, so it relies on the scene having selected unlockOne by
        // itself.
        Pad("buttonSouth");
        StepSeconds(0.5);
        Assert.Equal("Close Call", Find<TextScroller>("name").GetComponentInChildren<Label>()!.Text);

        Pad("down down buttonSouth");
        StepSeconds(0.5);
        Assert.Equal((AmberPrompt.State.OPEN, true), (Find<AmberPrompt>().CurrentState, Find<Label>("amount").Text.Length > 0));

        Pad("down right");
        Assert.Equal((0.25f, "Slow"), (Time.Scale, Find<CarouselSelector>().CurrentOption));
        // Left takes back the speed change before the selection moves on to the button that opens
        // the popups.
        Pad("left down buttonSouth");
        Step(10);
        Assert.Equal(("closePanels", "Kill 500 aliens."), (Selected, Find<Label>("description").Text));

        // Closing a popup hands the selection back to the first control of the menu below.
        Pad("buttonEast down down down down down buttonSouth down buttonSouth");
        Step(10);
        // With unlockOne selected again, the focus has come back from both popups to the menu.
        Assert.Equal(("Sold for 12 goo.", "unlockOne"), (Status, Selected));
    }

    [Fact]
    public void ThreeUnlocksInOneFrameShowOneAfterAnother()
    {
        var prompt = Find<AchievementPrompt>();
        Pad("down buttonSouth");
        // Of the three, one is on show and two wait; 3.5 s later the second is showing and one is
        // left.
        Assert.Equal((true, 2), (prompt.IsShowing, prompt.QueuedCount));
        StepSeconds(3.5);
        Assert.Equal((true, 1), (prompt.IsShowing, prompt.QueuedCount));
    }

    [Fact]
    public void TheMouseAndAFingerPressButtonsToo()
    {
        Click(CenterOf("earn"));
        Assert.StartsWith("Amber:", Status);

        // The finger is lifted a step later, so that press and release are seen in different
        // frames.
        Backend.Input.Touch(CenterOf("openPanels"));
        Step();
        Backend.Input.Lift();
        Step(10);
        Assert.True(Find<InterfaceSamplePopup>().IsOnTop);

        Click(CenterOf("panelsBack"));
        // The popup is switched off only once it has closed, not in the frame of the click.
        StepSeconds(0.5);
        Assert.False(Find<InterfaceSamplePopup>().SceneObject.IsActiveSelf);
    }

    [Fact]
    public void TheDummysHitsAndHealsShowAsNumbers()
    {
        StepSeconds(3);
        var numbers = Find<DamageNumberSystem>();
        // The upper bound would catch a pool that keeps growing instead of using its numbers
        // again.
        Assert.InRange(numbers.DamageNumberPool.CountAll, 4, 40);
        Assert.Contains(World.Scenes.FindAll<DamageNumberUI>(), lNumber => Rgba.From(lNumber.GetComponent<Label>()!.Color) == Rgba.From(new Color(0x8f / 255f, 0xd6 / 255f, 0x40 / 255f)));
    }

    [SkippableFact]
    public void TheWindowShowsTheThemesPanelsFocusAndNumbers()
    {
        // The picture comes from the game's window but the areas from this test's own scene, so
        // both have to be laid out at the same size.
        var picture = window.Screenshot(SCENE, aFrames: 120);
        (string Name, string Color)[] expected = [("title", "#f7c93e"), ("main", "#272243"), ("unlockOne", "#d1602b"), ("stats", "#1d1832")];
        foreach (var (lName, lColor) in expected)
            Assert.True(Shows(Find<UIRect>(lName).WorldBounds, lColor), $"'{lName}' has no {lColor}");

        // Pixels run from the top row down while the interface's y goes up, so the row is flipped:
        // in a 1280 by 720 picture, index 1281 is the point (1, 718). A single pixel of exactly
        // that colour is enough.
        bool Shows(Rect aArea, string aColor) => Color.TryParse(aColor, out var color) && picture.Pixels
            .Where((_, lIndex) => aArea.Contains(new Vector2(lIndex % picture.Width, picture.Height - 1 - lIndex / picture.Width)))
            .Contains(Rgba.From(color));
    }

    private Vector2 CenterOf(string aName) => Find<UIRect>(aName).WorldBounds.Center;

    private void Click(Vector2 aPosition)
    {
        // The pointer gets a step of its own, so that it is over the target before the button goes
        // down.
        Backend.Input.MoveMouse(aPosition);
        Step();
        Backend.Input.Tap("<Mouse>/leftButton");
        Step();
    }

    private void Pad(string aPresses)
    {
        // "down" becomes <Gamepad>/dpad/down and "buttonSouth" becomes <Gamepad>/buttonSouth. Each
        // press has its own step, so "down down" moves twice. Separate them by one space, as a
        // second would yield an empty name.
        foreach (string lPress in aPresses.Split(' '))
        {
            Backend.Input.Tap(lPress.StartsWith("button") ? $"<Gamepad>/{lPress}" : $"<Gamepad>/dpad/{lPress}");
            Step();
        }
    }
}
