using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.App;

/// <summary>
/// What a failed run leaves: crash-DATE.txt in the data folder (the error, the log's last lines,
/// the version and the machine), the run's replay so far beside it, and a note the next start
/// reads once.
/// </summary>
public static class CrashReport
{
    const string Pending = "crash-new.txt";
    const int LogLines = 60;

    /// <summary>Writes the report and the replay; returns the line to tell.</summary>
    public static string Write(World world, Exception error, ReplayRecorder? recorder, IReadOnlyList<string> argv)
    {
        string? replay = null;
        try { replay = recorder?.Crashed(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { }

        var now = DateTime.UtcNow;
        var path = world.Files.PathOf(string.Create(CultureInfo.InvariantCulture, $"crash-{now:yyyyMMdd-HHmmss}.txt"));
        var text = new StringBuilder();
        text.AppendLine("Gatehold stopped on an error it did not expect.");
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"time: {now:yyyy-MM-dd HH:mm:ss} UTC"));
        text.AppendLine("version: " + ReplayFile.CurrentVersion);
        text.AppendLine(CultureInfo.InvariantCulture, $"machine: {RuntimeInformation.OSDescription}, {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}, {Environment.ProcessorCount} processors");
        text.AppendLine("command line: " + string.Join(' ', argv));
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"step: {world.Steps}"));
        text.AppendLine("replay: " + (replay ?? "none"));
        text.AppendLine();
        text.AppendLine(error.ToString());
        text.AppendLine();
        text.AppendLine("last log lines:");
        var lines = world.Log.Lines;
        for (int i = Math.Max(0, lines.Count - LogLines); i < lines.Count; i++)
            text.AppendLine(CultureInfo.InvariantCulture, $"{lines[i].Level}: {lines[i].Text}");
        try
        {
            world.Files.WriteAtomic(path, s => s.Write(Encoding.UTF8.GetBytes(text.ToString())));
            world.Files.WriteAtomic(world.Files.PathOf(Pending), s => s.Write(Encoding.UTF8.GetBytes(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Gatehold stopped on an error ({error.Message}); its report could not be written ({e.Message})";
        }
        return $"Gatehold stopped on an error ({error.Message}). The report is at {path}"
            + (replay != null ? $", the replay at {replay}" : "") + "; nothing was saved.";
    }

    /// <summary>At start: a report left by the last run is told of once.</summary>
    public static void TellOfLast(World world)
    {
        var note = world.Files.PathOf(Pending);
        if (DataFolder.KindOf(note) != PathKind.File) return;
        try
        {
            var report = File.ReadAllText(note).Trim();
            File.Delete(note);
            if (report.Length == 0 || report.Length > 4096) return;
            // a warning is shown on standard error too
            world.Log.Warn($"The last run stopped on an error; its crash report is at {report}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
