using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// A boss's health across the top of the battlefield: a copy of the bar template on the level's
/// screen canvas, its fill the share of the health the boss came in with, its label the health
/// as the boss's own label writes it. Bosses alive at once stack downwards; the bar goes with the boss.
/// </summary>
public sealed class BossHealthBar : Component
{
    /// <summary>The bar: a plate with children "Fill" (anchored at the left, stretched by the share) and "Text".</summary>
    public SceneObject? _barTemplate;
    public string _canvasName = "DamageConvas";
    /// <summary>Sideways from the top's middle: the mana offer sits at the top left.</summary>
    public float _x = 170f;
    /// <summary>Canvas units from the top of the screen to the first bar, and from one bar to the next.</summary>
    public float _top = 200f;
    public float _step = 84f;

    [NotCopied] SceneObject? _bar;
    [NotCopied] RectTransform? _fill;
    [NotCopied] Label? _text;
    [NotCopied] EnemyHealth? _health;
    [NotCopied] int _max;

    static readonly List<BossHealthBar> Shown = new();

    public static void ResetToStartValues() => Shown.Clear();

    /// <summary>The share of the first health still left, 0 to 1.</summary>
    public float Share => _max <= 0 || _health == null ? 0f : Math.Clamp(_health._curentEnemyHealth / (float)_max, 0f, 1f);

    public SceneObject? Bar => _bar;

    protected override void OnFirstActivated()
    {
        _health = GetComponent<EnemyHealth>();
        _max = _health?._curentEnemyHealth ?? 0;
        var canvas = World.Scenes.FindByName(_canvasName);
        if (_barTemplate == null || canvas == null || _health == null) return;
        Shown.RemoveAll(b => b.IsDestroyed || b._bar == null || b.World != World);
        _bar = World.Instantiate(_barTemplate, Vector3.Zero, Quaternion.Identity, canvas.Transform);
        if (_bar.Rect is { } r) r.AnchoredPosition = new Vector2(_x, _top + Shown.Count * _step);
        _fill = _bar.FindChild("Fill")?.Rect;
        _text = _bar.FindChild("Text")?.GetComponent<Label>();
        Shown.Add(this);
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        if (_bar == null || _health == null) return;
        if (_health._curentEnemyHealth <= 0)
        {
            Drop();
            return;
        }
        // a sliver stays while the boss lives
        if (_fill != null) _fill.AnchorMax = new Vector2(Math.Max(Share, 0.03f), 1f);
        if (_text != null) _text.Text = NumberText.Health(_health._curentEnemyHealth);
    }

    void Drop()
    {
        if (_bar != null && !_bar.IsDestroyed) _bar.Destroy();
        _bar = null;
        Shown.Remove(this);
    }

    protected override void OnDisabled() => Drop();
}
