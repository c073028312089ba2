/*
 * Runs the level as a chain of WaveGo routines, each handling one wave and starting the next.
 * First activation copies the chosen level's row into the fields, which later waves then change:
 * enemy health and wave gold rise, and the count of waves left falls. A wave spawns its boss, if
 * the table has one, then its ordinary enemies, and waits for EnemyHave._moveEnemy to empty.
 * SpaunEnem fills that list, so it links spawning to the end of a wave.
 */
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Releases the level's enemies wave by wave, pays the wave gold and the boss bonuses, and
/// declares the level won when the last wave is cleared.
/// </summary>
public sealed class SapunEnemy : Component
{
    public SceneObject[] _enemyPrefabs = [];
    public int _startEnemyHealth = 250;
    public int _startBossHealth;
    public SceneObject? _smallBoss;
    public SceneObject? _bigBoss;
    public float speedSpaun = 0.25f;
    public int _EnemyContOnWave = 10;
    public int _waveCont = 20;
    public int _tempWaveCaunt;
    public int _colEnemyForChenghealth = 12;
    public int _tempChangehelth;
    public GamePanel? _gamePanel;
    public Transform? _spaunEnemyPosition;
    public Transform? _spounEnemyFolder;
    public int _tempCostWaveGold;
    public MenuAll? _menuAll;

    /// <summary>Boss waves: wave number, big boss or not, health factor, gold, crystals, escorts, delay.</summary>
    static readonly (int Wave, bool Big, int Factor, int Gold, int Cristal, int Escort, float Delay)[] BossWaves =
    [
        (5, false, 1, 10, 0, 5, 4f),
        (10, true, 2, 20, 2, 4, 5f),
        (15, false, 4, 40, 0, 4, 5f),
        (20, true, 6, 60, 4, 4, 5f),
        (25, false, 8, 80, 2, 4, 5f),
        (30, true, 12, 100, 4, 4, 5f),
    ];

    protected override void OnFirstActivated()
    {
        _tempCostWaveGold = AllScore._costwaveGold;
        _spaunEnemyPosition = World.Scenes.FindByName(SceneNames.SpaunEnemyPosition)?.Transform;
        _spounEnemyFolder = World.Scenes.FindByName(SceneNames.SpaunEnemyFolder)?.Transform;
        UpdateSpaunInfo(AllScore._sceneSelect);
        // The level row must be loaded first, as WaveGo reads its counts and health. WaveGo finds
        // the panels itself if they are still null.
        StartRoutine(WaveGo());
        _gamePanel = World.Scenes.Find<GamePanel>(includeInactive: true);
        _menuAll = World.Scenes.Find<MenuAll>(includeInactive: true);
    }

    public void UpdateSpaunInfo(int _scena)
    {
        // _scena must be a valid index into _levelMeneger.
        var row = AllScore._levelMeneger[_scena];
        _EnemyContOnWave = row._enemyCount;
        _waveCont = row._waveOnLevel;
        _startEnemyHealth = row._startEnemyHealth;
        _startBossHealth = row._startBossHealth;
    }

    public IEnumerator<Wait> WaveGo()
    {
        _tempWaveCaunt += 1;
        int waveEnemyCount = _EnemyContOnWave;
        _gamePanel ??= World.Scenes.Find<GamePanel>(includeInactive: true);
        // The total comes from the level table because _waveCont counts down as waves are cleared.
        _gamePanel?.UpdateWavePanel(_tempWaveCaunt, AllScore._levelMeneger[AllScore._sceneSelect]._waveOnLevel);

        // Gives -1 for a wave without a boss, which then keeps the level's full enemy count.
        int boss = Array.FindIndex(BossWaves, b => b.Wave == _tempWaveCaunt);
        if (boss >= 0)
        {
            var b = BossWaves[boss];
            var template = b.Big ? _bigBoss : _smallBoss;
            if (template != null) SpaunEnem(template, _startBossHealth * b.Factor);
            // Boss gold and crystals are paid when the boss wave starts, not when the boss dies.
            AllScore.LevelMoneyGold += b.Gold;
            AllScore.LevelCristall += b.Cristal;
            // The raise lasts for the rest of the level: from a base of 10, waves 1 to 4 pay 10,
            // waves 5 to 9 pay 12 and wave 10 pays 14.
            _tempCostWaveGold += 2;
            waveEnemyCount = b.Escort;
            yield return Wait.GameSeconds(b.Delay);
        }
        else
        {
            yield return Wait.GameSeconds(0f);
        }

        while (waveEnemyCount > 0)
        {
            yield return Wait.GameSeconds(speedSpaun);
            // The counter carries over between waves and leaves bosses out. With the limit at 12,
            // the 14th ordinary enemy is the first tougher one, and another raise follows every 13
            // spawns.
            if (_tempChangehelth > _colEnemyForChenghealth)
            {
                // From 250 the health goes 337, 454, 612, 826, 1115, the cast dropping fractions;
                // past 999 it grows by a flat 1000, to 2115 and on.
                if (_startEnemyHealth <= 999) _startEnemyHealth = (int)(_startEnemyHealth * 1.35f);
                else _startEnemyHealth += 1000;
                _tempChangehelth = 0;
            }
            if (_enemyPrefabs.Length > 0)
                SpaunEnem(_enemyPrefabs[World.Random.Range(0, _enemyPrefabs.Length)], _startEnemyHealth);
            waveEnemyCount -= 1;
            _tempChangehelth += 1;
        }

        while (EnemyHave._moveEnemy.Count > 0) yield return Wait.NextFrame;
        yield return Wait.GameSeconds(2f);

        AllScore.WaveQentOnLevel = _tempWaveCaunt;
        _waveCont -= 1;
        AllScore.LevelMoneyGold += _tempCostWaveGold;
        if (_waveCont <= 0)
        {
            _menuAll ??= World.Scenes.Find<MenuAll>(includeInactive: true);
            _menuAll?.LevelFinis(true);
            yield break;
        }
        StartRoutine(WaveGo());
    }

    /// <summary>Makes one enemy at the spawn point, under the enemy folder, and registers it.</summary>
    public MoveEnemy? SpaunEnem(SceneObject template, int _helth)
    {
        var pos = _spaunEnemyPosition?.Position ?? System.Numerics.Vector3.Zero;
        var rot = _spaunEnemyPosition?.Rotation ?? System.Numerics.Quaternion.Identity;
        var copy = World.Instantiate(template, pos, rot, _spounEnemyFolder);
        var enemy = copy.GetComponent<MoveEnemy>();
        if (enemy == null) return null;
        enemy._curentEnemyHealth = _helth;
        // WaveGo waits on this list, so a copy without a MoveEnemy, which returns above, does not
        // hold up the wave.
        EnemyHave._moveEnemy.Add(enemy);
        return enemy;
    }
}
