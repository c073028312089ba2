namespace Gatehold.Platform;

public enum LogLevel { Information, Error, Warning }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The debug log: plain text lines at information or error level. Kept in memory (readable from
/// tests), appended to a log file with the seconds since start before each line, and echoed to the
/// console (errors always, information on request).
/// </summary>
public sealed class GameLog : IDisposable
{
    const int MaxKept = 20000;
    readonly List<LogLine> _lines = new();
    // lines may come from another thread (the app-services start-up finishes on one)
    readonly Lock _gate = new();
    StreamWriter? _file;

    readonly System.Diagnostics.Stopwatch _since = System.Diagnostics.Stopwatch.StartNew();

    public bool EchoInformation { get; set; }
    /// <summary>Time since the run started, written before each line of the file; tests set their own.</summary>
    public Func<TimeSpan> SinceStart { get; set; }

    public GameLog() => SinceStart = () => _since.Elapsed;
    public TextWriter Console { get; set; } = System.Console.Error;
    public IReadOnlyList<LogLine> Lines => _lines;

    public void Info(string text) => Write(LogLevel.Information, text);
    public void Error(string text) => Write(LogLevel.Error, text);
    /// <summary>Something the player should know that does not stop the game; always shown.</summary>
    public void Warn(string text) => Write(LogLevel.Warning, text);

    /// <summary>The log file of this run; null when none could be opened.</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// Appends every later line to this file, the previous run's file kept beside it as NAME.1.EXT
    /// (so the log of a run that crashed outlives the next start); failures to open it are logged,
    /// not thrown. The log is never written through a link, nor opened when it is a pipe or device:
    /// such a thing at the path is removed and a plain file made.
    /// </summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var found = FileCalls.System.Look(path, followLinks: false);
            if (found.Kind == PathKind.Unreadable) throw new IOException(found.Error);
            if (found.Kind == PathKind.Folder) throw new IOException("it is a folder");
            bool replaced = found.Kind is PathKind.Link or PathKind.Other;
            if (replaced) File.Delete(path);
            else if (found.Kind == PathKind.File) File.Move(path, PreviousOf(path), overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = path;
            if (replaced) Warn($"Log file {path} was a link or a special file; it is replaced by a plain file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            FilePath = null;
            Error($"Log file {path} could not be opened: {e.Message}");
        }
    }

    /// <summary>Where the previous run's log goes: log.txt → log.1.txt.</summary>
    public static string PreviousOf(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    public bool Contains(string text)
    {
        lock (_gate)
            foreach (var l in _lines)
                if (l.Text == text) return true;
        return false;
    }

    public int Count(string text)
    {
        int n = 0;
        lock (_gate)
            foreach (var l in _lines)
                if (l.Text == text) n++;
        return n;
    }

    void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (_lines.Count >= MaxKept) _lines.RemoveRange(0, MaxKept / 2);
            _lines.Add(new LogLine(level, text));
            string prefix = level switch { LogLevel.Error => "error: ", LogLevel.Warning => "warning: ", _ => "" };
            if (_file != null)
            {
                var at = SinceStart().TotalSeconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
                try { _file.WriteLine(at + " " + prefix + text); } catch (IOException) { _file = null; }
            }
            if (level != LogLevel.Information || EchoInformation) Console.WriteLine(prefix + text);
        }
    }

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
