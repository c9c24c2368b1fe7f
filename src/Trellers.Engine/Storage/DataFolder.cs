using System.Text;

namespace Trellers.Engine.Storage;

/// <summary>
/// The per-user folder of saves, settings and logs. Paths are relative to it, or absolute and inside it.
/// Failures throw what <see cref="IsFileError"/> recognises.
/// </summary>
/// <param name="aFiles">The disk, or a stand-in that fails on purpose.</param>
public sealed class DataFolder(string aRoot, FileSystem? aFiles = null)
{
    public const string LOCK_FILE = "trellers.lock";

    private const string LEFT_AS_IT_IS = "It is left as it is, and is not written over until it can be read.";

    private readonly FileSystem files = aFiles ?? FileSystem.Disk;
    private readonly HashSet<string> preserved = [];

    // What this process has read through ReadOrRecover, found missing there, or written: it may replace these.
    private readonly HashSet<string> known = [];

    // What an error of the system kept from being read: these and their backups stay as they are until a read succeeds.
    private readonly HashSet<string> unreadable = [];

    private readonly HashSet<string> foldersInTheWay = [];

    private enum Found
    {
        READ,
        ABSENT,
        DAMAGED,
        FOLDER,
        UNREADABLE,
    }

    public string Root { get; } = Path.TrimEndingDirectorySeparator(Path.GetFullPath(aRoot));

    /// <summary>The given folder, else TRELLERS_DATA_DIR, else Trellers under XDG_DATA_HOME or the system's equivalent.</summary>
    public static DataFolder Locate(string? aOverride = null) => Locate(aOverride, Environment.GetEnvironmentVariable);

    internal static DataFolder Locate(string? aOverride, Func<string, string?> aVariable)
    {
        if ((aOverride ?? aVariable("TRELLERS_DATA_DIR")) is { Length: > 0 } chosen)
            return new DataFolder(chosen);

        // The XDG rules say to ignore a relative value, which would scatter saves wherever the game was started from.
        string home = aVariable("XDG_DATA_HOME") is { } xdg && Path.IsPathFullyQualified(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return new DataFolder(Path.Combine(home, "Trellers"));
    }

    public static bool IsFileError(Exception aError) => aError is IOException or UnauthorizedAccessException;

    /// <summary>Where a write leaves the file it replaced.</summary>
    public static string BackupOf(string aPath) => aPath + ".bak";

    /// <summary>
    /// Keeps every other process out of the folder until the claim is disposed or the process ends. Take it before
    /// anything else touches the folder: a second copy of the game that is refused has then changed nothing.
    /// </summary>
    public FolderClaim Claim()
    {
        try
        {
            Directory.CreateDirectory(Root);
            var held = new FileStream(PathOf(LOCK_FILE), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            FileSystem.FailWritesPastTheSizeLimit();
            return new FolderClaim(held, null);
        }
        catch (IOException lError) when (FolderClaim.IsLockedByAnother(lError))
        {
            return FolderClaim.HELD_ELSEWHERE;
        }
        catch (Exception lError) when (IsFileError(lError))
        {
            // A read-only disk, say: nothing can be written, so a second copy could not do harm either.
            FileSystem.FailWritesPastTheSizeLimit();
            return new FolderClaim(null, $"Cannot lock the data folder '{Root}', so another copy of the game could use it too: {lError.Message}");
        }
    }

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

    /// <inheritdoc cref="ReadOrRecover{T}(string, Func{byte[], T}, out bool)"/>
    public T? ReadOrRecover<T>(string aPath, Func<byte[], T> aParse) where T : class => ReadOrRecover(aPath, aParse, out _);

    /// <summary>
    /// Reads a file through a parser that throws <see cref="InvalidDataException"/> for bad content. A file whose content
    /// is proven bad is logged and set aside, and its backup takes its place. A file that the system failed to read
    /// (no permission, too many open files, a disk error) is logged and left as it is, with its backup, and no write
    /// replaces it until a later read succeeds. None when nothing was read.
    /// </summary>
    /// <param name="aIsUnreadable">Whether none is for such a failure, and not because nothing readable is there.</param>
    public T? ReadOrRecover<T>(string aPath, Func<byte[], T> aParse, out bool aIsUnreadable) where T : class
    {
        string path = PathOf(aPath);
        aIsUnreadable = !TryRecover(path, aPath, aParse, out var read);
        if (aIsUnreadable)
        {
            known.Remove(path);
            unreadable.Add(path);
        }
        else
        {
            Know(path);
        }
        return read;
    }

    public void WriteAllText(string aPath, string aText) => WriteAllBytes(aPath, Encoding.UTF8.GetBytes(aText));

    /// <summary>
    /// Replaces the file whole or not at all, keeping what it held as <see cref="BackupOf"/>, and returns once the new
    /// file is on the disk itself. Through a symbolic link, the file it leads to is replaced.
    /// </summary>
    public void WriteAllBytes(string aPath, ReadOnlySpan<byte> aBytes) => Write(PathOf(aPath), aBytes);

    /// <summary>
    /// For a file that holds the player's own data: like <see cref="WriteAllBytes"/>, but refused while such a file or
    /// its backup is there that this process has neither read through <see cref="ReadOrRecover{T}(string, Func{byte[], T})"/>
    /// nor written, so that no slip in the order of start-up can replace a profile that was never loaded.
    /// </summary>
    public void WriteOverLoaded(string aPath, ReadOnlySpan<byte> aBytes)
    {
        string path = PathOf(aPath);
        if (!known.Contains(path) && !unreadable.Contains(path) && HasAnyCopy(ThroughLinks(path)))
            throw new IOException($"'{path}' is there but was not loaded, so it is not written over.");
        Write(path, aBytes);
    }

    /// <summary>Renames an unreadable file so that no later write can destroy it; gives its new path.</summary>
    public string SetAside(string aPath) => SetAsideFile(ThroughLinks(PathOf(aPath)));

    /// <summary>
    /// For a file that holds more than could be read from it: the next write sets it aside first, or fails.
    /// A later <see cref="ReadOrRecover{T}(string, Func{byte[], T})"/> of the file lifts this.
    /// </summary>
    public void Preserve(string aPath) => preserved.Add(ThroughLinks(PathOf(aPath)));

    /// <summary>The first half of a write: the bytes are on disk beside the file, which is still untouched.</summary>
    internal string Stage(string aPath, ReadOnlySpan<byte> aBytes) => StageBeside(ThroughLinks(PathOf(aPath)), aBytes);

    /// <summary>Where the file that a link leads to is, so that a linked copy elsewhere stays the one that is kept.</summary>
    private static string ThroughLinks(string aPath) =>
        new FileInfo(aPath).LinkTarget is null ? aPath : File.ResolveLinkTarget(aPath, returnFinalTarget: true)!.FullName;

    private static string StagedOf(string aPath) => aPath + ".tmp";

    private static bool HasAnyCopy(string aReal) => Path.Exists(aReal) || File.Exists(BackupOf(aReal));

    /// <summary>False when the system failed to read a file, which is then left as it is.</summary>
    /// <param name="aName">The path as the caller gave it, for the log.</param>
    private bool TryRecover<T>(string aPath, string aName, Func<byte[], T> aParse, out T? aRead) where T : class
    {
        aRead = null;
        string real;
        try
        {
            real = ThroughLinks(aPath);
        }
        catch (Exception lError) when (IsFileError(lError))
        {
            Log.Error($"Cannot read '{aName}': {lError.Message} {LEFT_AS_IT_IS}");
            return false;
        }

        string backup = BackupOf(real);
        preserved.Remove(real);
        preserved.Remove(backup);
        var found = TryRead(real, aName, aParse, out aRead);
        if (found == Found.UNREADABLE)
            return false;

        // A file that is simply gone was deleted. With its successor staged beside it, a write was cut off in mid-swap.
        if (found == Found.READ || (found == Found.ABSENT && !File.Exists(StagedOf(real))))
            return true;

        // When the backup cannot be read either, the damaged file stays too, or the next launch would take the save for deleted.
        var foundBackup = TryRead(backup, BackupOf(aName), aParse, out aRead);
        if (foundBackup == Found.UNREADABLE)
            return false;
        if (found == Found.DAMAGED)
            SetAsideOrPreserve(real);
        if (foundBackup == Found.DAMAGED)
            SetAsideOrPreserve(backup);
        if (aRead is not null)
            Restore(real);
        return true;
    }

    private Found TryRead<T>(string aFile, string aName, Func<byte[], T> aParse, out T? aRead) where T : class
    {
        aRead = null;
        byte[] bytes;
        try
        {
            // Asked so that a folder that may not be searched is an error, where File.Exists would call the file gone.
            if (File.GetAttributes(aFile).HasFlag(FileAttributes.Directory))
            {
                Log.Error($"Cannot read '{aName}': it is a folder, not a file.");
                return Found.FOLDER;
            }
            bytes = files.ReadAllBytes(aFile);
        }
        catch (Exception lError) when (lError is FileNotFoundException or DirectoryNotFoundException)
        {
            return Found.ABSENT;
        }
        catch (Exception lError) when (IsFileError(lError) || lError is OutOfMemoryException)
        {
            Log.Error($"Cannot read '{aName}': {lError.Message} {LEFT_AS_IT_IS}");
            return Found.UNREADABLE;
        }

        try
        {
            aRead = aParse(bytes);
            return Found.READ;
        }
        catch (InvalidDataException lError)
        {
            Log.Error($"Cannot read '{aName}': {lError.Message}");
            return Found.DAMAGED;
        }
    }

    private void Know(string aFullPath)
    {
        known.Add(aFullPath);
        unreadable.Remove(aFullPath);
    }

    private void Write(string aFullPath, ReadOnlySpan<byte> aBytes)
    {
        if (unreadable.Contains(aFullPath))
            throw new IOException($"'{aFullPath}' could not be read, so it is not written over until it can be.");
        string real = ThroughLinks(aFullPath);
        if (Directory.Exists(real))
            throw new IOException($"'{real}' is a folder, not a file.");

        string staged = StageBeside(real, aBytes);
        try
        {
            SetAsideIfPreserved(real);
            bool keepsBackup = File.Exists(real) && !IsFolderInTheWay(BackupOf(real), real);
            if (keepsBackup)
                SetAsideIfPreserved(BackupOf(real));
            files.Replace(staged, real, keepsBackup ? BackupOf(real) : null);
        }
        catch
        {
            Discard(staged);
            throw;
        }
        Know(aFullPath);
        files.FlushFolder(Path.GetDirectoryName(real)!);
    }

    private string StageBeside(string aReal, ReadOnlySpan<byte> aBytes)
    {
        string staged = StagedOf(aReal);
        Directory.CreateDirectory(Path.GetDirectoryName(staged)!);
        try
        {
            files.WriteDurably(staged, aBytes);
        }
        catch
        {
            // Half written, or never flushed: left there it would pass for a write cut off by a crash.
            Discard(staged);
            throw;
        }
        return staged;
    }

    private static void Discard(string aStaged)
    {
        try
        {
            File.Delete(aStaged);
        }
        catch (Exception lError) when (IsFileError(lError))
        {
            Log.Warning($"Cannot remove '{aStaged}': {lError.Message}");
        }
    }

    /// <summary>Reported once: every save then goes without a backup, which is better than no save at all.</summary>
    private bool IsFolderInTheWay(string aBackup, string aReal)
    {
        if (!Directory.Exists(aBackup))
            return false;
        if (foldersInTheWay.Add(aBackup))
            Log.Error($"'{aBackup}' is a folder, so '{aReal}' is written without keeping the one before it.");
        return true;
    }

    private void Restore(string aReal)
    {
        try
        {
            // Otherwise the next launch would find no file and start afresh.
            files.Move(BackupOf(aReal), aReal);
            Log.Warning($"'{aReal}' was restored from its backup.");
        }
        catch (Exception lError) when (IsFileError(lError))
        {
            Log.Warning($"The backup of '{aReal}' is used, but cannot take its place: {lError.Message}");
        }
    }

    private string SetAsideFile(string aReal)
    {
        string aside = aReal + ".broken";
        for (int lNumber = 2; Path.Exists(aside); lNumber++)
            aside = $"{aReal}.broken{lNumber}";
        files.Move(aReal, aside);
        Log.Warning($"'{aReal}' is kept as '{aside}'.");
        return aside;
    }

    private void SetAsideOrPreserve(string aReal)
    {
        try
        {
            SetAsideFile(aReal);
        }
        catch (Exception lError) when (IsFileError(lError))
        {
            // Likely a sound file that a virus scanner or a sync tool is holding for a moment.
            Log.Warning($"Cannot set '{aReal}' aside yet: {lError.Message}");
            preserved.Add(aReal);
        }
    }

    private void SetAsideIfPreserved(string aReal)
    {
        if (preserved.Contains(aReal) && File.Exists(aReal))
            SetAsideFile(aReal);
        preserved.Remove(aReal);
    }
}

/// <summary>A data folder held for one process. See <see cref="DataFolder.Claim"/>.</summary>
public sealed class FolderClaim : IDisposable
{
    internal static readonly FolderClaim HELD_ELSEWHERE = new(null, null) { IsHeldElsewhere = true };

    private readonly FileStream? held;

    internal FolderClaim(FileStream? aHeld, string? aProblem) => (held, Problem) = (aHeld, aProblem);

    /// <summary>Another process has the folder; this one has touched nothing in it.</summary>
    public bool IsHeldElsewhere { get; private init; }

    /// <summary>Why the folder could not be locked although no other process holds it. The game can go on.</summary>
    public string? Problem { get; }

    public void Dispose() => held?.Dispose();

    /// <summary>Windows reports a sharing violation; elsewhere the runtime's lock gives the error number EWOULDBLOCK.</summary>
    internal static bool IsLockedByAnother(IOException aError) => OperatingSystem.IsWindows()
        ? (aError.HResult & 0xFFFF) is 32 or 33
        : aError.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
}
