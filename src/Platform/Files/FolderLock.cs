using System.Runtime.InteropServices;

namespace Gatehold.Platform;

/// <summary>
/// The data folder held by one running copy of the game: an operating-system lock on a file in
/// it, which the system lets go of when the process ends, however it ends.
/// </summary>
public sealed class FolderLock : IDisposable
{
    readonly int _fd = -1;
    readonly FileStream? _stream;

    FolderLock(int fd, FileStream? stream)
    {
        _fd = fd;
        _stream = stream;
    }

    /// <summary>
    /// Takes the lock of the data folder, making the folder as needed. Null, with the line to show,
    /// when another copy holds it or the lock file cannot be made.
    /// </summary>
    public static FolderLock? TryTake(string root, out string? problem)
    {
        problem = null;
        var path = Path.Combine(Path.GetFullPath(root), DataFolder.LockFile);
        try
        {
            DataFolder.MakeFolder(Path.GetFullPath(root), FileCalls.System);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {root} could not be made: {e.Message}";
            return null;
        }
        var kind = FileCalls.System.Look(path, followLinks: false);
        if (kind.Kind is PathKind.Folder or PathKind.Unreadable)
        {
            problem = kind.Kind == PathKind.Unreadable
                ? $"The lock file {path} could not be looked at ({kind.Error}); nothing was changed."
                : $"{path} is a folder, so the data folder cannot be locked; nothing was changed.";
            return null;
        }
        // a link, pipe or device at the name is never opened: a plain file takes its place
        if (kind.Kind is PathKind.Link or PathKind.Other)
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"{path} is not a plain file and could not be replaced: {e.Message}";
                return null;
            }
        }
        return OperatingSystem.IsWindows() ? TakeWindows(path, root, out problem) : TakeUnix(path, root, out problem);
    }

    static string Running(string root) => $"Gatehold is already running with the data folder {root}; close it first (or start with another --data-dir).";

    static FolderLock? TakeWindows(string path, string root, out string? problem)
    {
        problem = null;
        try
        {
            return new FolderLock(-1, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = Running(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The lock file {path} could not be opened: {e.Message}";
        }
        return null;
    }

    static FolderLock? TakeUnix(string path, string root, out string? problem)
    {
        problem = null;
        // non-blocking: a pipe put at the name in between does not hold the start
        int fd = Native.Open(path, Native.ReadWrite | Native.Create | Native.NonBlocking | Native.CloseOnExec, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            problem = $"The lock file {path} could not be opened: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}";
            return null;
        }
        if (Native.Flock(fd, Native.Exclusive | Native.NoWait) == 0) return new FolderLock(fd, null);
        int errno = Marshal.GetLastPInvokeError();
        _ = Native.Close(fd);
        problem = errno == Native.WouldBlock
            ? Running(root)
            : $"The data folder {root} could not be locked: {Marshal.GetPInvokeErrorMessage(errno)}";
        return null;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        if (_fd >= 0) _ = Native.Close(_fd);
    }

    static class Native
    {
        // Linux values
        public const int ReadWrite = 2, Create = 0x40, NonBlocking = 0x800, CloseOnExec = 0x80000;
        public const int Exclusive = 2, NoWait = 4, WouldBlock = 11;

#pragma warning disable SYSLIB1054, CA2101, CA5392 // plain imports, the path marshalled as UTF-8: no unsafe code for a few calls
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
        public static extern int Flock(int fd, int operation);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int fd);
#pragma warning restore SYSLIB1054, CA2101, CA5392
    }
}
