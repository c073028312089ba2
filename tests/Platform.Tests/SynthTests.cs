/*
 * Checks generated sound by measuring the samples: length, peak, loudness, zero crossings and
 * exact values. Ready presets, note sequences, note names, oscillators, filters and envelopes are
 * each tried on inputs whose result can be computed by hand. The sample rate is 44100, so times in
 * seconds turn into sample positions by that factor.
 */
namespace Gatehold.Platform.Tests;

public class SynthTests
{
    public static TheoryData<string> Presets() => new() { "Click", "Hit", "Shot0", "Shot1", "Shot2", "Shot3", "Shot4", "Shot5" };

    /// <summary>
    /// Names other than the first two end in a digit, which is the shot variant: "Shot3" gives 3.
    /// </summary>
    static AudioClip Preset(string name) => name switch
    {
        "Click" => SynthPresets.Click(),
        "Hit" => SynthPresets.Hit(),
        _ => SynthPresets.Shot(name[^1] - '0'),
    };

    /// <summary>
    /// The checks at both ends look at 20 samples, about 0.45 ms, and allow a peak below 0.05
    /// there, while the whole clip has to reach at least 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presets))]
    public void Ready_sounds_are_audible_short_and_start_and_end_at_silence(string name)
    {
        var clip = Preset(name);
        var s = clip.Samples;
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.02f, 0.6f);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f));
        Assert.InRange(Synth.Peak(s), 0.5f, 1f);
        Assert.True(Synth.Rms(s) > 0.02f, "mostly silent");
        // no click at either end: the first and last 1 ms stay quiet
        Assert.True(Synth.Peak(s.AsSpan(0, 20)) < 0.05f, "pop at the start");
        Assert.True(Synth.Peak(s.AsSpan(s.Length - 20)) < 0.05f, "pop at the end");
    }

    [Fact]
    public void Sounds_are_the_same_for_the_same_input_and_shot_variants_differ()
    {
        Assert.Equal(SynthPresets.Shot(1).Samples, SynthPresets.Shot(1).Samples);
        // 7 and 1 differ by 6, the number of variants in the preset list.
        Assert.Equal(SynthPresets.Shot(7).Samples, SynthPresets.Shot(1).Samples); // variants wrap
        Assert.NotEqual(SynthPresets.Shot(0).Samples, SynthPresets.Shot(1).Samples);
        Assert.Equal(Synth.Noise(0.1f, seed: 4), Synth.Noise(0.1f, seed: 4));
        Assert.NotEqual(Synth.Noise(0.1f, seed: 4), Synth.Noise(0.1f, seed: 5));
    }

    /// <summary>
    /// The length is beats × 60 / bpm: 32 beats at 112 take 17.142857 s.
    /// </summary>
    [Theory]
    [InlineData(120f, 8f, 4f)]
    [InlineData(90f, 6f, 4f)]
    [InlineData(112f, 32f, 17.142857f)]
    public void A_sequence_lasts_its_beats_at_its_tempo(float bpm, float beats, float seconds)
    {
        var song = Synth.Sequence(bpm, beats);
        // The note ends exactly with the sequence, so its release has to go somewhere: by default
        // it is wrapped and the length stays exact, and without wrapping the result grows.
        song.Track(Instrument.Pad).Note(beats - 1, 1, "C4"); // its release rings past the end
        var samples = song.Render();
        Assert.Equal((int)Math.Round(seconds * 44100), samples.Length);

        song.WrapTails = false;
        Assert.True(song.Render().Length > samples.Length);
    }

    [Fact]
    public void Notes_sound_at_their_beat_and_tails_past_the_end_wrap_to_the_start_of_a_loop()
    {
        var song = Synth.Sequence(bpm: 120, beats: 4); // 0.5 s per beat
        song.Track(Instrument.Bell).Note(2, 1, "A4");
        var s = song.Render();
        // Beat 2 starts at 1 s, sample 44100; the silent range stops 100 samples before it.
        Assert.True(Synth.Peak(s.AsSpan(0, 44000)) < 0.02f, "sound before the note");
        Assert.True(Synth.Peak(s.AsSpan(44100, 4410)) > 0.3f, "note missing at beat 2");
        Assert.True(Synth.Peak(s.AsSpan(0, 2000)) < 0.02f);

        var loop = Synth.Sequence(bpm: 120, beats: 4);
        // Beat 3 plus one beat reaches the end of the loop, so sound in the first 0.1 s can only
        // be the wrapped release.
        loop.Track(Instrument.Pad).Note(3, 1, "A4");
        Assert.True(Synth.Peak(loop.Render().AsSpan(0, 4410)) > 0.05f, "the tail did not wrap to the start");

        // Each call builds and renders a new sequence, so equality shows that no state carries
        // over between renders. Four hits, repeated twice, fill the 8 beats.
        var render = () => { var q = Synth.Sequence(100, 8); q.Track(Instrument.Snare).Pattern(0, 1, "x x x x", repeat: 2); return q.Render(); };
        Assert.Equal(render(), render());
    }

    [Fact]
    public void Patterns_read_notes_chords_rests_holds_and_hits()
    {
        var track = Synth.Sequence(120, 16).Track(Instrument.Lead);
        // Each of the 7 tokens takes half a beat, so the repeat starts at 1 + 3.5 = 4.5. "-"
        // lengthens the note or chord before it to 1 beat, "." is silent, "+" starts notes
        // together, "x" plays hitMidi and a bare number is a MIDI note.
        track.Pattern(1, 0.5f, "C4 - . E4+G4 - x 62", velocity: 0.6f, repeat: 2, hitMidi: 36);
        Assert.Equal(
            new[]
            {
                new NoteEvent(1f, 1f, 60, 0.6f), new NoteEvent(2.5f, 1f, 64, 0.6f), new NoteEvent(2.5f, 1f, 67, 0.6f),
                new NoteEvent(3.5f, 0.5f, 36, 0.6f), new NoteEvent(4f, 0.5f, 62, 0.6f),
                new NoteEvent(4.5f, 1f, 60, 0.6f), new NoteEvent(6f, 1f, 64, 0.6f), new NoteEvent(6f, 1f, 67, 0.6f),
                new NoteEvent(7f, 0.5f, 36, 0.6f), new NoteEvent(7.5f, 0.5f, 62, 0.6f),
            },
            track.Notes);
        Assert.Throws<FormatException>(() => track.Pattern(0, 1, "H4"));
    }

    /// <summary>
    /// C4 is 60 and each semitone adds 1, so Bb3 is 58. Frequencies follow 440 × 2^((midi - 69) /
    /// 12).
    /// </summary>
    [Theory]
    [InlineData("A4", 69, 440f)]
    [InlineData("C4", 60, 261.626f)]
    [InlineData("C#4", 61, 277.183f)]
    [InlineData("Bb3", 58, 233.082f)]
    [InlineData("A0", 21, 27.5f)]
    public void Note_names_map_to_midi_numbers_and_frequencies(string name, int midi, float hz)
    {
        Assert.Equal(midi, Synth.Midi(name));
        Assert.Equal(hz, Synth.MidiToHz(midi), 2);
    }

    [Theory]
    [InlineData(Wave.Sine, 0.5f)]
    [InlineData(Wave.Square, 0.25f)]
    [InlineData(Wave.Saw, 0.5f)]
    [InlineData(Wave.Triangle, 0.5f)]
    public void Oscillators_run_at_their_frequency(Wave wave, float duty)
    {
        // 441 Hz gives 100 samples per cycle. Over one second the wave should rise through zero
        // about 441 times; the small margin covers cycles cut at either end.
        var s = Synth.Tone(wave, 441f, 1f, duty);
        int upward = 0, positive = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0) upward++;
            if (s[i] > 0) positive++;
        }
        Assert.InRange(upward, 439, 443);
        // The share of samples above zero is the duty, a half for the symmetric waves.
        Assert.Equal(duty, positive / (float)s.Length, 1);
        Assert.InRange(Synth.Peak(s), 0.95f, 1.2f);
    }

    [Fact]
    public void Filters_echo_normalize_and_envelopes_shape_as_named()
    {
        float noise = Synth.Rms(Synth.Noise(0.5f));
        Assert.True(Synth.Rms(Synth.LowPass(Synth.Noise(0.5f), 300)) < noise * 0.2f);
        // A constant signal has no frequency to pass, so the output has to die away within the
        // second.
        var dc = Synth.HighPass(Enumerable.Repeat(1f, 44100).ToArray(), 50);
        Assert.True(MathF.Abs(dc[^1]) < 0.001f);

        var impulse = new float[100];
        impulse[0] = 1f;
        // The delay is 10 samples. The first repeat has the wet level 1, and each later one is
        // halved by the feedback.
        var echo = Synth.Echo(impulse, 10f / 44100, feedback: 0.5f, wet: 1f);
        Assert.Equal(new[] { 1f, 1f, 0.5f, 0.25f }, new[] { echo[0], echo[10], echo[20], echo[30] });
        Assert.Equal(0f, echo[5]);

        // The peak 0.4 is raised to 0.8, so all samples double and keep their sign.
        var n = Synth.Normalize(new[] { 0.1f, -0.4f, 0.2f }, 0.8f);
        Assert.Equal(new[] { 0.2f, -0.8f, 0.4f }, n);
        // Silence has a peak of zero and must come back as silence, not as the result of a
        // division by zero.
        Assert.Equal(new float[3], Synth.Normalize(new float[3]));

        // Attack 0.1 s, decay 0.1 s, sustain level 0.5, release 0.2 s. With the note held for 1 s,
        // 1.1 is halfway through the release and 1.2 is its end.
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, env.Level(0f, 1f));
        Assert.Equal(1f, env.Level(0.1f, 1f), 3);
        Assert.Equal(0.5f, env.Level(0.5f, 1f), 3);
        Assert.True(env.Level(1.1f, 1f) is > 0f and < 0.5f);
        Assert.Equal(0f, env.Level(1.2f, 1f));

        var note = Synth.Note(Instrument.Pluck, 60, 0.25f);
        // A note lasts its held time plus the release, and it starts and ends on exactly zero.
        Assert.Equal(Synth.SampleCount(0.25f + Instrument.Pluck.Envelope.Release), note.Length);
        Assert.Equal(0f, note[0]);
        Assert.Equal(0f, note[^1]);
    }
}
