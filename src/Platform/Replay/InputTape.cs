using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// Everything from outside that steers a world, in step order: the host's pointer, wheel and
/// keys as each step took them, focus and pause, window sizes, and any step that did not run the
/// fixed time. With the seed and what the world started from, it plays the same game again.
/// </summary>
public sealed class InputTape
{
    readonly List<TapeEvent> _events = new();
    readonly byte[] _keys = new byte[InputState.KeysCount];

    public IReadOnlyList<TapeEvent> Events => _events;

    public void Add(TapeEvent e)
    {
        lock (_events) _events.Add(e);
    }

    /// <summary>A copy of the events so far, safe to take from another thread.</summary>
    public TapeEvent[] Snapshot()
    {
        lock (_events) return _events.ToArray();
    }

    // the step's input once the host's samples are in (what the step will see)
    internal void RecordInput(InputState input, long step, Vector2 pointerBefore, bool heldBefore, bool driven)
    {
        if (!driven && (input.PointerPosition != pointerBefore || input.PointerHeld != heldBefore))
            Add(new TapeEvent(step, TapeKind.Mouse, input.PointerPosition.X, input.PointerPosition.Y, input.PointerHeld ? 1 : 0));
        if (input.ScrollDelta != 0) Add(new TapeEvent(step, TapeKind.Scroll, input.ScrollDelta));
        for (int i = 0; i < _keys.Length; i++)
        {
            int bits = input.KeyBits(i);
            // a key held since the last step with no edge is no news
            if (bits == (_keys[i] & 1)) continue;
            _keys[i] = (byte)(bits & 1);
            Add(new TapeEvent(step, TapeKind.Key, A: i, B: bits));
        }
    }
}
