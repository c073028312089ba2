using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Tooling: once a battle is up, stops its waves and keeps <see cref="_count"/> monsters on the
/// field instead, spread along the lane, and gives the mana for a field of pawns; they do not die, and one close to the gate is walked
/// back to the cave. For measuring how the game holds up under a crowd.
/// </summary>
public sealed class CrowdHold : Component
{
    public int _count = 200;
    public int _health = 19_000_000;
    public int _mana = 30000;

    readonly List<(MoveEnemy Enemy, PathAgent Agent)> _crowd = new();
    Vector3[] _lane = [];

    protected override void OnFrame()
    {
        if (_crowd.Count == 0) Fill();
        foreach (var (enemy, agent) in _crowd)
        {
            if (enemy.IsDestroyed) continue;
            enemy._curentEnemyHealth = _health;
            if (EnemyHave.DistansPath(agent.Corners) is > 0 and < 2.5f) agent.Warp(_lane[0]);
        }
    }

    void Fill()
    {
        var spawner = World.Scenes.Find<SapunEnemy>();
        if (spawner == null || AllScore._sceneSelect < 1) return;
        spawner.Enabled = false;
        spawner.StopAllRoutines();
        // no kills pay: mana for a field of pawns, as a late battle has
        AllScore.LevelMana += _mana;
        _lane = LevelScenes.LayoutOf(AllScore._sceneSelect).Lane;
        var kit = EnemyTemplates.For(World);
        float length = 0;
        for (int i = 1; i < _lane.Length; i++) length += Vector3.Distance(_lane[i - 1], _lane[i]);
        for (int i = 0; i < _count; i++)
        {
            // from the cave along the first three quarters of the lane
            var at = PointAlong(i / (float)_count * 0.75f * length);
            var enemy = spawner.SpaunEnem(kit.Ordinary[i % kit.Ordinary.Length], _health);
            if (enemy == null) continue;
            enemy._enemyFite = false;
            var agent = enemy.GetComponent<PathAgent>()!;
            enemy.Transform.Position = at;
            _crowd.Add((enemy, agent));
        }
    }

    Vector3 PointAlong(float d)
    {
        for (int i = 1; i < _lane.Length; i++)
        {
            float seg = Vector3.Distance(_lane[i - 1], _lane[i]);
            if (d <= seg) return Vector3.Lerp(_lane[i - 1], _lane[i], d / seg);
            d -= seg;
        }
        return _lane[^1];
    }
}
