using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// F11 and Alt+Enter switch the window between fullscreen and its windowed size, on every screen.
/// A replay's keys were the player's, not its viewer's: they leave the viewer's window alone.
/// </summary>
public sealed class DisplayKeys : Component
{
    protected override void OnFrame()
    {
        if (World.Player != null) return;
        var input = World.Input;
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter))) World.Window.ToggleFullscreen();
    }
}
