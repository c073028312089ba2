using System.Globalization;

namespace Gatehold.Platform;

public enum SystemLanguage { Unknown, English, Russian, German, Dutch, French, Spanish, Other }

/// <summary>Device queries: system language, network reachability, pause state.</summary>
public sealed class DeviceInfo
{
    public SystemLanguage SystemLanguage { get; set; } = FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>Whether a network is reachable. The desktop build's services are local, so this is only informational.</summary>
    public bool NetworkReachable { get; set; } = QueryNetwork();

    public bool IsPaused { get; internal set; }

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

    static bool QueryNetwork()
    {
        try { return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(); }
        catch (System.Net.NetworkInformation.NetworkInformationException) { return false; }
        catch (PlatformNotSupportedException) { return false; }
    }
}
