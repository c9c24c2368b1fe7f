namespace Trellers.Engine.Diagnostics;

public enum LogLevel
{
    INFO,
    WARNING,
    ERROR,
}

public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null);

/// <summary>The game's log. Lines go to whoever listens: <see cref="LogWriter"/> in the game, <see cref="LogCapture"/> in tests.</summary>
public static class Log
{
    public static event Action<LogEntry>? OnEntry;

    public static void Info(string aMessage) => OnEntry?.Invoke(new LogEntry(LogLevel.INFO, aMessage));

    public static void Warning(string aMessage) => OnEntry?.Invoke(new LogEntry(LogLevel.WARNING, aMessage));

    public static void Error(string aMessage) => OnEntry?.Invoke(new LogEntry(LogLevel.ERROR, aMessage));

    /// <summary>A bug, caught so that the rest of the frame can run. Fails any test that does not expect it.</summary>
    public static void Exception(Exception aException, object aSource) =>
        OnEntry?.Invoke(new LogEntry(LogLevel.ERROR, $"Unhandled error in {aSource}: {aException.Message}", aException));
}
