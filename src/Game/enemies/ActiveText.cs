using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>One floating damage number in flight: its label, its clocks and its world anchor.</summary>
public sealed class ActiveText
{
    public Label? _UiText;
    public float _maxTime = 3f;
    public float _timer = 3f;
    public float _timerSpeedDel = 0.5f;
    public Vector3 _unitposition;

    /// <summary>Starts the record afresh for a new number.</summary>
    public void Restart(Label label, Vector3 anchor)
    {
        _UiText = label;
        _maxTime = 3f;
        _timer = 3f;
        _timerSpeedDel = 0.5f;
        _unitposition = anchor;
    }

    /// <summary>Places the label over its anchor, higher as its timer runs down.</summary>
    public void MoveText(Camera? cam)
    {
        if (cam == null || _UiText == null) return;
        var world = _unitposition + new Vector3(0, (1f - _timer / _maxTime + 0.2f) * 10f, 0);
        var screen = cam.WorldToScreenPoint(world);
        if (_UiText.Owner.Rect is { } rect) rect.ScreenPosition = new Vector2(screen.X, screen.Y);
    }
}
