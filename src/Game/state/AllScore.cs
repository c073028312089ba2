using System.Diagnostics.CodeAnalysis;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The shared game state: progress, the battle under way, advert and skill timers, the warrior
/// lists, the multiplier and tutorial tables, the volume record and the level table.
/// Class-wide only; every component reads and writes these fields directly.
/// </summary>
public class AllScore : Component
{
    public static bool SaveHave;
    public static int LangSel;
    public static bool _removeAds;
    public static bool _adsOpen;
    public static int _tempAdsManaPluss;
    public static bool _pauseAds;
    public static int _canGetStopEnemyADS;
    public static int _canGetAtakADS;
    public static float _manaTimerWate;
    public static float _atakTimerWate;
    public static float _updateAtakaTimer;
    public static float _stopEnemyTimer;
    public static float _updateStopEnemyTimer;
    public static int _AllMoneyGold;
    public static int _AllCristall;
    public static int _levelPers;
    public static int _PointGet;
    public static int _LocationOpen;
    public static int _SelectLocation;
    public static int _SelectDifical;
    public static int _sceneSelect;
    public static bool[,] _difOpen;
    public static bool[,] _WarriorGet;
    public static int _maxLocation;
    public static List<int> _selectVoinIdNameforSave;

    /// <summary>The squad of a new player, who owns exactly these warriors.</summary>
    public static readonly int[] StartSquad = [1, 5, 7, 10, 2];
    public static List<int> _OpenVoinIdNameforSave;
    public static List<SaveVoin> _saveAllVoinOpen;
    public static List<Voin> _selectVoin;
    public static List<Voin> _openWarrior;
    public static List<Voin> _notOpenWarrior;
    public static int _costwaveGold;
    public static int LevelMoneyGold;
    public static int LevelCristall;
    public static int LevelMana;
    public static int WaveQentOnLevel;
    public static int CostManaSpaunWarrior;
    public static int CostManaLevelUp;
    public static int _sellectforInfo;
    public static int _replaseWarriorIdName;
    public static bool _waiteReplays;
    public static List<float> _damageWarriorLevelUP;
    public static List<float> _speedShootWarrLevelUP;
    public static List<TutorialReady> _MenuTutorial;
    public static List<TutorialReady> _levelTutorial;
    public static VolemeSave _volumeSave;
    public static LevelMeneger[] _levelMeneger;

    /// <summary>
    /// Runs before the first access to any static member, so no reader meets a null list or table.
    /// </summary>
    static AllScore() => ResetToStartValues();

    /// <summary>Puts back the values the battle under way started from. Called before every battle.</summary>
    public static void RessetLevel()
    {
        _costwaveGold = 8;
        LevelMoneyGold = 0;
        LevelCristall = 0;
        LevelMana = 150;
        WaveQentOnLevel = 0;
        CostManaSpaunWarrior = 10;
        CostManaLevelUp = 100;
        _tempAdsManaPluss = 200;
        _stopEnemyTimer = 50f;
        _canGetStopEnemyADS = 0;
        _canGetAtakADS = 0;
        _manaTimerWate = 25f;
        // an offer left open by the battle before does not hold this one's countdowns
        _pauseAds = false;
    }

    /// <summary>Rebuilds the upgrade records of the open warriors, in list order, into a new list.</summary>
    public static void AdToListForSave()
    {
        // Built aside and assigned last, so an exception midway leaves the previous records in
        // place.
        var records = new List<SaveVoin>();
        foreach (var v in _openWarrior)
            records.Add(new SaveVoin(v._idName, v._upgradeDameg, v._upgrSpeedAtaka, v._GoldUpgrade, v._upgrLevel, v._upgradeWarriorGet));
        _saveAllVoinOpen = records;
    }

    /// <summary>Every field back to the value it has when the game starts, and the point table to zeros.</summary>
    [MemberNotNull(nameof(_difOpen), nameof(_WarriorGet), nameof(_selectVoinIdNameforSave), nameof(_OpenVoinIdNameforSave),
        nameof(_saveAllVoinOpen), nameof(_selectVoin), nameof(_openWarrior), nameof(_notOpenWarrior),
        nameof(_damageWarriorLevelUP), nameof(_speedShootWarrLevelUP), nameof(_MenuTutorial), nameof(_levelTutorial),
        nameof(_volumeSave), nameof(_levelMeneger))]
    public static void ResetToStartValues()
    {
        SaveHave = false;
        LangSel = 0;
        _removeAds = false;
        _adsOpen = false;
        _pauseAds = false;
        _atakTimerWate = 90f;
        _updateAtakaTimer = 25f;
        _updateStopEnemyTimer = 25f;
        _AllMoneyGold = 0;
        _AllCristall = 0;
        _levelPers = 0;
        _PointGet = 0;
        _LocationOpen = 1;
        _SelectLocation = 1;
        _SelectDifical = 1;
        _sceneSelect = 0;
        _difOpen = new bool[8, 4];
        _WarriorGet = new bool[8, 4];
        _maxLocation = 4;
        // added one by one, so the list has the room a save of a new profile has always shown
        _selectVoinIdNameforSave = new List<int>();
        foreach (int id in StartSquad) _selectVoinIdNameforSave.Add(id);
        _OpenVoinIdNameforSave = new List<int>();
        _saveAllVoinOpen = new List<SaveVoin>();
        _selectVoin = new List<Voin>();
        _openWarrior = new List<Voin>();
        _notOpenWarrior = new List<Voin>();
        RessetLevel();
        _sellectforInfo = 0;
        _replaseWarriorIdName = 0;
        _waiteReplays = false;
        _damageWarriorLevelUP = new List<float> { 0.1f, 1f, 2f, 3f, 4f };
        _speedShootWarrLevelUP = new List<float> { 0.02f, 0.5f, 0.65f, 0.75f, 0.8f, 0.85f, 0.87f };
        _MenuTutorial = TutorialReady.MenuSteps();
        _levelTutorial = TutorialReady.LevelSteps();
        _volumeSave = new VolemeSave(0.7f, 0.7f, true, true);
        _levelMeneger = LevelTable();
        AllscorePoint.LevelPoint = new int[30];
    }

    /// <summary>Row i belongs to level scene i; rows 1 to 15 are the levels played.</summary>
    static LevelMeneger[] LevelTable()
    {
        // Needs one entry per row, 16 in all; a shorter array would throw inside the static
        // constructor and make the class unusable.
        int[] enemyHealth = [200, 200, 225, 250, 300, 300, 350, 350, 350, 350, 400, 400, 400, 600, 600, 600];
        var rows = new LevelMeneger[16];
        // Two rows stand apart: row 0 becomes (10, 2, 200, 6000) and row 14 becomes (10, 20, 600,
        // 600).
        for (int i = 0; i < rows.Length; i++)
            rows[i] = new LevelMeneger(10, i == 0 ? 2 : 20, enemyHealth[i], i == 14 ? 600 : 6000);
        return rows;
    }
}
