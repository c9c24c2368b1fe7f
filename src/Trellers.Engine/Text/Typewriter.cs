using Trellers.Engine.UI;

namespace Trellers.Engine.Text;

/// <summary>
/// Types a label's text out letter by letter, and makes it disappear the same way, backwards. Tags are not typed:
/// they style the letters as they come. The text keeps its layout while it grows. Runs on the frame, in game time or
/// in real time.
/// </summary>
public sealed class Typewriter : Component
{
    private enum Effect
    {
        NONE,
        SHOWING,
        DISAPPEARING,
    }

    [Authored] private Label? label;

    // Summed steps land a hair short of a whole letter.
    private const double TOLERANCE = 1e-3;

    private Effect effect;
    private double progress;
    private bool hasWarned;

    /// <summary>Letters per second while typing; 0 or less shows the text at once.</summary>
    [Authored] public float CharactersPerSecond { get; set; } = 40f;

    /// <summary>Letters per second while disappearing; 0 or less clears the text at once.</summary>
    [Authored] public float DisappearingCharactersPerSecond { get; set; } = 120f;

    /// <summary>Types at time scale 0 too, as menus and text boxes over a frozen game need.</summary>
    [Authored] public bool RealTime { get; set; }

    /// <summary>The text has been typed out to its end, or skipped there.</summary>
    [Authored] public CallbackList OnTextShown { get; private set; } = new();

    /// <summary>The text has disappeared, or been skipped to that.</summary>
    [Authored] public CallbackList OnTextDisappeared { get; private set; } = new();

    /// <summary>The label it types; the one on its object unless set.</summary>
    public Label? Label
    {
        get => label ??= GetComponent<Label>();
        set => label = value;
    }

    public bool IsShowingText => effect == Effect.SHOWING;

    public bool IsDisappearingText => effect == Effect.DISAPPEARING;

    /// <summary>The letters that can be seen now, tags not counted.</summary>
    public int ShownCharacters => Label is { } shown ? Math.Min(shown.VisibleCharacters, shown.CharacterCount) : 0;

    /// <summary>Gives the label the text with none of it shown yet, and types it out.</summary>
    [Callable]
    public void ShowText(string aText)
    {
        SetText(aText);
        StartShowingText();
    }

    /// <summary>Gives the label the text with none of it shown, ready to be typed; stops what was going on, silently.</summary>
    [Callable]
    public void SetText(string aText)
    {
        effect = Effect.NONE;
        if (Ready() is not { } target)
            return;
        target.Text = aText;
        target.VisibleCharacters = 0;
    }

    /// <summary>Types on from the letters shown now to the end.</summary>
    [Callable]
    public void StartShowingText() => Begin(Effect.SHOWING);

    /// <summary>Takes the letters shown now away, the last first.</summary>
    [Callable]
    public void StartDisappearingText() => Begin(Effect.DISAPPEARING);

    /// <summary>Ends what is going on at once, as it would have ended, with its notification. Nothing when idle.</summary>
    [Callable]
    public void Skip()
    {
        if (effect == Effect.SHOWING)
            Finish(int.MaxValue, OnTextShown);
        else if (effect == Effect.DISAPPEARING)
            Finish(0, OnTextDisappeared);
    }

    protected internal override void OnFrame()
    {
        if (effect == Effect.NONE || Ready() is not { } target)
            return;

        float delta = RealTime ? Time.RealDelta : Time.Delta;
        int total = target.CharacterCount;
        if (effect == Effect.SHOWING)
        {
            progress = CharactersPerSecond > 0f ? progress + (double)delta * CharactersPerSecond : total;
            target.VisibleCharacters = Math.Min(total, (int)Math.Floor(progress + TOLERANCE));
            if (target.VisibleCharacters >= total)
                Finish(int.MaxValue, OnTextShown);
        }
        else
        {
            progress = DisappearingCharactersPerSecond > 0f ? progress - (double)delta * DisappearingCharactersPerSecond : 0.0;
            target.VisibleCharacters = Math.Max(0, (int)Math.Ceiling(progress - TOLERANCE));
            if (target.VisibleCharacters == 0)
                Finish(0, OnTextDisappeared);
        }
    }

    private void Begin(Effect aEffect)
    {
        if (Ready() is null)
            return;
        (effect, progress) = (aEffect, ShownCharacters);
    }

    private void Finish(int aVisible, CallbackList aNotification)
    {
        effect = Effect.NONE;
        Label!.VisibleCharacters = aVisible;
        aNotification.Invoke();
    }

    private Label? Ready()
    {
        if (Label is { } found)
            return found;
        if (!hasWarned)
            Log.Warning($"{this} has no label to type.");
        hasWarned = true;
        return null;
    }
}
