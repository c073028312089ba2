using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Plays its own click sound when its button is pressed.</summary>
public sealed class ButtonClickClip : Component
{
    public AudioClip? _clickClip;
    public Button? _button;
    public AudioAll? _audioAll;

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        _audioAll = World.Scenes.Find<AudioAll>();
        _button?.AddListener(GetButton);
    }

    public void GetButton()
    {
        _audioAll ??= World.Scenes.Find<AudioAll>();
        if (_clickClip != null) _audioAll?._aSoursFx?.PlayOneShot(_clickClip);
    }
}
