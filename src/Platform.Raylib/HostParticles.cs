/*
 * Fixed answers for the drawers: no object counts as a canvas, world label or effect, and Draw
 * returns without calling the callback it is given.
 */
namespace Gatehold.Platform.Raylib;

/// <summary>How the drawers tell UI objects apart.</summary>
internal static class HostUi
{
    public static bool IsCanvas(SceneObject o) { _ = o; return false; }
    public static bool IsWorldLabel(Component c) { _ = c; return false; }
}

internal static class HostParticles
{
    public static bool IsEffect(Component c) { _ = c; return false; }
    public static void Draw(Component c, Action<System.Numerics.Vector3, float, Color> draw) { _ = c; _ = draw; }
}
