namespace Gatehold.Platform;

/// <summary>
/// Plays clips on its scene object: one main clip (Play/Stop, may loop) and any number of
/// overlapping one-shots. Disabling or destroying the object silences everything it plays.
/// Playback runs in real time, so it goes on while the game time scale is 0.
/// </summary>
public sealed class AudioSource : Component
{
    float _volume = 1f;
    [NotCopied] AudioVoice? _main;
    [NotCopied] bool _toldSinceEnable;

    /// <summary>The main clip that <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Source volume from 0 to 1; scales the main clip and the one-shots, also while they play.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Mixer channel this source feeds; null plays at full level.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>Start the main clip whenever the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The main clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => _main is { Finished: false };

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float Time => _main is { Finished: false } m ? m.Time : 0f;

    /// <summary>Number of one-shots still sounding.</summary>
    public int OneShotCount => IsAttached ? World.Audio.CountOneShots(this) : 0;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main clip. Ignored while disabled.</summary>
    public void Play()
    {
        Stop();
        _toldSinceEnable = true;
        if (Clip == null || !IsActiveAndEnabled) return;
        _main = World.Audio.StartVoice(this, Clip, oneShot: false, 1f, Output);
    }

    /// <summary>Stops the main clip; one-shots play on.</summary>
    public void Stop()
    {
        _toldSinceEnable = true;
        if (_main == null) return;
        World.Audio.StopVoice(_main);
        _main = null;
    }

    /// <summary>Plays a clip once over whatever this source is playing. Ignored while disabled.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        World.Audio.StartVoice(this, clip, oneShot: true, float.IsNaN(volume) ? 0f : Math.Max(0f, volume), Output);
    }

    protected override void OnEnabled()
    {
        _toldSinceEnable = false;
        if (PlayOnEnable && Clip != null) Play();
    }

    // A source added first and given its clip afterwards starts here, unless it was told otherwise.
    protected override void OnFirstActivated()
    {
        if (PlayOnEnable && !_toldSinceEnable) Play();
    }

    protected override void OnDisabled()
    {
        World.Audio.StopAllOf(this);
        _main = null;
    }
}
