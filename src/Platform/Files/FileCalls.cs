using System.Runtime.InteropServices;

namespace Gatehold.Platform;

/// <summary>What a look at a path found: what stands there, or the error that kept it from being seen.</summary>
public readonly record struct PathStatus(PathKind Kind, string? Error = null)
{
    public static PathStatus Failed(string error) => new(PathKind.Unreadable, error);
}

/// <summary>
/// The few system calls the data folder makes beyond plain reads and writes: looking at a path
/// without opening it, syncing a file and a folder to disk, a second name for a file. Tests put
/// failing ones in their place; on Windows the syncs are the runtime's own.
/// </summary>
public class FileCalls
{
    public static readonly FileCalls System = new();

    const int ENOENT = 2;

    /// <summary>What is at the path, following links or not, without opening it.</summary>
    public virtual PathStatus Look(string path, bool followLinks)
    {
        if (OperatingSystem.IsWindows()) return LookWindows(path, followLinks);
        var status = new byte[256];
        int rc;
        try
        {
            rc = followLinks ? Native.Stat(path, status) : Native.LStat(path, status);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return LookWindows(path, followLinks);
        }
        if (rc != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno == ENOENT ? new PathStatus(PathKind.Missing) : PathStatus.Failed(Marshal.GetPInvokeErrorMessage(errno));
        }
        int type = BitConverter.ToInt32(status, 4) & Native.TypeMask;
        return new PathStatus(type switch
        {
            Native.RegularFile => PathKind.File,
            Native.Directory => PathKind.Folder,
            Native.SymbolicLink => PathKind.Link,
            _ => PathKind.Other,
        });
    }

    static PathStatus LookWindows(string path, bool followLinks)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists && !Directory.Exists(path))
                return info.Attributes == (FileAttributes)(-1) ? new PathStatus(PathKind.Missing) : new PathStatus(PathKind.Other);
            if (!followLinks && info.LinkTarget != null) return new PathStatus(PathKind.Link);
            return new PathStatus(info.Attributes.HasFlag(FileAttributes.Directory) ? PathKind.Folder : PathKind.File);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return PathStatus.Failed(e.Message);
        }
    }

    /// <summary>Puts the file's written bytes on the disk; a failure of the disk throws.</summary>
    public virtual void SyncFile(FileStream file)
    {
        file.Flush();
        if (OperatingSystem.IsWindows())
        {
            file.Flush(flushToDisk: true);
            return;
        }
        // the runtime's own flush to disk swallows some errors; the call's result is looked at here
        bool added = false;
        var handle = file.SafeFileHandle;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Native.FSync((int)handle.DangerousGetHandle()) != 0) throw Failure("the file could not be synced to disk");
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>Puts a folder's entries (a file moved into it) on the disk; nothing to do on Windows.</summary>
    public virtual void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Native.Open(folder, Native.ReadOnly | Native.CloseOnExec);
        if (fd < 0) throw Failure($"the folder {folder} could not be opened to sync it");
        try
        {
            if (Native.FSync(fd) != 0) throw Failure($"the folder {folder} could not be synced to disk");
        }
        finally
        {
            _ = Native.Close(fd);
        }
    }

    /// <summary>Gives a file a second name in its folder (a hard link); false where that cannot be done.</summary>
    public virtual bool Link(string existing, string newName)
    {
        if (OperatingSystem.IsWindows()) return false;
        try { return Native.Link(existing, newName) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    static IOException Failure(string what) => new($"{what}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

    static class Native
    {
        public const int TypeMask = 0xF000, Directory = 0x4000, RegularFile = 0x8000, SymbolicLink = 0xA000;
        public const int ReadOnly = 0, CloseOnExec = 0x80000; // Linux values

#pragma warning disable SYSLIB1054, CA2101, CA5392 // plain imports, paths marshalled as UTF-8: no unsafe code for a few calls
        // the runtime's own stat calls: their status record starts with two int32, flags then the mode
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        public static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
        public static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int FSync(int fd);

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int fd);

        [DllImport("libc", EntryPoint = "link", SetLastError = true)]
        public static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newName);
#pragma warning restore SYSLIB1054, CA2101, CA5392
    }
}
