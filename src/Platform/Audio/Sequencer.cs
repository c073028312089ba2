namespace Gatehold.Platform;

/// <summary>A note of a sequence, in beats. Midi 60 is C4.</summary>
public readonly record struct NoteEvent(float StartBeat, float LengthBeats, float Midi, float Velocity);

/// <summary>
/// Builds music from tracks of notes at a tempo. The rendered clip is exactly
/// <see cref="Beats"/> long; with <see cref="WrapTails"/> the release tails that ring past the
/// end are folded onto the start, so the clip loops seamlessly.
/// <code>
/// var song = Synth.Sequence(bpm: 110, beats: 32);
/// song.Track(Instrument.Bass).Pattern(0, 1, "C2 G2 A2 F2", repeat: 8);
/// song.Track(Instrument.Kick).Pattern(0, 1, "x x x x", repeat: 8);
/// AudioClip music = song.ToClip("Menu");
/// </code>
/// </summary>
public sealed class Sequencer
{
    readonly List<SequencerTrack> _tracks = new();

    public Sequencer(float bpm, float beats, int sampleRate = Synth.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bpm);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Bpm = bpm;
        Beats = Math.Max(0, beats);
        SampleRate = sampleRate;
    }

    public float Bpm { get; }
    public float Beats { get; set; }
    public int SampleRate { get; }

    /// <summary>Fold tails past the end onto the start (for loops). Off: the clip is longer by the tails.</summary>
    public bool WrapTails { get; set; } = true;

    /// <summary>Peak level the finished mix is scaled to; 0 or less keeps the raw levels (clamped to ±1).</summary>
    public float NormalizePeak { get; set; } = 0.85f;

    public float SecondsPerBeat => 60f / Bpm;
    public float Seconds => Beats * SecondsPerBeat;
    public int SampleCount => (int)Math.Round((double)Beats * 60.0 / Bpm * SampleRate);
    public IReadOnlyList<SequencerTrack> Tracks => _tracks;

    /// <summary>Adds a track played by an instrument.</summary>
    public SequencerTrack Track(Instrument instrument, float gain = 1f)
    {
        var t = new SequencerTrack(this, instrument, gain);
        _tracks.Add(t);
        return t;
    }

    public float[] Render()
    {
        int length = SampleCount;
        double samplesPerBeat = 60.0 / Bpm * SampleRate;
        var mix = new float[length];
        List<float>? overflow = WrapTails ? null : new List<float>();
        foreach (var track in _tracks)
        {
            var buf = track.RenderTrack(samplesPerBeat, length);
            for (int i = 0; i < buf.Length; i++)
            {
                if (i < length) mix[i] += buf[i];
                else if (WrapTails) { if (length > 0) mix[i % length] += buf[i]; }
                else
                {
                    int k = i - length;
                    while (overflow!.Count <= k) overflow.Add(0f);
                    overflow[k] += buf[i];
                }
            }
        }
        var result = overflow is { Count: > 0 } ? Synth.Concat(mix, overflow.ToArray()) : mix;
        if (NormalizePeak > 0) Synth.Normalize(result, NormalizePeak);
        for (int i = 0; i < result.Length; i++) result[i] = Math.Clamp(result[i], -1f, 1f);
        return result;
    }

    public AudioClip ToClip(string name) => new(name, Render(), SampleRate);
}

/// <summary>One instrument's notes in a <see cref="Sequencer"/>. Methods chain.</summary>
public sealed class SequencerTrack
{
    readonly List<NoteEvent> _notes = new();

    internal SequencerTrack(Sequencer owner, Instrument instrument, float gain)
    {
        Sequencer = owner;
        Instrument = instrument;
        Gain = gain;
    }

    public Sequencer Sequencer { get; }
    public Instrument Instrument { get; }
    public float Gain { get; set; }
    public IReadOnlyList<NoteEvent> Notes => _notes;

    /// <summary>Echo on this track: delay in beats (0: none), feedback and wet level.</summary>
    public float EchoBeats { get; set; }
    public float EchoFeedback { get; set; } = 0.35f;
    public float EchoWet { get; set; } = 0.3f;

    public SequencerTrack Note(float startBeat, float lengthBeats, float midi, float velocity = 0.8f)
    {
        _notes.Add(new NoteEvent(startBeat, Math.Max(0, lengthBeats), midi, Math.Clamp(velocity, 0f, 1f)));
        return this;
    }

    public SequencerTrack Note(float startBeat, float lengthBeats, string note, float velocity = 0.8f) =>
        Note(startBeat, lengthBeats, Synth.Midi(note), velocity);

    public SequencerTrack Chord(float startBeat, float lengthBeats, float velocity, params int[] midis)
    {
        foreach (var m in midis) Note(startBeat, lengthBeats, m, velocity);
        return this;
    }

    /// <summary>
    /// Notes from text, one token per step of <paramref name="stepBeats"/>: a note name ("C4",
    /// "F#3") or MIDI number, chords joined with '+' ("C4+E4+G4"), "." a rest, "-" holds the
    /// previous note one step longer, "x" plays <paramref name="hitMidi"/> (drums). The pattern
    /// is laid down <paramref name="repeat"/> times, back to back.
    /// </summary>
    public SequencerTrack Pattern(float startBeat, float stepBeats, string pattern, float velocity = 0.8f, int repeat = 1, int hitMidi = 60)
    {
        var tokens = pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        float span = tokens.Length * stepBeats;
        for (int r = 0; r < Math.Max(1, repeat); r++)
        {
            float at = startBeat + r * span;
            int lastFrom = -1, lastCount = 0;
            for (int i = 0; i < tokens.Length; i++, at += stepBeats)
            {
                var tok = tokens[i];
                if (tok == ".") { lastFrom = -1; continue; }
                if (tok == "-")
                {
                    for (int k = lastFrom; k >= 0 && k < lastFrom + lastCount; k++)
                        _notes[k] = _notes[k] with { LengthBeats = _notes[k].LengthBeats + stepBeats };
                    continue;
                }
                lastFrom = _notes.Count;
                lastCount = 0;
                foreach (var part in tok.Split('+'))
                {
                    float midi = part is "x" or "X" ? hitMidi
                        : int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int m) ? m
                        : Synth.Midi(part);
                    Note(at, stepBeats, midi, velocity);
                    lastCount++;
                }
            }
        }
        return this;
    }

    /// <summary>Copies the notes that start in [fromBeat, fromBeat + lengthBeats) <paramref name="times"/> more times after it.</summary>
    public SequencerTrack Repeat(float fromBeat, float lengthBeats, int times)
    {
        var src = _notes.Where(n => n.StartBeat >= fromBeat && n.StartBeat < fromBeat + lengthBeats).ToArray();
        for (int t = 1; t <= times; t++)
            foreach (var n in src) _notes.Add(n with { StartBeat = n.StartBeat + t * lengthBeats });
        return this;
    }

    internal float[] RenderTrack(double samplesPerBeat, int length)
    {
        int sr = Sequencer.SampleRate;
        var cache = new Dictionary<(float, int), float[]>();
        var rendered = new List<(int Offset, float[] Samples, float Gain)>();
        int end = length;
        foreach (var n in _notes)
        {
            int offset = (int)Math.Round(n.StartBeat * samplesPerBeat);
            int gate = (int)Math.Round(n.LengthBeats * samplesPerBeat);
            if (!cache.TryGetValue((n.Midi, gate), out var s))
            {
                s = Instrument.Render(n.Midi, gate / (float)sr, 1f, sr);
                cache[(n.Midi, gate)] = s;
            }
            rendered.Add((offset, s, n.Velocity * Gain));
            end = Math.Max(end, offset + s.Length);
        }
        var buf = new float[Math.Max(0, end)];
        foreach (var (offset, s, g) in rendered) Synth.MixInto(buf, s, offset, g);
        if (EchoBeats > 0) buf = Synth.Echo(buf, (float)(EchoBeats * samplesPerBeat / sr), EchoFeedback, EchoWet, sr);
        return buf;
    }
}
