using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The pointing hand's parent rectangle. A step gives the hand's place as a fraction of this
/// rectangle; before each step the rectangle is laid, at the size of the screen, so that this
/// fraction falls on the control the step's text is about. Without a target it fills the screen.
/// </summary>
public sealed class TutorialHandArea : Component
{
    /// <summary>Scene-object names of what each text points at, by text entry.</summary>
    public Dictionary<int, string> _targets = new();

    /// <summary>The step's text box: moved off the target when it would hide it.</summary>
    public RectTransform? _textBox;
    /// <summary>Room kept clear around the target's centre, in canvas units.</summary>
    public float _clearance = 200f;

    /// <summary>The target found for the last step, if any.</summary>
    public SceneObject? Target { get; private set; }

    public void Cover(int textId, Vector2 fraction)
    {
        var rect = Owner.Rect;
        if (rect?.Parent is not RectTransform parent) return;
        var size = parent.Size;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        Target = _targets.TryGetValue(textId, out var name) ? FindLive(name) : null;
        if (Target == null || CentreOf(Target) is not Vector2 centre) return;
        var local = centre - parent.Rect.Position;
        rect.AnchoredPosition = local - new Vector2(fraction.X * size.X, (1f - fraction.Y) * size.Y);
        KeepBoxOff(local, size);
    }

    /// <summary>A box over the target goes to the side of it with more room: what the hand shows stays in sight.</summary>
    void KeepBoxOff(Vector2 target, Vector2 screen)
    {
        if (_textBox == null) return;
        float height = _textBox.Size.Y;
        float top = screen.Y / 2 + _textBox.AnchoredPosition.Y - height / 2;
        if (top > target.Y + _clearance || top + height < target.Y - _clearance) return;
        bool above = target.Y > screen.Y / 2;
        float centreY = above ? target.Y - _clearance - height / 2 : target.Y + _clearance + height / 2;
        float limit = MathF.Max(0, (screen.Y - height) / 2);
        _textBox.AnchoredPosition = _textBox.AnchoredPosition with { Y = Math.Clamp(centreY - screen.Y / 2, -limit, limit) };
    }

    SceneObject? FindLive(string name)
    {
        var o = World.Scenes.FindByName(name);
        return o != null && o.ActiveInHierarchy ? o : null;
    }

    /// <summary>The target's centre in this canvas's units.</summary>
    Vector2? CentreOf(SceneObject target)
    {
        float scale = Owner.Rect?.Canvas?.ScaleFactor ?? 1f;
        if (scale <= 0) return null;
        if (target.Rect is RectTransform r && r.Canvas != null)
        {
            var s = r.ScreenRect;
            return new Vector2(s.X + s.Width / 2, s.Y + s.Height / 2) / scale;
        }
        var cam = Camera.Main(World);
        if (cam == null) return null;
        var p = cam.WorldToScreenPoint(target.Transform.Position);
        if (p.Z <= 0) return null;
        return new Vector2(p.X, p.Y) / scale;
    }
}
