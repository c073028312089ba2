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
    /// <summary>With --autoplay: play a whole campaign from the profile given.</summary>
    public bool Campaign { get; set; }
    /// <summary>With --autoplay: buy no permanent upgrades between battles.</summary>
    public bool NoUpgrades { get; set; }
    /// <summary>With --autoplay: the bot plays as a person new to the game.</summary>
    public bool Novice { get; set; }
    public int? Level { get; set; }
    public int? LevelsFrom { get; set; }
    public int? LevelsTo { get; set; }
    public bool Verbose { get; set; }
    public bool Fps { get; set; }
    /// <summary>Tooling: a menu panel to open at start ("inventory", "details", "upgrade").</summary>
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
    /// <summary>Tooling (with --level and --frames): show a skill at the last frames ("marker", "strike", "boulder").</summary>
    public string? Skill { get; set; }
    /// <summary>Window: its size at start, in pixels (540 x 960 unless given).</summary>
    public int? WindowWidth { get; set; }
    public int? WindowHeight { get; set; }
    /// <summary>Tooling: the house advert network "off" (answers nothing), "fail" (every load fails) or "slow" (long loads).</summary>
    public string? Ads { get; set; }
    /// <summary>Tooling: "none" makes the device report no network.</summary>
    public string? Network { get; set; }
    /// <summary>Tooling: press an advert offer once it can be pressed ("panel"), and its OK too ("watch").</summary>
    public string? Offer { get; set; }
    /// <summary>Tooling: the tutorial step to start at, the earlier ones taken as done (11: all done); the bot leaves steps on screen.</summary>
    public int? Tutorial { get; set; }
    /// <summary>Tooling: write the game's icons as PNG files into this folder, then exit.</summary>
    public string? WriteIcons { get; set; }
    /// <summary>--install / --uninstall: put the menu entry and icons under the user's data folder, or take them away.</summary>
    public bool Install { get; set; }
    public bool Uninstall { get; set; }
    /// <summary>A replay file to play (in the window) or prove (with --headless).</summary>
    public string? Replay { get; set; }
    /// <summary>Tooling: the game fails with an error after this many steps, to try the crash report.</summary>
    public long? CrashAt { get; set; }
    /// <summary>Window: share of the window's size the 3D scene is drawn at; null: the whole size.</summary>
    public float? SceneScale { get; set; }
    /// <summary>Tooling (with --level): monsters held on the field instead of the waves.</summary>
    public int? Crowd { get; set; }
    /// <summary>--help: print the usage and exit.</summary>
    public bool Help { get; set; }

    /// <summary>The panels --panel opens.</summary>
    public const string InventoryPanel = "inventory", StorePanel = "store", DetailsPanel = "details", UpgradePanel = "upgrade", SettingsPanel = "settings";

    /// <summary>Level scenes a run can start in.</summary>
    public const int FirstLevel = 1, LastLevel = LevelScenes.Count;

    public const string Usage =
        """
        Usage: Gatehold [options]
          (no options)        play in a window
          --help              print this and exit
          --headless          run without a window, fixed 0.02 s steps
          --frames N          run N frames, then exit (headless default 300)
          --data-dir DIR      folder for the save file and log.txt
          --screenshot FILE   window: save a PNG after the frames, then exit
          --seed N            seed of the random source
          --dump-state        print the game state as JSON at exit (last line)
          --autoplay          a bot plays
          --campaign          with --autoplay: play the map's selection until the last
                              level is won or 150 battles are played
          --no-upgrades       with --autoplay: buy no permanent upgrades
          --novice            with --autoplay: play as a person new to the game (slow
                              hands, only what the tutorial has shown, adverts only
                              where it points)
          --level N           start in level N (1 to 15)
          --levels A-B        with --autoplay: play levels A to B (1 to 15); not with --level
          --verbose           echo information log lines
          --fps               print the average frames per second at exit, and the
                              window's frame time percentiles
          --panel NAME        open a menu panel at start: inventory, store, details (of
                              the first squad member), upgrade (details, Upgrade pressed once),
                              settings
          --lang ru|en        start in Russian or English
          --step S            window: every drawn frame adds S seconds of game time
                              (as 0.02 s steps), no frame-rate cap
          --warp S            run S simulated seconds undrawn before the first frame
          --msaa on|off       window: multisampled edges (default: off on a software GL)
          --scene-scale S     window: draw the 3D scene at S (0.25 to 1) of the window's
                              size, stretched over it (default 1)
          --result win|loss   with --level: end the battle won or lost once it has begun
                              (with --autoplay, after a few waves)
          --skill marker|strike|boulder
                              with --level and --frames: make a skill ready and use it
                              so that the last frame shows it (the marker held over the
                              enemies, the strike landing, or the boulder holding them)
          --window WxH        window: open at W x H pixels (e.g. 1280x720)
          --ads off|fail|slow the house advert network answers nothing, fails
                              every load, or loads slowly
          --network none      the device reports no network
          --offer panel|watch press the mana offer (with --level) or the store's
                              card (with --panel store); watch also presses OK
          --tutorial N        start the tutorial at step N (0-11; 11: all done),
                              the bot leaves the steps on screen
          --install           add the game to the desktop's menu (entry and icons
                              under ~/.local/share), starting it from this folder
          --uninstall         take that menu entry and its icons away
          --write-icons DIR   write the game's icons into DIR (PNG files, one .ico)
          --replay FILE       play a recorded battle in the window (Space pause, 1 2 4
                              speed, Esc leave); with --headless, play it as fast as
                              it goes and check it ends as recorded
          --crash N           fail with an error after N steps (tries the crash report)
          --crowd N           with --level: no waves; N monsters (1 to 2000) held on
                              the field, walked back before the gate
        """;

    /// <summary>Reads the flags; on a bad one returns null and says why, in one line.</summary>
    public static GameArgs? Parse(IReadOnlyList<string> args, out string? error)
    {
        var a = new GameArgs();
        error = null;
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // a flag given twice would leave one of its values unused without a word
            if (!given.Add(flag == "-h" ? "--help" : flag)) { error = $"{flag} is given more than once"; return null; }
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            int? Int()
            {
                var v = Value();
                return v != null && int.TryParse(v, WholeNumber, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null;
            }
            switch (flag)
            {
                case "--help" or "-h": a.Help = true; break;
                case "--headless": a.Headless = true; break;
                case "--dump-state": a.DumpState = true; break;
                case "--autoplay": a.Autoplay = true; break;
                case "--campaign": a.Campaign = true; break;
                case "--no-upgrades": a.NoUpgrades = true; break;
                case "--novice": a.Novice = true; break;
                case "--verbose": a.Verbose = true; break;
                case "--fps": a.Fps = true; break;
                case "--install": a.Install = true; break;
                case "--uninstall": a.Uninstall = true; break;
                case "--write-icons":
                    a.WriteIcons = Value();
                    error = a.WriteIcons is null or "" ? "--write-icons needs a folder" : PathProblem("--write-icons", a.WriteIcons, folder: true);
                    if (error != null) return null;
                    break;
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
                    if (a.Level is null or < FirstLevel or > LastLevel) { error = $"--level needs a level number from {FirstLevel} to {LastLevel}"; return null; }
                    break;
                case "--levels":
                {
                    var v = Value();
                    var parts = v?.Split('-');
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int from)
                        || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int to)
                        || from < FirstLevel || to < from || to > LastLevel)
                    { error = $"--levels needs a range A-B with {FirstLevel} <= A <= B <= {LastLevel}"; return null; }
                    a.LevelsFrom = from; a.LevelsTo = to;
                    break;
                }
                case "--panel":
                    a.Panel = Value()?.ToLowerInvariant();
                    if (a.Panel is not (InventoryPanel or StorePanel or DetailsPanel or UpgradePanel or SettingsPanel))
                    { error = $"--panel needs a panel name ({InventoryPanel}, {StorePanel}, {DetailsPanel}, {UpgradePanel}, {SettingsPanel})"; return null; }
                    break;
                case "--lang":
                    a.Lang = Value()?.ToLowerInvariant();
                    if (a.Lang is not ("ru" or "en")) { error = "--lang needs ru or en"; return null; }
                    break;
                case "--step":
                {
                    var v = Value();
                    if (v == null || !float.TryParse(v, DecimalNumber, System.Globalization.CultureInfo.InvariantCulture, out float step) || !(step > 0f && step <= 1f))
                    { error = "--step needs seconds per frame, above 0 and at most 1"; return null; }
                    a.Step = step;
                    break;
                }
                case "--warp":
                {
                    var v = Value();
                    if (v == null || !float.TryParse(v, DecimalNumber, System.Globalization.CultureInfo.InvariantCulture, out float warp) || !(warp >= 0f && warp <= 3600f))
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
                case "--skill":
                    a.Skill = Value()?.ToLowerInvariant();
                    if (a.Skill is not ("marker" or "strike" or "boulder")) { error = "--skill needs marker, strike or boulder"; return null; }
                    break;
                case "--window":
                {
                    var parts = Value()?.Split('x');
                    if (parts is not { Length: 2 }
                        || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)
                        || w is < 200 or > 8000 || h is < 200 or > 8000)
                    { error = "--window needs a size as WxH, each 200 to 8000 pixels"; return null; }
                    (a.WindowWidth, a.WindowHeight) = (w, h);
                    break;
                }
                case "--scene-scale":
                {
                    var v = Value();
                    if (v == null || !float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float scale)
                        || !(scale >= 0.25f && scale <= 1f))
                    { error = "--scene-scale needs a share of the window from 0.25 to 1"; return null; }
                    a.SceneScale = scale;
                    break;
                }
                case "--crowd":
                    a.Crowd = Int();
                    if (a.Crowd is null or < 1 or > 2000) { error = "--crowd needs a number of monsters from 1 to 2000"; return null; }
                    break;
                case "--ads":
                    a.Ads = Value()?.ToLowerInvariant();
                    if (a.Ads is not ("off" or "fail" or "slow")) { error = "--ads needs off, fail or slow"; return null; }
                    break;
                case "--network":
                    a.Network = Value()?.ToLowerInvariant();
                    if (a.Network != "none") { error = "--network needs none"; return null; }
                    break;
                case "--offer":
                    a.Offer = Value()?.ToLowerInvariant();
                    if (a.Offer is not ("panel" or "watch")) { error = "--offer needs panel or watch"; return null; }
                    break;
                case "--tutorial":
                    a.Tutorial = Int();
                    if (a.Tutorial is null or < 0 or > 11) { error = "--tutorial needs a step number from 0 to 11"; return null; }
                    break;
                case "--replay":
                    a.Replay = Value();
                    error = a.Replay is null or "" ? "--replay needs a replay file" : PathProblem("--replay", a.Replay, folder: false);
                    if (error != null) return null;
                    break;
                case "--crash":
                    a.CrashAt = Int();
                    if (a.CrashAt is null or < 1) { error = "--crash needs a step number (1 or more)"; return null; }
                    break;
                case "--data-dir":
                    a.DataDir = Value();
                    error = a.DataDir is null or "" ? "--data-dir needs a folder" : PathProblem("--data-dir", a.DataDir, folder: true);
                    if (error != null) return null;
                    break;
                case "--screenshot":
                    a.Screenshot = Value();
                    error = a.Screenshot is null or "" ? "--screenshot needs a file name" : PathProblem("--screenshot", a.Screenshot, folder: false);
                    if (error != null) return null;
                    break;
                default:
                    error = $"Unknown option: {flag}";
                    return null;
            }
        }
        if (a.Crowd != null && a.Level == null) { error = "--crowd needs --level N"; return null; }
        if (a.Result != null && a.Level == null) { error = "--result needs --level N"; return null; }
        if (a.Skill != null && (a.Level == null || a.Frames == null)) { error = "--skill needs --level N and --frames N"; return null; }
        if (a.Campaign && !a.Autoplay) { error = "--campaign needs --autoplay"; return null; }
        if (a.Novice && !a.Autoplay) { error = "--novice needs --autoplay"; return null; }
        if (a.Campaign && (a.Level != null || a.LevelsFrom != null)) { error = "--campaign plays the map's selection: leave out --level and --levels"; return null; }
        if (a.Install && a.Uninstall) { error = "--install and --uninstall cannot go together"; return null; }
        if (a.Screenshot != null && a.Headless) { error = "--screenshot needs the window: it cannot go with --headless"; return null; }
        if (a.Headless && (a.Step != null || a.Msaa != null || a.WindowWidth != null))
        {
            error = a.WindowWidth != null && a.Step == null && a.Msaa == null ? "--window sizes the window: it cannot go with --headless"
                : $"{(a.Step != null ? "--step" : "--msaa")} needs the window: it cannot go with --headless";
            return null;
        }
        if (a.NoUpgrades && !a.Autoplay) { error = "--no-upgrades needs --autoplay"; return null; }
        if (a.Level != null && a.LevelsFrom != null) { error = "--level and --levels cannot go together: give one"; return null; }
        if (a.LevelsFrom != null && !a.Autoplay) { error = "--levels needs --autoplay"; return null; }
        if (a.Offer != null && a.Level == null && a.Panel != StorePanel) { error = "--offer needs --level N or --panel store"; return null; }
        if (a.Replay != null && PlayFlagGiven(args) is string play) { error = $"--replay plays what the file recorded: leave out {play}"; return null; }
        return a;
    }

    /// <summary>Numbers as typed: no spaces around them, no thousands separators.</summary>
    const System.Globalization.NumberStyles WholeNumber = System.Globalization.NumberStyles.AllowLeadingSign;
    const System.Globalization.NumberStyles DecimalNumber = WholeNumber | System.Globalization.NumberStyles.AllowDecimalPoint;

    // what a replay run may be told: how to show it, not what to play
    static readonly HashSet<string> ReplayHostFlags =
        ["--replay", "--headless", "--verbose", "--fps", "--window", "--msaa", "--screenshot", "--frames", "--step", "--data-dir", "--dump-state"];

    static string? PlayFlagGiven(IReadOnlyList<string> args)
    {
        foreach (var a in args)
            if (a.StartsWith("--", StringComparison.Ordinal) && !ReplayHostFlags.Contains(a)) return a;
        return null;
    }

    /// <summary>
    /// Why a path given for a folder (or a file) cannot be one: a bad name, a file where the
    /// folder should be, or a file in the way of the folders leading to it. Null when it can.
    /// </summary>
    static string? PathProblem(string flag, string path, bool folder)
    {
        // Tested first, so that this message can leave the path out; the later messages print it.
        if (path.Contains('\0', StringComparison.Ordinal)) return $"{flag}: the path holds a NUL character";
        string full;
        try
        {
            // Resolves a relative path against the current directory, so that the walk below can
            // climb through real parent folders. The listed exceptions mean a malformed path and
            // become an error text; other types pass through to the caller.
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{flag} {path}: not a usable path ({e.Message})";
        }
        if (folder && File.Exists(full)) return $"{flag} {path}: is a file, not a folder";
        if (!folder && Directory.Exists(full)) return $"{flag} {path}: is a folder, not a file";
        // Looks at the path as typed, since a closing separator names a folder even when nothing
        // exists there yet: "shots/" is refused for a file.
        if (!folder && Path.EndsInDirectorySeparator(path)) return $"{flag} {path}: names a folder, not a file";
        // Climbs from the parent towards the root, where GetDirectoryName gives null and ends the
        // loop. For /a/b/c/shot.png with /a/b being a file, /a/b/c does not exist and is passed
        // over, then /a/b is reported.
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            // An existing folder has only folders above it, so the climb can stop here.
            if (Directory.Exists(dir)) break;
            if (File.Exists(dir)) return $"{flag} {path}: {dir} is a file, so no folder can be made under it";
        }
        return null;
    }
}
