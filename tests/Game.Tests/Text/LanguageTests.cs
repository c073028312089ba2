/*
 * Exercises the choice of language and the labels that show its texts, in a headless world built
 * anew for each test. LangWorld clears the static state, stores a saved code, builds the world and
 * only then sets the system language; adding a selector makes the choice. The result lives in
 * static members: the code in AllScore.LangSel and Leng_select._langSelekt, the tables in
 * Leng_select. Raising onLanSelect makes labels fetch their entry again. The second class presses
 * the buttons of the settings panel against that same state.
 */
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Text;

/// <summary>A headless world on a chosen system language, with the language state at its start values.</summary>
sealed class LangWorld : IDisposable
{
    /// <summary>
    /// The GUID gives every instance a folder of its own, so no save data passes from one test to
    /// another.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-text-" + Guid.NewGuid().ToString("N"));

    public LangWorld(SystemLanguage system, int savedCode = 0)
    {
        Directory.CreateDirectory(_dir);
        GameStatics.ResetAll();
        // Set after ResetAll, which would otherwise put the start value back. With the default 0
        // the system language decides; a code such as 2 is taken as the player's saved choice.
        AllScore.LangSel = savedCode;
        World = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dir });
        // This must come before AddSelector, because the selector reads the system language as
        // soon as it is created.
        World.Device.SystemLanguage = system;
    }

    public World World { get; }

    /// <summary>
    /// Adding the component already makes a first choice, without a frame: on an English system
    /// AllScore.LangSel is 2 directly after this call.
    /// </summary>
    public Leng_select AddSelector() => new SceneObject(World, "LengSelect").AddComponent<Leng_select>();

    /// <summary>
    /// The label component goes on before the id component. Table and entry are set after the id
    /// component is created but before any frame, so tests must call Frame or raise the language
    /// event before they read the text.
    /// </summary>
    public SceneObject AddLabel<TLabel>(ChouseText table, int entry, bool rich) where TLabel : Label, new()
    {
        var o = new SceneObject(World, "Label", ui: true);
        o.AddComponent<TLabel>();
        if (rich) { var id = o.AddComponent<RichTextId>(); id.chouseText = table; id.texNamber = entry; }
        else { var id = o.AddComponent<TextId>(); id.chouseText = table; id.texNamber = entry; }
        return o;
    }

    public void Frame() => World.RunFrame(0.02f);

    public void Dispose()
    {
        // Static state outlives the world, so it is cleared here as well as in the constructor. A
        // folder that can't be deleted because of an IOException is left behind and doesn't fail
        // the test.
        GameStatics.ResetAll();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

/// <summary>
/// Both classes name the same xUnit collection, which keeps them from running in parallel. They
/// write the same static language state, so parallel runs would overwrite each other's choice.
/// </summary>
[Collection("GameState")]
public class LanguageTests
{
    /// <summary>
    /// German, Other and Unknown have no code of their own and end at 2, like English. Dutch,
    /// French and Spanish do get codes, 3 to 5.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, 1)]
    [InlineData(SystemLanguage.English, 2)]
    [InlineData(SystemLanguage.German, 2)]
    [InlineData(SystemLanguage.Other, 2)]
    [InlineData(SystemLanguage.Unknown, 2)]
    [InlineData(SystemLanguage.Dutch, 3)]
    [InlineData(SystemLanguage.French, 4)]
    [InlineData(SystemLanguage.Spanish, 5)]
    public void A_new_game_chooses_by_the_system_language_and_stores_the_code(SystemLanguage system, int code)
    {
        using var w = new LangWorld(system);
        w.AddSelector();
        w.Frame();

        Assert.Equal(code, Leng_select._langSelekt);
        Assert.Equal(code, AllScore.LangSel);
        // Codes 3 to 5 bring no tables, and none were loaded before, so the field stays null.
        // Assert.Same compares references: the state must point at the table itself, not at an
        // equal copy.
        string?[]? expected = code switch { 1 => TextRU.MenuText, 2 => TextUS.MenuText, _ => null };
        Assert.Same(expected, Leng_select._langMenuText);
    }

    [Fact]
    public void German_system_gets_the_English_tables()
    {
        using var w = new LangWorld(SystemLanguage.German);
        w.AddSelector();
        w.Frame();

        Assert.Same(TextUS.MenuText, Leng_select._langMenuText);
        Assert.Same(TextUS.TaskText, Leng_select._langTaskText);
        Assert.Same(TextUS.WarriorInfoText, Leng_select._langWarrInfoText);
        Assert.Same(TextUS.AdditionalText, Leng_select._langAdditionalText);
    }

    [Fact]
    public void A_choice_loaded_after_creation_is_taken_up_before_the_first_frame()
    {
        using var w = new LangWorld(SystemLanguage.English);
        var label = w.AddLabel<Label>(ChouseText._menuText, 9, rich: false).GetComponent<Label>()!;
        w.AddSelector();
        Assert.Equal(2, AllScore.LangSel);

        // Creation has already stored 2 for the English system. Overwriting it with 1 before the
        // first frame must make the selector choose again, so the label created earlier ends with
        // the Russian entry 9.
        AllScore.LangSel = 1; // the save file is read by another component's creation
        w.Frame();

        Assert.Equal(1, Leng_select._langSelekt);
        Assert.Same(TextRU.MenuText, Leng_select._langMenuText);
        Assert.Equal("Старт", label.Text);
    }

    [Fact]
    public void A_saved_choice_wins_over_the_system_language()
    {
        // The system alone would give 1, so a result of 2 can only come from the saved code.
        using var w = new LangWorld(SystemLanguage.Russian, savedCode: 2);
        w.AddSelector();
        w.Frame();
        Assert.Equal(2, Leng_select._langSelekt);
        Assert.Same(TextUS.AdditionalText, Leng_select._langAdditionalText);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Codes_without_tables_keep_the_tables_before_and_still_raise(int code)
    {
        using var w = new LangWorld(SystemLanguage.English);
        w.AddSelector();
        w.Frame();
        // Russian is loaded on an English system so that the kept tables can be told from those
        // the system language would bring.
        Leng_select.RULang();

        int raised = 0;
        // Added after RULang, so the counter sees just the one event of the pick under test.
        Leng_select.onLanSelect.Add(() => raised++);
        Action pick = code switch { 3 => Leng_select.DutchLang, 4 => Leng_select.FRLang, _ => Leng_select.EspanLang };
        pick();

        Assert.Equal(1, raised);
        Assert.Equal(code, Leng_select._langSelekt);
        Assert.Equal(code, AllScore.LangSel);
        Assert.Same(TextRU.MenuText, Leng_select._langMenuText);
        Assert.Same(TextRU.WarriorInfoText, Leng_select._langWarrInfoText);
        // The lookup reads the kept Russian table although the code is now 3, 4 or 5.
        Assert.Equal("Волна", Leng_select.Menu(5));
    }

    [Fact]
    public void With_no_tables_loaded_labels_and_lookups_show_English()
    {
        using var w = new LangWorld(SystemLanguage.Dutch);
        var plain = w.AddLabel<Label>(ChouseText._menuText, 9, rich: false).GetComponent<Label>()!;
        var rich = w.AddLabel<RichLabel>(ChouseText._additionalText, 8, rich: true).GetComponent<RichLabel>()!;
        w.AddSelector();
        w.Frame();

        Assert.Equal(3, Leng_select._langSelekt);
        Assert.Equal(3, AllScore.LangSel);
        // The table field stays null while labels and lookups give English, so the fallback
        // happens at lookup and not by loading the English tables.
        Assert.Null(Leng_select._langMenuText);
        Assert.Equal("Start", plain.Text);
        Assert.Equal("Don't let the monsters reach the gate.", rich.Text);
        Assert.Equal("Forest Archer", Leng_select.WarriorName(1));
        Assert.Equal("Deals damage to the first target", Leng_select.WarriorDescription(1));
    }

    /// <summary>
    /// 0 is a stored empty text, 38 follows the last listed menu entry, 129 is the last index of a
    /// table, and 130 and -1 lie outside it. Absent entries and bad indexes must both give "" and
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(38)]
    [InlineData(129)]
    [InlineData(130)]
    [InlineData(-1)]
    public void Absent_or_out_of_range_entries_are_empty_text(int id)
    {
        using var w = new LangWorld(SystemLanguage.Russian);
        Leng_select.RULang();
        Assert.Equal("", Leng_select.Menu(id));
        Assert.Equal("", Leng_select.Task(id));
        Assert.Equal("", Leng_select.WarriorDescription(id));
        // Additional texts fill entries 0 to 13, so of these ids only 0 has a real text to
        // compare.
        Assert.Equal(id is >= 14 or < 0 ? "" : TextRU.AdditionalText[id], Leng_select.Additional(id));
        // Names fill rows 1 to 21 and row 0 holds the empty text, so each id used here expects "".
        Assert.Equal(id == 0 || id >= 22 || id < 0 ? "" : TextRU.WarriorInfoText[id, 0], Leng_select.WarriorName(id));
    }

    [Fact]
    public void Switching_language_refills_every_label_at_once()
    {
        using var w = new LangWorld(SystemLanguage.English);
        // Entries 16 and 34 are both "Damage" in English but differ in Russian, so the switch also
        // proves that each label keeps its own entry.
        var plain = w.AddLabel<Label>(ChouseText._menuText, 16, rich: false).GetComponent<Label>()!;
        var richOnTextId = w.AddLabel<RichLabel>(ChouseText._menuText, 34, rich: false).GetComponent<RichLabel>()!;
        var rich = w.AddLabel<RichLabel>(ChouseText._taskText, 0, rich: true).GetComponent<RichLabel>()!;
        // Task entry 0 is the empty text, so the placeholder must be replaced by "" and not left
        // standing.
        rich.Text = "placeholder";
        w.AddSelector();
        w.Frame();
        Assert.Equal(("Damage", "Damage", ""), (plain.Text, richOnTextId.Text, rich.Text));

        Leng_select.RULang();
        // No frame runs after RULang: the labels are refilled inside the call, by the event.
        Assert.Equal(("Урон", "Наносимый урон"), (plain.Text, richOnTextId.Text));
    }

    [Fact]
    public void A_disabled_TextId_keeps_its_old_text_until_the_next_change()
    {
        using var w = new LangWorld(SystemLanguage.English);
        var o = w.AddLabel<Label>(ChouseText._menuText, 9, rich: false);
        var label = o.GetComponent<Label>()!;
        var id = o.GetComponent<TextId>()!;
        w.AddSelector();
        w.Frame();
        Assert.Equal("Start", label.Text);

        // A disabled TextId misses the event, and enabling it again doesn't catch up, not even
        // after a frame. Only the next raise refills the label.
        id.Enabled = false;
        Leng_select.RULang();
        Assert.Equal("Start", label.Text);

        id.Enabled = true;
        w.Frame();
        Assert.Equal("Start", label.Text);

        // Chooses again from the stored code, which RULang set to 1, so Russian stays although the
        // system is English.
        Leng_select.SelectLang();
        Assert.Equal("Старт", label.Text);
    }

    [Fact]
    public void A_table_value_outside_the_choice_leaves_the_label_alone()
    {
        using var w = new LangWorld(SystemLanguage.English);
        // C# lets any number be cast to an enum, so 7 reaches the component without naming a
        // table. The text must survive both the first fill and a switch.
        var label = w.AddLabel<Label>((ChouseText)7, 1, rich: false).GetComponent<Label>()!;
        label.Text = "as built";
        w.AddSelector();
        w.Frame();
        Leng_select.RULang();
        Assert.Equal("as built", label.Text);
    }

    [Fact]
    public void RichTextId_listens_while_disabled_and_stops_when_destroyed()
    {
        using var w = new LangWorld(SystemLanguage.English);
        w.AddSelector();
        var o = w.AddLabel<RichLabel>(ChouseText._menuText, 3, rich: true);
        var label = o.GetComponent<RichLabel>()!;
        var id = o.GetComponent<RichTextId>()!;
        w.Frame();
        Assert.Equal("World", label.Text);
        // Counted after the first frame, when the component is already listening, so the later
        // counts can be compared with it.
        int listeners = Leng_select.onLanSelect.Count;

        // Unlike TextId, this component still refills its label while disabled; only destroying it
        // ends the listening.
        id.Enabled = false;
        Leng_select.RULang();
        Assert.Equal("Мир", label.Text);
        Assert.Equal(listeners, Leng_select.onLanSelect.Count);

        o.Destroy();
        // The count is checked after a frame has run on the destroyed object. The label reference
        // is still held, so its unchanged text shows that USLang no longer reaches it.
        w.Frame();
        Assert.Equal(listeners - 1, Leng_select.onLanSelect.Count);
        Leng_select.USLang();
        Assert.Equal("Мир", label.Text);
    }

    [Fact]
    public void Labels_missing_from_their_object_are_logged()
    {
        using var w = new LangWorld(SystemLanguage.English);
        new SceneObject(w.World, "Bare").AddComponent<TextId>();
        new SceneObject(w.World, "BareRich").AddComponent<RichTextId>();
        w.AddSelector();
        w.Frame();
        Assert.True(w.World.Log.Contains("Text Null ERRROR"));
        Assert.True(w.World.Log.Contains("Text _NUll"));
        Leng_select.RULang(); // listeners without labels do nothing
    }

    [Fact]
    public void LangEventStart_and_PResss_raise_the_event()
    {
        using var w = new LangWorld(SystemLanguage.English);
        var selector = w.AddSelector();
        w.Frame();
        selector.LangEventStart(); // no listeners: nothing happens
        int raised = 0;
        Leng_select.onLanSelect.Add(() => raised++);
        selector.LangEventStart();
        selector.PResss();
        // Each of the two calls raises the event once, and the tables in use stay the same.
        Assert.Equal(2, raised);
        Assert.Same(TextUS.MenuText, Leng_select._langMenuText);
    }

    [Fact]
    public void Creating_a_table_component_writes_its_texts_again()
    {
        using var w = new LangWorld(SystemLanguage.English);
        // The tables are static arrays that can be written, so this change would reach other
        // tests. The finally block writes the texts again even when the assertion fails.
        TextRU.MenuText[9] = "broken";
        try
        {
            new SceneObject(w.World, "TextRU").AddComponent<TextRU>();
            Assert.Equal("Старт", TextRU.MenuText[9]);
        }
        finally { TextRU.WriteTexts(); }
    }
}

[Collection("GameState")]
public class LanguagePanelTests
{
    static readonly Color Active = new(0, 0, 1), NotActive = new(0.5f, 0.5f, 0.5f), Black = Color.Black;

    /// <summary>
    /// Builds a panel with three buttons, each an image with a rich label as its child. The fields
    /// are filled after the component is created, so callers run a frame before they use the panel.
    /// </summary>
    static (ButtonLengue Panel, Image[] Images, RichLabel[] Labels, SceneObject LangPanel) Build(LangWorld w)
    {
        var root = new SceneObject(w.World, "Settings", ui: true);
        var langPanel = new SceneObject(w.World, SceneNames.LangPanel, root.Transform, ui: true);
        var panel = root.AddComponent<ButtonLengue>();
        panel._langPanel = langPanel;
        panel._buttonActive_Color = Active;
        panel._buttonNotActive_Color = NotActive;
        panel._textBlak_Color = Black;
        var images = new Image[3];
        var labels = new RichLabel[3];
        for (int i = 0; i < 3; i++)
        {
            var b = new SceneObject(w.World, "LangButton" + i, langPanel.Transform, ui: true);
            images[i] = b.AddComponent<Image>();
            labels[i] = new SceneObject(w.World, "Text", b.Transform, ui: true).AddComponent<RichLabel>();
            // The position in this list is the number given to PressChouseLangue: 0 is the default
            // button, 1 Russian and 2 English.
            panel._buttonLangList.Add(b);
        }
        return (panel, images, labels, langPanel);
    }

    [Fact]
    public void The_panel_starts_hidden_and_opens_and_closes()
    {
        using var w = new LangWorld(SystemLanguage.English);
        var (panel, _, _, langPanel) = Build(w);
        // The panel object is created active; it is hidden by the end of the first frame.
        w.Frame();
        Assert.False(langPanel.ActiveSelf);
        panel.OpenPanel();
        Assert.True(langPanel.ActiveSelf);
        panel.ClosePanel();
        Assert.False(langPanel.ActiveSelf);
    }

    [Fact]
    public void The_default_button_selects_by_the_system_again_and_marks_only_itself()
    {
        using var w = new LangWorld(SystemLanguage.Spanish);
        w.AddSelector();
        var (panel, images, labels, _) = Build(w);
        w.Frame();
        Assert.Equal(5, Leng_select._langSelekt);

        panel.PressChouseLangue(1);
        Assert.Equal(1, AllScore.LangSel);
        Assert.Same(TextRU.MenuText, Leng_select._langMenuText);
        Assert.Equal([NotActive, Active, NotActive], images.Select(i => i.Color));
        Assert.Equal([Black, Color.White, Black], labels.Select(l => l.Color));

        // Button 0 drops the Russian choice and asks the system again, which gives 5 for Spanish.
        // It is button 0 that gets marked, not one for the resulting code.
        panel.PressChouseLangue(0);
        Assert.Equal(5, Leng_select._langSelekt);
        Assert.Equal(5, AllScore.LangSel);
        Assert.Same(TextRU.MenuText, Leng_select._langMenuText); // Spanish has no tables of its own
        Assert.Equal([Active, NotActive, NotActive], images.Select(i => i.Color));
        Assert.Equal([Color.White, Black, Black], labels.Select(l => l.Color));

        panel.PressChouseLangue(2);
        Assert.Equal(2, AllScore.LangSel);
        Assert.Same(TextUS.MenuText, Leng_select._langMenuText);
    }

    /// <summary>
    /// Spanish has code 5 and no button among the three, so the default button is marked instead.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, 1)]
    [InlineData(SystemLanguage.English, 2)]
    [InlineData(SystemLanguage.Spanish, 0)]
    public void The_panel_opens_with_the_language_in_use_marked(SystemLanguage system, int marked)
    {
        using var w = new LangWorld(system);
        w.AddSelector();
        var (panel, images, _, _) = Build(w);
        w.Frame();
        panel.OpenPanel();
        // Builds the expected colours from the index: marked 1 gives NotActive, Active, NotActive.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == marked ? Active : NotActive), images.Select(i => i.Color));
    }
}
