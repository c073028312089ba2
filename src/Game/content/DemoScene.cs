/*
 * Builds a scene in code that exercises shapes, light, dragging, particles, sound and UI. Register
 * hands Build to the world's scene registry under Number; Build creates the lit objects and the
 * music source, then calls BuildUi for a canvas panel with text, a click button and a music volume
 * slider. Prop and Shape share the renderer set-up, and Ui creates the nested canvas objects. When
 * the ball is dragged, DemoDrag casts a ray from the pointer and moves the ball to where it meets
 * the ground, so the ground needs both its collider and the layer named in that ray's mask.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>A small lit test scene: shapes on a ground, a light, a camera looking down.</summary>
public static class DemoScene
{
    public const int Number = 99;

    public static void Register(World world) => world.Scenes.Register(Number, "Demo", Build);

    static void Build(Scene scene)
    {
        var world = scene.World;

        var sun = new SceneObject(world, "Sun");
        // The direction has a negative Y, so the light shines down and at a slant, which lets
        // upright shapes throw their shade sideways.
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.4f, -1f, 0.5f), Vector3.UnitY);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.9f;

        var cam = new SceneObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 9, -9);
        cam.Transform.LookAt(new Vector3(0, 0, 0.5f));
        var camera = cam.AddComponent<Camera>();
        camera.Background = new Color(0.55f, 0.72f, 0.88f);

        var ground = new SceneObject(world, "Ground");
        // The slab is 0.5 thick and centred at -0.25, so its top lies at exactly y = 0, the level
        // the other objects' heights are measured from.
        ground.Transform.Position = new Vector3(0, -0.25f, 0);
        ground.Transform.LocalScale = new Vector3(8, 0.5f, 12);
        // DemoDrag's ray is masked to this same layer name; changing one without the other stops
        // the ball from following the pointer.
        ground.Layer = Layers.NameToLayer("Ground");
        Shape(ground, Primitive.Cube, new Color(0.36f, 0.58f, 0.32f), shade: false);
        ground.AddComponent<BoxCollider>();

        Prop(world, "Tower", Primitive.Cylinder, new Vector3(-2, 0, 2), new Vector3(1, 2, 1), new Color(0.72f, 0.7f, 0.66f));
        // The roof's height of 2 is the tower's base height 0 plus its vertical scale 2, so
        // resizing the tower means moving the roof too.
        Prop(world, "Roof", Primitive.Cone, new Vector3(-2, 2, 2), new Vector3(1.4f, 1, 1.4f), new Color(0.75f, 0.25f, 0.2f));
        Prop(world, "Crate", Primitive.Cube, new Vector3(2, 0.5f, 1), Vector3.One, new Color(0.7f, 0.5f, 0.28f));
        // At scale 1.2 the ball has a radius of 0.6, so a centre height of 0.6 rests it on the
        // ground. The Lift given to DemoDrag below repeats that radius to keep it resting there
        // while dragged.
        var ball = Prop(world, "Ball", Primitive.Sphere, new Vector3(0.5f, 0.6f, -2), new Vector3(1.2f), new Color(0.3f, 0.5f, 0.9f));
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<DemoDrag>().Lift = 0.6f;
        Prop(world, "Pawn", Primitive.Capsule, new Vector3(-1.5f, 1f, -1f), new Vector3(0.8f, 1f, 0.8f), new Color(0.9f, 0.8f, 0.3f));
        Prop(world, "Ring", Primitive.Torus, new Vector3(2, 0.15f, -3), new Vector3(1.5f), new Color(0.8f, 0.4f, 0.8f));
        // Raised 0.01 above the ground's top, since two surfaces at the same height would flicker
        // against each other.
        var pad = Prop(world, "Pad", Primitive.Plane, new Vector3(0, 0.01f, 3.5f), new Vector3(2, 1, 2), new Color(0.85f, 0.85f, 0.9f));
        // Prop turns shade on for its shapes, so the flat pad has to turn it off afterwards; the
        // renderer is sure to exist because Prop adds it through Shape.
        pad.GetComponent<ShapeRenderer>()!.CastsShade = false;

        var fountain = new SceneObject(world, "Sparks");
        fountain.Transform.Position = new Vector3(0, 0.1f, 3.5f);
        var sparks = fountain.AddComponent<ParticleEffect>();
        sparks.Loop = true;
        sparks.EmissionRate = 24;
        sparks.Speed = 3f;
        sparks.Gravity = 4f;
        sparks.StartColor = new Color(1f, 0.85f, 0.3f);
        // The zero alpha makes a spark fade out as it nears its end colour instead of vanishing
        // abruptly.
        sparks.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        sparks.StartSize = 0.18f;

        var sign = new SceneObject(world, "TowerSign");
        sign.Transform.Position = new Vector3(-1.6f, 3.6f, 2);
        var signText = sign.AddComponent<Label>();
        signText.Text = "Башня · Tower";
        signText.Color = new Color(1f, 0.97f, 0.85f);
        signText.Bold = true;
        signText.WorldHeight = 0.45f;

        var music = new SceneObject(world, "Music").AddComponent<AudioSource>();
        music.Clip = SynthPresets.DemoLoop();
        music.Loop = true;
        music.Output = world.Audio.Mixer.Music;
        music.Volume = 0.5f;
        // Started last, once the clip, looping, output and volume are set.
        music.Play();

        BuildUi(world);
    }

    static void BuildUi(World world)
    {
        var canvasObj = new SceneObject(world, "Canvas", ui: true);
        canvasObj.AddComponent<Canvas>();

        var panel = Ui(canvasObj, "Panel");
        panel.Rect!.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        panel.Rect.AnchoredPosition = new Vector2(0, 40);
        // With anchors spanning the canvas width, the negative width is an inset: 80 less than the
        // canvas, or 40 on either side around the centred pivot.
        panel.Rect.SizeDelta = new Vector2(-80, 300);
        var back = panel.AddComponent<Image>();
        back.Color = new Color(0.08f, 0.1f, 0.16f, 0.78f);
        back.CornerRadius = 36;
        back.Outline = new Color(1f, 0.85f, 0.45f, 0.9f);
        back.OutlineWidth = 4;

        var hello = Ui(panel, "Hello");
        hello.Rect!.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        hello.Rect.AnchoredPosition = new Vector2(0, 24);
        hello.Rect.SizeDelta = new Vector2(-60, 120);
        var helloText = hello.AddComponent<RichLabel>();
        helloText.Text = "«Привет, Gatehold!» — «Hello, Gatehold!»\n<color=#8FD3FF>Мана</color> <size=44><color=#FFD54F>№ 120</color></size> • Mana";
        helloText.FontSize = 46;
        helloText.AutoShrink = true;

        var button = Ui(panel, "ClickButton");
        button.Rect!.Place(new Vector2(0, 1), new Vector2(40, -30), new Vector2(330, 110));
        var face = button.AddComponent<Image>();
        face.Color = new Color(0.95f, 0.6f, 0.2f);
        face.CornerRadius = 26;
        var press = button.AddComponent<Button>();
        var clickText = Ui(button, "Text").AddComponent<Label>();
        clickText.RectTransform!.Stretch();
        clickText.Text = "Нажми — Click";
        clickText.FontSize = 40;
        clickText.Bold = true;
        var sfx = button.AddComponent<AudioSource>();
        sfx.Output = world.Audio.Mixer.Sfx;
        // Synthesised once here and captured by the listener, so a press replays the same clip
        // instead of generating it again.
        var click = SynthPresets.Click();
        press.AddListener(() => sfx.PlayOneShot(click));

        var volume = Ui(panel, "MusicVolume");
        volume.Rect!.Place(new Vector2(1, 1), new Vector2(-40, -60), new Vector2(520, 44));
        var track = volume.AddComponent<Image>();
        track.Color = new Color(0.25f, 0.28f, 0.36f);
        // Half of the track's height of 44, which gives fully rounded ends; the knob below
        // likewise uses 32 on a 64 by 64 square to become a circle.
        track.CornerRadius = 22;
        var fill = Ui(volume, "Fill");
        fill.Rect!.SetAnchors(Vector2.Zero, new Vector2(1, 1), new Vector2(0, 0.5f));
        fill.Rect.SizeDelta = Vector2.Zero;
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = new Color(0.35f, 0.8f, 0.55f);
        fillImage.CornerRadius = 22;
        // Fill and knob let the pointer through, so presses on them reach the track object that
        // carries the Slider.
        fillImage.RaycastTarget = false;
        var handle = Ui(volume, "Handle");
        handle.Rect!.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        handle.Rect.SizeDelta = new Vector2(64, 64);
        var knob = handle.AddComponent<Image>();
        knob.CornerRadius = 32;
        knob.Outline = new Color(0.2f, 0.2f, 0.25f);
        knob.RaycastTarget = false;
        var slider = volume.AddComponent<Slider>();
        // The range is in decibels, as the mixer value is, so 0 is full level and -80 is
        // practically silent.
        slider.MinValue = -80;
        slider.MaxValue = 0;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        var mixer = world.Audio.Mixer;
        // Takes the mixer's present level, or 0 if it has no such parameter. Setting it without
        // notification, and before the listener is added, means building the panel does not write
        // back to the mixer.
        slider.SetValueWithoutNotify(mixer.GetFloat("MusicVolume", out float db) ? db : 0);
        slider.AddListener(v => mixer.SetFloat("MusicVolume", v));
        var caption = Ui(volume, "Caption").AddComponent<Label>();
        caption.RectTransform!.Place(new Vector2(0, 0), new Vector2(0, -56), new Vector2(520, 50));
        caption.Text = "Музыка — Music";
        caption.FontSize = 34;
        caption.Alignment = TextAlign.MiddleLeft;
    }

    /// <summary>
    /// The ui flag is what callers rely on when they use Rect with a null-forgiving operator.
    /// </summary>
    static SceneObject Ui(SceneObject parent, string name) => SceneObject.CreateChild(parent, name, ui: true);

    /// <summary>Follows the pointer over the ground while it is dragged.</summary>
    sealed class DemoDrag : Component
    {
        /// <summary>
        /// Height of the object's centre above the ground point under the pointer; for a ball it
        /// should equal the radius.
        /// </summary>
        public float Lift = 0.5f;

        protected override void OnPointerDrag(PointerEvent e)
        {
            var camera = Camera.Main(World);
            // With no main camera there is no ray to cast, so the drag step is skipped.
            if (camera == null) return;
            var ray = camera.ScreenPointToRay(e.Position);
            // The mask leaves out the dragged ball itself, which would otherwise block the ray.
            // When the pointer leaves the ground, or the hit is over 100 units away, the object
            // stays at its last position.
            if (World.Physics.Raycast(ray, out var hit, 100f, Layers.GetMask("Ground"), hitTriggers: false))
                Transform.Position = hit.Point + new Vector3(0, Lift, 0);
        }
    }

    /// <summary>
    /// Adds a renderer but no collider, so a prop that must be hit by rays needs one from its
    /// caller, as the ball does.
    /// </summary>
    static SceneObject Prop(World world, string name, Primitive p, Vector3 at, Vector3 scale, Color color)
    {
        var o = new SceneObject(world, name);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        Shape(o, p, color, shade: true);
        return o;
    }

    static ShapeRenderer Shape(SceneObject o, Primitive p, Color color, bool shade)
    {
        var r = o.AddComponent<ShapeRenderer>();
        r.Primitive = p;
        r.Color = color;
        r.CastsShade = shade;
        return r;
    }
}
