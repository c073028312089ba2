/*
 * Builds the inventory panel's object tree in code and wires its components together. Build makes
 * the scroll view first, then the sections inside its content, then the pop-up, and last the
 * components that need references to all of these. Those components sit on a separate holder
 * beside the scroll view, so they do not move with the content. The three cell templates are made
 * apart from the grids and handed over as prefabs. Nothing is kept in static state between calls;
 * the caller gets the driving components back in the record.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>What the inventory panel is driven by.</summary>
public sealed record InventoryPanelParts(InventsrPanel Cells, SellectWarrior Replace, DopInfoPanel Popup, ScrollView Scroll);

/// <summary>
/// Fills the inventory panel: a scroll view with the squad row, the open cells and the locked
/// cells, the pop-up of an open cell, the three cell templates, and the components that drive them.
/// </summary>
public static class InventoryPanelBuilder
{
    public const int Columns = 5;
    const float CellGap = 18f;
    /// <summary>
    /// Shared by grids and headings so their left edges stay close: open cells start 22 units in,
    /// heading text at 22 + 6 = 28.
    /// </summary>
    const float SidePad = 22f;

    static readonly Vector2 TopLeft = new(0, 0), TopRight = new(1, 0), Top = new(0.5f, 0);
    static readonly Vector2 Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    static readonly Color CellFill = UiKit.PanelRaised;
    static readonly Color LockedFill = new(0.16f, 0.13f, 0.15f, 1f);

    /// <summary>Builds under <paramref name="panel"/>; the space below its title (the top 130 units) is used.</summary>
    public static InventoryPanelParts Build(RectTransform panel)
    {
        var root = panel.Owner;
        var world = root.World;

        // the scroll view with its content
        var scrollObject = UiKit.Fill(root, "Inventory_Scroll", 10, 134, 10, 14);
        // A fully transparent image, there to give the scroll view a surface for the pointer in
        // the gaps between cells.
        var scrollHit = scrollObject.AddComponent<Image>();
        scrollHit.Color = Color.Clear;
        var scroll = scrollObject.AddComponent<ScrollView>();
        scroll.Viewport = scrollObject.Rect;
        scrollObject.AddComponent<IdragDesableCell>();

        var content = UiKit.Node(scrollObject, "Content");
        // Stretched across the width and pivoted at its top edge, so a change of height moves the
        // bottom and leaves the first row where it is.
        content.Rect!.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        content.Rect.SizeDelta = new Vector2(0, 1200);
        content.Rect.AnchoredPosition = Vector2.Zero;
        scroll.Content = content.Rect;

        // The extra 20 units keep the squad cells off the outline of the panel drawn behind this
        // row; the two other grids have no backing and pass 0.
        var squad = Grid(content, SceneNames.WarriorSelectPanel, 20);
        UiKit.Panel(squad.Owner, UiKit.PanelFill, 34, UiKit.Trim, 4, hit: false);
        var openTitle = Heading(content, "OpenTitle", 21);
        var open = Grid(content, SceneNames.WarriorOpenPanel, 0);
        var lockedTitle = Heading(content, "NotOpenTitle", 22);
        var locked = Grid(content, SceneNames.WarriorNotOpenPanel, 0);

        // the pop-up: the last child of the content, so it is drawn over the cells
        var popupHolder = UiKit.Node(root, "InventoryCells");
        popupHolder.Rect!.Stretch();
        var popup = Popup(content, popupHolder);
        popup.WarriorOpenPanel = open.RectTransform;

        var fit = content.AddComponent<CellSectionsFit>();
        // Section gives a strip no vertical position, so a strip missing from this list would stay
        // at the top of the content, over the squad row. Grids names the same three cell
        // containers again, without the headings.
        fit.Sections = [squad.RectTransform, openTitle.Rect!, open.RectTransform, lockedTitle.Rect!, locked.RectTransform];
        fit.Grids = [squad, open, locked];

        var replace = popupHolder.AddComponent<SellectWarrior>();
        replace._gameWariorSlelectPannel = squad.Owner;

        var cells = popupHolder.AddComponent<InventsrPanel>();
        cells._warriorSelect_Panel = squad.Owner;
        cells._warriorOpen_Panel = open.Owner;
        cells._warriorNotOpen_Panel = locked.Owner;
        // Each template carries the component and the button listener of its kind, so a cell's tap
        // behaviour is set in these three methods and not in the grids.
        cells._warSelectPrefab = SquadCell(world);
        cells._warOpenPrefab = OpenCell(world);
        cells._warNotOpenPrefab = LockedCell(world);

        return new InventoryPanelParts(cells, replace, popup, scroll);
    }

    /// <summary>A cell container laid out in rows of five square cells, its height following its rows.</summary>
    static FlexibleGridlayout Grid(SceneObject content, string name, float pad)
    {
        var o = UiKit.Node(content, name);
        // The height is a starting value.
        Section(o.Rect!, 200);
        var grid = o.AddComponent<FlexibleGridlayout>();
        grid._fitPype = FitPype.FixedColumns;
        grid._columns = Columns;
        grid._spacing = new Vector2(CellGap, CellGap);
        grid._fitX = true;
        grid._fixXY = true;
        // With pad 20 the squad row gets 22 + 20 = 42 units at each side and 20 above and below;
        // with pad 0 the others get 22 and 0.
        grid.Padding = new UiPadding(SidePad + pad, SidePad + pad, pad, pad);
        return grid;
    }

    static SceneObject Heading(SceneObject content, string name, int textId)
    {
        var o = UiKit.Node(content, name);
        Section(o.Rect!, 70);
        UiKit.Word(UiKit.Fill(o, "Text", SidePad + 6, 0, SidePad, 0), textId, 50, UiKit.Trim, TextAlign.MiddleLeft, bold: true);
        return o;
    }

    /// <summary>A full-width strip hung from the top of the content; the fitter sets its place.</summary>
    static void Section(RectTransform r, float height)
    {
        // Anchors span the parent's width, so the zero width in the size below means as wide as
        // the content.
        r.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        r.SizeDelta = new Vector2(0, height);
    }

    // ---- cells ----

    static SceneObject CellBody(World world, string name, Color fill, out Image background, out Button button)
    {
        // Common shell of the three cell kinds. The button leaves here without a listener, because
        // its target is a component the caller adds afterwards; each caller must add its own.
        var cell = SceneObject.CreateTemplate(world, name, ui: true);
        cell.Rect!.Place(Centre, Vector2.Zero, new Vector2(180, 180));
        background = UiKit.Panel(cell, fill, 26, UiKit.TrimSoft, 3);
        button = cell.AddComponent<Button>();
        cell.AddComponent<ButtonClick>();
        return cell;
    }

    /// <summary>
    /// In a 180 unit cell the insets leave 148 by 116. The level label reaches down to 48 and the
    /// icon starts at 30, so they overlap; callers create the icon first to keep the labels on top.
    /// </summary>
    static Image CellIcon(SceneObject parent) => UiKit.Icon(UiKit.Fill(parent, "Icon", 16, 30, 16, 34), null);

    static Label CellLevel(SceneObject parent) =>
        UiKit.Text(UiKit.Node(parent, "Level", TopLeft, new Vector2(12, 4), new Vector2(110, 44)), "L1", 36, UiKit.Gold, TextAlign.MiddleLeft, bold: true);

    static Label CellUpgrades(SceneObject parent) =>
        UiKit.Text(UiKit.Node(parent, "Upgrade", Bottom, new Vector2(0, -2), new Vector2(170, 40)), "0/10", 32, UiKit.Cream, bold: true);

    /// <summary>
    /// Returns the object and not its image, since the open cell stores the object while the squad
    /// cell fetches the Image from it.
    /// </summary>
    static SceneObject CellMark(SceneObject parent)
    {
        var mark = UiKit.Node(parent, "UpgradeMark", TopRight, new Vector2(-8, 8), new Vector2(46, 46));
        UiKit.Icon(mark, UpArrow);
        return mark;
    }

    static Sprite UpArrow => UiIcons.UpgradeArrow;

    /// <summary>A squad cell; it glows while replace mode waits for a tap.</summary>
    static SceneObject SquadCell(World world)
    {
        var cell = CellBody(world, "WarSelectPref", CellFill, out var background, out var button);
        var pref = cell.AddComponent<WarSelectPref>();
        var anim = cell.AddComponent<Animator>();
        pref._bagraunImag = background;
        pref._stateColor = CellFill;
        pref._selectColor = UiKit.Ember;
        pref._IconSprite = CellIcon(cell);
        pref._levelWarText = CellLevel(cell);
        pref._upgradeText = CellUpgrades(cell);
        pref.IcnoUugrade = CellMark(cell).GetComponent<Image>();
        button.AddListener(pref.ButtonSet);

        var glow = UiKit.Fill(cell, "Glow");
        // The glow covers the whole cell and is its last child, so it must not take hits, or it
        // would stand between the pointer and the button.
        var glowImage = UiKit.Panel(glow, Color.Clear, 26, hit: false);
        var tint = glow.AddComponent<BoolTint>();
        tint.Source = anim;
        tint.Flag = "ColorTrue";
        // Off and On share one colour and differ in alpha, 0 against 0.22, so the tint fades
        // without a shift of hue. PulseColor equals Off, which makes the pulse run towards clear.
        tint.Off = new Color(1f, 0.9f, 0.5f, 0f);
        tint.On = new Color(1f, 0.9f, 0.5f, 0.22f);
        tint.PulseColor = new Color(1f, 0.9f, 0.5f, 0f);
        tint.PulseHz = 1.4f;
        // a delegate to the image's own setter, so each copy of the cell tints its own glow
        tint.Apply = (Action<Color>)Delegate.CreateDelegate(typeof(Action<Color>), glowImage, typeof(Graphic).GetProperty(nameof(Graphic.Color))!.SetMethod!);
        return cell;
    }

    /// <summary>An open cell: its body appears on its first frame, already filled.</summary>
    static SceneObject OpenCell(World world)
    {
        var cell = CellBody(world, "WarOpenPref", CellFill, out _, out var button);
        var pref = cell.AddComponent<WarOpenPref>();
        // Icon, labels and mark hang on this body, so one switch hides them all, while the fill
        // and the button stay on the cell itself.
        var body = UiKit.Fill(cell, "Osnova");
        pref._osnovaPanel = body;
        pref._IconSprite = CellIcon(body);
        pref._levelWarText = CellLevel(body);
        pref._upgradeText = CellUpgrades(body);
        pref._iconUpgrade = CellMark(body);
        body.SetActive(false);
        button.AddListener(pref.OpenDopPanel);
        return cell;
    }

    /// <summary>A locked cell: a dim icon with a padlock.</summary>
    static SceneObject LockedCell(World world)
    {
        var cell = CellBody(world, "WarNotOpenPref", LockedFill, out var background, out var button);
        // Replaces the trim outline that CellBody gives each cell with a faint white one.
        background.Outline = new Color(1f, 1f, 1f, 0.12f);
        var pref = cell.AddComponent<WarNotOpenPref>();
        // Even insets, as this cell has no level or upgrade label to leave room for.
        pref._IconSprite = UiKit.Icon(UiKit.Fill(cell, "Icon", 18, 18, 18, 18), null);
        UiKit.Icon(UiKit.Node(cell, "Lock", BottomRight, new Vector2(-8, -8), new Vector2(52, 52)), UiIcons.Lock);
        button.AddListener(pref.ButtonSet);
        return cell;
    }

    // ---- pop-up ----

    static DopInfoPanel Popup(SceneObject content, SceneObject holder)
    {
        // A child of the content, so it scrolls along with the cells.
        var pop = UiKit.Node(content, "DopInfoPanel", TopLeft, Vector2.Zero, new Vector2(320, 430));
        // With the pivot in the middle and the anchor at the content's top left, the anchored
        // position is the pop-up's centre, not its corner.
        pop.Rect!.Pivot = Centre;
        UiKit.Panel(pop, UiKit.PanelRaised, 30, UiKit.Trim, 5);

        // The component lives on the holder, so switching the pop-up's own object off does not
        // switch off the code that drives it.
        var info = holder.AddComponent<DopInfoPanel>();
        info._dopPanel = pop;
        var iconBack = UiKit.Node(pop, "IconBack", Top, new Vector2(0, 22), new Vector2(190, 190));
        UiKit.Panel(iconBack, UiKit.PanelFill, 24, hit: false);
        info._iconWarrior = UiKit.Icon(UiKit.Fill(iconBack, "Icon", 12, 12, 12, 12), null);
        // At 250 units the hint is wider than the 190 unit icon plate and sticks out 30 at each
        // side.
        var hint = UiKit.Node(iconBack, "InSquadHint", Bottom, new Vector2(0, -6), new Vector2(250, 56));
        UiKit.Panel(hint, new Color(0f, 0f, 0f, 0.7f), 18, hit: false);
        UiKit.Word(UiKit.Fill(hint, "Text", 6, 0, 6, 0), 86, 36, UiKit.Gold, bold: true);
        info._inSquadHint = hint;

        // Measured up from the pop-up's bottom, the select button fills 24 to 108 and this one 120
        // to 204. The icon plate ends at 430 - 212 = 218, so a taller button or plate soon
        // collides.
        info._infoImag = PopupButton(pop, "InfoButton", new Vector2(0, -120), 11, info.InfoWarriorOpenButn, out info._InfoUpgrText);
        info._selectImag = PopupButton(pop, "SelectButton", new Vector2(0, -24), 13, info.SelectWarrior, out info._selectText);

        var close = UiKit.Node(pop, "CloseButton", TopRight, new Vector2(14, -14), new Vector2(70, 70));
        UiKit.Button(close, UiKit.Ember, info.Close_sell, 35, UiKit.Darker(UiKit.Ember, 0.5f));
        UiKit.Text(UiKit.Fill(close, "Text"), "×", 56, UiKit.Cream, bold: true);
        return info;
    }

    /// <summary>A coloured pop-up button; its caption sits on a dark plate so it reads on any colour.</summary>
    static Image PopupButton(SceneObject pop, string name, Vector2 at, int textId, Action onClick, out Label caption)
    {
        var o = UiKit.Node(pop, name, Bottom, at, new Vector2(270, 84));
        // Both buttons start in the info colour; the returned image is what the pop-up repaints.
        var button = UiKit.Button(o, DopInfoPanel.InfoColor, onClick, 22);
        // the pop-up paints the state colours itself; the disabled tint would only muddy them
        button.DisabledTint = Color.White;
        var plate = UiKit.Fill(o, "Plate", 12, 12, 12, 12);
        UiKit.Panel(plate, new Color(0f, 0f, 0f, 0.3f), 14, hit: false);
        // The caption is looked up once, while building, and the label goes out to the pop-up
        // along with the image.
        caption = UiKit.Text(UiKit.Fill(plate, "Text", 6, 0, 6, 0), Leng_select.Menu(textId), 40, UiKit.Cream, bold: true);
        return o.GetComponent<Image>()!;
    }
}
