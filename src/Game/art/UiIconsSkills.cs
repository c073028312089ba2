using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The skill buttons' pictures: the sky strike's bolt, the boulder, and the advert hint.</summary>
public static partial class UiIcons
{
    static Sprite? _bolt, _boulder, _advert, _disc;

    /// <summary>A plain white disc: the round recharge overlay, cut as a pie by its fill.</summary>
    public static Sprite Disc => _disc ??= Paint("Disc", new Layer(p => Circle(p, 0.5f, 0.5f, 0.49f), Hex("FFFFFF")));

    /// <summary>A lightning bolt out of a small cloud.</summary>
    public static Sprite SkyStrike => _bolt ??= Paint("SkyStrike",
        new Layer(Bolt, Hex("1C2F6B"), 0.04f),
        new Layer(Bolt, Hex("FFE45C")),
        new Layer(p => Intersect(Bolt(p), Poly(p, (0.5f, 0.2f), (0.62f, 0.2f), (0.4f, 0.55f), (0.3f, 0.55f))), Hex("FFF8C8")),
        new Layer(Cloud, Hex("1C2F6B"), 0.035f),
        new Layer(Cloud, Hex("DDE8F5")),
        new Layer(p => Circle(p, 0.4f, 0.2f, 0.07f), Hex("FFFFFF")));

    /// <summary>A round grey boulder with cracks and a highlight.</summary>
    public static Sprite Boulder => _boulder ??= Paint("Boulder",
        new Layer(Rock, Hex("2A2224"), 0.04f),
        new Layer(Rock, Hex("8C8580")),
        new Layer(p => Intersect(Rock(p), Circle(p, 0.62f, 0.66f, 0.3f)), Hex("6E6763")),
        new Layer(p => Circle(p, 0.38f, 0.38f, 0.09f), Hex("B9B2AC")),
        new Layer(p => Intersect(Rock(p) + 0.05f, Union(Box(p, 0.58f, 0.5f, 0.015f, 0.12f, 0.01f), Box(p, 0.66f, 0.6f, 0.1f, 0.015f, 0.01f))), Hex("3E3638")));

    /// <summary>A pink screen with a play sign: an advert can be watched.</summary>
    public static Sprite Advert => _advert ??= Paint("Advert",
        new Layer(p => Box(p, 0.5f, 0.5f, 0.42f, 0.32f, 0.1f), Hex("FFFFFF")),
        new Layer(p => Box(p, 0.5f, 0.5f, 0.36f, 0.26f, 0.07f), Hex("F147B4")),
        new Layer(p => Poly(p, (0.41f, 0.34f), (0.66f, 0.5f), (0.41f, 0.66f)), Hex("FFFFFF")));

    static float Bolt(System.Numerics.Vector2 p) => Union(
        Poly(p, (0.52f, 0.22f), (0.68f, 0.22f), (0.5f, 0.52f), (0.36f, 0.52f)),
        Poly(p, (0.4f, 0.46f), (0.66f, 0.46f), (0.36f, 0.92f)));

    static float Cloud(System.Numerics.Vector2 p) => Union(Union(Circle(p, 0.36f, 0.26f, 0.14f), Circle(p, 0.56f, 0.2f, 0.16f)),
        Union(Circle(p, 0.72f, 0.28f, 0.12f), Box(p, 0.54f, 0.32f, 0.26f, 0.07f, 0.06f)));

    static float Rock(System.Numerics.Vector2 p) => SmoothUnion(Circle(p, 0.5f, 0.56f, 0.34f), Circle(p, 0.62f, 0.4f, 0.22f), 0.08f);
}
