/*
 * Builds the advert objects of the menu scene: two start-up components, a canvas for the offer
 * panel, a canvas for house adverts, and the mana offer that the HUD builder places on its own
 * panel. Adverts runs the builders in a fixed order. Each builder makes nodes under a parent, adds
 * a controller component and stores the widgets in that controller's fields, so the scene tree and
 * those fields are the whole result. A button either gets its handler here or gets null and is
 * handed to the controller. Offsets count from the named anchor with y growing downwards, so a
 * negative y lifts a node off the bottom edge.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

public static partial class MenuScene
{
    /// <summary>
    /// The advert side of the menu scene: the ad manager and the app-services start-up, the offer
    /// panel on a canvas of its own above the HUD and the menus (the store offers through it too),
    /// the house network's full-window advert and banner strip, and the developer panel (F10).
    /// </summary>
    static void Adverts(World world)
    {
        new SceneObject(world, "ADSmanager").AddComponent<ADSmanager>();
        new SceneObject(world, "AppServicesAnalit").AddComponent<AppServicesAnalit>();

        var root = new SceneObject(world, "AdsCanvas", ui: true) { Layer = world.Layers.NameToLayer(SceneLayers.UI) };
        // 30 lies between the HUD canvas's 5 and the house canvas's 60, so the offer covers the
        // HUD, and a full-window house advert covers an open offer.
        root.AddComponent<Canvas>().SortOrder = 30;
        OfferPanel(root);
        // made after the panel, so it finds the panel when first activated
        new SceneObject(world, "StartAds").AddComponent<StartAds>();

        var house = new SceneObject(world, "HouseAdvertCanvas", ui: true) { Layer = world.Layers.NameToLayer(SceneLayers.UI) };
        house.AddComponent<Canvas>().SortOrder = 60;
        // The strip comes before the advert on the same canvas, so the full-window card is the
        // later sibling and draws over the strip.
        BannerStrip(house);
        HouseAdvert(house);

        AdsDevPanel.Build(world);
    }

    /// <summary>"InfoAdsPanel": a shade over the screen and a card with the offer, the messages, OK and close.</summary>
    static void OfferPanel(SceneObject root)
    {
        var panel = UiKit.Fill(root, "InfoAdsPanel");
        UiKit.Panel(panel, UiKit.Shade, 0);
        // Added before the card because the OK and close buttons below take its methods as their
        // handlers.
        var info = panel.AddComponent<InfoAdsPanel>();

        var card = UiKit.Node(panel, "Card", Centre, new Vector2(0, -40), new Vector2(900, 860));
        UiKit.Panel(card, UiKit.PanelFill.WithAlpha(1), 48, UiKit.Trim, 6);
        var badge = UiKit.Node(card, "Badge", Top, new Vector2(0, -70), new Vector2(170, 170));
        // A corner radius of 85 is half the 170 side, which makes the square a disc. It sticks out
        // 70 above the card and ends 100 below its top edge, clear of the text that starts at 130.
        UiKit.Panel(badge, UiKit.PanelRaised, 85, UiKit.Trim, 6, hit: false);
        UiKit.Icon(UiKit.Node(badge, "Icon", Centre, Vector2.Zero, new Vector2(120, 120)), AdvertIcons.Play);

        info._textAdsinfo = RichLine(UiKit.Node(card, "TextAdsinfo", Top, new Vector2(0, 130), new Vector2(820, 330)), 45, UiKit.Cream);
        // This line and WaitText below take the same place, 470 down the card, and would print
        // over each other if both had text. Both start empty and the wait line also starts
        // disabled.
        info._checkInternet_text = RichLine(UiKit.Node(card, "CheckInternet_text", Top, new Vector2(0, 470), new Vector2(820, 110)), 44, UiKit.Ember);
        info._waitText = RichLine(UiKit.Node(card, "WaitText", Top, new Vector2(0, 470), new Vector2(820, 110)), 40, UiKit.Muted);
        info._waitText.Enabled = false;

        UiKit.WordButton(card, "OkButton", Bottom, new Vector2(0, -56), new Vector2(460, 150), TextIds.Ok, UiKit.Leaf, info.PressOkButton, 64);
        var close = UiKit.Node(card, "CloseButton", TopRight, new Vector2(-24, 24), new Vector2(110, 110));
        UiKit.Button(close, UiKit.PanelRaised, info.ClosePanel, 55, UiKit.Trim);
        UiKit.Text(UiKit.Fill(close, "X"), "\u00d7", 80, UiKit.Cream, bold: true);
    }

    /// <summary>
    /// Adds a bold, empty label whose text the owning controller supplies later. AutoShrink makes
    /// the given size an upper limit: longer text is drawn smaller to fit the node.
    /// </summary>
    static RichLabel RichLine(SceneObject o, float size, Color color)
    {
        var l = o.AddComponent<RichLabel>();
        l.FontSize = size;
        l.Color = color;
        l.Bold = true;
        l.AutoShrink = true;
        l.Text = "";
        return l;
    }

    /// <summary>The mana offer on the HUD, under the mana counter: cyan and glowing while it may be taken.</summary>
    static void ManaOffer(SceneObject hud)
    {
        var o = UiKit.Node(hud, SceneNames.ManaAdsButton, TopLeft, new Vector2(28, 210), new Vector2(300, 128));
        // No press handler is given here; the button goes to GetManaAds through its _button field
        // below.
        var body = UiKit.Button(o, GetManaAds.Ready, null, 40, UiKit.Darker(UiKit.Sky, 0.5f));
        body.DisabledTint = Color.White; // the white face and the dial say it rests
        var anim = o.AddComponent<Animator>();
        // Negative margins push the glow 8 past each side of the button: 300 by 128 becomes 316 by
        // 144.
        var glow = UiKit.Fill(o, "Glow", -8, -8, -8, -8);
        var glowImage = UiKit.Panel(glow, Color.Clear, 48, UiKit.Gold, 6, hit: false);
        var tint = glow.AddComponent<BoolTint>();
        tint.Source = anim;
        tint.On = UiKit.Gold;
        // Off is the same gold at zero alpha, so the ring vanishes without passing through another
        // hue.
        tint.Off = UiKit.Gold.WithAlpha(0);
        tint.PulseHz = 1.2f;
        tint.PulseColor = UiKit.Cream;
        // The tint drives the outline and leaves the fill clear, so the glow stays a ring and the
        // button shows through it.
        tint.Apply = c => glowImage.Outline = c;

        UiKit.Icon(UiKit.Node(o, "Play", Left, new Vector2(12, 0), new Vector2(92, 92)), AdvertIcons.Play);
        UiKit.Icon(UiKit.Node(o, "Mana", Left, new Vector2(104, 0), new Vector2(64, 64)), UiIcons.ManaDrop);
        var reward = UiKit.Text(UiKit.Node(o, "Reward", Left, new Vector2(166, 0), new Vector2(126, 80)), "+200", 46, UiKit.Backdrop, bold: true);

        // Made after the icons and the reward so the dark dial lies over them. The timer badge
        // follows it and so stays readable on top.
        var dial = UiKit.Fill(o, "CloseImage");
        var dialImage = UiKit.Panel(dial, new Color(0.1f, 0.08f, 0.1f, 0.72f), 40, hit: false);
        dialImage.Fill = ImageFill.Radial;
        // At 0 the radial fill draws nothing, so the offer starts uncovered.
        dialImage.FillAmount = 0;
        // the seconds left sit in a dark disc over the play mark while the offer rests
        var badge = UiKit.Node(o, "TimerBadge", Left, new Vector2(6, 0), new Vector2(104, 104));
        UiKit.Panel(badge, UiKit.Backdrop, 52, UiKit.Sky, 4, hit: false);
        var seconds = UiKit.Text(UiKit.Fill(badge, "Seconds", 4, 4, 4, 4), "", 54, UiKit.Cream, bold: true);
        badge.SetActive(false);

        var offer = o.AddComponent<GetManaAds>();
        // The Image is the one UiKit.Button put on this node, so the lookup has to come after that
        // call.
        offer._imagbutton = o.GetComponent<Image>()!;
        offer._anim = anim;
        offer._button = body;
        offer._closeImage = dialImage;
        offer._timeText = seconds;
        offer._timeBadge = badge;
        offer._rewardText = reward;
    }

    /// <summary>The banner strip along the bottom of the window, with a house advert and a close mark.</summary>
    static void BannerStrip(SceneObject root)
    {
        var strip = UiKit.Node(root, "BannerStrip");
        // Anchored to both bottom corners, so the width follows the window: the 0 in SizeDelta
        // adds nothing to that span, and 160 is a fixed height.
        strip.Rect!.SetAnchors(BottomLeft, BottomRight, Bottom);
        strip.Rect.AnchoredPosition = Vector2.Zero;
        strip.Rect.SizeDelta = new Vector2(0, 160);
        UiKit.Panel(strip, UiKit.PanelRaised, 0, UiKit.Trim, 4);
        // The controller sits on the canvas root and only holds the strip, so the strip can be
        // switched off without switching off its controller.
        var view = root.AddComponent<HouseBannerStrip>();
        view._strip = strip;
        var pic = UiKit.Node(strip, "Picture", Left, new Vector2(14, 0), new Vector2(236, 132));
        view._picture = UiKit.Panel(pic, Color.White, 16, hit: false);
        UiKit.Icon(UiKit.Node(strip, "Play", Left, new Vector2(262, 0), new Vector2(90, 90)), AdvertIcons.Play);
        UiKit.Word(UiKit.Node(strip, "Line", Left, new Vector2(364, 0), new Vector2(560, 130)), AdsTexts.BannerLine, 40, UiKit.Gold, TextAlign.MiddleLeft, bold: true);
        var close = UiKit.Node(strip, "CloseBanner", Right, new Vector2(-14, 0), new Vector2(100, 100));
        view._closeButton = UiKit.Button(close, UiKit.PanelFill, null, 50, UiKit.TrimSoft);
        UiKit.Text(UiKit.Fill(close, "X"), "\u00d7", 70, UiKit.Cream, bold: true);
    }

    /// <summary>The full-window house advert: picture, warrior, name, countdown, progress and close.</summary>
    static void HouseAdvert(SceneObject root)
    {
        var card = UiKit.Fill(root, "HouseAdvert");
        UiKit.Panel(card, UiKit.Backdrop, 0);
        var screen = root.AddComponent<HouseAdvertScreen>();
        // As with the banner, the controller is on the root and the card is a field, so hiding the
        // card leaves the controller running.
        screen._card = card;

        // The upper parts are measured from the top: picture 260 to 860, title 900 to 1010, stage
        // 1030 to 1450. The close button (40 to 180), the bar (200 to 224) and the timer (250 to
        // 400) are measured up from the bottom, so a shorter window brings the two groups closer
        // together.
        var frame = UiKit.Node(card, "PictureFrame", Top, new Vector2(0, 260), new Vector2(1000, 600));
        UiKit.Panel(frame, UiKit.PanelRaised, 30, UiKit.Trim, 6, hit: false);
        var pic = UiKit.Node(frame, "Picture", Centre, Vector2.Zero, new Vector2(960, 560));
        screen._picture = UiKit.Panel(pic, Color.White, 0, hit: false);

        var badge = UiKit.Node(card, "Badge", TopLeft, new Vector2(40, 60), new Vector2(330, 110));
        UiKit.Panel(badge, UiKit.Ember, 30, hit: false);
        UiKit.Icon(UiKit.Node(badge, "Play", Left, new Vector2(10, 0), new Vector2(90, 90)), AdvertIcons.Play);
        UiKit.Word(UiKit.Node(badge, "Word", Left, new Vector2(104, 0), new Vector2(216, 90)), AdsTexts.AdvertBadge, 44, UiKit.Cream, bold: true);

        var title = UiKit.Node(card, "Title", Top, new Vector2(0, 900), new Vector2(980, 110));
        UiKit.Word(title, AdsTexts.HouseLine, 58, UiKit.Cream, bold: true);

        var stage = UiKit.Node(card, "Stage", Top, new Vector2(0, 1030), new Vector2(1000, 420));
        UiKit.Panel(stage, UiKit.PanelFill, 40, UiKit.TrimSoft, 4, hit: false);
        var warrior = UiKit.Node(stage, "Warrior", Left, new Vector2(40, 0), new Vector2(340, 340));
        // The icon has no sprite and the name no text at this point; both are handed to
        // HouseAdvertScreen.
        screen._warrior = UiKit.Icon(warrior, null);
        screen._warriorName = UiKit.Text(UiKit.Node(stage, "WarriorName", Right, new Vector2(-30, 0), new Vector2(560, 300)), "", 60, UiKit.Gold, bold: true);

        var timer = UiKit.Node(card, "Timer", Bottom, new Vector2(0, -250), new Vector2(600, 150));
        screen._countdownWord = RichLine(UiKit.Node(timer, "Word", Left, Vector2.Zero, new Vector2(430, 150)), 48, UiKit.Muted);
        screen._countdownWord.Alignment = TextAlign.MiddleRight;
        screen._countdown = UiKit.Text(UiKit.Node(timer, "Seconds", Right, Vector2.Zero, new Vector2(160, 150)), "", 100, UiKit.Gold, bold: true);

        var bar = UiKit.Node(card, "Progress", Bottom, new Vector2(0, -200), new Vector2(1000, 24));
        UiKit.Panel(bar, UiKit.PanelRaised, 12, hit: false);
        var fill = UiKit.Fill(bar, "Fill");
        screen._progress = UiKit.Panel(fill, UiKit.Ember, 12, hit: false);
        // The fill node spans the whole bar at all times. The horizontal fill mode shows a share
        // of it set by FillAmount, so progress needs no change of size.
        screen._progress.Fill = ImageFill.Horizontal;

        var close = UiKit.Node(card, "CloseAdvert", Bottom, new Vector2(0, -40), new Vector2(520, 140));
        screen._closeButton = UiKit.Button(close, UiKit.PanelRaised, null, 40, UiKit.Trim);
        screen._closeText = RichLine(UiKit.Fill(close, "Text", 16, 6, 16, 6), 50, UiKit.Cream);
    }
}
