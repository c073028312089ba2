/*
 * Checks how presses, drags, releases and clicks find their object, and how buttons, sliders,
 * toggles and scroll views react to them. A fixture holds the world and canvas and turns each tap,
 * press, move or release into pointer input; logging components write the hooks they hear into a
 * shared list. Pointer positions are in pixels, while panels are laid out in canvas units, two to
 * a pixel, so (270, 480) is the centre of the 1080 × 1920 canvas. The same point also looks at the
 * ground box under the camera.
 */
using System.Numerics;

namespace Gatehold.Platform.Tests;

public class PointerRoutingTests
{
    /// <summary>Writes "object:kind" for every pointer hook it hears.</summary>
    sealed class PointerLog : Component
    {
        /// <summary>
        /// Must be given in the object initializer, because each hook writes to it unchecked.
        /// </summary>
        public List<string> Lines = null!;
        /// <summary>
        /// Tells apart two logs on the same object, whose names would otherwise be equal.
        /// </summary>
        public string Tag = "";
        void Add(string kind) => Lines.Add($"{Owner.Name}{Tag}:{kind}");
        protected override void OnPointerPressed(PointerEvent e) => Add("press");
        protected override void OnPointerReleased(PointerEvent e) => Add("release");
        protected override void OnPointerBeginDrag(PointerEvent e) => Add("begin");
        /// <summary>
        /// Only the x movement since the last frame is written, so vertical movement does not show
        /// in the log.
        /// </summary>
        protected override void OnPointerDrag(PointerEvent e) => Add($"drag{e.Delta.X}");
        protected override void OnPointerEndDrag(PointerEvent e) => Add("end");
        protected override void OnPointerClick(PointerEvent e) => Add("click");
    }

    /// <summary>Hears only the start of a drag, like a component beside a scroll view.</summary>
    sealed class BeginDragOnly : Component
    {
        public int Count;
        protected override void OnPointerBeginDrag(PointerEvent e) => Count++;
    }

    /// <summary>
    /// Throws if the added component is not a log, so that a failed setup stops the test here and
    /// not at a later assertion.
    /// </summary>
    static PointerLog Log(SceneObject o, List<string> lines, string tag = "") => o.AddComponent(new PointerLog { Lines = lines, Tag = tag }) as PointerLog ?? throw new InvalidOperationException();

    /// <summary>A camera at (0, 10, 0) looking straight down and a 2 × 2 box on the ground below it.</summary>
    static SceneObject GroundBox(World w)
    {
        var cam = new SceneObject(w, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 10, 0);
        // The view direction is vertical, so the y axis cannot serve as the up vector; z is used
        // for it.
        cam.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        cam.AddComponent<Camera>();
        var box = new SceneObject(w, "pawn");
        box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        return box;
    }

    [Fact]
    public void The_topmost_element_taking_input_gets_the_press_else_the_one_below_else_the_collider_beneath()
    {
        var ui = new UiFixture();
        var lines = new List<string>();
        // Both panels cover the whole canvas, and the one created later lies on top. Turning off
        // their raycast targets one by one uncovers what is beneath.
        var below = ui.Panel("below", 0, 0, 1080, 1920);
        var top = ui.Panel("top", 0, 0, 1080, 1920);
        var pawn = GroundBox(ui.W);
        Log(below.Owner, lines); Log(top.Owner, lines); Log(pawn, lines);
        var centre = new Vector2(270, 480);

        ui.Tap(centre.X, centre.Y);
        Assert.Equal(new[] { "top:press", "top:release", "top:click" }, lines);

        lines.Clear();
        top.RaycastTarget = false;
        ui.Tap(centre.X, centre.Y);
        Assert.Equal(new[] { "below:press", "below:release", "below:click" }, lines);

        lines.Clear();
        below.RaycastTarget = false;
        // Press and release are far apart, so the single release frame has to begin the drag, send
        // 500 - 270 = 230 as its movement, end it and then release. No click follows on the
        // collider.
        ui.Press(centre.X, centre.Y);
        ui.Release(500, 900);   // a release goes to the object pressed, wherever it happens
        Assert.Equal(new[] { "pawn:press", "pawn:begin", "pawn:drag230", "pawn:end", "pawn:release" }, lines);
        Assert.Null(ui.W.Pointer.PressTarget);
    }

    [Fact]
    public void A_press_passes_colliders_that_take_no_pointer_input_to_the_nearest_that_does()
    {
        var ui = new UiFixture();
        var lines = new List<string>();
        var pawn = GroundBox(ui.W);
        Log(pawn, lines);
        var veil = new SceneObject(ui.W, "veil");
        // The veil's top is at y 3.5 and the pawn's at y 1, so the camera's ray meets the veil
        // first although it has no pointer hooks.
        veil.Transform.Position = new Vector3(0, 3, 0);
        var volume = veil.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4, 1, 4);

        ui.Tap(270, 480);
        Assert.Equal(new[] { "pawn:press", "pawn:release" }, lines);

        // with none that takes input, the nearest hit is the press target, as before
        pawn.GetComponent<PointerLog>()!.Enabled = false;
        ui.Press(270, 480);
        Assert.Same(veil, ui.W.Pointer.PressTarget);
    }

    [Fact]
    public void Each_kind_bubbles_to_the_nearest_handler_and_reaches_every_handler_on_that_object()
    {
        var ui = new UiFixture();
        var lines = new List<string>();
        var panel = ui.Panel("panel", 0, 0, 400, 400);
        // The icon covers pixels 5 to 55 within the panel, so the whole gesture stays over it and
        // starts from it on its way up.
        var icon = ui.Panel("icon", 10, 10, 100, 100, panel.Transform);
        Log(panel.Owner, lines, "1"); Log(panel.Owner, lines, "2");
        // Because the icon handles the begin, the panel's logs must show no begin, though they get
        // the drags and the end of the same gesture.
        var beginOnly = icon.Owner.AddComponent<BeginDragOnly>();

        ui.Press(20, 20);
        ui.MoveTo(40, 20);
        ui.Release(40, 20);
        // the icon itself hears only the begin-drag; everything else goes up to the panel
        Assert.Equal(1, beginOnly.Count);
        Assert.Equal(new[] { "panel1:press", "panel2:press", "panel1:drag20", "panel2:drag20", "panel1:end", "panel2:end",
            "panel1:release", "panel2:release", "panel1:click", "panel2:click" }, lines);
    }

    [Fact]
    public void A_drag_begins_past_ten_pixels_sends_drag_on_moving_frames_only_and_ends_on_release()
    {
        var ui = new UiFixture();
        var lines = new List<string>();
        Log(ui.Panel("p", 0, 0, 1080, 1920).Owner, lines);

        ui.Press(100, 100);
        ui.MoveTo(110, 100);    // exactly 10 pixels: still a press
        Assert.Equal(new[] { "p:press" }, lines);
        // The move is 12 from the press but 2 from the last frame. Passing the threshold begins
        // the drag, and the first drag reports only the 2.
        ui.MoveTo(112, 100);
        // The pointer stands still in this frame, so no drag is sent.
        ui.MoveTo(112, 100);
        ui.MoveTo(120, 100);
        // A plain panel still gets its click after a drag, as long as the release is over it.
        ui.Release(120, 100);
        Assert.Equal(new[] { "p:press", "p:begin", "p:drag2", "p:drag8", "p:end", "p:release", "p:click" }, lines);
    }

    [Fact]
    public void Button_clicks_when_pressed_and_released_over_it_and_not_when_released_outside_or_disabled()
    {
        var ui = new UiFixture();
        // Covers pixels 0 to 100 by 0 to 50; the panel below it covers y 200 to 250, which is
        // where the first outside release lands.
        var button = ui.Panel("b", 0, 0, 200, 100).Owner.AddComponent<Button>();
        ui.Panel("elsewhere", 0, 400, 200, 100);
        int clicks = 0;
        button.AddListener(() => clicks++);

        ui.Press(50, 25);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.CurrentTint);
        ui.Release(50, 25);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        ui.Press(50, 25);
        ui.Release(50, 225);    // over another element
        ui.Press(50, 25);
        ui.Release(50, 400);    // over nothing
        button.Interactable = false;
        ui.Tap(50, 25);
        // Still the one click from the first press: neither the two outside releases nor the tap
        // on the disabled button added any.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Slider_takes_its_value_from_the_press_and_the_drag_x_position()
    {
        var ui = new UiFixture();
        var slider = ui.Box("slider", 100, 100, 800, 60).AddComponent<Slider>();   // pixels 50..450
        // The panel fills the slider's rect, so presses land on this child and bubble up to the
        // slider.
        ui.Panel("background", 0, 0, 800, 60, slider.Transform);
        slider.MinValue = -80;
        slider.MaxValue = 0;
        var heard = new List<float>();
        slider.AddListener(heard.Add);

        // (150 - 50) / 400 is a quarter of the track, and a quarter of the way from -80 to 0 is
        // -60.
        ui.Press(150, 60);
        Assert.Equal(-60f, slider.Value, 3);
        ui.MoveTo(350, 60);
        Assert.Equal(-20f, slider.Value, 3);
        // The position is clamped to the right end, which gives the maximum of 0.
        ui.MoveTo(900, 60);     // past the end
        ui.Release(900, 60);
        Assert.Equal(0f, slider.Value);
        // One call each for the press and the two moves; the release at the last position changes
        // nothing and stays silent.
        Assert.Equal(3, heard.Count);

        slider.Interactable = false;
        ui.Tap(150, 60);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Toggle_flips_on_a_tap()
    {
        var ui = new UiFixture();
        var toggle = ui.Panel("t", 0, 0, 100, 100).Owner.AddComponent<Toggle>();
        var heard = new List<bool>();
        toggle.AddListener(heard.Add);
        ui.Tap(10, 10);
        ui.Tap(10, 10);
        // The first tap reports false, so a new toggle starts switched on.
        Assert.Equal(new[] { false, true }, heard);
    }

    /// <summary>A scroll view of 400 × 400 canvas units at the canvas's top left with 1000 units of content and four buttons.</summary>
    static (UiFixture Ui, ScrollView View, Button[] Cells) ScrollList()
    {
        var ui = new UiFixture();
        var view = ui.Panel("scroll", 0, 0, 400, 400).Owner.AddComponent<ScrollView>();
        var viewport = ui.Box("viewport", 0, 0, 400, 400, view.Transform).Rect!;
        var content = ui.Box("content", 0, 0, 400, 1000, viewport).Rect!;
        view.Viewport = viewport;
        view.Content = content;
        var cells = new Button[4];
        // Cells start every 250 units and are 200 high, so cells 0 and 1 begin inside the 400-unit
        // viewport and cells 2 and 3 lie below it.
        for (int i = 0; i < 4; i++) cells[i] = ui.Panel("cell" + i, 0, i * 250, 400, 200, content).Owner.AddComponent<Button>();
        return (ui, view, cells);
    }

    [Fact]
    public void A_drag_on_a_scroll_list_moves_its_content_within_bounds_and_cancels_the_click()
    {
        var (ui, view, cells) = ScrollList();
        int clicks = 0;
        cells[0].AddListener(() => clicks++);
        // Sits on the same object as the scroll view, to show that the view does not keep the
        // begin-drag from other handlers there.
        var beside = view.Owner.AddComponent<BeginDragOnly>();

        ui.Tap(50, 50);
        Assert.Equal(1, clicks);

        ui.Press(50, 150);
        ui.MoveTo(50, 100);     // 50 pixels up: 100 canvas units
        ui.Release(50, 100);
        Assert.Equal(1, clicks);
        Assert.Equal(1, beside.Count);
        Assert.Equal(-100, view.Content.Rect.Y, 3);
        // The scrollable range is the content height less the viewport height, 1000 - 400 = 600.
        Assert.Equal(100f / 600f, view.NormalizedPosition.Y, 3);

        ui.Press(50, 150);
        // 650 pixels up would be 1300 units, far more than the content has left to move.
        ui.MoveTo(50, -500);
        ui.Release(50, -500);
        Assert.Equal(-600, view.Content.Rect.Y, 3);    // the bottom edge stops at the viewport's

        ui.W.Input.SetScroll(2);    // wheel up two steps
        // The wheel acts on the view under the pointer, so the pointer is put over the list with
        // no button held.
        ui.W.Input.SetPointer(new Vector2(50, 50), false);
        ui.W.RunFrame(0.02f);
        Assert.Equal(-600 + 2 * view.ScrollSensitivity, view.Content.Rect.Y, 3);
    }

    [Fact]
    public void The_viewport_clips_drawing_and_input_of_its_children()
    {
        var (ui, view, cells) = ScrollList();
        int clicks = 0;
        cells[2].AddListener(() => clicks++);   // canvas y 500..700: below the 400-unit viewport

        Assert.DoesNotContain(UiQuery.Visible(ui.W), e => e.Graphic.Owner == cells[2].Owner);
        // Pixel 300 is canvas y 600, inside cell 2's rect but outside the viewport, so the press
        // must not reach it.
        ui.Tap(50, 300);
        Assert.Equal(0, clicks);

        view.NormalizedPosition = new Vector2(0, 1);
        // At the end the content is shifted by -600, which puts cell 2 at y -100 to 100. The clip
        // rect is in pixels: 400 units make 200.
        Assert.Contains(UiQuery.Visible(ui.W), e => e.Graphic.Owner == cells[2].Owner && e.ClipRect == new UiRect(0, 0, 200, 200));
        ui.Tap(50, 10);     // scrolled to the end, cell 2 shows at the top of the viewport
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_destroyed_press_target_hears_nothing_more()
    {
        var ui = new UiFixture();
        var lines = new List<string>();
        var p = ui.Panel("p", 0, 0, 1080, 1920);
        Log(p.Owner, lines);

        ui.Press(100, 100);
        p.Owner.Destroy();
        ui.MoveTo(100, 100);    // the destroy takes effect at the end of this frame
        // Far enough to begin a drag, had the target still existed.
        ui.MoveTo(200, 100);
        ui.Release(200, 100);
        Assert.Equal(new[] { "p:press" }, lines);
        Assert.Null(ui.W.Pointer.PressTarget);
    }
}
