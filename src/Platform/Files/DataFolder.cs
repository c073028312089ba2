using System.Diagnostics;
using System.Globalization;

namespace Gatehold.Platform;

/// <summary>What stands at a path: <see cref="Link"/> only when links are not followed.</summary>
public enum PathKind { Missing, File, Folder, Other, Link, Unreadable }

/// <summary>
/// The app's private data folder: paths inside it, safe file replacement, and the files that
/// must not be written over in this run (kept as they were found because they could not be read).
/// </summary>
public sealed class DataFolder
{
    /// <summary>A temporary file older than this belongs to no save still under way.</summary>
    static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    /// <summary>Links followed at most to find the file a path names.</summary>
    const int MaxLinks = 16;

    public const string LockFile = "gatehold.lock";

    readonly HashSet<string> _kept = new(StringComparer.Ordinal);
    readonly Dictionary<string, string?> _results = new(StringComparer.Ordinal);

    public DataFolder(string root) { Root = Path.GetFullPath(root); }

    public string Root { get; }

    /// <summary>The system calls beyond plain reads and writes; tests put failing ones here.</summary>
    public FileCalls Calls { get; set; } = FileCalls.System;

    /// <summary>Writes through <see cref="Write"/> that failed or were refused in this run.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>The latest write through <see cref="Write"/> failed or was refused.</summary>
    public bool LastWriteFailed { get; private set; }

    /// <summary>Why this run writes nothing through <see cref="Write"/>; null while it may.</summary>
    public string? WritesRefused { get; private set; }

    /// <summary>From now on in this run nothing is written through <see cref="Write"/> (the first reason is kept).</summary>
    public void RefuseWrites(string reason) => WritesRefused ??= reason;

    /// <summary>Why the latest write of this file failed; null when it worked or none was made.</summary>
    public string? LastFailureOf(string path) => _results.GetValueOrDefault(Path.GetFullPath(path));

    /// <summary>
    /// The per-user default folder; with no home to keep it in, a folder beside the program that
    /// is never written (a world made without a data folder still runs).
    /// </summary>
    public static DataFolder ForDefault(Func<string, string?>? env = null)
    {
        var root = DefaultRoot(env ?? Environment.GetEnvironmentVariable, out var problem);
        if (root != null) return new DataFolder(root);
        var none = new DataFolder(Path.Combine(AppContext.BaseDirectory, "no-data-folder"));
        none.RefuseWrites(problem!);
        return none;
    }

    /// <summary>
    /// The per-user default: on Windows local app data; elsewhere $XDG_DATA_HOME when it is an
    /// absolute path, else ~/.local/share. Null, with the reason, when there is no home to keep it in.
    /// </summary>
    public static string? DefaultRoot(Func<string, string?> env, out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsWindows())
        {
            var local = env("LOCALAPPDATA");
            if (string.IsNullOrEmpty(local) || !Path.IsPathFullyQualified(local))
                local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrEmpty(local)) return Path.Combine(local, "Gatehold");
            problem = "There is no local app data folder to keep the save in (LOCALAPPDATA is not set); start with --data-dir DIR to choose one.";
            return null;
        }
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Gatehold");
        var home = env("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home))
            return Path.Combine(home, ".local", "share", "Gatehold");
        problem = string.IsNullOrEmpty(home)
            ? "There is no home folder to keep the save in (HOME is not set); start with --data-dir DIR to choose a data folder."
            : $"The home folder {home} is not a folder to keep the save in; start with --data-dir DIR to choose a data folder.";
        return null;
    }

    /// <summary>The data folder followed by a relative path with '/' separators.</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative.TrimStart('/').Replace('/', Path.DirectorySeparatorChar));

    /// <summary>From now on in this run, <see cref="Write"/> refuses to replace this file.</summary>
    public void Keep(string path) => _kept.Add(Path.GetFullPath(path));

    public bool IsKept(string path) => _kept.Contains(Path.GetFullPath(path));

    /// <summary>What is at a path, following links, without opening it (see <see cref="Look"/>).</summary>
    public static PathKind KindOf(string path) => FileCalls.System.Look(path, followLinks: true).Kind;

    /// <summary>
    /// What is at a path, following links, without opening it: opening a named pipe waits for the
    /// other end, and a device is no file to read from. Only a path that is not there is
    /// <see cref="PathKind.Missing"/>; any other error is <see cref="PathKind.Unreadable"/>.
    /// </summary>
    public PathStatus Look(string path) => Calls.Look(path, followLinks: true);

    /// <summary>
    /// Replaces a file whole (see <see cref="WriteAtomic"/>). A failure is counted and thrown; a file
    /// kept by <see cref="Keep"/>, or any file in a run that refuses writes, is not touched, and that
    /// counts as a failure too. Without <paramref name="throughLinks"/> a link at the path is
    /// replaced by the file instead of leading the write elsewhere.
    /// </summary>
    public void Write(string path, Action<Stream> write, bool throughLinks = true)
    {
        var full = Path.GetFullPath(path);
        LastWriteFailed = true;
        _results[full] = "not written";
        try
        {
            if (WritesRefused != null)
                throw new IOException($"this run does not save: {WritesRefused}");
            if (IsKept(full))
                throw new IOException($"{Path.GetFileName(full)} could not be read at start and is kept as found: this run does not write over it");
            WriteAtomic(full, write, throughLinks);
            LastWriteFailed = false;
            _results[full] = null;
        }
        catch (Exception e)
        {
            FailedWrites++;
            _results[full] = e.Message;
            throw;
        }
    }

    /// <summary>
    /// Writes a file whole: into a new temporary file in the same folder, synced to disk, then moved
    /// over the target in one step and the folder synced. A link is kept, the file it leads to
    /// replaced (unless not <paramref name="throughLinks"/>). If any step fails the previous file is left as it was.
    /// </summary>
    public void WriteAtomic(string path, Action<Stream> write, bool throughLinks = true)
    {
        var target = throughLinks ? Target(path) : Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(target)!;
        MakeFolder(dir);
        string stem = Path.Combine(dir, TempPrefix(target) + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        string temp = stem + ".tmp", old = stem + ".old.tmp";
        bool moved = false, linked = false;
        try
        {
            // a new file: nothing left at the name (a pipe, a link) is opened or followed
            File.Delete(temp);
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                write(fs);
                Calls.SyncFile(fs);
            }
            // a second name for the old file, to put back if the move cannot be made lasting
            File.Delete(old);
            linked = Calls.Look(target, followLinks: false).Kind == PathKind.File && Calls.Link(target, old);
            File.Move(temp, target, overwrite: true);
            moved = true;
            Calls.SyncFolder(dir);
        }
        catch
        {
            if (moved && linked)
            {
                try { File.Move(old, target, overwrite: true); linked = false; Calls.SyncFolder(dir); }
                catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        finally
        {
            if (linked) try { File.Delete(old); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    void MakeFolder(string dir) => MakeFolder(dir, Calls);

    /// <summary>Makes a folder and the missing ones above it, each synced into its parent so it lasts as the files in it do.</summary>
    public static void MakeFolder(string dir, FileCalls calls)
    {
        var missing = new List<string>();
        for (string? d = dir; d != null && calls.Look(d, followLinks: true).Kind == PathKind.Missing; d = Path.GetDirectoryName(d))
            missing.Add(d);
        if (missing.Count == 0) return;
        Directory.CreateDirectory(dir);
        for (int i = missing.Count - 1; i >= 0; i--)
            if (Path.GetDirectoryName(missing[i]) is string parent) calls.SyncFolder(parent);
    }

    /// <summary>
    /// The file a path names: through its links while they lead to a plain file or to nothing yet
    /// in a folder that is there; else the path itself (a link to a device is replaced, never written through).
    /// </summary>
    public string Target(string path)
    {
        var current = Path.GetFullPath(path);
        for (int i = 0; i < MaxLinks; i++)
        {
            if (Calls.Look(current, followLinks: false).Kind != PathKind.Link) return current;
            string? next;
            try { next = new FileInfo(current).LinkTarget; }
            catch (IOException) { return Path.GetFullPath(path); }
            if (next == null) return current;
            next = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(current)!, next));
            var kind = Calls.Look(next, followLinks: true).Kind;
            bool usable = kind == PathKind.File
                || (kind == PathKind.Missing && Calls.Look(Path.GetDirectoryName(next)!, followLinks: true).Kind == PathKind.Folder);
            if (!usable) return Path.GetFullPath(path);
            current = next;
        }
        return Path.GetFullPath(path);
    }

    static string TempPrefix(string path) => "." + Path.GetFileName(path) + ".";

    /// <summary>
    /// Deletes the temporary files that writes of this file left behind when their process was
    /// killed: those of processes no longer running, and any older than a minute. Returns how many.
    /// </summary>
    public int RemoveStaleTemps(string path, bool throughLinks = true)
    {
        var target = throughLinks ? Target(path) : Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(target)!;
        if (Calls.Look(dir, followLinks: true).Kind != PathKind.Folder) return 0;
        string prefix = TempPrefix(target);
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
}
