using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Removes its object a fixed number of real seconds after it first becomes active.</summary>
public sealed class DestroyGameobjTime : Component
{
    public float _timeDestroy = 2f;

    protected override void OnFirstActivated() => StartRoutine(DstrTime());

    IEnumerator<Wait> DstrTime()
    {
        yield return Wait.RealSeconds(_timeDestroy);
        Owner.Destroy();
    }
}
