namespace Gatehold.Game;

/// <summary>Plays one of the sound player's button sounds when its button is pressed.</summary>
public sealed class ButtonClick : ClickSound
{
    public int _ButonClipID;

    protected override void Play(AudioAll audio) => audio.ButtonClick(_ButonClipID);
}
