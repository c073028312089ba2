using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Removes its object a fixed number of real seconds after it first becomes active.</summary>
public sealed class DestroyGameobjTime : Component
{
    public float _timeDestroy = 2f;
    /// <summary>Counts the player's seconds, which stand while the player has paused (the boulder).</summary>
    public bool _playTime;

    protected override void OnFirstActivated() => StartRoutine(DstrTime());

    IEnumerator<Wait> DstrTime()
    {
        yield return _playTime ? Wait.PlaySeconds(_timeDestroy) : Wait.RealSeconds(_timeDestroy);
        Owner.Destroy();
    }
}
