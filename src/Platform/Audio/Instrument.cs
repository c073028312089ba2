namespace Gatehold.Platform;

/// <summary>
/// How a note sounds: oscillator, envelope, optional detuned copy and layer, pitch drop,
/// vibrato, noise and filters. Records: make variants with <c>with { ... }</c>.
/// </summary>
public sealed record Instrument
{
    public Wave Wave { get; init; } = Wave.Square;

    /// <summary>Pulse width of a square wave (0.5 is even).</summary>
    public float Duty { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = Envelope.Organ;

    /// <summary>Level of the instrument before velocity.</summary>
    public float Gain { get; init; } = 0.5f;

    /// <summary>A second copy of the wave detuned by this many cents (0: none): a wider, softer tone.</summary>
    public float DetuneCents { get; init; }

    /// <summary>An extra oscillator (for example a sine an octave down), mixed in at <see cref="LayerGain"/>.</summary>
    public Wave? Layer { get; init; }
    public float LayerSemitones { get; init; }
    public float LayerGain { get; init; } = 0.5f;

    /// <summary>Semitones above the note at the start, falling to it with time constant <see cref="PitchDropTime"/> (kicks, toms, zaps).</summary>
    public float PitchDrop { get; init; }
    public float PitchDropTime { get; init; } = 0.04f;

    public float VibratoHz { get; init; } = 5.5f;
    public float VibratoCents { get; init; }
    public float VibratoDelay { get; init; } = 0.15f;

    /// <summary>White noise mixed in, 0..1 (1: noise only).</summary>
    public float Noise { get; init; }

    /// <summary>Fixed frequency that ignores the note (drums); 0 follows the note.</summary>
    public float FixedHz { get; init; }

    /// <summary>One-pole filters; 0 is off.</summary>
    public float LowPassHz { get; init; }
    public float HighPassHz { get; init; }

    /// <summary>Seed of the noise, so every render of a note is the same.</summary>
    public int Seed { get; init; } = 7;

    /// <summary>Renders one note held for <paramref name="seconds"/>, with its release tail.</summary>
    public float[] Render(float midi, float seconds, float velocity = 1f, int sampleRate = Synth.SampleRate)
    {
        seconds = MathF.Max(seconds, 0f);
        var env = Envelope;
        float total = seconds + MathF.Max(env.Release, Envelope.MinRamp);
        int n = Synth.SampleCount(total, sampleRate);
        var buf = new float[n];
        float baseHz = FixedHz > 0 ? FixedHz : Synth.MidiToHz(midi);
        var main = new Oscillator(Seed);
        var twin = new Oscillator(Seed + 1);
        var layer = new Oscillator(Seed + 2);
        var noise = new Oscillator(Seed + 3);
        float twinRatio = MathF.Pow(2f, DetuneCents / 1200f);
        float layerRatio = MathF.Pow(2f, LayerSemitones / 12f);
        float noiseMix = Math.Clamp(Noise, 0f, 1f);
        float inv = 1f / sampleRate;
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            float semis = 0;
            if (PitchDrop != 0) semis += PitchDrop * MathF.Exp(-t / MathF.Max(PitchDropTime, 1e-4f));
            if (VibratoCents > 0 && t > VibratoDelay)
            {
                float vt = t - VibratoDelay;
                semis += VibratoCents / 100f * MathF.Sin(2f * MathF.PI * VibratoHz * vt) * MathF.Min(1f, vt / 0.25f);
            }
            double hz = semis == 0 ? baseHz : baseHz * Math.Pow(2.0, semis / 12.0);
            double inc = hz * inv;
            float v = main.Next(Wave, inc, Duty);
            if (DetuneCents != 0) v = 0.5f * (v + twin.Next(Wave, inc * twinRatio, Duty));
            if (Layer is Wave lw) v += LayerGain * layer.Next(lw, inc * layerRatio, Duty);
            if (noiseMix > 0) v = v * (1f - noiseMix) + noiseMix * noise.NextWhite();
            buf[i] = v * env.Level(t, seconds);
        }
        if (LowPassHz > 0) Synth.LowPass(buf, LowPassHz, sampleRate);
        if (HighPassHz > 0) Synth.HighPass(buf, HighPassHz, sampleRate);
        Synth.Gain(buf, Gain * Math.Clamp(velocity, 0f, 1f));
        // filters can leave a little energy past the envelope's end: close the last millisecond
        int fade = Math.Min(n, Math.Max(1, sampleRate / 1000));
        for (int i = 0; i < fade; i++) buf[n - 1 - i] *= i / (float)fade;
        return buf;
    }

    // Ready instruments for music; tweak with `with { ... }`.

    /// <summary>Soft square lead with a touch of vibrato.</summary>
    public static readonly Instrument Lead = new()
    {
        Wave = Wave.Square, Duty = 0.3f, Envelope = new(0.01f, 0.2f, 0.6f, 0.15f), Gain = 0.3f,
        DetuneCents = 6, VibratoCents = 12, LowPassHz = 3500,
    };

    /// <summary>Round bass: triangle with a sine an octave down.</summary>
    public static readonly Instrument Bass = new()
    {
        Wave = Wave.Triangle, Envelope = new(0.005f, 0.3f, 0.5f, 0.08f), Gain = 0.55f,
        Layer = Wave.Sine, LayerSemitones = -12, LayerGain = 0.6f, LowPassHz = 1200,
    };

    /// <summary>Slow, warm chord pad.</summary>
    public static readonly Instrument Pad = new()
    {
        Wave = Wave.Saw, Envelope = Envelope.Pad, Gain = 0.16f, DetuneCents = 9, LowPassHz = 1400,
    };

    /// <summary>Plucked string-like tone for arpeggios.</summary>
    public static readonly Instrument Pluck = new()
    {
        Wave = Wave.Triangle, Envelope = Envelope.Pluck, Gain = 0.4f, Layer = Wave.Square, LayerSemitones = 12,
        LayerGain = 0.15f, LowPassHz = 4000,
    };

    /// <summary>Glassy bell.</summary>
    public static readonly Instrument Bell = new()
    {
        Wave = Wave.Sine, Envelope = Envelope.Bell, Gain = 0.3f, Layer = Wave.Sine, LayerSemitones = 19.02f, LayerGain = 0.35f,
    };

    /// <summary>Kick drum: a sine falling fast from high above.</summary>
    public static readonly Instrument Kick = new()
    {
        Wave = Wave.Sine, FixedHz = 52, PitchDrop = 30, PitchDropTime = 0.03f,
        Envelope = new(0.001f, 0.25f, 0f, 0.05f), Gain = 0.9f,
    };

    /// <summary>Snare: noise with a short tone body.</summary>
    public static readonly Instrument Snare = new()
    {
        Wave = Wave.Triangle, FixedHz = 190, Noise = 0.75f, Envelope = new(0.001f, 0.16f, 0f, 0.05f),
        Gain = 0.45f, HighPassHz = 300, LowPassHz = 7000,
    };

    /// <summary>Closed hi-hat: bright, very short noise.</summary>
    public static readonly Instrument HiHat = new()
    {
        Wave = Wave.Noise, FixedHz = 44100, Envelope = new(0.001f, 0.045f, 0f, 0.02f), Gain = 0.18f, HighPassHz = 6000,
    };
}
