namespace Gatehold.Platform;

/// <summary>A mono PCM sound (samples from −1 to 1). Immutable once made.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    readonly float[]? _samples;
    readonly Lazy<float[]>? _making;
    readonly int? _count;

    /// <summary>Makes a clip from a copy of the samples.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> computes on a worker from now on (unless
    /// <see cref="MadeAhead"/> is off). The first
    /// read of the samples waits for them, or makes them itself when no worker has started yet;
    /// the samples are the same either way. <paramref name="make"/> must touch nothing shared.
    /// With <paramref name="idle"/> the worker takes only the processor time nothing else wants.
    /// With <paramref name="sampleCount"/> the length is known before the samples are made, so the
    /// clip can start playing meanwhile (see <see cref="IsMade"/>); the samples must come out that long.
    /// </summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate = DefaultSampleRate, bool idle = false, int? sampleCount = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        Name = name;
        SampleRate = sampleRate;
        _count = sampleCount;
        var making = _making = new Lazy<float[]>(() =>
        {
            var samples = make();
            if (sampleCount is int n && samples.Length != n) throw new ArgumentException($"{name}: made {samples.Length} samples, not the {n} it was said to have");
            return samples;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        if (!MadeAhead.Enabled) return;
        if (idle) IdleWork.Start("Clip " + name, () => Make(making));
        else ThreadPool.UnsafeQueueUserWorkItem(Make, making, preferLocal: false);
    }

    // a failure is kept by the Lazy and thrown where the samples are read
    static void Make(Lazy<float[]> making)
    {
        try { _ = making.Value; } catch (Exception) { }
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>The samples. Shared with every voice that plays the clip: read, never write.</summary>
    public float[] Samples => _samples ?? _making!.Value;

    /// <summary>Whether the samples are there to read without waiting.</summary>
    public bool IsMade => _samples != null || _making!.IsValueCreated;

    /// <summary>The number of samples; known without waiting when the clip was told it.</summary>
    public int SampleCount => _samples?.Length ?? _count ?? Samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>Writes the clip as a 16-bit mono WAV file (for listening to generated sounds).</summary>
    public void WriteWav(Stream stream)
    {
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        var samples = Samples;
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(SampleRate); w.Write(SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }

    public override string ToString() => Name;
}
