using Gatehold.Platform;

namespace Gatehold.Game.Tests.State;

/// <summary>The one reset puts back every class-wide value a run of the game changes.</summary>
[Collection("GameState")]
public sealed class GameStaticsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-statics-" + Guid.NewGuid().ToString("N"));

    public GameStaticsTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        GameStatics.ResetAll();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    // caches mark themselves: a cache the reset leaves must say so where it is declared
    static List<string> Statics() => StateLines.OfStatics(typeof(GameStatics).Assembly, skip: f =>
        f.IsDefined(typeof(PureCacheAttribute), false) || f.DeclaringType!.IsDefined(typeof(PureCacheAttribute), false));

    [Fact]
    public void After_a_whole_battle_in_Russian_the_reset_leaves_every_class_wide_value_as_at_start()
    {
        GameStatics.ResetAll();
        var start = Statics();

        // the menu, the inventory, a language change, a battle to its result, the way back and a save
        var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dir, AssetFolder = TestField.RepoAssets() });
        var plan = GameEntry.Start(world, new GameArgs { Headless = true, Autoplay = true, Level = 1, Lang = "ru", Panel = "inventory" });
        plan.Bot!.Output = _ => { };
        for (int i = 0; i < 50 * 60 * 40 && !world.QuitRequested; i++) world.RunFrame(0.02f);
        Assert.True(world.QuitRequested, "the bot never finished the level");
        GameEntry.Stop(world);
        world.Log.Dispose();
        Assert.NotNull(StateLines.FirstDifference(start, Statics()));

        GameStatics.ResetAll();
        Assert.Null(StateLines.FirstDifference(start, Statics()));
    }
}
