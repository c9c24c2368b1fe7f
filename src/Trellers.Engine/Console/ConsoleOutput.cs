namespace Trellers.Engine.Console;

public enum ConsoleLineKind
{
    /// <summary>A line that was entered, as typed.</summary>
    ENTERED,
    INFO,
    WARNING,
    ERROR,

    /// <summary>What a command gave back, or "help" has to say.</summary>
    RESULT,
}

public readonly record struct ConsoleLine(string Text, ConsoleLineKind Kind);

/// <summary>The console's last lines, oldest first; the oldest go once it is full.</summary>
public sealed class ConsoleOutput
{
    public const int CAPACITY = 500;

    private readonly ConsoleLine[] lines = new ConsoleLine[CAPACITY];
    private int first;

    public int Count { get; private set; }

    /// <summary>Changes whenever a line comes or goes, so a view can tell that it is out of date.</summary>
    public int Version { get; private set; }

    public ConsoleLine this[int aIndex] =>
        (uint)aIndex < (uint)Count ? lines[(first + aIndex) % CAPACITY] : throw new ArgumentOutOfRangeException(nameof(aIndex));

    /// <summary>Each line of a text with line feeds becomes a line of its own.</summary>
    public void Add(string aText, ConsoleLineKind aKind)
    {
        foreach (var lRange in aText.AsSpan().TrimEnd('\n').Split('\n'))
            Append(new ConsoleLine(aText[lRange].TrimEnd('\r'), aKind));
        Version++;
    }

    public void Clear()
    {
        (first, Count) = (0, 0);
        Array.Clear(lines);
        Version++;
    }

    private void Append(ConsoleLine aLine)
    {
        if (Count < CAPACITY)
            lines[(first + Count++) % CAPACITY] = aLine;
        else
            (lines[first], first) = (aLine, (first + 1) % CAPACITY);
    }
}
