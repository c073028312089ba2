using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The menu's palette and the small builders every panel is made of.</summary>
public static class UiKit
{
    // warm and dark: plum-brown backgrounds, cream text, gold trim, ember accents
    public static readonly Color Backdrop = C("1B1418");
    public static readonly Color PanelFill = C("2A2026F2");
    public static readonly Color PanelRaised = C("3A2C31");
    public static readonly Color Trim = C("E0A84A");
    public static readonly Color TrimSoft = C("E0A84A80");
    public static readonly Color Cream = C("FFF3DC");
    public static readonly Color Muted = C("C9B8A6");
    public static readonly Color Ember = C("E8742C");
    public static readonly Color Leaf = C("4CAF5A");
    public static readonly Color Sky = C("5AA8FF");
    public static readonly Color Gold = C("FFCB45");
    public static readonly Color Shade = C("00000099");

    static Color C(string hex) => Color.FromHex(hex) ?? Color.White;

    public static SceneObject Node(SceneObject parent, string name) => SceneObject.CreateChild(parent, name, ui: true);

    /// <summary>An object placed at an anchor point of its parent, with a pivot at the same point.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Node(parent, name);
        o.Rect!.Place(anchor, position, size);
        return o;
    }

    /// <summary>An object that fills its parent, less margins.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var o = Node(parent, name);
        o.Rect!.Stretch(left, top, right, bottom);
        return o;
    }

    /// <summary>A rounded panel, optionally outlined.</summary>
    public static Image Panel(SceneObject o, Color fill, float radius = 28, Color? outline = null, float outlineWidth = 4, bool hit = true)
    {
        var img = o.AddComponent<Image>();
        img.Color = fill;
        img.CornerRadius = radius;
        img.Outline = outline;
        img.OutlineWidth = outlineWidth;
        img.RaycastTarget = hit;
        return img;
    }

    /// <summary>A picture at its own aspect ratio.</summary>
    public static Image Icon(SceneObject o, Sprite? sprite, Color? tint = null)
    {
        var img = o.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = tint ?? Color.White;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A label written by code (numbers, names).</summary>
    public static Label Text(SceneObject o, string text, float size, Color? color = null, TextAlign align = TextAlign.MiddleCenter, bool bold = false)
    {
        var l = o.AddComponent<Label>();
        Style(l, text, size, color, align, bold);
        return l;
    }

    /// <summary>A rich-text label written by code (texts with colour tags).</summary>
    public static RichLabel Rich(SceneObject o, string text, float size, Color? color = null, TextAlign align = TextAlign.MiddleCenter, bool bold = false)
    {
        var l = o.AddComponent<RichLabel>();
        Style(l, text, size, color, align, bold);
        return l;
    }

    /// <summary>
    /// A label that shows a table entry in the current language. It keeps listening while its
    /// panel is hidden, so a language change reaches every panel at once.
    /// </summary>
    public static RichLabel Word(SceneObject o, int id, float size, Color? color = null, TextAlign align = TextAlign.MiddleCenter, bool bold = false, ChouseText table = ChouseText._menuText)
    {
        var l = o.AddComponent<RichLabel>();
        Style(l, Leng_select.Text(table, id) ?? "", size, color, align, bold);
        var t = o.AddComponent<RichTextId>();
        t.chouseText = table;
        t.texNamber = id;
        return l;
    }

    static void Style(Label l, string text, float size, Color? color, TextAlign align, bool bold)
    {
        l.Text = text;
        l.FontSize = size;
        l.Color = color ?? Cream;
        l.Alignment = align;
        l.Bold = bold;
        l.AutoShrink = true;
    }

    /// <summary>A rounded button with a click sound; the action runs on click.</summary>
    public static Button Button(SceneObject o, Color fill, Action? onClick, float radius = 28, Color? outline = null, int clip = 0)
    {
        Panel(o, fill, radius, outline);
        var b = o.AddComponent<Button>();
        if (onClick != null) b.AddListener(onClick);
        o.AddComponent<ButtonClick>()._ButonClipID = clip;
        return b;
    }

    /// <summary>A button with a table word centred on it.</summary>
    public static Button WordButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int textId, Color fill, Action? onClick, float fontSize = 46)
    {
        var o = Node(parent, name, anchor, position, size);
        var b = Button(o, fill, onClick, outline: Darker(fill, 0.55f));
        Word(Fill(o, "Text", 16, 6, 16, 6), textId, fontSize, Cream, bold: true);
        return b;
    }

    /// <summary>A horizontal bar that shows a value; the pointer does not move it.</summary>
    public static Slider Bar(SceneObject o, Color track, Color fill, float radius)
    {
        Panel(o, track, radius, hit: false);
        var area = Fill(o, "Fill Area", 6, 6, 6, 6);
        var f = Node(area, "Fill");
        f.Rect!.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0, 0.5f));
        f.Rect.SizeDelta = Vector2.Zero;
        // small corners: a bar that has just begun to fill reads as a bar, not a dot
        Panel(f, fill, Math.Min(Math.Max(0, radius - 6), 6), hit: false);
        var s = o.AddComponent<Slider>();
        s.Interactable = false;
        s.FillRect = f.Rect;
        return s;
    }

    /// <summary>A volume slider with a track, a fill and a round handle.</summary>
    public static Slider VolumeSlider(SceneObject o)
    {
        Panel(o, PanelRaised, 22, hit: true);
        var area = Fill(o, "Fill Area", 10, 0, 10, 0);
        var f = Node(area, "Fill");
        f.Rect!.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0, 0.5f));
        f.Rect.SizeDelta = new Vector2(0, -20);
        Panel(f, Trim, 12, hit: false);
        var h = Node(area, "Handle");
        h.Rect!.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        h.Rect.SizeDelta = new Vector2(64, 64);
        Panel(h, Cream, 32, Darker(Trim, 0.6f), 5, hit: false);
        var s = o.AddComponent<Slider>();
        s.MinValue = 0;
        s.MaxValue = 1;
        s.FillRect = f.Rect;
        s.HandleRect = h.Rect;
        return s;
    }

    /// <summary>An on/off switch: a rounded box with a check mark inside while it is on.</summary>
    public static Toggle Switch(SceneObject o)
    {
        Panel(o, PanelRaised, 18, Trim, 4);
        var mark = Fill(o, "Checkmark", 14, 14, 14, 14);
        var markImage = Panel(mark, Leaf, 10, hit: false);
        var t = o.AddComponent<Toggle>();
        t.Checkmark = markImage;
        return t;
    }

    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
