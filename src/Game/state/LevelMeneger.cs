namespace Gatehold.Game;

/// <summary>One row of the level table: wave size, wave count and starting health values.</summary>
public sealed class LevelMeneger
{
    public int _enemyCount;
    public int _waveOnLevel;
    public int _startEnemyHealth;
    public int _startBossHealth;

    public LevelMeneger(int EnemyCount, int waveOnLevel, int startEnemyHealth, int StartBossHealth)
    {
        _enemyCount = EnemyCount;
        _waveOnLevel = waveOnLevel;
        _startEnemyHealth = startEnemyHealth;
        _startBossHealth = StartBossHealth;
    }
}
