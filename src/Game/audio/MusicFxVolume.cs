/*
 * Keeps two sliders, two toggles, the mixer and the in-memory settings record in step. On first
 * activation the stored settings are loaded into the controls and applied, and only then are the
 * listeners added. From then on a change to a control sets its channel's mixer level and writes
 * the state of all four back to the record. The toggles pass through the same volume methods as
 * the sliders.
 */
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The settings panel's volume controls: two sliders and two toggles driving the mixer.</summary>
public sealed class MusicFxVolume : Component
{
    public AudioMixer? _audiomixer;
    public Slider _musicSlider = null!;
    public Slider _soundFXSlider = null!;
    public Toggle _musicTogle = null!;
    public Toggle _soundFXTogle = null!;
    public AudioAll? _audioAll;

    protected override void OnFirstActivated()
    {
        _audioAll = World.Scenes.Find<AudioAll>();
        _audiomixer ??= World.Audio.Mixer;
        // The single & checks all four controls even after one fails, where && would stop at the
        // first. A failure disables the component before settings are loaded or listeners added.
        if (!(Wired(_musicSlider) & Wired(_soundFXSlider) & Wired(_musicTogle) & Wired(_soundFXTogle)))
        {
            Enabled = false;
            return;
        }
        GetSaveParametr();
        _musicSlider.AddListener(ChangeMusicVolume);
        _soundFXSlider.AddListener(ChangeSoundFXVolume);
        _musicTogle.AddListener(MusicTogle);
        _soundFXTogle.AddListener(SoundFXTogle);
    }

    /// <summary>Slider value 0..1 to the mixer's decibels: a straight line from −80 to 0.</summary>
    public static float ToDecibels(float v) => -80f + 80f * Math.Min(Math.Max(v, 0f), 1f);

    public void ChangeMusicVolume(float _volume)
    {
        _audiomixer?.SetFloat("MusicVolume", ToDecibels(_volume));
        SaveParametr();
    }

    public void ChangeSoundFXVolume(float _volume)
    {
        _audiomixer?.SetFloat("SaundFXVolume", ToDecibels(_volume));
        SaveParametr();
    }

    public void MusicTogle(bool OnOFF)
    {
        float v;
        if (OnOFF)
        {
            _audioAll?.MusicPlay(0);
            v = _musicSlider.Value;
        }
        else
        {
            _audioAll?.StopMusic();
            // A slider value, not decibels: ToDecibels clamps it to 0, which gives −80 dB.
            // SaveParametr stores the slider's own position, so switching back on restores the
            // level.
            v = -80f;
        }
        ChangeMusicVolume(v);
        SaveParametr();
    }

    public void SoundFXTogle(bool OnOFF)
    {
        float v = OnOFF ? _soundFXSlider.Value : -80f;
        ChangeSoundFXVolume(v);
        SaveParametr();
    }

    /// <summary>Sets the controls from the stored settings and applies them.</summary>
    public void GetSaveParametr()
    {
        var s = AllScore._volumeSave;
        _musicSlider.SetValueWithoutNotify(s._volemeMusic);
        _soundFXSlider.SetValueWithoutNotify(s._volemeFX);
        _musicTogle.SetIsOnWithoutNotify(s._togleMusic);
        _soundFXTogle.SetIsOnWithoutNotify(s._togleFX);
        // Each call from here on saves all four controls, so all must be set first, or values not
        // yet loaded would go into the record. The toggles come last so that an off toggle
        // overrides its slider's level.
        ChangeMusicVolume(_musicSlider.Value);
        ChangeSoundFXVolume(_soundFXSlider.Value);
        MusicTogle(_musicTogle.IsOn);
        SoundFXTogle(_soundFXTogle.IsOn);
    }

    /// <summary>Stores the controls' state in the in-memory settings record.</summary>
    public void SaveParametr()
    {
        AllScore._volumeSave._volemeMusic = _musicSlider.Value;
        AllScore._volumeSave._volemeFX = _soundFXSlider.Value;
        AllScore._volumeSave._togleMusic = _musicTogle.IsOn;
        AllScore._volumeSave._togleFX = _soundFXTogle.IsOn;
    }
}
