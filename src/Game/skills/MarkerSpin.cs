using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Turns the target marker's dashed ring slowly about the vertical, in real time, so it reads as alive.</summary>
public sealed class MarkerSpin : Component
{
    public float _degreesPerSecond = 40f;

    [NotCopied] float _angle;

    protected override void OnFrame()
    {
        _angle = (_angle + _degreesPerSecond * World.Clock.RealDelta) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathUtil.Deg2Rad);
    }
}
