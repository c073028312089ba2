using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Plays one of the sound player's button sounds when its button is pressed.</summary>
public sealed class ButtonClick : Component
{
    public int _ButonClipID;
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
        _audioAll?.ButtonClick(_ButonClipID);
    }
}
