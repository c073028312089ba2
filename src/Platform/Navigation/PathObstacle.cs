using System.Numerics;

namespace Gatehold.Platform;

/// <summary>Stands in the way of path agents like a still agent of <see cref="Radius"/>.</summary>
public sealed class PathObstacle : Component
{
    [NotCopied] internal Vector3 cachedPosition;

    public float Radius { get; set; } = 0.5f;

    protected override void OnEnabled() => World.Navigation.AddObstacle(this);

    protected override void OnDisabled() => World.Navigation.RemoveObstacle(this);
}
