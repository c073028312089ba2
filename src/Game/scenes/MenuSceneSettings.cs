/*
 * Builds the settings panel together with the language and replay panels that open over it.
 * SettingsPanel lays out the rows and cards from top to bottom and stores their widgets in the
 * controllers MusicFxVolume, ReplayList, DisplaySettings and ButtonLengue, which do the work at
 * run time. ReplayList and DisplaySettings are made before the buttons that call them, so their
 * methods are bound directly. ButtonLengue is made last, so its buttons look it up on the settings
 * panel when pressed. Captions are mostly given as word ids, the bare numbers passed to
 * UiKit.Word.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

public static partial class MenuScene
{
    /// <summary>Music and effects volumes with their switches, the language chooser, the display, the keys and the recent battles.</summary>
    static SceneObject SettingsPanel(SceneObject root)
    {
        var panel = MenuPanel(root, "SettingPanel", 4);

        // Offsets down the panel are fixed by hand: music 130 to 320, effects 335 to 525, the two
        // buttons 545 to 665, display 685 to 1055, keys 1075 to 1400. Making one taller means
        // moving those below it.
        var music = VolumeRow(panel, "MusicRow", 130, 31, out var musicToggle);
        var fx = VolumeRow(panel, "SoundFXRow", 335, 32, out var fxToggle);
        var volume = panel.AddComponent<MusicFxVolume>();
        volume._musicSlider = music;
        volume._soundFXSlider = fx;
        volume._musicTogle = musicToggle;
        volume._soundFXTogle = fxToggle;

        var open = UiKit.Node(panel, "LanguageButton", Top, new Vector2(-250, 545), new Vector2(480, 120));
        // ButtonLengue is not on the panel yet, so the handler looks it up at the moment of the
        // press. If it is missing, the press does nothing.
        UiKit.Button(open, UiKit.PanelRaised, () => panel.GetComponent<ButtonLengue>()?.OpenPanel(), 36, UiKit.Trim);
        UiKit.Icon(UiKit.Node(open, "Icon", Left, new Vector2(24, 0), new Vector2(90, 90)), UiIcons.Language);
        UiKit.Word(UiKit.Fill(open, "Text", 130, 8, 30, 8), 35, 54, UiKit.Cream, bold: true);

        // Added before its button, which takes replays.Open as handler, and before
        // BuildReplaysPanel, which fills its lists.
        var replays = panel.AddComponent<ReplayList>();
        var watch = UiKit.Node(panel, "ReplaysButton", Top, new Vector2(250, 545), new Vector2(480, 120));
        UiKit.Button(watch, UiKit.PanelRaised, replays.Open, 36, UiKit.Trim);
        UiKit.Icon(UiKit.Node(watch, "Icon", Left, new Vector2(24, 0), new Vector2(90, 90)), AdvertIcons.Play);
        // Despite the field's name, this is the label on the button, not the button. It starts
        // empty for ReplayList to fill.
        replays._button = UiKit.Text(UiKit.Fill(watch, "Text", 130, 8, 30, 8), "", 50, UiKit.Cream, bold: true);

        DisplayCard(panel);
        KeysCard(panel);
        BuildReplaysPanel(panel, replays);
        BuildLanguagePanel(panel);
        // made after the language panel, whose labels must hear the language before it hides them
        var lengue = panel.AddComponent<ButtonLengue>();
        // Finds the language panel by name, so BuildLanguagePanel must have run by now.
        WireLanguagePanel(panel, lengue);
        return panel;
    }

    /// <summary>The desktop's keys: the battle's and the fullscreen switch.</summary>
    static void KeysCard(SceneObject panel)
    {
        var card = UiKit.Node(panel, "KeysCard");
        card.Rect!.SetAnchors(TopLeft, TopRight, Top);
        card.Rect.AnchoredPosition = new Vector2(0, 1075);
        // -80 is taken off the panel's full width, which leaves 40 free at each side.
        card.Rect.SizeDelta = new Vector2(-80, 325);
        UiKit.Panel(card, UiKit.PanelRaised.WithAlpha(0.55f), 32, hit: false);
        UiKit.Word(UiKit.Node(card, "Title", TopLeft, new Vector2(36, 14), new Vector2(800, 66)), 82, 50, UiKit.Trim, TextAlign.MiddleLeft, bold: true);
        // The lines appear in array order, not in id order. They start at 88, 146, 204 and 262,
        // and the last ends at 318 within the card's 325, so a fifth line needs a taller card.
        int[] words = [83, 84, 85, 74];
        for (int i = 0; i < words.Length; i++)
            UiKit.Word(UiKit.Node(card, $"Key{i + 1}", TopLeft, new Vector2(56, 88 + i * 58), new Vector2(880, 56)), words[i], 40, UiKit.Cream, TextAlign.MiddleLeft);
    }

    /// <summary>The newest recorded battles over the settings, each a button that plays it again in a window of its own.</summary>
    static void BuildReplaysPanel(SceneObject settings, ReplayList list)
    {
        var panel = UiKit.Fill(settings, "ReplaysPanel");
        UiKit.Panel(panel, new Color(0.08f, 0.06f, 0.07f, 0.96f), 44, UiKit.Trim, 5);
        list._panel = panel;
        list._title = UiKit.Text(UiKit.Node(panel, "Title", Top, new Vector2(0, 40), new Vector2(900, 100)), "", 62, UiKit.Trim, bold: true);
        for (int i = 0; i < ReplayList.Rows; i++)
        {
            // The loop variable is shared by the lambdas made in the loop. Without this copy each
            // button would pass the final value, ReplayList.Rows, rather than its own row.
            int row = i;
            var o = UiKit.Node(panel, $"Replay{i + 1}", Top, new Vector2(0, 190 + i * 150), new Vector2(900, 130));
            // _buttons and _rows grow together, so one index means the same row in both lists and
            // in list.Watch.
            list._buttons.Add(UiKit.Button(o, UiKit.PanelRaised, () => list.Watch(row), 32, UiKit.TrimSoft));
            UiKit.Icon(UiKit.Node(o, "Icon", Left, new Vector2(20, 0), new Vector2(80, 80)), AdvertIcons.Play);
            list._rows.Add(UiKit.Text(UiKit.Node(o, "Text", Left, new Vector2(120, 0), new Vector2(760, 110)), "", 44, UiKit.Cream, TextAlign.MiddleLeft, bold: true));
        }
        UiKit.WordButton(panel, "CloseButton", Bottom, new Vector2(0, -50), new Vector2(360, 140), 26, UiKit.Ember, list.Close, 60);
        // Hidden once complete; the replays button opens it through ReplayList.Open.
        panel.SetActive(false);
    }

    /// <summary>Fullscreen, the window size presets and the interface size.</summary>
    static void DisplayCard(SceneObject panel)
    {
        var card = UiKit.Node(panel, "DisplayCard");
        card.Rect!.SetAnchors(TopLeft, TopRight, Top);
        card.Rect.AnchoredPosition = new Vector2(0, 685);
        card.Rect.SizeDelta = new Vector2(-80, 370);
        UiKit.Panel(card, UiKit.PanelRaised.WithAlpha(0.55f), 32, hit: false);
        // Sits on the card rather than on the settings panel, and comes first because the size and
        // scale buttons below call it.
        var display = card.AddComponent<DisplaySettings>();

        UiKit.Word(UiKit.Node(card, "Title", TopLeft, new Vector2(36, 14), new Vector2(420, 70)), 70, 50, UiKit.Trim, TextAlign.MiddleLeft, bold: true);
        UiKit.Word(UiKit.Node(card, "FullscreenText", TopRight, new Vector2(-140, 14), new Vector2(420, 70)), 71, 44, UiKit.Cream, TextAlign.MiddleRight);
        display._fullscreenToggle = UiKit.Switch(UiKit.Node(card, "FullscreenToggle", TopRight, new Vector2(-36, 10), new Vector2(80, 80)));

        UiKit.Word(UiKit.Node(card, "SizeText", TopLeft, new Vector2(36, 100), new Vector2(880, 50)), 72, 38, UiKit.Muted, TextAlign.MiddleLeft);
        var presets = DisplaySettings.Presets;
        for (int i = 0; i < presets.Length; i++)
        {
            // A copy for each pass, so every button keeps the index of its own preset.
            int id = i;
            // Buttons start 230 apart with 16 between them: 36, 266, 496 and so on. The row
            // doesn't wrap; a fourth preset would end at 940.
            var o = UiKit.Node(card, $"Size{i}", TopLeft, new Vector2(36 + i * 230, 155), new Vector2(214, 86));
            UiKit.Button(o, UiKit.PanelRaised, () => display.PressPreset(id), 24, UiKit.TrimSoft);
            UiKit.Text(UiKit.Fill(o, "Text", 8, 4, 8, 4), $"{presets[i].W} × {presets[i].H}", 36, UiKit.Cream, bold: true).AutoShrink = true;
        }

        UiKit.Word(UiKit.Node(card, "ScaleText", TopLeft, new Vector2(36, 262), new Vector2(480, 86)), 73, 40, UiKit.Cream, TextAlign.MiddleLeft);
        // The three parts are placed from the card's right edge: minus at 400 to 300, the label at
        // 298 to 148, plus at 136 to 36. The buttons pass only a direction, -1 or 1; StepScale
        // settles the new size.
        ScaleButton(card, "ScaleDown", -300, "–", () => display.StepScale(-1));
        display._scaleLabel = UiKit.Text(UiKit.Node(card, "Scale", TopRight, new Vector2(-148, 262), new Vector2(150, 86)), "100 %", 42, UiKit.Cream, bold: true);
        ScaleButton(card, "ScaleUp", -36, "+", () => display.StepScale(1));
    }

    static void ScaleButton(SceneObject card, string name, float x, string sign, Action press)
    {
        var o = UiKit.Node(card, name, TopRight, new Vector2(x, 262), new Vector2(100, 86));
        UiKit.Button(o, UiKit.PanelRaised, press, 24, UiKit.TrimSoft);
        UiKit.Text(UiKit.Fill(o, "Text"), sign, 56, UiKit.Cream, bold: true);
    }

    /// <summary>
    /// Builds one volume row and gives back both controls, the slider as the result and the switch
    /// through toggle, since MusicFxVolume needs the pair. Neither gets a starting value here.
    /// </summary>
    static Slider VolumeRow(SceneObject panel, string name, float y, int wordId, out Toggle toggle)
    {
        var row = UiKit.Node(panel, name);
        row.Rect!.SetAnchors(TopLeft, TopRight, Top);
        row.Rect.AnchoredPosition = new Vector2(0, y);
        row.Rect.SizeDelta = new Vector2(-80, 190);
        UiKit.Panel(row, UiKit.PanelRaised.WithAlpha(0.55f), 32, hit: false);

        UiKit.Word(UiKit.Node(row, "Text", TopLeft, new Vector2(36, 14), new Vector2(600, 70)), wordId, 52, UiKit.Cream, TextAlign.MiddleLeft, bold: true);
        toggle = UiKit.Switch(UiKit.Node(row, "Toggle", TopRight, new Vector2(-36, 12), new Vector2(84, 84)));
        return UiKit.VolumeSlider(UiKit.Node(row, "Slider", Bottom, new Vector2(0, -30), new Vector2(840, 56)));
    }

    /// <summary>Hands the language panel and its three buttons to the panel's controller.</summary>
    static void WireLanguagePanel(SceneObject settings, ButtonLengue lengue)
    {
        var panel = settings.FindChild(SceneNames.LangPanel)!;
        lengue._langPanel = panel;
        lengue._textBlak_Color = UiKit.Cream;
        lengue._buttonNotActive_Color = UiKit.PanelRaised;
        lengue._buttonActive_Color = UiKit.Ember;
        // List position, the number in the name and the id sent to PressChouseLangue must agree: 0
        // default, 1 Russian, 2 English. Adding a language means raising the 3 here and in
        // BuildLanguagePanel.
        for (int i = 0; i < 3; i++) lengue._buttonLangList.Add(panel.FindChild($"LangButton{i}")!);
    }

    /// <summary>Default, Russian and English; each language is named in its own words.</summary>
    static void BuildLanguagePanel(SceneObject settings)
    {
        var panel = UiKit.Fill(settings, SceneNames.LangPanel);
        UiKit.Panel(panel, new Color(0.08f, 0.06f, 0.07f, 0.96f), 44, UiKit.Trim, 5);
        UiKit.Word(UiKit.Node(panel, "Title", Top, new Vector2(0, 40), new Vector2(900, 100)), 35, 68, UiKit.Trim, bold: true);

        for (int i = 0; i < 3; i++)
        {
            int id = i;
            var o = UiKit.Node(panel, $"LangButton{i}", Top, new Vector2(0, 200 + i * 190), new Vector2(700, 160));
            // The controller is added after this panel is built, so it is looked up on the
            // settings object at press time. id is a copy, so each button sends its own number.
            UiKit.Button(o, UiKit.PanelRaised, () => settings.GetComponent<ButtonLengue>()?.PressChouseLangue(id), 36, UiKit.TrimSoft);
            var text = UiKit.Fill(o, "Text", 20, 8, 20, 8);
            // Only the default entry is a word that goes through the text ids. The other two get
            // fixed text below, so they read the same whichever language is active.
            if (id == 0) UiKit.Word(text, 37, 58, UiKit.Cream, bold: true);
            else
            {
                var name = text.AddComponent<RichLabel>();
                // Takes the same entry from each language's own table, so Russian is named in
                // Russian and English in English. A null entry becomes an empty label.
                name.Text = (id == 1 ? TextRU.MenuText[36] : TextUS.MenuText[36]) ?? "";
                name.FontSize = 58;
                name.Bold = true;
                name.Color = UiKit.Cream;
                name.AutoShrink = true;
            }
        }

        UiKit.WordButton(panel, "CloseButton", Bottom, new Vector2(0, -50), new Vector2(360, 140), 26, UiKit.Ember, () => settings.GetComponent<ButtonLengue>()?.ClosePanel(), 60);
    }
}
