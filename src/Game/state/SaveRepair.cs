namespace Gatehold.Game;

/// <summary>
/// Checks a record read from the save file against what the game itself writes, and mends each
/// field that holds something else: numbers the game never makes negative are raised to 0, map
/// values outside the grids are clamped into them, the squad keeps only owned warriors and is
/// filled up from the others, volumes come back into 0 to 1, tutorial steps into their table.
/// </summary>
public static class SaveRepair
{
    /// <summary>Squad places on the battle HUD.</summary>
    public const int SquadSize = 5;

    /// <summary>Highest language code a language button stores.</summary>
    public const int LastLanguage = 5;

    /// <summary>Slider value of a new profile, for a volume that is not a number.</summary>
    const float StartVolume = 0.7f;

    /// <summary>Mends the record in place; returns the names of the fields it changed, in member order.</summary>
    public static List<string> Repair(SaveLoad.PlayerDataV d)
    {
        var fixedFields = new List<string>();
        void Fix(string name, bool wasBad) { if (wasBad) fixedFields.Add(name); }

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
        int lastLocation = d._difOpen.GetLength(0) - 1, lastDifficulty = d._difOpen.GetLength(1) - 1;
        Fix("_LocationOpen", Clamp(ref d._LocationOpen, 1, lastLocation));
        Fix("_SelectLocation", Clamp(ref d._SelectLocation, 1, lastLocation));
        Fix("_SelectDifical", Clamp(ref d._SelectDifical, 1, lastDifficulty));
        Fix("_saveAllVoinOpen", DropRepeatedWarriors(d._saveAllVoinOpen));
        Fix("_selectIDVoinforSave", RepairSquad(d._selectIDVoinforSave, d._saveAllVoinOpen));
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

    /// <summary>One record per warrior: a repeated id would put the same warrior twice in the lists.</summary>
    static bool DropRepeatedWarriors(List<SaveVoin> records)
    {
        var seen = new HashSet<int>();
        return records.RemoveAll(r => !seen.Add(r.IdNameVoin)) > 0;
    }

    /// <summary>
    /// The squad holds owned warriors only, each once, at most five. When some had to go, or none
    /// is left, owned warriors not yet in it fill it up to five, in record order. Without records
    /// the roster is built for a new player, who owns the squad, so the list is left as it is.
    /// </summary>
    static bool RepairSquad(List<int> squad, List<SaveVoin> records)
    {
        if (records.Count == 0) return false;
        var owned = records.Select(r => r.IdNameVoin).ToList();
        var kept = new List<int>();
        foreach (int id in squad)
            if (owned.Contains(id) && !kept.Contains(id) && kept.Count < SquadSize) kept.Add(id);
        if (kept.Count < squad.Count || kept.Count == 0)
            foreach (int id in owned)
                if (kept.Count < SquadSize && !kept.Contains(id)) kept.Add(id);
        if (kept.SequenceEqual(squad)) return false;
        squad.Clear();
        squad.AddRange(kept);
        return true;
    }

    /// <summary>The eleven steps of the table; a step's numbers that are not finite, or a negative wait, come from the table.</summary>
    static bool RepairTutorial(ref List<TutorialReady>? steps)
    {
        var table = TutorialReady.LevelSteps();
        bool bad = false;
        if (steps == null || steps.Count != table.Count)
        {
            for (int i = 0; i < table.Count && steps != null && i < steps.Count; i++) table[i]._tutorReadyBool = steps[i]._tutorReadyBool;
            steps = table;
            return true;
        }
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            var t = table[i];
            bad |= Mend(ref s._y_PanelPosition, t._y_PanelPosition);
            bad |= Mend(ref s._timeWate, t._timeWate, s._timeWate >= 0);
            bad |= Mend(ref s._timscale, t._timscale, s._timscale >= 0);
            bad |= Mend(ref s._hendPosition_X, t._hendPosition_X);
            bad |= Mend(ref s._hendPosition_Y, t._hendPosition_Y);
            bad |= Mend(ref s._hendRotationZ, t._hendRotationZ);
        }
        return bad;
    }

    static bool Mend(ref float value, float start, bool allowed = true)
    {
        if (float.IsFinite(value) && allowed) return false;
        value = start;
        return true;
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
