/*
 * Plays the music and the one-shot sounds from clip arrays that SoundPlayer fills in. Clip 0
 * starts when the component is first activated; after that the MenuAll events choose the tune,
 * clip 1 at a level's start and clip 0 at its finish. Shots and button clicks are picked by index,
 * and a missing source or an index outside its array gives silence instead of an exception.
 */
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The game's sound player: music on one source, effects and pawn shots once each on two more.</summary>
public sealed class AudioAll : Component
{
    public AudioSource? _aSoursMusic;
    public AudioSource? _aSoursFx;
    public AudioSource? _aSoursShootFX;
    public AudioClip[] _musicClip = [];
    public AudioClip[] _shootClip = [];
    public AudioClip[] _button_Clip = [];

    Action? _onStart, _onFinish;

    protected override void OnFirstActivated()
    {
        if (_musicClip.Length > 0) MusicPlay(_musicClip[0]);
    }

    protected override void OnEnabled()
    {
        // The delegates are kept in fields so that OnDisabled removes the very objects added here,
        // and enabling again reuses them.
        _onStart ??= MenuAll__newLevelStart;
        _onFinish ??= MenuAll__levelFinish;
        MenuAll._newLevelStart.Add(_onStart);
        MenuAll._levelFinish.Add(_onFinish);
    }

    protected override void OnDisabled()
    {
        if (_onStart != null) MenuAll._newLevelStart.Remove(_onStart);
        if (_onFinish != null) MenuAll._levelFinish.Remove(_onFinish);
    }

    public void MenuAll__newLevelStart() => MusicPlay(1);

    public void MenuAll__levelFinish() => MusicPlay(0);

    /// <summary>Puts the clip on the music source and starts it from the beginning.</summary>
    public void MusicPlay(AudioClip? _clip)
    {
        if (_aSoursMusic == null) return;
        _aSoursMusic.Clip = _clip;
        _aSoursMusic.Play();
    }

    public void MusicPlay(int _clipId)
    {
        // The unsigned compare tests both ends at once: -1 becomes 4294967295 and fails.
        if ((uint)_clipId < (uint)_musicClip.Length) MusicPlay(_musicClip[_clipId]);
    }

    public void StopMusic() => _aSoursMusic?.Stop();

    public void ShootWarrior(int AudioID)
    {
        if ((uint)AudioID < (uint)_shootClip.Length) _aSoursShootFX?.PlayOneShot(_shootClip[AudioID]);
    }

    public void ButtonClick(int _clipID)
    {
        if ((uint)_clipID < (uint)_button_Clip.Length) _aSoursFx?.PlayOneShot(_button_Clip[_clipID]);
    }

    public void FxPlay(AudioClip? _clip)
    {
        if (_clip != null) _aSoursFx?.PlayOneShot(_clip);
    }
}
