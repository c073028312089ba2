using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// Pointer and keyboard state of the current frame, fed by the host (or a test) before the frame
/// runs. Pointer positions are window pixels, origin top left.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    readonly bool[] _down = new bool[KeyCount];
    readonly bool[] _pressed = new bool[KeyCount];
    readonly bool[] _released = new bool[KeyCount];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public float ScrollDelta { get; private set; }

    /// <summary>Moves the pointer; pressing or releasing it is noticed in this frame.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        if (_driven || Viewer != null) return;
        ApplyPointer(position, held);
    }

    /// <summary>
    /// Set while a recorded game plays: what the host's mouse and keys do goes here, for the
    /// film's own controls, and the game gets the recorded input instead.
    /// </summary>
    public ViewerInput? Viewer { get; internal set; }

    // the recording or the film this input is part of, if any
    internal InputTape? Tape { get; set; }
    internal TapePlayer? Player { get; set; }

    // a driver inside the game (the autoplay bot) holds the pointer instead of the host's mouse
    bool _driven, _drivenHeld;
    Vector2 _drivenAt;

    /// <summary>
    /// Takes the pointer over from the host until <see cref="EndDrive"/>: the host's pointer
    /// updates are ignored, and this position and button state apply at the start of the next
    /// frame, so a press or release made during a frame is dispatched in the next one.
    /// </summary>
    public void Drive(Vector2 position, bool held)
    {
        _driven = true;
        _drivenAt = position;
        _drivenHeld = held;
    }

    /// <summary>Hands the pointer back to the host.</summary>
    public void EndDrive() => _driven = false;

    public bool IsDriven => _driven;

    // what the host's pointer did since the last frame, oldest first
    const int QueueLimit = 64;
    readonly Queue<(Vector2 At, bool Held)> _queued = new();
    (Vector2 At, bool Held) _newest;
    bool _hasNewest;
    float _queuedScroll;

    /// <summary>
    /// Records where the host's pointer is and whether its button is held, as often as the host
    /// looks. Each frame takes the samples up to and including the next press or release, so every
    /// press and every release reaches a frame of its own, in order, however many came between two
    /// frames; moves in between leave only the latest position.
    /// </summary>
    public void QueuePointer(Vector2 position, bool held)
    {
        if (Viewer != null) { Viewer.Pointer(position, held); return; }
        if (_hasNewest && _newest.Held == held)
        {
            _newest = (position, held);
            return;
        }
        if (_hasNewest)
        {
            if (_queued.Count >= QueueLimit) _queued.Dequeue();
            _queued.Enqueue(_newest);
        }
        _newest = (position, held);
        _hasNewest = true;
    }

    /// <summary>Adds wheel steps taken since the last frame; the next frame gets them all.</summary>
    public void QueueScroll(float delta)
    {
        if (Viewer == null) _queuedScroll += delta;
    }

    /// <summary>Samples not yet taken by a frame.</summary>
    public int QueuedPointerCount => _queued.Count + (_hasNewest ? 1 : 0);

    /// <summary>Applies a driven pointer, or the host's queued samples, before the frame's input is dispatched.</summary>
    internal void BeginFrame(long step)
    {
        if (Player != null)
        {
            Player.ApplyInput(this, step, _driven);
            if (_driven) ApplyPointer(_drivenAt, _drivenHeld);
            return;
        }
        var before = (PointerPosition, PointerHeld, ScrollDelta);
        TakeHostInput();
        Tape?.RecordInput(this, step, before.PointerPosition, before.PointerHeld, _driven);
    }

    void TakeHostInput()
    {
        if (_queuedScroll != 0)
        {
            ScrollDelta += _queuedScroll;
            _queuedScroll = 0;
        }
        if (_driven)
        {
            _queued.Clear();
            _hasNewest = false;
            ApplyPointer(_drivenAt, _drivenHeld);
            return;
        }
        while (_queued.Count > 0 || _hasNewest)
        {
            (Vector2 At, bool Held) next;
            if (_queued.Count > 0) next = _queued.Dequeue();
            else { next = _newest; _hasNewest = false; }
            bool edge = next.Held != PointerHeld;
            ApplyPointer(next.At, next.Held);
            if (edge) break;
        }
    }

    internal void ApplyPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld) PointerPressedThisFrame = true;
        if (!held && PointerHeld) PointerReleasedThisFrame = true;
        PointerHeld = held;
    }

    public void SetScroll(float delta)
    {
        if (Viewer == null) ScrollDelta = delta;
    }

    internal void ApplyScroll(float delta) => ScrollDelta += delta;

    public void SetKey(Key key, bool down)
    {
        if (Viewer != null) { Viewer.Key(key, down); return; }
        ApplyKey(key, down);
    }

    internal void ApplyKey(Key key, bool down)
    {
        int i = (int)key;
        if (down && !_down[i]) _pressed[i] = true;
        if (!down && _down[i]) _released[i] = true;
        _down[i] = down;
    }

    public bool GetKey(Key key) => _down[(int)key];
    public bool GetKeyDown(Key key) => _pressed[(int)key];
    public bool GetKeyUp(Key key) => _released[(int)key];

    internal static int KeysCount => KeyCount;

    // a key's state in this step: held, pressed and released as three bits
    internal int KeyBits(int i) => (_down[i] ? 1 : 0) | (_pressed[i] ? 2 : 0) | (_released[i] ? 4 : 0);

    internal void SetKeyBits(int i, int bits)
    {
        _down[i] = (bits & 1) != 0;
        _pressed[i] = (bits & 2) != 0;
        _released[i] = (bits & 4) != 0;
    }

    /// <summary>Clears the this-frame edges after the frame has run.</summary>
    internal void EndFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        ScrollDelta = 0;
        Array.Clear(_pressed);
        Array.Clear(_released);
    }
}
