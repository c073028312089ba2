namespace Gatehold.Platform;

public enum WaitKind : byte { NextFrame, EndOfFrame, GameSeconds, RealSeconds, Until, While, PlaySeconds }

/// <summary>What a timed routine waits for before its next step. A value: yielding it allocates nothing.</summary>
public readonly struct Wait
{
    public WaitKind Kind { get; }
    public double Seconds { get; }
    public Func<bool>? Condition { get; }

    Wait(WaitKind kind, double seconds, Func<bool>? condition) { Kind = kind; Seconds = seconds; Condition = condition; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0, null);

    /// <summary>Resume at the end of this frame, after every per-frame hook and routine.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0, null);

    /// <summary>Seconds of game time: held while the time scale is 0.</summary>
    public static Wait GameSeconds(float seconds) => new(WaitKind.GameSeconds, seconds, null);

    /// <summary>Seconds of real time: goes on while the time scale is 0.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Seconds of real time the player spends playing: goes on while the time scale is 0, held while the clock is held (the player's pause).</summary>
    public static Wait PlaySeconds(float seconds) => new(WaitKind.PlaySeconds, seconds, null);

    /// <summary>Resume in the first later frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);

    /// <summary>Resume in the first later frame in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0, condition);
}
