/*
 * Turns the JSON text of a warrior file into an immutable WarriorData record, which WarriorCatalog
 * uses to build a template. Parse resolves the family first, because the family also supplies the
 * default shot sound, then fills the other values through small readers that swap in a fallback
 * when a property is absent. A present value of the wrong kind is not replaced but raises an
 * exception.
 */
using System.Globalization;
using System.Text.Json;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>One warrior's data file in assets/Warrior.</summary>
public sealed record WarriorData(
    int Id,
    WarriorFamily Family,
    int Damage,
    float Interval,
    int GoldPrice,
    int CrystalPrice,
    int MaxUpgrade,
    int WhoFirstDmage,
    Color Body,
    Color Trim,
    Color Accent,
    int ShotSound)
{
    /// <summary>Reads a data file; a missing field takes the warrior defaults, a bad one throws.</summary>
    public static WarriorData Parse(string json)
    {
        // The elements read below belong to this document and become unusable once it is disposed,
        // so the record takes plain values before returning.
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        var family = ParseFamily(Str(r, "family") ?? "archer");
        // Without "colors" this is an Undefined element, on which TryGetProperty would throw;
        // ColorOf checks the kind first and returns its fallback.
        var colors = r.TryGetProperty("colors", out var c) ? c : default;
        return new WarriorData(
            Int(r, "id", 0),
            family,
            Int(r, "damage", 0),
            r.TryGetProperty("interval", out var iv) ? iv.GetSingle() : 1f,
            Int(r, "goldPrice", 100),
            Int(r, "crystalPrice", 15),
            Int(r, "maxUpgrade", 10),
            Int(r, "_whoFirstDmage", 0),
            ColorOf(colors, "body", new Color(0.7f, 0.7f, 0.7f)),
            ColorOf(colors, "trim", new Color(0.3f, 0.3f, 0.3f)),
            ColorOf(colors, "accent", Color.White),
            Int(r, "shotSound", (int)family));
    }

    /// <summary>
    /// Underscores and letter case are ignored, so "Machine_Gun" becomes "machinegun" and matches
    /// MachineGun.
    /// </summary>
    public static WarriorFamily ParseFamily(string name) => name.Replace("_", "", StringComparison.Ordinal).ToLower(CultureInfo.InvariantCulture) switch
    {
        "archer" => WarriorFamily.Archer,
        "catapult" => WarriorFamily.Catapult,
        "tank" => WarriorFamily.Tank,
        "machinegun" => WarriorFamily.MachineGun,
        "lightrobot" => WarriorFamily.LightRobot,
        "walkingrobot" => WarriorFamily.WalkingRobot,
        "spider" => WarriorFamily.Spider,
        "cannon" => WarriorFamily.Cannon,
        "spaceship" => WarriorFamily.Spaceship,
        _ => throw new FormatException($"Unknown warrior family \"{name}\""),
    };

    static string? Str(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.GetString() : null;

    /// <summary>
    /// A fraction such as 2.5 makes GetInt32 throw rather than round.
    /// </summary>
    static int Int(JsonElement e, string name, int fallback) => e.TryGetProperty(name, out var v) ? v.GetInt32() : fallback;

    static Color ColorOf(JsonElement e, string name, Color fallback)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return fallback;
        return Color.FromHex(v.GetString() ?? "") ?? throw new FormatException($"Bad colour \"{v.GetString()}\"");
    }
}
