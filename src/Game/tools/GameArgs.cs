using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>What the command line asked for.</summary>
public sealed class GameArgs
{
    public bool Headless { get; set; }
    /// <summary>Frames to run before exiting; null: until the window closes (headless: 300).</summary>
    public int? Frames { get; set; }
    public string? DataDir { get; set; }
    public string? Screenshot { get; set; }
    public int? Seed { get; set; }
    public bool DumpState { get; set; }
    public bool Autoplay { get; set; }
    public int? Level { get; set; }
    public int? LevelsFrom { get; set; }
    public int? LevelsTo { get; set; }
    public bool Verbose { get; set; }
    public bool Fps { get; set; }
    /// <summary>Tooling: a menu panel to open at start ("inventory").</summary>
    public string? Panel { get; set; }
    /// <summary>Tooling: the language to start in ("ru" or "en"), as if chosen in the settings.</summary>
    public string? Lang { get; set; }
    /// <summary>Window: the fixed real delta fed to every frame, with no frame-rate cap.</summary>
    public float? Step { get; set; }
    /// <summary>Tooling: simulated seconds run in fixed steps, undrawn, before the first frame.</summary>
    public float? Warp { get; set; }
    /// <summary>Window: 4× multisampled edges on or off; null: off on a software renderer, on otherwise.</summary>
    public bool? Msaa { get; set; }
    /// <summary>Tooling (with --level): end the battle won (true) or lost (false) once it has begun.</summary>
    public bool? Result { get; set; }

    public const string Usage =
        """
        Usage: Gatehold [options]
          (no options)        play in a window
          --headless          run without a window, fixed 0.02 s steps
          --frames N          run N frames, then exit (headless default 300)
          --data-dir DIR      folder for the save file and log.txt
          --screenshot FILE   window: save a PNG after the frames, then exit
          --seed N            seed of the random source
          --dump-state        print the game state as JSON at exit (last line)
          --autoplay          a bot plays
          --level N           start in level N
          --levels A-B        play levels A to B
          --verbose           echo information log lines
          --fps               print the average frames per second at exit, and the
                              window's frame time percentiles
          --panel NAME        open a menu panel at start (inventory)
          --lang ru|en        start in Russian or English
          --step S            window: feed S seconds to every frame, no frame-rate cap
          --warp S            run S simulated seconds undrawn before the first frame
          --msaa on|off       window: multisampled edges (default: off on a software GL)
          --result win|loss   with --level: end the battle won or lost once it has begun
                              (with --autoplay, after a few waves)
        """;

    /// <summary>Reads the flags; on a bad one returns null and says why.</summary>
    public static GameArgs? Parse(IReadOnlyList<string> args, out string? error)
    {
        var a = new GameArgs();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            int? Int()
            {
                var v = Value();
                return v != null && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null;
            }
            switch (flag)
            {
                case "--headless": a.Headless = true; break;
                case "--dump-state": a.DumpState = true; break;
                case "--autoplay": a.Autoplay = true; break;
                case "--verbose": a.Verbose = true; break;
                case "--fps": a.Fps = true; break;
                case "--frames":
                    a.Frames = Int();
                    if (a.Frames is null or < 0) { error = "--frames needs a whole number of frames (0 or more)"; return null; }
                    break;
                case "--seed":
                    a.Seed = Int();
                    if (a.Seed is null) { error = "--seed needs a whole number"; return null; }
                    break;
                case "--level":
                    a.Level = Int();
                    if (a.Level is null or < 1) { error = "--level needs a level number (1 or more)"; return null; }
                    break;
                case "--levels":
                {
                    var v = Value();
                    var parts = v?.Split('-');
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], out int from) || !int.TryParse(parts[1], out int to) || from < 1 || to < from)
                    { error = "--levels needs a range A-B with 1 <= A <= B"; return null; }
                    a.LevelsFrom = from; a.LevelsTo = to;
                    break;
                }
                case "--panel":
                    a.Panel = Value();
                    if (a.Panel == null) { error = "--panel needs a panel name (inventory)"; return null; }
                    break;
                case "--lang":
                    a.Lang = Value()?.ToLowerInvariant();
                    if (a.Lang is not ("ru" or "en")) { error = "--lang needs ru or en"; return null; }
                    break;
                case "--step":
                {
                    var v = Value();
                    if (v == null || !float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float step) || !(step > 0f && step <= 1f))
                    { error = "--step needs seconds per frame, above 0 and at most 1"; return null; }
                    a.Step = step;
                    break;
                }
                case "--warp":
                {
                    var v = Value();
                    if (v == null || !float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float warp) || !(warp >= 0f && warp <= 3600f))
                    { error = "--warp needs simulated seconds, from 0 to 3600"; return null; }
                    a.Warp = warp;
                    break;
                }
                case "--msaa":
                    a.Msaa = Value()?.ToLowerInvariant() switch { "on" => true, "off" => false, _ => null };
                    if (a.Msaa == null) { error = "--msaa needs on or off"; return null; }
                    break;
                case "--result":
                    a.Result = Value()?.ToLowerInvariant() switch { "win" => true, "loss" => false, _ => null };
                    if (a.Result == null) { error = "--result needs win or loss"; return null; }
                    break;
                case "--data-dir":
                    a.DataDir = Value();
                    if (a.DataDir == null) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--screenshot":
                    a.Screenshot = Value();
                    if (a.Screenshot == null) { error = "--screenshot needs a file name"; return null; }
                    break;
                default:
                    error = $"Unknown option: {flag}";
                    return null;
            }
        }
        if (a.Result != null && a.Level == null) { error = "--result needs --level N"; return null; }
        return a;
    }
}
