using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

public static partial class MenuScene
{
    /// <summary>What each tutorial text points at: the control or field object it talks about.</summary>
    static readonly Dictionary<int, string> TutorialTargets = new()
    {
        [1] = SceneNames.CostSpaunWarriorButton, // place pawns: the summon button
        [3] = SceneNames.CostSpaunWarior, // mana summons pawns: the summon price
        [7] = SceneNames.SquadButton(1), // upgrading: the first squad button
        [8] = SceneNames.Worota, // keep monsters from the gate: the gate
        [9] = SceneNames.ManaAdsButton, // more mana for adverts
        [10] = SceneNames.StopEnemyButton, // the boulder
        [11] = SceneNames.StopEnemyButton, // the boulder's advert offer
        [12] = SceneNames.DopCellButton(1), // more platforms
        [13] = SceneNames.AtakIcon, // the sky strike
    };

    /// <summary>
    /// The tutorial over the battle HUD: a dark backdrop, the text box (a button that closes the
    /// step) and the pointing hand. It stays active all along, so it hears every battle start.
    /// </summary>
    internal static Tutorial TutorialLayer(SceneObject root)
    {
        var holder = UiKit.Fill(root, "Tutorial");
        var tutorial = holder.AddComponent<Tutorial>();

        var panel = UiKit.Fill(holder, "TutorPanel");
        UiKit.Panel(panel, new Color(0.04f, 0.02f, 0.05f, 0.5f), 0);
        tutorial._tutorPanel = panel;

        var box = UiKit.Node(panel, "TutorSmallPanel", Centre, Vector2.Zero, new Vector2(960, 300));
        UiKit.Button(box, UiKit.PanelFill.WithAlpha(0.97f), null, 40, UiKit.Trim);
        tutorial._tutorSmallPanel = box;
        var text = UiKit.Node(box, "InfoText");
        text.Rect!.Stretch(54, 40, 54, 104);
        var info = text.AddComponent<RichLabel>();
        info.FontSize = 50;
        info.Color = UiKit.Cream;
        info.Alignment = TextAlign.MiddleCenter;
        info.Bold = true;
        info.AutoShrink = true;
        tutorial._infoText = info;
        var caption = UiKit.Node(box, "Caption", Bottom, new Vector2(0, -22), new Vector2(700, 60));
        UiKit.Word(caption, 30, 36, UiKit.Trim, bold: true);
        var fit = box.AddComponent<TutorialTextBox>();
        fit._label = info;

        var area = UiKit.Fill(panel, "HandArea");
        var handArea = area.AddComponent<TutorialHandArea>();
        handArea._targets = new Dictionary<int, string>(TutorialTargets);
        handArea._textBox = box.Rect;
        tutorial._handArea = handArea;
        tutorial._textBox = fit;

        var hand = UiKit.Node(area, "HandImag", Centre, Vector2.Zero, new Vector2(300, 300));
        var picture = UiKit.Node(hand, "Picture", Centre, Vector2.Zero, new Vector2(300, 300));
        var handLook = hand.AddComponent<TutorialHand>();
        handLook._image = UiKit.Icon(picture, TutorialHandArt.For(0));
        tutorial._handImag = hand;
        return tutorial;
    }
}
