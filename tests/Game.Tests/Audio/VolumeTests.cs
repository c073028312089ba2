/*
 * Checks how saved settings, sliders and toggles reach the mixer, and which clips the sources
 * play. The constructor wires AudioAll and MusicFxVolume by hand; they take up their settings in
 * the first RunFrame, so a test can still replace AllScore._volumeSave before it. After that, a
 * slider or toggle change reaches the mixer and _volumeSave at once, with no frame in between. The
 * settings and level events are static, which is why they are reset before and after a test.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Audio;

[Collection("GameState")]
public sealed class VolumeTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-audio-" + Guid.NewGuid().ToString("N"));
    readonly World _world;
    readonly AudioAll _audio;
    readonly MusicFxVolume _volume;
    readonly AudioClip _menu = Synth.Clip("menu", Synth.Tone(Wave.Sine, 440, 2f));
    readonly AudioClip _battle = Synth.Clip("battle", Synth.Tone(Wave.Sine, 330, 2f));

    public VolumeTests()
    {
        // The reset comes before the world is built, or settings left by an earlier test would
        // decide the starting levels.
        GameStatics.ResetAll();
        Directory.CreateDirectory(_dir);
        _world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dir });
        var o = new SceneObject(_world, "AudioAll");
        var music = o.AddComponent<AudioSource>();
        music.Output = _world.Audio.Mixer.Music;
        _audio = o.AddComponent<AudioAll>();
        _audio._aSoursMusic = music;
        _audio._aSoursFx = o.AddComponent<AudioSource>();
        _audio._musicClip = [_menu, _battle];

        var panel = new SceneObject(_world, "SettingPanel", ui: true);
        panel.AddComponent<Canvas>();
        _volume = panel.AddComponent<MusicFxVolume>();
        _volume._musicSlider = Control<Slider>(panel, "MusicSlider");
        _volume._soundFXSlider = Control<Slider>(panel, "FxSlider");
        _volume._musicTogle = Control<Toggle>(panel, "MusicToggle");
        _volume._soundFXTogle = Control<Toggle>(panel, "FxToggle");
    }

    static T Control<T>(SceneObject parent, string name) where T : Component, new() =>
        new SceneObject(parent.World, name, parent.Transform, ui: true).AddComponent<T>();

    /// <summary>
    /// A channel the mixer does not know gives NaN, which matches no expected level, so a misspelt
    /// name fails the test.
    /// </summary>
    float Db(string channel) => _world.Audio.Mixer.GetFloat(channel, out var db) ? db : float.NaN;

    [Fact]
    public void Default_settings_give_minus_24_dB_on_both_channels_and_menu_music()
    {
        _world.RunFrame(0.02f);
        // Levels run in a straight line from -80 dB at 0 to 0 dB at 1, so the default 0.7 gives
        // -80 + 80 * 0.7 = -24.
        Assert.Equal(-24f, Db("MusicVolume"), 3);
        Assert.Equal(-24f, Db("SaundFXVolume"), 3);
        Assert.True(_volume._musicTogle!.IsOn);
        Assert.Same(_menu, _audio._aSoursMusic!.Clip);
        Assert.True(_audio._aSoursMusic.IsPlaying);
    }

    [Fact]
    public void Music_toggle_off_silences_and_stops_it_and_on_restarts_the_menu_tune_at_the_slider_level()
    {
        _world.RunFrame(0.02f);
        // The battle tune is put on first, so that finding the menu tune after the toggle comes
        // back on proves a change of clip.
        MenuAll._newLevelStart.Raise();
        Assert.Same(_battle, _audio._aSoursMusic!.Clip);

        _volume._musicTogle!.IsOn = false;
        Assert.Equal(-80f, Db("MusicVolume"));
        Assert.False(_audio._aSoursMusic.IsPlaying);
        Assert.False(AllScore._volumeSave._togleMusic);

        _volume._musicSlider!.Value = 0.5f; // sliders act on the mixer whatever the toggle says
        Assert.Equal(-40f, Db("MusicVolume"), 3);
        Assert.False(AllScore._volumeSave._togleMusic);
        Assert.Equal(0.5f, AllScore._volumeSave._volemeMusic);

        _volume._musicTogle.IsOn = true;
        Assert.Same(_menu, _audio._aSoursMusic.Clip);
        Assert.True(_audio._aSoursMusic.IsPlaying);
        // The level follows the slider as moved while the music was off, -80 + 80 * 0.5 = -40, not
        // the -24 from before.
        Assert.Equal(-40f, Db("MusicVolume"), 3);

        _volume._soundFXTogle!.IsOn = false;
        Assert.Equal(-80f, Db("SaundFXVolume"));
        Assert.Equal(-24f, MusicFxVolume.ToDecibels(0.7f), 3);
        // By the straight line -3 would give -320 dB; it is held at the floor of -80.
        Assert.Equal(-80f, MusicFxVolume.ToDecibels(-3f));
    }

    [Fact]
    public void Stored_music_off_stops_the_menu_music_when_the_panel_first_wakes()
    {
        // The arguments are music volume, effects volume, music on and effects on.
        AllScore._volumeSave = new VolemeSave(0.3f, 1f, false, true);
        _world.RunFrame(0.02f);
        Assert.False(_audio._aSoursMusic!.IsPlaying);
        // Music switched off wins over the stored 0.3, though the slider still shows that value.
        Assert.Equal(-80f, Db("MusicVolume"));
        Assert.Equal(0f, Db("SaundFXVolume"), 3);
        Assert.Equal(0.3f, _volume._musicSlider!.Value);
    }

    [Fact]
    public void Shots_and_clicks_play_once_on_their_sources_and_unknown_ids_play_nothing()
    {
        _audio._shootClip = SoundClips.Shots;
        _audio._button_Clip = SoundClips.Clicks;
        // Shots have a source field of their own, which the constructor leaves unset.
        _audio._aSoursShootFX = _audio._aSoursFx;
        _world.RunFrame(0.02f);
        // The first frame starts the menu music; clearing the record leaves just the sounds asked
        // for below.
        _world.Audio.ClearPlayed();
        _audio.ShootWarrior(3);
        // 99 is past the end of the clips and must be ignored without throwing, so four calls
        // leave three sounds.
        _audio.ShootWarrior(99);
        _audio.ButtonClick(0);
        _audio.FxPlay(SoundClips.Attacks[0]);
        Assert.Equal(["shot_machine_gun", "click_tick", "enemy_swipe"], _world.Audio.Played.Select(p => p.Clip));
        Assert.All(_world.Audio.Played, p => Assert.True(p.OneShot));
    }

    [Fact]
    public void The_clips_cover_nine_shot_families_and_the_music_loops_run_past_thirty_seconds()
    {
        Assert.Equal(9, SoundClips.Shots.Length);
        Assert.All(SoundClips.Shots.Concat(SoundClips.Clicks).Concat(SoundClips.Attacks), c =>
        {
            Assert.InRange(c.Length, 0.02f, 1.5f);
            Assert.True(Synth.Peak(c.Samples) > 0.1f, c.Name);
            // A clip that starts or ends far from zero is heard with a click, so both end samples
            // must be close to silence.
            Assert.True(MathF.Abs(c.Samples[0]) < 0.02f && MathF.Abs(c.Samples[^1]) < 0.02f, c.Name);
        });
        Assert.True(MusicClips.Menu.Length >= 30f);
        Assert.True(MusicClips.Battle.Length >= 30f);
        // The upper bound keeps the peak short of full scale at 1; the lower one rules out a
        // nearly silent loop.
        Assert.InRange(Synth.Peak(MusicClips.Battle.Samples), 0.3f, 0.95f);
    }

    /// <summary>
    /// The log is closed before its world's folder is deleted. A delete that fails with an
    /// IOException is ignored, so a leftover temporary folder does not fail a test.
    /// </summary>
    public void Dispose()
    {
        _world.Log.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        GameStatics.ResetAll();
    }
}
