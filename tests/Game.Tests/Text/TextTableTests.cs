/*
 * Checks the English and Russian text tables against each other and against fixed wordings. Tables
 * picks one language's four tables for the checks on size, filled entries and menu labels,
 * AllTexts streams the filled texts to the character checks, and the other tests index TextUS and
 * TextRU directly. One test starts the headless game to learn which entries its labels use, and
 * resets the class-wide game state before and after. That state is shared, so the class sits in
 * the "GameState" collection, whose tests xUnit does not run in parallel with one another.
 */
namespace Gatehold.Game.Tests.Text;

[Collection("GameState")]
public class TextTableTests
{
    public static TheoryData<string> Languages => new() { "US", "RU" };

    /// <summary>
    /// Anything but "US" selects the Russian tables, so a third language needs a case here as well
    /// as an entry in Languages.
    /// </summary>
    static (string?[] Menu, string?[] Task, string?[,] Warr, string?[] Add) Tables(string lang) => lang == "US"
        ? (TextUS.MenuText, TextUS.TaskText, TextUS.WarriorInfoText, TextUS.AdditionalText)
        : (TextRU.MenuText, TextRU.TaskText, TextRU.WarriorInfoText, TextRU.AdditionalText);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Tables_have_their_sizes_and_entry_0_is_the_empty_text(string lang)
    {
        var (menu, task, warr, add) = Tables(lang);
        // Compared as one tuple, so a failure prints all five numbers. Other tests take their loop
        // bounds from the English tables and index the Russian ones with them, which holds only
        // while the sizes agree.
        Assert.Equal((130, 130, 130, 130, 10), (menu.Length, task.Length, add.Length, warr.GetLength(0), warr.GetLength(1)));
        // The text has to be "", as null would fail. Entry 0 of the additional table is not
        // checked here because it holds a real line, pinned in Tutorial_entries.
        Assert.Equal("", menu[0]);
        Assert.Equal("", task[0]);
        Assert.Equal("", warr[0, 0]);
    }

    [Fact]
    public void Both_languages_fill_the_same_entries()
    {
        var us = Tables("US");
        var ru = Tables("RU");
        // Null alone counts as unfilled; "" and " " count as filled. A filled entry facing a null
        // one fails with its table and index.
        foreach (var (name, a, b) in new[] { ("menu", us.Menu, ru.Menu), ("task", us.Task, ru.Task), ("additional", us.Add, ru.Add) })
            for (int i = 0; i < a.Length; i++)
                Assert.True((a[i] == null) == (b[i] == null), $"{name} entry {i}: English {(a[i] == null ? "empty" : "filled")}, Russian {(b[i] == null ? "empty" : "filled")}");
        for (int i = 0; i < us.Warr.GetLength(0); i++)
            for (int c = 0; c < us.Warr.GetLength(1); c++)
                Assert.True((us.Warr[i, c] == null) == (ru.Warr[i, c] == null), $"warrior entry [{i}, {c}]");
    }

    [Fact]
    public void Every_label_the_menu_binds_to_a_table_has_words_in_both_languages()
    {
        GameStatics.ResetAll();
        var world = new Gatehold.Platform.World(new Gatehold.Platform.WorldOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "gatehold-texts-" + Guid.NewGuid().ToString("N")), AssetFolder = TestField.RepoAssets() });
        GameEntry.Start(world, new GameArgs { Headless = true });
        world.RunFrame(0.02f);
        // Labels on closed panels are included. The NotEmpty check keeps the loop below from
        // passing on an empty list.
        var bound = world.Scenes.FindAll<RichTextId>(includeInactive: true);
        Assert.NotEmpty(bound);
        foreach (var t in bound)
            foreach (var lang in new[] { "US", "RU" })
            {
                var (menu, task, _, add) = Tables(lang);
                var table = t.chouseText switch { ChouseText._taskText => task, ChouseText._additionalText => add, _ => menu };
                // The cast to uint rejects both ends with one comparison: -1 becomes 4294967295,
                // which is not below 130, so words is null and the check below reports it.
                string? words = (uint)t.texNamber < (uint)table.Length ? table[t.texNamber] : null;
                // Index 0 may be blank. Other indexes need visible words: a label bound to
                // additional entry 2, which is a single space, would fail.
                Assert.False(t.texNamber != 0 && string.IsNullOrWhiteSpace(words), $"{lang} {t.chouseText} {t.texNamber} on \"{t.Owner.Name}\" has no words");
            }
        world.Log.Dispose();
        GameStatics.ResetAll();
    }


    /// <summary>
    /// The number is the key, not the wording: entries 16 and 34 are both "Damage" in English but
    /// differ in Russian, so they cannot be merged. Blanks at the end, as in entry 29, are part of
    /// the expected text.
    /// </summary>
    [Theory]
    [InlineData(5, "Wave", "Волна")]
    [InlineData(10, "Waves", "Волн")]
    [InlineData(16, "Damage", "Урон")]
    [InlineData(34, "Damage", "Наносимый урон")]
    [InlineData(19, "MANA", "МАНА")]
    [InlineData(20, "Check your internet connection!", "Проверте Интернет Соединение")]
    [InlineData(29, "Reduce the recharge time by ", "Уменьшить время загрузки на - ")]
    [InlineData(32, "Sound FX", "Звуковые эффекты")]
    [InlineData(35, "Language", "Язык")]
    [InlineData(89, "s", "с")]
    [InlineData(96, "Max", "Макс")]
    [InlineData(36, "English", "Русский")]
    [InlineData(37, "Default", "по умолчанию")]
    public void Menu_entries(int i, string us, string ru)
    {
        Assert.Equal(us, TextUS.MenuText[i]);
        Assert.Equal(ru, TextRU.MenuText[i]);
    }

    [Theory]
    [InlineData(0, "Press Start to start the battle", "Для начало сражения нажмите Старт")]
    [InlineData(2, " ", " ")]
    [InlineData(5, "Combine 2 identical pawns.\nWhen pawns merge, the rate of fire increases.", "Объедини 2 одинаковые пешки.\nПри слиянии увеличивается скорость стрельбы.")]
    [InlineData(8, "Don't let the monsters reach the gate.", "Не дайте монстрам дойти до ворот.")]
    [InlineData(1, "Place pawns on the platforms.", "Разместите пешки на поле.")]
    [InlineData(3, "Mana is used to summon a pawn. \nMana is awarded for killing monsters.", "Для призыва пешки используется мана. \nМана начисляется за убитых монстров.")]
    [InlineData(13, "Use the «Heavenly Strike» skill. \nDrag the icon onto the monsters and release it.", "Используйте умение Небесный удар. \nПеретащите иконку на монстров и отпустите.")]
    public void Tutorial_entries(int i, string us, string ru)
    {
        Assert.Equal(us, TextUS.AdditionalText[i]);
        Assert.Equal(ru, TextRU.AdditionalText[i]);
    }

    [Theory]
    [InlineData(1, "Forest Archer", "Лесной Лучник", "Deals damage to the first target", "Наносит Урон по первой цели")]
    [InlineData(2, "Catapult \nBlue Sky", "Катапульта \n Голубое Небо", "Deals damage to the first target", "Наносит Урон по первой цели")]
    [InlineData(5, "Self-propelled machine gun \u00ABM3\u00BB", "Самоходный Пулемет \u00ABM3\u00BB", "Deals damage to the first target", "Наносит Урон по первой цели")]
    [InlineData(6, "Tank \n\u041C-ZERO", "Танк \n \u041C-ZERO", "Deals damage to a random target", "Наносит Урон по Случайной цели")]
    [InlineData(12, "Spider \nThe Hole", "Дырокол", "Deals damage to the first target", "Наносит Урон по первой цели")]
    [InlineData(21, "Light Robot \n«Red Menace»", "Легкий Робот \n Красная Угроза", "Deals damage to a random target", "Наносит Урон по Случайной цели")]
    public void Warrior_rows(int row, string usName, string ruName, string usDesc, string ruDesc)
    {
        // Column 0 of a row is the name and column 1 the line on whom it hits. Blanks around a
        // line break must match too.
        Assert.Equal(usName, TextUS.WarriorInfoText[row, 0]);
        Assert.Equal(ruName, TextRU.WarriorInfoText[row, 0]);
        Assert.Equal(usDesc, TextUS.WarriorInfoText[row, 1]);
        Assert.Equal(ruDesc, TextRU.WarriorInfoText[row, 1]);
    }

    [Fact]
    public void Letters_that_look_alike_are_the_ones_stored()
    {
        // Cyrillic Em in М-ZERO, Latin M in M3, in both languages
        foreach (var name in new[] { TextUS.WarriorInfoText[6, 0]!, TextRU.WarriorInfoText[6, 0]! })
            Assert.Contains("\u041C-ZERO", name, StringComparison.Ordinal);
        // Ordinal comparison goes by character code, so a look-alike letter from the other
        // alphabet fails.
        foreach (var name in new[] { TextUS.WarriorInfoText[5, 0]!, TextRU.WarriorInfoText[5, 0]! })
            Assert.Contains("M3\u00BB", name, StringComparison.Ordinal);

        // every line break is a single \n, never a backslash pair or \r
        foreach (var t in AllTexts())
        {
            Assert.DoesNotContain("\\", t, StringComparison.Ordinal);
            Assert.DoesNotContain("\r", t, StringComparison.Ordinal);
        }
        // The sum covers both languages, so a break added to one entry in both raises it by two.
        // Update the number when a text gains or loses a line.
        Assert.Equal(39, AllTexts().Sum(t => t.Count(c => c == '\n')));
    }

    /// <summary>
    /// Matches numbered placeholders and opening or closing color and size tags:
    /// "&lt;color=#FF0000&gt;{0}&lt;/color&gt;" gives three marks.
    /// </summary>
    static readonly System.Text.RegularExpressions.Regex Marks = new(@"\{\d+\}|</?(color|size)[^>]*>");

    [Fact]
    public void Both_languages_keep_the_same_placeholders_and_tags_in_each_entry()
    {
        foreach (var (us, ru) in new[] { (TextUS.MenuText, TextRU.MenuText), (TextUS.AdditionalText, TextRU.AdditionalText) })
            for (int i = 0; i < us.Length; i++)
            {
                if (us[i] == null) continue;
                // Sorting lets the languages order their words differently: "{1} {0}" and "{0}
                // {1}" both become "{0} {1}". Repeated marks stay in the list, so their number
                // must agree as well.
                var marks = (string? t) => string.Join(" ", Marks.Matches(t ?? "").Select(m => m.Value).Order(StringComparer.Ordinal));
                Assert.True(marks(us[i]) == marks(ru[i]), $"entry {i}: \"{us[i]}\" against \"{ru[i]}\"");
            }
    }

    static IEnumerable<string> AllTexts()
    {
        foreach (var table in new[] { TextUS.MenuText, TextRU.MenuText, TextUS.AdditionalText, TextRU.AdditionalText })
            foreach (var t in table) if (t != null) yield return t;
        foreach (var grid in new[] { TextUS.WarriorInfoText, TextRU.WarriorInfoText })
            foreach (var t in grid) if (t != null) yield return t;
    }

    [Fact]
    public void The_two_languages_differ_in_their_words()
    {
        // a Russian label left in English is a fault: only "OK" is the same word in both
        var same = Enumerable.Range(1, TextUS.TableSize - 1).Where(i => TextUS.MenuText[i] != null && TextUS.MenuText[i] == TextRU.MenuText[i]);
        // The range covers 1 to TableSize - 1, leaving out entry 0, which is empty in both
        // languages. The whole list is compared, so a new equal pair fails, and so does entry 26
        // once its two texts differ.
        Assert.Equal([26], same);
        // Names only; descriptions are not compared. Two null names would count as equal and fail.
        for (int r = 1; r <= 21; r++) Assert.NotEqual(TextUS.WarriorInfoText[r, 0], TextRU.WarriorInfoText[r, 0]);
    }
}
