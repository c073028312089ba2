/*
 * Builds the object trees behind the two battle skills: the aiming marker, the strike and the
 * boulder. SkillTemplates.For is the way in: on a world's first request it builds all three into a
 * SkillKit, and later requests for that world return the same kit, whose templates the skill
 * buttons hand to their components as prefabs. The builders hang coloured shapes and particle
 * bursts on template roots, then pass these parts to the look components. Layers must be
 * registered in the world before that first request, because the layer numbers are looked up while
 * building and stay in the kept kit.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The skills' templates, made once per world: the target marker, the strike and the boulder.</summary>
public sealed class SkillKit
{
    public required SceneObject Marker { get; init; }
    public required SceneObject Strike { get; init; }
    public required SceneObject Boulder { get; init; }
}

/// <summary>
/// The sky strike's marker (a ring of the strike's radius on the ground, dashed yellow over a
/// dark edge, so it shows on grass, sand, snow and lava alike), the strike itself and the boulder.
/// </summary>
public static class SkillTemplates
{
    /// <summary>Radius of the strike; the marker's ring has the same.</summary>
    public const float StrikeRadius = 1.9f;

    /// <summary>How far the boulder closes the way: the lane's half width and a little more.</summary>
    public const float BoulderRadius = LevelLayout.LaneWidth * 0.5f + 0.05f;

    /// <summary>
    /// Keys are held weakly, so a kit lives as long as its world and does not keep that world
    /// alive, even though its templates refer back to it.
    /// </summary>
    static readonly ConditionalWeakTable<World, SkillKit> Kits = new();

    static int Fx(World w) => w.Layers.NameToLayer(SceneLayers.Fx);

    /// <summary>
    /// The skill buttons each call this, so a change made to a returned template reaches every
    /// later user in that world. If a builder throws, nothing is stored and the next call builds
    /// again.
    /// </summary>
    public static SkillKit For(World world) => Kits.GetValue(world, w => new SkillKit
    {
        Marker = Marker(w),
        Strike = Strike(w),
        Boulder = Boulder(w),
    });

    // the marker and the strike stand one unit above the ground, where the icon puts them
    const float Ground = -1f;

    /// <summary>
    /// Flat pieces overlap here, so each kind has its own height, from 0.03 to 0.07 above the
    /// ground; equal heights would make them fight for the same pixels.
    /// </summary>
    static SceneObject Marker(World w)
    {
        var root = SceneObject.CreateTemplate(w, "AtakMarker");
        root.Layer = Fx(w);
        // The dashes get a child of their own, so MarkerSpin sits on an object that carries them
        // alone, apart from the disc and centre dot.
        var ring = SceneObject.CreateChild(root, "Ring");
        ring.Layer = Fx(w);
        Shape(root, Primitive.Cylinder, new(0, Ground + 0.03f, 0), new(2 * StrikeRadius, 0.02f, 2 * StrikeRadius), new Color(1f, 0.3f, 0.1f, 0.22f));
        Shape(root, Primitive.Cylinder, new(0, Ground + 0.05f, 0), new(0.28f, 0.02f, 0.28f), new Color(0.1f, 0.05f, 0.02f, 0.85f));
        Shape(root, Primitive.Cylinder, new(0, Ground + 0.06f, 0), new(0.18f, 0.02f, 0.18f), new Color(1f, 0.85f, 0.2f));
        const int dashes = 24;
        // Each dash covers 62% of its share of the circle: 2π × 1.9 / 24 is about 0.50, so a dash
        // is about 0.31 long with a gap of about 0.19.
        float dash = 2 * MathF.PI * StrikeRadius / dashes * 0.62f;
        for (int i = 0; i < dashes; i++)
        {
            float a = i * 2 * MathF.PI / dashes;
            var at = new Vector3(MathF.Sin(a) * StrikeRadius, 0, MathF.Cos(a) * StrikeRadius);
            // A cube's long side is Z, and the extra quarter turn lays it along the circle: at a =
            // 0 the dash sits at +Z and points along X.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + MathF.PI / 2);
            // Being 0.1 longer and 0.12 wider than the yellow dash above it, this one shows as a
            // dark rim of 0.05 to 0.06.
            Shape(ring, Primitive.Cube, at + new Vector3(0, Ground + 0.04f, 0), new(0.34f, 0.03f, dash + 0.1f), new Color(0.08f, 0.04f, 0.02f, 0.9f), rot);
            Shape(ring, Primitive.Cube, at + new Vector3(0, Ground + 0.07f, 0), new(0.22f, 0.03f, dash), new Color(1f, 0.82f, 0.12f), rot);
        }
        ring.AddComponent<MarkerSpin>();
        return root;
    }

    static SceneObject Strike(World w)
    {
        var root = SceneObject.CreateTemplate(w, "BigDamagParticle");
        root.Layer = Fx(w);
        // Damage and look take the same constant as the marker, so the area shown while aiming is
        // the area given to the hit.
        root.AddComponent<DamageBigOnEnemy>()._radiusDamag = StrikeRadius;
        var look = root.AddComponent<SkyStrikeLook>();
        look._radius = StrikeRadius;
        look._beam = Shape(root, Primitive.Cylinder, new(0, Ground, 0), new(0.1f, 14f, 0.1f), new Color(0.6f, 0.9f, 1f, 0.3f));
        look._ring = Shape(root, Primitive.Cylinder, new(0, Ground + 0.08f, 0), Vector3.One, new Color(0.6f, 0.9f, 1f, 0.4f));
        // Starts with no size and no opacity, so it is invisible until something changes both.
        look._flash = Shape(root, Primitive.Cylinder, new(0, Ground + 0.1f, 0), Vector3.Zero, new Color(1f, 0.97f, 0.75f, 0f));
        // Shape has already done this for the Fx layer; setting it here keeps the three shadeless
        // even if the root's layer changes.
        foreach (var s in new[] { look._beam, look._ring, look._flash }) s.CastsShade = false;

        var sparks = SceneObject.CreateChild(root, "Sparks");
        sparks.Layer = Fx(w);
        sparks.Transform.LocalPosition = new Vector3(0, Ground + 0.2f, 0);
        var p = sparks.AddComponent<ParticleEffect>();
        // The burst waits to be started through the reference given to the look, instead of firing
        // when the object is enabled.
        p.PlayOnEnable = false;
        p.MaxParticles = 48;
        p.BurstCount = 40;
        p.Duration = 0.1f;
        p.Shape = ParticleShape.Cone;
        p.Spread = 70f;
        p.Speed = 6f;
        p.Lifetime = 0.5f;
        p.Gravity = 9f;
        p.StartSize = 0.2f;
        p.EndSize = 0.04f;
        p.StartColor = new Color(1f, 0.95f, 0.6f);
        p.EndColor = new Color(0.5f, 0.8f, 1f, 0f);
        look._sparks = p;

        // the bolt itself: a column of glowing motes from the sky to the spot, lit by nothing but themselves
        var bolt = SceneObject.CreateChild(root, "Bolt");
        bolt.Layer = Fx(w);
        // Half of the 14-unit box height, so the column reaches from the ground up to 14.
        bolt.Transform.LocalPosition = new Vector3(0, Ground + 7f, 0);
        var b = bolt.AddComponent<ParticleEffect>();
        b.PlayOnEnable = false;
        b.MaxParticles = 120;
        b.BurstCount = 120;
        b.Duration = 0.1f;
        b.Shape = ParticleShape.Box;
        b.BoxSize = new Vector3(0.5f, 14f, 0.5f);
        b.Speed = 0.3f;
        b.Spread = 180f;
        b.Lifetime = 0.35f;
        b.LifetimeJitter = 0.3f;
        b.StartSize = 0.5f;
        b.EndSize = 0.15f;
        b.StartColor = new Color(1f, 1f, 0.95f);
        b.EndColor = new Color(0.55f, 0.85f, 1f, 0f);
        look._bolt = b;
        look._smoke = EffectTemplates.StrikeSmoke(w, StrikeRadius * 0.6f);
        look._clip = SkillSounds.StrikeClip;
        return root;
    }

    static SceneObject Boulder(World w)
    {
        var root = SceneObject.CreateTemplate(w, "StopEnemyBoulder");
        // Shape reads the layer to decide on shade: on Default the stone casts it, while the dust
        // and shards, put on Fx, belong to the effects.
        root.Layer = w.Layers.NameToLayer(SceneLayers.Default);
        root.AddComponent<PathObstacle>().Radius = BoulderRadius;
        var life = root.AddComponent<DestroyGameobjTime>();
        life._timeDestroy = 5f;
        life._playTime = true; // the pause does not cost the player the boulder
        var look = root.AddComponent<BoulderLook>();

        // The stone's shapes sit on a child whose transform goes to BoulderLook, so the stone can
        // be moved without shifting the root that carries the obstacle.
        var body = SceneObject.CreateChild(root, "Body");
        body.Layer = w.Layers.NameToLayer(SceneLayers.Default);
        var stone = new Color(0.52f, 0.5f, 0.5f);
        Shape(body, Primitive.Sphere, new(0, 0.62f, 0), new(1.7f, 1.3f, 1.5f), stone);
        Shape(body, Primitive.Sphere, new(0.45f, 0.45f, -0.25f), new(0.95f, 0.8f, 0.9f), new Color(0.44f, 0.42f, 0.42f));
        Shape(body, Primitive.Sphere, new(-0.5f, 0.4f, 0.2f), new(0.8f, 0.7f, 0.85f), new Color(0.6f, 0.58f, 0.56f));
        Shape(body, Primitive.Sphere, new(-0.2f, 1.05f, -0.25f), new(0.55f, 0.35f, 0.5f), new Color(0.68f, 0.66f, 0.63f));
        Shape(body, Primitive.Cube, new(0.15f, 0.9f, -0.66f), new(0.06f, 0.45f, 0.04f), new Color(0.25f, 0.23f, 0.23f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        look._body = body.Transform;

        // Dust grows from 0.35 to 0.9 under slight negative gravity, while the shards shrink from
        // 0.22 to 0.08 and get a strong pull of the opposite sign.
        look._dust = Puff(root, "Dust", new Color(0.75f, 0.68f, 0.58f, 0.8f), 22, 2.2f, 0.7f, 0.35f, 0.9f, -0.5f);
        look._shards = Puff(root, "Shards", stone, 26, 4f, 0.55f, 0.22f, 0.08f, 9f);
        look._dropClip = SkillSounds.BoulderDropClip;
        look._breakClip = SkillSounds.BoulderBreakClip;
        return root;
    }

    /// <summary>
    /// Makes a one-shot burst that fades to transparent and does not play by itself; the caller
    /// keeps the returned effect to start it.
    /// </summary>
    static ParticleEffect Puff(SceneObject root, string name, Color color, int count, float speed, float life, float start, float end, float gravity)
    {
        var o = SceneObject.CreateChild(root, name);
        o.Layer = Fx(root.World);
        o.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var p = o.AddComponent<ParticleEffect>();
        p.PlayOnEnable = false;
        p.Duration = 0.1f;
        // The limit must not fall below the burst count, or part of the burst would have no room.
        p.MaxParticles = count + 4;
        p.BurstCount = count;
        p.Shape = ParticleShape.Sphere;
        p.Radius = 0.7f;
        p.Speed = speed;
        p.Lifetime = life;
        p.Gravity = gravity;
        p.Drag = 1f;
        p.StartSize = start;
        p.EndSize = end;
        p.StartColor = color;
        p.EndColor = color.WithAlpha(0f);
        return p;
    }

    /// <summary>
    /// Adds one more renderer to the object, so several shapes can share it, each placed by its own
    /// offset and scale. Set the object's layer before calling, since shade is decided here once
    /// and does not follow a later layer change.
    /// </summary>
    static ShapeRenderer Shape(SceneObject o, Primitive p, Vector3 offset, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var r = o.AddComponent<ShapeRenderer>();
        r.Primitive = p;
        r.Offset = offset;
        r.Scale = scale;
        r.Color = color;
        r.Rotation = rotation ?? Quaternion.Identity;
        r.CastsShade = o.Layer != Fx(o.World);
        return r;
    }
}
