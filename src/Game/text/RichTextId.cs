using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Fills the rich label of its object with a table entry. Once first activated it hears every
/// language change, enabled or not, until it is destroyed.
/// </summary>
public sealed class RichTextId : Component
{
    public ChouseText chouseText;
    public int texNamber;
    public RichLabel? _textM;

    protected override void OnFirstActivated()
    {
        _textM = GetComponent<RichLabel>();
        if (_textM == null) World.Log.Info("Text _NUll");
        Leng_select.onLanSelect.Add(_lengselect_onLanSelect);
        _lengselect_onLanSelect();
    }

    protected override void OnDestroyed() => Leng_select.onLanSelect.Remove(_lengselect_onLanSelect);

    public void _lengselect_onLanSelect()
    {
        var text = Leng_select.Text(chouseText, texNamber);
        if (text != null && _textM != null) _textM.Text = text;
    }
}
