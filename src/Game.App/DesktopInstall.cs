using System.Text;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.App;

/// <summary>
/// The menu entry and icons of an unpacked game folder, put under the user's data folder
/// (applications/, icons/hicolor/) and taken away again; nothing else is touched.
/// </summary>
public static class DesktopInstall
{
    public const string EntryFile = "gatehold.desktop";
    public const string IconName = "gatehold";

    /// <summary>$XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    public static string DataHome()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    /// <summary>The executable a menu entry starts: this program, or the launcher beside it when run through dotnet.</summary>
    public static string Executable()
    {
        var self = Environment.ProcessPath ?? "";
        var name = Path.GetFileNameWithoutExtension(self);
        if (name.Equals("dotnet", StringComparison.OrdinalIgnoreCase) || self.Length == 0)
            return Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Gatehold.exe" : "Gatehold");
        return self;
    }

    /// <summary>--install and --uninstall: what was done, one line a file; 1 when it could not be done.</summary>
    public static int Run(bool install)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("--install and --uninstall are for Linux desktops");
            return 1;
        }
        var home = DataHome();
        try
        {
            if (install)
            {
                var template = Path.Combine(AppContext.BaseDirectory, EntryFile);
                if (!File.Exists(template))
                {
                    Console.Error.WriteLine($"error: no {EntryFile} beside the game in {AppContext.BaseDirectory}");
                    return 1;
                }
                var exe = Executable();
                foreach (var f in Install(home, exe, template)) Console.WriteLine("wrote " + f);
                Console.WriteLine($"The menu entry starts {exe}; gatehold --uninstall takes it away.");
            }
            else
            {
                var removed = Uninstall(home);
                foreach (var f in removed) Console.WriteLine("removed " + f);
                if (removed.Count == 0) Console.WriteLine($"Nothing to remove: no menu entry or icons of the game under {home}");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    /// <summary>--write-icons: the icons as gatehold-SIZE.png in a folder, for the bundle, and all of them as gatehold.ico.</summary>
    public static int WriteIcons(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (int size in AppIcon.Sizes)
            {
                var path = Path.Combine(folder, $"{IconName}-{size}.png");
                WriteReplacing(path, PngFile.Encode(AppIcon.Make(size)));
                Console.WriteLine("wrote " + path);
            }
            var ico = Path.Combine(folder, IconName + ".ico");
            WriteReplacing(ico, PngFile.EncodeIcon([.. AppIcon.Sizes.Select(AppIcon.Make)]));
            Console.WriteLine("wrote " + ico);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    public static string EntryPath(string dataHome) => Path.Combine(dataHome, "applications", EntryFile);

    public static string IconPath(string dataHome, int size) =>
        Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", IconName + ".png");

    /// <summary>Writes the entry (from the template beside the game, pointed at the executable) and the icons; returns the files written.</summary>
    public static List<string> Install(string dataHome, string executable, string template)
    {
        var written = new List<string>();
        var entry = EntryPath(dataHome);
        WriteReplacing(entry, Encoding.UTF8.GetBytes(EntryFor(File.ReadAllText(template), executable)));
        written.Add(entry);
        foreach (int size in AppIcon.Sizes)
        {
            var icon = IconPath(dataHome, size);
            WriteReplacing(icon, PngFile.Encode(AppIcon.Make(size)));
            written.Add(icon);
        }
        return written;
    }

    /// <summary>Removes the entry and the icons that <see cref="Install"/> writes; returns the files removed.</summary>
    public static List<string> Uninstall(string dataHome)
    {
        var removed = new List<string>();
        foreach (var path in AppIcon.Sizes.Select(s => IconPath(dataHome, s)).Prepend(EntryPath(dataHome)))
        {
            if (!File.Exists(path)) continue;
            File.Delete(path);
            removed.Add(path);
        }
        return removed;
    }

    /// <summary>The template with Exec and TryExec naming the executable by its full path.</summary>
    public static string EntryFor(string template, string executable)
    {
        var lines = new List<string>();
        foreach (var line in template.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (line.StartsWith("TryExec=", StringComparison.Ordinal)) continue;
            if (line.StartsWith("Exec=", StringComparison.Ordinal))
            {
                lines.Add("Exec=" + EscapeString(QuoteArgument(executable)));
                lines.Add("TryExec=" + EscapeString(executable));
            }
            else lines.Add(line);
        }
        return string.Join('\n', lines);
    }

    static readonly System.Buffers.SearchValues<char> Reserved = System.Buffers.SearchValues.Create(" \t\n\"'\\><~|&;$*?#()`");

    // The entry's command line: an argument with a reserved character goes in double quotes,
    // with " ` $ \ escaped inside; a % is doubled.
    static string QuoteArgument(string arg)
    {
        arg = arg.Replace("%", "%%", StringComparison.Ordinal);
        if (arg.AsSpan().IndexOfAny(Reserved) < 0) return arg;
        var sb = new StringBuilder("\"");
        foreach (char c in arg)
        {
            if (c is '"' or '`' or '$' or '\\') sb.Append('\\');
            sb.Append(c);
        }
        return sb.Append('"').ToString();
    }

    // A value of string type: backslashes and control characters escaped.
    static string EscapeString(string s) =>
        s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal)
         .Replace("\t", "\\t", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal);

    static void WriteReplacing(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".new";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
