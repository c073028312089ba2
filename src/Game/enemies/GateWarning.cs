using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The gate warns: while the leading monster has no more than a few units of way left, the gate
/// and the screen's edges pulse red, and an alarm sounds as it comes into that reach.
/// </summary>
public sealed class GateWarning : Component
{
    /// <summary>Way left to the gate, in units, at which the warning starts.</summary>
    public float _warnDistance = 6f;
    /// <summary>One pulse, in real seconds.</summary>
    public float _pulseSeconds = 0.6f;
    /// <summary>The alarm sounds at most once in this many real seconds.</summary>
    public float _soundGap = 3f;
    public Color _alarmColor = new(1f, 0.1f, 0.06f, 1f);
    public AudioClip? _alarmClip;

    ShapeRenderer[] _parts = [];
    Color[] _partColors = [];
    ScreenEdgeAlarm? _edge;
    AudioAll? _audio;
    float _phase;
    float _sinceSound = float.PositiveInfinity;
    Action? _onFinish;
    // the battle is over: the monster at the gate stays until the scene goes, unwarned
    bool _over;

    public bool Warning { get; private set; }

    protected override void OnFirstActivated()
    {
        _parts = Owner.GetComponents<ShapeRenderer>().ToArray();
        _partColors = _parts.Select(p => p.Color).ToArray();
        _edge = World.Scenes.Find<ScreenEdgeAlarm>(includeInactive: true);
        _audio = World.Scenes.Find<AudioAll>();
    }

    protected override void OnEnabled()
    {
        _onFinish ??= Finish;
        MenuAll._levelFinish.Add(_onFinish);
    }

    protected override void OnDisabled()
    {
        if (_onFinish != null) MenuAll._levelFinish.Remove(_onFinish);
        Stop();
    }

    /// <summary>
    /// Way left of the registry's first target; infinite with no live monster. A monster whose
    /// path is not laid yet is measured straight to the gate.
    /// </summary>
    public float LeadWayLeft()
    {
        var list = EnemyHave._moveEnemy;
        int i = EnemyHave._firstAim;
        if ((uint)i >= (uint)list.Count) return float.PositiveInfinity;
        var lead = list[i];
        if (lead == null || lead.IsDestroyed) return float.PositiveInfinity;
        var corners = lead._nav?.Corners;
        if (corners is { Count: >= 2 }) return EnemyHave.DistansPath(corners);
        return System.Numerics.Vector3.Distance(lead.Owner.Transform.Position, Owner.Transform.Position);
    }

    void Finish()
    {
        _over = true;
        Stop();
    }

    protected override void OnFrame()
    {
        if (_over) return;
        float dt = World.Clock.RealDelta;
        _sinceSound += dt;
        bool near = LeadWayLeft() <= _warnDistance;
        if (!near)
        {
            if (Warning) Stop();
            return;
        }
        if (!Warning)
        {
            Warning = true;
            _phase = 0;
            if (_sinceSound >= _soundGap)
            {
                _sinceSound = 0;
                _audio ??= World.Scenes.Find<AudioAll>();
                _audio?.FxPlay(_alarmClip ?? GateSounds.AlarmClip);
            }
        }
        _phase += dt;
        float k = _pulseSeconds > 0 ? 0.5f - 0.5f * MathF.Cos(_phase / _pulseSeconds * 2 * MathF.PI) : 1f;
        for (int p = 0; p < _parts.Length; p++) _parts[p].Color = Color.Lerp(_partColors[p], _alarmColor, 0.35f + 0.55f * k);
        _edge ??= World.Scenes.Find<ScreenEdgeAlarm>(includeInactive: true);
        _edge?.Show(0.35f + 0.55f * k);
    }

    /// <summary>The gate back to its colours and the glow off.</summary>
    public void Stop()
    {
        Warning = false;
        for (int p = 0; p < _parts.Length && p < _partColors.Length; p++) _parts[p].Color = _partColors[p];
        if (_edge != null && !_edge.IsDestroyed) _edge.Hide();
    }
}
