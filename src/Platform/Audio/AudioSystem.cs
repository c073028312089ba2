namespace Gatehold.Platform;

/// <summary>What the audio system was asked to play, kept for tests and tools.</summary>
public readonly record struct PlayRecord(string Clip, string? Group, bool OneShot, double RealTime);

/// <summary>One clip sounding now: the main clip of a source, or a one-shot.</summary>
public sealed class AudioVoice
{
    internal double position; // in clip samples
    internal float lastGain = -1f;
    internal long startFrame;
    AudioMixerGroup? _group; // for voices without a source

    internal AudioVoice(AudioClip clip, AudioSource? source, bool oneShot, float volume, AudioMixerGroup? group)
    {
        Clip = clip;
        Restart(clip, source, oneShot, volume, group);
    }

    /// <summary>Makes a finished one-shot sound anew, so a shot does not need a voice of its own.</summary>
    internal void Restart(AudioClip clip, AudioSource? source, bool oneShot, float volume, AudioMixerGroup? group)
    {
        Clip = clip;
        Source = source;
        OneShot = oneShot;
        Volume = volume;
        _group = group;
        position = 0;
        lastGain = -1f;
        Finished = false;
    }

    public AudioClip Clip { get; private set; }
    public AudioSource? Source { get; private set; }
    public bool OneShot { get; private set; }

    /// <summary>The voice's own volume (a one-shot's volume argument; 1 for a main clip).</summary>
    public float Volume { get; private set; }

    public bool Finished { get; internal set; }

    /// <summary>Loops while its source says so (one-shots never loop).</summary>
    public bool Looping => !OneShot && Source is { Loop: true };

    /// <summary>The channel it plays through: its source's current output.</summary>
    public AudioMixerGroup? Group => Source != null ? Source.Output : _group;

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)(position / Clip.SampleRate);

    /// <summary>Linear gain now: voice volume × source volume × channel level.</summary>
    public float Gain => Volume * (Source?.Volume ?? 1f) * (Group?.LinearGain ?? 1f);
}

/// <summary>
/// Mixes every sounding voice through the mixer. With an output device (the host sets
/// <see cref="OutputAvailable"/>) playback advances as the host pulls samples through
/// <see cref="Render"/>; without one it advances by each frame's real delta. Main thread only.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Oldest records are dropped past this many.</summary>
    public const int MaxRecords = 10000;

    readonly List<AudioVoice> _voices = new();
    // finished one-shots, for the next ones (nobody outside holds on to a one-shot's voice)
    readonly Stack<AudioVoice> _spare = new();
    readonly List<PlayRecord> _played = new();

    internal AudioSystem(World world) { World = world; }

    public World World { get; }
    public AudioMixer Mixer { get; } = new();

    /// <summary>Voices sounding now, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Most voices at once; starting one more drops the oldest one-shot (or the oldest voice).</summary>
    public int MaxVoices { get; set; } = 32;

    /// <summary>Set by the host when a device takes <see cref="Render"/>'s samples.</summary>
    public bool OutputAvailable { get; set; }

    /// <summary>Every play request in order (headless record).</summary>
    public IReadOnlyList<PlayRecord> Played => _played;

    public void ClearPlayed() => _played.Clear();

    /// <summary>Plays a clip once without a source, through a channel (null: full level).</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f, AudioMixerGroup? group = null)
    {
        if (clip == null) return;
        StartVoice(null, clip, oneShot: true, float.IsNaN(volume) ? 0f : Math.Max(0f, volume), group);
    }

    internal AudioVoice StartVoice(AudioSource? source, AudioClip clip, bool oneShot, float volume, AudioMixerGroup? group)
    {
        while (_voices.Count >= Math.Max(1, MaxVoices)) DropOldest();
        AudioVoice v;
        if (oneShot && _spare.TryPop(out var reused)) { v = reused; v.Restart(clip, source, oneShot, volume, group); }
        else v = new AudioVoice(clip, source, oneShot, volume, group);
        v.startFrame = World.Clock.FrameCount;
        if (clip.SampleCount == 0) v.Finished = true;
        else _voices.Add(v);
        if (_played.Count >= MaxRecords) _played.RemoveRange(0, MaxRecords / 10);
        _played.Add(new PlayRecord(clip.Name, group?.Name, oneShot, World.Clock.RealTime));
        return v;
    }

    void DropOldest()
    {
        int index = _voices.FindIndex(static v => v.OneShot);
        if (index < 0) index = 0;
        _voices[index].Finished = true;
        RemoveFinished();
    }

    internal void StopVoice(AudioVoice v)
    {
        if (v.Finished) return;
        v.Finished = true;
        RemoveFinished();
    }

    internal void StopAllOf(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source) v.Finished = true;
        RemoveFinished();
    }

    internal int CountOneShots(AudioSource source)
    {
        int n = 0;
        foreach (var v in _voices)
            if (v.Source == source && v.OneShot && !v.Finished) n++;
        return n;
    }

    /// <summary>Stops every voice.</summary>
    public void StopAll()
    {
        foreach (var v in _voices) v.Finished = true;
        RemoveFinished();
    }

    /// <summary>
    /// Fills <paramref name="output"/> with the next mono samples at <paramref name="sampleRate"/>:
    /// every voice × its gain, clamped to −1..1, clips of another rate resampled linearly.
    /// Advances the voices by the samples written. Returns the number of samples written.
    /// </summary>
    public int Render(Span<float> output, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        output.Clear();
        int len = output.Length;
        if (len == 0) return 0;
        foreach (var v in _voices)
        {
            if (v.Finished) continue;
            // a tune still being made is silent and waits at its start
            if (!v.Clip.IsMade) continue;
            float gain = v.Gain;
            float g0 = v.lastGain < 0 ? gain : v.lastGain;
            v.lastGain = gain;
            var samples = v.Clip.Samples;
            int n = samples.Length;
            double step = v.Clip.SampleRate / (double)sampleRate;
            bool loop = v.Looping;
            double pos = v.position;
            if (gain == 0f && g0 == 0f)
            {
                pos += step * len; // silent: only move on
            }
            else
            {
                // a level change eases in over the buffer instead of clicking
                float dg = (gain - g0) / len;
                for (int i = 0; i < len; i++)
                {
                    float g = g0 + dg * (i + 1);
                    if (pos >= n)
                    {
                        if (!loop) break;
                        pos %= n;
                    }
                    int i0 = (int)pos;
                    float frac = (float)(pos - i0);
                    float a = samples[i0];
                    float b = i0 + 1 < n ? samples[i0 + 1] : loop ? samples[0] : 0f;
                    output[i] += (a + (b - a) * frac) * g;
                    pos += step;
                }
            }
            v.position = Settle(pos, n, loop, v);
        }
        for (int i = 0; i < len; i++)
        {
            float s = output[i];
            output[i] = s > 1f ? 1f : s < -1f ? -1f : s;
        }
        RemoveFinished();
        return len;
    }

    /// <summary>Drops the finished voices, in order; the one-shots among them are kept for reuse.</summary>
    void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Finished) { _voices[kept++] = v; continue; }
            if (v.OneShot && _spare.Count < 64) _spare.Push(v);
        }
        _voices.RemoveRange(kept, _voices.Count - kept);
    }

    static double Settle(double pos, int n, bool loop, AudioVoice v)
    {
        if (pos < n) return pos;
        if (loop) return pos % n;
        v.Finished = true;
        return n;
    }

    /// <summary>Per frame: without an output device, voices move on by the frame's real delta.</summary>
    internal void Update()
    {
        if (_voices.Count == 0) return;
        if (!OutputAvailable)
        {
            long frame = World.Clock.FrameCount;
            double dt = World.Clock.RealDelta;
            foreach (var v in _voices)
            {
                if (v.Finished || v.startFrame == frame) continue; // started this frame: starts from here
                v.position = Settle(v.position + dt * v.Clip.SampleRate, v.Clip.SampleCount, v.Looping, v);
            }
        }
        RemoveFinished();
    }
}
