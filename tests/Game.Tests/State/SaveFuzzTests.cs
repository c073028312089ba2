/*
 * Writes a well-filled save, damages it, loads it again and checks that the static game state
 * holds only values the game can reach. PlayedSave builds the profile and leaves its file in _dir;
 * adding an AllWarior component to a fresh World then reads that file back. Damage comes in two
 * forms: chosen values set in the state before saving (Crafted), and bytes changed in the finished
 * stream. Garbage recomputes the legal values from the game's own rules and tables and lists each
 * departure. The state is static, so GameStatics.ResetAll has to run between writing and loading,
 * or old values could pass for loaded ones.
 */
using Gatehold.Platform;
using Xunit.Abstractions;

namespace Gatehold.Game.Tests.State;

/// <summary>
/// Damaged copies of a save the game wrote, read back through the roster as a start does: each
/// one is set aside, or loads with only values the game itself can write and names every owned
/// warrior it could not keep.
/// </summary>
[Collection("GameState")]
public sealed class SaveFuzzTests(ITestOutputHelper output) : IDisposable
{
    // a longer trial: GATEHOLD_FUZZ_CASES and GATEHOLD_FUZZ_SEED
    static readonly int Cases = int.TryParse(Environment.GetEnvironmentVariable("GATEHOLD_FUZZ_CASES"), out int n) && n > 0 ? n : 3000;
    /// <summary>
    /// Missing or unreadable text falls back to 2112, so plain runs draw the same random numbers
    /// and a failing case number can be reached again.
    /// </summary>
    static readonly int Seed = int.TryParse(Environment.GetEnvironmentVariable("GATEHOLD_FUZZ_SEED"), out int s) ? s : 2112;
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test a folder of its own.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameStatics.ResetAll();
        // Clean-up must not fail a test. A folder that was never created ends here too, since
        // DirectoryNotFoundException is an IOException.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds a world with the real assets and a SaveLoad component, but leaves AllWarior to the
    /// caller, because adding that one builds the roster and reads the save. RethrowHookErrors lets
    /// an exception inside a hook fail the test. The console is muted for the thousands of fuzz
    /// loads; the tests read Log.Lines instead.
    /// </summary>
    World NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dir, AssetFolder = TestField.RepoAssets() });
        world.Log.Console = TextWriter.Null;
        SceneLayers.Register(world);
        new SceneObject(world, "SaveLoad").AddComponent<SaveLoad>();
        return world;
    }

    /// <summary>A played profile: upgrades bought through the upgrade rule, warriors won, levels opened, tutorial half done.</summary>
    byte[] PlayedSave(Action? damage = null)
    {
        GameStatics.ResetAll();
        var world = NewWorld();
        var roster = new SceneObject(world, "AllWarior").AddComponent<AllWarior>();
        // Four won warriors join the five of the start, which makes nine owned, at indexes 0 to 8.
        // The expectations in Crafted and the search for nine references in the stream depend on
        // that number and order.
        for (int i = 0; i < 4; i++)
        {
            var won = AllScore._notOpenWarrior[0];
            AllScore._notOpenWarrior.RemoveAt(0);
            AllScore._openWarrior.Add(won);
        }
        // Upgrade counts follow the index: i % 4, with eight more at index 2. Indexes 0 to 8
        // therefore get 0, 1, 10, 3, 0, 1, 2, 3, 0, so the profile holds untouched, lightly and
        // heavily upgraded warriors. Changing this formula changes the counts that Crafted
        // expects.
        for (int i = 0; i < AllScore._openWarrior.Count; i++)
            for (int k = 0; k < i % 4 + (i == 2 ? 8 : 0); k++) Upgrade(AllScore._openWarrior[i]);
        // The squad mixes a won warrior with four start warriors in an order unlike the start one,
        // so a squad rebuilt from defaults would differ from it.
        AllScore._selectVoinIdNameforSave = [AllScore._openWarrior[6]._idName, 5, 7, 10, 2];
        AllScore._AllMoneyGold = 5400;
        AllScore._AllCristall = 310;
        AllScore._levelPers = 4;
        AllScore._PointGet = 120;
        AllScore.LangSel = 2;
        AllScore._LocationOpen = 3;
        (AllScore._SelectLocation, AllScore._SelectDifical) = (3, 1);
        // Locations 1 and 2 are open at all three difficulties and location 3 only at the first. A
        // warrior is marked as won at 1-1, 1-2, 2-1 and 2-2, four cells for the four warriors
        // added above.
        for (int l = 1; l <= 3; l++)
            for (int d = 1; d <= 3; d++)
            {
                AllScore._difOpen[l, d] = l < 3 || d == 1;
                AllScore._WarriorGet[l, d] = l < 3 && d < 3;
            }
        for (int s = 0; s < 6; s++) AllScore._levelTutorial[s]._tutorReadyBool = true;
        // The damage goes in last, after the whole profile is set and before it is written, so the
        // stream itself is well formed and only the chosen value is wrong. The fuzz test passes
        // none and changes bytes instead.
        damage?.Invoke();
        roster.SaveGame();
        return File.ReadAllBytes(world.Files.PathOf(SaveLoad.SaveFile));
    }

    /// <summary>
    /// Buys one upgrade without touching the player's money: damage and interval go through the
    /// panel's own rule, level and count rise by one and the gold price doubles. After three calls
    /// the level is 4 and the price eight times its start, which is the relation Garbage checks.
    /// </summary>
    static void Upgrade(Voin w)
    {
        (w._upgradeDameg, w._upgrSpeedAtaka) = InfoWarriorPanelScr.Upgraded(w._upgradeDameg, w._upgrSpeedAtaka);
        w._upgrLevel += 1;
        w._upgradeWarriorGet += 1;
        w._GoldUpgrade *= 2;
    }

    /// <summary>What the loaded state holds that the game never writes; empty when everything is one of its values.</summary>
    static List<string> Garbage()
    {
        var bad = new List<string>();
        // Findings are collected instead of thrown, so one damaged load reports everything wrong
        // with it at once.
        void Check(bool ok, string what) { if (!ok) bad.Add(what); }
        Check(AllScore.LangSel is >= 0 and <= 5, "language " + AllScore.LangSel);
        Check(AllScore._AllMoneyGold >= 0 && AllScore._AllCristall >= 0 && AllScore._PointGet >= 0, "a negative total");
        Check(AllScore._levelPers is >= 0 and < 30, "player level " + AllScore._levelPers);
        Check(AllScore._LocationOpen is >= 1 and <= LevelGrid.Locations, "open location " + AllScore._LocationOpen);
        Check(AllScore._SelectLocation is >= 1 and <= LevelGrid.Locations && AllScore._SelectDifical is >= 1 and <= LevelGrid.Difficulties,
            $"selection {AllScore._SelectLocation}-{AllScore._SelectDifical}");
        // The flag arrays are larger than the map: index 0 and the indexes past the last location
        // belong to no level. A flag set there can only come from damage.
        for (int l = 0; l < 8; l++)
            for (int d = 0; d < 4; d++)
                if (l is < 1 or > LevelGrid.Locations || d is < 1 or > LevelGrid.Difficulties)
                    Check(!AllScore._difOpen[l, d] && !AllScore._WarriorGet[l, d], $"a flag off the map at {l},{d}");
        Check(AllScore._openWarrior.Count > 0, "no warrior owned");
        Check(AllScore._selectVoin.Count is > 0 and <= 5 && AllScore._selectVoin.Distinct().Count() == AllScore._selectVoin.Count, "squad of " + AllScore._selectVoin.Count);
        Check(AllScore._openWarrior.Select(w => w._idName).Distinct().Count() == AllScore._openWarrior.Count, "a warrior owned twice");
        foreach (var w in AllScore._openWarrior)
        {
            int u = w._upgradeWarriorGet;
            // An impossible count is reported and the warrior skipped, because the loop below
            // would otherwise run up to that count and the shift would have no meaning. One step
            // past _WarriorMaxUpgrade is still accepted.
            if (u < 0 || u > w._WarriorMaxUpgrade + 1) { bad.Add($"warrior {w._idName} upgrade count {u}"); continue; }
            int damage = w._StartDamge;
            float interval = w._StartSpeedAttack;
            // The legal damage and interval are found by replaying the upgrade rule u times from
            // the start values. The same float steps in the same order give the same bits, so the
            // interval can be compared exactly, without a tolerance.
            for (int k = 0; k < u; k++) (damage, interval) = InfoWarriorPanelScr.Upgraded(damage, interval);
            Check(w._upgrLevel == 1 + u, $"warrior {w._idName} level {w._upgrLevel}");
            Check(w._upgradeDameg == damage, $"warrior {w._idName} damage {w._upgradeDameg}");
            Check(w._upgrSpeedAtaka == interval, $"warrior {w._idName} interval {w._upgrSpeedAtaka}");
            // Doubling u times is a left shift by u: a count of 3 allows only eight times the
            // start price.
            Check(w._GoldUpgrade == w._StartGoldUpgrade << u, $"warrior {w._idName} gold price {w._GoldUpgrade}");
        }
        var table = TutorialReady.LevelSteps();
        Check(AllScore._levelTutorial.Count == table.Count, "tutorial of " + AllScore._levelTutorial.Count);
        // The shorter length bounds the loop, so a list of the wrong size is reported above and
        // does not end in an index error here.
        for (int i = 0; i < Math.Min(table.Count, AllScore._levelTutorial.Count); i++)
        {
            var (s, t) = (AllScore._levelTutorial[i], table[i]);
            // The whole step is compared with the built-in table except _tutorReadyBool, which is
            // the player's progress and may be either value.
            Check(s._textId == t._textId && s._y_PanelPosition == t._y_PanelPosition && s._timeWate == t._timeWate && s._timscale == t._timscale
                && s._hendImageBool == t._hendImageBool && s._hendPosition_X == t._hendPosition_X && s._hendPosition_Y == t._hendPosition_Y
                && s._hendRotationZ == t._hendRotationZ && s._raycatTargetBool == t._raycatTargetBool, $"tutorial step {i} text {s._textId}");
        }
        var v = AllScore._volumeSave;
        // NaN fails both range patterns, so a volume damaged into NaN is reported as well.
        Check(v._volemeMusic is >= 0 and <= 1 && v._volemeFX is >= 0 and <= 1, "a volume past 0-1");
        return bad;
    }

    /// <summary>
    /// Throws when no owned warrior has the id, so a Holds check that looks for a lost warrior ends
    /// the test with an exception, not with false.
    /// </summary>
    static Voin Owned(int id) => AllScore._openWarrior.First(w => w._idName == id);

    /// <summary>
    /// Values found in damaged streams, each written into a played save: how the save is damaged,
    /// what the repair line says, and what the roster holds once it is read.
    /// </summary>
    static readonly Dictionary<string, (Action Damage, string Says, Func<bool> Holds)> Crafted = new()
    {
        // upgrades bought in the played profile: warrior 1 none, 2 one, 5 ten, 7 three, 10 none; 8 is the last owned
        ["a level of 131075"] = (() => Owned(7)._upgrLevel = 131075, "warrior 7 _levelWarrior 131075 rebuilt from upgrades bought: 3", () => Owned(7)._upgrLevel == 4),
        ["an upgrade count of 536870912"] = (() => Owned(2)._upgradeWarriorGet = 536870912, "warrior 2 _upgradeWarriorGet 536870912 rebuilt from upgrades bought: 1",
            () => Owned(2)._upgradeWarriorGet == 1 && Owned(2)._upgrLevel == 2),
        ["a gold price of 134217928"] = (() => Owned(7)._GoldUpgrade = 134217928, "warrior 7 _goldUpgrade 134217928 rebuilt", () => Owned(7)._GoldUpgrade == 8 * Owned(7)._StartGoldUpgrade),
        ["a damage of 65686"] = (() => Owned(10)._upgradeDameg = 65686, "warrior 10 damge 65686 rebuilt", () => Owned(10)._upgradeDameg == Owned(10)._StartDamge),
        ["an interval of 1.4e-10 s"] = (() => Owned(5)._upgrSpeedAtaka = 1.4e-10f, "warrior 5 _speedAtaka 1.4E-10 rebuilt from upgrades bought: 10",
            () => Owned(5)._upgrSpeedAtaka == SaveRepair.AfterUpgrades(Owned(5), 10).Interval),
        ["an id flipped to one no warrior has"] = (() => AllScore._openWarrior[^1]._idName = 4096 + 8, "warrior 4104 taken as 8, whose values it holds",
            () => AllScore._openWarrior.Any(w => w._idName == 8) && !AllScore._notOpenWarrior.Any(w => w._idName == 8)),
        ["an id flipped to another warrior's"] = (() => Owned(7)._idName = 15, "warrior 15 taken as 7, whose values it holds",
            () => Owned(7)._upgradeWarriorGet == 3 && !AllScore._openWarrior.Any(w => w._idName == 15)),
        ["an id flipped to an owned warrior's"] = (() => Owned(7)._idName = 3, "warrior 3 taken as 7, whose values it holds",
            () => Owned(7)._upgradeWarriorGet == 3 && Owned(3)._upgradeWarriorGet == 1),
        ["an unknown id whose values are no warrior's"] = (() => { var w = AllScore._openWarrior[^1]; w._idName = 4104; w._upgradeDameg = 1; w._upgrSpeedAtaka = 9f; },
            "unknown warrior 4104 dropped", () => !AllScore._openWarrior.Any(w => w._idName == 8)),
        ["a start warrior gone"] = (() => AllScore._openWarrior.Remove(Owned(5)), "warrior 5 missing, back at its start values",
            () => Owned(5)._upgradeWarriorGet == 0 && AllScore._selectVoin.Any(w => w._idName == 5)),
        ["a tutorial text id of 2097155"] = (() => AllScore._levelTutorial[3]._textId = 2097155, "_tutorialReady",
            () => AllScore._levelTutorial[3]._textId == TutorialReady.LevelSteps()[3]._textId && AllScore._levelTutorial[3]._tutorReadyBool),
        ["a selection off the map"] = (() => (AllScore._SelectLocation, AllScore._SelectDifical) = (6, 1), "_SelectLocation",
            () => AllScore._SelectLocation == 5 && !AllScore._difOpen[6, 1]),
        ["no warriors and no squad"] = (() => { AllScore._openWarrior.Clear(); AllScore._selectVoinIdNameforSave = []; }, "_selectIDVoinforSave",
            () => AllScore._selectVoin.Select(w => w._idName).SequenceEqual(new[] { 1, 2, 5, 7, 10 }) && AllScore._openWarrior.Count == 5),
    };

    /// <summary>
    /// Only the names go through the theory data; the test looks up the delegates by name, so a new
    /// entry in Crafted becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> CraftedKinds => new(Crafted.Keys);

    [Theory]
    [MemberData(nameof(CraftedKinds))]
    public void A_value_no_save_of_the_game_holds_is_mended_named_and_the_original_kept(string kind)
    {
        var (damage, says, holds) = Crafted[kind];
        // PlayedSave also leaves this file in _dir, so the load below finds it without another
        // write. The array is kept to compare with the copy set aside.
        byte[] crafted = PlayedSave(damage);
        GameStatics.ResetAll();
        var world = NewWorld();
        new SceneObject(world, "AllWarior").AddComponent<AllWarior>();

        // All repairs of one load are looked for in a single line, so the expected text may stand
        // anywhere after its opening words.
        var line = world.Log.Lines.Select(l => l.Text).FirstOrDefault(t => t.StartsWith("Save file repaired (", StringComparison.Ordinal));
        Assert.True(line != null && line.Contains(says, StringComparison.Ordinal), line ?? "no repair line");
        Assert.True(holds(), StateDump.ToJson());
        // Mending must not cost the evidence: the unrepaired bytes have to lie beside the save
        // under the BadSuffix name, unchanged.
        Assert.Equal(crafted, File.ReadAllBytes(Path.Combine(_dir, SaveLoad.SaveFile + SaveLoad.BadSuffix)));
    }

    [Fact]
    public void A_warrior_whose_slot_points_at_another_record_is_found_in_the_stream_and_kept()
    {
        byte[] b = PlayedSave();
        var owned = AllScore._openWarrior.Select(w => w._idName).Order().ToArray();
        // the warriors' slots: the first run of nine references (a 0x09 byte and an id each)
        int at = Enumerable.Range(0, b.Length - 45).First(i => Enumerable.Range(0, 9).All(k => b[i + 5 * k] == 9));
        // Each reference takes five bytes, so the first id lies at at+1 and the second at at+6.
        // Copying the four id bytes makes the second slot point at warrior 1, while the record of
        // warrior 2 stays in the stream with no slot of its own.
        Array.Copy(b, at + 1, b, at + 6, 4);
        File.WriteAllBytes(Path.Combine(_dir, SaveLoad.SaveFile), b);
        GameStatics.ResetAll();
        var world = NewWorld();
        new SceneObject(world, "AllWarior").AddComponent<AllWarior>();

        Assert.Equal(owned, AllScore._openWarrior.Select(w => w._idName).Order());
        Assert.Contains(world.Log.Lines, l => l.Text.StartsWith("Save file repaired (", StringComparison.Ordinal)
            && l.Text.Contains("warrior 2 found outside the list, kept", StringComparison.Ordinal)
            && l.Text.Contains("warrior 1 listed twice", StringComparison.Ordinal));
        // Warrior 2 stands at index 1 and was upgraded once, so finding it with that damage shows
        // that its own record was read and not its start values.
        Assert.Equal(SaveRepair.AfterUpgrades(Owned(2), 1).Damage, Owned(2)._upgradeDameg);
    }

    [Fact]
    public void Damaged_save_streams_load_nothing_the_game_never_writes_and_drop_no_warrior_unnamed()
    {
        byte[] good = PlayedSave();
        var owned = AllScore._openWarrior.Select(w => w._idName).ToHashSet();
        var rng = new Random(Seed);
        int setAside = 0, mended = 0, garbage = 0, silentDrops = 0;
        var firstGarbage = new List<string>();
        var reasons = new Dictionary<string, int>();
        string save = Path.Combine(_dir, SaveLoad.SaveFile);
        for (int n = 0; n < Cases; n++)
        {
            var b = (byte[])good.Clone();
            // Four kinds of damage take turns: one flipped bit, two to four flipped bits, one
            // random byte, and one to three random bytes within a window of four. A random byte
            // may equal the old one, so a few cases can stay undamaged; they must then load
            // without a finding.
            switch (n % 4)
            {
                case 0: b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8)); break;
                case 1: for (int k = rng.Next(2, 5); k > 0; k--) b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8)); break;
                case 2: b[rng.Next(b.Length)] = (byte)rng.Next(256); break;
                default: for (int k = rng.Next(1, 4), at = rng.Next(b.Length - 4); k > 0; k--) b[at + rng.Next(4)] = (byte)rng.Next(256); break;
            }
            // Copies set aside by the case before are removed too, so each load sees only its own
            // damaged file.
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(save)!)) File.Delete(f);
            File.WriteAllBytes(save, b);
            GameStatics.ResetAll();
            var world = NewWorld();
            new SceneObject(world, "AllWarior").AddComponent<AllWarior>();

            // A save counts as set aside when it was moved away or when it is marked as kept in
            // place. Nothing was loaded from it, so the value checks are skipped.
            if (!File.Exists(save) || world.Files.IsKept(save))
            {
                setAside++;
                var why = world.Log.Lines.Select(l => l.Text).FirstOrDefault(t => t.StartsWith("Save file", StringComparison.Ordinal)) ?? "?";
                // Byte values, positions, member names and numbers become #, so that messages
                // differing only in those details are counted as one reason.
                why = System.Text.RegularExpressions.Regex.Replace(why, @"[0-9A-F]{2}\]? at index \d+|`\d+`|member \w+|\d+", "#");
                reasons[why] = reasons.GetValueOrDefault(why) + 1;
                continue;
            }
            var errors = world.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
            if (errors.Count > 0) mended++;
            var bad = Garbage();
            if (bad.Count > 0)
            {
                garbage++;
                if (firstGarbage.Count < 12) firstGarbage.Add($"case {n}: {string.Join("; ", bad)}");
            }
            var now = AllScore._openWarrior.Select(w => w._idName).ToHashSet();
            // A warrior may be lost only if an error line names it. The space or bracket after the
            // id keeps warrior 1 from matching a line about warrior 10. An "unknown warrior" line
            // excuses any loss, since a damaged id is reported by its damaged number and cannot be
            // traced back to the old one.
            foreach (int id in owned.Where(id => !now.Contains(id)))
                if (!errors.Any(e => e.Contains($"warrior {id} ", StringComparison.Ordinal) || e.Contains($"warrior {id})", StringComparison.Ordinal)
                    || e.Contains("unknown warrior", StringComparison.Ordinal)))
                {
                    silentDrops++;
                    if (firstGarbage.Count < 12) firstGarbage.Add($"case {n}: warrior {id} dropped without a word: " + string.Join(" / ", errors));
                }
        }
        output.WriteLine($"{Cases} damaged streams: {setAside} set aside, {mended} mended, {garbage} with garbage accepted, {silentDrops} warriors dropped silently");
        foreach (var line in firstGarbage) output.WriteLine(line);
        foreach (var (why, count) in reasons.OrderByDescending(r => r.Value).Take(8)) output.WriteLine($"set aside {count}: {why}");
        // Only accepted garbage and silent losses decide the result; the numbers set aside and
        // mended are printed for information.
        Assert.True(garbage == 0 && silentDrops == 0,
            $"{garbage} loads kept values the game never writes, {silentDrops} warriors dropped silently:\n" + string.Join("\n", firstGarbage));
    }
}
