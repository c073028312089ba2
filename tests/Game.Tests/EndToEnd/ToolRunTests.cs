/*
 * Runs the bot on level numbers that have no scene, stops the game, and loads the profile in a
 * second world on the same folder. The statics are reset in between, so what the second world sees
 * has come through the save on disk.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.EndToEnd;

/// <summary>Tool runs leave a profile the next start takes as it is.</summary>
[Collection("GameState")]
public sealed class ToolRunTests : IDisposable
{
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "gatehold-toolrun-" + Guid.NewGuid().ToString("N"));

    public ToolRunTests()
    {
        GameStatics.ResetAll();
        Directory.CreateDirectory(_dataDir);
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(22)]
    [InlineData(0)]
    [InlineData(-4)]
    public void The_bot_asked_for_a_level_with_no_scene_never_writes_it_into_the_selection(int level)
    {
        var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dataDir, AssetFolder = TestField.RepoAssets() });
        GameEntry.Start(world, new GameArgs { Headless = true, Autoplay = true, Level = level });
        // The loop ends early if the bot asks to quit; if not, Stop comes after 60 frames.
        for (int i = 0; i < 60 && !world.QuitRequested; i++) world.RunFrame(0.02f);
        Assert.True(GameEntry.Stop(world));
        world.Log.Dispose();

        GameStatics.ResetAll();
        var next = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dataDir });
        SaveLoad.Transient(next).LoadParametr();

        // Without this check the (1, 1) below could be mere reset values with no save behind them.
        Assert.True(AllScore.SaveHave);
        Assert.Equal((1, 1), (AllScore._SelectLocation, AllScore._SelectDifical));
        Assert.DoesNotContain(next.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
