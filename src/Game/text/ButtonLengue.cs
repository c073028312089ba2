using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The language panel of the settings: opens and closes it, and on a button press picks the
/// language and marks the chosen button. Button 0 is the system's language, 1 Russian, 2 English.
/// </summary>
public sealed class ButtonLengue : Component
{
    public SceneObject? _langPanel;
    public Color _textBlak_Color = Color.Black;
    public Color _buttonActive_Color = new(0.25f, 0.55f, 0.95f);
    public Color _buttonNotActive_Color = Color.White;
    public List<SceneObject> _buttonLangList = new();

    // the button marked by a press in this run; until then the panel marks the language in use
    int _pressed = -1;

    protected override void OnFirstActivated() => _langPanel?.SetActive(false);

    public void PressChouseLangue(int _LanguageID)
    {
        foreach (var button in _buttonLangList) Paint(button, _buttonNotActive_Color, _textBlak_Color);

        switch (_LanguageID)
        {
            case 2: Leng_select.USLang(); break;
            case 1: Leng_select.RULang(); break;
            case 0: Leng_select.DefaltLangSelect(World.Device); break;
        }

        Paint(_buttonLangList[_LanguageID], _buttonActive_Color, Color.White);
        _pressed = _LanguageID;
    }

    static void Paint(SceneObject button, Color image, Color label)
    {
        var img = button.GetComponent<Image>();
        if (img != null) img.Color = image;
        if (button.Transform.ChildCount > 0)
        {
            var text = button.Transform.GetChild(0).Owner.GetComponent<RichLabel>();
            if (text != null) text.Color = label;
        }
    }

    public void OpenPanel()
    {
        _langPanel?.SetActive(true);
        // a panel opened before any choice shows which language is on (Russian 1, English 2)
        int inUse = AllScore.LangSel;
        if (_pressed < 0 && inUse is 1 or 2 && inUse < _buttonLangList.Count)
        {
            foreach (var button in _buttonLangList) Paint(button, _buttonNotActive_Color, _textBlak_Color);
            Paint(_buttonLangList[inUse], _buttonActive_Color, Color.White);
        }
    }

    public void ClosePanel() => _langPanel?.SetActive(false);
}
