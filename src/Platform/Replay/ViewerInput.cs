using System.Numerics;

namespace Gatehold.Platform;

/// <summary>The host's mouse and keys while a recorded game plays: the film's own controls read them, the game does not.</summary>
public sealed class ViewerInput
{
    readonly bool[] _down = new bool[InputState.KeysCount];
    readonly bool[] _pressed = new bool[InputState.KeysCount];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    internal void Pointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerHeld = held;
    }

    internal void Key(Key key, bool down)
    {
        int i = (int)key;
        if (down && !_down[i]) _pressed[i] = true;
        _down[i] = down;
    }

    /// <summary>Whether the key went down since it was last asked; asking takes the press.</summary>
    public bool TakePress(Key key)
    {
        int i = (int)key;
        bool was = _pressed[i];
        _pressed[i] = false;
        return was;
    }
}
