namespace Gatehold.Game;

/// <summary>Volume settings: slider values 0 to 1 and the two on/off toggles.</summary>
[Serializable]
public sealed class VolemeSave
{
    public float _volemeMusic;
    public float _volemeFX;
    public bool _togleMusic;
    public bool _togleFX;

    public VolemeSave(float VolemeMusic, float VolemeFX, bool TogleMusic, bool TogleFX)
    {
        _volemeMusic = VolemeMusic;
        _volemeFX = VolemeFX;
        _togleMusic = TogleMusic;
        _togleFX = TogleFX;
    }
}
