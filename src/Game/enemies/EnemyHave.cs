using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The live-enemy registry of the level and, every frame, the first target: the enemy with
/// the shortest way left to the gate.
/// </summary>
public sealed class EnemyHave : Component
{
    public static List<MoveEnemy> _moveEnemy = new();
    public static int _firstAim;

    public SceneObject? _spaunEnemyFolder;

    public static void ResetToStartValues()
    {
        _moveEnemy = new List<MoveEnemy>();
        _firstAim = 0;
    }

    protected override void OnFirstActivated()
    {
        _moveEnemy = new List<MoveEnemy>();
        _spaunEnemyFolder = World.Scenes.FindByName(SceneNames.SpaunEnemyFolder);
    }

    protected override void OnFrame()
    {
        if (_moveEnemy.Count == 0) return;
        float best = 200f;
        int chosen = 0;
        for (int i = 0; i < _moveEnemy.Count; i++)
        {
            var e = _moveEnemy[i];
            if (e == null || e.IsDestroyed)
            {
                FindEnemy();
                break;
            }
            float d = e._nav != null ? DistansPath(e._nav.Corners) : 0f;
            if (d < best)
            {
                best = d;
                chosen = i;
            }
        }
        _firstAim = chosen;
    }

    /// <summary>Rebuilds the registry from the enemies now under the enemy folder.</summary>
    public void FindEnemy()
    {
        _moveEnemy = _spaunEnemyFolder != null ? _spaunEnemyFolder.GetComponentsInChildren<MoveEnemy>() : new List<MoveEnemy>();
    }

    /// <summary>Length of a path through its corners; 0 for fewer than two.</summary>
    public static float DistansPath(IReadOnlyList<Vector3> corners)
    {
        if (corners.Count < 2) return 0f;
        float sum = 0f;
        for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }
}
