/*
 * Keeps the rect's first anchored position as the rest point, offsets it from there each frame,
 * and puts it back on disable.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The advert hint's motion: it bobs up and down in real time while shown.</summary>
public sealed class AdsHintBob : Component
{
    public float _height = 10f;
    public float _hz = 1.6f;

    [NotCopied] Vector2 _rest;
    [NotCopied] bool _haveRest;
    [NotCopied] float _phase;

    protected override void OnEnabled()
    {
        if (Owner.Rect is not { } r) return;
        if (!_haveRest) { _rest = r.AnchoredPosition; _haveRest = true; }
        _phase = 0f;
    }

    protected override void OnFrame()
    {
        if (Owner.Rect is not { } r || !_haveRest) return;
        _phase = (_phase + World.Clock.RealDelta * _hz) % 1f;
        // The phase runs from 0 to 1, giving one arch per cycle: with height 10 the Y offset is 0,
        // then -10 at phase 0.5, then 0.
        r.AnchoredPosition = _rest + new Vector2(0, -_height * MathF.Abs(MathF.Sin(MathF.PI * _phase)));
    }

    protected override void OnDisabled()
    {
        if (Owner.Rect is { } r && _haveRest) r.AnchoredPosition = _rest;
    }
}
