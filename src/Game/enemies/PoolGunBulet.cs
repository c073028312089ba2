using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Bullet effects of the pawns' shots, placed and turned by each request.</summary>
public sealed class PoolGunBulet : ObjectPool
{
    public PoolGunBulet() : base(80) { }

    protected override string FolderName => SceneNames.BulletPoolFolder;

    public Transform? _SpaunBoletFolder { get => _spaunFolder; set => _spaunFolder = value; }

    public SceneObject? GetPoolObj(Vector3 _enemyPos, Quaternion _rotatation)
    {
        var copy = GetPoolObj(_enemyPos);
        if (copy != null) copy.Transform.Rotation = _rotatation;
        return copy;
    }
}
