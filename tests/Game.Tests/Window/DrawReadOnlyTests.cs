using Gatehold.Platform;
using Gatehold.Platform.Raylib;

namespace Gatehold.Game.Tests.Window;

/// <summary>The window host's draw pass only reads the world: drawing a frame leaves every value as it was.</summary>
[Collection("GameState")]
public sealed class DrawReadOnlyTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-draw-" + Guid.NewGuid().ToString("N"));

    public DrawReadOnlyTests()
    {
        GameStatics.ResetAll();
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Drawing_the_menu_and_a_battle_changes_nothing_in_the_world()
    {
        using var screen = VirtualScreen.WhenNeeded();
        var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dir, AssetFolder = TestField.RepoAssets() });
        GameEntry.Start(world, new GameArgs { Level = 1, Autoplay = true });
        List<string> before = [];
        int frames = 0;
        var changes = new List<string>();
        // 0.1 s a frame: the menu, the Start press, the level's first waves with shots and numbers in flight
        using (var host = new RaylibHost(world, new RaylibHostOptions
        {
            Frames = 110,
            FixedStep = 0.1f,
            BeforeDraw = () => before = StateLines.OfWorld(world),
            AfterDraw = () =>
            {
                frames++;
                if (StateLines.FirstDifference(before, StateLines.OfWorld(world)) is { } change) changes.Add($"frame {frames}: {change}");
            },
        }))
            host.Run();
        world.Log.Dispose();

        Assert.Equal(110, frames);
        Assert.True(world.Scenes.IsLoaded(1), "the battle never began");
        Assert.True(EnemyHave._moveEnemy.Count > 0, "no enemy was drawn");
        Assert.True(changes.Count == 0, string.Join("\n", changes));
    }
}
