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
        if (_driven) return;
        ApplyPointer(position, held);
    }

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

    /// <summary>Applies a driven pointer before the frame's input is dispatched.</summary>
    internal void BeginFrame()
    {
        if (_driven) ApplyPointer(_drivenAt, _drivenHeld);
    }

    void ApplyPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld) PointerPressedThisFrame = true;
        if (!held && PointerHeld) PointerReleasedThisFrame = true;
        PointerHeld = held;
    }

    public void SetScroll(float delta) => ScrollDelta = delta;

    public void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if (down && !_down[i]) _pressed[i] = true;
        if (!down && _down[i]) _released[i] = true;
        _down[i] = down;
    }

    public bool GetKey(Key key) => _down[(int)key];
    public bool GetKeyDown(Key key) => _pressed[(int)key];
    public bool GetKeyUp(Key key) => _released[(int)key];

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
