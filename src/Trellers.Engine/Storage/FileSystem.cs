using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Trellers.Engine.Storage;

/// <summary>
/// The calls through which the data folder touches the disk. Each one reports its failure as an exception that
/// <see cref="DataFolder.IsFileError"/> recognises; tests derive from this class to make one of them fail.
/// </summary>
public partial class FileSystem
{
    public static FileSystem Disk { get; } = new();

    /// <summary>
    /// For the process that owns a data folder: a write past the size limit that a shell can set on a process fails
    /// like any other, where the system's default would kill the game on the spot.
    /// </summary>
    public static void FailWritesPastTheSizeLimit()
    {
        if (!OperatingSystem.IsWindows())
            Unix.signal(Unix.SIGXFSZ, Unix.SIG_IGN);
    }

    public virtual byte[] ReadAllBytes(string aPath) => File.ReadAllBytes(aPath);

    /// <summary>Creates or empties the file, and returns only once its bytes are on the disk itself.</summary>
    public virtual void WriteDurably(string aPath, ReadOnlySpan<byte> aBytes)
    {
        var file = File.OpenHandle(aPath, FileMode.Create, FileAccess.Write, FileShare.None);
        try
        {
            try
            {
                RandomAccess.Write(file, aBytes, 0);
            }
            catch (ArgumentOutOfRangeException lError)
            {
                // How the runtime reports a file that would pass the process's size limit.
                throw new IOException($"'{aPath}' would pass the largest file size this process may write.", lError);
            }
            Flush(file, aPath);
        }
        catch
        {
            file.Dispose();
            throw;
        }
        Close(file, aPath);
    }

    /// <summary>Renames a file; fails when the new name is taken.</summary>
    public virtual void Move(string aFrom, string aTo) => File.Move(aFrom, aTo);

    /// <summary>Renames a file over another, leaving the one it replaces as <paramref name="aBackup"/> when one is given.</summary>
    public virtual void Replace(string aFrom, string aTo, string? aBackup)
    {
        if (aBackup is null || !File.Exists(aTo))
            File.Move(aFrom, aTo, overwrite: true);
        else
            File.Replace(aFrom, aTo, aBackup);
    }

    /// <summary>Makes the folder's list of names durable, so that a rename survives a power cut.</summary>
    public virtual void FlushFolder(string aFolder)
    {
        // Windows journals a rename itself and has no way to open a folder for this.
        if (OperatingSystem.IsWindows())
            return;
        int folder = Unix.open(aFolder, Unix.O_RDONLY);
        if (folder < 0)
            throw Unix.Failure("open the folder", aFolder);
        int synced = Unix.fsync(folder);
        int error = Marshal.GetLastPInvokeError();
        Unix.close(folder);
        // Some file systems cannot flush a folder at all; there is nothing more to do on those.
        if (synced != 0 && !Unix.IsUnsupported(error))
            throw Unix.Failure("flush the folder", aFolder, error);
    }

    /// <summary>
    /// Past the system's cache. The runtime's own flush drops the error of fsync on Unix, and an error there is the
    /// one sign that the bytes never reached the disk.
    /// </summary>
    protected virtual void Flush(SafeFileHandle aFile, string aPath)
    {
        if (OperatingSystem.IsWindows())
        {
            if (!Windows.FlushFileBuffers(aFile))
                throw new IOException($"Cannot flush '{aPath}' to the disk: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            return;
        }

        int handle = (int)aFile.DangerousGetHandle();
        // On macOS only this asks the drive itself to write its cache out; not every file system offers it.
        if (OperatingSystem.IsMacOS() && Unix.fcntl(handle, Unix.F_FULLFSYNC) == 0)
            return;
        if (Unix.fsync(handle) != 0)
            throw Unix.Failure("flush", aPath);
    }

    /// <summary>A network or quota file system may report a failed write only here.</summary>
    protected virtual void Close(SafeFileHandle aFile, string aPath)
    {
        if (OperatingSystem.IsWindows())
        {
            aFile.Dispose();
            return;
        }

        int handle = (int)aFile.DangerousGetHandle();
        aFile.SetHandleAsInvalid();
        // After an interrupted close the file is closed all the same, and its bytes were flushed before.
        if (Unix.close(handle) != 0 && Marshal.GetLastPInvokeError() != Unix.EINTR)
            throw Unix.Failure("close", aPath);
    }

    private static partial class Unix
    {
        public const int O_RDONLY = 0;
        public const int F_FULLFSYNC = 51;
        public const int EINTR = 4;
        public const int SIGXFSZ = 25;
        public static readonly nint SIG_IGN = 1;

        private const int EINVAL = 22;

        public static bool IsUnsupported(int aError) =>
            aError == EINVAL || aError == (OperatingSystem.IsMacOS() ? 45 : 95) || (OperatingSystem.IsMacOS() && aError == 102);

        public static IOException Failure(string aWhat, string aPath, int? aError = null)
        {
            int error = aError ?? Marshal.GetLastPInvokeError();
            return new IOException($"Cannot {aWhat} '{aPath}': {Marshal.GetPInvokeErrorMessage(error)}", error);
        }

        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int open(string aPath, int aFlags);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int fsync(int aFile);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int fcntl(int aFile, int aCommand);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int close(int aFile);

        [LibraryImport("libc")]
        public static partial nint signal(int aSignal, nint aHandler);
    }

    private static partial class Windows
    {
        [LibraryImport("kernel32", SetLastError = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static partial bool FlushFileBuffers(SafeFileHandle aFile);
    }
}
