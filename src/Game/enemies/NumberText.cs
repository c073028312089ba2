namespace Gatehold.Game;

/// <summary>Cached decimal strings for the numbers shown in battle, so a hit allocates no text.</summary>
[PureCache]
internal static class NumberText
{
    const int Cached = 20000;
    static readonly string?[] Plain = new string?[Cached];
    static readonly string?[] Kilo = new string?[Cached];
    static readonly string?[] Times = new string?[Cached];

    public static string Of(int n)
    {
        if ((uint)n < Cached) return Plain[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Health as a label shows it: thousands as "NK" from 1000 up.</summary>
    public static string Health(int health)
    {
        if (health < 1000) return Of(health);
        int k = health / 1000;
        if (k < Cached) return Kilo[k] ??= k.ToString(System.Globalization.CultureInfo.InvariantCulture) + "K";
        return k.ToString(System.Globalization.CultureInfo.InvariantCulture) + "K";
    }

    /// <summary>A count of monsters in one place: "×N".</summary>
    public static string Crowd(int n)
    {
        if ((uint)n < Cached) return Times[n] ??= "×" + Of(n);
        return "×" + Of(n);
    }
}
