using System.Numerics;

namespace Gatehold.Platform;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }
    public float Age { get; set; }
    public float Life { get; set; }
    public float Size { get; set; }
    public Color Color { get; set; }
}

/// <summary>Where particles are born and which way they start.</summary>
public enum ParticleShape
{
    /// <summary>In a ball of <see cref="ParticleEffect.Radius"/>, flying outwards in every direction.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleEffect.Radius"/>, within the spread cone around the direction.</summary>
    Cone,
    /// <summary>Anywhere in a box of <see cref="ParticleEffect.BoxSize"/>, within the spread cone around the direction.</summary>
    Box,
}

/// <summary>
/// A particle effect simulated in game time (it holds while the time scale is 0). Play starts
/// emitting: a burst at once, then <see cref="EmissionRate"/> per second for <see cref="Duration"/>
/// (again and again when it loops). Stop ends the emission and lets live particles fade out.
/// It draws its randomness from a generator of its own, so effects never change the game's
/// random sequence. Live particles sit in a fixed array: nothing is allocated per frame.
/// </summary>
public sealed class ParticleEffect : Component
{
    public bool PlayOnEnable { get; set; } = true;
    public bool Loop { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public int MaxParticles { get; set; } = 64;
    public int BurstCount { get; set; } = 12;
    public float EmissionRate { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;

    /// <summary>Seconds each particle lives; each one varies by up to ± <see cref="LifetimeJitter"/> of it.</summary>
    public float Lifetime { get; set; } = 0.8f;
    public float LifetimeJitter { get; set; } = 0.2f;

    /// <summary>Start speed in units per second; each one varies by up to ± <see cref="SpeedJitter"/> of it.</summary>
    public float Speed { get; set; } = 2f;
    public float SpeedJitter { get; set; } = 0.3f;

    /// <summary>Downward acceleration in units per second squared (negative rises).</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the spread cone in degrees.</summary>
    public float Spread { get; set; } = 25f;

    /// <summary>Main direction in the object's own axes (cone and box shapes).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    public float Radius { get; set; } = 0.1f;
    public Vector3 BoxSize { get; set; } = Vector3.One;

    [NotCopied] Particle[] _particles = [];
    [NotCopied] int _count;
    [NotCopied] bool _emitting;
    [NotCopied] float _cycleTime;
    [NotCopied] float _emitDebt;
    [NotCopied] GameRandom? _random;
    [NotCopied] bool _playPending;

    /// <summary>Emitting now (between Play and Stop, or the end of a single cycle), or about to start on enable.</summary>
    public bool IsPlaying => _emitting || (_playPending && PlayOnEnable);

    /// <summary>Emitting or still showing live particles.</summary>
    public bool IsAlive => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Live particles for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting (a burst now). Does nothing while it is already playing.</summary>
    public void Play()
    {
        _playPending = false;
        if (_emitting) return;
        _emitting = true;
        _cycleTime = 0;
        _emitDebt = 0;
        Emit(BurstCount);
    }

    /// <summary>Starts over: clears the live particles and plays.</summary>
    public void Restart()
    {
        Clear();
        _emitting = false;
        Play();
    }

    /// <summary>Stops emitting; the live particles age and fade out.</summary>
    public void Stop() { _emitting = false; _playPending = false; }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() { _count = 0; _playPending = false; }

    /// <summary>Emits particles now (as many as fit).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var rng = Random;
        var rot = Transform.Rotation;
        var origin = Transform.Position;
        var dir = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            Vector3 local, heading;
            switch (Shape)
            {
                case ParticleShape.Sphere:
                    heading = RandomUnit(rng);
                    local = heading * (Radius * MathF.Cbrt(rng.Value));
                    break;
                case ParticleShape.Box:
                    local = new Vector3(rng.Range(-0.5f, 0.5f) * BoxSize.X, rng.Range(-0.5f, 0.5f) * BoxSize.Y, rng.Range(-0.5f, 0.5f) * BoxSize.Z);
                    heading = InCone(rng, dir, Spread);
                    break;
                default:
                    heading = InCone(rng, dir, Spread);
                    local = InDisc(rng, dir, Radius);
                    break;
            }
            float speed = Speed * (1f + rng.Range(-SpeedJitter, SpeedJitter));
            float life = MathF.Max(0.01f, Lifetime * (1f + rng.Range(-LifetimeJitter, LifetimeJitter)));
            _particles[_count++] = new Particle
            {
                Position = origin + Vector3.Transform(local, rot),
                Velocity = Vector3.Transform(heading, rot) * speed,
                Age = 0,
                Life = life,
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    // Play-on-enable starts at the next frame, so values set right after adding the component count.
    protected override void OnEnabled() => _playPending = true;

    protected override void OnDisabled()
    {
        _emitting = false;
        _playPending = false;
        _count = 0;
    }

    protected override void OnFrame()
    {
        float dt = World.Clock.DeltaTime;
        if (dt > 0) Simulate(dt);
        if (_playPending)
        {
            _playPending = false;
            if (PlayOnEnable) Restart(); // the burst is born now and ages from the next frame
            return;
        }
        if (dt <= 0 || !_emitting) return;
        _cycleTime += dt;
        if (EmissionRate > 0)
        {
            _emitDebt += EmissionRate * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            if (n > 0) Emit(n);
        }
        float d = MathF.Max(Duration, 1e-3f);
        if (_cycleTime >= d - 1e-5f) // frame steps add up with rounding: 10 × 0.02 is a hair under 0.2
        {
            if (!Loop) { _emitting = false; return; }
            _cycleTime -= d;
            Emit(BurstCount);
        }
    }

    void Simulate(float dt)
    {
        var gravity = new Vector3(0, -Gravity * dt, 0);
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count]; // order does not matter: take the last one's place
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Life;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }
    }

    void EnsureCapacity()
    {
        int cap = Math.Max(1, MaxParticles);
        if (_particles.Length == cap) return;
        var next = new Particle[cap];
        _count = Math.Min(_count, cap);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    GameRandom Random => _random ??= new GameRandom(unchecked((int)(Owner.Id * 0x9E3779B1L) ^ 0x5EED));

    static Vector3 RandomUnit(GameRandom rng)
    {
        float z = rng.Range(-1f, 1f);
        float a = rng.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    static Vector3 InCone(GameRandom rng, Vector3 axis, float halfAngleDeg)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDeg, 0f, 180f) * MathUtil.Deg2Rad);
        float z = 1f - rng.Value * (1f - cosMax);
        float a = rng.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        Basis(axis, out var u, out var v);
        return axis * z + u * (r * MathF.Cos(a)) + v * (r * MathF.Sin(a));
    }

    static Vector3 InDisc(GameRandom rng, Vector3 axis, float radius)
    {
        if (radius <= 0) return Vector3.Zero;
        float r = radius * MathF.Sqrt(rng.Value);
        float a = rng.Range(0f, 2f * MathF.PI);
        Basis(axis, out var u, out var v);
        return u * (r * MathF.Cos(a)) + v * (r * MathF.Sin(a));
    }

    static void Basis(Vector3 axis, out Vector3 u, out Vector3 v)
    {
        u = Vector3.Normalize(Vector3.Cross(MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, axis));
        v = Vector3.Cross(axis, u);
    }
}
