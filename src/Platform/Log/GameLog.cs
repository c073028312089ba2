namespace Gatehold.Platform;

public enum LogLevel { Information, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The debug log: plain text lines at information or error level. Kept in memory (readable from
/// tests), appended to a log file, and echoed to the console (errors always, information on request).
/// </summary>
public sealed class GameLog : IDisposable
{
    const int MaxKept = 20000;
    readonly List<LogLine> _lines = new();
    // lines may come from another thread (the app-services start-up finishes on one)
    readonly Lock _gate = new();
    StreamWriter? _file;

    public bool EchoInformation { get; set; }
    public TextWriter Console { get; set; } = System.Console.Error;
    public IReadOnlyList<LogLine> Lines => _lines;

    public void Info(string text) => Write(LogLevel.Information, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Appends every later line to this file; failures to open it are logged, not thrown.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Error($"Log file {path} could not be opened: {e.Message}");
        }
    }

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
            string prefix = level == LogLevel.Error ? "error: " : "";
            try { _file?.WriteLine(prefix + text); } catch (IOException) { _file = null; }
            if (level == LogLevel.Error || EchoInformation) Console.WriteLine(prefix + text);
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
