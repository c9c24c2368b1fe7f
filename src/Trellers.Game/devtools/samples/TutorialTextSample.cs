using Trellers.Engine.Input;
using Trellers.Engine.UI;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// Shows lessons in the tutorial's box the way the tutorial does: the game freezes while a box is open, and the next
/// press of any button, once a short delay has passed, closes it and lets the game run again.
/// </summary>
public sealed class TutorialTextSample : Component
{
    [Authored(Required = true)] private TutorialTextBoxController textBox = null!;
    [Authored(Required = true)] private Label status = null!;
    [Authored] private float inputDelay = 0.5f;
    [Authored] private List<Lesson> lessons = [];

    private IDisposable? listener;
    private bool isOpen;

    public int Shown { get; private set; }
    public bool IsOpen => isOpen;

    protected override void OnStart() => StartRoutine(Teach());

    protected override void OnFrame() =>
        status.Text = isOpen ? "The game is frozen while the box is open." : "The game runs; the next lesson is coming.";

    protected override void OnDestroy()
    {
        listener?.Dispose();
        Time.Scale = 1f;
    }

    private IEnumerator<Wait> Teach()
    {
        for (int lIndex = 0; lessons.Count > 0; lIndex = (lIndex + 1) % lessons.Count)
        {
            var lLesson = lessons[lIndex];
            yield return Wait.RealSeconds(lLesson.Delay);

            Time.Scale = 0f;
            textBox.ToggleBackground(lLesson.Overlay);
            textBox.MoveOverlay(lLesson.OverlayPosition, lLesson.AnchorMin, lLesson.AnchorMax);
            textBox.SetOverlayMaskSize(lLesson.MaskSize);
            textBox.OpenTextBox(lLesson.Title, lLesson.Description, lLesson.TextBoxPosition, Closed);
            (isOpen, Shown) = (true, Shown + 1);

            yield return Wait.RealSeconds(inputDelay);
            listener = InputHub.Current.ListenForNextButton(_ => textBox.CloseTextBox());
            yield return Wait.Until(() => !isOpen);
        }
    }

    private void Closed()
    {
        listener?.Dispose();
        listener = null;
        isOpen = false;
        Time.Scale = 1f;
    }

    /// <summary>One box: its texts, where it stands, and the hole in the overlay; a size of zero makes none.</summary>
    public sealed class Lesson
    {
        [Authored] public string Title { get; private set; } = "";
        [Authored] public string Description { get; private set; } = "";
        [Authored] public float Delay { get; private set; } = 1f;
        [Authored] public Vector2 TextBoxPosition { get; private set; }
        [Authored] public bool Overlay { get; private set; }
        [Authored] public Vector2 OverlayPosition { get; private set; }
        [Authored] public Vector2 AnchorMin { get; private set; } = new(0.5f);
        [Authored] public Vector2 AnchorMax { get; private set; } = new(0.5f);
        [Authored] public Vector2 MaskSize { get; private set; }
    }
}
