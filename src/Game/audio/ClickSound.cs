using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Common part of the click-sound components: when created, takes the button of its scene object
/// and the sound player and adds <see cref="GetButton"/> to the button's click handlers.
/// </summary>
public abstract class ClickSound : Component
{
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
        if (_audioAll != null) Play(_audioAll);
    }

    /// <summary>Plays the click on the sound player.</summary>
    protected abstract void Play(AudioAll audio);
}
