using System.Text;

namespace Trellers.Engine.Storage;

/// <summary>
/// The per-user folder of saves, settings and logs. Paths are relative to it, or absolute and inside it.
/// Failures throw what <see cref="IsFileError"/> recognises.
/// </summary>
public sealed class DataFolder(string aRoot)
{
    private readonly HashSet<string> preserved = [];

    public string Root { get; } = Path.TrimEndingDirectorySeparator(Path.GetFullPath(aRoot));

    /// <summary>The given folder, else TRELLERS_DATA_DIR, else Trellers under XDG_DATA_HOME or the system's equivalent.</summary>
    public static DataFolder Locate(string? aOverride = null)
    {
        if ((aOverride ?? Environment.GetEnvironmentVariable("TRELLERS_DATA_DIR")) is { Length: > 0 } chosen)
            return new DataFolder(chosen);

        string home = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return new DataFolder(Path.Combine(home, "Trellers"));
    }

    public static bool IsFileError(Exception aError) => aError is IOException or UnauthorizedAccessException;

    /// <summary>Where a write leaves the file it replaced.</summary>
    public static string BackupOf(string aPath) => aPath + ".bak";

    /// <summary>The absolute path. Names can come from the console, so one that leads out of the folder is refused.</summary>
    public string PathOf(string aPath)
    {
        if (!aPath.Contains('\0'))
        {
            string full = Path.GetFullPath(aPath, Root);
            if (full == Root || full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return full;
        }
        throw new IOException($"'{aPath}' is not a path inside the data folder.");
    }

    public bool Exists(string aPath) => File.Exists(PathOf(aPath));

    public void CreateDirectory(string aPath) => Directory.CreateDirectory(PathOf(aPath));

    public byte[] ReadAllBytes(string aPath) => File.ReadAllBytes(PathOf(aPath));

    public string ReadAllText(string aPath) => File.ReadAllText(PathOf(aPath));

    /// <summary>
    /// Reads a file through a parser that throws <see cref="InvalidDataException"/> for bad content. An unreadable file
    /// is logged and set aside, and its backup takes its place. None when nothing readable is left.
    /// </summary>
    public T? ReadOrRecover<T>(string aPath, Func<byte[], T> aParse) where T : class
    {
        // A file that is simply gone was deleted. With its successor staged beside it, a write was cut off in mid-swap.
        if (!Exists(aPath) && !Exists(StagedOf(aPath)))
            return null;
        if (ReadOrSetAside(aPath, aParse) is { } read)
            return read;
        if (ReadOrSetAside(BackupOf(aPath), aParse) is not { } recovered)
            return null;

        try
        {
            // Otherwise the next launch would find no file and start afresh.
            File.Move(PathOf(BackupOf(aPath)), PathOf(aPath));
            Log.Warning($"'{aPath}' was restored from its backup.");
        }
        catch (Exception lError) when (IsFileError(lError))
        {
            Log.Warning($"The backup of '{aPath}' is used, but cannot take its place: {lError.Message}");
        }
        return recovered;
    }

    public void WriteAllText(string aPath, string aText) => WriteAllBytes(aPath, Encoding.UTF8.GetBytes(aText));

    /// <summary>Replaces the file whole or not at all, keeping what it held as <see cref="BackupOf"/>.</summary>
    public void WriteAllBytes(string aPath, ReadOnlySpan<byte> aBytes)
    {
        string path = PathOf(aPath);
        string staged = Stage(path, aBytes);
        SetAsideIfPreserved(path);
        if (!File.Exists(path))
        {
            File.Move(staged, path);
            return;
        }
        SetAsideIfPreserved(BackupOf(path));
        File.Replace(staged, path, BackupOf(path));
    }

    /// <summary>Renames an unreadable file so that no later write can destroy it; gives its new path.</summary>
    public string SetAside(string aPath)
    {
        string path = PathOf(aPath);
        string aside = path + ".broken";
        for (int lNumber = 2; File.Exists(aside); lNumber++)
            aside = $"{path}.broken{lNumber}";
        File.Move(path, aside);
        Log.Warning($"'{aPath}' is kept as '{aside}'.");
        return aside;
    }

    /// <summary>
    /// For a file that holds more than could be read from it: the next write sets it aside first, or fails.
    /// A later <see cref="ReadOrRecover"/> of the file lifts this.
    /// </summary>
    public void Preserve(string aPath) => preserved.Add(PathOf(aPath));

    /// <summary>The first half of a write: the bytes are on disk beside the file, which is still untouched.</summary>
    internal string Stage(string aPath, ReadOnlySpan<byte> aBytes)
    {
        string staged = StagedOf(PathOf(aPath));
        Directory.CreateDirectory(Path.GetDirectoryName(staged)!);
        using var stream = new FileStream(staged, FileMode.Create, FileAccess.Write);
        stream.Write(aBytes);
        stream.Flush(flushToDisk: true);
        return staged;
    }

    private static string StagedOf(string aPath) => aPath + ".tmp";

    private void SetAsideIfPreserved(string aFullPath)
    {
        if (preserved.Contains(aFullPath) && File.Exists(aFullPath))
            SetAside(aFullPath);
        preserved.Remove(aFullPath);
    }

    private T? ReadOrSetAside<T>(string aPath, Func<byte[], T> aParse) where T : class
    {
        preserved.Remove(PathOf(aPath));
        try
        {
            return Exists(aPath) ? aParse(ReadAllBytes(aPath)) : null;
        }
        catch (Exception lError) when (lError is InvalidDataException || IsFileError(lError))
        {
            Log.Error($"Cannot read '{aPath}': {lError.Message}");
        }

        try
        {
            SetAside(aPath);
        }
        catch (Exception lError) when (IsFileError(lError))
        {
            // Likely a sound file that a virus scanner or a sync tool is holding for a moment.
            Log.Warning($"Cannot set '{aPath}' aside yet: {lError.Message}");
            Preserve(aPath);
        }
        return null;
    }
}
