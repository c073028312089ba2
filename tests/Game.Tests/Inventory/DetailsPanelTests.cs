/*
 * Checks the warrior details panel of the menu: what an upgrade buys and costs, when it is refused
 * and with which words, the level previews, and which warrior the panel opens on. A test builds a
 * MenuField, puts warriors into the static lists of AllScore, sets the two money totals and the
 * chosen id, then opens the panel and runs a frame before reading its texts. Because those lists,
 * totals and the language are static, the class joins the GameState collection and does not run
 * beside other tests that change them. The save test also writes real save data and puts the start
 * values back afterwards.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Inventory;

[Collection("GameState")]
public sealed class DetailsPanelTests
{
    /// <summary>
    /// Open passes this array as both the squad and the open list, so these five can be upgraded
    /// while the warriors in Locked cannot.
    /// </summary>
    static readonly int[] Squad = [1, 5, 7, 10, 2];
    static readonly int[] Locked = [3, 4, 6];

    /// <summary>The menu with the default squad open and three locked warriors; the details of <paramref name="id"/> shown.</summary>
    static MenuField Open(int id, int gold = 100_000, int crystals = 10_000)
    {
        // The field comes first because its scene creates the roster that Lists searches by id.
        // The totals and the chosen id are set before the panel is activated, so the first frame
        // already shows them.
        var f = new MenuField();
        MenuField.Lists(Squad, Squad, Locked);
        AllScore._AllMoneyGold = gold;
        AllScore._AllCristall = crystals;
        AllScore._sellectforInfo = id;
        f.Menu.InfoWarriorPanelActive(true);
        f.Run();
        return f;
    }

    /// <summary>
    /// Calls the click directly instead of driving the pointer, so the result can be read without
    /// running a frame.
    /// </summary>
    static void Press(Button? b) => b!.Click();

    /// <summary>
    /// Damage is cut to a whole number, not rounded: 7 × 1.12 = 7.84 stays 7, and 112 × 1.12 =
    /// 125.44 gives 125. The interval keeps its fraction: 2.00 × 0.93 = 1.86.
    /// </summary>
    [Theory]
    [InlineData(100, 1.00f, 112, 0.93f)]
    [InlineData(10, 2.00f, 11, 1.86f)]
    [InlineData(112, 1.00f, 125, 0.93f)]
    [InlineData(7, 1.00f, 7, 0.93f)]
    public void Upgrade_adds_twelve_percent_damage_cuts_seven_percent_of_the_interval_and_doubles_both_prices(int damage, float interval, int newDamage, float newInterval)
    {
        using var f = Open(1, gold: 250, crystals: 40);
        var w = MenuField.Warrior(1);
        w._upgradeDameg = damage;
        w._upgrSpeedAtaka = interval;
        w._GoldUpgrade = 100;
        w._сristalForUpgrade = 15;
        // The warrior was changed after the panel had filled its texts, so they must be written
        // again; otherwise the gain on the button would still describe the catalogue values.
        f.Details.PanelTextUpdate();
        // The test gives the menu two labels of its own for the totals, so that the later asserts
        // read the very labels the menu writes to.
        f.Menu._goldUp_text = new SceneObject(f.World, "Gold").AddComponent<Label>();
        f.Menu._critallUp_text = new SceneObject(f.World, "Crystals").AddComponent<Label>();
        // the button says what it buys, and the purchase gives exactly that
        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"<color=#28FF00>{newDamage} · {newInterval:F2} s</color>"), f.Details._upgradeGainText!.Text);

        Press(f.Details._upgradeButton);

        Assert.Equal(newDamage, w._upgradeDameg);
        Assert.Equal(newInterval, w._upgrSpeedAtaka, 0.001f);
        // The level and the number of upgrades taken are separate counters, and one purchase moves
        // both.
        Assert.Equal((2, 1), (w._upgrLevel, w._upgradeWarriorGet));
        // The old prices are charged before they double: 250 − 100 = 150 gold and 40 − 15 = 25
        // crystals, then 100 becomes 200 and 15 becomes 30.
        Assert.Equal((150, 25), (AllScore._AllMoneyGold, AllScore._AllCristall));
        Assert.Equal((200, 30), (w._GoldUpgrade, w._сristalForUpgrade));
        // the panel shows what was bought and what the next one costs
        Assert.Equal($"Damage:\n<color=white>{newDamage}", f.Details._damage_warr!.Text);
        Assert.Equal(("200", "30"), (f.Details._upgrGoldText!.Text, f.Details._upgrCristallText!.Text));
        // the header behind the panel shows the lower totals at once, and still once the panel closes
        Assert.Equal(("150", "25"), (f.Menu._goldUp_text.Text, f.Menu._critallUp_text.Text));
        f.Menu.InfoWarriorPanelActive(false);
        Assert.Equal("150", f.Menu._goldUp_text.Text);
    }

    /// <summary>
    /// The prices are fixed at 100 gold and 15 crystals, so a total equal to the price is enough
    /// and one less of either is not.
    /// </summary>
    [Theory]
    [InlineData(100, 15, 1, 0, true)]
    [InlineData(100, 14, 1, 0, false)]   // gold enough, crystals short
    [InlineData(99, 15, 1, 0, false)]
    [InlineData(100, 15, 3, 0, false)]   // locked warrior
    [InlineData(1000, 1000, 1, 10, true)] // at the limit: one more is allowed
    [InlineData(100, 15, 1, 11, false)]  // past it
    public void Upgrade_button_is_usable_only_for_an_open_warrior_with_both_prices_in_hand_and_the_limit_not_passed(int gold, int crystals, int id, int taken, bool usable)
    {
        // Built without the Open helper because the prices and the count of upgrades must be on
        // the warrior before the panel is first shown.
        using var f = new MenuField();
        MenuField.Lists(Squad, Squad, Locked);
        var w = MenuField.Warrior(id);
        w._GoldUpgrade = 100;
        w._сristalForUpgrade = 15;
        w._upgradeWarriorGet = taken;
        AllScore._AllMoneyGold = gold;
        AllScore._AllCristall = crystals;
        AllScore._sellectforInfo = id;
        f.Menu.InfoWarriorPanelActive(true);
        f.Run();

        var d = f.Details;
        Assert.Equal(usable, d._upgradeButton!.Interactable);
        Assert.Equal(usable ? d._canUpgrate : d._notCanUpgrate, d._upgradeButtonImag!.Color);
        // open or locked, every text and both prices are shown
        Assert.NotEqual("", d._name_warr!.Text);
        Assert.Equal(("100", "15"), (d._upgrGoldText!.Text, d._upgrCristallText!.Text));
        Assert.True(d._card!.ActiveSelf);
        // Warrior 3 is the one locked warrior among the cases, so the lock mark must show for it
        // alone.
        Assert.Equal(id == 3, d._lockMark!.ActiveSelf);
        // a price out of reach is written in the warning colour
        Assert.Equal(crystals < 15, d._upgrCristallText.Color == d._priceShortColor);
        Assert.Equal(gold < 100, d._upgrGoldText.Color == d._priceShortColor);

        // a press on a disabled button changes nothing, even when called directly
        int damage = w._upgradeDameg;
        d.UpgarateButton();
        // Either change counts as a purchase, because a small damage can come out the same after
        // the cut to a whole number. When the button is not usable, both values must be as before.
        Assert.Equal(usable, w._upgradeDameg != damage || w._upgradeWarriorGet != taken);
        // This purchase takes the count from 10 to 11, past the limit. Money is not what disables
        // the button: 900 gold and 985 crystals are left against next prices of 200 and 30.
        if (usable && taken == 10) Assert.False(d._upgradeButton.Interactable);
    }

    /// <summary>
    /// The shortfall is price minus total: 100 − 40 = 60 gold, 15 − 5 = 10 crystals. When both are
    /// short, gold comes first and a line break parts them. The locked and the fully upgraded cases
    /// have money to spare, so the text must name the other reason, and an empty text means the
    /// upgrade is allowed.
    /// </summary>
    [Theory]
    [InlineData(40, 15, 1, 0, "Not enough gold: 60 more")]
    [InlineData(100, 5, 1, 0, "Not enough crystals: 10 more")]
    [InlineData(0, 0, 1, 0, "Not enough gold: 100 more\nNot enough crystals: 15 more")]
    [InlineData(1000, 1000, 3, 0, "Win this warrior in a battle first")]
    [InlineData(1000, 1000, 1, 11, "Every upgrade is bought")]
    [InlineData(100, 15, 1, 0, "")]
    public void A_refused_upgrade_says_what_is_missing(int gold, int crystals, int id, int taken, string says)
    {
        using var f = new MenuField();
        MenuField.Lists(Squad, Squad, Locked);
        var w = MenuField.Warrior(id);
        w._GoldUpgrade = 100;
        w._сristalForUpgrade = 15;
        w._upgradeWarriorGet = taken;
        AllScore._AllMoneyGold = gold;
        AllScore._AllCristall = crystals;
        AllScore._sellectforInfo = id;
        f.Menu.InfoWarriorPanelActive(true);
        f.Run();
        Assert.Equal(says, f.Details.RefusalText());
    }

    [Fact]
    public void A_press_on_the_greyed_Upgrade_button_shows_the_missing_gold_for_a_moment()
    {
        // The price is left at its catalogue value here, which is why only the beginning of the
        // message is compared further down.
        using var f = Open(1, gold: 30, crystals: 1000);
        var button = f.Details._upgradeButton!;
        Assert.False(button.Interactable);
        // The text sits inside a hint object, and it is that parent which is switched on and off.
        var hint = f.Details._refusalText!.Owner.Parent!;
        Assert.False(hint.ActiveSelf);

        // A driven pointer is used instead of Click, since the point is that a press on the screen
        // still gets an answer from a button that is not interactable. Press and release each get
        // a frame.
        var at = button.Owner.Rect!.ScreenRect.Center;
        f.World.Input.Drive(at, true);
        f.Run();
        f.World.Input.Drive(at, false);
        f.Run();
        f.World.Input.EndDrive();

        Assert.True(hint.ActiveSelf);
        Assert.StartsWith("Not enough gold: ", f.Details._refusalText.Text, StringComparison.Ordinal);
        Assert.Equal(30, AllScore._AllMoneyGold);
        f.Run(150); // 3 s
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void Previews_step_through_the_levels_show_the_gains_in_green_and_never_change_the_warrior()
    {
        using var f = Open(1);
        var d = f.Details;
        var w = MenuField.Warrior(1);
        // Snapshot of the values that a preview could spoil; it is compared again after all the
        // stepping.
        var before = (w._upgradeDameg, w._upgrSpeedAtaka, w._damgeOnGameLevel, w._levelOnGameUp);

        var levels = new List<string>();
        // The preview starts at level 1, so the first press shows L 2. After L 5 it wraps to L 1,
        // and the sixth press leaves it on L 2, the level the damage text is then checked for.
        for (int i = 0; i < 6; i++) { d.DamagInfoButton(); levels.Add(d._levelDamg_Text!.Text); }
        Assert.Equal(["L 2", "L 3", "L 4", "L 5", "L 1", "L 2"], levels);
        // level 2 adds 1 × the damage
        Assert.Equal($"Damage:\n<color=white>{w._upgradeDameg}</color><color=#28FF00> + {w._upgradeDameg}</color>", d._damage_warr!.Text);

        levels.Clear();
        for (int i = 0; i < 7; i++) { d.MargeInfoButton(); levels.Add(d._levelMerge_Text!.Text); }
        // Seven presses go once round the seven merge levels and end on level 1. Its gain is 0.02
        // × 0.30 s = 0.006 s, which two decimals show as 0.01.
        Assert.Equal(["L 2", "L 3", "L 4", "L 5", "L 6", "L 7", "L 1"], levels);
        // merge level 1 takes 0.02 of 0.30 s
        Assert.Equal("Attack Speed:\n <color=white>0.30 s</color> <color=#28FF00> - 0.01</color>", d._speedAtack_warr!.Text);
        // seconds in the language's own letter
        Leng_select.RULang();
        // The speed text is rebuilt by a press, so one more press is needed before the new
        // language can be seen.
        d.MargeInfoButton();
        Assert.Contains("0.30 с</color>", d._speedAtack_warr.Text, StringComparison.Ordinal);
        // The language is static, so it is set back before anything else reads it.
        Leng_select.USLang();

        Assert.Equal(before, (w._upgradeDameg, w._upgrSpeedAtaka, w._damgeOnGameLevel, w._levelOnGameUp));

        // an upgrade puts both previews back to level 1
        d.DamagInfoButton();
        // Both previews now stand at level 3, so a return to level 1 can be told from a preview
        // that never moved.
        d.MargeInfoButton();
        Press(d._upgradeButton);
        Assert.Equal((1, 1), (d._damgeLevel, d._speedLevel));
        Assert.Equal(("L 1", "L 1"), (d._levelDamg_Text!.Text, d._levelMerge_Text!.Text));
    }

    [Fact]
    public void An_identifier_of_no_warrior_shows_empty_texts_no_card_and_no_usable_button()
    {
        // No warrior in the roster has the id 99, so the panel has to work with a null warrior.
        using var f = Open(99);
        var d = f.Details;
        Assert.Null(d._voin);
        Assert.All(new[] { d._name_warr!, d._description_warr!, d._Aim_warr!, d._damage_warr!, d._speedAtack_warr! }, l => Assert.Equal("", l.Text));
        Assert.Equal(("", ""), (d._upgrGoldText!.Text, d._upgrCristallText!.Text));
        Assert.False(d._card!.ActiveSelf);
        Assert.False(d._upgradeButton!.Interactable);
        int gold = AllScore._AllMoneyGold;
        // The three handlers are called directly, past the disabled button: they must neither
        // throw without a warrior nor take any gold.
        d.DamagInfoButton();
        d.MargeInfoButton();
        d.UpgarateButton();
        Assert.Equal(gold, AllScore._AllMoneyGold);
    }

    [Fact]
    public void Every_info_button_opens_the_panel_on_its_warrior_and_the_texts_follow_the_language()
    {
        using var f = new MenuField();
        // Warrior 4 is added to the open list so that there is an open cell outside the squad to
        // press.
        MenuField.Lists(Squad, [.. Squad, 4], Locked);
        f.OpenInventory();

        f.SquadCell(7).ButtonSet();
        f.Run();
        Assert.True(f.InfoPanel.ActiveSelf);
        Assert.Equal(7, f.Details._voin!._idName);
        Assert.Equal(7, f.Details._warselect!._idname);

        f.Menu.InfoWarriorPanelActive(false);
        f.Run(2);
        // An open cell leads to the details in two steps: it hands its id to the pop-up, and the
        // pop-up's info button opens the panel on that id.
        f.OpenCell(4).OpenDopPanel();
        f.Inventory.Popup.InfoWarriorOpenButn();
        f.Run();
        Assert.Equal(4, f.Details._voin!._idName);
        Assert.StartsWith("Aim:\n<color=white>", f.Details._Aim_warr!.Text);

        f.Menu.InfoWarriorPanelActive(false);
        f.Run(2);
        // The text tables are swapped while the panel is closed, so the next opening must read the
        // current tables and not keep the earlier texts.
        Leng_select._langMenuText = TextRU.MenuText;
        Leng_select._langWarrInfoText = TextRU.WarriorInfoText;
        MenuField.Cells<WarNotOpenPref>(f.LockedContainer).First(c => c._idname == 3).ButtonSet();
        f.Run();
        Assert.Equal(3, f.Details._voin!._idName);
        Assert.False(f.Details._warriorOpen);
        Assert.Equal(TextRU.WarriorInfoText[3, 0], f.Details._name_warr!.Text);
        Assert.StartsWith("Урон:\n", f.Details._damage_warr!.Text);
    }

    [Fact]
    public void An_upgrade_survives_a_save_and_a_load_with_both_its_next_prices()
    {
        using var f = Open(5, gold: 1000, crystals: 100);
        try
        {
            Press(f.Details._upgradeButton);
            var w = MenuField.Warrior(5);
            // The values are taken after the purchase, so the comparison after loading shows that
            // the upgraded state, not the catalogue's, came back.
            var upgraded = (w._upgradeDameg, w._upgrSpeedAtaka, w._GoldUpgrade, w._upgrLevel, w._upgradeWarriorGet);
            Assert.Equal(30, w._сristalForUpgrade);
            // The save has to be written before the reset, which clears the static state it is
            // taken from.
            SaveLoad.SaveAllParametr(f.World);

            // a new start: the catalogue and the save read again
            GameStatics.ResetAll();
            new SceneObject(f.World, "SaveLoad").AddComponent<SaveLoad>();
            new SceneObject(f.World, "AllWarior").AddComponent<AllWarior>();
            // Single also fails if loading put the warrior into the open list twice.
            var back = AllScore._openWarrior.Single(v => v._idName == 5);
            Assert.Equal(upgraded, (back._upgradeDameg, back._upgrSpeedAtaka, back._GoldUpgrade, back._upgrLevel, back._upgradeWarriorGet));
            Assert.Equal(30, back._сristalForUpgrade);
            // Warrior 5 costs 100 gold and 15 crystals at first: 1000 − 100 = 900 and 100 − 15 =
            // 85.
            Assert.Equal((900, 85), (AllScore._AllMoneyGold, AllScore._AllCristall));
        }
        finally
        {
            // Runs even when an assert fails, so that the upgraded warrior does not stay in the
            // save for later tests.
            SaveLoad.ResetToStartValues();
        }
    }
}
