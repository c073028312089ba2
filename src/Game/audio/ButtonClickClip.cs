using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Plays its own click sound when its button is pressed.</summary>
// No scene carries it: every button clicks through ButtonClick and the shared clips; kept for a button that wants a click of its own.
public sealed class ButtonClickClip : ClickSound
{
    public AudioClip? _clickClip;

    protected override void Play(AudioAll audio)
    {
        if (_clickClip != null) audio._aSoursFx?.PlayOneShot(_clickClip);
    }
}
