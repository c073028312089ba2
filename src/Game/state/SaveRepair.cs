namespace Gatehold.Game;

/// <summary>
/// Checks a record read from the save file against what the game itself writes, and mends each
/// field that holds something else: numbers the game never makes negative are raised to 0, the
/// selection and the level flags are kept on the five-by-three map, warrior records are checked
/// against the catalogue, the squad keeps only owned warriors and is filled up from the others,
/// volumes come back into 0 to 1, tutorial steps into their table.
/// </summary>
public static class SaveRepair
{
    /// <summary>Squad places on the battle HUD.</summary>
    public const int SquadSize = 5;

    /// <summary>Highest language code a language button stores.</summary>
    public const int LastLanguage = 5;

    /// <summary>Slider value of a new profile, for a volume that is not a number.</summary>
    const float StartVolume = 0.7f;

    /// <summary>
    /// Mends the record in place; returns what it changed, in member order. With the warrior
    /// catalogue, each warrior's record is also checked against its template: the id must be one
    /// of the catalogue's, and every value is the one its number of upgrades makes.
    /// </summary>
    public static List<string> Repair(SaveLoad.PlayerDataV d, IReadOnlyList<Voin>? catalogue = null)
    {
        var fixedFields = new List<string>();
        void Fix(string name, bool wasBad) { if (wasBad) fixedFields.Add(name); }

        // every file the game writes says it holds a save
        Fix("_saveHave", !d._saveHave);
        d._saveHave = true;
        if (d._langSel is < 0 or > LastLanguage)
        {
            // an unknown language reads as none chosen: the system language decides again
            d._langSel = 0;
            fixedFields.Add("_langSel");
        }
        Fix("_allMoneyGold", Clamp(ref d._allMoneyGold, 0, int.MaxValue));
        Fix("_allCristall", Clamp(ref d._allCristall, 0, int.MaxValue));
        Fix("_levelPers", Clamp(ref d._levelPers, 0, AllscorePoint.LevelPoint.Length - 1));
        Fix("_pointGet", Clamp(ref d._pointGet, 0, int.MaxValue));
        // the map is five locations by three difficulties, whatever room the grids have
        Fix("_LocationOpen", Clamp(ref d._LocationOpen, 1, LevelGrid.Locations));
        Fix("_SelectLocation", Clamp(ref d._SelectLocation, 1, LevelGrid.Locations));
        Fix("_SelectDifical", Clamp(ref d._SelectDifical, 1, LevelGrid.Difficulties));
        Fix("_difOpen", OnTheMap(d._difOpen));
        Fix("_WarriorGet", OnTheMap(d._WarriorGet));
        var warriors = new List<string>();
        if (catalogue is { Count: > 0 }) CheckWarriors(d._saveAllVoinOpen, catalogue, warriors);
        else if (DropRepeatedWarriors(d._saveAllVoinOpen)) warriors.Add("a warrior listed twice");
        if (warriors.Count > 0) fixedFields.Add("_saveAllVoinOpen: " + string.Join(", ", warriors));
        Fix("_selectIDVoinforSave", RepairSquad(d._selectIDVoinforSave, d._saveAllVoinOpen, catalogue));
        Fix("_tutorialReady", RepairTutorial(ref d._tutorialReady));
        Fix("_volumeSave", RepairVolume(d._volumeSave!));
        return fixedFields;
    }

    static bool Clamp(ref int value, int min, int max)
    {
        int was = value;
        value = Math.Clamp(value, min, max);
        return value != was;
    }

    /// <summary>Flags only on the map's levels.</summary>
    static bool OnTheMap(bool[,] grid)
    {
        bool bad = false;
        for (int l = 0; l < grid.GetLength(0); l++)
            for (int d = 0; d < grid.GetLength(1); d++)
                if (grid[l, d] && LevelGrid.SceneOf(l, d) == 0) { grid[l, d] = false; bad = true; }
        return bad;
    }

    /// <summary>One record per warrior: a repeated id would put the same warrior twice in the lists.</summary>
    static bool DropRepeatedWarriors(List<SaveVoin> records)
    {
        var seen = new HashSet<int>();
        return records.RemoveAll(r => !seen.Add(r.IdNameVoin)) > 0;
    }

    /// <summary>
    /// Each record: a catalogue id, once; its values those its upgrade count makes. The count
    /// taken is the one most of the five values agree on, so one damaged value is put right
    /// from the others. A start warrior missing from the records comes back at its start values.
    /// </summary>
    static void CheckWarriors(List<SaveVoin> records, IReadOnlyList<Voin> catalogue, List<string> said)
    {
        Voin? Template(int id) => id == 0 ? null : catalogue.FirstOrDefault(v => v._idName == id);
        // an id damaged into another: the record's damage and interval still say whose it is
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            var own = Template(r.IdNameVoin);
            bool repeated = records.Count(o => o.IdNameVoin == r.IdNameVoin) > 1;
            if (own != null && Fits(r, own) && !repeated) continue;
            var whose = catalogue.Where(v => v._idName != 0 && !records.Any(o => o.IdNameVoin == v._idName) && Fits(r, v)).ToList();
            if (whose.Count != 1) continue;
            said.Add($"warrior {r.IdNameVoin} taken as {whose[0]._idName}, whose values it holds");
            r.IdNameVoin = whose[0]._idName;
        }

        var seen = new HashSet<int>();
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            var t = Template(r.IdNameVoin);
            if (t == null || !seen.Add(r.IdNameVoin))
            {
                said.Add(t == null ? $"unknown warrior {r.IdNameVoin} dropped" : $"warrior {r.IdNameVoin} listed twice, the second dropped");
                records.RemoveAt(i--);
                continue;
            }
            var changed = MendUpgrades(r, t);
            if (changed.Count > 0) said.Add($"warrior {r.IdNameVoin} {string.Join(" ", changed)} rebuilt from upgrades bought: {r._upgradeWarriorGet}");
        }
        if (records.Count == 0) return;
        foreach (int id in AllScore.StartSquad)
            if (!seen.Contains(id) && catalogue.FirstOrDefault(v => v._idName == id) is { } start)
            {
                records.Add(new SaveVoin(id, start._StartDamge, start._StartSpeedAttack, start._StartGoldUpgrade, 1, 0));
                said.Add($"warrior {id} missing, back at its start values");
            }
    }

    /// <summary>Whether the record's damage and interval are, together, those of some number of upgrades of the template.</summary>
    static bool Fits(SaveVoin r, Voin t)
    {
        for (int n = 0; n <= t._WarriorMaxUpgrade + 1; n++)
        {
            var e = AfterUpgrades(t, n);
            if (e.Damage == r.damge && e.Interval == r._speedAtaka) return true;
        }
        return false;
    }

    /// <summary>Upgrades a template's start values n times, as the details panel does.</summary>
    public static (int Damage, float Interval, int Gold) AfterUpgrades(Voin t, int n)
    {
        int damage = t._StartDamge;
        float interval = t._StartSpeedAttack;
        int gold = t._StartGoldUpgrade;
        for (int k = 0; k < n; k++)
        {
            (damage, interval) = InfoWarriorPanelScr.Upgraded(damage, interval);
            gold = 2 * gold;
        }
        return (damage, interval, gold);
    }

    static List<string> MendUpgrades(SaveVoin r, Voin t)
    {
        int most = t._WarriorMaxUpgrade + 1; // the last upgrade is allowed at the bound itself
        var table = new (int Damage, float Interval, int Gold)[most + 1];
        for (int n = 0; n <= most; n++) table[n] = AfterUpgrades(t, n);
        int? Where(Func<(int Damage, float Interval, int Gold), bool> match)
        {
            for (int n = 0; n <= most; n++) if (match(table[n])) return n;
            return null;
        }
        int?[] votes =
        [
            r._upgradeWarriorGet is >= 0 && r._upgradeWarriorGet <= most ? r._upgradeWarriorGet : null,
            r._levelWarrior - 1 is >= 0 && r._levelWarrior - 1 <= most ? r._levelWarrior - 1 : null,
            Where(e => e.Damage == r.damge),
            Where(e => e.Interval == r._speedAtaka),
            Where(e => e.Gold == r._goldUpgrade),
        ];
        int count = votes.Where(v => v != null).GroupBy(v => v!.Value)
            .OrderByDescending(g => g.Count()).ThenBy(g => Array.IndexOf(votes, g.Key)).Select(g => g.Key).FirstOrDefault();
        var (damage, interval, gold) = table[count];
        var changed = new List<string>();
        if (r._upgradeWarriorGet != count) { changed.Add("_upgradeWarriorGet " + r._upgradeWarriorGet); r._upgradeWarriorGet = count; }
        if (r._levelWarrior != count + 1) { changed.Add("_levelWarrior " + r._levelWarrior); r._levelWarrior = count + 1; }
        if (r.damge != damage) { changed.Add("damge " + r.damge); r.damge = damage; }
        if (r._speedAtaka != interval)
        {
            changed.Add("_speedAtaka " + r._speedAtaka.ToString(System.Globalization.CultureInfo.InvariantCulture));
            r._speedAtaka = interval;
        }
        if (r._goldUpgrade != gold) { changed.Add("_goldUpgrade " + r._goldUpgrade); r._goldUpgrade = gold; }
        return changed;
    }

    /// <summary>
    /// The squad holds owned warriors only, each once, at most five. When some had to go, or none
    /// is left, owned warriors not yet in it fill it up to five: the start squad's first, then
    /// the others in record order. Without records the roster is built for a new player, who owns
    /// the squad: a squad of no warrior at all is then the start squad.
    /// </summary>
    static bool RepairSquad(List<int> squad, List<SaveVoin> records, IReadOnlyList<Voin>? catalogue)
    {
        if (records.Count == 0)
        {
            bool none = catalogue is { Count: > 0 } ? !squad.Any(id => id != 0 && catalogue.Any(v => v._idName == id)) : squad.Count == 0;
            if (!none) return false;
            squad.Clear();
            squad.AddRange(AllScore.StartSquad);
            return true;
        }
        var owned = records.Select(r => r.IdNameVoin).ToList();
        var kept = new List<int>();
        foreach (int id in squad)
            if (owned.Contains(id) && !kept.Contains(id) && kept.Count < SquadSize) kept.Add(id);
        if (kept.Count < squad.Count || kept.Count == 0)
            foreach (int id in AllScore.StartSquad.Where(owned.Contains).Concat(owned))
                if (kept.Count < SquadSize && !kept.Contains(id)) kept.Add(id);
        if (kept.SequenceEqual(squad)) return false;
        squad.Clear();
        squad.AddRange(kept);
        return true;
    }

    /// <summary>
    /// The eleven steps of the table: a step's done flag is the player's, every other value is
    /// the table's, as the game never changes them.
    /// </summary>
    static bool RepairTutorial(ref List<TutorialReady>? steps)
    {
        var table = TutorialReady.LevelSteps();
        if (steps == null || steps.Count != table.Count)
        {
            for (int i = 0; i < table.Count && steps != null && i < steps.Count; i++) table[i]._tutorReadyBool = steps[i]._tutorReadyBool;
            steps = table;
            return true;
        }
        bool bad = false;
        for (int i = 0; i < steps.Count; i++)
        {
            var (s, t) = (steps[i], table[i]);
            if (s._textId == t._textId && s._y_PanelPosition.Equals(t._y_PanelPosition) && s._timeWate.Equals(t._timeWate)
                && s._timscale.Equals(t._timscale) && s._hendImageBool == t._hendImageBool && s._hendPosition_X.Equals(t._hendPosition_X)
                && s._hendPosition_Y.Equals(t._hendPosition_Y) && s._hendRotationZ.Equals(t._hendRotationZ) && s._raycatTargetBool == t._raycatTargetBool)
                continue;
            t._tutorReadyBool = s._tutorReadyBool;
            steps[i] = t;
            bad = true;
        }
        return bad;
    }

    static bool RepairVolume(VolemeSave v)
    {
        bool bad = false;
        bad |= Volume(ref v._volemeMusic);
        bad |= Volume(ref v._volemeFX);
        return bad;
    }

    /// <summary>A slider value: 0 to 1; not a number reads as the start value.</summary>
    static bool Volume(ref float value)
    {
        if (float.IsNaN(value)) { value = StartVolume; return true; }
        float was = value;
        value = Math.Clamp(value, 0f, 1f);
        return value != was;
    }
}
