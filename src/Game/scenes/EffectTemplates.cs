using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The battle's effects, all in one place: puffs of smoke, sparks, shot flashes, the hit marker
/// and the floating damage number. Each is a template on the effects layer that the pools and
/// the enemies copy.
/// </summary>
public static class EffectTemplates
{
    /// <summary>A particle template on the effects layer; with <paramref name="lifetime"/> it removes itself after that many seconds.</summary>
    static SceneObject Particles(World w, string name, Action<ParticleEffect> look, float lifetime = 0)
    {
        var o = SceneObject.CreateTemplate(w, name);
        o.Layer = w.Layers.NameToLayer(SceneLayers.Fx);
        look(o.AddComponent<ParticleEffect>());
        if (lifetime > 0) o.AddComponent<DestroyGameobjTime>()._timeDestroy = lifetime;
        return o;
    }

    /// <summary>Put on a pawn an enemy hit: a red burst and a falling marker; gone after a second.</summary>
    public static SceneObject HitMarker(World w)
    {
        var o = SceneObject.CreateTemplate(w, "HitMarker");
        o.Layer = w.Layers.NameToLayer(SceneLayers.Fx);
        var p = o.AddComponent<ParticleEffect>();
        p.BurstCount = 16;
        p.Lifetime = 0.6f;
        p.Speed = 2.5f;
        p.Shape = ParticleShape.Sphere;
        p.Radius = 0.3f;
        p.StartSize = 0.25f;
        p.EndSize = 0.05f;
        p.StartColor = new Color(1f, 0.2f, 0.15f);
        p.EndColor = new Color(1f, 0.6f, 0.1f, 0f);
        p.Gravity = -3f;
        EnemyTemplates.Shape(o, Primitive.Cone, new(0, 2.3f, 0), new(0.4f, 0.5f, 0.4f), new Color(0.95f, 0.15f, 0.1f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)).CastsShade = false;
        EnemyTemplates.Shape(o, Primitive.Cylinder, new(0, 0.03f, 0), new(1.2f, 0.03f, 1.2f), new Color(0.9f, 0.1f, 0.1f, 0.7f)).CastsShade = false;
        o.AddComponent<DestroyGameobjTime>()._timeDestroy = 1f;
        return o;
    }

    /// <summary>Sparks thrown out by a killing hit; gone after a second.</summary>
    public static SceneObject KillBurst(World w) => Particles(w, "KillBurst", p =>
    {
        p.BurstCount = 22;
        p.Lifetime = 0.5f;
        p.Speed = 4.5f;
        p.Shape = ParticleShape.Sphere;
        p.Radius = 0.2f;
        p.StartSize = 0.3f;
        p.EndSize = 0.05f;
        p.Drag = 2f;
        p.Gravity = -5f;
        p.StartColor = new Color(1f, 0.95f, 0.6f);
        p.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
    }, lifetime: 1f);

    /// <summary>Grey puff where an enemy dies.</summary>
    public static SceneObject Smoke(World w) => Particles(w, "Smoke", p =>
    {
        p.BurstCount = 18;
        p.Lifetime = 0.9f;
        p.Speed = 1.4f;
        p.Shape = ParticleShape.Sphere;
        p.Radius = 0.35f;
        p.StartSize = 0.45f;
        p.EndSize = 1.1f;
        p.Drag = 1.5f;
        p.Gravity = 0.6f;
        p.StartColor = new Color(0.82f, 0.8f, 0.76f, 0.9f);
        p.EndColor = new Color(0.55f, 0.53f, 0.5f, 0f);
    });

    /// <summary>What the strike leaves: dark smoke rising from a spot of the given radius, gone after a second and a half.</summary>
    public static SceneObject StrikeSmoke(World w, float radius) => Particles(w, "StrikeSmoke", p =>
    {
        p.BurstCount = 30;
        p.Shape = ParticleShape.Sphere;
        p.Radius = radius;
        p.Speed = 1.2f;
        p.Lifetime = 1.2f;
        p.Drag = 1.2f;
        p.Gravity = -1.2f;
        p.StartSize = 0.5f;
        p.EndSize = 1.3f;
        p.StartColor = new Color(0.35f, 0.33f, 0.32f, 0.85f);
        p.EndColor = new Color(0.6f, 0.58f, 0.55f, 0f);
    }, lifetime: 1.6f);

    /// <summary>Muzzle flash of a pawn's shot, pointing where the pawn faces.</summary>
    public static SceneObject Bullet(World w) => Particles(w, "BulletFx", p =>
    {
        p.BurstCount = 9;
        p.Lifetime = 0.3f;
        p.Speed = 6f;
        p.Spread = 12f;
        p.Direction = Vector3.UnitZ;
        p.StartSize = 0.28f;
        p.EndSize = 0.06f;
        p.StartColor = new Color(1f, 0.95f, 0.5f);
        p.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
    });

    /// <summary>A small blue sparkle (the spare pool's copies).</summary>
    public static SceneObject Sparkle(World w) => Particles(w, "Sparkle", p =>
    {
        p.BurstCount = 8;
        p.Shape = ParticleShape.Sphere;
        p.StartColor = new Color(0.5f, 0.8f, 1f);
        p.EndColor = new Color(0.5f, 0.8f, 1f, 0f);
    });

    /// <summary>One floating damage number: a bold label on the level's screen canvas.</summary>
    public static SceneObject DamageNumber(World w)
    {
        var o = SceneObject.CreateTemplate(w, "DamageText", ui: true);
        o.Layer = w.Layers.NameToLayer(SceneLayers.UI);
        var r = o.Rect!;
        r.SizeDelta = new Vector2(220, 70);
        var label = o.AddComponent<Label>();
        label.FontSize = 48;
        label.Bold = true;
        label.Wrap = false;
        label.Color = new Color(1f, 0.93f, 0.35f);
        return o;
    }
}
