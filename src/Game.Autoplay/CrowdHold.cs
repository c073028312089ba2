using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Tooling: once a battle is up, stops its waves and keeps <see cref="_count"/> monsters on the
/// field instead, spread along the lane, and gives the mana for a field of pawns. Their health
/// is topped up every frame; one killed all the same is replaced from the cave, and one close to
/// the gate is walked back to the cave. For measuring how the game holds up under a crowd.
/// </summary>
public sealed class CrowdHold : Component
{
    public int _count = 200;
    public int _health = 19_000_000;
    public int _mana = 30000;

    readonly List<(MoveEnemy Enemy, PathAgent Agent)> _crowd = new();
    Vector3[] _lane = [];
    SapunEnemy? _spawner;

    protected override void OnFrame()
    {
        if (_crowd.Count == 0) Fill();
        for (int i = 0; i < _crowd.Count; i++)
        {
            var (enemy, agent) = _crowd[i];
            if (enemy.IsDestroyed)
            {
                // one killed all the same (a blow bigger than its health): another comes out of the cave
                if (_spawner != null && !_spawner.IsDestroyed && Make(i, _lane[0]) is { } fresh) _crowd[i] = fresh;
                continue;
            }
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
        float length = 0;
        for (int i = 1; i < _lane.Length; i++) length += Vector3.Distance(_lane[i - 1], _lane[i]);
        _spawner = spawner;
        // from the cave along the first three quarters of the lane
        for (int i = 0; i < _count; i++)
            if (Make(i, PointAlong(i / (float)_count * 0.75f * length)) is { } one) _crowd.Add(one);
    }

    (MoveEnemy, PathAgent)? Make(int i, Vector3 at)
    {
        var kit = EnemyTemplates.For(World);
        var enemy = _spawner!.SpaunEnem(kit.Ordinary[i % kit.Ordinary.Length], _health);
        if (enemy == null) return null;
        enemy._enemyFite = false;
        enemy.Transform.Position = at;
        return (enemy, enemy.GetComponent<PathAgent>()!);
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
