using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Builds the sound player: its three sources on the mixer's channels and every clip.</summary>
public static class SoundPlayer
{
    /// <summary>
    /// Makes an object "AudioAll" with the sound player. With <paramref name="battle"/> the battle
    /// tune stands first, for a level played on its own with no menu around it.
    /// </summary>
    public static AudioAll Create(World world, bool battle = false, Transform? parent = null)
    {
        Warm();
        var o = new SceneObject(world, "AudioAll", parent);
        var mixer = world.Audio.Mixer;
        var music = o.AddComponent<AudioSource>();
        music.Loop = true;
        music.Output = mixer.Music;
        var fx = o.AddComponent<AudioSource>();
        fx.Output = mixer.Sfx;
        var shots = o.AddComponent<AudioSource>();
        shots.Output = mixer.Sfx;
        shots.Volume = 0.55f;

        var all = o.AddComponent<AudioAll>();
        all._aSoursMusic = music;
        all._aSoursFx = fx;
        all._aSoursShootFX = shots;
        all._musicClip = battle ? [MusicClips.Battle, MusicClips.Battle] : [MusicClips.Menu, MusicClips.Battle];
        all._shootClip = SoundClips.Shots;
        all._button_Clip = SoundClips.Clicks;
        return all;
    }

    /// <summary>Starts making every clip: the two tunes on workers, the effects on this thread meanwhile.</summary>
    public static void Warm()
    {
        _ = MusicClips.Menu;
        _ = MusicClips.Battle;
        _ = SoundClips.Shots;
    }
}
