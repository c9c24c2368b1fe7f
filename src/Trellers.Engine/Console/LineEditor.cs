using System.Text;

namespace Trellers.Engine.Console;

/// <summary>The line being typed, its caret, and the walk through the lines entered before.</summary>
public sealed class LineEditor
{
    private readonly StringBuilder text = new();
    private string? shown;
    private string draft = "";
    private int historyIndex = -1;

    public string Text => shown ??= text.ToString();

    /// <summary>Between characters: 0 before the first, <c>Text.Length</c> after the last.</summary>
    public int Caret { get; private set; }

    /// <summary>Changes with the text or the caret.</summary>
    public int Version { get; private set; }

    public void Insert(char aCharacter)
    {
        text.Insert(Caret++, aCharacter);
        Changed();
    }

    public void DeleteBackward()
    {
        if (Caret == 0)
            return;
        text.Remove(--Caret, 1);
        Changed();
    }

    public void DeleteForward()
    {
        if (Caret == text.Length)
            return;
        text.Remove(Caret, 1);
        Changed();
    }

    /// <summary>By that many characters, staying within the line.</summary>
    public void MoveCaret(int aBy) => SetCaret(Caret + aBy);

    public void SetCaret(int aCaret)
    {
        int caret = Math.Clamp(aCaret, 0, text.Length);
        if (caret == Caret)
            return;
        Caret = caret;
        Version++;
    }

    /// <summary>Replaces the whole line, the caret at its end.</summary>
    public void SetText(string aText)
    {
        text.Clear().Append(aText);
        Caret = text.Length;
        Changed();
    }

    /// <summary>Empties the line and leaves the history walk, as after entering it.</summary>
    public void Clear()
    {
        historyIndex = -1;
        SetText("");
    }

    /// <summary>One line further back in the history; the line being typed is kept for the way back.</summary>
    public void Older(IReadOnlyList<string> aHistory)
    {
        if (aHistory.Count == 0 || historyIndex == 0)
            return;
        if (historyIndex < 0)
            draft = Text;
        historyIndex = historyIndex < 0 ? aHistory.Count - 1 : historyIndex - 1;
        SetText(aHistory[historyIndex]);
    }

    /// <summary>One line forward; past the newest, back to the line that was being typed.</summary>
    public void Newer(IReadOnlyList<string> aHistory)
    {
        if (historyIndex < 0)
            return;
        historyIndex = historyIndex + 1 < aHistory.Count ? historyIndex + 1 : -1;
        SetText(historyIndex < 0 ? draft : aHistory[historyIndex]);
    }

    private void Changed()
    {
        shown = null;
        Version++;
    }
}
