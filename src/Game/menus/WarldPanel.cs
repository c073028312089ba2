using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The world panel: the picture of the selected location (and its dimmed copy behind), the
/// location chooser with a <see cref="LocaImageScr"/> per location, the three difficulty buttons
/// and the squad row.
/// </summary>
public class WarldPanel : WorldPanelBase
{
    public LocaImageScr?[] _locaImagScr = [];
    public Image _black_Image = null!;

    protected override int LocationButtons => _locaImagScr.Length;

    // the shared parts stay guarded in the base: the older variant is wired by hand
    protected override void OnFirstActivated()
    {
        if (!(Wired(_wariorSelectPanel) & Wired(_locationSelectPanel) & Wired(_location_Image_Osnv) & Wired(_black_Image)))
        {
            Enabled = false;
            return;
        }
        base.OnFirstActivated();
    }

    protected override void ShowLocationOpen(int location, bool open)
    {
        var l = _locaImagScr[location];
        if (l == null) return;
        if (open) l.OpenLocation();
        else l.NotOpenLocation();
    }

    public override void ImegOkSelect()
    {
        for (int k = 1; k < _locaImagScr.Length; k++)
            _locaImagScr[k]?.CheckOK(k == AllScore._SelectLocation);
    }

    protected override void ShowPicture(Sprite picture)
    {
        base.ShowPicture(picture);
        _black_Image.Sprite = picture;
    }
}
