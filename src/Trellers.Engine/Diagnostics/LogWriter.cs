using Trellers.Engine.Storage;

namespace Trellers.Engine.Diagnostics;

/// <summary>Writes the log to the console and to a file in the data folder, keeping the previous launch's file.</summary>
public sealed class LogWriter : IDisposable
{
    public const string FILE_NAME = "trellers.log";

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
        // A hook that throws every frame would otherwise fill the disk.
        if (aEntry.Level == last.Level && aEntry.Message == last.Message)
        {
            repeats++;
            return;
        }
        FlushRepeats();
        last = aEntry;
        WriteLine(aEntry.Level, aEntry.Exception is null ? aEntry.Message : $"{aEntry.Message}\n{aEntry.Exception}");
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
        (aLevel == LogLevel.INFO ? Console.Out : Console.Error).WriteLine(line);
        try
        {
            file?.WriteLine(line);
        }
        catch (IOException lError)
        {
            file = null;
            Console.Error.WriteLine($"Cannot write the log file: {lError.Message}");
        }
    }
}
