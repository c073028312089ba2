/*
 * Builds the node tree of the world panel in code and wires it to a WarldPanel component, which
 * reacts to the presses. Build adds that component before any control, because the buttons take
 * its methods as listeners and its fields receive the images and nodes made along the way. The
 * pictures are loaded once, in Build, and passed on to Chooser. LockedHint and LockMark make the
 * parts that LockedPress is given for each difficulty and location button. Difficulty arrays count
 * from 0, while the location array is indexed by the location number itself.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>What the world panel is driven by.</summary>
public sealed record WorldPanelParts(WarldPanel Panel, Button StartButton, SceneObject SquadRow, SceneObject LocationChooser);

/// <summary>
/// Fills the world panel: the picture of the selected location (a tap opens the chooser), the
/// three difficulty buttons with their frames, the squad row, the Start button, and the location
/// chooser with a button per location.
/// </summary>
public static class WorldPanelBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downward, so an offset of (0, -40) from
    /// Bottom lifts a node 40 units off the lower edge.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 0), TopRight = new(1, 0), Top = new(0.5f, 0);
    static readonly Vector2 Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 1), BottomLeft = new(0, 1), BottomRight = new(1, 1);

    static Sprite Check => UiIcons.CheckBadge;
    static Sprite Squares => UiIcons.Squares;

    /// <summary>Builds under <paramref name="panel"/>, below its title (the top 130 units).</summary>
    public static WorldPanelParts Build(RectTransform panel)
    {
        var root = panel.Owner;
        var world = root.World;
        var pictures = LocationPictures.Load(world, WarldPanel.PictureFolder);

        // the same picture, dimmed, behind everything below the title (kept inside the panel's round corners)
        var backdrop = UiKit.Fill(root, "LocationBackdrop", 14, 124, 14, 14);
        var black = backdrop.AddComponent<Image>();
        black.Color = new Color(0.24f, 0.2f, 0.22f, 0.85f);
        black.RaycastTarget = false;
        // Made after the backdrop with the same insets, so that it covers exactly the picture it
        // dims.
        var shade = UiKit.Fill(root, "LocationBackdropShade", 14, 124, 14, 14);
        UiKit.Panel(shade, new Color(0.1f, 0.07f, 0.09f, 0.55f), 0, hit: false);

        var panelScr = root.AddComponent<WarldPanel>();
        // The backdrop gets no sprite here; the panel is handed the image to fill, as it is with
        // the card's picture below.
        panelScr._black_Image = black;

        // the selected location's picture; a tap opens the chooser
        var card = UiKit.Node(root, "LocationCard", Top, new Vector2(0, 134), new Vector2(976, 549));
        UiKit.Panel(card, UiKit.PanelRaised, 24, UiKit.Trim, 5, hit: false);
        var picture = UiKit.Fill(card, "Location_Image_Osnv", 8, 8, 8, 8);
        var pictureImage = picture.AddComponent<Image>();
        panelScr._location_Image_Osnv = pictureImage;
        var pictureButton = picture.AddComponent<Button>();
        pictureButton.AddListener(panelScr.OpenLocationPanel);
        picture.AddComponent<ButtonClick>();
        var chooserButton = UiKit.Node(card, "OpenLocationButton", BottomRight, new Vector2(-24, -24), new Vector2(120, 120));
        UiKit.Button(chooserButton, UiKit.Shade, panelScr.OpenLocationPanel, 30, UiKit.Trim);
        UiKit.Icon(UiKit.Fill(chooserButton, "Icon", 24, 24, 24, 24), Squares);

        // difficulty buttons 1 to 3, each inside its frame
        var difficulties = UiKit.Node(root, "DifficultyRow", Top, new Vector2(0, 716), new Vector2(976, 150));
        // One hint serves all the difficulty buttons. It spans 620 to 710, ending just above the
        // row at 716 and overlapping the foot of the card.
        var lockedHint = LockedHint(root, new Vector2(0, 620));
        panelScr._imagDang = new Image?[LevelGrid.Difficulties];
        panelScr._ramka_imagDang = new Image?[LevelGrid.Difficulties];
        for (int d = 1; d <= LevelGrid.Difficulties; d++)
        {
            // A copy for each pass: the lambda below would otherwise share the loop variable, and
            // every button would report the value it holds after the loop ends.
            int dif = d;
            // The step of 336 is a 304 frame plus a 32 gap; the third frame starts at 672 and ends
            // at 976, the full width of the row.
            var frame = UiKit.Node(difficulties, $"Ramka{d}", TopLeft, new Vector2((d - 1) * 336, 0), new Vector2(304, 150));
            panelScr._ramka_imagDang[d - 1] = UiKit.Panel(frame, Color.White, 30, hit: false);
            // The inset of 9 leaves a border of the frame showing around the face, and that border
            // is what the panel can recolour through _ramka_imagDang.
            var face = UiKit.Fill(frame, $"Difficulty{d}", 9, 9, 9, 9);
            var b = UiKit.Button(face, panelScr._DiflevelOpen, () => panelScr.GetDificaltLevel(dif), 24, UiKit.Darker(UiKit.Leaf, 0.4f));
            // A white tint leaves the face's own colour unchanged while the button is disabled;
            // the lock mark shows that state instead.
            b.DisabledTint = Color.White;
            var locked = face.AddComponent<LockedPress>();
            locked._button = b;
            locked._hint = lockedHint;
            panelScr._imagDang[d - 1] = face.GetComponent<Image>();
            const float star = 70, gap = 8;
            // Centre of the first star, so that the row of d stars is centred on the face: for d =
            // 3 the row is 226 wide and the stars sit at -78, 0 and 78; for d = 1 the star sits at
            // 0.
            float x0 = -(d * star + (d - 1) * gap) / 2 + star / 2;
            for (int s = 0; s < d; s++)
                UiKit.Icon(UiKit.Node(face, $"Star{s + 1}", Centre, new Vector2(x0 + s * (star + gap), 0), new Vector2(star, star)), UiIcons.Star);
            locked._lockMark = LockMark(face, TopRight, new Vector2(18, -18), 60);
        }

        // the squad row
        var squad = UiKit.Node(root, SceneNames.WarriorSelectInWarldPanel, Top, new Vector2(0, 894), new Vector2(1000, 210));
        UiKit.Panel(squad, UiKit.PanelFill, 30, UiKit.TrimSoft, 3, hit: false);
        // Only the grid is set up here; the row is returned without cells in it.
        var grid = squad.AddComponent<FlexibleGridlayout>();
        grid._fitPype = FitPype.FixedColumns;
        grid._columns = InventoryPanelBuilder.Columns;
        grid._spacing = new Vector2(14, 14);
        grid._fitX = true;
        grid._fixXY = true;
        grid.Padding = new UiPadding(14, 14, 12, 12);
        panelScr._wariorSelectPanel = squad;

        // A start button already under the panel is used as it is, with no listener added; one is
        // built only when none is found.
        var start = root.FindChild(SceneNames.StartButton)?.GetComponent<Button>()
                    ?? StartButton(root);

        var chooser = Chooser(root, panelScr, pictures);
        panelScr._locationSelectPanel = chooser;

        return new WorldPanelParts(panelScr, start, squad, chooser);
    }

    static Button StartButton(SceneObject root)
    {
        // Captured so that MenuAll is looked up at each press, not now; it need not exist while
        // the panel is being built, and a press without it does nothing.
        var world = root.World;
        var b = UiKit.WordButton(root, SceneNames.StartButton, Bottom, new Vector2(0, -40), new Vector2(560, 170), 9, UiKit.Ember,
            () => world.Scenes.Find<MenuAll>()?.StartGame(), 72);
        b.Owner.GetComponent<Image>()!.Outline = UiKit.Gold;
        return b;
    }

    /// <summary>The location chooser: an overlay over the whole panel with a button per location.</summary>
    static SceneObject Chooser(SceneObject root, WarldPanel panelScr, List<Sprite> pictures)
    {
        var chooser = UiKit.Fill(root, "LocationSelectPanel");
        UiKit.Panel(chooser, new Color(0.12f, 0.09f, 0.105f, 1f), 44, UiKit.Trim, 5);
        UiKit.Word(UiKit.Node(chooser, "Title", Top, new Vector2(0, 26), new Vector2(900, 96)), 3, 68, UiKit.Trim, bold: true);

        var list = UiKit.Node(chooser, "Locations", Top, new Vector2(0, 140), new Vector2(1000, 900));
        var grid = list.AddComponent<FlexibleGridlayout>();
        grid._fitPype = FitPype.FixedColumns;
        grid._columns = 2;
        grid._spacing = new Vector2(28, 30);
        // Two cells of 472, the gap of 28 and the side padding of 14 each add up to the list's
        // 1000. Three rows take 3 * 266 + 2 * 30 = 858 of its 900, so a seventh location would run
        // past the bottom towards the hint at 1060.
        grid._cellSize = new Vector2(472, 266);
        grid.Padding = new UiPadding(14, 14, 0, 0);

        var lockedHint = LockedHint(chooser, new Vector2(0, 1060));
        // One slot more than there are locations, so that location k sits at index k; slot 0 stays
        // null and readers must allow for it.
        panelScr._locaImagScr = new LocaImageScr?[LevelGrid.Locations + 1];
        for (int k = 1; k <= LevelGrid.Locations; k++)
        {
            int location = k;
            // The zero position is a placeholder, as the grid sets each cell's place.
            var o = UiKit.Node(list, $"Location{k}", TopLeft, Vector2.Zero, new Vector2(472, 266));
            var button = o.AddComponent<Button>();
            button.AddListener(() => panelScr.SelectLocation(location));
            o.AddComponent<ButtonClick>();
            var locked = o.AddComponent<LockedPress>();
            locked._button = button;
            locked._hint = lockedHint;
            var scr = o.AddComponent<LocaImageScr>();
            // Pictures count from 0 and locations from 1. A location beyond the loaded pictures
            // gets null and still has its button, frame and number.
            scr._imageFrom = k - 1 < pictures.Count ? pictures[k - 1] : null;
            scr._ramkaImage = UiKit.Panel(UiKit.Fill(o, "Ramka"), Color.White, 20);
            var pic = UiKit.Fill(o, "Picture", 8, 8, 8, 8);
            scr._loka_Imag = pic.AddComponent<Image>();
            scr._loka_Imag.Sprite = scr._imageFrom;
            var badge = UiKit.Node(o, "Number", TopLeft, new Vector2(18, 18), new Vector2(76, 76));
            UiKit.Panel(badge, UiKit.Shade, 38, UiKit.Trim, 3, hit: false);
            UiKit.Text(UiKit.Fill(badge, "Text"), k.ToString(System.Globalization.CultureInfo.InvariantCulture), 48, UiKit.Cream, bold: true);
            var check = UiKit.Node(o, "ChekOk", TopRight, new Vector2(-16, 16), new Vector2(86, 86));
            scr._chekOk = UiKit.Icon(check, Check);
            locked._lockMark = LockMark(o, Centre, Vector2.Zero, 130);
            panelScr._locaImagScr[k] = scr;
        }
        // placed now: the chooser is hidden before its grid's first frame
        grid.Rebuild();

        UiKit.WordButton(chooser, "CloseLocationButton", Bottom, new Vector2(0, -40), new Vector2(420, 150), 26, UiKit.Ember, panelScr.CloseLocationPanel, 64);
        return chooser;
    }

    /// <summary>A lock on a dark disc, shown while its button is shut.</summary>
    static SceneObject LockMark(SceneObject parent, Vector2 anchor, Vector2 at, float size)
    {
        var mark = UiKit.Node(parent, "LockMark", anchor, at, new Vector2(size, size));
        // A corner radius of half the size turns the square into a disc.
        UiKit.Panel(mark, new Color(0f, 0f, 0f, 0.7f), size / 2, UiKit.TrimSoft, 3, hit: false);
        // Insets scale with the mark and leave the icon 0.76 of the size both ways, about 99 units
        // for a mark of 130; the larger bottom inset seats it slightly above the middle.
        UiKit.Icon(UiKit.Fill(mark, "Icon", size * 0.12f, size * 0.1f, size * 0.12f, size * 0.14f), UiIcons.Lock);
        return mark;
    }

    /// <summary>The line a press on a level not open yet shows for a moment.</summary>
    static SceneObject LockedHint(SceneObject parent, Vector2 at)
    {
        var hint = UiKit.Node(parent, "LockedHint", Top, at, new Vector2(900, 90));
        UiKit.Panel(hint, new Color(0f, 0f, 0f, 0.8f), 45, UiKit.Trim, 3, hit: false);
        UiKit.Word(UiKit.Fill(hint, "Text", 20, 0, 20, 0), 87, 44, UiKit.Cream, bold: true);
        // Starts hidden; LockedPress holds the reference through _hint.
        hint.SetActive(false);
        return hint;
    }
}
