/*
 * Checks the battle HUD controller on the small scene of MenuStage: the payout and the warrior
 * grant on the result panel, the summon button and the squad buttons. Each test writes the static
 * fields of AllScore, drives the panel by a call or a frame, then reads back both AllScore and the
 * labels, images and buttons. The stage comes first in each test, since the panels and warriors
 * need its world. The named collection keeps xUnit from running these classes side by side, which
 * would mix their values in AllScore.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Menus;

[Collection("GameState")]
public sealed class GamePanelTests
{
    /// <summary>
    /// A win (6) pays the level's gold in full, a loss (7) pays half, rounded down: 75 gives 37.
    /// Crystals are the level's own plus a wave bonus, which in these rows is 0 for 2 waves or
    /// fewer, 3 for 7 and 9, and 10 for 20; so 20 waves with 2 level crystals make 12. The crystal
    /// line shows only when that sum is above 0.
    /// </summary>
    [Theory]
    // result, waves, level crystals, level gold, level already granted, locked warriors
    //   → crystals added, crystal line, gold added, granted warrior id (0: none)
    [InlineData(6, 7, 0, 120, false, 2, 3, true, 120, 8)]
    [InlineData(7, 2, 0, 75, false, 2, 0, false, 37, 0)]
    [InlineData(7, 0, 4, 10, false, 2, 4, true, 5, 0)]
    [InlineData(7, 9, 1, 0, false, 2, 4, true, 0, 0)]
    [InlineData(6, 20, 2, 300, true, 2, 12, true, 300, 0)]
    [InlineData(6, 1, 0, 50, false, 0, 0, false, 50, 0)]
    public void The_result_pays_the_level_and_grants_a_warrior_on_the_first_win(
        int id, int waves, int levelCrystals, int levelGold, bool granted, int locked,
        int crystalsAdded, bool crystalLine, int goldAdded, int newWarrior)
    {
        using var s = new MenuStage();
        var hud = s.Hud;
        AllScore._AllCristall = 100;
        AllScore._AllMoneyGold = 1000;
        AllScore.WaveQentOnLevel = waves;
        AllScore.LevelCristall = levelCrystals;
        AllScore.LevelMoneyGold = levelGold;
        AllScore._SelectLocation = 2;
        AllScore._SelectDifical = 1;
        AllScore._WarriorGet[2, 1] = granted;
        // The test keeps its own list, because the grant takes the first entry out of AllScore's
        // list; lockedList[0] still holds the warrior whose icon must appear.
        var lockedList = Enumerable.Range(0, locked).Select(i => MenuStage.Warrior(s.World, 8 + i)).ToList();
        AllScore._notOpenWarrior = new List<Voin>(lockedList);
        AllScore._openWarrior = new List<Voin> { MenuStage.Warrior(s.World, 1) };

        hud.FinGameoverTextUpdate(id);

        Assert.Equal(100 + crystalsAdded, AllScore._AllCristall);
        Assert.Equal(crystalLine, hud._Cristall_panel!.ActiveSelf);
        Assert.Equal(1000 + goldAdded, AllScore._AllMoneyGold);
        // The labels show what this battle added, not the new totals.
        Assert.Equal($"  {crystalsAdded}", hud._cristall_text!.Text);
        Assert.Equal($"  {goldAdded}", hud._Gold_text!.Text);
        Assert.Equal($"{Leng_select.Menu(10)}  {waves}", hud._waveQun_text!.Text);
        Assert.Equal(Leng_select.Menu(id), hud._GameOver_text!.Text);

        Assert.Equal(newWarrior != 0, hud._peshka_R_image!.ActiveSelf);
        if (newWarrior != 0)
        {
            Assert.Equal(new[] { 1, newWarrior }, AllScore._openWarrior.Select(v => v._idName));
            Assert.Equal(locked - 1, AllScore._notOpenWarrior.Count);
            Assert.Same(lockedList[0]._spriteVoin, hud._peshkaImag!.Sprite);
            Assert.Equal(Leng_select.WarriorName(newWarrior), hud._peshkaName!.Text);
            Assert.NotEqual("", hud._peshkaName.Text);
            Assert.True(AllScore._WarriorGet[2, 1]);
        }
        else
        {
            Assert.Single(AllScore._openWarrior);
            Assert.Equal(locked, AllScore._notOpenWarrior.Count);
            // a level that had no warrior to give is still ungranted
            Assert.Equal(granted, AllScore._WarriorGet[2, 1]);
        }
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void Totals_stop_at_the_int32_maximum_instead_of_wrapping(int id)
    {
        using var s = new MenuStage();
        // Each addition passes the maximum: 500 gold on a win or 250 on a loss where only 10 fit,
        // and the 10 crystals for 20 waves where only 1 fits.
        AllScore._AllMoneyGold = int.MaxValue - 10;
        AllScore._AllCristall = int.MaxValue - 1;
        AllScore.WaveQentOnLevel = 20;
        AllScore.LevelMoneyGold = 500;
        // Marked as granted, so the win case is about the totals and needs no locked warrior.
        AllScore._WarriorGet[1, 1] = true;

        s.Hud.FinGameoverTextUpdate(id);

        Assert.Equal((int.MaxValue, int.MaxValue), (AllScore._AllMoneyGold, AllScore._AllCristall));
    }

    /// <summary>
    /// Both calls go straight to the panel, so the selected level stays the same between them. The
    /// first win takes warrior 8 and sets the level's _WarriorGet flag; the second finds the flag
    /// set, hides the reward and leaves 9 locked.
    /// </summary>
    [Fact]
    public void A_second_win_of_the_same_level_grants_nothing()
    {
        using var s = new MenuStage();
        AllScore._notOpenWarrior = new List<Voin> { MenuStage.Warrior(s.World, 8), MenuStage.Warrior(s.World, 9) };
        s.Hud.FinGameoverTextUpdate(TextIds.Victory);
        Assert.True(s.Hud._peshka_R_image!.ActiveSelf);

        s.Hud.FinGameoverTextUpdate(TextIds.Victory);

        Assert.False(s.Hud._peshka_R_image.ActiveSelf);
        Assert.Equal(new[] { 9 }, AllScore._notOpenWarrior.Select(v => v._idName));
    }

    /// <summary>
    /// Mana equal to the price is enough: at a cost of 10, mana 10 enables the button and 9 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_summon_button_follows_the_mana(int mana, bool usable)
    {
        using var s = new MenuStage();
        var image = s.HudPanel.AddComponent<Image>();
        var button = s.HudPanel.AddComponent<Button>();
        s.Hud._CostSpaunWarrior_Button_Imag = image;
        s.Hud._CostSpaunWarrior_Button = button;
        AllScore.LevelMana = mana;
        AllScore.CostManaSpaunWarrior = 10;
        // No call here touches the button: the panel updates it in a frame, so it must be active
        // and a frame must pass first.
        s.HudPanel.SetActive(true);
        s.Run(1);

        Assert.Equal(usable ? s.Hud._canSpaun : s.Hud._notCanSpaun, image.Color);
        Assert.Equal(usable, button.Interactable);
    }

    [Fact]
    public void ActivePanle_fills_the_squad_buttons_and_starts_the_squad_over()
    {
        using var s = new MenuStage();
        var row = SceneObject.CreateChild(s.HudPanel, "Squad", ui: true);
        var buttons = new List<ButtonIdWorriar>();
        for (int i = 0; i < 6; i++)
        {
            var b = SceneObject.CreateChild(row, "B" + i, ui: true);
            // The icon has to be the first child, because the check below reaches it through
            // GetChild(0).
            SceneObject.CreateChild(b, "Icon", ui: true).AddComponent<Image>();
            var up = b.AddComponent<ButtonIdWorriar>();
            up._levelVoin_Text = SceneObject.CreateChild(b, "Level", ui: true).AddComponent<Label>();
            up._costManaLevelUpVoin_Text = SceneObject.CreateChild(b, "Cost", ui: true).AddComponent<Label>();
            buttons.Add(up);
        }
        s.Hud._GameWariorSelectPanel = row;
        // No id equals its position, so swapping _idWarrior and _selectVoinAd would show: position
        // 3 holds id 10, with damage 7 * 10 = 70.
        int[] ids = [1, 5, 7, 10, 2];
        AllScore._selectVoin = ids.Select(id => MenuStage.Warrior(s.World, id)).ToList();
        foreach (var w in AllScore._selectVoin)
        {
            w._upgradeDameg = 7 * w._idName;
            w._upgrSpeedAtaka = 0.5f;
            // Levels and cost as an earlier battle could leave them; the call must set both levels
            // to 1 and the cost to CostManaLevelUp, while damage and speed are taken from the
            // upgraded values.
            w._levelOnGameUp = 5;
            w._levelOnGameMarge = 3;
            w._costManaOnGameLevel = 1600;
        }
        AllScore.CostManaLevelUp = 100;

        s.Hud.ActivePanle();

        for (int i = 0; i < 5; i++)
        {
            var w = AllScore._selectVoin[i];
            Assert.Same(w._spriteVoin, row.Transform.GetChild(i).GetChild(0).Owner.GetComponent<Image>()!.Sprite);
            Assert.Equal((7 * ids[i], 0.5f, 1, 1, 100), (w._damgeOnGameLevel, w._speedAttackOnGameLevel, w._levelOnGameMarge, w._levelOnGameUp, w._costManaOnGameLevel));
            Assert.Equal((ids[i], i), (buttons[i]._idWarrior, buttons[i]._selectVoinAd));
            Assert.Equal(("L1", "100"), (buttons[i]._levelVoin_Text!.Text, buttons[i]._costManaLevelUpVoin_Text!.Text));
        }
        // Five warriors leave nothing for the sixth button, so it is hidden.
        Assert.False(buttons[5].Owner.ActiveSelf);
    }
}
