using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The language panel of the settings: opens and closes it, and on a button press picks the
/// language and marks the chosen button. Button 0 is the system's language, 1 Russian, 2 English.
/// </summary>
public sealed class ButtonLengue : Component
{
    public SceneObject _langPanel = null!;
    public Color _textBlak_Color = Color.Black;
    public Color _buttonActive_Color = new(0.25f, 0.55f, 0.95f);
    public Color _buttonNotActive_Color = Color.White;
    public List<SceneObject> _buttonLangList = new();

    protected override void OnFirstActivated()
    {
        if (Wired(_langPanel)) _langPanel.SetActive(false);
        else Enabled = false;
    }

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

    /// <summary>Opens the panel with the language in use marked (Russian or English; button 0 until one of those is in use).</summary>
    public void OpenPanel()
    {
        _langPanel.SetActive(true);
        if (_buttonLangList.Count < 3) return;
        foreach (var button in _buttonLangList) Paint(button, _buttonNotActive_Color, _textBlak_Color);
        int current = Leng_select._langSelekt is 1 or 2 ? Leng_select._langSelekt : 0;
        Paint(_buttonLangList[current], _buttonActive_Color, Color.White);
    }
    public void ClosePanel() => _langPanel.SetActive(false);
}
