/*
 * Checks the game-wide state held in AllScore's static fields: what a reset clears after a battle,
 * what it keeps, the values the tables start with, and how that state is copied for saving or
 * written as JSON. The AllScore tests share those statics, so the constructor and Dispose put them
 * back around each test. Fields turns them into text by field name, which lets two moments be
 * compared without knowing each field's type. The Voin tests at the end work on warriors they
 * build themselves.
 */
using System.Text.Json;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.State;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other. That matters here
/// because the tests write statics which others in the collection read.
/// </summary>
[Collection("GameState")]
public sealed class AllScoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test here starts from reset statics and
    /// need not clean up first.
    /// </summary>
    public AllScoreTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    // what a battle's reset keeps: the player's progress and settings, and the strike's shortened recharge
    static readonly string[] Kept =
    [
        "_AllMoneyGold", "_AllCristall", "_levelPers", "_PointGet", "_LocationOpen", "_SelectLocation", "_SelectDifical",
        "_sceneSelect", "_difOpen", "_WarriorGet", "_selectVoinIdNameforSave", "_OpenVoinIdNameforSave", "_saveAllVoinOpen",
        "_selectVoin", "_openWarrior", "_notOpenWarrior", "_MenuTutorial", "_levelTutorial", "_tutorReadyBool", "_atakTimerWate", "SaveHave", "LangSel",
    ];

    /// <summary>
    /// Takes a snapshot of AllScore's static fields as text, keyed by field name. Two snapshots can
    /// then be compared key by key.
    /// </summary>
    static Dictionary<string, string> Fields()
    {
        // The predicate names the fields to skip, so what remains is declared by AllScore itself.
        var lines = StateLines.OfStatics(typeof(AllScore).Assembly, f => f.DeclaringType != typeof(AllScore));
        // The key is the second piece of the text before the equals sign, split at dots and
        // brackets. A line that begins AllScore._difOpen[1 gives _difOpen, so all elements of a
        // table fall under one key and are joined into one value.
        return lines.GroupBy(l => l[..l.IndexOf('=', StringComparison.Ordinal)].Split('.', '[')[1])
            .ToDictionary(g => g.Key, g => string.Join("\n", g));
    }

    /// <summary>
    /// Has the bot play a real battle, then compares three snapshots: at start, after the battle
    /// and after the reset.
    /// </summary>
    [Fact]
    public void After_a_played_battle_the_reset_gives_the_next_one_a_first_battle_s_start_and_keeps_only_the_progress()
    {
        var fresh = Fields();
        // The new Guid gives this run a data folder of its own, so no save from an earlier run can
        // be loaded into the battle.
        var world = new World(new WorldOptions { Seed = 2, RethrowHookErrors = true, DataFolder = Path.Combine(Path.GetTempPath(), "gatehold-reset-" + Guid.NewGuid().ToString("N")), AssetFolder = TestField.RepoAssets() });
        var plan = GameEntry.Start(world, new GameArgs { Headless = true, Autoplay = true, Level = 1 });
        plan.Bot!.Output = _ => { };
        // The cap is 120,000 frames of 0.02 s, or 40 minutes of game time. A bot that gets stuck
        // then fails the next assertion instead of hanging the test run.
        for (int i = 0; i < 50 * 60 * 40 && !world.QuitRequested; i++) world.RunFrame(0.02f);
        Assert.True(world.QuitRequested, "the bot never finished the level");
        GameEntry.Stop(world);
        world.Log.Dispose();
        // Guards the test itself: had the battle changed nothing, the checks after the reset would
        // prove nothing.
        Assert.NotEqual(fresh, Fields());

        AllScore.RessetLevel();
        var after = Fields();
        var changed = fresh.Keys.Where(k => fresh[k] != after[k]).Order(StringComparer.Ordinal).ToList();
        // Works in one direction: a listed field may be unchanged, but a changed field missing
        // from Kept fails. A new AllScore field that should survive the reset must be added to
        // that list.
        Assert.Empty(changed.Except(Kept));
        // the battle did earn progress, and the reset left it
        Assert.Contains("_AllMoneyGold", changed);
    }

    [Fact]
    public void AdToListForSave_copies_the_open_warriors_into_a_new_list()
    {
        // The old reference is held because an empty list looks the same before and after; only
        // identity shows that a new one was made.
        var old = AllScore._saveAllVoinOpen;
        AllScore.AdToListForSave();
        Assert.Empty(AllScore._saveAllVoinOpen);
        Assert.NotSame(old, AllScore._saveAllVoinOpen);

        AllScore._openWarrior.Add(new Voin { _idName = 7, _upgradeDameg = 40, _upgrSpeedAtaka = 0.9f, _GoldUpgrade = 400, _upgrLevel = 3, _upgradeWarriorGet = 2, _сristalForUpgrade = 60 });
        AllScore._openWarrior.Add(new WarriorVoin { _idName = 2 });
        // Keeps the list of the first call. If the second call filled it in place, it would no
        // longer be empty below.
        var held = AllScore._saveAllVoinOpen;
        AllScore.AdToListForSave();

        Assert.Empty(held);
        var s = AllScore._saveAllVoinOpen;
        Assert.Equal([7, 2], s.Select(v => v.IdNameVoin));
        Assert.Equal((40, 0.9f, 400, 3, 2), (s[0].damge, s[0]._speedAtaka, s[0]._goldUpgrade, s[0]._levelWarrior, s[0]._upgradeWarriorGet));
    }

    [Fact]
    public void Start_tables_hold_their_odd_entries()
    {
        var rows = AllScore._levelMeneger;
        Assert.Equal(16, rows.Length);
        Assert.Equal((10, 2, 200, 6000), (rows[0]._enemyCount, rows[0]._waveOnLevel, rows[0]._startEnemyHealth, rows[0]._startBossHealth));
        Assert.Equal([200, 200, 225, 250, 300, 300, 350, 350, 350, 350, 400, 400, 400, 600, 600, 600], rows.Select(r => r._startEnemyHealth));
        // Row 14 is the odd one: its boss has 600 health, as much as its ordinary enemies, where
        // the other rows have 6000.
        Assert.Equal(600, rows[14]._startBossHealth);
        Assert.All(rows.Where((_, i) => i != 14), r => Assert.Equal(6000, r._startBossHealth));
        Assert.All(rows.Skip(1), r => Assert.Equal(20, r._waveOnLevel));

        // The text ids are not in rising order: the last step shows text 8, after 12. It is also
        // the only step with a time scale of 1.
        Assert.Equal([1, 3, 5, 6, 7, 9, 10, 11, 13, 12, 8], AllScore._levelTutorial.Select(t => t._textId));
        Assert.Equal(1f, AllScore._levelTutorial[10]._timscale);
        Assert.All(AllScore._levelTutorial.Take(10), t => Assert.Equal(0f, t._timscale));
        Assert.Equal([false, true, false, true, false, true, true, true, true, true, true], AllScore._levelTutorial.Select(t => t._raycatTargetBool));
        var menu = Assert.Single(AllScore._MenuTutorial);
        // Equal content but separate objects, so changing a step of one tutorial leaves the other
        // alone.
        Assert.NotSame(AllScore._levelTutorial[0], menu);
        Assert.Equal(Describe(AllScore._levelTutorial[0]), Describe(menu));

        Assert.Equal([1, 5, 7, 10, 2], AllScore._selectVoinIdNameforSave);
        Assert.Equal(0.87f, AllScore._speedShootWarrLevelUP[6]);
        Assert.Equal((0.7f, 0.7f, true, true), (AllScore._volumeSave._volemeMusic, AllScore._volumeSave._volemeFX, AllScore._volumeSave._togleMusic, AllScore._volumeSave._togleFX));
        Assert.Equal((8, 4), (AllScore._difOpen.GetLength(0), AllScore._difOpen.GetLength(1)));
        // A two-dimensional array has no generic enumerator; Cast walks all 32 cells as one
        // sequence.
        Assert.DoesNotContain(true, AllScore._difOpen.Cast<bool>());
    }

    static string Describe(object o) => SaveTestSupport.Describe(o);

    [Fact]
    public void The_point_table_is_filled_by_the_component_and_cleared_by_the_reset()
    {
        Assert.All(AllscorePoint.LevelPoint, p => Assert.Equal(0, p));
        var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = Path.GetTempPath() });
        new SceneObject(world, "Points").AddComponent<AllscorePoint>();
        // The table is still zero when the component is added; the frame lets its start-up code
        // run and fill it.
        world.RunFrame(0.02f);

        Assert.Equal(30, AllscorePoint.LevelPoint.Length);
        Assert.Equal([0, 100, 500, 1000, 3000], AllscorePoint.LevelPoint[..5]);
        Assert.Equal(1000, AllscorePoint.LevelPoint[10]);
        Assert.Equal(30000, AllscorePoint.LevelPoint[20]);
        // The table has 30 places but values only up to index 20, so 21 to 29 stay zero.
        Assert.All(AllscorePoint.LevelPoint[21..], p => Assert.Equal(0, p));

        AllScore.ResetToStartValues();
        Assert.All(AllscorePoint.LevelPoint, p => Assert.Equal(0, p));
    }

    [Fact]
    public void The_dump_is_one_line_with_the_saved_fields_by_name_and_the_warrior_ids()
    {
        AllScore._difOpen[1, 1] = true;
        AllScore._AllMoneyGold = 77;
        AllScore._selectVoin.Add(new Voin { _idName = 5 });
        AllScore._notOpenWarrior.Add(new WarriorVoin { _idName = 12 });
        AllScore._openWarrior.Add(new Voin { _idName = 5, _GoldUpgrade = 400, _сristalForUpgrade = 60 });
        // Fills _saveAllVoinOpen from the open warriors.
        AllScore.AdToListForSave();

        string json = StateDump.ToJson();

        Assert.DoesNotContain('\n', json);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        // Compares names in document order, so moving a field in the dump fails here just as
        // adding or dropping one does.
        Assert.Equal(
            ["SaveHave", "LangSel", "_AllMoneyGold", "_AllCristall", "_levelPers", "_PointGet", "_LocationOpen",
             "_SelectLocation", "_SelectDifical", "_difOpen", "_WarriorGet", "_selectVoinIdNameforSave",
             "_OpenVoinIdNameforSave", "_saveAllVoinOpen", "_levelTutorial", "_volumeSave",
             "_selectVoin", "_openWarrior", "_notOpenWarrior", "prices"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(77, root.GetProperty("_AllMoneyGold").GetInt32());
        var grid = root.GetProperty("_difOpen");
        Assert.Equal(8, grid.GetArrayLength());
        Assert.All(grid.EnumerateArray(), row => Assert.Equal(4, row.GetArrayLength()));
        Assert.True(grid[1][1].GetBoolean());
        var step = root.GetProperty("_levelTutorial")[0];
        Assert.Equal(0.757f, step.GetProperty("_hendPosition_X").GetSingle());
        Assert.Equal(10, step.EnumerateObject().Count());
        Assert.Equal(0.7f, root.GetProperty("_volumeSave").GetProperty("_volemeMusic").GetSingle());
        Assert.Equal("[5]", root.GetProperty("_selectVoin").GetRawText());
        Assert.Equal("[12]", root.GetProperty("_notOpenWarrior").GetRawText());
        // Prices come from the open warriors, one entry each: _GoldUpgrade 400 becomes gold and
        // _сristalForUpgrade 60 becomes crystals.
        Assert.Equal("""[{"id":5,"gold":400,"crystals":60}]""", root.GetProperty("prices").GetRawText());
    }
}

public sealed class VoinTests
{
    [Fact]
    public void FirstTimeStart_sets_the_permanent_upgrades_from_the_catalogue()
    {
        // The level 5 and upgrade count 4 are set away from the expected 1 and 0, so the test sees
        // them being overwritten.
        var v = new WarriorVoin { _StartDamge = 25, _StartSpeedAttack = 1.2f, _StartGoldUpgrade = 150, _startCristalUpgrade = 20, _upgradeWarriorGet = 4, _upgrLevel = 5 };

        v.FirstTimeStart();

        Assert.Equal((25, 1.2f, 150, 1, 0, 20), (v._upgradeDameg, v._upgrSpeedAtaka, v._GoldUpgrade, v._upgrLevel, v._upgradeWarriorGet, v._сristalForUpgrade));
        Assert.Equal((100, 15, 10, 1), (new Voin()._StartGoldUpgrade, new Voin()._startCristalUpgrade, new Voin()._WarriorMaxUpgrade, new Voin()._StartlevelWarrior));
    }

    [Fact]
    public void UpText_shows_the_merge_level_on_the_label()
    {
        var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = Path.GetTempPath() });
        var pawn = new SceneObject(world, "Pawn");
        var v = pawn.AddComponent<Voin>();
        v._textLevel = new SceneObject(world, "Level", pawn.Transform).AddComponent<Label>();
        v._levelOnGameMarge = 6;

        v.UpText();

        Assert.Equal("6", v._textLevel.Text);
    }
}
