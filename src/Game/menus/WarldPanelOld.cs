using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The older world panel: plain location buttons that it tints itself, the check mark as the
/// button's child "Image", and only the main picture. The menu uses <see cref="WarldPanel"/>.
/// </summary>
// No scene carries it: the menu builds WarldPanel; kept as the older panel variant with the same operations, with its tests.
public class WarldPanelOld : WorldPanelBase
{
    static readonly Color Dim = new(1f, 1f, 1f, 0.5f);

    public SceneObject?[] LocationImag = [];

    protected override int LocationButtons => LocationImag.Length;

    protected override void ShowLocationOpen(int location, bool open)
    {
        var o = LocationImag[location];
        if (o == null) return;
        if (o.GetComponent<Image>() is { } img) img.Color = open ? Color.White : Dim;
        if (o.GetComponent<Button>() is { } b) b.Interactable = open;
    }

    public override void ImegOkSelect()
    {
        for (int k = 1; k < LocationImag.Length; k++)
        {
            var mark = LocationImag[k]?.FindChild(SceneNames.LocationMark)?.GetComponent<Image>();
            if (mark != null) mark.Enabled = k == AllScore._SelectLocation;
        }
    }
}
