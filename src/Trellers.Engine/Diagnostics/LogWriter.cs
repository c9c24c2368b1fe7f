using Trellers.Engine.Storage;

namespace Trellers.Engine.Diagnostics;

/// <summary>Writes the log to the console and to a file in the data folder, keeping the previous launch's file.</summary>
public sealed class LogWriter : IDisposable
{
    public const string FILE_NAME = "trellers.log";

    private readonly Dictionary<string, long> timesThrown = [];
    private StreamWriter? file;
    private LogEntry last;
    private int repeats;

    public LogWriter(DataFolder aFolder)
    {
        Log.OnEntry += Write;
        try
        {
            string path = aFolder.PathOf(FILE_NAME);
            Directory.CreateDirectory(aFolder.Root);
            if (File.Exists(path))
                File.Move(path, DataFolder.BackupOf(path), overwrite: true);
            file = new StreamWriter(path) { AutoFlush = true };
        }
        catch (Exception lError) when (DataFolder.IsFileError(lError))
        {
            Log.Warning($"Cannot write the log file: {lError.Message}");
        }
    }

    public void Dispose()
    {
        Log.OnEntry -= Write;
        FlushRepeats();
        file?.Dispose();
    }

    private void Write(LogEntry aEntry)
    {
        if (aEntry.Exception is not null)
        {
            WriteException(aEntry);
            return;
        }
        if (aEntry.Level == last.Level && aEntry.Message == last.Message)
        {
            repeats++;
            return;
        }
        FlushRepeats();
        last = aEntry;
        WriteLine(aEntry.Level, aEntry.Message);
    }

    /// <summary>In full once, then the 10th time, the 100th and so on: hooks that throw every frame would fill the disk.</summary>
    private void WriteException(LogEntry aEntry)
    {
        long times = timesThrown[aEntry.Message] = timesThrown.GetValueOrDefault(aEntry.Message) + 1;
        if (!double.IsInteger(Math.Log10(times)))
            return;
        FlushRepeats();
        last = default;
        WriteLine(aEntry.Level, times == 1 ? $"{aEntry.Message}\n{aEntry.Exception}" : $"{aEntry.Message} ({times} times by now)");
    }

    private void FlushRepeats()
    {
        if (repeats > 0)
            WriteLine(last.Level, $"(repeated {repeats} more times)");
        repeats = 0;
    }

    private void WriteLine(LogLevel aLevel, string aText)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} {aLevel,-7} {aText}";
        (aLevel == LogLevel.INFO ? System.Console.Out : System.Console.Error).WriteLine(line);
        try
        {
            file?.WriteLine(line);
        }
        // The runtime reports a file grown past the process's size limit as an argument out of range.
        catch (Exception lError) when (lError is IOException or ArgumentOutOfRangeException)
        {
            file = null;
            System.Console.Error.WriteLine($"Cannot write the log file: {lError.Message}");
        }
    }
}
