/*
 * Checks the UI from layout to input handling: rects and scaling, what is drawn and hit, and how
 * buttons, sliders, toggles and layout groups respond. UiFixture builds a world with one canvas,
 * and the tests add boxes and panels under it. Two units run through the expectations: Rect is in
 * canvas units and ScreenRect in pixels, with a factor of 0.5 between them at the window sizes
 * used here. Positions grow right and down from the top left.
 */
using System.Numerics;

namespace Gatehold.Platform.Tests;

/// <summary>A world with a screen-space canvas and helpers to place UI and drive the pointer.</summary>
internal sealed class UiFixture
{
    public World W { get; }
    public SceneObject Root { get; }
    public Canvas Canvas { get; }

    /// <summary>
    /// The default window of 540 by 960 pixels gives a scale of 0.5, so the canvas measures 1080 by
    /// 1920 units.
    /// </summary>
    public UiFixture(int screenW = 540, int screenH = 960)
    {
        W = new World(new WorldOptions
        {
            Seed = 1,
            RethrowHookErrors = true,
            ScreenWidth = screenW,
            ScreenHeight = screenH,
            DataFolder = Path.Combine(Path.GetTempPath(), "gatehold-tests", Guid.NewGuid().ToString("N")),
        });
        Root = new SceneObject(W, "Canvas", null, ui: true);
        Canvas = Root.AddComponent<Canvas>();
    }

    /// <summary>A UI object placed from its parent's top left, in canvas units.</summary>
    public SceneObject Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var o = new SceneObject(W, name, parent ?? Root.Transform, ui: true);
        // Place uses the given corner as both anchor and pivot, so zero puts the box's own top
        // left at (x, y). A test that needs another pivot sets it afterwards.
        o.Rect!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    public Image Panel(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Box(name, x, y, w, h, parent).AddComponent<Image>();

    /// <summary>
    /// Sets the pointer and then runs a frame, so the UI sees this state before the next one
    /// replaces it. Tap therefore takes two frames, one down and one up.
    /// </summary>
    public void Press(float x, float y) { W.Input.SetPointer(new Vector2(x, y), true); W.RunFrame(0.02f); }
    public void MoveTo(float x, float y) { W.Input.SetPointer(new Vector2(x, y), true); W.RunFrame(0.02f); }
    public void Release(float x, float y) { W.Input.SetPointer(new Vector2(x, y), false); W.RunFrame(0.02f); }
    public void Tap(float x, float y) { Press(x, y); Release(x, y); }
}

public class UiTests
{
    /// <summary>
    /// The anchors pick points on the 1080 by 1920 parent, and the size delta is added to the span
    /// between them. In the fourth row the anchors span the parent, so the size is 1080 - 40 by
    /// 1920 - 60, centred at (20, 30), and halving gives 10, 15, 520, 930. In the last, x is 540 +
    /// 30 - 150 = 420 and y is 1920 - 40 - 80 = 1800, or 210 and 900 in pixels.
    /// </summary>
    public static TheoryData<float[], float[]> Placements => new()
    {
        // anchorMin xy, anchorMax xy, pivot xy, anchored position xy, size delta xy  →  pixel rect at scale 0.5
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [220, 455, 100, 50] },
        { [0, 0, 0, 0, 0, 0, 10, 20, 100, 50], [5, 10, 50, 25] },
        { [1, 1, 1, 1, 1, 1, -10, -20, 100, 50], [485, 925, 50, 25] },
        { [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -60], [10, 15, 520, 930] },
        { [0, 0, 1, 0, 0.5f, 0, 0, 100, 0, 200], [0, 50, 540, 100] },
        { [0.5f, 1, 0.5f, 1, 0.5f, 1, 30, -40, 300, 80], [210, 900, 150, 40] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_give_the_pixel_rect_under_a_half_scale_canvas(float[] p, float[] px)
    {
        var ui = new UiFixture();
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor);
        var rt = new SceneObject(ui.W, "r", ui.Root.Transform, ui: true).Rect!;
        rt.AnchorMin = new(p[0], p[1]); rt.AnchorMax = new(p[2], p[3]); rt.Pivot = new(p[4], p[5]);
        rt.AnchoredPosition = new(p[6], p[7]); rt.SizeDelta = new(p[8], p[9]);

        Assert.Equal(new UiRect(px[0], px[1], px[2], px[3]), rt.ScreenRect);
        Assert.Equal(new UiRect(px[0] * 2, px[1] * 2, px[2] * 2, px[3] * 2), rt.Rect);
    }

    [Fact]
    public void A_wider_window_extends_the_canvas_and_children_follow_their_parent_and_its_scale()
    {
        var ui = new UiFixture(600, 960);
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor);
        // The height is unchanged, so the scale stays 0.5 and the 60 extra pixels become 120 more
        // units of width.
        Assert.Equal(new UiRect(0, 0, 1200, 1920), ui.Canvas.CanvasRect);

        var panel = new SceneObject(ui.W, "panel", ui.Root.Transform, ui: true).Rect!;
        // Insets of 100 at the sides and 200 at top and bottom leave 1000 by 1520 units, which is
        // 500 by 760 pixels.
        panel.Stretch(100, 200, 100, 200);
        Assert.Equal(new UiRect(50, 100, 500, 760), panel.ScreenRect);

        var corner = ui.Box("corner", 0, 0, 100, 100, panel).Rect!;
        // Anchored to the panel's bottom right at (1100, 1720): 20 back and 100 of size put the
        // corner at (980, 1600).
        corner.Place(Vector2.One, new Vector2(-20, -20), new Vector2(100, 100));
        Assert.Equal(new UiRect(980, 1600, 100, 100), corner.Rect);

        // doubling the panel's scale about its centre pivot doubles the child's offsets and size
        panel.LocalScale = new Vector3(2, 2, 1);
        // The pivot stays at (600, 960) while the half size grows to 1000 by 1520. The panel's
        // bottom right moves to (1600, 2480), so the child starts 40 + 200 before it, at (1360,
        // 2240).
        Assert.Equal(new UiRect(-400, -560, 2000, 3040), panel.Rect);
        Assert.Equal(new UiRect(1360, 2240, 200, 200), corner.Rect);
        // Size leaves the object's own scale out, unlike Rect.
        Assert.Equal(new Vector2(1000, 1520), panel.Size);
    }

    [Fact]
    public void Screen_position_set_then_get_round_trips_and_moves_the_rect_under_a_scaled_parent()
    {
        var ui = new UiFixture();
        var folder = ui.Box("folder", 40, 60, 500, 500).Rect!;
        folder.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var label = ui.Box("label", 0, 0, 80, 40, folder).Rect!;
        // With a centred pivot the screen position is also the centre of the rect, which the
        // checks on r.Center rely on.
        label.Pivot = new Vector2(0.5f, 0.5f);

        // The setter has to undo both the folder's scale of 1.5 and the canvas scale of 0.5 to
        // find the local position.
        label.ScreenPosition = new Vector2(123, 456);
        Assert.Equal(123, label.ScreenPosition.X, 3);
        Assert.Equal(456, label.ScreenPosition.Y, 3);
        var r = label.ScreenRect;
        Assert.Equal(123, r.Center.X, 3);
        Assert.Equal(456, r.Center.Y, 3);
        Assert.Equal(80 * 1.5f * 0.5f, r.Width, 3);
    }

    [Fact]
    public void Local_pivot_position_is_relative_to_the_parents_pivot()
    {
        var ui = new UiFixture();
        var parent = ui.Box("p", 100, 100, 400, 200).Rect!;
        // The parent's pivot is now 200 right and 100 down from its corner, so the child's pivot
        // at (50, 20) reads as (-150, -80).
        parent.Pivot = new Vector2(0.5f, 0.5f);
        var child = ui.Box("c", 50, 20, 100, 100, parent).Rect!;   // top-left pivot at (50, 20) from the parent's corner
        Assert.Equal(new Vector2(50 - 200, 20 - 100), child.LocalPivotPosition);
        var before = child.Rect;
        // The parent is not scaled, so a step of (10, 5) moves the rect by the same amount in
        // canvas units.
        child.LocalPivotPosition += new Vector2(10, 5);
        Assert.Equal(before with { X = before.X + 10, Y = before.Y + 5 }, child.Rect);
    }

    [Fact]
    public void A_disabled_or_inactive_canvas_draws_nothing_and_sort_order_puts_a_canvas_on_top()
    {
        var ui = new UiFixture();
        var low = ui.Panel("low", 0, 0, 500, 500);
        var second = new SceneObject(ui.W, "Overlay", null, ui: true);
        var overlay = second.AddComponent<Canvas>();
        var high = ui.Panel("high", 0, 0, 500, 500, second.Transform);

        overlay.SortOrder = -1;
        Assert.Same(low, UiQuery.HitTest(ui.W, new Vector2(10, 10)));
        // Visible lists graphics from back to front, so the canvas with the lower order comes
        // first and the hit test picks the last one listed.
        Assert.Equal(new Graphic[] { high, low }, UiQuery.Visible(ui.W).Select(e => e.Graphic));

        overlay.SortOrder = 5;
        Assert.Same(high, UiQuery.HitTest(ui.W, new Vector2(10, 10)));

        overlay.Enabled = false;
        Assert.Same(low, UiQuery.HitTest(ui.W, new Vector2(10, 10)));
        ui.Canvas.Enabled = false;
        Assert.Null(UiQuery.HitTest(ui.W, new Vector2(10, 10)));
        Assert.Empty(UiQuery.Visible(ui.W));

        ui.Canvas.Enabled = true;
        // The overlay is still disabled, so hiding this one panel leaves nothing to draw.
        low.Owner.SetActive(false);
        Assert.Empty(UiQuery.Visible(ui.W));
    }

    [Fact]
    public void Labels_skip_pointer_input_by_default_and_a_label_under_no_canvas_is_world_space()
    {
        var ui = new UiFixture();
        var onCanvas = ui.Box("text", 0, 0, 200, 100).AddComponent<Label>();
        Assert.False(onCanvas.RaycastTarget);
        Assert.Null(UiQuery.HitTest(ui.W, new Vector2(5, 5)));

        // Made without a canvas above it, which is what makes the label world space; the one on
        // the canvas is not collected.
        var floating = new SceneObject(ui.W, "hp").AddComponent<RichLabel>();
        var list = new List<Label>();
        UiQuery.CollectWorldLabels(ui.W, list);
        Assert.Equal(new Label[] { floating }, list);
        // one hidden through its colour is still live, but not among those seen
        floating.Color = floating.Color.WithAlpha(0);
        // The list still holds the label from the first call, so a single entry here shows that it
        // is refilled, not added to.
        UiQuery.CollectWorldLabels(ui.W, list);
        Assert.Equal(new Label[] { floating }, list);
        UiQuery.CollectWorldLabels(ui.W, list, seenOnly: true);
        Assert.Empty(list);
        Assert.True(floating.IsWorldSpace);
        Assert.Equal(0.5f, floating.WorldHeight);
    }

    [Fact]
    public void World_labels_come_in_draw_order_and_equal_orders_keep_their_enabling_order()
    {
        var ui = new UiFixture();
        var labels = Enumerable.Range(0, 5).Select(i => new SceneObject(ui.W, "hp" + i).AddComponent<Label>()).ToArray();
        labels[1].WorldOrder = 2;
        labels[3].WorldOrder = 1;
        var list = new List<Label>();
        UiQuery.CollectWorldLabels(ui.W, list);
        // Labels 0, 2 and 4 share the default order and keep the order they were enabled in; 3
        // with order 1 and 1 with order 2 follow.
        Assert.Equal(new[] { labels[0], labels[2], labels[4], labels[3], labels[1] }, list);
    }

    [Fact]
    public void Button_click_runs_listeners_in_order_only_when_interactable_and_a_listener_added_meanwhile_waits()
    {
        var ui = new UiFixture();
        var img = ui.Panel("b", 0, 0, 100, 100);
        var button = img.Owner.AddComponent<Button>();
        // The button takes the image already on its object as the graphic it tints.
        Assert.Same(img, button.TargetGraphic);
        var log = new List<string>();
        Action late = () => log.Add("late");
        Action second = () => log.Add("second");
        // Changes the list while it is being run: an added listener waits for the next click, but
        // a removed one is skipped at once, unlike a presentation step, which is still heard in
        // that run.
        button.AddListener(() => { log.Add("first"); button.AddListener(late); button.RemoveListener(second); });
        button.AddListener(second);

        button.Click();
        Assert.Equal(new[] { "first" }, log);   // 'second' removed before its turn, 'late' waits

        log.Clear();
        button.Click();
        // "first" adds late again during this click, but only the earlier addition is heard.
        Assert.Equal(new[] { "first", "late" }, log);

        log.Clear();
        button.Interactable = false;
        button.Click();
        Assert.Empty(log);
        Assert.Equal(button.DisabledTint, button.CurrentTint);
        // The tint multiplies the colour at drawing time and leaves the graphic's own Color as it
        // was.
        Assert.Equal(img.Color * button.DisabledTint, img.DrawColor);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_template_listener()
    {
        var ui = new UiFixture();
        var template = SceneObject.CreateTemplate(ui.W, "cell", ui: true);
        template.AddComponent<Image>();
        var cell = template.AddComponent<Cell>();
        var button = template.AddComponent<Button>();
        // The delegate is bound to the template's Cell. Copying has to bind it to the Cell of the
        // copy, or a click on the copy would count on the template.
        button.AddListener(cell.Pressed);

        cell.Id = 7;
        var copy = ui.W.Instantiate(template, ui.Root.Transform);
        cell.Id = 8;
        copy.GetComponent<Button>()!.Click();
        Assert.Equal(1, copy.GetComponent<Cell>()!.Clicks);
        Assert.Equal(0, cell.Clicks);
        Assert.Same(copy.GetComponent<Image>(), copy.GetComponent<Button>()!.TargetGraphic);
    }

    sealed class Cell : Component
    {
        public int Id, Clicks;
        public void Pressed() => Clicks++;
    }

    [Fact]
    public void Slider_clamps_rounds_and_notifies_only_on_change_and_its_fill_and_handle_follow()
    {
        var ui = new UiFixture();
        var slider = ui.Box("s", 0, 0, 400, 40).AddComponent<Slider>();
        var fill = ui.Box("fill", 0, 0, 0, 0, slider.Transform).Rect!;
        var handle = ui.Box("handle", 0, 0, 20, 20, slider.Transform).Rect!;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 1000;
        var heard = new List<float>();
        slider.AddListener(heard.Add);

        slider.Value = 250;
        slider.Value = 250;
        // Clamped to 1000 before listeners hear it. The repeated 250 above is no change, and the
        // silent set below moves the value without a call, so two values are heard.
        slider.Value = 5000;
        slider.SetValueWithoutNotify(100);
        Assert.Equal(new[] { 250f, 1000f }, heard);
        Assert.Equal(100f, slider.Value);
        // The fill ends and the handle sits at the value's share of the range, 100 / 1000 = 0.1,
        // even after a silent set.
        Assert.Equal(new Vector2(0.1f, 0), fill.AnchorMax);
        Assert.Equal(0.1f, handle.AnchorMin.X);

        slider.WholeNumbers = true;
        slider.MaxValue = 10;
        Assert.Equal(10f, slider.Value);   // a lower maximum pulls the value in, and says so
        // Rounded to 4 before it is stored and passed on.
        slider.Value = 3.6f;
        Assert.Equal(new[] { 250f, 1000f, 10f, 4f }, heard);
    }

    [Fact]
    public void Toggle_shows_its_checkmark_only_when_on_and_silent_sets_do_not_notify()
    {
        var ui = new UiFixture();
        var toggle = ui.Panel("t", 0, 0, 100, 100).Owner.AddComponent<Toggle>();
        var check = ui.Panel("check", 10, 10, 80, 80, toggle.Transform);
        toggle.Checkmark = check;
        var heard = new List<bool>();
        toggle.AddListener(heard.Add);

        toggle.SetIsOnWithoutNotify(false);
        Assert.DoesNotContain(UiQuery.Visible(ui.W), e => e.Graphic == check);
        // Turns the toggle on and notifies once. The second click comes while it is not
        // interactable, so it neither notifies nor hides the checkmark.
        toggle.Click();
        toggle.Interactable = false;
        toggle.Click();
        Assert.Equal(new[] { true }, heard);
        Assert.Contains(UiQuery.Visible(ui.W), e => e.Graphic == check);
    }

    /// <summary>Places every child in a grid of two columns, as a game layout would.</summary>
    sealed class TwoColumns : LayoutGroup
    {
        /// <summary>
        /// Counts layout passes, so the test can tell that a frame makes just one.
        /// </summary>
        public int InputCalls;
        public override void CalculateLayoutInputHorizontal()
        {
            // Runs before RectChildren is read below, where inactive children are left out.
            base.CalculateLayoutInputHorizontal();
            InputCalls++;
            float w = (RectTransform.Size.X - Padding.Left - Padding.Right) / 2;
            for (int i = 0; i < RectChildren.Count; i++)
            {
                // Axis 0 is x and axis 1 is y, both measured from the group's top left. i % 2
                // gives the column and i / 2 the row, so child 2 starts the second row, 50 lower.
                SetChildAlongAxis(RectChildren[i], 0, Padding.Left + w * (i % 2), w);
                SetChildAlongAxis(RectChildren[i], 1, Padding.Top + 50 * (i / 2), 50);
            }
        }
    }

    [Fact]
    public void Layout_group_base_lays_out_active_children_each_frame_from_its_top_left()
    {
        var ui = new UiFixture();
        var grid = ui.Box("grid", 100, 200, 420, 300).AddComponent<TwoColumns>();
        // Left, right, top, bottom. The columns are (420 - 10 - 10) / 2 = 200 wide, and the first
        // cell starts at (100 + 10, 200 + 20).
        grid.Padding = new UiPadding(10, 10, 20, 0);
        var kids = new List<RectTransform>();
        for (int i = 0; i < 4; i++)
        {
            var k = new SceneObject(ui.W, "k" + i, grid.Transform, ui: true).Rect!;
            k.Pivot = new Vector2(0.5f, 0.5f);   // placing must not depend on the child's pivot
            kids.Add(k);
        }
        kids[1].Owner.SetActive(false);

        ui.W.RunFrame(0.02f);
        Assert.Equal(1, grid.InputCalls);
        // The inactive child takes no cell, so the two after it move up to the second and third
        // places.
        Assert.Equal(3, grid.RectChildren.Count);
        Assert.Equal(new UiRect(110, 220, 200, 50), kids[0].Rect);
        Assert.Equal(new UiRect(310, 220, 200, 50), kids[2].Rect);
        Assert.Equal(new UiRect(110, 270, 200, 50), kids[3].Rect);

        kids[1].Owner.SetActive(true);
        // Lays out at once, without a frame; the child switched on again takes back its cell and
        // pushes the next one to the second row.
        grid.Rebuild();
        Assert.Equal(new UiRect(310, 220, 200, 50), kids[1].Rect);
        Assert.Equal(new UiRect(110, 270, 200, 50), kids[2].Rect);
    }

    [Fact]
    public void Vertical_stack_spaces_children_fills_width_and_fits_its_height()
    {
        var ui = new UiFixture();
        var stack = ui.Box("menu", 0, 0, 600, 10).AddComponent<VerticalLayoutGroup>();
        stack.Padding = new UiPadding(20, 20, 10, 10);
        stack.Spacing = 5;
        stack.ControlChildWidth = true;
        stack.FitContent = true;
        var a = ui.Box("a", 0, 0, 50, 100, stack.Transform).Rect!;
        var b = ui.Box("b", 0, 0, 50, 60, stack.Transform).Rect!;

        stack.Rebuild();
        // The width is 600 - 20 - 20 = 560 in place of the child's 50, while its height is kept.
        // The next child starts at 10 + 100 + 5 = 115.
        Assert.Equal(new UiRect(20, 10, 560, 100), a.Rect);
        Assert.Equal(new UiRect(20, 115, 560, 60), b.Rect);
        // FitContent replaces the starting height of 10 with padding, children and spacing: 10 +
        // 100 + 5 + 60 + 10.
        Assert.Equal(185, stack.RectTransform.Size.Y);
    }
}
