/*
 * Covers the tutorial text box and the dark overlay behind it, through the controller that opens,
 * closes and positions both. Opening a box hands it a title, a description and a callback; the
 * title is typed first and the description follows at its end or after a delay. An open lesson
 * stops game time, so its typing and delays have to run in real time. Only the first test waits
 * for the sample scene's own lessons, while the others call the controller directly.
 */
using Trellers.Engine.Text;
using Trellers.Engine.UI;
using Trellers.Game.Devtools.Samples;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Menus;

public class TutorialTextBoxTests() : MetaMenuTest("samples/Tutorial Text")
{
    private TutorialTextBoxController Controller => Find<TutorialTextBoxController>();
    private TutorialTextbox Box => Controller.TextBox;
    private Typewriter Title => Find<Typewriter>("title");
    private Typewriter Description => Find<Typewriter>("description");

    [Fact]
    public void ALessonFreezesTheGameTypesItsTextsAndClosesOnTheNextButtonOnly()
    {
        var sample = Find<TutorialTextSample>();
        // By now the sample has opened its first lesson. The title is being typed while the
        // description still waits at no characters.
        StepSeconds(1.1);
        Assert.Equal((true, 0f, 1), (Box.SceneObject.IsActiveSelf, Time.Scale, sample.Shown));
        Assert.True(Title.IsShowingText);
        Assert.Equal(0, Description.ShownCharacters);

        // Before the input delay a press does nothing.
        Keys("space");
        // Three seconds pass with the time scale at 0, and both texts are complete afterwards, so
        // the typing does not depend on game time. The box being open still shows that the early
        // press was not kept for later.
        StepSeconds(3);
        Assert.Equal((true, 0f), (Box.SceneObject.IsActiveSelf, Time.Scale));
        Assert.Equal((Title.Label!.CharacterCount, Description.Label!.CharacterCount), (Title.ShownCharacters, Description.ShownCharacters));

        Keys("space");
        Assert.Equal((false, 1f), (Box.SceneObject.IsActiveSelf, Time.Scale));
        StepSeconds(2);
        Assert.Equal((2, true, 0f), (sample.Shown, Controller.Background!.SceneObject.IsActiveSelf, Time.Scale));
        Assert.Equal(new Vector2(304, 52), Controller.BackgroundMask!.Rect.Size);
    }

    [Fact]
    public void OpeningTwiceDropsTheFirstCallbackAndTheStoredOneIsCalledAtEachClose()
    {
        var heard = new List<string>();
        Controller.OpenTextBox("One", "First", () => heard.Add("first"));
        Controller.OpenTextBox("Two", "Second", new Vector2(0, 200), () => heard.Add("second"));
        Assert.Equal(new Vector2(0, 200), Find<UIRect>("box").AnchoredPosition);

        // Closing does not clear the stored callback and does not ask whether the box is open, so
        // two calls give two entries.
        Controller.CloseTextBox();
        Controller.CloseTextBox();
        Assert.Equal(["second", "second"], heard);
        Assert.False(Box.SceneObject.IsActiveSelf);
    }

    [Fact]
    public void AMaskOfNoSizeLeavesNoHole()
    {
        // A real size comes first, so that the zero size below has a visible hole to remove.
        Controller.SetOverlayMaskSize(new Vector2(120, 40));
        Assert.Equal((Color.WHITE, new Vector2(120, 40)), (Controller.BackgroundMask!.Color, Controller.BackgroundMask.Rect.Size));
        Controller.SetOverlayMaskSize(Vector2.Zero);
        Assert.Equal((Color.CLEAR, Vector2.Zero), (Controller.BackgroundMask.Color, Controller.BackgroundMask.Rect.Size));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheOverlayHidesWithTheBoxUnlessToldOtherwise(bool aCloseBackground, bool aStaysVisible)
    {
        // The overlay is shown and placed before the box opens, so the final check also proves
        // that opening and closing leave its anchors and position alone.
        Controller.ToggleBackground(true);
        Controller.MoveOverlay(new Vector2(10, -20), new Vector2(0, 1), new Vector2(0, 1));
        Controller.closeBackgroundOnClose = aCloseBackground;
        Controller.OpenTextBox("Title", "Text", null);
        Controller.CloseTextBox();

        var overlay = Controller.Background!;
        Assert.Equal((aStaysVisible, new Vector2(0, 1), new Vector2(10, -20)), (overlay.SceneObject.IsActiveSelf, overlay.AnchorMax, overlay.AnchoredPosition));
    }

    [Fact]
    public void ADelayedDescriptionReplacesOneStillPendingAndRunsInRealTime()
    {
        Time.Scale = 0f;
        // No title to type, whose end would start the description itself.
        Controller.OpenTextBox("", "Description", null);
        Step();
        // This delay would end at 0.2 seconds. The second call at 0.1 replaces it with one ending
        // at 0.6, so at 0.4 nothing has been typed and the description is still pending, and at
        // 0.7 it has begun.
        Box.ShowTextWithDelay(0.2f);
        StepSeconds(0.1);
        Box.ShowTextWithDelay(0.5f);
        StepSeconds(0.3);
        Assert.Equal((true, 0), (Box.IsDescriptionPending, Description.ShownCharacters));
        StepSeconds(0.3);
        Assert.Equal((false, true), (Box.IsDescriptionPending, Description.IsShowingText || Description.ShownCharacters > 0));
        Assert.Contains(Logs.Entries, lEntry => lEntry.Message == "RESETTING TEXT");
    }
}
