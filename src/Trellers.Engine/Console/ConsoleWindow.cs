/*
 * Draws the console and turns keyboard input into edits or calls on DevConsole. Create builds the
 * hidden objects; Show and Hide, called by DevConsole, switch them on and off together with the
 * keyboard focus. The input handlers change the line editor, the scroll or the console but no
 * label: drawing waits for OnLateFrame, which compares sizes and version numbers with those last
 * shown and refills what differs. A shown version of -1 forces a redraw. Closing can start here or
 * in DevConsole, and each calls the other, so a second call must do no harm.
 */
using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;

namespace Trellers.Engine.Console;

/// <summary>
/// The console's window across the top of the screen: the output, newest at the bottom, and below it the line being
/// typed. Enter runs the line, up and down walk the history, Tab completes a command's name, Page Up and Page Down
/// scroll, and the backquote or escape closes it. Made by <see cref="DevConsole"/>, and kept across scenes.
/// </summary>
public sealed class ConsoleWindow : Component, IKeyboardFocus
{
    public const float FONT_SIZE = 20f;
    public const float LINE_HEIGHT = 24f;

    private const float MARGIN = 10f;
    private const float LINE_ROW = LINE_HEIGHT + 8f;
    private const float PROMPT_WIDTH = 24f;
    private const float SHARE_OF_SCREEN = 0.45f;
    private const int SORTING_ORDER = 30000;
    private const double BLINK_SECONDS = 0.53;

    private static readonly Color PANEL = new(0.03f, 0.04f, 0.08f, 0.93f);
    private static readonly Color LINE_BACKGROUND = new(0.09f, 0.11f, 0.18f, 1f);
    private static readonly Color ACCENT = new(0.97f, 0.79f, 0.24f);
    private static readonly Color TYPED = new(0.95f, 0.96f, 1f);

    private readonly LineEditor editor = new();
    private readonly List<string> candidates = [];
    private readonly List<Label> rows = [];
    private readonly List<ConsoleLine> wrapped = [];
    private readonly List<string> wrapping = [];

    /// <summary>
    /// These stay null until the callback in Create sets them, so the window has to be made there.
    /// </summary>
    private DevConsole console = null!;
    private UIRect output = null!;
    private UIRect lineArea = null!;
    private Label line = null!;
    private Image caret = null!;

    private int shownOutput = -1;
    private int shownLine = -1;
    private Vector2 shownSize;
    /// <summary>
    /// Counted in wrapped rows up from the newest, not in output lines.
    /// </summary>
    private int scroll;
    private float lineScroll;
    private double lastEdit;
    private bool isGone;

    // The line as it was before this frame's characters: the backquote that closes the window also types one.
    private long typedFrame = -1;
    private string lineBeforeFrame = "";
    private int caretBeforeFrame;

    /// <summary>The line being typed.</summary>
    public LineEditor Line => editor;

    /// <summary>Output lines shown, newest first; scrolling moves them.</summary>
    public int ScrolledBy => scroll;

    /// <summary>What the output rows show, bottom first, for tests and tools.</summary>
    public IEnumerable<string> ShownRows => rows.Select(static lRow => lRow.Text);

    public void OnKeyPressed(Key aKey, bool aIsRepeat)
    {
        switch (aKey)
        {
            case Key.ENTER or Key.NUMPAD_ENTER when !aIsRepeat:
                // The line is emptied and the history walk left before the command runs, because
                // Enter may drop the oldest history line, which would shift the index the walk
                // holds. Key repeat is shut out, so holding Enter runs a command once.
                string entered = editor.Text;
                editor.Clear();
                scroll = 0;
                console.Enter(entered);
                break;
            case Key.BACKSPACE:
                editor.DeleteBackward();
                break;
            case Key.DELETE:
                editor.DeleteForward();
                break;
            case Key.LEFT_ARROW or Key.RIGHT_ARROW:
                editor.MoveCaret(aKey == Key.LEFT_ARROW ? -1 : 1);
                break;
            case Key.HOME or Key.END:
                editor.SetCaret(aKey == Key.HOME ? 0 : editor.Text.Length);
                break;
            case Key.UP_ARROW:
                editor.Older(console.History);
                break;
            case Key.DOWN_ARROW:
                editor.Newer(console.History);
                break;
            case Key.TAB when !aIsRepeat:
                Complete();
                break;
            case Key.PAGE_UP or Key.PAGE_DOWN:
                // A page is one row less than is shown, which keeps one row in sight: with 10 rows
                // it moves by 9. ShowOutput limits the upper end. The output itself hasn't
                // changed, so its redraw has to be forced.
                scroll = Math.Max(0, scroll + (aKey == Key.PAGE_UP ? 1 : -1) * Math.Max(1, rows.Count - 1));
                shownOutput = -1;
                break;
            case Key.ESCAPE when !aIsRepeat:
                console.Close();
                break;
            case DevConsole.TOGGLE_KEY when !aIsRepeat:
                // If the key's character was typed earlier in this frame, the line goes back to
                // what it was: 'give`' becomes 'give' again. Without one there is nothing to undo,
                // and the saved line may be an old one.
                if (typedFrame == Time.FrameCount)
                {
                    editor.SetText(lineBeforeFrame);
                    editor.SetCaret(caretBeforeFrame);
                }
                console.Close();
                break;
        }
        lastEdit = Time.RealNow;
    }

    public void OnCharacterTyped(char aCharacter)
    {
        if (char.IsControl(aCharacter))
            return;
        // Only the first character of a frame saves the line, so a second one in the same frame
        // doesn't overwrite the state to go back to.
        if (typedFrame != Time.FrameCount)
            (typedFrame, lineBeforeFrame, caretBeforeFrame) = (Time.FrameCount, editor.Text, editor.Caret);
        editor.Insert(aCharacter);
        lastEdit = Time.RealNow;
    }

    internal static ConsoleWindow Create(DevConsole aConsole)
    {
        var root = new SceneObject("Developer Console", null, aActive: false);
        root.KeepAcrossScenes();
        root.AddComponent<Canvas>().SortingOrder = SORTING_ORDER;

        var panel = UIRect.Create("Panel", root.Transform, new Anchors(new Vector2(0f, 1f - SHARE_OF_SCREEN), Vector2.One));
        Paint(panel, PANEL);
        Paint(UIRect.Create("Edge", panel, new Anchors(Vector2.Zero, Vector2.UnitX), new Vector2(0f, 2f)), ACCENT);

        var output = UIRect.Create("Output", panel, Anchors.FILL, new Vector2(-2f * MARGIN, -3f * MARGIN - LINE_ROW));
        output.AnchoredY = (LINE_ROW + MARGIN) * 0.5f;
        output.SceneObject.AddComponent<ClipMask>();

        var row = UIRect.Create("Line", panel, new Anchors(Vector2.Zero, Vector2.UnitX), new Vector2(-2f * MARGIN, LINE_ROW));
        (row.Pivot, row.AnchoredY) = (new Vector2(0.5f, 0f), MARGIN);
        Paint(row, LINE_BACKGROUND);
        var prompt = UIRect.Create("Prompt", row, new Anchors(Vector2.Zero, Vector2.UnitY), new Vector2(PROMPT_WIDTH, 0f));
        (prompt.Pivot, prompt.AnchoredX) = (Vector2.Zero, MARGIN * 0.5f);
        Write(prompt, ">", ACCENT);

        var lineArea = UIRect.Create("Typed", row, Anchors.FILL, new Vector2(-PROMPT_WIDTH - MARGIN, 0f));
        lineArea.AnchoredX = (PROMPT_WIDTH + MARGIN * 0.5f) * 0.5f;
        lineArea.SceneObject.AddComponent<ClipMask>();
        var line = Write(UIRect.Create("Text", lineArea, Anchors.FILL), "", TYPED);
        var caret = UIRect.Create("Caret", lineArea, Anchors.At(Alignment.LEFT), new Vector2(2f, FONT_SIZE));
        caret.Pivot = new Vector2(0f, 0.5f);

        return root.AddComponent<ConsoleWindow>(lWindow =>
        {
            (lWindow.console, lWindow.output, lWindow.lineArea, lWindow.line) = (aConsole, output, lineArea, line);
            lWindow.caret = Paint(caret, ACCENT);
            lWindow.caret.BlocksPointer = false;
        });
    }

    internal void Show()
    {
        SceneObject.SetActive(true);
        InputHub.Current.KeyboardFocus = this;
        (lastEdit, shownOutput, shownLine) = (Time.RealNow, -1, -1);
    }

    internal void Hide()
    {
        // Another owner may have taken the focus meanwhile, and then keeps it.
        if (InputHub.Current.KeyboardFocus == this)
            InputHub.Current.KeyboardFocus = null;
        if (!isGone)
            SceneObject.SetActive(false);
    }

    protected internal override void OnLateFrame()
    {
        if (output.Size != shownSize || console.Output.Version != shownOutput)
            ShowOutput();
        if (editor.Version != shownLine)
            ShowLine();
        // Lit for 0.53 seconds and dark for as long, counted from the last edit: after 0.6 seconds
        // it is dark, after 1.2 (0.14 into the second round) lit.
        caret.Enabled = (Time.RealNow - lastEdit) % (2.0 * BLINK_SECONDS) < BLINK_SECONDS;
    }

    protected override void OnDestroy()
    {
        // The flag comes first, as Hide reads it to leave the dying object's active state alone.
        // Close then marks the console closed and tells its listeners, or does nothing if the
        // closing began there.
        isGone = true;
        Hide();
        console.Close();
    }

    private static Image Paint(UIRect aRect, Color aColor) => aRect.SceneObject.AddComponent<Image>(lImage => lImage.Color = aColor);

    private static Label Write(UIRect aRect, string aText, Color aColor) =>
        aRect.SceneObject.AddComponent<Label>(lLabel =>
            (lLabel.Text, lLabel.Color, lLabel.FontSize, lLabel.Wraps, lLabel.ReadsTags, lLabel.Alignment) =
            (aText, aColor, FONT_SIZE, false, false, Alignment.LEFT));

    private static Color ColorOf(ConsoleLineKind aKind) => aKind switch
    {
        ConsoleLineKind.ENTERED => new Color(0.55f, 0.8f, 1f),
        ConsoleLineKind.WARNING => new Color(1f, 0.82f, 0.4f),
        ConsoleLineKind.ERROR => new Color(1f, 0.47f, 0.42f),
        ConsoleLineKind.RESULT => new Color(0.62f, 0.96f, 0.86f),
        _ => new Color(0.84f, 0.86f, 0.9f),
    };

    private void Complete()
    {
        string text = editor.Text;
        // The first word ends at the first blank or with the line. A caret beyond it is among the
        // arguments, which aren't completed.
        int wordEnd = text.IndexOf(' ') is >= 0 and var lBlank ? lBlank : text.Length;
        if (editor.Caret > wordEnd)
            return;

        // Only what stands before the caret is looked up; letters between it and the word's end
        // are replaced by the result.
        string completed = console.Complete(text[..editor.Caret], candidates);
        string rest = text[wordEnd..];
        if (candidates.Count == 1)
        {
            // A blank is added only if the line has none there, and the caret goes past it, ready
            // for the first argument.
            editor.SetText(completed + (rest.Length > 0 ? rest : " "));
            editor.SetCaret(completed.Length + 1);
        }
        else if (candidates.Count > 1)
        {
            // Nothing was gained, so the choices are listed. With player.add-xp and player.heal,
            // Tab after 'pl' gives 'player.', and the next Tab lists both.
            if (completed.Length == editor.Caret)
                console.Output.Add(string.Join("   ", candidates), ConsoleLineKind.RESULT);
            editor.SetText(completed + rest);
            editor.SetCaret(completed.Length);
        }
    }

    /// <summary>Fills the rows from the newest line up, each line broken to the width; only when something changed.</summary>
    private void ShowOutput()
    {
        (shownSize, shownOutput) = (output.Size, console.Output.Version);
        int rowCount = Math.Max(1, (int)(shownSize.Y / LINE_HEIGHT));
        while (rows.Count < rowCount)
        {
            var rect = UIRect.Create("Row", output, new Anchors(Vector2.Zero, Vector2.UnitX), new Vector2(0f, LINE_HEIGHT));
            (rect.Pivot, rect.AnchoredY) = (Vector2.Zero, rows.Count * LINE_HEIGHT);
            rows.Add(Write(rect, "", Color.WHITE));
        }
        for (int lIndex = rows.Count - 1; lIndex >= rowCount; lIndex--)
        {
            rows[lIndex].SceneObject.Destroy();
            rows.RemoveAt(lIndex);
        }

        wrapped.Clear();
        // Stops once the visible rows and those scrolled past below them are covered, so a full
        // output isn't wrapped as a whole.
        for (int lIndex = console.Output.Count - 1; lIndex >= 0 && wrapped.Count < rowCount + scroll; lIndex--)
        {
            var entry = console.Output[lIndex];
            Wrap(entry.Text, shownSize.X, wrapping);
            // Last part first, as the list runs upwards: a line broken into 'a' and 'b' is added
            // as b, a and reads a above b.
            for (int lPart = wrapping.Count - 1; lPart >= 0; lPart--)
                wrapped.Add(entry with { Text = wrapping[lPart] });
        }
        // The loop above falls short only when the output has run out, so this cuts a scroll that
        // went too far: 30 wrapped rows, 10 shown and a scroll of 45 give 20.
        scroll = Math.Clamp(scroll, 0, Math.Max(0, wrapped.Count - rowCount));
        for (int lIndex = 0; lIndex < rows.Count; lIndex++)
        {
            var shown = lIndex + scroll < wrapped.Count ? wrapped[lIndex + scroll] : default;
            (rows[lIndex].Text, rows[lIndex].Color) = (shown.Text ?? "", ColorOf(shown.Kind));
        }
    }

    /// <summary>Breaks at the last blank that fits, or inside a word that fills a row by itself.</summary>
    private static void Wrap(string aText, float aWidth, List<string> aRows)
    {
        aRows.Clear();
        var font = Font.Default;
        int start = 0;
        do
        {
            float pen = 0f;
            int lastBlank = -1, end = start;
            for (; end < aText.Length; end++)
            {
                float advance = font.Advance(aText[end], FONT_SIZE);
                // A row takes at least one character even if that is wider than the row, or the
                // outer loop wouldn't move on.
                if (pen + advance > aWidth && end > start)
                    break;
                pen += advance;
                if (aText[end] == ' ')
                    lastBlank = end;
            }
            // An empty text lands here at once and yields one empty row, so blank lines keep their
            // place.
            if (end >= aText.Length)
            {
                aRows.Add(aText[start..]);
                return;
            }
            // With room for 12 equal characters, 'give sword now' breaks at the blank before
            // 'now', and that blank is dropped. Without a usable blank the cut falls before the
            // character that didn't fit, which starts the next row.
            int cut = lastBlank > start ? lastBlank : end;
            aRows.Add(aText[start..cut]);
            start = lastBlank > start ? lastBlank + 1 : end;
        }
        while (start < aText.Length);
    }

    private void ShowLine()
    {
        shownLine = editor.Version;
        string text = editor.Text;
        line.Text = text;

        // The caret stays in sight, the text sliding left under it.
        float caretX = Font.Default.Measure(text.AsSpan(0, editor.Caret), FONT_SIZE).X;
        // Leaves room for the caret itself. With a width of 200, a caret at 250 scrolls the text
        // by 50 and is drawn at 200; moved back to 30, it scrolls by 30 and is drawn at 0. In
        // between the text stays still.
        float width = lineArea.Width - caret.Rect.Width;
        if (caretX - lineScroll > width)
            lineScroll = caretX - width;
        else if (caretX < lineScroll)
            lineScroll = caretX;
        line.Rect.AnchoredX = -lineScroll;
        caret.Rect.AnchoredX = caretX - lineScroll;
    }
}
