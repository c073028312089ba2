namespace Gatehold.Game;

/// <summary>A pool that only fills itself; nothing asks it for copies.</summary>
public sealed class PoolSpaun : ObjectPool
{
    public PoolSpaun() : base(20) { }

    protected override string FolderName => "_nameSpaunFolder";
}
