using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The roster: loads the catalogue and the save, builds the owned, squad and locked lists,
/// summons pawns for mana onto free platforms, and saves when switched off.
/// </summary>
public class AllWarior : Component
{
    public static SceneObject[] _allWarior = [];
    public List<Voin> _allVoin = new();
    public SceneObject[] _allSpPoint = [];
    public List<SceneObject> _listEmptySpaunPoint = new();
    public SaveLoad? _saveLoad;

    public static void ResetToStartValues() => _allWarior = [];

    protected override void OnCreated()
    {
        try
        {
            BuildProfile();
        }
        catch (Exception e)
        {
            // a half-built profile must never be saved over the real one
            World.Files.RefuseWrites($"the profile could not be built at start ({e.GetType().Name}: {e.Message})");
            World.Log.Error($"The profile could not be built at start ({e.Message}); this run does not save");
            throw;
        }
    }

    void BuildProfile()
    {
        _allWarior = WarriorCatalog.LoadTemplates(World);
        _allVoin = new List<Voin>();
        _saveLoad = World.Scenes.Find<SaveLoad>();
        AllScore._difOpen[1, 1] = true;
        _saveLoad?.LoadParametr();

        foreach (var t in _allWarior)
        {
            var v = t.GetComponent<Voin>();
            if (v != null) _allVoin.Add(v);
        }

        if (AllScore._saveAllVoinOpen.Count == 0)
        {
            foreach (var v in _allVoin) v.FirstTimeStart();
            var squad = _allVoin.Where(v => AllScore._selectVoinIdNameforSave.Contains(v._idName)).ToList();
            AllScore._selectVoin = new List<Voin>(squad);
            AllScore._openWarrior = new List<Voin>(squad);
            // the saved squad is the order shown, so a restart brings back the same places
            var ids = AllScore._selectVoinIdNameforSave;
            ids.Clear();
            ids.AddRange(squad.Select(v => v._idName));
        }
        else
        {
            AllScore._openWarrior = new List<Voin>();
            foreach (var r in AllScore._saveAllVoinOpen)
                foreach (var v in _allVoin)
                {
                    if (r.IdNameVoin != v._idName) continue;
                    RepairRecord(r, v);
                    v._upgradeDameg = r.damge;
                    v._upgrSpeedAtaka = r._speedAtaka;
                    v._GoldUpgrade = r._goldUpgrade;
                    v._upgrLevel = r._levelWarrior;
                    v._upgradeWarriorGet = r._upgradeWarriorGet;
                    // the record keeps no crystal price: both prices follow from the upgrades bought
                    v.PricesFromUpgrades();
                    AllScore._openWarrior.Add(v);
                }
            UpdateSelectWarrior();
        }

        var open = AllScore._openWarrior;
        _allVoin.RemoveAll(t => open.Any(o => o._idName == t._idName) || (open.Count > 0 && t._idName == 0));
        AllScore._notOpenWarrior = _allVoin;
    }

    /// <summary>
    /// A saved record holds what upgrades made of the start values: a damage, interval or gold
    /// price of 0 or less, or a level below 1, never comes from the game, and takes the start value.
    /// </summary>
    void RepairRecord(SaveVoin r, Voin v)
    {
        var fixedFields = new List<string>();
        if (r.damge <= 0 && r.damge != v._StartDamge) { r.damge = v._StartDamge; fixedFields.Add("damge"); }
        if (!(r._speedAtaka > 0 && float.IsFinite(r._speedAtaka)) && r._speedAtaka != v._StartSpeedAttack) { r._speedAtaka = v._StartSpeedAttack; fixedFields.Add("_speedAtaka"); }
        if (r._goldUpgrade <= 0 && r._goldUpgrade != v._StartGoldUpgrade) { r._goldUpgrade = v._StartGoldUpgrade; fixedFields.Add("_goldUpgrade"); }
        if (r._levelWarrior < 1) { r._levelWarrior = v._StartlevelWarrior; fixedFields.Add("_levelWarrior"); }
        if (r._upgradeWarriorGet < 0) { r._upgradeWarriorGet = 0; fixedFields.Add("_upgradeWarriorGet"); }
        if (fixedFields.Count > 0)
            World.Log.Error($"Saved upgrades of warrior {r.IdNameVoin} repaired from its start values ({string.Join(", ", fixedFields)})");
    }

    protected override void OnDisabled() => _saveLoad?.SaveParametr();

    /// <summary>Appends the owned squad members, in saved squad order, to the squad list.</summary>
    public void UpdateSelectWarrior()
    {
        foreach (var id in AllScore._selectVoinIdNameforSave)
            foreach (var v in AllScore._openWarrior)
                if (v._idName == id) AllScore._selectVoin.Add(v);
    }

    /// <summary>Every active platform, and those of them that hold no pawn.</summary>
    public void FindAllSpPoint()
    {
        _allSpPoint = World.Scenes.FindAllWithTag(SceneTags.SpaunWarior).ToArray();
        _listEmptySpaunPoint = new List<SceneObject>();
        foreach (var p in _allSpPoint)
            if (p.Transform.ChildCount == 0) _listEmptySpaunPoint.Add(p);
    }

    /// <summary>Summons a copy of a random squad member onto a random free platform, for the current summon price.</summary>
    public void SpaunWariorButton()
    {
        FindAllSpPoint();
        if (AllScore.LevelMana < AllScore.CostManaSpaunWarrior) return;
        if (_listEmptySpaunPoint.Count == 0) return;
        // an empty squad has nothing to summon: no mana is spent
        if (AllScore._selectVoin.Count == 0) return;

        int p = World.Random.Range(0, _listEmptySpaunPoint.Count);
        int w = World.Random.Range(0, AllScore._selectVoin.Count);
        var platform = _listEmptySpaunPoint[p];
        World.Instantiate(AllScore._selectVoin[w].Owner, platform.Transform.Position, Quaternion.Identity, platform.Transform);
        _listEmptySpaunPoint.RemoveAt(p);

        AllScore.LevelMana -= AllScore.CostManaSpaunWarrior;
        AllScore.CostManaSpaunWarrior += 10;
    }

    public void SaveGame() => _saveLoad?.SaveParametr();

    /// <summary>Developer shortcut: every location and difficulty open.</summary>
    public void TestOpenAllLEVEL()
    {
        AllScore._LocationOpen = LevelGrid.Locations;
        for (int l = 1; l <= LevelGrid.Locations; l++)
            for (int d = 1; d <= LevelGrid.Difficulties; d++)
                AllScore._difOpen[l, d] = true;
    }
}
