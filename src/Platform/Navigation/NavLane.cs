using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// A walkable lane: a polyline of world-space waypoints with a width. Lanes whose end points lie
/// within 0.05 of each other (or of a waypoint of the other lane) join into one graph. Path
/// agents walk along the lanes of the loaded scenes; a scene may hold several. After editing
/// the waypoints of an enabled lane the graph picks the change up at the next frame.
/// </summary>
public sealed class NavLane : Component
{
    public List<Vector3> Waypoints { get; set; } = new();

    /// <summary>Full width of the walkable strip around the polyline.</summary>
    public float Width { get; set; } = 2f;

    protected override void OnEnabled() => World.Navigation.AddLane(this);

    protected override void OnDisabled() => World.Navigation.RemoveLane(this);

    /// <summary>Nearest point on the centre lines of the world's lanes; false when there are none.</summary>
    public static bool ClosestPoint(World world, Vector3 point, out Vector3 onLane)
    {
        var net = world.Navigation;
        net.EnsureGraph();
        return net.Nearest(point, out _, out _, out onLane);
    }
}

public sealed partial class World
{
    LaneNetwork? _navigation;

    internal LaneNetwork Navigation => _navigation ??= new LaneNetwork(this);
}
