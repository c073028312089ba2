using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

public static partial class MenuScene
{
    static readonly Color OverlayShade = new(0.05f, 0.04f, 0.07f, 0.74f);

    /// <summary>
    /// The skill buttons in their places on the HUD, one per skill of <see cref="BattleSkills"/>.
    /// Each is a round button on a plate with a glow behind it, a round recharge overlay that
    /// empties clockwise with the seconds left on it (and that takes the tap of the advert offer
    /// while one may be taken), and the advert hint at its corner.
    /// </summary>
    static void SkillButtons(World world, List<SceneObject> slots)
    {
        for (int i = 0; i < BattleSkills.All.Count && i < slots.Count; i++) BattleSkills.All[i].Build(world, slots[i]);
    }

    /// <summary>The sky strike: dragged from its icon onto the field; its overlay offers the strike's advert.</summary>
    internal static Recharge StrikeButton(World world, SceneObject slot)
    {
        var kit = SkillTemplates.For(world);
        var (icon, image, overlay, label, back, hint) = SkillButton(slot, SceneNames.AtakIcon, UiIcons.SkyStrike);
        var recharge = icon.AddComponent<Recharge>();
        var strike = icon.AddComponent<AtakIcon>();
        strike._markerPrefab = kit.Marker;
        strike._bigDamagParticle = kit.Strike;
        strike._closeImage = overlay;
        strike._AdsMoveImage = hint;
        strike._imagbutton = image;
        strike._anim = icon.GetComponent<Animator>()!;
        strike._recharge = recharge;
        var offer = overlay.Owner.AddComponent<ButtonAdsUprTime>();
        offer._enumAdsSellect = EnumAdsSellect.SkyAtak;
        offer._button = overlay.Owner.GetComponent<Button>()!;
        Seconds(overlay, label, back, recharge);
        return recharge;
    }

    /// <summary>The boulder: a press drops it ahead of the first monster; its overlay offers the boulder's advert.</summary>
    internal static Recharge BoulderButton(World world, SceneObject slot)
    {
        var kit = SkillTemplates.For(world);
        var (icon, image, overlay, label, back, hint) = SkillButton(slot, SceneNames.StopEnemyButton, UiIcons.Boulder);
        var press = icon.AddComponent<Button>();
        press.TargetGraphic = image;
        icon.AddComponent<ButtonClick>();
        var recharge = icon.AddComponent<Recharge>();
        var boulder = icon.AddComponent<StopEnemyScr>();
        boulder._stopEnemyPrefab = kit.Boulder;
        boulder._closeImage = overlay;
        boulder._AdsMoveImage = hint;
        boulder._imagbutton = image;
        boulder._anim = icon.GetComponent<Animator>()!;
        boulder._recharge = recharge;
        press.AddListener(boulder.PresButtonStopEnem);
        overlay.Owner.AddComponent<ButtonAdsStopEnemy>()._button = overlay.Owner.GetComponent<Button>()!;
        Seconds(overlay, label, back, recharge);
        return recharge;
    }

    // the seconds left, written on the overlay
    static void Seconds(Image overlay, Label label, SceneObject back, Recharge recharge)
    {
        var text = overlay.Owner.AddComponent<RechargeText>();
        text._recharge = recharge;
        text._closeImage = overlay;
        text._label = label;
        text._back = back;
    }

    static (SceneObject Icon, Image Image, Image Overlay, Label Seconds, SceneObject SecondsBack, Image Hint) SkillButton(SceneObject slot, string name, Sprite picture)
    {
        var halo = UiKit.Panel(UiKit.Fill(slot, "Halo", -14, -14, -14, -14), Color.Clear, 109, hit: false);
        // the plate takes a press that the recharging button lets through, so it never reaches the field
        UiKit.Panel(UiKit.Fill(slot, "Plate", 6, 6, 6, 6), UiKit.PanelFill, 89, UiKit.TrimSoft, 4);

        var icon = UiKit.Node(slot, name, Centre, Vector2.Zero, new Vector2(156, 156));
        var image = UiKit.Panel(icon, Color.White, 78, UiKit.Darker(UiKit.Trim, 0.55f), 5);
        var anim = icon.AddComponent<Animator>();
        var pulse = icon.AddComponent<SkillReadyPulse>();
        pulse._anim = anim;
        pulse._halo = halo;
        pulse._readyClip = SkillSounds.ReadyClip;
        UiKit.Icon(UiKit.Node(icon, "Icon", Centre, Vector2.Zero, new Vector2(124, 124)), picture);

        var shade = UiKit.Fill(icon, "CloseImage");
        var overlay = shade.AddComponent<Image>();
        overlay.Sprite = UiIcons.Disc;
        overlay.Color = OverlayShade;
        overlay.Fill = ImageFill.Radial;
        overlay.FillAmount = 0f;
        overlay.RaycastTarget = false;
        shade.AddComponent<Button>().TargetGraphic = overlay;
        shade.AddComponent<ButtonClick>();
        var back = UiKit.Node(shade, "SecondsBack", Centre, Vector2.Zero, new Vector2(104, 72));
        UiKit.Panel(back, new Color(0.05f, 0.04f, 0.07f, 0.78f), 36, hit: false);
        back.SetActive(false);
        var seconds = UiKit.Text(UiKit.Fill(shade, "Seconds", 10, 10, 10, 10), "", 64, UiKit.Cream, bold: true);
        seconds.RaycastTarget = false; // the overlay alone decides whether a tap is taken

        var hintObj = UiKit.Node(slot, "AdsMoveImage", TopRight, new Vector2(18, -22), new Vector2(86, 70));
        var hint = UiKit.Icon(hintObj, UiIcons.Advert);
        hintObj.AddComponent<AdsHintBob>();
        hintObj.SetActive(false);
        return (icon, image, overlay, seconds, back, hint);
    }
}
