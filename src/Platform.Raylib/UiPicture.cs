using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using PColor = Gatehold.Platform.Color;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The canvases drawn once into a picture and the picture put on the window frame after frame,
/// for as long as nothing drawn changes: what the menus show mostly stands still, and the
/// software GL pays for every panel, icon and letter each time they are drawn. Each frame the
/// visible graphics are compared, field by field, with what the picture was drawn from.
/// </summary>
internal sealed class UiPicture : IDisposable
{
    /// <summary>Everything about a graphic that changes how it is drawn.</summary>
    readonly record struct Look(
        Graphic Graphic, UiRect Screen, UiRect Clip, float Scale, PColor Draw, PColor Base,
        object? Content, int Version, float FillAmount, ImageFill Fill, PColor? Outline, float OutlineWidth,
        float Corner, float FontSize, int Options);

    readonly List<Look> _drawn = new(), _now = new();
    RenderTexture2D _target;
    bool _valid;
    int _changedFrames;

    /// <summary>
    /// Whether the picture can stand for these graphics. When they changed it is to be drawn anew,
    /// unless they change frame after frame, when drawing them straight onto the window is cheaper.
    /// </summary>
    public Use Decide(List<UiElement> elements, int width, int height)
    {
        _now.Clear();
        foreach (var e in elements) _now.Add(LookOf(e));
        bool sized = _target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height;
        bool same = Same();
        if (!same)
        {
            _drawn.Clear();
            _drawn.AddRange(_now);
        }
        if (same && _valid && sized) return Use.Picture;
        _changedFrames = same ? 0 : _changedFrames + 1;
        _valid = false;
        if (_changedFrames > 1) return Use.Direct; // changing frame after frame
        if (!sized)
        {
            if (_target.Id != 0) RL.UnloadRenderTexture(_target);
            _target = RL.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        }
        return Use.Redraw;
    }

    public enum Use { Picture, Redraw, Direct }

    bool Same()
    {
        if (_now.Count != _drawn.Count) return false;
        for (int i = 0; i < _now.Count; i++)
            if (_now[i] != _drawn[i]) return false;
        return true;
    }

    static Look LookOf(in UiElement e)
    {
        var g = e.Graphic;
        float scale = e.Canvas.ScaleFactor;
        if (g is Image img)
            return new Look(g, e.ScreenRect, e.ClipRect, scale, img.DrawColor, img.Color, img.Sprite, img.Sprite?.Version ?? 0,
                img.FillAmount, img.Fill, img.Outline, img.OutlineWidth, img.CornerRadius, 0, img.PreserveAspect ? 1 : 0);
        if (g is Label l)
            return new Look(g, e.ScreenRect, e.ClipRect, scale, l.DrawColor, l.Color, l.Text, 0,
                l.LineSpacing, ImageFill.None, null, 0, 0, l.FontSize,
                (int)l.Alignment | (l.Wrap ? 16 : 0) | (l.Bold ? 32 : 0) | (l.AutoShrink ? 64 : 0));
        return new Look(g, e.ScreenRect, e.ClipRect, scale, g.DrawColor, g.Color, null, 0, 0, ImageFill.None, null, 0, 0, 0, 0);
    }

    /// <summary>Starts drawing into the picture: cleared to nothing, its alpha kept as coverage.</summary>
    public void BeginRedraw()
    {
        RL.BeginTextureMode(_target);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // colour as usual, alpha as coverage: the picture holds colour times coverage
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndRedraw()
    {
        RL.EndBlendMode();
        RL.EndTextureMode();
        _valid = true;
    }

    /// <summary>Puts the picture over what the window holds.</summary>
    public void Put()
    {
        var tex = _target.Texture;
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        // pictures drawn into are upside down
        RL.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), Vector2.Zero, Raylib_cs.Color.White);
        RL.EndBlendMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
    }
}
