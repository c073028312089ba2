using System.Globalization;

namespace Gatehold.Platform;

public enum SystemLanguage { Unknown, English, Russian, German, Dutch, French, Spanish, Other }

/// <summary>How the device reaches a network.</summary>
public enum Reachability { None, CarrierData, LocalNetwork }

/// <summary>Device queries: system language, network reachability, wall-clock time, pause state.</summary>
public sealed class DeviceInfo
{
    public SystemLanguage SystemLanguage { get; set; } = FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>Set: the answer every query gets (tests, --network none). Null: the desktop's answer.</summary>
    public Reachability? ForcedReachability { get; set; }

    /// <summary>
    /// The desktop's adverts come from the house network inside the game, which needs no
    /// connection: it is always reached, as a local network, unless a test says otherwise.
    /// </summary>
    public Reachability Reachability => ForcedReachability ?? Reachability.LocalNetwork;

    public bool NetworkReachable => Reachability != Reachability.None;

    /// <summary>The wall clock, for waits that go on while the game is closed; tests set their own.</summary>
    public Func<DateTime> UtcClock { get; set; } = () => DateTime.UtcNow;

    public DateTime UtcNow => UtcClock();

    public bool IsPaused { get; internal set; }

    /// <summary>The host's way to play a recorded battle in a window of its own; null where there is none (headless, a replay playing).</summary>
    public Action<string>? ShowReplay { get; set; }

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        var name = culture.TwoLetterISOLanguageName;
        if (culture.Equals(CultureInfo.InvariantCulture) || name == "iv")
        {
            // the invariant culture: fall back to the locale variables
            var lang = Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LC_MESSAGES") ?? Environment.GetEnvironmentVariable("LANG") ?? "";
            name = lang.Length >= 2 ? lang[..2].ToLowerInvariant() : "";
        }
        return name switch
        {
            "en" => SystemLanguage.English,
            "ru" => SystemLanguage.Russian,
            "de" => SystemLanguage.German,
            "nl" => SystemLanguage.Dutch,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            "" => SystemLanguage.Unknown,
            _ => SystemLanguage.Other,
        };
    }
}
