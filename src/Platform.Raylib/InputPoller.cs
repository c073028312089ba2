using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// Copies the window's mouse and keyboard into the world's input state. The window library
/// keeps only the button's state per event poll, so the host polls often (between frames as
/// well) and each <see cref="Sample"/> queues what changed; every press and release then
/// reaches a step of its own.
/// </summary>
internal sealed class InputPoller
{
    static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildMap();
    readonly InputState _input;
    bool _held;
    Vector2 _dragVector = new(float.NaN);

    public InputPoller(InputState input) { _input = input; }

    static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return list.ToArray();
    }

    readonly HashSet<int> _tapped = new();

    /// <summary>Reads the state the last event poll left; call after every poll.</summary>
    public void Sample()
    {
        var pos = RL.GetMousePosition();
        bool held = RL.IsMouseButtonDown(MouseButton.Left);
        if (ClickedWithinOnePoll(pos, held))
        {
            _input.QueuePointer(pos, true);
            _input.QueuePointer(pos, false);
        }
        _held = held;
        _input.QueuePointer(pos, held);
        _input.QueueScroll(RL.GetMouseWheelMove());
        // a key pressed and let go within one poll still counts as down for the next step
        _tapped.Clear();
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed()) _tapped.Add(k);
        foreach (var (key, rk) in Map) _input.SetKey(key, RL.IsKeyDown(rk) || _tapped.Contains((int)rk));
    }

    /// <summary>
    /// A press and its release inside one poll (a tap, a zero-length click) leave the button as
    /// it was. The library's gesture tracker hears each button event as it comes and sets its
    /// drag vector to zero on a press, while any move with the button up makes it the pointer's
    /// position: a vector that turns to exactly zero with the button up and the pointer away from
    /// the corner means such a click came and went.
    /// </summary>
    bool ClickedWithinOnePoll(Vector2 pos, bool held)
    {
        var v = RL.GetGestureDragVector();
        bool clicked = !held && !_held && v == Vector2.Zero && _dragVector != Vector2.Zero
            && !float.IsNaN(_dragVector.X) && pos != Vector2.Zero;
        _dragVector = v;
        return clicked;
    }
}
