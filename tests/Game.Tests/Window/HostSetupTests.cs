/*
 * Checks the font search, the in-process fontconfig binding and the audio message against what
 * this machine has. The font tests first ask FontFinder for a Cyrillic font of the system, then
 * copy it into folders of their own and check which path is returned. FontconfigWith writes a
 * configuration that limits fontconfig to such a folder. Where the machine lacks the font, the
 * tools or Linux, the tests concerned return early or fall back to the system's configuration.
 */
using Gatehold.Platform.Raylib;

namespace Gatehold.Game.Tests.Window;

/// <summary>What the window finds on the machine: a font with Cyrillic, a sound device or one line saying there is none.</summary>
public sealed class HostSetupTests : IDisposable
{
    readonly string _tmp = Path.Combine(Path.GetTempPath(), "gatehold-setup-" + Guid.NewGuid().ToString("N"));

    public HostSetupTests() => Directory.CreateDirectory(_tmp);

    public void Dispose()
    {
        try { Directory.Delete(_tmp, true); } catch (IOException) { }
    }

    /// <summary>A fontconfig setup that knows only the fonts in one folder of the test's own.</summary>
    string FontconfigWith(params string[] fonts)
    {
        // The index in the name keeps two fonts from colliding, as File.Copy fails on an existing
        // target: two files become Face0 and Face1 with their own extensions. Called without
        // fonts, it still creates the folder, and fontconfig then knows no font at all.
        var dir = Directory.CreateDirectory(Path.Combine(_tmp, "fonts")).FullName;
        foreach (var (from, name) in fonts.Select((f, i) => (f, $"Face{i}{Path.GetExtension(f)}")))
            File.Copy(from, Path.Combine(dir, name));
        var conf = Path.Combine(_tmp, "fonts.conf");
        File.WriteAllText(conf, $"""
            <?xml version="1.0"?>
            <fontconfig><dir>{dir}</dir><cachedir>{Path.Combine(_tmp, "cache")}</cachedir></fontconfig>
            """);
        return conf;
    }

    [Fact]
    public void A_font_with_cyrillic_is_found_through_fontconfig_wherever_it_lies()
    {
        // a Cyrillic font of this machine, copied under another name where no fixed folder looks
        var mine = FontFinder.Find([]);
        if (mine == null || !OperatingSystem.IsLinux()) return;
        var conf = FontconfigWith(mine.Value.Regular);
        var found = FontFinder.Find([], conf);
        Assert.NotNull(found);
        Assert.Equal(Path.Combine(_tmp, "fonts", "Face0" + Path.GetExtension(mine.Value.Regular)), found.Value.Regular);
        // The folder holds a single face, so that file has to serve as the bold one too.
        Assert.Equal(found.Value.Regular, found.Value.Bold);
    }

    [Fact]
    public void The_font_beside_the_game_comes_before_the_systems()
    {
        // The folder is filled in steps and asked after each one: empty gives the system's pair,
        // the regular file alone serves for both weights, and with the bold file each weight has
        // its own.
        var mine = FontFinder.Find([]);
        if (mine == null) return;
        var own = Directory.CreateDirectory(Path.Combine(_tmp, "bundle", "fonts")).FullName;
        // an empty folder: the system's, as before
        Assert.Equal(mine, FontFinder.Find([], bundled: own));

        File.Copy(mine.Value.Regular, Path.Combine(own, FontFinder.BundledRegular));
        var regular = Path.Combine(own, FontFinder.BundledRegular);
        Assert.Equal((regular, regular), FontFinder.Find([], bundled: own));
        File.Copy(mine.Value.Bold, Path.Combine(own, FontFinder.BundledBold));
        Assert.Equal((regular, Path.Combine(own, FontFinder.BundledBold)), FontFinder.Find([], bundled: own));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("own")]
    public void Fontconfig_asked_in_the_process_answers_as_its_tools_do(string? config)
    {
        // The tools' answer is the yardstick here, so without it there is nothing to compare with.
        if (!OperatingSystem.IsLinux() || FontFinder.ToolList(null).FirstOrDefault() == null) return;
        var mine = FontFinder.Find([]);
        string? file = config == null || mine == null ? null : FontconfigWith(mine.Value.Regular, mine.Value.Bold);
        // The tools read their configuration from FONTCONFIG_FILE, while the library gets the path
        // directly; both must use the same file for their answers to agree.
        var env = file == null ? null : new Dictionary<string, string> { ["FONTCONFIG_FILE"] = file };
        using var library = Fontconfig.Open(file);
        Assert.NotNull(library);

        // Both lists are sorted by ordinal value, so only their contents count and not the order
        // in which fonts are reported.
        Assert.Equal(FontFinder.ToolList(env).Order(StringComparer.Ordinal), library.List(FontFinder.CoversRussian).Order(StringComparer.Ordinal));
        foreach (var pattern in new[] { "sans-serif:lang=ru:weight=regular", "sans-serif:lang=ru:weight=bold", "serif" })
            Assert.Equal(FontFinder.ToolMatch(pattern, env), library.Match(pattern));
    }

    [Fact]
    public void No_font_with_cyrillic_anywhere_is_none()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Both sources are empty: the extra folder does not exist, and the configuration lists a
        // folder without fonts.
        Assert.Null(FontFinder.Find([Path.Combine(_tmp, "nowhere")], FontconfigWith()));
    }

    [Fact]
    public void A_window_without_a_sound_device_says_so_in_one_line_of_its_own()
    {
        var (code, _, err) = AppRunner.Run(_tmp, "--frames", "3");
        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.DoesNotContain("ALSA lib", err);
        var lines = err.Split('\n').Where(l => l.Contains("Audio:")).ToList();
        // No line is accepted as well as one, since a machine with a working sound device has
        // nothing to report.
        Assert.True(lines.Count <= 1, string.Join("\n", lines));
    }
}
