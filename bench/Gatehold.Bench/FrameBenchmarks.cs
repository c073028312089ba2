/*
 * Measures RunFrame on a world filled with three kinds of load: objects that move every frame,
 * routines that keep waking, and sphere colliders that drift through each other. Setup builds the
 * scene from a fixed seed and runs 200 frames, so the one-off activation work is over before Frame
 * is timed. The world then lives on across all measured frames, each starting where the last one
 * ended.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatehold.Platform;

namespace Gatehold.Bench;

/// <summary>Cost of one headless frame of a busy scene.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    World _world = null!;

    /// <summary>A per-frame component that moves its object a little.</summary>
    sealed class Bob : Component
    {
        public float Phase;
        protected override void OnFrame()
        {
            Phase += World.Clock.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(Phase) * 0.1f, p.Z);
        }
    }

    /// <summary>A routine that wakes on game time and on the next frame in turn.</summary>
    sealed class Ticker : Component
    {
        public int Ticks;
        protected override void OnFirstActivated() => StartRoutine(Run());

        IEnumerator<Wait> Run()
        {
            // Never ends, so every routine still has a wake pending however many frames are
            // measured.
            while (true)
            {
                Ticks++;
                yield return Wait.GameSeconds(0.05f);
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>A trigger volume walking back and forth through the others.</summary>
    sealed class Walker : Component
    {
        public float Speed = 1f;
        public int Hits;
        protected override void OnFrame()
        {
            var p = Transform.Position;
            float x = p.X + Speed * World.Clock.DeltaTime;
            // The step that crosses the bound is still taken. With equal frame times the next step
            // is just as long and leads back inside, so the sign does not flip twice.
            if (x > 10 || x < -10) Speed = -Speed;
            Transform.Position = new Vector3(x, p.Y, p.Z);
        }
        protected override void OnTriggerEnter(Collider other) => Hits++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "gatehold-bench") });
        var w = _world;
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject(w, "Bob" + i);
            // Rows of 40 along x, 25 rows along z: i = 85 stands at x = 5, z = 2.
            o.Transform.Position = new Vector3(i % 40, 0, i / 40);
            o.AddComponent<Bob>().Phase = i * 0.01f;
        }
        for (int i = 0; i < 100; i++) new SceneObject(w, "Ticker" + i).AddComponent<Ticker>();
        for (int i = 0; i < 80; i++)
        {
            var o = new SceneObject(w, "Trigger" + i);
            // Eight rows two units apart, so i = 13 lies in row 5 at z = 10. Walkers have an i
            // divisible by four and so fill rows 0 and 4, ten in each; with radius 0.5 they meet
            // only their own row.
            o.Transform.Position = new Vector3(w.Random.Range(-10f, 10f), 0, (i % 8) * 2f);
            var s = o.AddComponent<SphereCollider>();
            s.Radius = 0.5f;
            s.IsTrigger = i % 2 == 0;
            if (i % 4 == 0) o.AddComponent<Walker>().Speed = 1 + i * 0.05f;
        }
        // settle: first activations, first trigger pairs
        for (int i = 0; i < 200; i++) w.RunFrame(0.02f);
    }

    [Benchmark]
    public void Frame() => _world.RunFrame(0.02f);
}
