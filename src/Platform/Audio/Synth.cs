namespace Gatehold.Platform;

/// <summary>Oscillator shapes.</summary>
public enum Wave { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// Attack, decay, sustain level and release of a note, in seconds (sustain is a level 0..1).
/// A note held for a gate of g seconds sounds for g + Release.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Short enough not to blur, long enough not to click.</summary>
    public const float MinRamp = 0.002f;

    public static readonly Envelope Pluck = new(0.003f, 0.35f, 0f, 0.08f);
    public static readonly Envelope Organ = new(0.01f, 0.08f, 0.8f, 0.12f);
    public static readonly Envelope Pad = new(0.35f, 0.5f, 0.7f, 0.8f);
    public static readonly Envelope Percussive = new(0.001f, 0.15f, 0f, 0.04f);
    public static readonly Envelope Bell = new(0.002f, 1.2f, 0f, 0.4f);

    /// <summary>Level at <paramref name="t"/> seconds after the start of a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        float r = MathF.Max(Release, MinRamp);
        float x = (t - gate) / r;
        if (x >= 1) return 0;
        float k = 1 - x;
        return Held(gate) * k * k;
    }

    float Held(float t)
    {
        float a = MathF.Max(Attack, MinRamp);
        if (t < a) return t / a;
        t -= a;
        if (Decay <= 0 || t >= Decay) return Sustain;
        float k = 1 - t / Decay;
        return Sustain + (1 - Sustain) * k * k;
    }
}

/// <summary>
/// The game's own synthesiser: oscillators, envelopes, sweeps, filters, mixing, echo and a
/// note sequencer. Deterministic: noise comes from seeded generators, never from a clock.
/// Buffers are plain float arrays of mono samples; operations that say "in place" return the
/// same array so calls chain.
/// </summary>
public static class Synth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz, 60 = C4).</summary>
    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>MIDI number of a note name such as "C4", "F#3", "Bb2" (C4 = 60).</summary>
    public static int Midi(string name)
    {
        if (!TryParseNote(name, out int midi)) throw new FormatException($"Not a note name: \"{name}\"");
        return midi;
    }

    public static bool TryParseNote(string name, out int midi)
    {
        midi = 0;
        var s = name.AsSpan().Trim();
        if (s.Length < 2) return false;
        int semis = char.ToUpperInvariant(s[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -100,
        };
        if (semis < 0) return false;
        int i = 1;
        while (i < s.Length && (s[i] == '#' || s[i] == 'b'))
        {
            semis += s[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(s[i..], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            return false;
        midi = (octave + 1) * 12 + semis;
        return true;
    }

    /// <summary>Number of samples in a duration.</summary>
    public static int SampleCount(float seconds, int sampleRate = SampleRate) =>
        seconds <= 0 ? 0 : (int)MathF.Round(seconds * sampleRate);

    public static float[] Silence(float seconds, int sampleRate = SampleRate) => new float[SampleCount(seconds, sampleRate)];

    /// <summary>A plain tone at a fixed frequency, full level.</summary>
    public static float[] Tone(Wave wave, float hz, float seconds, float duty = 0.5f, int seed = 1, int sampleRate = SampleRate) =>
        Sweep(wave, hz, hz, seconds, duty, seed, sampleRate);

    /// <summary>A tone gliding from one frequency to another (exponentially: even in pitch).</summary>
    public static float[] Sweep(Wave wave, float fromHz, float toHz, float seconds, float duty = 0.5f, int seed = 1, int sampleRate = SampleRate)
    {
        int n = SampleCount(seconds, sampleRate);
        var buf = new float[n];
        var osc = new Oscillator(seed);
        fromHz = MathF.Max(fromHz, 0.01f);
        toHz = MathF.Max(toHz, 0.01f);
        double ratio = Math.Log(toHz / fromHz);
        for (int i = 0; i < n; i++)
        {
            double hz = fromHz * Math.Exp(ratio * i / Math.Max(1, n - 1));
            buf[i] = osc.Next(wave, hz / sampleRate, duty);
        }
        return buf;
    }

    /// <summary>White noise from a seed.</summary>
    public static float[] Noise(float seconds, int seed = 1, int sampleRate = SampleRate) =>
        Tone(Wave.Noise, sampleRate, seconds, 0.5f, seed, sampleRate);

    /// <summary>Shapes a buffer with an envelope held for <paramref name="gateSeconds"/> (in place).</summary>
    public static float[] ApplyEnvelope(float[] samples, Envelope env, float gateSeconds, int sampleRate = SampleRate)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= env.Level(i / (float)sampleRate, gateSeconds);
        return samples;
    }

    /// <summary>Fast attack, then an exponential fall by 60 dB over <paramref name="decaySeconds"/> (in place).</summary>
    public static float[] Decay(float[] samples, float decaySeconds, float attackSeconds = Envelope.MinRamp, int sampleRate = SampleRate)
    {
        float k = -6.9f / MathF.Max(decaySeconds * sampleRate, 1f);
        int a = Math.Max(1, SampleCount(attackSeconds, sampleRate));
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= MathF.Exp(k * i) * (i < a ? i / (float)a : 1f);
        return samples;
    }

    /// <summary>One-pole low-pass (in place).</summary>
    public static float[] LowPass(float[] samples, float cutoffHz, int sampleRate = SampleRate)
    {
        if (cutoffHz <= 0 || cutoffHz >= sampleRate / 2f) return samples;
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        float y = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>One-pole high-pass (in place).</summary>
    public static float[] HighPass(float[] samples, float cutoffHz, int sampleRate = SampleRate)
    {
        if (cutoffHz <= 0) return samples;
        float a = 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoffHz, sampleRate / 2f) / sampleRate);
        float low = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }
        return samples;
    }

    /// <summary>Multiplies by a gain (in place).</summary>
    public static float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Adds <paramref name="source"/> × gain into <paramref name="target"/> from a sample offset (what does not fit is left out).</summary>
    public static void MixInto(float[] target, ReadOnlySpan<float> source, int offset = 0, float gain = 1f)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, target.Length - offset);
        for (int i = start; i < end; i++) target[offset + i] += source[i] * gain;
    }

    /// <summary>Sums layers into a new buffer as long as the longest.</summary>
    public static float[] Mix(params float[][] layers)
    {
        int n = 0;
        foreach (var l in layers) n = Math.Max(n, l.Length);
        var buf = new float[n];
        foreach (var l in layers) MixInto(buf, l);
        return buf;
    }

    /// <summary>Sums layers, each with its own gain and start time in seconds.</summary>
    public static float[] Mix(int sampleRate, params (float[] Samples, float Gain, float StartSeconds)[] layers)
    {
        int n = 0;
        foreach (var l in layers) n = Math.Max(n, SampleCount(l.StartSeconds, sampleRate) + l.Samples.Length);
        var buf = new float[n];
        foreach (var l in layers) MixInto(buf, l.Samples, SampleCount(l.StartSeconds, sampleRate), l.Gain);
        return buf;
    }

    /// <summary>Buffers one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n += p.Length;
        var buf = new float[n];
        int at = 0;
        foreach (var p in parts) { p.CopyTo(buf, at); at += p.Length; }
        return buf;
    }

    /// <summary>
    /// Echo: repeats every <paramref name="delaySeconds"/>, each <paramref name="feedback"/> times
    /// the last, mixed in at <paramref name="wet"/>. Returns a new buffer with room for the tail.
    /// </summary>
    public static float[] Echo(float[] samples, float delaySeconds, float feedback, float wet = 0.5f, int sampleRate = SampleRate)
    {
        int d = Math.Max(1, SampleCount(delaySeconds, sampleRate));
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        int repeats = feedback <= 0 ? 1 : Math.Min(64, (int)MathF.Ceiling(MathF.Log(0.001f) / MathF.Log(feedback)));
        var buf = new float[samples.Length + d * repeats];
        samples.CopyTo(buf, 0);
        // feedback line: y[n] = x[n] + fb·y[n−d]; the wet part is y − x
        var line = new float[buf.Length];
        for (int i = 0; i < buf.Length; i++)
        {
            float x = i < samples.Length ? samples[i] : 0f;
            float delayed = i >= d ? line[i - d] : 0f;
            line[i] = x + feedback * delayed;
            buf[i] = x + wet * delayed;
        }
        return buf;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/> (in place; silence stays silent).</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float p = Peak(samples);
        if (p < 1e-9f) return samples;
        return Gain(samples, peak / p);
    }

    /// <summary>Short linear fades at both ends so a sound starts and stops without a click (in place).</summary>
    public static float[] FadeEdges(float[] samples, float seconds = 0.003f, int sampleRate = SampleRate)
    {
        int n = Math.Min(SampleCount(seconds, sampleRate), samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            samples[i] *= k;
            samples[samples.Length - 1 - i] *= k;
        }
        return samples;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float p = 0;
        foreach (var s in samples) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0;
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Wraps samples as a clip.</summary>
    public static AudioClip Clip(string name, float[] samples, int sampleRate = SampleRate) => new(name, samples, sampleRate);

    /// <summary>
    /// One note of an instrument held for <paramref name="seconds"/>; the buffer also holds the
    /// release tail, and starts and ends at silence.
    /// </summary>
    public static float[] Note(Instrument instrument, float midi, float seconds, float velocity = 1f, int sampleRate = SampleRate) =>
        instrument.Render(midi, seconds, velocity, sampleRate);

    /// <summary>A note sequencer: <paramref name="beats"/> beats at <paramref name="bpm"/> beats per minute.</summary>
    public static Sequencer Sequence(float bpm, float beats, int sampleRate = SampleRate) => new(bpm, beats, sampleRate);
}

/// <summary>Phase-accumulating oscillator; square and saw are band-limited with polyBLEP.</summary>
internal struct Oscillator
{
    double _phase;
    uint _rng;
    float _hold;

    public Oscillator(int seed)
    {
        _phase = 0;
        _rng = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (_rng == 0) _rng = 1;
        _hold = 0;
    }

    public float NextWhite()
    {
        _rng ^= _rng << 13; _rng ^= _rng >> 17; _rng ^= _rng << 5;
        return (_rng >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Next sample; <paramref name="inc"/> is frequency / sample rate.</summary>
    public float Next(Wave wave, double inc, float duty)
    {
        if (inc > 0.5) inc = wave == Wave.Noise ? Math.Min(inc, 1.0) : 0.5;
        double t = _phase;
        float v;
        switch (wave)
        {
            case Wave.Sine:
                v = MathF.Sin((float)(t * 2 * Math.PI));
                break;
            case Wave.Square:
                double d = Math.Clamp(duty, 0.01f, 0.99f);
                v = t < d ? 1f : -1f;
                v += Blep(t, inc);
                v -= Blep((t + 1 - d) % 1.0, inc);
                break;
            case Wave.Saw:
                v = (float)(2 * t - 1) - Blep(t, inc);
                break;
            case Wave.Triangle:
                v = 1f - 4f * MathF.Abs((float)((t + 0.75) % 1.0) - 0.5f);
                break;
            default: // noise: a new random level every cycle
                if (t + inc >= 1.0 || _hold == 0f) _hold = NextWhite();
                v = _hold;
                break;
        }
        _phase = t + inc;
        if (_phase >= 1.0) _phase -= 1.0;
        return v;
    }

    static float Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { double x = t / dt; return (float)(x + x - x * x - 1); }
        if (t > 1 - dt) { double x = (t - 1) / dt; return (float)(x * x + x + x + 1); }
        return 0;
    }
}
