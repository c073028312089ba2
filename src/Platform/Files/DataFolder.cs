using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Gatehold.Platform;

/// <summary>What stands at a path.</summary>
public enum PathKind { Missing, File, Folder, Other }

/// <summary>
/// The app's private data folder: paths inside it, safe file replacement, and the files that
/// must not be written over in this run (kept as they were found because they could not be read).
/// </summary>
public sealed class DataFolder
{
    /// <summary>A temporary file older than this belongs to no save still under way.</summary>
    static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    readonly HashSet<string> _kept = new(StringComparer.Ordinal);

    public DataFolder(string root) { Root = Path.GetFullPath(root); }

    public string Root { get; }

    /// <summary>Writes through <see cref="Write"/> that failed or were refused in this run.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>The latest write through <see cref="Write"/> failed or was refused.</summary>
    public bool LastWriteFailed { get; private set; }

    /// <summary>The per-user default: XDG data home on Linux, local app data elsewhere.</summary>
    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "Gatehold");
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local)) local = Path.Combine(Path.GetTempPath(), "gatehold-data");
        return Path.Combine(local, "Gatehold");
    }

    /// <summary>The data folder followed by a relative path with '/' separators.</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative.TrimStart('/').Replace('/', Path.DirectorySeparatorChar));

    /// <summary>From now on in this run, <see cref="Write"/> refuses to replace this file.</summary>
    public void Keep(string path) => _kept.Add(Path.GetFullPath(path));

    public bool IsKept(string path) => _kept.Contains(Path.GetFullPath(path));

    /// <summary>
    /// Replaces a file whole (see <see cref="WriteAtomic"/>). A failure is counted and thrown; a file
    /// kept by <see cref="Keep"/> is not touched, and that counts as a failure too.
    /// </summary>
    public void Write(string path, Action<Stream> write)
    {
        LastWriteFailed = true;
        if (IsKept(path))
        {
            FailedWrites++;
            throw new IOException($"{Path.GetFileName(path)} could not be read at start and is kept as found: this run does not write over it");
        }
        try
        {
            WriteAtomic(path, write);
            LastWriteFailed = false;
        }
        catch
        {
            FailedWrites++;
            throw;
        }
    }

    /// <summary>
    /// Writes a file whole: into a temporary file in the same folder, flushed to disk, then moved
    /// over the target in one step. If writing fails the previous file is left as it was.
    /// </summary>
    public static void WriteAtomic(string path, Action<Stream> write)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, TempPrefix(path) + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    static string TempPrefix(string path) => "." + Path.GetFileName(path) + ".";

    /// <summary>
    /// Deletes the temporary files that writes of this file left behind when their process was
    /// killed: those of processes no longer running, and any older than a minute. Returns how many.
    /// </summary>
    public static int RemoveStaleTemps(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(dir)) return 0;
        string prefix = TempPrefix(path);
        int removed = 0;
        string[] temps;
        try { temps = Directory.GetFiles(dir, prefix + "*.tmp"); }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
        foreach (var temp in temps)
        {
            var name = Path.GetFileName(temp);
            var pidText = name[prefix.Length..^".tmp".Length];
            bool live = int.TryParse(pidText, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
                && pid != Environment.ProcessId && IsRunning(pid)
                && DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) < StaleAfter;
            if (live) continue;
            try { File.Delete(temp); removed++; }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return removed;
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>
    /// What is at a path, following links, without opening it: opening a named pipe for reading
    /// waits for a writer, and a device is no file to read a save from.
    /// </summary>
    public static PathKind KindOf(string path)
    {
        if (Directory.Exists(path)) return PathKind.Folder;
        if (!File.Exists(path)) return PathKind.Missing;
        if (OperatingSystem.IsWindows()) return PathKind.File;
        var status = new byte[256];
        try
        {
            if (UnixStat.Stat(path, status) != 0) return PathKind.Other;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return PathKind.File;   // a runtime without the call: taken for a file, as before
        }
        int type = BitConverter.ToInt32(status, 4) & UnixStat.TypeMask;
        return type switch
        {
            UnixStat.RegularFile => PathKind.File,
            UnixStat.Directory => PathKind.Folder,
            _ => PathKind.Other,
        };
    }

    /// <summary>
    /// The runtime's own stat call (its status record starts with two int32: flags, then the mode,
    /// whose type bits are the common Unix ones).
    /// </summary>
    static class UnixStat
    {
        public const int TypeMask = 0xF000, Directory = 0x4000, RegularFile = 0x8000;

#pragma warning disable SYSLIB1054, CA2101 // a plain import, the path marshalled as UTF-8: no unsafe code for one call at start
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
        public static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
#pragma warning restore SYSLIB1054, CA2101
    }
}
