namespace Gatehold.Platform;

/// <summary>
/// Plays a tape into a world: before each step, the focus, pause and size changes that came
/// before it; in the step, its pointer, wheel and keys in place of the host's. The world stops
/// at <see cref="LastStep"/>.
/// </summary>
public sealed class TapePlayer
{
    readonly TapeEvent[] _events;
    int _next, _nextInput;

    public TapePlayer(IReadOnlyList<TapeEvent> events, long lastStep)
    {
        _events = [.. events];
        LastStep = lastStep;
    }

    /// <summary>The step the recording ended after.</summary>
    public long LastStep { get; }

    /// <summary>Real seconds of a step: the fixed step unless the tape says otherwise.</summary>
    internal float DeltaOf(long step, float fallback)
    {
        float delta = fallback;
        for (int i = _next; i < _events.Length && _events[i].Step == step; i++)
            if (_events[i].Kind == TapeKind.Delta) delta = _events[i].X;
        return delta;
    }

    internal void ApplyBetween(World world, long step)
    {
        while (_next < _events.Length && _events[_next].Step < step) _next++;
        _nextInput = _next;
        for (int i = _next; i < _events.Length && _events[i].Step == step; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case TapeKind.Pause: world.ApplyPause(e.A != 0); break;
                case TapeKind.Resize: world.Screen.Apply(e.A, e.B); break;
            }
        }
    }

    internal void ApplyInput(InputState input, long step, bool driven)
    {
        for (int i = _nextInput; i < _events.Length && _events[i].Step == step; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case TapeKind.Mouse when !driven: input.ApplyPointer(new(e.X, e.Y), e.A != 0); break;
                case TapeKind.Scroll: input.ApplyScroll(e.X); break;
                case TapeKind.Key when (uint)e.A < (uint)InputState.KeysCount: input.SetKeyBits(e.A, e.B); break;
            }
        }
    }
}
