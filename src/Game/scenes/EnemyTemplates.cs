/*
 * Builds the enemy prototypes of a world and bundles them with the battle's effect templates in
 * one kit. A caller asks For with its world; the first request runs Make, and later ones get the
 * same kit back. Make creates the shared effects first, because the enemy builders take them as
 * arguments. A builder calls Enemy for the common root and components, then hangs coloured shapes
 * on the returned body and sets whatever fields its kind needs. The two bosses then pass through
 * BossLook.Apply, which enlarges them and adds the bar and the entrance.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The enemy templates and the battle's effect templates, made once per world.</summary>
public sealed class EnemyKit
{
    /// <summary>
    /// The order is fixed by Make: 0 goblin, 1 brute, 2 raider, 3 beetle. Code that picks by index
    /// depends on it, so a new kind is best added at the end.
    /// </summary>
    public required SceneObject[] Ordinary { get; init; }
    /// <summary>
    /// The warlord after BossLook.Apply, so its sizes here are already multiplied by 1.35.
    /// </summary>
    public required SceneObject SmallBoss { get; init; }
    public required SceneObject BigBoss { get; init; }
    public required SceneObject Smoke { get; init; }
    public required SceneObject Bullet { get; init; }
    /// <summary>
    /// The same object that the raider and the colossus hold as their own hit marker; a change to
    /// it shows in both.
    /// </summary>
    public required SceneObject HitMarker { get; init; }
    public required SceneObject Sparkle { get; init; }
    public required SceneObject DamageNumber { get; init; }
    public required SceneObject KillBurst { get; init; }
    /// <summary>
    /// One template shared by both bosses' health bar components, as BossBanner is by their
    /// entrances.
    /// </summary>
    public required SceneObject BossBar { get; init; }
    public required SceneObject BossBanner { get; init; }
}

/// <summary>
/// Enemies: a quick goblin, a slow stone brute, a raider that stops to strike pawns, a skittering
/// beetle, the warlord (small boss) and the colossus (big boss, strikes too).
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// Keyed weakly by world, so the cache does not keep a finished world alive, and a kit can be
    /// collected along with its world. Two worlds never share templates, which matters because a
    /// template is created inside a particular world and takes its layer numbers from it.
    /// </summary>
    static readonly ConditionalWeakTable<World, EnemyKit> Kits = new();

    /// <summary>
    /// GetValue runs Make when the world has no entry yet and stores the result. Make must not call
    /// For on the same world, since the entry does not exist until Make returns.
    /// </summary>
    public static EnemyKit For(World world) => Kits.GetValue(world, Make);


    /// <summary>
    /// Needs at least three attack clips, as it reads indexes 0 and 2.
    /// </summary>
    static EnemyKit Make(World world)
    {
        var hitMarker = EffectTemplates.HitMarker(world);
        var burst = EffectTemplates.KillBurst(world);
        var swipe = SoundClips.Attacks[0];
        // Used twice for the colossus: as its strike sound and, like the warlord, as its entrance
        // sound.
        var roar = SoundClips.Attacks[2];
        var bar = BossLook.Bar(world);
        var banner = BossLook.Banner(world);
        // Apply changes the boss it is given and returns that same object, so the warlord and
        // colossus must be freshly built here. For the warlord, a label height of 3.0 becomes 4.05
        // and a trigger radius of 0.6 becomes 0.81.
        return new EnemyKit
        {
            Ordinary = [Goblin(world, burst), Brute(world, burst), Raider(world, burst, hitMarker, swipe), Beetle(world, burst)],
            SmallBoss = BossLook.Apply(Warlord(world, burst), bar, banner, roar, 1.35f),
            BigBoss = BossLook.Apply(Colossus(world, burst, hitMarker, roar), bar, banner, roar, 1.45f),
            Smoke = EffectTemplates.Smoke(world),
            Bullet = EffectTemplates.Bullet(world),
            HitMarker = hitMarker,
            Sparkle = EffectTemplates.Sparkle(world),
            DamageNumber = EffectTemplates.DamageNumber(world),
            KillBurst = burst,
            BossBar = bar,
            BossBanner = banner,
        };
    }

    // ---- enemies ----

    static SceneObject Goblin(World w, SceneObject burst)
    {
        // The fastest enemy, and the one with the lowest mana and points.
        var (root, body, e) = Enemy(w, burst, "Goblin", boss: false, speed: 3.4f, mana: 10, points: 5, radius: 0.4f, labelHeight: 1.7f);
        var skin = new Color(0.42f, 0.72f, 0.3f);
        Shape(body, Primitive.Capsule, new(0, 0.55f, 0), new(0.55f, 0.28f, 0.5f), new Color(0.45f, 0.32f, 0.2f));
        Shape(body, Primitive.Sphere, new(0, 1.02f, 0), new(0.44f), skin);
        // The turn has the opposite sign to the x offset, so the two ears lean outward: -0.9
        // radians about Z (some 52 degrees) tips the upright axis towards +x. The warlord's horns
        // follow the same rule with 0.5.
        Shape(body, Primitive.Cone, new(0.2f, 1.12f, 0), new(0.1f, 0.28f, 0.1f), skin, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.9f));
        Shape(body, Primitive.Cone, new(-0.2f, 1.12f, 0), new(0.1f, 0.28f, 0.1f), skin, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.9f));
        Eyes(body, 1.06f, 0.19f, 0.09f, new Color(1f, 0.9f, 0.2f));
        Shape(body, Primitive.Cube, new(0.34f, 0.6f, 0.15f), new(0.06f, 0.06f, 0.5f), new Color(0.8f, 0.82f, 0.86f));
        return root;
    }

    static SceneObject Brute(World w, SceneObject burst)
    {
        var (root, body, _) = Enemy(w, burst, "Brute", boss: false, speed: 2.2f, mana: 16, points: 8, radius: 0.5f, labelHeight: 2.1f);
        var stone = new Color(0.55f, 0.5f, 0.46f);
        Shape(body, Primitive.Cube, new(0, 0.78f, 0), new(0.9f, 0.85f, 0.65f), stone);
        Shape(body, Primitive.Cube, new(0, 1.4f, 0.05f), new(0.46f, 0.38f, 0.44f), new Color(0.62f, 0.57f, 0.52f));
        Shape(body, Primitive.Cylinder, new(0.6f, 0.25f, 0), new(0.28f, 0.8f, 0.28f), stone);
        Shape(body, Primitive.Cylinder, new(-0.6f, 0.25f, 0), new(0.28f, 0.8f, 0.28f), stone);
        Shape(body, Primitive.Cube, new(0, 0.2f, 0), new(0.7f, 0.4f, 0.5f), new Color(0.4f, 0.36f, 0.33f));
        Eyes(body, 1.43f, 0.24f, 0.11f, new Color(1f, 0.35f, 0.15f));
        return root;
    }

    static SceneObject Raider(World w, SceneObject burst, SceneObject hitMarker, AudioClip clip)
    {
        var (root, body, e) = Enemy(w, burst, "Raider", boss: false, speed: 2.8f, mana: 14, points: 7, radius: 0.45f, labelHeight: 1.95f);
        var cloth = new Color(0.72f, 0.16f, 0.14f);
        Shape(body, Primitive.Cone, new(0, 0, 0), new(0.8f, 1.25f, 0.8f), cloth);
        Shape(body, Primitive.Sphere, new(0, 1.3f, 0), new(0.42f), new Color(0.86f, 0.7f, 0.55f));
        Shape(body, Primitive.Cone, new(0, 1.45f, 0), new(0.5f, 0.3f, 0.5f), new Color(0.2f, 0.18f, 0.2f));
        Eyes(body, 1.32f, 0.18f, 0.08f, new Color(0.1f, 0.1f, 0.1f));
        Shape(body, Primitive.Cylinder, new(0.42f, 0.5f, 0.2f), new(0.1f, 0.8f, 0.1f), new Color(0.45f, 0.3f, 0.18f));
        Shape(body, Primitive.Sphere, new(0.42f, 1.3f, 0.2f), new(0.26f), new Color(0.35f, 0.35f, 0.38f));
        // Strikers need this whole group of fields: the flag, the interval, the damage, the
        // marker, the clip and the effect. The goblin, brute, beetle and warlord leave them at
        // their defaults.
        e._enemyFite = true;
        // the lanes take 8 to 12 s to walk: a raider that lives long enough stops to strike once or twice
        e._shootTime = 5f;
        e._warriorOnDamage = 1;
        e._hitMarker = hitMarker;
        e._shootClip = clip;
        e._shootEffect = AttackEffect(root, new Vector3(0.3f, 1.1f, 0.5f), new Color(1f, 0.55f, 0.15f));
        return root;
    }

    static SceneObject Beetle(World w, SceneObject burst)
    {
        var (root, body, _) = Enemy(w, burst, "Beetle", boss: false, speed: 3.0f, mana: 12, points: 6, radius: 0.45f, labelHeight: 1.3f);
        var shell = new Color(0.2f, 0.42f, 0.85f);
        Shape(body, Primitive.Sphere, new(0, 0.4f, 0), new(0.85f, 0.55f, 1.1f), shell);
        Shape(body, Primitive.Cube, new(0, 0.58f, 0), new(0.05f, 0.2f, 0.95f), new Color(0.1f, 0.2f, 0.45f));
        Shape(body, Primitive.Sphere, new(0, 0.4f, 0.55f), new(0.38f), new Color(0.12f, 0.14f, 0.2f));
        // Three pairs of legs, at z -0.3, 0 and 0.3, with a left and a right one made on each
        // pass.
        for (int i = -1; i <= 1; i++)
        {
            Shape(body, Primitive.Cube, new(0.45f, 0.12f, i * 0.3f), new(0.4f, 0.05f, 0.05f), new Color(0.1f, 0.1f, 0.12f));
            Shape(body, Primitive.Cube, new(-0.45f, 0.12f, i * 0.3f), new(0.4f, 0.05f, 0.05f), new Color(0.1f, 0.1f, 0.12f));
        }
        Eyes(body, 0.46f, 0.72f, 0.07f, new Color(0.9f, 1f, 0.4f));
        return root;
    }

    static SceneObject Warlord(World w, SceneObject burst)
    {
        var (root, body, _) = Enemy(w, burst, "Warlord", boss: true, speed: 1.9f, mana: 60, points: 40, radius: 0.6f, labelHeight: 3.0f);
        var robe = new Color(0.48f, 0.22f, 0.62f);
        Shape(body, Primitive.Capsule, new(0, 1.0f, 0), new(1.1f, 0.62f, 0.9f), robe);
        Shape(body, Primitive.Sphere, new(0, 2.0f, 0), new(0.7f), new Color(0.62f, 0.8f, 0.45f));
        Shape(body, Primitive.Cone, new(0.3f, 2.25f, 0), new(0.16f, 0.5f, 0.16f), new Color(0.95f, 0.9f, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f));
        Shape(body, Primitive.Cone, new(-0.3f, 2.25f, 0), new(0.16f, 0.5f, 0.16f), new Color(0.95f, 0.9f, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        Shape(body, Primitive.Cube, new(0, 1.6f, 0), new(1.3f, 0.18f, 0.6f), new Color(0.85f, 0.7f, 0.2f));
        Eyes(body, 2.05f, 0.3f, 0.14f, new Color(1f, 0.2f, 0.2f));
        return root;
    }

    static SceneObject Colossus(World w, SceneObject burst, SceneObject hitMarker, AudioClip clip)
    {
        var (root, body, e) = Enemy(w, burst, "Colossus", boss: true, speed: 1.5f, mana: 150, points: 100, radius: 0.8f, labelHeight: 3.7f);
        var hide = new Color(0.5f, 0.12f, 0.1f);
        Shape(body, Primitive.Cube, new(0, 1.35f, 0), new(1.6f, 1.5f, 1.1f), hide);
        Shape(body, Primitive.Cube, new(0, 2.5f, 0.1f), new(0.8f, 0.7f, 0.8f), new Color(0.38f, 0.1f, 0.08f));
        Shape(body, Primitive.Cylinder, new(1.05f, 0.6f, 0), new(0.45f, 1.4f, 0.45f), hide);
        Shape(body, Primitive.Cylinder, new(-1.05f, 0.6f, 0), new(0.45f, 1.4f, 0.45f), hide);
        Shape(body, Primitive.Cylinder, new(0.4f, 0, 0), new(0.5f, 0.6f, 0.5f), new Color(0.25f, 0.08f, 0.06f));
        Shape(body, Primitive.Cylinder, new(-0.4f, 0, 0), new(0.5f, 0.6f, 0.5f), new Color(0.25f, 0.08f, 0.06f));
        Shape(body, Primitive.Cone, new(0, 2.85f, 0.1f), new(0.9f, 0.5f, 0.9f), new Color(0.9f, 0.75f, 0.2f));
        Eyes(body, 2.55f, 0.52f, 0.15f, new Color(1f, 0.85f, 0.1f));
        e._enemyFite = true;
        // Longer than the raider's 5, but a strike carries 2 damage instead of 1.
        e._shootTime = 8f;
        e._warriorOnDamage = 2;
        e._hitMarker = hitMarker;
        e._shootClip = clip;
        e._shootEffect = AttackEffect(root, new Vector3(0, 1.6f, 0.9f), new Color(1f, 0.3f, 0.1f));
        return root;
    }

    /// <summary>An enemy root: tag, layer, agent, trigger volume, animation, gait and the health label.</summary>
    static (SceneObject Root, SceneObject Body, MoveEnemy Enemy) Enemy(World w, SceneObject burst, string name, bool boss, float speed, int mana, int points, float radius, float labelHeight)
    {
        var root = SceneObject.CreateTemplate(w, name);
        root.Tag = boss ? SceneTags.EnemyBoss : SceneTags.Enemy;
        root.Layer = w.Layers.NameToLayer(SceneLayers.Enemy);
        // The speed goes both here and to the path agent below; the two start equal, so a change
        // to a template's speed must reach both, and the gait's rate as well.
        var e = root.AddComponent<MoveEnemy>();
        e._boss = boss;
        e._enemySpeed = speed;
        e._manaOnDamage = mana;
        e._pointOndamag = points;
        var agent = root.AddComponent<PathAgent>();
        agent.Speed = speed;
        // Ordinary enemies path with a fixed 0.2 whatever their build, so their radius argument
        // shapes just the trigger volume. Bosses path with their own radius, and BossLook does not
        // scale it: the warlord's agent stays at 0.6 while its trigger grows to 0.81.
        agent.Radius = boss ? radius : 0.2f;
        var col = root.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        col.Radius = radius;
        // Lifts the sphere so that its lowest point is 0.3 above the root. A goblin of radius 0.4
        // has its centre at 0.7 and is covered from 0.3 to 1.1.
        col.Center = new Vector3(0, radius + 0.3f, 0);
        root.AddComponent<Animator>();

        // The visible shapes go on this child rather than on the root, so the model can be scaled
        // without scaling the label, the bars or the collider. BossLook.Apply finds it by the name
        // "Body" and skips the scaling if the name does not match.
        var body = SceneObject.CreateChild(root, "Body");
        body.Layer = w.Layers.NameToLayer(SceneLayers.Enemy);
        var flash = root.AddComponent<EnemyHitFlash>();
        flash._enemy = e;
        flash._body = body.Transform;
        flash._killBurst = burst;
        flash._killClip = SoundClips.Feel[2];
        var gait = root.AddComponent<EnemyGait>();
        gait._body = body.Transform;
        // Faster walkers bob faster, up to a ceiling of 12. The colossus at 1.5 gets 12 / 2.5 =
        // 4.8 and the raider at 2.8 gets 10; the goblin at 3.4 would divide by 0.6, so the floor
        // of 1 holds it at 12. The floor also prevents a zero or negative divisor from speed 4
        // upwards.
        gait._bobRate = 12f / MathF.Max(1f, 4f - speed);

        // BossLook.Apply looks this name up too, to raise the label and set its height to 0.75,
        // which replaces the 0.6 given to bosses below.
        var labelObj = SceneObject.CreateChild(root, "HealthText");
        labelObj.Layer = w.Layers.NameToLayer(SceneLayers.TextLevel);
        labelObj.Transform.LocalPosition = new Vector3(0, labelHeight, 0);
        var label = labelObj.AddComponent<Label>();
        label.Text = "";
        label.Bold = true;
        label.WorldHeight = boss ? 0.6f : 0.42f;
        label.Color = boss ? new Color(1f, 0.85f, 0.35f) : Color.White;
        labelObj.AddComponent<TextLookCamera>();
        // MoveEnemy and EnemyLabel hold the same label, so a replacement has to be given to both.
        e._textDamge = label;

        var tag = root.AddComponent<EnemyLabel>();
        tag._enemy = e;
        tag._label = label;
        tag._barWidth = boss ? 1.5f : 0.95f;
        tag._barBack = BarPart(root, "HealthBarBack");
        tag._barFill = BarPart(root, "HealthBarFill");
        return (root, body, e);
    }

    /// <summary>
    /// Makes one cube of the health bar, left disabled so that a fresh copy shows no bar until its
    /// renderer is enabled. It hangs on the root, so a boss's body scale does not stretch it.
    /// </summary>
    static ShapeRenderer BarPart(SceneObject root, string name)
    {
        var o = SceneObject.CreateChild(root, name);
        o.Layer = root.World.Layers.NameToLayer(SceneLayers.Fx);
        var r = o.AddComponent<ShapeRenderer>();
        r.Primitive = Primitive.Cube;
        r.CastsShade = false;
        r.Enabled = false;
        return r;
    }

    /// <summary>
    /// Sets the eyes 1.2 sizes either side of the middle: size 0.09 puts them at x 0.108 and
    /// -0.108. The z is positive because the models face +Z, and it has to bring the eyes out to
    /// the front of the head.
    /// </summary>
    static void Eyes(SceneObject body, float y, float z, float size, Color color)
    {
        Shape(body, Primitive.Sphere, new(size * 1.2f, y, z), new(size), color);
        Shape(body, Primitive.Sphere, new(-size * 1.2f, y, z), new(size), color);
    }

    /// <summary>
    /// Adds one more renderer to the object itself, not a child, so a model is many renderers on
    /// one transform and moves and scales as a whole. The renderer is returned for further
    /// settings; the hit marker uses that to turn its shade off.
    /// </summary>
    internal static ShapeRenderer Shape(SceneObject o, Primitive p, Vector3 offset, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var r = o.AddComponent<ShapeRenderer>();
        r.Primitive = p;
        r.Offset = offset;
        r.Scale = scale;
        r.Color = color;
        r.Rotation = rotation ?? Quaternion.Identity;
        return r;
    }

    /// <summary>The sparks of an enemy's strike: a child that the enemy switches on while it attacks.</summary>
    static SceneObject AttackEffect(SceneObject root, Vector3 at, Color color)
    {
        // A child of the root, not of the body, so the given position is not multiplied by a
        // boss's body scale.
        var fx = SceneObject.CreateChild(root, "AttackFx");
        fx.Layer = root.World.Layers.NameToLayer(SceneLayers.Fx);
        fx.Transform.LocalPosition = at;
        var p = fx.AddComponent<ParticleEffect>();
        // Keeps the sparks from starting merely because the object is enabled; once played, they
        // loop until stopped.
        p.PlayOnEnable = false;
        p.Loop = true;
        p.Duration = 0.5f;
        p.BurstCount = 10;
        p.EmissionRate = 50;
        p.Lifetime = 0.45f;
        p.Speed = 3.5f;
        p.Spread = 40f;
        p.Direction = Vector3.UnitZ;
        p.StartSize = 0.22f;
        p.EndSize = 0.04f;
        p.StartColor = color;
        p.EndColor = color.WithAlpha(0f);
        p.Gravity = -4f;
        return fx;
    }
}
