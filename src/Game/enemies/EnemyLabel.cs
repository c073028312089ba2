using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// An enemy's health label with a health bar behind it. <see cref="EnemyLabelLayout"/> moves it
/// aside in a crowd, fades it when another label already holds its place, and hides it while the
/// monster is summed up with the others at the cave.
/// </summary>
public sealed class EnemyLabel : Component
{
    public MoveEnemy? _enemy;
    public Label? _label;
    public ShapeRenderer? _barBack;
    public ShapeRenderer? _barFill;
    public float _barWidth = 1f;

    /// <summary>Set by the layout: where the label stands off its place (world units), how opaque it is, and which spot it took.</summary>
    public Vector3 _offset;
    public float _alpha = 1f;
    public int _spot;
    /// <summary>Set by the layout: one of the crowd at the cave, shown by the cave's summary instead.</summary>
    public bool _atCave;

    Vector3 _home;
    Color _color;
    int _full;
    bool _ready;

    /// <summary>First activated: a label made in this frame is laid out from the next one.</summary>
    public bool Ready => _ready;

    protected override void OnFirstActivated()
    {
        if (_label != null)
        {
            _home = _label.Transform.LocalPosition;
            _color = _label.Color;
        }
        _full = Math.Max(1, _enemy?._curentEnemyHealth ?? 1);
        _ready = true;
        // placed before each drawn frame: not part of what a step decides
        foreach (var part in new Component?[] { _label, _barBack, _barFill })
            if (part != null) part.Owner.Presentational = true;
        // the bars stay on and are shown through their colour: laid out before each drawn frame, not in the step
        Hide(_barBack);
        Hide(_barFill);
    }

    static void Hide(ShapeRenderer? bar)
    {
        if (bar == null) return;
        bar.Color = bar.Color.WithAlpha(0);
        bar.Enabled = true;
    }

    public bool Boss => _enemy != null && _enemy._boss;
    public bool Showing => _enemy != null && _enemy._curentEnemyHealth > 0 && _label != null && _label.Text.Length > 0;
    /// <summary>The label's own place above the enemy, in the world.</summary>
    public Vector3 Anchor => Transform.Position + _home;

    /// <summary>Places the label and its bar for a drawn frame; <paramref name="facing"/> is the camera's rotation.</summary>
    public void Place(Quaternion facing)
    {
        if (_label == null || _enemy == null || !_ready) return;
        _label.Transform.Position = Anchor + _offset;
        _label.Color = _color.WithAlpha(_atCave ? 0 : _color.A * _alpha);
        _label.WorldOrder = Boss ? 2 : _alpha >= 1f ? 1 : 0;

        float share = Math.Clamp(_enemy._curentEnemyHealth / (float)_full, 0f, 1f);
        bool shown = Showing && !_atCave;
        var at = _label.Transform.Position;
        var back = Vector3.Transform(Vector3.UnitZ, facing);
        var right = Vector3.Cross(back, Vector3.Transform(Vector3.UnitY, facing)); // towards the right of the screen
        float h = _label.WorldHeight * 0.78f;
        if (_barBack != null)
        {
            _barBack.Transform.Position = at + back * 0.3f;
            _barBack.Transform.Rotation = facing;
            _barBack.Scale = new Vector3(_barWidth, h, 0.02f);
            _barBack.Color = new Color(0.08f, 0.06f, 0.06f, shown ? 1f : 0f);
        }
        if (_barFill != null)
        {
            float w = _barWidth * 0.94f * share;
            _barFill.Transform.Position = at + back * 0.28f - right * (_barWidth * 0.94f - w) * 0.5f;
            _barFill.Transform.Rotation = facing;
            _barFill.Scale = new Vector3(w, h * 0.8f, 0.02f);
            var c = share > 0.5f ? Color.Lerp(new Color(0.95f, 0.8f, 0.15f), new Color(0.2f, 0.7f, 0.25f), (share - 0.5f) * 2f)
                : Color.Lerp(new Color(0.85f, 0.15f, 0.1f), new Color(0.95f, 0.8f, 0.15f), share * 2f);
            c = Boss ? Color.Lerp(c, new Color(0.7f, 0.2f, 0.8f), 0.35f) : c;
            _barFill.Color = c.WithAlpha(shown && share > 0 ? 1f : 0f);
        }
    }
}
