/*
 * Checks a particle effect by running a test world frame by frame and reading the effect's
 * particles and its playing and alive flags. The helper builds a world, an object and an effect
 * with a fixed lifetime; a test then sets the emission values, advances frames and compares
 * counts, ages and velocities. A frame is 0.02 s here, and the first one starts the effect, so
 * particles of the opening burst have age 0 after it. Expected numbers therefore count from the
 * second frame.
 */
using System.Numerics;

namespace Gatehold.Platform.Tests;

public class ParticleTests
{
    /// <summary>
    /// Lifetime is 0.5 s without jitter so that ages and deaths can be computed exactly. The setup
    /// callback runs last and may override these values; it still comes before any frame, so the
    /// opening burst uses them.
    /// </summary>
    static (World W, SceneObject O, ParticleEffect P) Effect(Action<ParticleEffect>? setup = null)
    {
        var w = TestWorld.Create();
        var o = new SceneObject(w, "effect");
        var p = o.AddComponent<ParticleEffect>();
        p.Lifetime = 0.5f;
        p.LifetimeJitter = 0f;
        setup?.Invoke(p);
        return (w, o, p);
    }

    [Fact]
    public void A_burst_ages_moves_fades_and_dies_after_its_lifetime()
    {
        var (w, o, p) = Effect(p =>
        {
            p.BurstCount = 10;
            p.Duration = 0.1f;
            p.Speed = 1f;
            p.SpeedJitter = 0f;
            p.StartColor = Color.White;
            p.EndColor = Color.White.WithAlpha(0f);
            p.StartSize = 1f;
            p.EndSize = 0f;
        });
        o.Transform.Position = new Vector3(0, 5, 0);
        Assert.True(p.IsPlaying); // about to start on its first frame
        w.Frames(1);
        Assert.Equal(10, p.ParticleCount);
        // Size and alpha both run from 1 to 0 over the lifetime: 1 - 0.22 / 0.5 = 0.56. At speed 1
        // the distance travelled equals the age.
        w.Frames(11); // 0.22 s of age
        foreach (var q in p.Particles)
        {
            Assert.Equal(0.22f, q.Age, 3);
            Assert.Equal(0.56f, q.Size, 2);
            Assert.Equal(0.56f, q.Color.A, 2);
            Assert.Equal(0.22f, Vector3.Distance(q.Position, new Vector3(0, 5, 0)), 1);
        }
        Assert.False(p.IsPlaying); // a one-cycle effect with no emission rate is done emitting after its duration
        // 26 frames after the burst make 0.52 s, just past the 0.5 s lifetime.
        w.Frames(15);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_stop_lets_live_particles_fade_out()
    {
        var (w, _, p) = Effect(p => { p.BurstCount = 0; p.EmissionRate = 50f; p.Loop = true; p.Lifetime = 10f; });
        w.Frames(26); // the first frame starts it, then 25 frames × 0.02 s × 50 per second
        Assert.Equal(25, p.ParticleCount);

        p.Stop();
        // The 10 s lifetime keeps old particles from dying, so an unchanged count means that
        // nothing new was emitted.
        w.Frames(10);
        Assert.Equal(25, p.ParticleCount);
        Assert.False(p.IsPlaying);
        Assert.True(p.IsAlive);

        p.Play();
        p.MaxParticles = 30;
        // One particle per frame would bring 25 to about 75 without the cap.
        w.Frames(50);
        Assert.Equal(30, p.ParticleCount); // capped

        p.Clear();
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void A_looping_effect_bursts_again_each_cycle()
    {
        var (w, _, p) = Effect(p => { p.BurstCount = 4; p.Loop = true; p.Duration = 0.2f; p.Lifetime = 10f; });
        w.Frames(1);
        Assert.Equal(4, p.ParticleCount);
        // Ten frames are one 0.2 s cycle, so the second burst of 4 joins the first.
        w.Frames(10);
        Assert.Equal(8, p.ParticleCount);
        p.Play(); // already playing: no extra burst
        Assert.Equal(8, p.ParticleCount);
    }

    [Fact]
    public void Particles_leave_within_the_cone_and_gravity_pulls_them_down()
    {
        var (w, o, p) = Effect(p =>
        {
            p.BurstCount = 64; p.Shape = ParticleShape.Cone; p.Spread = 20f; p.Direction = Vector3.UnitZ;
            p.Speed = 2f; p.SpeedJitter = 0f; p.Radius = 0f; p.Gravity = 10f; p.Lifetime = 5f;
        });
        o.Transform.Rotation = MathUtil.Euler(0, 90, 0); // local +z now points along world +x
        w.Frames(1);
        float cosMax = MathF.Cos(20f * MathUtil.Deg2Rad);
        foreach (var q in p.Particles)
            Assert.True(Vector3.Dot(Vector3.Normalize(q.Velocity), Vector3.UnitX) >= cosMax - 1e-4f);
        float y0 = p.Particles[0].Velocity.Y;
        // Gravity 10 over 10 frames of 0.02 s takes 2 from the vertical velocity. The 5 s lifetime
        // keeps index 0 on the same particle.
        w.Frames(10);
        Assert.Equal(y0 - 2f, p.Particles[0].Velocity.Y, 3);
    }

    [Fact]
    public void Effects_hold_at_time_scale_0_stop_when_disabled_and_replay_when_enabled()
    {
        var (w, o, p) = Effect(p => p.BurstCount = 5);
        w.Frames(1);
        w.Clock.TimeScale = 0f;
        // This is 1 s of real frames, twice the lifetime, so particles aged by real time would be
        // gone.
        w.Frames(50);
        Assert.Equal(5, p.ParticleCount);
        Assert.All(p.Particles.ToArray(), q => Assert.Equal(0f, q.Age));

        w.Clock.TimeScale = 1f;
        o.SetActive(false);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
        o.SetActive(true);
        p.Play(); // what the game does after reactivating: one burst, not two
        w.Frames(1);
        Assert.Equal(5, p.ParticleCount);

        var quiet = new SceneObject(w, "quiet").AddComponent(new ParticleEffect { PlayOnEnable = false }) as ParticleEffect;
        w.Frames(2);
        Assert.False(quiet!.IsAlive);
    }

    [Fact]
    public void Effects_draw_nothing_from_the_game_random_source_and_allocate_nothing_per_frame()
    {
        var plain = TestWorld.Create(seed: 9);
        var withFx = TestWorld.Create(seed: 9);
        var fx = new SceneObject(withFx, "fx").AddComponent(new ParticleEffect { EmissionRate = 200, Loop = true, Shape = ParticleShape.Sphere }) as ParticleEffect;
        // Equal seeds and equal frame counts leave both random sources at the same point unless
        // the effect draws from one.
        plain.Frames(20);
        withFx.Frames(20);
        Assert.Equal(plain.Random.NextUInt(), withFx.Random.NextUInt());
        Assert.Equal(64, fx!.ParticleCount);

        // Measured after 20 warm-up frames, so start-up allocations stay out of the count, which
        // covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        withFx.Frames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
