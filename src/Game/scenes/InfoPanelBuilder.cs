using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The warrior details panel over the whole menu: a shade that takes the pointer, and a card with
/// the warrior's picture, name and description, three stat rows (the damage and interval rows
/// with their preview buttons), the upgrade strip with both prices, and the OK button.
/// </summary>
public static class InfoPanelBuilder
{
    static readonly Vector2 TopLeft = new(0, 0), TopRight = new(1, 0), Top = new(0.5f, 0);
    static readonly Vector2 Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 1), Left = new(0, 0.5f), Right = new(1, 0.5f);

    const float Width = 1000, Height = 1480;

    /// <summary>Builds the panel as the last child of <paramref name="root"/> (drawn over the rest) and returns its scene object.</summary>
    public static SceneObject Build(SceneObject root, Action close)
    {
        var panel = UiKit.Fill(root, SceneNames.InfoWarriorPanel);
        UiKit.Panel(panel, new Color(0.05f, 0.03f, 0.04f, 0.72f), 0);
        var info = panel.AddComponent<InfoWarriorPanelScr>();

        var card = UiKit.Node(panel, "Card", Centre, Vector2.Zero, new Vector2(Width, Height));
        UiKit.Panel(card, UiKit.PanelFill.WithAlpha(1f), 44, UiKit.Trim, 5);

        // picture, name and description
        info._card = WarriorCard(card);
        info._lockMark = UiKit.Node(card, "LockMark", TopLeft, new Vector2(250, 236), new Vector2(96, 96));
        UiKit.Icon(info._lockMark, UiIcons.Lock);
        info._name_warr = UiKit.Rich(UiKit.Node(card, "Name", TopLeft, new Vector2(370, 50), new Vector2(590, 170)), "", 62, UiKit.Gold, TextAlign.MiddleLeft, bold: true);
        info._description_warr = UiKit.Rich(UiKit.Node(card, "Description", TopLeft, new Vector2(370, 228), new Vector2(590, 110)), "", 40, UiKit.Muted, TextAlign.TopLeft);

        // target rule, damage with its preview, interval with its preview
        var aim = StatRow(card, "AimRow", 380, 150, UiIcons.Target);
        info._Aim_warr = aim.Text;
        var damage = StatRow(card, "DamageRow", 548, 190, UiIcons.Sword);
        info._damage_warr = damage.Text;
        info._levelDamg_Text = PreviewButton(damage.Row, "DamagePreview", 34, info.DamagInfoButton);
        var speed = StatRow(card, "SpeedRow", 756, 190, UiIcons.Clock);
        info._speedAtack_warr = speed.Text;
        info._levelMerge_Text = PreviewButton(speed.Row, "MergePreview", 33, info.MargeInfoButton);

        // the next upgrade: prices and the button
        var strip = UiKit.Node(card, "UpgradeStrip", Top, new Vector2(0, 982), new Vector2(Width - 80, 270));
        UiKit.Panel(strip, UiKit.PanelRaised, 34, UiKit.TrimSoft, 3, hit: false);
        info._upgrGoldText = Price(strip, "GoldPrice", 30, UiIcons.Coin, UiKit.Gold);
        info._upgrCristallText = Price(strip, "CristalPrice", 146, UiIcons.Crystal, UiKit.Sky);
        var up = UiKit.Node(strip, "UpgradeButton", Right, new Vector2(-30, 0), new Vector2(440, 200));
        info._upgradeButton = UiKit.Button(up, info._canUpgrate, info.UpgarateButton, 36, UiKit.TrimSoft, clip: 1);
        // the panel paints both states itself; the disabled tint would only grey the grey
        info._upgradeButton.DisabledTint = new Color(1f, 1f, 1f, 0.85f);
        UiKit.Icon(UiKit.Node(up, "Arrow", Left, new Vector2(22, 0), new Vector2(96, 96)), UiIcons.UpgradeArrow);
        UiKit.Word(UiKit.Fill(up, "Text", 120, 24, 20, 86), 12, 58, UiKit.Cream, bold: true);
        info._upgradeGainText = UiKit.Rich(UiKit.Fill(up, "Gain", 120, 118, 20, 22), "", 40, UiKit.Cream, TextAlign.MiddleCenter, bold: true);

        // a press that cannot buy shakes the button and says what is missing, over the strip
        var refusal = UiKit.Node(card, "RefusalHint", Top, new Vector2(0, 890), new Vector2(Width - 120, 150));
        UiKit.Panel(refusal, new Color(0f, 0f, 0f, 0.88f), 40, UiKit.Trim, 3, hit: false);
        info._refusalText = UiKit.Text(UiKit.Fill(refusal, "Text", 30, 10, 30, 10), "", 46, UiKit.Cream, bold: true);
        info._refusalText.AutoShrink = true;
        refusal.SetActive(false);
        var refused = up.AddComponent<LockedPress>();
        refused._button = info._upgradeButton;
        refused._hint = refusal;
        refused._hintSeconds = 2.2f;
        refused._explain = info.ExplainRefusal;

        UiKit.WordButton(card, "CloseButton", Bottom, new Vector2(0, -44), new Vector2(380, 130), 26, UiKit.Ember, close, 60);
        return panel;
    }

    /// <summary>The card: a squad-cell look (icon, level, upgrades taken, the upgrade mark) that takes no taps.</summary>
    static SceneObject WarriorCard(SceneObject card)
    {
        var o = UiKit.Node(card, "WarriorCard", TopLeft, new Vector2(44, 50), new Vector2(290, 290));
        // pivot in the middle, so the purchase pop grows it evenly
        o.Rect!.Pivot = Centre;
        o.Rect.AnchoredPosition = new Vector2(44 + 145, 50 + 145);
        var back = UiKit.Panel(o, UiKit.PanelRaised, 36, UiKit.TrimSoft, 4, hit: false);
        var pref = o.AddComponent<WarSelectPref>();
        pref._bagraunImag = back;
        pref._stateColor = UiKit.PanelRaised;
        pref._IconSprite = UiKit.Icon(UiKit.Fill(o, "Icon", 26, 44, 26, 52), null);
        pref._levelWarText = UiKit.Text(UiKit.Node(o, "Level", TopLeft, new Vector2(18, 6), new Vector2(160, 56)), "L1", 48, UiKit.Gold, TextAlign.MiddleLeft, bold: true);
        pref._upgradeText = UiKit.Text(UiKit.Node(o, "Upgrade", Bottom, new Vector2(0, -4), new Vector2(260, 52)), "0/10", 42, UiKit.Cream, bold: true);
        var mark = UiKit.Node(o, "UpgradeMark", TopRight, new Vector2(-12, 12), new Vector2(64, 64));
        pref.IcnoUugrade = UiKit.Icon(mark, UiIcons.UpgradeArrow);
        var anim = o.AddComponent<Animator>();
        var pop = o.AddComponent<PulseTween>();
        pop.Source = anim;
        pop.Trigger = InfoWarriorPanelScr.UpgradeTrigger;
        pop.Scale = 1.15f;
        pop.Duration = 0.35f;
        return o;
    }

    /// <summary>A full-width row with an icon and a two-line rich label (name, then the value in white).</summary>
    static (SceneObject Row, RichLabel Text) StatRow(SceneObject card, string name, float y, float height, Sprite icon)
    {
        var row = UiKit.Node(card, name, Top, new Vector2(0, y), new Vector2(Width - 80, height));
        UiKit.Panel(row, UiKit.PanelRaised.WithAlpha(0.6f), 30, hit: false);
        UiKit.Icon(UiKit.Node(row, "Icon", Left, new Vector2(22, 0), new Vector2(84, 84)), icon);
        var text = UiKit.Rich(UiKit.Node(row, "Text", Left, new Vector2(126, 0), new Vector2(480, height - 20)), "", 46, UiKit.Trim, TextAlign.MiddleLeft, bold: true);
        return (row, text);
    }

    /// <summary>A preview button at the right of a row: its caption over the level it shows; returns the level label.</summary>
    static Label PreviewButton(SceneObject row, string name, int captionId, Action press)
    {
        var o = UiKit.Node(row, name, Right, new Vector2(-18, 0), new Vector2(300, 154));
        UiKit.Button(o, UiKit.Darker(UiKit.Sky, 0.7f), press, 28, UiKit.Sky);
        UiKit.Word(UiKit.Node(o, "Caption", Top, new Vector2(0, 8), new Vector2(280, 60)), captionId, 34, UiKit.Cream, bold: true);
        return UiKit.Text(UiKit.Node(o, "Level", Bottom, new Vector2(0, -10), new Vector2(280, 74)), "L 1", 56, UiKit.Cream, bold: true);
    }

    static Label Price(SceneObject strip, string name, float y, Sprite icon, Color color)
    {
        var o = UiKit.Node(strip, name, TopLeft, new Vector2(30, y), new Vector2(380, 94));
        UiKit.Panel(o, UiKit.PanelFill, 47, hit: false);
        UiKit.Icon(UiKit.Node(o, "Icon", Left, new Vector2(8, 0), new Vector2(80, 80)), icon);
        return UiKit.Text(UiKit.Fill(o, "Text", 100, 0, 28, 0), "0", 58, color, TextAlign.MiddleRight, bold: true);
    }
}
