/*
 * Each Poll overwrites the pointer, scroll and mapped key states of the InputState given at
 * construction. The key table is built once and shared, and a key missing from it is never
 * reported.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>Copies the window's mouse and keyboard into the world's input state.</summary>
internal sealed class InputPoller
{
    static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildMap();
    readonly InputState _input;

    public InputPoller(InputState input) { _input = input; }

    static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        // Offsets pair up only while both enums number these keys consecutively: i = 3 joins
        // Key.D0 + 3 to KeyboardKey.Three.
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
        return list.ToArray();
    }

    readonly HashSet<int> _tapped = new();

    public void Poll()
    {
        _input.SetPointer(RL.GetMousePosition(), RL.IsMouseButtonDown(MouseButton.Left));
        _input.SetScroll(RL.GetMouseWheelMove());
        // a key pressed and let go between two polls still counts as down for this frame
        _tapped.Clear();
        // Each call takes one key off the library's queue and gives 0 once it is empty.
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed()) _tapped.Add(k);
        // Keys neither held nor tapped are written as false, which releases them.
        foreach (var (key, rk) in Map) _input.SetKey(key, RL.IsKeyDown(rk) || _tapped.Contains((int)rk));
    }
}
