/*
 * Checks how the warrior catalogue and the saved profile become the open, selected and locked
 * lists in AllScore. These lists are static, so a test that starts from a save first resets the
 * statics, then fills the saved fields, and only then builds the field with resetStatics off;
 * another order would wipe the save or come too late for the roster. The round-trip test builds
 * two worlds over one data folder instead, so the second start reads what the first one wrote.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Pawns;

[Collection("GameState")]
public class RosterTests
{
    /// <summary>
    /// Keeps the list's own order, so each comparison made through it checks order as well as
    /// content.
    /// </summary>
    static int[] Ids(IEnumerable<Voin> list) => list.Select(v => v._idName).ToArray();

    /// <summary>
    /// Lists the open cells as (location, difficulty) pairs, row by row, so one comparison proves
    /// both what is open and that the other cells are closed.
    /// </summary>
    static (int, int)[] OpenLevels() =>
        [.. from l in Enumerable.Range(0, 8) from d in Enumerable.Range(0, 4) where AllScore._difOpen[l, d] select (l, d)];

    [Fact]
    public void Catalogue_has_the_21_warriors_in_file_order_each_a_complete_template()
    {
        // With the roster off no list is built, and the templates are examined just as the
        // catalogue loads them.
        using var f = new PawnField(roster: false);
        var templates = WarriorCatalog.LoadTemplates(f.World);

        Assert.Equal(Enumerable.Range(1, 21), templates.Select(t => t.GetComponent<Voin>()!._idName));
        foreach (var t in templates)
        {
            var v = t.GetComponent<Voin>()!;
            Assert.True(t.IsTemplate);
            Assert.Equal(SceneTags.Warrior, t.Tag);
            Assert.Equal(f.World.Layers.NameToLayer(SceneLayers.Warrior), t.Layer);
            Assert.True(v._StartDamge > 0 && v._StartSpeedAttack > 0);
            // The current crystal price must already equal the start price on the template, before
            // any save or upgrade touches it.
            Assert.Equal(v._startCristalUpgrade, v._сristalForUpgrade);
            Assert.NotNull(v._textLevel);
            Assert.Equal(96, v._spriteVoin!.Width);
            Assert.NotNull(t.GetComponent<MoveWarrior>());
            Assert.NotNull(t.GetComponent<ShootVoin>()!._Warriorobj);
            Assert.NotNull(t.GetComponent<Animator>());
            Assert.NotNull(t.GetComponentInChildren<Image>());
            Assert.NotEmpty(t.GetComponentsInChildren<ShapeRenderer>());
            var volume = t.GetComponent<SphereCollider>()!;
            Assert.True(volume.IsTrigger);
            // The lowest point of the sphere is its centre height minus its radius, and it has to
            // stay above zero.
            Assert.True(volume.Center.Y - volume.Radius > 0, "the pawn's volume must not touch the ground");
        }
    }

    [Fact]
    public void New_player_owns_the_default_squad_in_catalogue_order_and_the_rest_is_locked()
    {
        using var f = new PawnField();

        Assert.Equal(new[] { 1, 2, 5, 7, 10 }, Ids(AllScore._selectVoin));
        Assert.Equal(new[] { 1, 2, 5, 7, 10 }, Ids(AllScore._openWarrior));
        // The squad and the owned warriors hold the same ids here but must be two lists, or a
        // change to the squad would also change what the player owns.
        Assert.NotSame(AllScore._selectVoin, AllScore._openWarrior);
        Assert.Equal(Enumerable.Range(1, 21).Except([1, 2, 5, 7, 10]), Ids(AllScore._notOpenWarrior));
        // The roster's list and the locked list are one object, so removing a warrior through
        // either name removes it from both.
        Assert.Same(f.Roster!._allVoin, AllScore._notOpenWarrior);
        Assert.Equal([(1, 1)], OpenLevels());

        var archer = AllScore._openWarrior[0];
        // A new warrior's upgradable values begin as copies of its start values, at level 1 with
        // no upgrades bought.
        Assert.Equal((archer._StartDamge, archer._StartSpeedAttack, archer._StartGoldUpgrade, 1, 0),
            (archer._upgradeDameg, archer._upgrSpeedAtaka, archer._GoldUpgrade, archer._upgrLevel, archer._upgradeWarriorGet));
    }

    [Fact]
    public void Saved_profile_keeps_the_squad_order_and_skips_records_without_a_template()
    {
        GameStatics.ResetAll();
        // Record 99 matches no template and is dropped. The other records keep their saved order
        // 2, 7, 1, which differs from the catalogue order.
        AllScore._saveAllVoinOpen = [new SaveVoin(2, 200, 0.6f, 400, 3, 2), new SaveVoin(99, 1, 1, 1, 1, 1),
                                     new SaveVoin(7, 70, 0.3f, 100, 1, 0), new SaveVoin(1, 50, 0.25f, 200, 2, 1)];
        // Id 5 is selected but has no saved record, so it is not owned, and the squad comes out as
        // 7, 1, 2.
        AllScore._selectVoinIdNameforSave = [7, 1, 2, 5];
        using var f = new PawnField(resetStatics: false);

        Assert.Equal(new[] { 2, 7, 1 }, Ids(AllScore._openWarrior));
        Assert.Equal(new[] { 7, 1, 2 }, Ids(AllScore._selectVoin));
        var cat = AllScore._openWarrior[0];
        Assert.Equal((200, 0.6f, 400, 3, 2), (cat._upgradeDameg, cat._upgrSpeedAtaka, cat._GoldUpgrade, cat._upgrLevel, cat._upgradeWarriorGet));
        // two upgrades bought: both start prices doubled twice
        Assert.Equal(cat._startCristalUpgrade * 4, cat._сristalForUpgrade);
        Assert.Equal(Enumerable.Range(1, 21).Except([1, 2, 7]), Ids(AllScore._notOpenWarrior));
    }

    [Fact]
    public void A_warrior_first_owned_in_a_run_started_from_a_save_holds_its_start_values()
    {
        GameStatics.ResetAll();
        AllScore._saveAllVoinOpen = [new SaveVoin(1, 50, 0.25f, 200, 2, 1), new SaveVoin(2, 20, 0.5f, 100, 1, 0)];
        AllScore._selectVoinIdNameforSave = [1, 2];
        using var f = new PawnField(resetStatics: false);

        // what a first win hands over
        var next = AllScore._notOpenWarrior[0];
        // The save holds ids 1 and 2, so the first locked warrior is 3. It has no record to take
        // values from, yet its upgrade fields must be filled with start values before the player
        // gets it.
        Assert.Equal((next._StartDamge, next._StartSpeedAttack, next._StartGoldUpgrade, 1, 0, next._startCristalUpgrade),
            (next._upgradeDameg, next._upgrSpeedAtaka, next._GoldUpgrade, next._upgrLevel, next._upgradeWarriorGet, next._сristalForUpgrade));
    }

    [Theory]
    // damage, interval, gold price, level, upgrades bought: each bad one takes the start value
    [InlineData(0, 0.25f, 200, 2, 1, "damge")]
    [InlineData(-7, 0f, 200, 2, 1, "damge, _speedAtaka")]
    [InlineData(50, float.NaN, 200, 2, 1, "_speedAtaka")]
    [InlineData(50, float.PositiveInfinity, 0, 2, 1, "_speedAtaka, _goldUpgrade")]
    [InlineData(50, 0.25f, -400, 0, -1, "_goldUpgrade, _levelWarrior, _upgradeWarriorGet")]
    [InlineData(0, 0f, 0, 0, 0, "damge, _speedAtaka, _goldUpgrade, _levelWarrior")]
    public void A_saved_record_the_game_never_writes_is_mended_from_the_start_values(int damage, float interval, int gold, int level, int bought, string fields)
    {
        GameStatics.ResetAll();
        AllScore._saveAllVoinOpen = [new SaveVoin(1, damage, interval, gold, level, bought), new SaveVoin(2, 20, 0.5f, 100, 1, 0)];
        AllScore._selectVoinIdNameforSave = [1, 2];
        using var f = new PawnField(resetStatics: false);

        var archer = AllScore._openWarrior[0];
        // The expected gold price is the start price doubled once per upgrade bought. The archer
        // starts at 100: a saved 0 with one upgrade becomes 100 << 1 = 200, and -400 with -1
        // upgrades becomes 100, because a negative count is first raised to 0. An infinite or NaN
        // interval falls back to the start interval just as zero does.
        Assert.Equal(
            (damage > 0 ? damage : archer._StartDamge, interval > 0 && float.IsFinite(interval) ? interval : archer._StartSpeedAttack,
             archer._StartGoldUpgrade << Math.Max(bought, 0), level >= 1 ? level : 1, Math.Max(bought, 0)),
            (archer._upgradeDameg, archer._upgrSpeedAtaka, archer._GoldUpgrade, archer._upgrLevel, archer._upgradeWarriorGet));
        // The log line names only the fields that were replaced, in a fixed order. In the last row
        // the upgrade count 0 is valid, so it is not listed.
        Assert.Contains($"Saved upgrades of warrior 1 repaired from its start values ({fields})", f.World.Log.Lines.Select(l => l.Text));
        // Repairing one record must leave the next record's values as saved.
        Assert.Equal((20, 0.5f, 100, 1), (AllScore._openWarrior[1]._upgradeDameg, AllScore._openWarrior[1]._upgrSpeedAtaka, AllScore._openWarrior[1]._GoldUpgrade, AllScore._openWarrior[1]._upgrLevel));
    }

    [Fact]
    public void A_template_with_id_0_is_never_locked_once_the_player_owns_a_warrior()
    {
        var assets = Path.Combine(Path.GetTempPath(), "gatehold-assets-" + Guid.NewGuid().ToString("N"));
        var folder = Directory.CreateDirectory(Path.Combine(assets, "Warrior")).FullName;
        try
        {
            // The letter prefixes fix the file order, and so the template order 0, 1, 3. Of the
            // default squad only id 1 exists here, which leaves it as the single owned warrior; 3
            // is locked, and 0 lands in neither list.
            foreach (var (file, id) in new[] { ("a_zero.json", 0), ("b_one.json", 1), ("c_three.json", 3) })
                File.WriteAllText(Path.Combine(folder, file), $$"""{ "id": {{id}}, "family": "tank", "damage": 10, "interval": 1.0 }""");
            using var f = new PawnField(assetFolder: assets);

            Assert.Equal(new[] { 0, 1, 3 }, AllWarior._allWarior.Select(t => t.GetComponent<Voin>()!._idName));
            Assert.Equal(new[] { 1 }, Ids(AllScore._openWarrior));
            Assert.Equal(new[] { 3 }, Ids(AllScore._notOpenWarrior));
        }
        finally { Directory.Delete(assets, true); }
    }

    [Fact]
    public void Switching_the_roster_off_saves_and_the_next_start_rebuilds_the_same_lists()
    {
        var data = Path.Combine(Path.GetTempPath(), "gatehold-roster-" + Guid.NewGuid().ToString("N"));
        try
        {
            int[] open, squad;
            int upgraded;
            {
                GameStatics.ResetAll();
                var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = data, AssetFolder = TestField.RepoAssets() });
                SceneLayers.Register(world);
                // No frame is run before the lists are read, so loading and building both happen
                // while the components are added. SaveLoad goes first, so that the saved data is
                // present when the roster builds.
                new SceneObject(world, "SaveLoad").AddComponent<SaveLoad>();
                var roster = new SceneObject(world, "AllWarior").AddComponent<AllWarior>();
                var archer = AllScore._openWarrior[0];
                (archer._upgradeDameg, archer._upgrSpeedAtaka) = InfoWarriorPanelScr.Upgraded(archer._upgradeDameg, archer._upgrSpeedAtaka);
                (archer._upgrLevel, archer._upgradeWarriorGet, archer._GoldUpgrade) = (2, 1, 2 * archer._GoldUpgrade);
                upgraded = archer._upgradeDameg;
                // The squad is changed only by its saved ids; the rebuilt list of the next start
                // must follow them, in the order 10, 1.
                AllScore._selectVoinIdNameforSave = [10, 1];
                // Warrior 3 is added to the owned list but stays in the locked list for this run.
                // The next start has to sort that out from the save, which the last assertion
                // checks.
                AllScore._openWarrior.Add(AllScore._notOpenWarrior[0]);
                AllScore._notOpenWarrior[0].FirstTimeStart();
                open = Ids(AllScore._openWarrior);
                // The fresh grid also clears the default (1, 1), so the second start must report
                // (2, 3) alone.
                AllScore._difOpen = new bool[8, 4];
                AllScore._difOpen[2, 3] = true; // the saved grid wins over the flag set before loading
                // Switching the object off is what triggers the save, and the file must exist as
                // soon as the call returns.
                roster.Owner.SetActive(false);
                Assert.True(File.Exists(world.Files.PathOf(SaveLoad.SaveFile)));
            }
            {
                GameStatics.ResetAll();
                var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = data, AssetFolder = TestField.RepoAssets() });
                SceneLayers.Register(world);
                new SceneObject(world, "SaveLoad").AddComponent<SaveLoad>();
                new SceneObject(world, "AllWarior").AddComponent<AllWarior>();
                squad = Ids(AllScore._selectVoin);
                Assert.Equal(open, Ids(AllScore._openWarrior));
                Assert.Equal(upgraded, AllScore._openWarrior[0]._upgradeDameg);
                Assert.Equal([(2, 3)], OpenLevels());
            }
            Assert.Equal(new[] { 10, 1 }, squad);
            Assert.DoesNotContain(3, Ids(AllScore._notOpenWarrior));
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void Developer_shortcut_opens_every_level_of_the_five_locations()
    {
        using var f = new PawnField();
        f.Roster!.TestOpenAllLEVEL();

        Assert.Equal(5, AllScore._LocationOpen);
        // The grid has 8 by 4 cells, but only locations 1 to 5 with difficulties 1 to 3 may open,
        // which makes 15. Row 0, column 0 and locations 6 and 7 must stay closed.
        for (int l = 0; l < 8; l++)
            for (int d = 0; d < 4; d++)
                Assert.Equal(l is >= 1 and <= 5 && d is >= 1 and <= 3, AllScore._difOpen[l, d]);
    }
}
