using Microsoft.Win32.SafeHandles;
using Trellers.Engine.Storage;

namespace Trellers.Testing;

/// <summary>The disk, but for the failures a test sets, by file name.</summary>
public sealed class FaultyFiles : FileSystem
{
    /// <summary>Errors that reading a file of that name throws.</summary>
    public Dictionary<string, Exception> ReadFaults { get; } = [];

    /// <summary>An error that flushing any file to the disk throws.</summary>
    public Exception? FlushFault { get; set; }

    /// <summary>The errors of a read as the system gives them, by a short name.</summary>
    public static Exception ReadFault(string aKind) => aKind switch
    {
        "permission" => new UnauthorizedAccessException("Access to the path is denied."),
        "too many files" => new IOException("Too many open files", 24),
        "disk error" => new IOException("Input/output error", 5),
        "out of memory" => new OutOfMemoryException(),
        _ => throw new ArgumentOutOfRangeException(nameof(aKind), aKind, null),
    };

    public override byte[] ReadAllBytes(string aPath) =>
        ReadFaults.TryGetValue(Path.GetFileName(aPath), out var fault) ? throw fault : base.ReadAllBytes(aPath);

    protected override void Flush(SafeFileHandle aFile, string aPath)
    {
        if (FlushFault is { } fault)
            throw fault;
        base.Flush(aFile, aPath);
    }
}
