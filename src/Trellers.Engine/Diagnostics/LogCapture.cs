/*
 * Hooks a list's Add onto the static log event, then filters that list by level whenever messages
 * are asked for.
 */
namespace Trellers.Engine.Diagnostics;

/// <summary>Collects every line logged until it is disposed.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = [];

    public LogCapture() => Log.OnEntry += entries.Add;

    public IReadOnlyList<LogEntry> Entries => entries;
    public string[] Infos => Messages(LogLevel.INFO);
    public string[] Warnings => Messages(LogLevel.WARNING);
    public string[] Errors => Messages(LogLevel.ERROR);

    public void Clear() => entries.Clear();

    /// <summary>
    /// Delegates to one method on one list are equal, so this detaches the constructor's handler.
    /// </summary>
    public void Dispose() => Log.OnEntry -= entries.Add;

    private string[] Messages(LogLevel aLevel) =>
        [.. entries.Where(lEntry => lEntry.Level == aLevel).Select(lEntry => lEntry.Message)];
}
