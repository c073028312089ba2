namespace Gatehold.Platform;

/// <summary>Colliders, trigger notifications per fixed step, ray casts and overlap queries.</summary>
public sealed class PhysicsWorld
{
    readonly World _world;
    float _accumulator;

    internal PhysicsWorld(World world) { _world = world; }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Frame step 3: one fixed step per 0.02 s of game time that passed.</summary>
    internal void Simulate(float gameDelta)
    {
        if (gameDelta <= 0) return;
        _accumulator += gameDelta;
        while (_accumulator >= Clock.FixedDelta - 1e-6f)
        {
            _accumulator -= Clock.FixedDelta;
            StepCount++;
            Step();
        }
        if (_accumulator < 0) _accumulator = 0;
    }

    void Step() { _ = _world; }
}
