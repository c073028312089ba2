namespace Gatehold.Game;

/// <summary>Smoke puffs where enemies die.</summary>
public sealed class PoolDamageEnemy : ObjectPool
{
    public PoolDamageEnemy() : base(20) { }

    protected override string FolderName => SceneNames.SmokePoolFolder;
}
