namespace Gatehold.Platform;

/// <summary>
/// The window as the game sees it: fullscreen and the UI scale. The game asks for changes here;
/// the window host carries them out between frames and reports back (headless, nothing does).
/// </summary>
public sealed class GameWindow
{
    public const float MinUiScale = 0.9f, MaxUiScale = 1.5f;

    bool? _fullscreenWanted;
    (int W, int H)? _sizeWanted;

    /// <summary>Borderless over the whole monitor, as the host last reported.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>What fullscreen will be once the host has carried out what was asked.</summary>
    public bool FullscreenAhead => _fullscreenWanted ?? Fullscreen;

    /// <summary>
    /// The interface's text size (0.9 to 1.5): labels draw their text this much larger as far as
    /// their boxes hold it. The layout itself keeps its fit to the window, so nothing leaves it.
    /// </summary>
    public float UiScale { get; private set; } = 1f;

    /// <summary>Counts the changes a view may show (fullscreen, UI scale), so it redraws only then.</summary>
    public int Version { get; private set; }

    public void SetUiScale(float scale)
    {
        float s = float.IsFinite(scale) ? Math.Clamp(scale, MinUiScale, MaxUiScale) : 1f;
        if (s == UiScale) return;
        UiScale = s;
        Version++;
    }

    public void RequestFullscreen(bool on) => _fullscreenWanted = on;

    /// <summary>Fullscreen off if it is on (or asked for), on otherwise.</summary>
    public void ToggleFullscreen() => _fullscreenWanted = !FullscreenAhead;

    /// <summary>A windowed size in pixels; leaves fullscreen first.</summary>
    public void RequestSize(int width, int height)
    {
        _sizeWanted = (width, height);
        _fullscreenWanted = false;
    }

    /// <summary>Host: the fullscreen state asked for since the last call, if any.</summary>
    public bool? TakeFullscreenRequest()
    {
        var r = _fullscreenWanted;
        _fullscreenWanted = null;
        return r;
    }

    /// <summary>Host: the windowed size asked for since the last call, if any.</summary>
    public (int W, int H)? TakeSizeRequest()
    {
        var r = _sizeWanted;
        _sizeWanted = null;
        return r;
    }

    /// <summary>Host: what the window is now.</summary>
    public void ReportFullscreen(bool on)
    {
        if (Fullscreen == on) return;
        Fullscreen = on;
        Version++;
    }
}
