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
