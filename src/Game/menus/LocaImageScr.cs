using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>A location button of the chooser: its picture, a frame and a check mark on the selected one.</summary>
public class LocaImageScr : Component
{
    static readonly Color Closed = new(0.5f, 0.5f, 0.5f, 1f);
    static readonly Color FrameDim = new(1f, 1f, 1f, 0.5f);

    public Sprite? _imageFrom;
    public Image? _loka_Imag;
    public Image? _ramkaImage;
    public Image? _chekOk;
    public Button? _button;

    protected override void OnFirstActivated()
    {
        if (_loka_Imag != null) _loka_Imag.Sprite = _imageFrom;
        _button = GetComponent<Button>();
    }

    public void OpenLocation()
    {
        if (_loka_Imag != null) _loka_Imag.Color = Color.White;
        if (Btn() is { } b) b.Interactable = true;
    }

    public void NotOpenLocation()
    {
        if (_loka_Imag != null) _loka_Imag.Color = Closed;
        if (Btn() is { } b) b.Interactable = false;
    }

    public void CheckOK(bool ChOK)
    {
        if (_chekOk != null) _chekOk.Enabled = ChOK;
        if (_ramkaImage != null) _ramkaImage.Color = ChOK ? Color.White : FrameDim;
    }

    // the world panel may ask before this button's first frame
    Button? Btn() => _button ??= IsAttached ? GetComponent<Button>() : null;
}
