/*
 * Each frame, aims the object at a point 90 units beyond the camera along Z, then tips it a
 * quarter turn about its own X axis.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Keeps a world-space label level and turned towards the camera.</summary>
public sealed class TextLookCamera : Component
{
    public Camera? cameraToLookAt;

    protected override void OnFirstActivated() => cameraToLookAt = Camera.Main(World);

    protected override void OnFrame()
    {
        if (cameraToLookAt == null || cameraToLookAt.IsDestroyed) return;
        var cam = cameraToLookAt.Transform.Position;
        var own = Transform.Position;
        // Using own.Y keeps the aim horizontal however high the camera stands.
        Transform.LookAt(new Vector3(cam.X, own.Y, cam.Z + 90f));
        Transform.RotateLocal(Vector3.UnitX, 90f);
    }
}
