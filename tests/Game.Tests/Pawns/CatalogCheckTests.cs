/*
 * Copies the game's warrior catalogue to a temporary folder, spoils one thing in it and reads the
 * line that WarriorCatalog.Problem returns. Damage does the copying and spoiling and returns the
 * path that the line must contain; an undamaged copy must give null. The repository's own files
 * are only read.
 */
using System.Diagnostics;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Pawns;

/// <summary>A damaged install is found before the game starts, and the line names the file.</summary>
public sealed class CatalogCheckTests : IDisposable
{
    /// <summary>
    /// A fresh GUID for each test instance keeps the cases from seeing each other's damage.
    /// </summary>
    readonly string _assets = Path.Combine(Path.GetTempPath(), "gatehold-catalog-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }

    string Folder => Path.Combine(_assets, WarriorCatalog.Folder);

    /// <summary>A copy of the game's catalogue with one thing done to it; returns the file the line must name.</summary>
    string Damage(string how)
    {
        Directory.CreateDirectory(Folder);
        foreach (var f in Directory.GetFiles(Path.Combine(TestField.RepoAssets(), WarriorCatalog.Folder)))
            File.Copy(f, Path.Combine(Folder, Path.GetFileName(f)));
        var five = Path.Combine(Folder, "05_machine_gun_m3.json");
        // A name that matches no case, such as "none", leaves the copy whole; the passing test
        // depends on that.
        switch (how)
        {
            case "no folder": Directory.Delete(Folder, true); return Folder;
            case "no files": foreach (var f in Directory.GetFiles(Folder)) File.Delete(f); return Folder;
            // Forty characters leave the JSON unclosed. The slice throws if the file is ever
            // shorter than that.
            case "cut short": File.WriteAllText(five, File.ReadAllText(five)[..40]); break;
            case "not json": File.WriteAllText(five, "\u0000\u0001 machine gun"); break;
            case "wrong value": File.WriteAllText(five, """{ "id": 5, "family": "tank", "damage": "lots" }"""); break;
            case "zero interval": File.WriteAllText(five, """{ "id": 5, "family": "tank", "damage": 3, "interval": 0 }"""); break;
            // The name still shows up in the folder, but its target does not exist, so this must
            // be reported as missing rather than damaged.
            case "link to nothing": File.Delete(five); File.CreateSymbolicLink(five, Path.Combine(_assets, "gone.json")); break;
            // Needs the mkfifo command. Opening a pipe for reading waits for a writer, and none
            // ever comes, so the check has to tell the file's kind before it reads.
            case "a pipe": File.Delete(five); using (var p = Process.Start("mkfifo", [five])) p.WaitForExit(); break;
            // The archer's content under the fifth file's name gives two files with id 1; the line
            // must name this one and mention 01_archer.json as the earlier holder.
            case "repeated id": File.WriteAllText(five, File.ReadAllText(Path.Combine(Folder, "01_archer.json"))); break;
        }
        return five;
    }

    [Theory]
    [InlineData("no folder", "is missing")]
    [InlineData("no files", "holds no warrior files")]
    [InlineData("cut short", "is damaged")]
    [InlineData("not json", "is damaged")]
    [InlineData("wrong value", "is damaged")]
    [InlineData("zero interval", "is damaged")]
    [InlineData("link to nothing", "is missing")]
    [InlineData("a pipe", "is not a regular file")]
    [InlineData("repeated id", "has the id 1 of 01_archer.json")]
    public void Each_kind_of_damage_is_one_line_naming_the_file(string how, string says)
    {
        var named = Damage(how);

        var problem = WarriorCatalog.Problem(new AssetFolder(_assets));

        Assert.NotNull(problem);
        Assert.Contains(named, problem);
        Assert.Contains(says, problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void The_game_s_own_catalogue_passes()
    {
        Damage("none");
        Assert.Null(WarriorCatalog.Problem(new AssetFolder(_assets)));
    }
}
