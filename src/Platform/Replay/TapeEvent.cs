namespace Gatehold.Platform;

/// <summary>What reached the game from outside before or in one step.</summary>
public enum TapeKind : byte
{
    /// <summary>The host's pointer: X, Y and held (A = 1).</summary>
    Mouse = 1,
    /// <summary>Wheel steps taken in the step (X).</summary>
    Scroll = 2,
    /// <summary>A key's state in the step: key index (A) and its held / pressed / released bits (B).</summary>
    Key = 3,
    /// <summary>The window lost focus or was minimised (A = 1), or came back (A = 0).</summary>
    Pause = 4,
    /// <summary>The window's size became A × B pixels.</summary>
    Resize = 5,
    /// <summary>The step ran X real seconds instead of the fixed step.</summary>
    Delta = 6,
}

/// <summary>One outside input and the step it reached.</summary>
public readonly record struct TapeEvent(long Step, TapeKind Kind, float X = 0, float Y = 0, int A = 0, int B = 0);
