/*
 * Looks up the scene object named "Main Camera" afresh on each call and pairs its transform with
 * fixed lens values, or gives null without one.
 */
namespace Gatehold.Platform.Raylib;

/// <summary>What the 3D pass needs of the main camera.</summary>
internal readonly record struct CameraView(Transform Transform, float FieldOfView, float Near, float Far, int CullingMask, Color Background);

internal static class HostCamera
{
    public static CameraView? Main(World world)
    {
        var o = world.Scenes.FindByName("Main Camera");
        if (o == null) return null;
        return new CameraView(o.Transform, 60, 0.3f, 1000f, Layers.All, new Color(0.55f, 0.7f, 0.85f));
    }
}
