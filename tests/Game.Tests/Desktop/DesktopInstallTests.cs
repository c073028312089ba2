/*
 * Checks DesktopInstall against a temporary folder used as the data folder: the text of the menu
 * entry, the round trip of Install and Uninstall, and the loose PNG and .ico files from
 * WriteIcons. Icons are decoded with PngReader and compared pixel for pixel with what AppIcon.Make
 * paints. xUnit builds a new instance for each test case, so the constructor and Dispose give each
 * its own folder.
 */
using Gatehold.App;
using Gatehold.Game.Tests.Window;

namespace Gatehold.Game.Tests.Desktop;

/// <summary>The menu entry and icons put under a data folder and taken away again.</summary>
public sealed class DesktopInstallTests : IDisposable
{
    readonly string _home = Path.Combine(Path.GetTempPath(), "gatehold-desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopInstallTests() => Directory.CreateDirectory(_home);

    public void Dispose()
    {
        try { Directory.Delete(_home, true); } catch (IOException) { }
    }

    static string Template => Path.Combine(AppContext.BaseDirectory, DesktopInstall.EntryFile);

    /// <summary>
    /// Exec and TryExec escape differently. In Exec, a path with special characters is quoted, a
    /// percent sign is doubled because a single one starts a field code, and a dollar sign takes a
    /// backslash that is itself doubled, giving two. A backslash in the path is escaped twice and
    /// becomes four. TryExec has no quoting, so there a backslash becomes only two, and percent,
    /// dollar and space stay as they are.
    /// </summary>
    [Theory]
    [InlineData("/opt/gatehold/gatehold", "Exec=/opt/gatehold/gatehold", "TryExec=/opt/gatehold/gatehold")]
    [InlineData("/home/a b/Games/gatehold", "Exec=\"/home/a b/Games/gatehold\"", "TryExec=/home/a b/Games/gatehold")]
    [InlineData("/x/100%/g$1", "Exec=\"/x/100%%/g\\\\$1\"", "TryExec=/x/100%/g$1")]
    [InlineData("/x/back\\slash/g", "Exec=\"/x/back\\\\\\\\slash/g\"", "TryExec=/x/back\\\\slash/g")]
    public void The_entry_starts_the_unpacked_executable_by_its_full_path(string exe, string exec, string tryExec)
    {
        var lines = DesktopInstall.EntryFor(File.ReadAllText(Template), exe).Split('\n');
        // Assert.Single fails on no match as well as on two, so a template line left beside the
        // new one would show.
        Assert.Equal(exec, Assert.Single(lines, l => l.StartsWith("Exec=", StringComparison.Ordinal)));
        Assert.Equal(tryExec, Assert.Single(lines, l => l.StartsWith("TryExec=", StringComparison.Ordinal)));
        Assert.Contains("Icon=" + DesktopInstall.IconName, lines);
    }

    [Fact]
    public void Install_writes_the_entry_and_painted_icons_and_uninstall_takes_away_only_those()
    {
        // Files of other programs under the same data folder; an uninstall that removed whole
        // folders would take them along.
        var theirs = Path.Combine(_home, "applications", "other.desktop");
        var theirIcon = Path.Combine(_home, "icons", "hicolor", "64x64", "apps", "other.png");
        foreach (var f in new[] { theirs, theirIcon })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(f)!);
            File.WriteAllText(f, "not ours");
        }

        var written = DesktopInstall.Install(_home, "/opt/gatehold/gatehold", Template);
        // One menu entry plus one icon for each size.
        Assert.Equal(1 + AppIcon.Sizes.Length, written.Count);
        Assert.Contains("Exec=/opt/gatehold/gatehold", File.ReadAllText(DesktopInstall.EntryPath(_home)), StringComparison.Ordinal);
        foreach (int size in AppIcon.Sizes)
        {
            var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(DesktopInstall.IconPath(_home, size)));
            Assert.Equal((size, size), (w, h));
            Assert.Equal(AppIcon.Make(size).Rgba, rgba);
        }
        // a second install over the first replaces it
        Assert.Equal(written, DesktopInstall.Install(_home, "/opt/gatehold/gatehold", Template));

        // Both lists are sorted, since only the set of paths matters and not the order of removal.
        Assert.Equal(written.Order(StringComparer.Ordinal), DesktopInstall.Uninstall(_home).Order(StringComparer.Ordinal));
        Assert.All(written, f => Assert.False(File.Exists(f)));
        Assert.True(File.Exists(theirs) && File.Exists(theirIcon));
        Assert.Empty(Directory.GetFiles(_home, "*.new", SearchOption.AllDirectories));
        // With nothing left to remove, uninstalling again gives an empty list and does not throw.
        Assert.Empty(DesktopInstall.Uninstall(_home));
    }

    [Fact]
    public void The_written_icons_and_the_windows_icon_file_hold_the_painted_picture_in_every_size()
    {
        Assert.Equal(0, DesktopInstall.WriteIcons(_home));
        var ico = File.ReadAllBytes(Path.Combine(_home, "gatehold.ico"));
        // An .ico file opens with three 16-bit values: a reserved 0, type 1 for icons, and the
        // number of pictures.
        Assert.Equal((0, 1, AppIcon.Sizes.Length), (BitConverter.ToUInt16(ico, 0), BitConverter.ToUInt16(ico, 2), (int)BitConverter.ToUInt16(ico, 4)));
        for (int i = 0; i < AppIcon.Sizes.Length; i++)
        {
            // The directory follows the 6-byte header in entries of 16 bytes, so the third entry
            // starts at 6 + 32 = 38.
            int size = AppIcon.Sizes[i], entry = 6 + 16 * i;
            // The width has a single byte, so 256 is stored as 0 while 48 stays 48.
            Assert.Equal(size % 256, ico[entry]);
            int length = BitConverter.ToInt32(ico, entry + 8), offset = BitConverter.ToInt32(ico, entry + 12);
            var png = File.ReadAllBytes(Path.Combine(_home, $"gatehold-{size}.png"));
            // The .ico embeds the same PNG bytes as the loose file, so one decode below covers
            // both.
            Assert.Equal(png, ico.AsSpan(offset, length).ToArray());
            var (w, h, rgba) = PngReader.Read(png);
            Assert.Equal((size, size), (w, h));
            Assert.Equal(AppIcon.Make(size).Rgba, rgba);
        }
    }
}
