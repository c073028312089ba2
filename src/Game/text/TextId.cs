using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Fills the labels of its object with a table entry when first activated and on every language
/// change it hears. It listens only while enabled, and enabling does not refill.
/// </summary>
// No scene carries it: labels bind through RichTextId (UiKit.Word); kept as the table-entry label binder the text tests drive.
public sealed class TextId : Component
{
    public ChouseText chouseText;
    public int texNamber;
    public Label? _textM;
    public RichLabel? _textMPro;

    protected override void OnEnabled() => Leng_select.onLanSelect.Add(UpdateText);
    protected override void OnDisabled() => Leng_select.onLanSelect.Remove(UpdateText);

    protected override void OnFirstActivated()
    {
        foreach (var c in Owner.Components)
        {
            if (c is Label plain && c is not RichLabel) { _textM = plain; break; }
        }
        _textMPro = GetComponent<RichLabel>();

        if (_textM != null) _lengselect_onLanSelect();
        if (_textMPro != null) _lengselect_onLanSelectPro();
        if (_textM == null && _textMPro == null) World.Log.Info("Text Null ERRROR");
    }

    public void UpdateText()
    {
        if (_textMPro != null) _lengselect_onLanSelectPro();
        if (_textM != null) _lengselect_onLanSelect();
    }

    public void _lengselect_onLanSelect()
    {
        var text = Leng_select.Text(chouseText, texNamber);
        if (text != null && _textM != null) _textM.Text = text;
    }

    public void _lengselect_onLanSelectPro()
    {
        var text = Leng_select.Text(chouseText, texNamber);
        if (text != null && _textMPro != null) _textMPro.Text = text;
    }
}
