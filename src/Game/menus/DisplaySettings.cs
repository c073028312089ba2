using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The settings panel's Display card: fullscreen on and off, window size presets and the size of
/// the interface. What the window does is the host's; the card asks and shows what it is.
/// </summary>
public sealed class DisplaySettings : Component
{
    /// <summary>Windowed sizes offered, portrait first.</summary>
    public static readonly (int W, int H)[] Presets = [(540, 960), (720, 1280), (1280, 720), (1920, 1080)];
    /// <summary>Interface sizes offered, in per cent.</summary>
    public static readonly int[] Scales = [90, 100, 110, 120, 130, 140, 150];

    public Toggle _fullscreenToggle = null!;
    public Label _scaleLabel = null!;
    int _shown = -1;

    protected override void OnFirstActivated()
    {
        if (!(Wired(_fullscreenToggle) & Wired(_scaleLabel)))
        {
            Enabled = false;
            return;
        }
        _fullscreenToggle.AddListener(on => World.Window.RequestFullscreen(on));
        Show();
    }

    protected override void OnEnabled()
    {
        if (_shown >= 0) Show();
    }

    protected override void OnFrame()
    {
        // F11 and a host that could not do it show here too
        _fullscreenToggle.SetIsOnWithoutNotify(World.Window.FullscreenAhead);
        if (World.Window.Version != _shown) Show();
    }

    void Show()
    {
        _shown = World.Window.Version;
        _fullscreenToggle.SetIsOnWithoutNotify(World.Window.FullscreenAhead);
        _scaleLabel.Text = $"{Percent} %";
    }

    int Percent => (int)MathF.Round(World.Window.UiScale * 100);

    public void PressPreset(int index)
    {
        if (index < 0 || index >= Presets.Length) return;
        World.Window.RequestSize(Presets[index].W, Presets[index].H);
    }

    /// <summary>One step larger (+1) or smaller (−1); the ends hold.</summary>
    public void StepScale(int direction)
    {
        int at = Array.FindIndex(Scales, s => s >= Percent);
        if (at < 0) at = Scales.Length - 1;
        at = Math.Clamp(at + Math.Sign(direction), 0, Scales.Length - 1);
        World.Window.SetUiScale(Scales[at] / 100f);
        Show();
    }
}
