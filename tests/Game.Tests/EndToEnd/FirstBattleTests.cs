using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.EndToEnd;

/// <summary>
/// The whole road of a first battle, headless: a new profile, Start on the map's first level,
/// the bot plays it to the result, closes the result panel, and the save holds what was won.
/// </summary>
[Collection("GameState")]
public sealed class FirstBattleTests : IDisposable
{
    const float Frame = 0.02f;
    // a level of twenty waves is a few simulated minutes; this cap only stops a hung run
    const int FrameCap = 50 * 60 * 40;

    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "gatehold-e2e-" + Guid.NewGuid().ToString("N"));

    public FirstBattleTests()
    {
        GameStatics.ResetAll();
        Directory.CreateDirectory(_dataDir);
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Fact]
    public void NewProfileWinsTheFirstLevelAndTheSaveHoldsTheRewards()
    {
        var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dataDir, AssetFolder = TestField.RepoAssets() });
        var args = new GameArgs { Headless = true, Autoplay = true };
        var plan = GameEntry.Start(world, args);
        var bot = plan.Bot;
        Assert.NotNull(bot);
        Assert.Same(bot, world.Scenes.Find<AutoplayBot>());
        // headless with no frame count: the run lasts until the bot is done; the arguments stay as parsed
        Assert.Equal((int?)int.MaxValue, plan.Frames);
        Assert.Null(args.Frames);
        var lines = new List<string>();
        bot.Output = lines.Add;

        // a new player owns the default squad; the first locked warrior is the one a first win grants
        int granted = AllScore._notOpenWarrior[0]._idName;
        Assert.Equal(1, AllScore._SelectLocation);
        Assert.Equal(1, AllScore._SelectDifical);

        int frames = 0;
        while (!world.QuitRequested && frames < FrameCap) { world.RunFrame(Frame); frames++; }
        Assert.True(world.QuitRequested, "the bot never finished the level");
        Assert.True(GameEntry.Stop(world));

        var result = Assert.Single(bot.Results);
        Assert.Equal(result.ToJson(), Assert.Single(lines));
        Assert.Equal(1, result.Scene);
        Assert.True(result.Won);
        Assert.Equal(20, result.Waves);
        Assert.True(result.LevelGold > 0);
        // the result panel was closed: back on the world panel, level scene gone
        var menu = world.Scenes.Find<MenuAll>();
        Assert.NotNull(menu);
        Assert.False(menu.GameOverPanel?.ActiveSelf ?? false);
        Assert.False(world.Scenes.IsLoaded(1));

        // read the save back into a fresh state
        AllScore.ResetToStartValues();
        SaveLoad.Transient(world).LoadParametr();

        Assert.Equal(result.LevelGold, AllScore._AllMoneyGold);
        Assert.Equal(result.LevelCrystals, AllScore._AllCristall);
        Assert.True(AllScore._difOpen[1, 2]);
        Assert.False(AllScore._difOpen[1, 3]);
        Assert.Equal((1, 2), (AllScore._SelectLocation, AllScore._SelectDifical));
        Assert.True(AllScore._WarriorGet[1, 1]);
        var owned = AllScore._saveAllVoinOpen.Select(r => r.IdNameVoin).ToList();
        Assert.Equal(6, owned.Count);
        Assert.Contains(granted, owned);
        // the squad in the order the player saw it
        Assert.Equal(new[] { 1, 2, 5, 7, 10 }, AllScore._selectVoinIdNameforSave);
    }
}
