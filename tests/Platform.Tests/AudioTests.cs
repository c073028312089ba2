/*
 * Plays clips with known samples through a world's Audio and checks the mixed output, the voices'
 * positions and the log of plays. Time moves in two ways: without an output device w.Frames(n)
 * carries voices on by 0.02 s a frame, while Render(buffer, rate) moves them by buffer length /
 * rate. Once OutputAvailable is true, frames no longer move them and just the pulled samples
 * count. Constant-level clips make the expected output a plain sum of level × source volume ×
 * channel gain, and ramps show which sample a voice has reached.
 */
namespace Gatehold.Platform.Tests;

public class AudioTests
{
    /// <summary>A clip of one constant level: what comes out of Render is easy to predict.</summary>
    static AudioClip Level(float value, float seconds, string name = "dc", int rate = 1000) =>
        new(name, Enumerable.Repeat(value, (int)(seconds * rate)).ToArray(), rate);

    /// <summary>
    /// The object is active and the source has no clip yet; with no group given, Output stays null.
    /// </summary>
    static (World W, SceneObject O, AudioSource S) SourceIn(AudioMixerGroup? group = null)
    {
        var w = TestWorld.Create();
        var o = new SceneObject(w, "speaker");
        var s = o.AddComponent<AudioSource>();
        s.Output = group;
        return (w, o, s);
    }

    /// <summary>
    /// The gain is 10^(dB / 20), so -6 gives 0.5012. At -80 that formula would still give 0.0001,
    /// which four decimals can tell from 0, so the cut to full silence is tested, and -79.9 shows
    /// that it starts no earlier.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-24f, 0.0631f)]
    [InlineData(-6f, 0.5012f)]
    [InlineData(-79.9f, 0.000101f)]
    public void Decibels_map_to_linear_gain_with_minus_80_silent(float db, float linear)
    {
        Assert.Equal(linear, AudioMixer.DbToLinear(db), 4);
    }

    [Fact]
    public void Mixer_starts_with_music_and_effects_channels_at_0_dB_and_rejects_unknown_parameters()
    {
        var mixer = TestWorld.Create().Audio.Mixer;
        Assert.Equal(new[] { "Music", "SFX" }, mixer.Groups.Select(g => g.Name));
        Assert.Equal("MusicVolume", mixer.FindGroup("Music")!.ParameterName);
        Assert.Equal("SaundFXVolume", mixer.FindGroup("SFX")!.ParameterName);
        Assert.True(mixer.GetFloat("MusicVolume", out var music));
        Assert.True(mixer.GetFloat("SaundFXVolume", out var fx));
        Assert.Equal(0f, music);
        Assert.Equal(0f, fx);

        // An unknown name returns false and isn't created by the attempt: reading it afterwards
        // fails too.
        Assert.False(mixer.SetFloat("MasterVolume", -10f));
        Assert.False(mixer.GetFloat("MasterVolume", out _));
        Assert.True(mixer.SetFloat("SaundFXVolume", -24f));
        Assert.True(mixer.GetFloat("SaundFXVolume", out fx));
        Assert.Equal(-24f, fx);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-6f, 0.2506f)]
    [InlineData(-80f, 0f)]
    public void Render_scales_each_voice_by_its_channel_level_and_source_volume(float db, float expected)
    {
        var (w, _, s) = SourceIn();
        s.Output = w.Audio.Mixer.Music;
        s.Clip = Level(0.5f, 1f);
        s.Play();
        // Set after Play, so a channel level has to reach a voice that is already playing. At -6
        // dB the music gives 0.5 × 0.5012 = 0.2506, and with the effect's 0.25 the mix is 0.5006.
        w.Audio.Mixer.SetFloat("MusicVolume", db);
        // an effect on the other channel stays at full level
        w.Audio.PlayOneShot(Level(0.25f, 1f), 1f, w.Audio.Mixer.Sfx);

        // 100 samples at 1000 Hz are 0.1 s, so the three renders use 0.3 s of the one-second clips
        // and neither voice ends midway.
        var buf = new float[100];
        w.Audio.Render(buf, 1000);
        Assert.All(buf, x => Assert.Equal(expected + 0.25f, x, 3));

        s.Volume = 0.5f;
        w.Audio.Render(buf, 1000);
        Assert.Equal(expected * 0.5f + 0.25f, buf[^1], 3); // volume eases in over one buffer, then holds
        w.Audio.Render(buf, 1000);
        Assert.All(buf, x => Assert.Equal(expected * 0.5f + 0.25f, x, 3));
    }

    [Fact]
    public void Render_clamps_the_mix_and_resamples_clips_of_another_rate()
    {
        var w = TestWorld.Create();
        w.Audio.PlayOneShot(Level(0.8f, 1f));
        w.Audio.PlayOneShot(Level(0.8f, 1f));
        var buf = new float[10];
        w.Audio.Render(buf, 1000);
        // The two voices add up to 1.6, which is cut to 1.
        Assert.All(buf, x => Assert.Equal(1f, x));
        // Without this the two loud voices would still be in the mix when the ramp is rendered.
        w.Audio.StopAll();

        // a ramp at 1000 Hz played at 2000 Hz: every other output sample is halfway between two input samples
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 400).Select(i => i / 400f).ToArray(), 1000);
        w.Audio.PlayOneShot(ramp);
        var out2 = new float[8];
        w.Audio.Render(out2, 2000);
        // The ramp rises by 1/400 = 0.0025 per input sample, so at double the rate each output
        // sample adds half of that. Eight outputs use up four inputs, which is the 0.004 s checked
        // next.
        Assert.Equal(new[] { 0f, 0.00125f, 0.0025f, 0.00375f, 0.005f, 0.00625f, 0.0075f, 0.00875f }, out2.Select(x => MathF.Round(x, 5)));
        Assert.Equal(0.004f, w.Audio.Voices[0].Time, 5);

        // with a device, playback follows the samples pulled, not the frames
        w.Audio.OutputAvailable = true;
        // Five frames would add 0.1 s if they still drove playback.
        w.Frames(5);
        Assert.Equal(0.004f, w.Audio.Voices[0].Time, 5);
        w.Audio.Render(new float[400], 2000);
        // 400 samples at 2000 Hz are 0.2 s, on top of the 0.004 s already played.
        Assert.Equal(0.204f, w.Audio.Voices[0].Time, 4);
        w.Audio.Render(new float[400], 2000);
        Assert.Empty(w.Audio.Voices); // the 0.4 s clip ended inside that buffer
    }

    [Fact]
    public void A_tune_of_known_length_plays_before_it_is_made_silent_at_its_start_until_then()
    {
        // Holds back the making of the samples, so the test decides when the tune is ready.
        using var gate = new ManualResetEventSlim();
        var tune = new AudioClip("tune", () =>
        {
            // The wait has a limit, so a test that fails before gate.Set doesn't leave the maker
            // blocked for good.
            gate.Wait(TimeSpan.FromSeconds(10));
            return Enumerable.Repeat(0.5f, 1000).ToArray();
        }, 1000, sampleCount: 1000);
        // sampleCount gives the length, 1000 / 1000 = 1 s, before a single sample exists.
        var (w, _, s) = SourceIn();
        s.Clip = tune;
        s.Loop = true;

        // no device: the voice moves on by the frames' time without the samples being read
        s.Play();
        w.Frames(10);
        Assert.False(tune.IsMade);
        Assert.Equal((1f, 0.2f), (tune.Length, MathF.Round(Assert.Single(w.Audio.Voices).Time, 3)));

        // a device pulls silence and the tune holds its place until it is made
        s.Stop();
        // The second Play happens with a device present, so from here on just Render can move the
        // voice.
        w.Audio.OutputAvailable = true;
        s.Play();
        var buf = new float[100];
        w.Audio.Render(buf, 1000);
        Assert.All(buf, x => Assert.Equal(0f, x));
        // Silence isn't counted as playing time; otherwise the tune would lose its beginning.
        Assert.Equal(0f, w.Audio.Voices[0].Time);
        gate.Set();
        // Reading Samples returns once they are made, so the next Render is sure to find them.
        _ = tune.Samples;
        w.Audio.Render(buf, 1000);
        Assert.All(buf, x => Assert.Equal(0.5f, x));

        // The maker returns 10 samples where 20 were promised. Creating the clip succeeds; the
        // mismatch throws when Samples is read.
        var wrong = new AudioClip("short", () => new float[10], 1000, sampleCount: 20);
        Assert.Throws<ArgumentException>(() => wrong.Samples);
    }

    [Fact]
    public void A_one_shot_after_a_finished_one_starts_from_its_own_beginning_at_its_own_level()
    {
        var w = TestWorld.Create();
        w.Audio.PlayOneShot(Level(0.8f, 0.05f, "first"), 1f);
        // The clip has 50 samples and the buffer 100, so the voice is finished and removed within
        // this call.
        w.Audio.Render(new float[100], 1000); // ends inside this buffer, at full gain
        Assert.Empty(w.Audio.Voices);

        // a ramp shows where the voice starts; no ease from the old voice's gain either
        var ramp = new AudioClip("second", Enumerable.Range(0, 100).Select(i => i / 100f).ToArray(), 1000);
        w.Audio.PlayOneShot(ramp, 0.5f);
        var voice = Assert.Single(w.Audio.Voices);
        Assert.Equal(("second", 0.5f, 0f), (voice.Clip.Name, voice.Volume, voice.Time));
        var buf = new float[4];
        w.Audio.Render(buf, 1000);
        // The ramp's 0, 0.01, 0.02, 0.03 at half volume. A position or gain carried over from the
        // first voice would change these values.
        Assert.Equal(new[] { 0f, 0.005f, 0.01f, 0.015f }, buf.Select(x => MathF.Round(x, 5)));
    }

    [Fact]
    public void A_source_plays_to_the_end_loops_when_told_and_stops()
    {
        var (w, _, s) = SourceIn();
        s.Clip = Level(0.5f, 0.1f);
        s.Play();
        w.Frames(3);
        Assert.True(s.IsPlaying);
        // Three frames of 0.02 s. Three more make 0.12 s, past the end of the 0.1 s clip, so the
        // voice is gone.
        Assert.Equal(0.06f, s.Time, 4);
        w.Frames(3);
        Assert.False(s.IsPlaying);
        Assert.Empty(w.Audio.Voices);

        s.Loop = true;
        s.Play();
        w.Frames(6);
        Assert.True(s.IsPlaying);
        // Six frames are 0.12 s; the loop wraps at 0.1 s and carries the remaining 0.02 s over
        // instead of restarting at 0.
        Assert.Equal(0.02f, s.Time, 4);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Empty(w.Audio.Voices);
    }

    [Fact]
    public void Play_replaces_the_main_clip_while_one_shots_overlap_and_outlive_stop()
    {
        var (w, _, s) = SourceIn();
        s.Output = w.Audio.Mixer.Sfx;
        s.Clip = Level(0.1f, 1f, "music");
        s.Play();
        w.Frames(2);
        // A second Play restarts the clip in place of the first voice, which is why three voices
        // and not four are counted below.
        s.Play();
        Assert.Equal(0f, s.Time);
        var shot = Level(0.1f, 0.5f, "shot");
        s.PlayOneShot(shot);
        w.Frames(1);
        s.PlayOneShot(shot, 0.5f);
        Assert.Equal(3, w.Audio.Voices.Count);
        Assert.Equal(2, s.OneShotCount);

        // Stop ends the main clip; the one-shots keep running at their own volumes.
        s.Stop();
        Assert.Equal(2, s.OneShotCount);
        Assert.Equal(new[] { 1f, 0.5f }, w.Audio.Voices.Select(v => v.Volume));

        // Both plays of the main clip are logged, though the second replaced the first. The times
        // follow the frames: two frames give 0.04 s and one more 0.06 s. The flag is true for
        // one-shots.
        Assert.Equal(
            new[]
            {
                new PlayRecord("music", "SFX", false, 0.0),
                new PlayRecord("music", "SFX", false, 0.04),
                new PlayRecord("shot", "SFX", true, 0.04),
                new PlayRecord("shot", "SFX", true, 0.06),
            },
            w.Audio.Played.Select(r => r with { RealTime = Math.Round(r.RealTime, 6) }));
        w.Audio.ClearPlayed();
        Assert.Empty(w.Audio.Played);
    }

    [Fact]
    public void Too_many_voices_drop_the_oldest_one_shot_first()
    {
        var (w, _, s) = SourceIn();
        w.Audio.MaxVoices = 3;
        s.Clip = Level(0.1f, 1f, "music");
        s.Play();
        for (int i = 0; i < 4; i++) s.PlayOneShot(Level(0.1f, 1f, "shot" + i));
        // The music, shot0 and shot1 fill the three places; shot2 then pushes out shot0, and shot3
        // pushes out shot1. The music is the oldest voice but is spared, because one-shots go
        // first.
        Assert.Equal(new[] { "music", "shot2", "shot3" }, w.Audio.Voices.Select(v => v.Clip.Name));
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Playback_goes_on_in_real_time_while_the_game_time_scale_is_0()
    {
        var (w, _, s) = SourceIn();
        w.Clock.TimeScale = 0f;
        s.Clip = Level(0.1f, 1f);
        s.Play();
        w.Frames(10);
        // Ten frames still add 0.2 s, though game time stands still.
        Assert.Equal(0.2f, s.Time, 4);
    }

    [Fact]
    public void Disabling_or_destroying_the_object_silences_the_source_and_a_disabled_source_ignores_play()
    {
        var (w, o, s) = SourceIn();
        s.Clip = Level(0.1f, 1f);
        s.Loop = true;
        s.Play();
        s.PlayOneShot(Level(0.1f, 1f));
        // Silences both the looping main clip and the one-shot.
        o.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Empty(w.Audio.Voices);

        // Empties the log so that the check below shows the ignored calls aren't recorded either.
        w.Audio.ClearPlayed();
        s.Play();
        s.PlayOneShot(Level(0.1f, 1f));
        Assert.Empty(w.Audio.Voices);
        Assert.Empty(w.Audio.Played);

        o.SetActive(true);
        s.Play();
        w.Frames(1);
        s.Enabled = false;
        Assert.Empty(w.Audio.Voices);
        s.Enabled = true;
        s.Play();
        o.Destroy();
        // The voices are checked after a frame has followed the Destroy.
        w.Frames(1);
        Assert.Empty(w.Audio.Voices);
    }

    [Fact]
    public void Play_on_enable_starts_the_clip_also_when_it_is_set_after_adding_the_source()
    {
        var w = TestWorld.Create();
        var o = new SceneObject(w, "music");
        var s = o.AddComponent<AudioSource>();
        s.Clip = Level(0.1f, 1f);
        // Set when the source is already on an active object, so playback starts with the next
        // frame and not at this assignment.
        s.PlayOnEnable = true;
        Assert.False(s.IsPlaying);
        w.Frames(1);
        Assert.True(s.IsPlaying);

        w.Frames(5);
        o.SetActive(false);
        // Switching the object back on starts the clip again from 0 at once, with no frame in
        // between.
        o.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);

        // told to stop before its first frame: it stays stopped
        var o2 = new SceneObject(w, "quiet");
        // Here the clip and the flag are set before the source is added, so it plays as soon as
        // AddComponent returns.
        var s2 = o2.AddComponent(new AudioSource { Clip = Level(0.1f, 1f), PlayOnEnable = true });
        Assert.True(((AudioSource)s2).IsPlaying);
        ((AudioSource)s2).Stop();
        // This first frame must not start the source again after the explicit Stop.
        w.Frames(1);
        Assert.False(((AudioSource)s2).IsPlaying);
    }
}
