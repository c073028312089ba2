namespace Gatehold.Platform;

/// <summary>Ready-made sounds built with <see cref="Synth"/>. Each call renders a fresh clip; keep the one you need.</summary>
public static class SynthPresets
{
    /// <summary>Number of distinct shot sounds; larger variants wrap around.</summary>
    public const int ShotVariants = 6;

    /// <summary>A short, soft UI click.</summary>
    public static AudioClip Click()
    {
        const int sr = Synth.SampleRate;
        var body = Synth.Decay(Synth.Sweep(Wave.Sine, 1900, 900, 0.045f), 0.03f);
        var tick = Synth.LowPass(Synth.Decay(Synth.Noise(0.01f, seed: 3), 0.006f), 6000);
        var s = Synth.Mix(sr, (body, 0.8f, 0f), (tick, 0.35f, 0f));
        return Synth.Clip("Click", Finish(s, 0.6f));
    }

    /// <summary>A shot sound; each variant is a different weapon (bow, spark, cannon, laser, sling, crossbow).</summary>
    public static AudioClip Shot(int variant)
    {
        int v = ((variant % ShotVariants) + ShotVariants) % ShotVariants;
        const int sr = Synth.SampleRate;
        float[] s = v switch
        {
            // bow: a plucked twang falling in pitch, a little air
            0 => Synth.Mix(sr,
                (Synth.Decay(Synth.Sweep(Wave.Triangle, 420, 260, 0.22f), 0.16f), 0.8f, 0f),
                (Synth.HighPass(Synth.Decay(Synth.Noise(0.08f, seed: 11), 0.05f), 2500), 0.25f, 0f)),
            // magic spark: a rising square chirp
            1 => Synth.LowPass(Synth.Decay(Synth.Sweep(Wave.Square, 600, 1800, 0.16f, duty: 0.25f), 0.12f), 5000),
            // cannon: low thump and a dark burst
            2 => Synth.Mix(sr,
                (Synth.Decay(Synth.Sweep(Wave.Sine, 160, 45, 0.35f), 0.25f), 1f, 0f),
                (Synth.LowPass(Synth.Decay(Synth.Noise(0.3f, seed: 21), 0.18f), 900), 0.7f, 0f)),
            // laser: a saw falling fast
            3 => Synth.LowPass(Synth.Decay(Synth.Sweep(Wave.Saw, 1500, 220, 0.18f), 0.14f), 4000),
            // sling stone: a short whoosh and a knock
            4 => Synth.Mix(sr,
                (Synth.LowPass(Synth.HighPass(Synth.ApplyEnvelope(Synth.Noise(0.14f, seed: 31), new Envelope(0.05f, 0.06f, 0f, 0.03f), 0.11f), 500), 2500), 0.6f, 0f),
                (Synth.Decay(Synth.Sweep(Wave.Sine, 300, 180, 0.08f), 0.05f), 0.7f, 0.1f)),
            // crossbow: a hard snap and a string buzz
            _ => Synth.Mix(sr,
                (Synth.HighPass(Synth.Decay(Synth.Noise(0.03f, seed: 41), 0.012f), 1500), 0.6f, 0f),
                (Synth.LowPass(Synth.Decay(Synth.Sweep(Wave.Square, 220, 150, 0.15f, duty: 0.4f), 0.1f), 2000), 0.45f, 0.005f)),
        };
        return Synth.Clip("Shot" + v, Finish(s, 0.7f));
    }

    /// <summary>A blow landing: a dull thud with a crunch.</summary>
    public static AudioClip Hit()
    {
        const int sr = Synth.SampleRate;
        var thud = Synth.Decay(Synth.Sweep(Wave.Sine, 220, 70, 0.2f), 0.14f);
        var crunch = Synth.LowPass(Synth.Decay(Synth.Noise(0.12f, seed: 51), 0.06f), 2500);
        return Synth.Clip("Hit", Finish(Synth.Mix(sr, (thud, 0.9f, 0f), (crunch, 0.6f, 0f)), 0.75f));
    }

    /// <summary>An eight-bar loop that shows what the sequencer does (about 17 s at 112 bpm).</summary>
    public static AudioClip DemoLoop()
    {
        var song = Synth.Sequence(bpm: 112, beats: 32);
        // Am – F – C – G, one bar each, twice
        string[] chords = ["A3+C4+E4", "F3+A3+C4", "C4+E4+G4", "G3+B3+D4"];
        string[] roots = ["A1", "F1", "C2", "G1"];
        var pad = song.Track(Instrument.Pad, 0.8f);
        var bass = song.Track(Instrument.Bass);
        var arp = song.Track(Instrument.Pluck, 0.7f);
        arp.EchoBeats = 0.75f;
        for (int bar = 0; bar < 8; bar++)
        {
            int c = bar % 4;
            float at = bar * 4;
            pad.Pattern(at, 4, chords[c], velocity: 0.6f);
            var r = Synth.Midi(roots[c]);
            bass.Pattern(at, 0.5f, $"{r} . {r + 12} {r} . {r} {r + 7} .", velocity: 0.8f);
            var notes = chords[c].Split('+').Select(Synth.Midi).ToArray();
            arp.Pattern(at, 0.5f, $"{notes[0] + 12} {notes[1] + 12} {notes[2] + 12} {notes[1] + 12} {notes[0] + 24} {notes[2] + 12} {notes[1] + 12} {notes[2] + 12}", velocity: 0.5f);
        }
        song.Track(Instrument.Kick).Pattern(0, 1, "x x x x", velocity: 0.9f, repeat: 8);
        song.Track(Instrument.Snare).Pattern(0, 1, ". x . x", velocity: 0.6f, repeat: 8);
        song.Track(Instrument.HiHat).Pattern(0, 0.5f, "x x x x x x x x", velocity: 0.5f, repeat: 8);
        return song.ToClip("DemoLoop");
    }

    static float[] Finish(float[] s, float peak) => Synth.FadeEdges(Synth.Normalize(s, peak), 0.002f);
}
