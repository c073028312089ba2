namespace Gatehold.Platform;

/// <summary>The app's private data folder and safe file replacement.</summary>
public sealed class DataFolder
{
    public DataFolder(string root) { Root = Path.GetFullPath(root); }

    public string Root { get; }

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

    /// <summary>
    /// Writes a file whole: into a temporary file in the same folder, flushed to disk, then moved
    /// over the target in one step. If writing fails the previous file is left as it was.
    /// </summary>
    public static void WriteAtomic(string path, Action<Stream> write)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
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
}
