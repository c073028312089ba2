namespace Gatehold.Platform;

/// <summary>
/// Real and game time. The host (or a test) feeds the real delta of each frame; game time is
/// real time times the time scale. Absolute times are doubles so nothing is lost to rounding.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest real step a frame takes, so a stalled window does not jump the game ahead.</summary>
    public const float MaxRealDelta = 0.1f;

    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDelta = 0.02f;

    float _timeScale = 1f;

    /// <summary>Game time scale: 0 stops game time, 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Game seconds of the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (unscaled, capped).</summary>
    public float RealDelta { get; private set; }

    public double GameTime { get; private set; }
    public double RealTime { get; private set; }

    /// <summary>Real time less the time the clock was held: what play-second waits count.</summary>
    public double PlayTime { get; private set; }

    /// <summary>Held (the player has paused): play time stands still, real time goes on.</summary>
    public bool Held { get; set; }
    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        if (realDelta > MaxRealDelta) realDelta = MaxRealDelta;
        FrameCount++;
        RealDelta = realDelta;
        DeltaTime = realDelta * _timeScale;
        RealTime += realDelta;
        if (!Held) PlayTime += realDelta;
        GameTime += DeltaTime;
    }
}
