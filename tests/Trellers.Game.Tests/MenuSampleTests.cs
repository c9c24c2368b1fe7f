/*
 * Drives the sample menu by gamepad, touch and mouse, and checks what its controls then report and
 * how they look. The constructor loads the scene afresh for each test, stops scaled time and runs
 * one step. Input is queued on Backend.Input and takes effect in the Step that follows, so each
 * press or click needs its own step. The picture test instead uses the shared WindowedGame and
 * compares its screenshot with control positions from this test's world.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.Scenes;
using Trellers.Engine.UI;

namespace Trellers.Game.Tests;

/// <summary>
/// xUnit builds a new instance, and so a new menu, for each test case, while the one WindowedGame
/// is shared by them all.
/// </summary>
public class MenuSampleTests : WorldTest, IClassFixture<WindowedGame>
{
    private const string SCENE = "samples/Menu";

    private readonly WindowedGame window;

    public MenuSampleTests(WindowedGame aWindow)
    {
        window = aWindow;
        World.Scenes.LoadNow(SCENE, SceneLoadMode.SINGLE);
        Time.Scale = 0f;
        Step();
    }

    private string Status => Find<Label>("status").Text;

    [Fact]
    public void AGamepadReachesAndWorksEveryKindOfControl()
    {
        // The walk starts from the control selected on loading, so the sequence depends on the
        // menu's layout; a control added or moved on the way changes where the later presses land.
        Pad("up up up left up buttonSouth down down buttonSouth down down down down buttonSouth");
        Assert.Equal("Deploying as <color=white>Elite</color>, music at 60%", Status);

        Pad("right down down down down down down");
        Assert.Contains("Harvester", Find<Label>("details").Text);
        // A vertical position of 0 is the end of the list: moving the selection to the last entry
        // has scrolled it into view.
        Assert.Equal(0f, Find<ScrollView>("aliens").NormalizedPosition.Y);

        // Cancel leads to "Quit", below which the column wraps round to the top.
        Pad("buttonEast down down down buttonSouth");
        Assert.Equal(ControlLook.DISABLED, Find<Button>("Brute").Look);

        Pad("buttonEast buttonSouth");
        Assert.True(World.IsQuitRequested);
    }

    [Fact]
    public void SoDoesAFinger()
    {
        // The options open beneath the dropdown and Y grows upward, so the first one is found 50
        // units below its centre.
        var firstOption = CenterOf("difficulty") - new Vector2(0, 50);
        // The order matters: the first touch opens the list that the second one picks from, and
        // deploying comes last so that the status shows both choices.
        foreach (var lPoint in new[] { CenterOf("difficulty"), firstOption, CenterOf("volume"), CenterOf("deploy") })
        {
            Backend.Input.Touch(lPoint);
            Backend.Input.Lift();
            Step();
        }
        Assert.Equal("Deploying as <color=white>Recruit</color>, music at 50%", Status);
    }

    [Fact]
    public void TheDropdownStaysOpenAndKeepsTheKeysWhenItsBarOrItsFrameIsClicked()
    {
        var dropdown = Find<Dropdown>("difficulty");
        Pad("up up up up buttonSouth");
        var list = dropdown.List!;
        var bar = list.GetComponentInChildren<Scrollbar>()!.Rect.WorldBounds.Center;
        // The second point lies one unit inside the list's lower left corner, on its frame and not
        // on an option.
        foreach (var lPoint in new[] { bar, list.Rect.WorldBounds.Min + Vector2.One })
        {
            Backend.Input.MoveMouse(lPoint);
            Backend.Input.Tap("<Mouse>/leftButton");
            Step();
            Assert.True(dropdown.IsOpen);
        }

        // No press brings the focus back first, so reaching option 2 shows that the clicks left
        // the keys with the list.
        Pad("down down buttonSouth");
        Assert.Equal((2, false), (dropdown.Value, dropdown.IsOpen));
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(800, 1000)]
    [InlineData(3440, 1000)]
    public void EverythingIsInViewWhateverTheWindowsShape(int aWidth, int aHeight)
    {
        Backend.ScreenSize = new Vector2Int(aWidth, aHeight);
        Step();
        var screen = new Rect(0, 0, aWidth, aHeight);
        // With both opposite corners on the screen, the whole rectangle is.
        Assert.All(["title", "options", "guide", "status"], lName =>
            Assert.True(Find<UIRect>(lName).WorldBounds is var bounds && screen.Contains(bounds.Min) && screen.Contains(bounds.Max)));
    }

    [Theory]
    [InlineData("Spitter")]
    [InlineData("difficulty")]
    [InlineData("showGuide")]
    [InlineData("volume")]
    public void TheControlUnderThePointerLooksUnlikeTheSelectedOne(string aName)
    {
        var control = Find<Control>(aName);
        Backend.Input.MoveMouse(CenterOf(aName));
        Step();

        // Hovering must not move the selection, so "deploy" is still the selected control while
        // the pointer rests on another.
        Assert.Equal((ControlLook.HIGHLIGHTED, ControlLook.SELECTED), (control.Look, Find<Control>("deploy").Look));
        // The pairs differ as soon as either the sprite or the tint does, so one visible
        // difference is enough.
        Assert.NotEqual((control.Sprites.Selected, control.Tints.Selected), (control.Sprites.Highlighted, control.Tints.Highlighted));
    }

    [SkippableFact]
    public void TheWindowShowsPanelsControlsAndColouredText()
    {
        // The areas searched below come from this test's own menu, so they fit the picture only
        // while both are laid out at the same size.
        var picture = window.Screenshot(SCENE);
        (string Name, string Color)[] expected =
        [
            ("title", "#f7c93e"), ("options", "#272243"), ("deploy", "#d1602b"), ("quit", "#1d7f8a"), ("details", "#8fd640"),
        ];
        foreach (var (lName, lColor) in expected)
            Assert.True(Shows(Find<UIRect>(lName).WorldBounds, lColor), $"'{lName}' has no {lColor}");

        // The last entry lies below the list's mask.
        Assert.False(Shows(Find<UIRect>("Harvester").WorldBounds, "#1d7f8a"));

        // Looks for one pixel of exactly this colour inside the area. Pixel rows run from the top
        // while Y runs from the bottom, so rows are flipped: in a picture of 800 by 600, index
        // 1605 is column 5 of row 2, hence the point (5, 597).
        bool Shows(Rect aArea, string aColor) => Color.TryParse(aColor, out var color) && picture.Pixels
            .Where((_, lIndex) => aArea.Contains(new Vector2(lIndex % picture.Width, picture.Height - 1 - lIndex / picture.Width)))
            .Contains(Rgba.From(color));
    }

    private Vector2 CenterOf(string aName) => Find<UIRect>(aName).WorldBounds.Center;

    private void Pad(string aPresses)
    {
        // Names beginning with "button" are the pad's face buttons and the rest are directions on
        // its d-pad. A step after each tap keeps repeated presses apart.
        foreach (string lPress in aPresses.Split(' '))
        {
            Backend.Input.Tap(lPress.StartsWith("button") ? $"<Gamepad>/{lPress}" : $"<Gamepad>/dpad/{lPress}");
            Step();
        }
    }
}
