/*
 * Registers one scene per level number and, when a scene is opened, fills its world with objects
 * through code. Register stores a callback per number; the callback runs Build, which looks up the
 * location's layout and the world's enemy templates and passes them to the small builders below.
 * Levels that share a location share its geometry, since the difficulty only reaches the scene
 * name here. Order matters inside Build: the camera and the damage canvas must exist before the
 * extra cells, which project through the one and hang their buttons on the other.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The fifteen level scenes, built in code, numbered by <see cref="LevelGrid"/>. Each holds
/// the battlefield of its location, the gate, the platforms, the spawner with its enemies, the
/// registry, the pools and the floating numbers.
/// </summary>
public static class LevelScenes
{
    public const int Count = LevelGrid.Count;

    /// <summary>Mana price of the first and second extra cell.</summary>
    public static readonly int[] CellCosts = [150, 300];

    /// <summary>
    /// Level numbers start at 1 because the menu scene holds 0. Nothing is built here; the
    /// callbacks wait until a scene is opened.
    /// </summary>
    public static void Register(World world)
    {
        // The builders turn layer names into layer numbers with NameToLayer, so the names have to
        // be registered before a scene can be built.
        SceneLayers.Register(world);
        for (int n = 1; n <= Count; n++)
        {
            // A for loop has one variable for all its passes, and the callback runs long after the
            // loop. Without this copy every scene would be built with n's final value, Count + 1.
            int number = n;
            var (location, difficulty) = LevelGrid.Of(n);
            world.Scenes.Register(n, $"Level{n} {LevelLayout.All[location - 1].Name} {difficulty}", scene => Build(scene, number));
        }
    }

    /// <summary>
    /// Locations count from 1 and the array from 0, so location 1 reads All[0].
    /// </summary>
    public static LevelLayout LayoutOf(int sceneNumber) => LevelLayout.All[LevelGrid.Of(sceneNumber).Location - 1];

    static void Build(Scene scene, int number)
    {
        var world = scene.World;
        var layout = LayoutOf(number);
        // Only a zero is replaced: a level already selected stays selected.
        if (AllScore._sceneSelect == 0) AllScore._sceneSelect = number; // opened on its own, not through the map
        var kit = EnemyTemplates.For(world);

        Light(world);
        var camera = MainCamera(world, layout);
        Ground(world, layout);
        var lane = Lane(world, layout);
        LevelProps.Place(world, layout);

        var start = layout.Lane[0];
        var end = layout.Lane[^1];
        var spawn = new SceneObject(world, SceneNames.SpaunEnemyPosition);
        spawn.Transform.Position = start;
        // The spawn point looks along the first stretch of the lane, so a layout needs at least
        // two waypoints; with one, Lane[1] would throw.
        spawn.Transform.Rotation = MathUtil.LookRotation(layout.Lane[1] - start, Vector3.UnitY);
        LevelProps.Cave(spawn, layout);

        var fin = new SceneObject(world, SceneNames.ColliderFin);
        fin.Transform.Position = end;
        Gate(world, layout, end);

        // These platforms have no parent and are named from 1: SpaunPoint1, SpaunPoint2 and so on.
        for (int i = 0; i < layout.Platforms.Length; i++) Platform(world, null, $"SpaunPoint{i + 1}", layout.Platforms[i], layout);

        var canvasObj = new SceneObject(world, SceneNames.DamageConvas, ui: true);
        canvasObj.Layer = world.Layers.NameToLayer(SceneLayers.UI);
        // The negative order keeps the cell buttons and damage numbers beneath canvases with a
        // higher one, such as the menu's black overlay at 50.
        canvasObj.AddComponent<Canvas>().SortOrder = -1;

        // Cell reads CellCosts by the same index, so a layout may have at most as many cells as
        // there are prices. A third cell would throw until a third price is added.
        for (int c = 0; c < layout.Cells.Length; c++) Cell(world, layout, c, canvasObj, camera);

        // Constructing the object already places it in the world, so the reference can be dropped.
        _ = new SceneObject(world, SceneNames.SpaunEnemyFolder);
        var effects = new SceneObject(world, SceneNames.GameEffect);
        var smokeFolder = new SceneObject(world, SceneNames.SmokePoolFolder, effects.Transform);
        var smoke = smokeFolder.AddComponent<PoolDamageEnemy>();
        smoke._template = kit.Smoke;
        var bulletFolder = new SceneObject(world, SceneNames.BulletPoolFolder, effects.Transform);
        var bullets = bulletFolder.AddComponent<PoolGunBulet>();
        bullets._template = kit.Bullet;
        var spareFolder = new SceneObject(world, "_nameSpaunFolder", effects.Transform);
        var spare = spareFolder.AddComponent<PoolSpaun>();
        spare._template = kit.Sparkle;

        // Made after the cell buttons on the same canvas, so the numbers are drawn over them. Rect
        // exists because the object is created with ui: true.
        var numbers = new SceneObject(world, "DamageNumbers", canvasObj.Transform, ui: true);
        numbers.Layer = world.Layers.NameToLayer(SceneLayers.UI);
        numbers.Rect!.Stretch();
        var damage = canvasObj.AddComponent<DamegeCanvas>();
        damage._textPrefab = kit.DamageNumber;
        damage.SpaunFolder = numbers.Transform;

        new SceneObject(world, "EnemyHave").AddComponent<EnemyHave>();
        new SceneObject(world, "MergeHints").AddComponent<MergeHints>();
        // the layout's own object carries the cave's count
        var labelsObj = new SceneObject(world, "EnemyLabelLayout");
        labelsObj.Layer = world.Layers.NameToLayer(SceneLayers.TextLevel);
        var labels = labelsObj.AddComponent<EnemyLabelLayout>();
        var caveLabel = labelsObj.AddComponent<Label>();
        caveLabel.Text = "";
        caveLabel.Bold = true;
        caveLabel.WorldHeight = 0.55f;
        caveLabel.Color = new Color(1f, 0.85f, 0.3f);
        caveLabel.WorldOrder = 3; // over every health label

        labels._caveLabel = caveLabel;

        var spawner = new SceneObject(world, "SapunEnemy").AddComponent<SapunEnemy>();
        spawner._enemyPrefabs = kit.Ordinary;
        spawner._smallBoss = kit.SmallBoss;
        spawner._bigBoss = kit.BigBoss;

        // Menu and levels both create sound players. A level that can already find an AudioAll
        // adds nothing, which avoids doubled sound; otherwise it makes its own in battle mode.
        if (world.Scenes.Find<AudioAll>() == null) SoundPlayer.Create(world, battle: true);
        _ = lane;
    }

    static void Light(World world)
    {
        var sun = new SceneObject(world, "Directional Light");
        // The vector is the way the light travels: down, and away from the camera towards larger
        // z. Its horizontal part is about 0.57 long against 1 down, so the light falls at roughly
        // 60 degrees.
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.35f, -1f, 0.45f), Vector3.UnitY);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 0.95f;
    }

    /// <summary>
    /// Takes position, target and field of view from LevelView, whose ToScreen repeats this
    /// projection by hand. Changing a value here alone would make its screen rectangles disagree
    /// with the picture. The position is set before LookAt, which aims from where the object
    /// stands.
    /// </summary>
    static Camera MainCamera(World world, LevelLayout layout)
    {
        var o = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = LevelView.CameraPosition;
        o.Transform.LookAt(LevelView.CameraTarget);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = LevelView.FieldOfView;
        cam.Background = layout.Sky;
        o.AddComponent<WideCamera>();
        return cam;
    }

    static void Ground(World world, LevelLayout layout)
    {
        var g = new SceneObject(world, SceneNames.Ground) { Layer = world.Layers.NameToLayer(SceneLayers.Default) };
        // far wider than the field: a wide window shows ground to its edges, not the sky beside it
        g.Transform.Position = new Vector3(0, -0.5f, 12f);
        // A box 1 high centred at y = -0.5 has its top at y = 0, the level the lane strips are
        // raised from. It reaches from -60 to 60 in x and from -23 to 47 in z.
        g.Transform.LocalScale = new Vector3(120, 1, 70);
        g.AddComponent<BoxCollider>();
        var r = g.AddComponent<ShapeRenderer>();
        r.Primitive = Primitive.Cube;
        r.Color = layout.Ground;
        r.CastsShade = false;
    }

    /// <summary>
    /// Puts the walkable lane and its whole picture on one object. The picture is a wide edge strip
    /// and a narrower path strip per segment, then two discs per waypoint.
    /// </summary>
    static NavLane Lane(World world, LevelLayout layout)
    {
        var o = new SceneObject(world, "Lane") { Layer = world.Layers.NameToLayer(SceneLayers.Default) };
        var lane = o.AddComponent<NavLane>();
        lane.Waypoints = layout.Lane.ToList();
        lane.Width = LevelLayout.LaneWidth;
        // Starts at 1 because a segment joins point i - 1 to point i; n waypoints give n - 1
        // segments.
        for (int i = 1; i < layout.Lane.Length; i++)
        {
            var a = layout.Lane[i - 1];
            var b = layout.Lane[i];
            var mid = (a + b) * 0.5f;
            // Turns the strip's local z along the segment, which is why the length goes into the z
            // scale below. Neighbouring waypoints must differ, or there is no direction to turn
            // to.
            var rot = MathUtil.LookRotation(b - a, Vector3.UnitY);
            float len = Vector3.Distance(a, b);
            // The edge is 0.3 wider than the path, so 0.15 shows on either side. Its centre lies
            // 0.01 lower, which keeps the two surfaces from coinciding and flickering.
            Flat(o, Primitive.Cube, mid + new Vector3(0, 0.01f, 0), new Vector3(LevelLayout.LaneWidth + 0.3f, 0.02f, len), layout.Edge, rot);
            Flat(o, Primitive.Cube, mid + new Vector3(0, 0.02f, 0), new Vector3(LevelLayout.LaneWidth, 0.02f, len), layout.Path, rot);
        }
        // Straight strips leave a wedge open on the outside of a bend; the discs fill it and round
        // off the lane's ends. The path disc sits at 0.011, just above the edge strips' 0.01, so
        // the path colour runs unbroken through the joints.
        foreach (var p in layout.Lane)
        {
            Flat(o, Primitive.Cylinder, p, new Vector3(LevelLayout.LaneWidth + 0.3f, 0.02f, LevelLayout.LaneWidth + 0.3f), layout.Edge, Quaternion.Identity);
            Flat(o, Primitive.Cylinder, p + new Vector3(0, 0.011f, 0), new Vector3(LevelLayout.LaneWidth, 0.02f, LevelLayout.LaneWidth), layout.Path, Quaternion.Identity);
        }
        return lane;
    }

    static void Flat(SceneObject o, Primitive p, Vector3 worldAt, Vector3 scale, Color color, Quaternion rot)
    {
        var r = o.AddComponent<ShapeRenderer>();
        r.Primitive = p;
        // The renderer wants an offset from its owner. Plain subtraction is enough only while the
        // owner is neither rotated nor scaled, as with the lane object.
        r.Offset = worldAt - o.Transform.Position;
        r.Scale = scale;
        r.Rotation = rot;
        r.Color = color;
        r.CastsShade = false;
    }

    /// <summary>The gate faces the camera across the lane's end, whichever way the lane comes in.</summary>
    static void Gate(World world, LevelLayout layout, Vector3 at)
    {
        var gate = new SceneObject(world, SceneNames.Worota) { Layer = world.Layers.NameToLayer(SceneLayers.Default) };
        gate.Transform.Position = at;
        gate.AddComponent<WorotaFinish>();
        gate.AddComponent<GateWarning>();
        var trigger = gate.AddComponent<BoxCollider>();
        // A trigger reports what enters it without blocking the way.
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(LevelLayout.LaneWidth + 0.6f, 2f, 1.2f);
        // With a height of 2, a centre at y = 1 makes the box stand on the lane's end instead of
        // sinking halfway into the ground.
        trigger.Center = new Vector3(0, 1f, 0);
        LevelProps.GateLook(gate, layout);
    }

    /// <summary>
    /// Takes a world position even when there is a parent: Position is assigned after parenting, so
    /// the parent's own place does not shift the platform.
    /// </summary>
    static SceneObject Platform(World world, Transform? parent, string name, Vector3 at, LevelLayout layout)
    {
        var p = new SceneObject(world, name, parent) { Tag = SceneTags.SpaunWarior, Layer = world.Layers.NameToLayer(SceneLayers.Default) };
        p.Transform.Position = at;
        var rim = p.AddComponent<ShapeRenderer>();
        rim.Primitive = Primitive.Cylinder;
        rim.Scale = new Vector3(LevelLayout.PlatformRadius * 2, 0.06f, LevelLayout.PlatformRadius * 2);
        rim.Color = layout.Edge;
        rim.CastsShade = false;
        var top = p.AddComponent<ShapeRenderer>();
        top.Primitive = Primitive.Cylinder;
        top.Offset = new Vector3(0, 0.01f, 0);
        // The top is 1.67 radii across against the rim's 2, leaving a ring 0.165 radii wide. It is
        // also slightly higher and thicker, so the rim cannot show through it.
        top.Scale = new Vector3(LevelLayout.PlatformRadius * 1.67f, 0.07f, LevelLayout.PlatformRadius * 1.67f);
        top.Color = layout.Pad;
        top.CastsShade = false;
        return p;
    }

    /// <summary>An extra cell: two platforms, switched off until its buy button over them is pressed.</summary>
    static void Cell(World world, LevelLayout layout, int index, SceneObject canvas, Camera camera)
    {
        var (a, b) = layout.Cells[index];
        var cellObj = new SceneObject(world, $"DopCell{index + 1}");
        // Placed before the platforms are attached, since moving a parent afterwards would carry
        // its children along. The midpoint also serves as the button's anchor.
        cellObj.Transform.Position = (a + b) * 0.5f;
        // Two points per cell, numbered on from cell to cell: index 0 gives DopPoint1 and
        // DopPoint2, index 1 gives DopPoint3 and DopPoint4.
        var pa = Platform(world, cellObj.Transform, $"DopPoint{index * 2 + 1}", a, layout);
        var pb = Platform(world, cellObj.Transform, $"DopPoint{index * 2 + 2}", b, layout);

        var button = new SceneObject(world, SceneNames.DopCellButton(index + 1), canvas.Transform, ui: true) { Layer = world.Layers.NameToLayer(SceneLayers.UI) };
        var rect = button.Rect!;
        rect.SizeDelta = new Vector2(150, 84);
        var image = button.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.55f, 0.95f, 0.92f);
        image.CornerRadius = 24;
        image.Outline = new Color(1f, 1f, 1f, 0.9f);
        button.AddComponent<Button>();
        button.AddComponent<ButtonClick>();
        button.AddComponent<Animator>();
        button.AddComponent<LevelWorldAnchor>()._worldPoint = cellObj.Transform.Position + new Vector3(0, 0.3f, 0);
        // Gives the button a place straight away; from its first frame on, LevelWorldAnchor moves
        // it with the camera and the window size.
        var s = camera.WorldToScreenPoint(cellObj.Transform.Position);
        rect.ScreenPosition = new Vector2(s.X, s.Y);

        var textObj = new SceneObject(world, "Cost", button.Transform, ui: true) { Layer = world.Layers.NameToLayer(SceneLayers.UI) };
        textObj.Rect!.Stretch();
        var text = textObj.AddComponent<Label>();
        text.FontSize = 40;
        text.Bold = true;
        text.Color = Color.White;

        var cell = cellObj.AddComponent<ActiveDopCell>();
        // Index 0 costs 150 and index 1 costs 300. The price label has no text yet; the component
        // receives it together with the price.
        cell._manaCost = CellCosts[index];
        cell._spSpointWarior = [pa, pb];
        cell._goImageCellOpen = button;
        cell._textCost = text;
    }
}
