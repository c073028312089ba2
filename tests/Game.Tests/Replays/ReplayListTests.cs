/*
 * Starts the real menu over a temporary data folder holding prepared replay files, then opens the
 * list and presses its rows through code. The device's ShowReplay callback is replaced by one that
 * collects paths, so a test sees exactly which file would be opened. Files have to be in place
 * before the menu starts, and the callback before a row is watched.
 */
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Replays;

/// <summary>The settings' list of recent battles and the result panel's Watch again hand the right file to the host.</summary>
[Collection("GameState")]
public sealed class ReplayListTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so no two tests share this folder.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-replaylist-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameStatics.ResetAll();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    World Menu(params string[] replays)
    {
        GameStatics.ResetAll();
        var folder = Path.Combine(_dir, ReplayRecorder.Folder);
        Directory.CreateDirectory(folder);
        // The files are empty, so the level, the result and the order of the rows can only come
        // from the files themselves, not their contents.
        foreach (var name in replays) File.WriteAllText(Path.Combine(folder, name), "");
        var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dir, AssetFolder = TestField.RepoAssets() });
        GameEntry.Start(world, new GameArgs { Headless = true, Lang = "en" });
        for (int i = 0; i < 5; i++) world.RunFrame(0.02f);
        return world;
    }

    [Fact]
    public void The_list_shows_the_newest_battles_first_and_a_row_opens_its_own_file()
    {
        var world = Menu("20270101-100000-000-0001-level01-won-9000.replay", "20270102-110000-000-0001-level05-lost-4000.replay", "notes.txt");
        var shown = new List<string>();
        world.Device.ShowReplay = shown.Add;
        var list = world.Scenes.Find<ReplayList>(includeInactive: true)!;
        list.Open();
        // level05 is shown as 2-2: with three levels to a location, 5 is the second level of the
        // second location.
        Assert.StartsWith("Level 2-2 · lost ·", list._rows[0].Text);
        Assert.StartsWith("Level 1-1 · won ·", list._rows[1].Text);
        // notes.txt lies in the same folder but takes no row.
        Assert.Equal("", list._rows[2].Text);
        Assert.False(list._buttons[2].Interactable);

        list.Watch(1);
        list.Watch(2); // an empty row
        // Row 1 must give the older file, and the empty row must add nothing, so exactly one path
        // is expected.
        Assert.Equal([Path.Combine(_dir, ReplayRecorder.Folder, "20270101-100000-000-0001-level01-won-9000.replay")], shown);
        world.Log.Dispose();
    }

    [Fact]
    public void With_no_replays_the_list_says_so_and_watch_again_opens_nothing()
    {
        var world = Menu();
        var shown = new List<string>();
        world.Device.ShowReplay = shown.Add;
        var list = world.Scenes.Find<ReplayList>(includeInactive: true)!;
        list.Open();
        Assert.Equal("No battle recorded yet", list._rows[0].Text);
        world.Scenes.Find<WatchAgain>(includeInactive: true)!.Watch();
        Assert.Empty(shown);
        Assert.True(world.Log.Contains("Watch again: no replay was written"));
        world.Log.Dispose();
    }
}
