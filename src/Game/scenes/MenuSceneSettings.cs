/*
 * Builds the settings panel: two volume rows, a keys card, and a language panel that covers them.
 * SettingsPanel makes the rows and gives their sliders and switches to MusicFxVolume. For the
 * languages the order matters: BuildLanguagePanel makes the nodes, ButtonLengue is added next, and
 * WireLanguagePanel then finds the nodes by name and stores them in it. Button handlers look
 * ButtonLengue up at the press, because it does not exist yet when they are made.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

public static partial class MenuScene
{
    /// <summary>Music and effects volumes with their switches, and the language chooser.</summary>
    static SceneObject SettingsPanel(SceneObject root)
    {
        var panel = MenuPanel(root, "SettingPanel", 4);

        var music = VolumeRow(panel, "MusicRow", 170, 31, out var musicToggle);
        var fx = VolumeRow(panel, "SoundFXRow", 420, 32, out var fxToggle);
        var volume = panel.AddComponent<MusicFxVolume>();
        volume._musicSlider = music;
        volume._soundFXSlider = fx;
        volume._musicTogle = musicToggle;
        volume._soundFXTogle = fxToggle;

        // Positions are fixed by hand: the rows cover 170 to 380 and 420 to 630, this button 720
        // to 870, and the keys card starts at 920. A taller row means moving all that follows.
        var open = UiKit.Node(panel, "LanguageButton", Top, new Vector2(0, 720), new Vector2(620, 150));
        UiKit.Button(open, UiKit.PanelRaised, () => panel.GetComponent<ButtonLengue>()?.OpenPanel(), 36, UiKit.Trim);
        UiKit.Icon(UiKit.Node(open, "Icon", Left, new Vector2(24, 0), new Vector2(110, 110)), UiIcons.Language);
        UiKit.Word(UiKit.Fill(open, "Text", 150, 10, 30, 10), 35, 58, UiKit.Cream, bold: true);

        KeysCard(panel);
        BuildLanguagePanel(panel);
        // made after the language panel, whose labels must hear the language before it hides them
        var lengue = panel.AddComponent<ButtonLengue>();
        WireLanguagePanel(panel, lengue);
        return panel;
    }

    /// <summary>The battle's keys on a desktop.</summary>
    static void KeysCard(SceneObject panel)
    {
        var card = UiKit.Node(panel, "KeysCard");
        card.Rect!.SetAnchors(TopLeft, TopRight, Top);
        card.Rect.AnchoredPosition = new Vector2(0, 920);
        card.Rect.SizeDelta = new Vector2(-80, 330);
        UiKit.Panel(card, UiKit.PanelRaised.WithAlpha(0.55f), 32, hit: false);
        UiKit.Word(UiKit.Node(card, "Title", TopLeft, new Vector2(36, 18), new Vector2(800, 70)), 82, 52, UiKit.Trim, TextAlign.MiddleLeft, bold: true);
        // Lines sit at 100, 172 and 244 with the word ids 83, 84 and 85, so the three texts must
        // keep consecutive ids. The last line ends at 308 of the card's 330.
        for (int i = 0; i < 3; i++)
            UiKit.Word(UiKit.Node(card, $"Key{i + 1}", TopLeft, new Vector2(56, 100 + i * 72), new Vector2(880, 64)), 83 + i, 44, UiKit.Cream, TextAlign.MiddleLeft);
    }

    /// <summary>
    /// Builds one row and gives back both controls, the slider as the result and the switch through
    /// the out parameter. The row is 80 narrower than the panel, 40 on each side.
    /// </summary>
    static Slider VolumeRow(SceneObject panel, string name, float y, int wordId, out Toggle toggle)
    {
        var row = UiKit.Node(panel, name);
        row.Rect!.SetAnchors(TopLeft, TopRight, Top);
        row.Rect.AnchoredPosition = new Vector2(0, y);
        row.Rect.SizeDelta = new Vector2(-80, 210);
        UiKit.Panel(row, UiKit.PanelRaised.WithAlpha(0.55f), 32, hit: false);

        UiKit.Word(UiKit.Node(row, "Text", TopLeft, new Vector2(36, 18), new Vector2(600, 70)), wordId, 52, UiKit.Cream, TextAlign.MiddleLeft, bold: true);
        toggle = UiKit.Switch(UiKit.Node(row, "Toggle", TopRight, new Vector2(-36, 16), new Vector2(84, 84)));
        return UiKit.VolumeSlider(UiKit.Node(row, "Slider", Bottom, new Vector2(0, -36), new Vector2(840, 56)));
    }

    /// <summary>Hands the language panel and its three buttons to the panel's controller.</summary>
    static void WireLanguagePanel(SceneObject settings, ButtonLengue lengue)
    {
        // Works only after BuildLanguagePanel, which creates this node and the LangButton nodes
        // under the same names.
        var panel = settings.FindChild(SceneNames.LangPanel)!;
        lengue._langPanel = panel;
        lengue._textBlak_Color = UiKit.Cream;
        lengue._buttonNotActive_Color = UiKit.PanelRaised;
        lengue._buttonActive_Color = UiKit.Ember;
        // The list order is the language id: entry 0 is LangButton0, whose press sends 0. The
        // count of 3 must match the loop that builds the buttons.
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
            // A copy for the handler below. The lambdas would otherwise share the loop variable,
            // and every button would send 3, its value after the loop.
            int id = i;
            var o = UiKit.Node(panel, $"LangButton{i}", Top, new Vector2(0, 200 + i * 190), new Vector2(700, 160));
            UiKit.Button(o, UiKit.PanelRaised, () => settings.GetComponent<ButtonLengue>()?.PressChouseLangue(id), 36, UiKit.TrimSoft);
            var text = UiKit.Fill(o, "Text", 20, 8, 20, 8);
            // Only the default choice is a word taken by id. The other two get fixed text, entry
            // 36 of the Russian table for id 1 and of the US table for id 2, so their names do not
            // follow the chosen language. A null entry gives an empty label.
            if (id == 0) UiKit.Word(text, 37, 58, UiKit.Cream, bold: true);
            else
            {
                var name = text.AddComponent<RichLabel>();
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
