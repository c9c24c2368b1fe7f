using Trellers.Engine.Input;
using Trellers.Engine.Localization;

namespace Trellers.Game.Run.Tutorial;

// The lesson boxes: one routine at a time opens a box, freezes the game and arms the next button press to close it.
public partial class TutorialController
{
    /// <summary>One lesson box: its texts, when it opens, how it closes, and where it and the overlay stand.</summary>
    public sealed class TutorialText
    {
        [Authored] public LocalizedText title { get; set; }
        [Authored] public LocalizedText description { get; set; }

        /// <summary>Seconds of real time before the box opens.</summary>
        [Authored] public float delay { get; set; }

        [Authored] public bool unpauseOnInput { get; set; } = true;
        [Authored] public bool closeOnAnyButtonPress { get; set; } = true;
        [Authored] public bool moveTextBox { get; set; }
        [Authored] public Vector2 textBoxPosition { get; set; }
        [Authored] public bool moveOverlay { get; set; }
        [Authored] public Vector2 overlayPosition { get; set; }
        [Authored] public Vector2 anchorMin { get; set; } = new(0.5f);
        [Authored] public Vector2 anchorMax { get; set; } = new(0.5f);
        [Authored] public bool enableTextBoxOverlay { get; set; }
        [Authored] public bool disableTextBoxOverlayOnClose { get; set; } = true;

        /// <summary>The hole in the overlay; zero makes none.</summary>
        [Authored] public Vector2 maskSize { get; set; }
    }

    private Routine? textBoxRoutine;
    private TutorialText? currentText;
    private IDisposable? closeListener;

    /// <summary>A box's delay or input delay is running.</summary>
    public bool IsTextRoutineRunning => textBoxRoutine is { IsRunning: true };

    public TutorialText? CurrentText => currentText;

    public void ShowTutorialText(TutorialText? aText, Action? aOnClosed)
    {
        if (aText is null)
            return;
        currentText = aText;
        textBoxRoutine?.Stop();
        textBoxRoutine = StartRoutine(ShowText(aText, aOnClosed));
    }

    /// <summary>The any-button hook: lets the game run again unless the text holds it, and closes the box.</summary>
    public void CloseTextBox()
    {
        textBoxRoutine?.Stop();
        textBoxRoutine = null;
        if (currentText is null || currentText.unpauseOnInput)
            Time.Scale = 1f;
        inputHandler.OrNull()?.EnableInput();
        textBox?.CloseTextBox();
    }

    private IEnumerator<Wait> ShowText(TutorialText aText, Action? aOnClosed)
    {
        yield return Wait.RealSeconds(aText.delay);

        inputHandler.OrNull()?.DisableInput();
        Time.Scale = 0f;
        if (textBox is not null)
        {
            textBox.ToggleBackground(aText.enableTextBoxOverlay);
            if (aText.moveOverlay)
                textBox.MoveOverlay(aText.overlayPosition, aText.anchorMin, aText.anchorMax);
            textBox.SetOverlayMaskSize(aText.maskSize);
            if (aText.moveTextBox)
                textBox.MoveTextBox(aText.textBoxPosition);
            textBox.OpenTextBox(aText.title.Text, aText.description.Text, aOnClosed);
            textBox.closeBackgroundOnClose = aText.disableTextBoxOverlayOnClose;
        }

        yield return Wait.RealSeconds(textBoxInputDelay);
        // An armed press stays armed when a newer text comes: it closes whichever box is open then.
        if (aText.closeOnAnyButtonPress)
            closeListener = InputHub.Current.ListenForNextButton(_ => CloseTextBox());
        textBoxRoutine = null;
    }
}
