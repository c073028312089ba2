using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// What makes a boss read as one: a bigger body, a taller gold health label, the health bar across
/// the top of the battlefield and the entrance (a roar and the "BOSS" banner).
/// </summary>
public static class BossLook
{
    /// <summary>The menu text of the word for a boss, after the listed entries.</summary>
    public const int WordId = 120;
    public const float BannerSeconds = 2.2f;

    static readonly Vector2 Top = new(0.5f, 0), Centre = new(0.5f, 0.5f), Left = new(0, 0.5f), Right = new(1, 0.5f);

    /// <summary>Grows the boss template by <paramref name="scale"/> and gives it the bar and the entrance.</summary>
    public static SceneObject Apply(SceneObject boss, SceneObject bar, SceneObject banner, AudioClip roar, float scale)
    {
        var body = boss.FindChild("Body");
        if (body != null) body.Transform.LocalScale = new Vector3(scale);
        var label = boss.FindChild("HealthText");
        if (label != null)
        {
            label.Transform.LocalPosition *= scale;
            var l = label.GetComponent<Label>();
            if (l != null) l.WorldHeight = 0.75f;
        }
        var volume = boss.GetComponent<SphereCollider>();
        if (volume != null)
        {
            volume.Radius *= scale;
            volume.Center *= scale;
        }
        boss.AddComponent<BossHealthBar>()._barTemplate = bar;
        var entrance = boss.AddComponent<BossEntrance>();
        entrance._clip = roar;
        entrance._bannerTemplate = banner;
        entrance._body = body?.Transform;
        entrance._bannerSeconds = BannerSeconds;
        return boss;
    }

    /// <summary>The bar: a dark plate, a red fill from the left, the word for a boss and the health.</summary>
    public static SceneObject Bar(World w)
    {
        var o = SceneObject.CreateTemplate(w, "BossBar", ui: true);
        o.Layer = w.Layers.NameToLayer(SceneLayers.UI);
        o.Rect!.Place(Top, new Vector2(170, 200), new Vector2(680, 76));
        UiKit.Panel(o, new Color(0.09f, 0.05f, 0.06f, 0.88f), 38, UiKit.Trim, 4, hit: false);
        var fill = UiKit.Node(o, "Fill");
        fill.Rect!.Pivot = new Vector2(0, 0.5f);
        fill.Rect.Stretch(8, 8, 8, 8);
        UiKit.Panel(fill, new Color(0.86f, 0.16f, 0.12f, 1f), 30, hit: false);
        UiKit.Word(UiKit.Node(o, "Word", Left, new Vector2(26, 0), new Vector2(260, 64)), WordId, 40, UiKit.Cream, TextAlign.MiddleLeft, bold: true);
        UiKit.Text(UiKit.Node(o, "Text", Right, new Vector2(-26, 0), new Vector2(260, 64)), "", 48, Color.White, TextAlign.MiddleRight, bold: true);
        return o;
    }

    /// <summary>The banner in the middle of the field: the word for a boss on a plate; gone after its time.</summary>
    public static SceneObject Banner(World w)
    {
        var o = SceneObject.CreateTemplate(w, "BossBanner", ui: true);
        o.Layer = w.Layers.NameToLayer(SceneLayers.UI);
        o.Rect!.Place(Centre, new Vector2(0, -330), new Vector2(560, 150));
        UiKit.Panel(o, new Color(0.45f, 0.07f, 0.06f, 0.82f), 40, UiKit.Gold, 5, hit: false);
        UiKit.Word(UiKit.Fill(o, "Text", 20, 8, 20, 8), WordId, 96, UiKit.Gold, bold: true);
        o.AddComponent<DestroyGameobjTime>()._timeDestroy = BannerSeconds;
        return o;
    }
}
