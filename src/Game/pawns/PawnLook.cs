using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Shows a pawn's merge rank on the pawn itself: the body grows a little with each rank, the ring
/// at its feet and the rank number take the rank's colour. A rank gained pops the body with a
/// bright flash and a chime; a rank lost squashes it with a red flash and a low knock. A pawn let
/// go away from its platform slides back instead of jumping, and a pawn the dragged one can merge
/// with pulses its ring.
/// </summary>
public sealed class PawnLook : Component
{
    public Transform? _model;
    public ShapeRenderer? _ring;
    public float _modelScale = 1f;
    public AudioClip? _rankUpClip;
    public AudioClip? _rankDownClip;

    /// <summary>Set each frame by <see cref="MergeHints"/>: the dragged pawn can merge into this one.</summary>
    public bool _mergeHint;

    public const float PopSeconds = 0.32f;

    Voin? _voin;
    MoveWarrior? _move;
    AudioAll? _audio;
    MergeHints? _hints;
    ShapeRenderer[] _body = [];
    Color[] _bodyColors = [];
    int _shownRank;
    float _sinceChange = 10f;
    bool _gained;
    bool _wasDragged;
    bool _released;
    Vector3 _lastPosition;
    Vector3 _slide;
    float _time;

    static readonly Color[] RankColors =
    [
        new(0.92f, 0.92f, 0.92f), new(0.45f, 0.9f, 0.4f), new(0.35f, 0.7f, 1f), new(0.8f, 0.45f, 1f),
        new(1f, 0.62f, 0.2f), new(1f, 0.35f, 0.35f), new(1f, 0.86f, 0.2f),
    ];

    public static Color RankColor(int rank) => RankColors[Math.Clamp(rank, 1, RankColors.Length) - 1];

    /// <summary>Body size at a rank, as a share of the rank-1 size.</summary>
    public static float RankGrowth(int rank) => 1f + 0.05f * (Math.Clamp(rank, 1, 7) - 1);

    protected override void OnEnabled()
    {
        _hints ??= World.Scenes.Find<MergeHints>();
        _hints?.Add(this);
    }

    protected override void OnDisabled() => _hints?.Remove(this);

    protected override void OnFirstActivated()
    {
        _voin = GetComponent<Voin>();
        _move = GetComponent<MoveWarrior>();
        _audio = World.Scenes.Find<AudioAll>();
        if (_model != null)
        {
            _body = _model.Owner.GetComponentsInChildren<ShapeRenderer>(includeInactive: true).ToArray();
            _bodyColors = _body.Select(b => b.Color).ToArray();
        }
        _shownRank = _voin?._levelOnGameMarge ?? 1;
        _lastPosition = Transform.Position;
    }

    public Voin? Voin => _voin;
    public bool Dragged => _move != null && _move.drag;

    protected override void OnFrame()
    {
        if (_voin == null) return;
        // real time: a strike lands also while the game is stopped
        float dt = World.Clock.RealDelta;
        _time += dt;
        _sinceChange += dt;

        int rank = _voin._levelOnGameMarge;
        if (rank != _shownRank)
        {
            _gained = rank > _shownRank;
            _shownRank = rank;
            _sinceChange = 0;
            _audio?.FxPlay(_gained ? _rankUpClip : _rankDownClip);
        }

        // let go away from home: the body slides back the way the pawn jumped
        var pos = Transform.Position;
        bool dragged = Dragged;
        if (_released && Vector3.Distance(pos, _lastPosition) > 0.3f) _slide += _lastPosition - pos;
        // the drag routine puts the pawn home after this frame's hooks: look at the jump next frame
        _released = _wasDragged && !dragged;
        _wasDragged = dragged;
        _lastPosition = pos;
        _slide *= MathF.Exp(-dt * 14f);
        if (_slide.LengthSquared() < 1e-4f) _slide = Vector3.Zero;

        float pop = 1f, flash = 0f;
        if (_sinceChange < PopSeconds)
        {
            float t = _sinceChange / PopSeconds;
            float wave = MathF.Sin(MathF.PI * t);
            pop = _gained ? 1f + 0.4f * wave : 1f - 0.22f * wave;
            flash = 1f - t;
        }
        if (_model != null)
        {
            _model.LocalScale = new Vector3(_modelScale * RankGrowth(rank) * pop);
            _model.LocalPosition = _slide;
        }
        var flashColor = _gained ? new Color(1f, 1f, 0.85f) : new Color(1f, 0.15f, 0.1f);
        for (int i = 0; i < _body.Length; i++)
            _body[i].Color = flash > 0 ? Color.Lerp(_bodyColors[i], flashColor, 0.75f * flash) : _bodyColors[i];

        var color = RankColor(rank);
        if (_ring != null)
        {
            float pulse = _mergeHint ? 0.5f + 0.5f * MathF.Sin(_time * 12f) : 0f;
            _ring.Color = _mergeHint ? Color.Lerp(color, Color.White, 0.6f * pulse) : color;
            float size = 0.78f + 0.04f * Math.Clamp(rank, 1, 7) + (_mergeHint ? 0.12f + 0.08f * pulse : 0f);
            _ring.Scale = new Vector3(size, _mergeHint ? 0.3f : 0.16f, size);
            _ring.Offset = _slide;
        }
        if (_voin._textLevel != null) _voin._textLevel.Color = color;
    }
}
