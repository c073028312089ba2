/*
 * Builds the battle HUD canvas and the layers that lie over it. HudCanvas records the canvas and
 * the HUD node in Parts, creates GamePanel and fills its fields with widgets as they are made,
 * while the other methods each add one piece under the parent they are given. Bars, skills, squad
 * and mana offer hang under the HUD node; the alarm, the result and the pause overlay hang under
 * the canvas root beside it. Order matters: skill places and squad buttons must exist before
 * HudWideLayout takes their rects, and later siblings draw over earlier ones.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

public static partial class MenuScene
{
    /// <summary>Squad places on the HUD.</summary>
    public const int SquadButtons = 5;

    /// <summary>
    /// The battle HUD: mana and wave at the top; at the bottom the summon button between the two
    /// skill places, and the squad's level-up buttons (beside the field in a wide window). The
    /// middle of the screen stays free for the battlefield, so the pointer reaches the pawns there.
    /// </summary>
    static void HudCanvas(World world, Parts parts)
    {
        var root = new SceneObject(world, "GameCanvas", ui: true) { Layer = world.Layers.NameToLayer(SceneLayers.UI) };
        parts.GameCanvas = root.AddComponent<Canvas>();
        parts.GameCanvas.SortOrder = 5;

        var hud = UiKit.Fill(root, "GameCanvasPanel");
        parts.Hud = hud;
        // GamePanel sits on the HUD node but also receives the result panel's widgets, which hang
        // under the canvas root. Hiding the HUD node therefore does not hide the result.
        var game = hud.AddComponent<GamePanel>();

        // top bar
        var top = UiKit.Node(hud, "TopBar");
        // Stretched between the two top corners. The width of -28 is taken off that span, which
        // leaves 14 free at each side to match the 14 above.
        top.Rect!.SetAnchors(TopLeft, TopRight, Top);
        top.Rect.AnchoredPosition = new Vector2(0, 14);
        top.Rect.SizeDelta = new Vector2(-28, 180);
        UiKit.Panel(top, UiKit.PanelFill, 40, UiKit.TrimSoft, 4);

        var mana = UiKit.Node(top, "ManaPill", Left, new Vector2(18, 0), new Vector2(440, 144));
        UiKit.Panel(mana, UiKit.PanelRaised, 36, hit: false);
        UiKit.Icon(UiKit.Node(mana, "Icon", Left, new Vector2(8, 0), new Vector2(124, 124)), UiIcons.ManaDrop);
        UiKit.Word(UiKit.Node(mana, "Word", TopLeft, new Vector2(140, 8), new Vector2(280, 40)), TextIds.Mana, 32, UiKit.Muted, TextAlign.MiddleLeft, bold: true);
        game._ManaHave = UiKit.Text(UiKit.Node(mana, "ManaHave", BottomLeft, new Vector2(140, -10), new Vector2(290, 86)), "0", 76, UiKit.Sky, TextAlign.MiddleLeft, bold: true);

        var wave = UiKit.Node(top, "WavePill", Right, new Vector2(-18, 0), new Vector2(540, 144));
        UiKit.Panel(wave, UiKit.PanelRaised, 36, hit: false);
        game._WaveNow_text = UiKit.Text(UiKit.Fill(wave, "WaveNow_text", 24, 0, 24, 0), "", 64, UiKit.Cream, bold: true);

        // bottom: skills and summon, then the squad row
        var bottom = UiKit.Node(hud, "BottomBar");
        bottom.Rect!.SetAnchors(BottomLeft, BottomRight, Bottom);
        bottom.Rect.AnchoredPosition = new Vector2(0, -14);
        // The 440 holds two rows: skills and summon in the top 190, the squad panel in the lowest
        // 226, with 24 between them. A taller row needs a taller bar.
        bottom.Rect.SizeDelta = new Vector2(-28, 440);

        // a place per skill: left and right of the summon button, further pairs above them
        var slots = new List<SceneObject>();
        for (int i = 0; i < BattleSkills.All.Count; i++)
        {
            bool left = i % 2 == 0;
            // Integer division gives both places of a pair the same height: 0 and 1 sit at 0,
            // while 2 and 3 sit at -204, which is one 190 place plus a gap of 14 further up.
            float up = -(i / 2) * 204;
            slots.Add(UiKit.Node(bottom, "SkillSlot" + (i + 1), left ? TopLeft : TopRight, new Vector2(left ? 24 : -24, up), new Vector2(190, 190)));
        }
        SkillButtons(world, slots);

        var summon = UiKit.Node(bottom, SceneNames.CostSpaunWarriorButton, Top, new Vector2(0, 6), new Vector2(560, 180));
        // The handler is null because GamePanel takes charge of the button through its field.
        // BattleKeys below gets the same button, so both work on one object.
        var summonButton = UiKit.Button(summon, game._canSpaun, null, 44, UiKit.Darker(UiKit.Leaf, 0.5f));
        summonButton.DisabledTint = Color.White; // the colour alone says it is out of reach
        game._CostSpaunWarrior_Button = summonButton;
        // This Image was added by UiKit.Button above; looked up any earlier, it would be null.
        game._CostSpaunWarrior_Button_Imag = summon.GetComponent<Image>()!;
        UiKit.Icon(UiKit.Node(summon, "Icon", Left, new Vector2(30, 0), new Vector2(140, 140)), UiIcons.Summon);
        UiKit.Icon(UiKit.Node(summon, "ManaIcon", Left, new Vector2(220, 0), new Vector2(84, 84)), UiIcons.ManaDrop);
        game._costSpaunWarior = UiKit.Text(UiKit.Node(summon, SceneNames.CostSpaunWarior, Left, new Vector2(310, 0), new Vector2(220, 110)), "10", 80, UiKit.Cream, TextAlign.MiddleLeft, bold: true);

        var squad = UiKit.Node(bottom, "GameWariorSelectPanel", Bottom, new Vector2(0, 0), new Vector2(1052, 226));
        UiKit.Panel(squad, UiKit.PanelFill, 40, UiKit.TrimSoft, 4);
        game._GameWariorSelectPanel = squad;
        // One template serves the whole squad row, so a change made to it at run time would show
        // in the burst of each button.
        var particle = UpdateParticle(world);
        // Buttons start 202 apart, at 14, 216, 418, 620 and 822, and the last ends at 1016 inside
        // the panel's 1052. A sixth would end at 1218, so raising SquadButtons also needs a wider
        // panel or narrower buttons.
        const float w = 194, gap = 8;
        for (int i = 0; i < SquadButtons; i++)
            SquadButton(squad, i, new Vector2(14 + i * (w + gap), 0), new Vector2(w, 206), particle);

        // Takes the first two skill places by index, so BattleSkills.All must hold at least two
        // entries or this throws. Further places are not handed to the wide layout.
        var wide = hud.AddComponent<HudWideLayout>();
        (wide._strike, wide._boulder, wide._summon, wide._squad) = (slots[0].Rect, slots[1].Rect, summon.Rect, squad.Rect);
        // Finds the buttons by the same one-based names that SquadButton gave them. The list keeps
        // squad order, and a name that doesn't match would fail here with a null reference.
        for (int i = 0; i < SquadButtons; i++) wide._squadButtons.Add(squad.FindChild(SceneNames.SquadButton(i + 1))!.Rect!);

        ManaOffer(hud);
        // From here the parent is the canvas root, after the HUD node, so the call order is the
        // drawing order: the result covers the alarm, and the pause overlay, made last, covers the
        // result.
        EdgeAlarm(root);
        ResultPanel(root, game);
        TutorialLayer(root);

        // The component and the overlay need each other: the overlay's button calls keys.Resume,
        // and keys holds the overlay. So the component is made first and its _pauseOverlay field
        // is set last.
        var keys = hud.AddComponent<BattleKeys>();
        keys._summonButton = summonButton;
        keys._squadPanel = squad;
        keys._pauseOverlay = PauseOverlay(root, keys);
    }

    /// <summary>The red glow along the screen's edges while a monster is close to the gate; it takes no taps.</summary>
    static void EdgeAlarm(SceneObject root)
    {
        var o = UiKit.Fill(root, "GateAlarm");
        var alarm = o.AddComponent<ScreenEdgeAlarm>();
        const float band = 110;
        // min and max are the two corners of one screen edge, and the pivot is their midpoint:
        // TopLeft and BottomLeft give the middle of the left edge. The strip thus lies flush with
        // its edge and reaches inwards. A size of 0 along the edge means its full length, and
        // RaycastTarget is off so the pointer passes through.
        Image Strip(string name, Vector2 min, Vector2 max, Vector2 size, EdgeGlow.Side side)
        {
            var s = UiKit.Node(o, name);
            s.Rect!.SetAnchors(min, max, (min + max) / 2);
            s.Rect.AnchoredPosition = Vector2.Zero;
            s.Rect.SizeDelta = size;
            var img = s.AddComponent<Image>();
            img.Sprite = EdgeGlow.For(side);
            img.RaycastTarget = false;
            return img;
        }
        // Each strip runs the full length of its edge, so two of them overlap in every corner,
        // over a square of 110 by 110.
        alarm._edges =
        [
            Strip("Left", TopLeft, BottomLeft, new Vector2(band, 0), EdgeGlow.Side.Left),
            Strip("Right", TopRight, BottomRight, new Vector2(band, 0), EdgeGlow.Side.Right),
            Strip("Top", TopLeft, TopRight, new Vector2(0, band), EdgeGlow.Side.Top),
            Strip("Bottom", BottomLeft, BottomRight, new Vector2(0, band), EdgeGlow.Side.Bottom),
        ];
        // Switched off only after the edges are filled in. The alarm component is on this same
        // object and goes inactive with it.
        o.SetActive(false);
    }

    /// <summary>"Paused" over the whole battle; a click anywhere on it resumes.</summary>
    static SceneObject PauseOverlay(SceneObject root, BattleKeys keys)
    {
        var panel = UiKit.Fill(root, "PausePanel");
        // The window-filling shade is itself the button, with square corners, so there is no small
        // target to hit.
        UiKit.Button(panel, UiKit.Shade, keys.Resume, 0);
        UiKit.Icon(UiKit.Node(panel, "Icon", Centre, new Vector2(0, -220), new Vector2(200, 200)), UiIcons.Pause);
        UiKit.Word(UiKit.Node(panel, "Title", Centre, new Vector2(0, 0), new Vector2(900, 150)), TextIds.Paused, 110, UiKit.Cream, bold: true);
        UiKit.Word(UiKit.Node(panel, "Hint", Centre, new Vector2(0, 130), new Vector2(900, 80)), TextIds.PauseHint, 46, UiKit.Muted);
        return panel;
    }

    /// <summary>One level-up button: the icon as its first child, the level in a corner, the price below.</summary>
    static void SquadButton(SceneObject squad, int index, Vector2 at, Vector2 size, SceneObject particle)
    {
        // Names count from 1 while the index counts from 0: index 0 becomes SquadButton(1) here
        // and stays 0 in _selectVoinAd below. HudCanvas relies on this name to find the button
        // again.
        var o = UiKit.Node(squad, SceneNames.SquadButton(index + 1), Left, at, size);
        var button = UiKit.Button(o, UiKit.PanelRaised, null, 28, UiKit.Trim, clip: 0);
        // Has to be made before the badge and the price to stay the first child. It has no sprite
        // yet; ButtonIdWorriar receives it to fill in.
        var icon = UiKit.Icon(UiKit.Node(o, "Icon", Top, new Vector2(0, 10), new Vector2(128, 128)), null);

        var badge = UiKit.Node(o, "LevelBadge", TopLeft, new Vector2(4, 4), new Vector2(86, 50));
        UiKit.Panel(badge, UiKit.Ember, 25, hit: false);
        var level = UiKit.Text(UiKit.Fill(badge, "Level", 4, 0, 4, 0), "L1", 34, UiKit.Cream, bold: true);

        var priceRow = UiKit.Node(o, "Price", Bottom, new Vector2(0, -8), new Vector2(180, 54));
        UiKit.Icon(UiKit.Node(priceRow, "ManaIcon", Left, new Vector2(0, 0), new Vector2(48, 48)), UiIcons.ManaDrop);
        var price = UiKit.Text(UiKit.Fill(priceRow, "Cost", 50, 0, 0, 0), "100", 42, UiKit.Sky, TextAlign.MiddleCenter, bold: true);

        var up = o.AddComponent<ButtonIdWorriar>();
        up._selectVoinAd = index;
        up._button = button;
        up._iconImageWariror = icon;
        up._levelVoin_Text = level;
        up._costManaLevelUpVoin_Text = price;
        up._updateParticle = particle;
    }

    /// <summary>The burst over a pawn whose type was levelled up.</summary>
    static SceneObject UpdateParticle(World world)
    {
        // A template rather than an object of the scene: it is the pattern for bursts, and
        // PlayOnEnable lets a copy start by itself once it is enabled.
        var t = SceneObject.CreateTemplate(world, "UpdateParticle");
        t.Layer = world.Layers.NameToLayer(SceneLayers.Fx);
        var fx = t.AddComponent<ParticleEffect>();
        fx.PlayOnEnable = true;
        fx.BurstCount = 18;
        fx.Duration = 0.3f;
        fx.StartColor = new Color(1f, 0.85f, 0.3f);
        fx.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        fx.StartSize = 0.22f;
        fx.EndSize = 0.04f;
        fx.Speed = 2.6f;
        fx.Spread = 35f;
        fx.Gravity = 2f;
        fx.Lifetime = 0.7f;
        // Particles are gone after at most 0.3 of emission plus 0.7 of lifetime, so removal at 1.5
        // cuts nothing off. Raise this value if either of those grows past it.
        t.AddComponent<DestroyGameobjTime>()._timeDestroy = 1.5f;
        return t;
    }

    /// <summary>"GameOverPanel": the result over the HUD, with the rewards and the way back to the map.</summary>
    static void ResultPanel(SceneObject root, GamePanel game)
    {
        var panel = UiKit.Fill(root, SceneNames.GameOverPanel);
        UiKit.Panel(panel, UiKit.Shade, 0);

        var card = UiKit.Node(panel, "Card", Centre, Vector2.Zero, new Vector2(920, 1160));
        UiKit.Panel(card, UiKit.PanelFill.WithAlpha(1), 48, UiKit.Trim, 6);
        var star = UiKit.Node(card, "Star", Top, new Vector2(0, -60), new Vector2(150, 150));
        UiKit.Icon(star, UiIcons.Star);
        game._resultStar = star;
        game._GameOver_text = UiKit.Text(UiKit.Node(card, "GameOver_text", Top, new Vector2(0, 110), new Vector2(840, 130)), "", 76, UiKit.Gold, bold: true);
        game._waveQun_text = UiKit.Text(UiKit.Node(card, "WaveQun_text", Top, new Vector2(0, 250), new Vector2(800, 80)), "", 56, UiKit.Cream, bold: true);

        // The card is filled from the top: gold 350 to 460, crystals 480 to 590, then the reward
        // disc from 596 to 836.
        var gold = RewardLine(card, "GoldLine", 350, UiIcons.Coin);
        UiKit.Word(UiKit.Node(gold, "Word", Left, new Vector2(120, 0), new Vector2(330, 90)), TextIds.Gold, 52, UiKit.Muted, TextAlign.MiddleLeft, bold: true);
        game._Gold_text = UiKit.Text(UiKit.Node(gold, "Gold_text", Right, new Vector2(-30, 0), new Vector2(300, 90)), "", 64, UiKit.Gold, TextAlign.MiddleRight, bold: true);

        var crystals = RewardLine(card, "Cristall_panel", 480, UiIcons.Crystal);
        UiKit.Word(UiKit.Node(crystals, "Word", Left, new Vector2(120, 0), new Vector2(330, 90)), TextIds.Crystals, 52, UiKit.Muted, TextAlign.MiddleLeft, bold: true);
        game._cristall_text = UiKit.Text(UiKit.Node(crystals, "cristall_text", Right, new Vector2(-30, 0), new Vector2(300, 90)), "", 64, UiKit.Sky, TextAlign.MiddleRight, bold: true);
        // The whole row is handed over as well as its number, so the crystals can be hidden with
        // their icon and word. The gold row gives only its number.
        game._Cristall_panel = crystals;

        var reward = UiKit.Node(card, "Peshka_R_image", Top, new Vector2(0, 596), new Vector2(240, 240));
        UiKit.Panel(reward, UiKit.PanelRaised, 120, UiKit.Gold, 6, hit: false);
        game._peshkaImag = UiKit.Icon(UiKit.Node(reward, "PeshkaImag", Centre, Vector2.Zero, new Vector2(185, 185)), null);
        game._peshka_R_image = reward;
        // the name hangs under the icon, inside the reward so it shows and hides with it
        game._peshkaName = UiKit.Text(UiKit.Node(reward, "PeshkaName", Bottom, new Vector2(0, 110), new Vector2(800, 100)), "", 42, UiKit.Gold, bold: true);
        // The label is 800 wide under a disc of 240 and lies 846 to 946 down the card, just above
        // the buttons that start at 966. A long name has to shrink, as there is no room for it to
        // grow downwards.
        game._peshkaName.AutoShrink = true;
        game._peshkaName.LineSpacing = 0.95f;

        // a loss says what lost it, where a win shows its warrior
        var reason = UiKit.Node(card, "LossReason", Top, new Vector2(0, 640), new Vector2(820, 170));
        UiKit.Panel(reason, new Color(0.55f, 0.12f, 0.1f, 0.45f), 40, new Color(1f, 0.4f, 0.3f, 0.8f), 3, hit: false);
        var reasonText = UiKit.Word(UiKit.Fill(reason, "Text", 30, 10, 30, 10), GameTexts.LossReason, 52, UiKit.Cream, bold: true);
        reasonText.AutoShrink = true;
        // The reason covers 640 to 810, inside the space of the reward disc, so only one of the
        // two can be shown at a time without overlap.
        game._lossReason = reason;

        var close = UiKit.WordButton(card, "CloseButton", Bottom, new Vector2(0, -44), new Vector2(520, 150), TextIds.Continue, UiKit.Ember,
            () => Menu(card.World)?.CloseGameOverPanel(), 60);
        // Continue is built centred, from -260 to 260, while Try again spans -415 to -15. They
        // overlap until Continue is moved or narrowed, which the rect given to GamePanel makes
        // possible.
        game._continueButton = close.Owner.Rect!;
        // a loss offers the same level again, beside Continue
        var again = UiKit.WordButton(card, "TryAgainButton", Bottom, new Vector2(-215, -44), new Vector2(400, 150), GameTexts.TryAgain, UiKit.Leaf,
            () => Menu(card.World)?.TryAgainLevel(), 56);
        // The object is handed over, not the button component, so the whole button can be shown or
        // hidden.
        game._tryAgainButton = again.Owner;
        // half a card each after a loss: longer words shrink to fit
        foreach (var b in new[] { close, again })
            if (b.Owner.GetComponentInChildren<RichLabel>() is { } word) word.AutoShrink = true;

        var watchAgain = UiKit.Node(card, "WatchAgainButton", TopRight, new Vector2(-28, 28), new Vector2(300, 96));
        // Added before the button because the button takes its Watch method as handler. The label
        // below starts empty and belongs to this component.
        var watch = watchAgain.AddComponent<WatchAgain>();
        UiKit.Button(watchAgain, UiKit.PanelRaised, watch.Watch, 48, UiKit.Trim);
        UiKit.Icon(UiKit.Node(watchAgain, "Icon", Left, new Vector2(14, 0), new Vector2(66, 66)), AdvertIcons.Play);
        watch._label = UiKit.Text(UiKit.Node(watchAgain, "Text", Right, new Vector2(-14, 0), new Vector2(206, 80)), "", 34, UiKit.Cream, bold: true);
    }

    /// <summary>
    /// Makes the shared base of a reward row, a plate with its icon at the left, and returns it so
    /// the caller can add the word and the number. y is the distance from the card's top; with a
    /// height of 110, the rows at 350 and 480 stand 20 apart.
    /// </summary>
    static SceneObject RewardLine(SceneObject card, string name, float y, Sprite icon)
    {
        var line = UiKit.Node(card, name, Top, new Vector2(0, y), new Vector2(780, 110));
        UiKit.Panel(line, UiKit.PanelRaised, 40, hit: false);
        UiKit.Icon(UiKit.Node(line, "Icon", Left, new Vector2(18, 0), new Vector2(90, 90)), icon);
        return line;
    }
}
