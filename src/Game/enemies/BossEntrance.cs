using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// A boss's arrival: a roar, the banner in the middle of the screen (a pop, then a fade), and the
/// boss's body growing to its full size from the cave mouth.
/// </summary>
public sealed class BossEntrance : Component
{
    public AudioClip? _clip;
    /// <summary>The banner: a plate with a label, copied onto the level's screen canvas.</summary>
    public SceneObject? _bannerTemplate;
    public string _canvasName = "DamageConvas";
    public Transform? _body;
    public float _growSeconds = 0.6f;
    /// <summary>Real seconds the banner shows; its template's timer should match.</summary>
    public float _bannerSeconds = 2.2f;

    protected override void OnFirstActivated()
    {
        if (_clip != null) World.Scenes.Find<AudioAll>()?.FxPlay(_clip);
        StartRoutine(Grow());
        var canvas = World.Scenes.FindByName(_canvasName);
        if (_bannerTemplate != null && canvas != null)
        {
            // the banner removes itself (its template carries the timer), also if the boss falls at once
            var banner = World.Instantiate(_bannerTemplate, Vector3.Zero, Quaternion.Identity, canvas.Transform);
            StartRoutine(Banner(banner));
        }
    }

    IEnumerator<Wait> Grow()
    {
        if (_body == null) yield break;
        var full = _body.LocalScale;
        float t = 0;
        while (t < _growSeconds)
        {
            float k = t / _growSeconds;
            // overshoots a little before it settles
            float s = 0.4f + 0.6f * (1f - MathF.Pow(1f - k, 3)) + 0.12f * MathF.Sin(k * MathF.PI);
            _body.LocalScale = full * s;
            yield return Wait.NextFrame;
            t += World.Clock.DeltaTime;
        }
        _body.LocalScale = full;
    }

    IEnumerator<Wait> Banner(SceneObject banner)
    {
        var labels = banner.GetComponentsInChildren<Graphic>();
        var colours = labels.Select(g => g.Color).ToArray();
        float t = 0;
        while (t < _bannerSeconds && !banner.IsDestroyed)
        {
            float pop = t < 0.25f ? 0.6f + 0.5f * (t / 0.25f) : t < 0.4f ? 1.1f - 0.1f * ((t - 0.25f) / 0.15f) : 1f;
            if (banner.Rect is { } r) r.LocalScale = new Vector3(pop, pop, 1);
            float fade = t < _bannerSeconds - 0.6f ? 1f : Math.Max(0f, (_bannerSeconds - t) / 0.6f);
            for (int i = 0; i < labels.Count; i++) labels[i].Color = colours[i].WithAlpha(colours[i].A * fade);
            yield return Wait.NextFrame;
            t += World.Clock.RealDelta;
        }
    }
}
