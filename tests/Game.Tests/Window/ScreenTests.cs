/*
 * Runs the game once for each named screen and checks the pictures, logs and state dumps.
 * ScreenRuns starts the runs in its constructor as tasks behind a gate, and Get blocks until the
 * named one is ready. Shot holds a decoded screenshot and measures areas given as fractions of its
 * size. ScreenTests shares one ScreenRuns through xUnit's class fixture and compares those
 * measures with thresholds, so tests only read finished runs and can go in any order.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Gatehold.Game.Tests.Window;

/// <summary>
/// Every screen the tests look at, each from one run of the game program in a window, all
/// started together (a few at a time). Runs are seeded and stepped (--step), so the same
/// arguments draw the same picture. With GATEHOLD_SHOTS_OUT set, the pictures are copied there.
/// </summary>
public sealed class ScreenRuns : IDisposable
{
    /// <summary>
    /// A Run exists only for a game that ended with code 0 and wrote its picture, because Start
    /// asserts both before it builds one.
    /// </summary>
    public sealed record Run(string Name, int Code, string Out, string Err, string Log, Shot Shot)
    {
        public string Why => $"{Name}: exit {Code}\n{Err}\n{Log}";
    }

    /// <summary>Each tutorial step held on screen in English, and three in Russian.</summary>
    public static readonly (int Step, string Lang)[] TutorialShots =
        [.. Enumerable.Range(0, 11).Select(i => (i, "en")), (0, "ru"), (4, "ru"), (9, "ru")];

    /// <summary>
    /// The names, such as tutorial_4_ru, are built again by the tutorial test to look its run up,
    /// so both must change together. Cases reads TutorialShots through this property while the
    /// static fields are being set, so TutorialShots has to stay declared above Cases.
    /// </summary>
    static IEnumerable<(string, string[])> TutorialCases => TutorialShots.Select(t =>
        ($"tutorial_{t.Step}_{t.Lang}", new[] { "--level", "1", "--autoplay", "--tutorial", t.Step.ToString(CultureInfo.InvariantCulture),
            "--lang", t.Lang, "--step", "0.1", "--frames", TutorialFrames(t.Step) }));

    // steps 2, 6 and 8 wait for the battle: twins on the field, the boulder and the strike ready
    static string TutorialFrames(int step) => step switch { 2 => "500", 6 => "700", 8 => "1100", _ => "160" };

    // frame counts of the battles land inside a wave, with enemies on the lane
    static readonly (string Name, string[] Args)[] Cases =
    [
        ("menu_en", ["--lang", "en", "--step", "0.05", "--frames", "30"]),
        ("menu_ru", ["--lang", "ru", "--step", "0.05", "--frames", "30"]),
        ("battle_1", Battle(1, "en", 150)),
        ("battle_4", Battle(4, "en", 150)),
        ("battle_7", Battle(7, "en", 170)),
        ("battle_10", Battle(10, "en", 180)),
        ("battle_13", Battle(13, "en", 130)),
        ("hud_ru", Battle(1, "ru", 150)),
        ("skill_marker", [.. Battle(1, "en", 150), "--skill", "marker"]),
        ("skill_strike", [.. Battle(1, "en", 160), "--skill", "strike"]),
        ("skill_boulder", [.. Battle(13, "en", 190), "--skill", "boulder"]),
        ("result_win_en", ["--level", "1", "--autoplay", "--ads", "off", "--result", "win", "--lang", "en", "--step", "0.1", "--frames", "200", "--tutorial", "11"]),
        ("result_loss_ru", ["--level", "1", "--autoplay", "--ads", "off", "--result", "loss", "--lang", "ru", "--step", "0.1", "--frames", "200", "--tutorial", "11"]),
        ("offer_en", ["--level", "1", "--offer", "panel", "--lang", "en", "--step", "0.1", "--frames", "60", "--tutorial", "11"]),
        ("offer_ru", ["--level", "1", "--offer", "panel", "--lang", "ru", "--step", "0.1", "--frames", "60", "--tutorial", "11"]),
        ("advert_en", ["--level", "1", "--offer", "watch", "--lang", "en", "--step", "0.1", "--frames", "70", "--tutorial", "11"]),
        ("network_ru", ["--level", "1", "--offer", "watch", "--network", "none", "--lang", "ru", "--step", "0.1", "--frames", "60", "--tutorial", "11"]),
        ("store_en", ["--panel", "store", "--lang", "en", "--step", "0.05", "--frames", "40", "--tutorial", "11"]),
        ("details_en", ["--panel", "details", "--lang", "en", "--step", "0.05", "--frames", "30"]),
        ("details_ru", ["--panel", "details", "--lang", "ru", "--step", "0.05", "--frames", "30"]),
        ("upgraded_ru", ["--panel", "upgrade", "--lang", "ru", "--step", "0.05", "--frames", "30"]),
        // the warlord of wave 5 has just come out of the cave
        ("boss_1", Battle(1, "en", 238)),
        ("field_1", ["--level", "1", "--lang", "en", "--step", "0.05", "--frames", "50", "--tutorial", "11"]),
        ("wide_menu", ["--window", "900x700", "--lang", "en", "--step", "0.05", "--frames", "30"]),
        ("wide_battle", [.. Battle(1, "en", 180), "--window", "1280x720"]),
        ("settings_en", ["--panel", "settings", "--lang", "en", "--step", "0.05", "--frames", "30"]),
        ("settings_150_en", ["--panel", "settings", "--lang", "en", "--step", "0.05", "--frames", "30"]),
        .. new[] { "540x960", "1280x720", "1920x1080" }.Select(size => ($"field_{size}", new[] { "--level", "1", "--lang", "en", "--step", "0.05", "--frames", "50", "--tutorial", "11", "--window", size })),
        .. TutorialCases,
    ];

    /// <summary>Saves some runs start from.</summary>
    static readonly Dictionary<string, Action<string>> Profiles = new()
    {
        ["upgraded_ru"] = Savings,
        ["settings_en"] = d => Window(d, 100),
        ["settings_150_en"] = d => Window(d, 150),
    };

    /// <summary>A window left at 540 x 960 with this text size.</summary>
    static void Window(string dataDir, int textSize) =>
        File.WriteAllText(Path.Combine(dataDir, "window.txt"), $"width 540\nheight 960\nfullscreen 0\nuiscale {textSize}\n");

    /// <summary>
    /// The tests subtract the price of one upgrade from these, so the numbers in the save and in
    /// the checks cannot drift apart.
    /// </summary>
    public const int SavedGold = 5000, SavedCrystals = 500;

    /// <summary>The default squad at its start values, with gold and crystals to spend.</summary>
    static void Savings(string dataDir)
    {
        // The same ids fill the selected squad and the opened warriors, and also pick which
        // warrior files get a saved entry below; an id missing from one of them would make the
        // save inconsistent.
        int[] squad = [1, 5, 7, 10, 2];
        var data = new SaveLoad.PlayerDataV
        {
            _saveHave = true,
            _allMoneyGold = SavedGold,
            _allCristall = SavedCrystals,
            _selectIDVoinforSave = [.. squad],
            _OpenVoinIdNameforSave = [.. squad],
            _tutorialReady = TutorialReady.LevelSteps(),
            _volumeSave = new VolemeSave(0.7f, 0.7f, true, true),
        };
        data._difOpen[1, 1] = true;
        // Damage, interval and price come from the warriors' own JSON files, so the save follows
        // the assets when those numbers change.
        foreach (var file in Directory.GetFiles(Path.Combine(TestField.RepoAssets(), WarriorCatalog.Folder), "*.json"))
        {
            var w = WarriorData.Parse(File.ReadAllText(file));
            if (squad.Contains(w.Id)) data._saveAllVoinOpen.Add(new SaveVoin(w.Id, w.Damage, w.Interval, w.GoldPrice, 1, 0));
        }
        // The save has to lie where the game will look for it under its data folder, and the
        // folder in between does not exist yet in a fresh run.
        var path = Path.Combine(dataDir, SaveLoad.SaveFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = File.Create(path);
        Gatehold.Game.Nrbf.SaveGraphWriter.Write(stream, data);
    }


    // no advert loads, so the bot plays on without watching one
    static string[] Battle(int level, string lang, int frames) =>
        ["--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", "--ads", "off", "--lang", lang, "--step", "0.1", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--tutorial", "11"];

    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-screens-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled in the constructor and only read afterwards, so tests need no lock. A name must be
    /// unique among the cases: it is the key here and also the name of the run's data folder.
    /// </summary>
    readonly Dictionary<string, Task<Run>> _runs = new();

    /// <summary>
    /// Starts each case at once as a task, but the gate lets only a third of the processors' number
    /// run together, held between 1 and 5: 2 processors give 1 game, 12 give 4 and 24 give 5.
    /// </summary>
    public ScreenRuns()
    {
        // each window renders on several cores of its own
        var gate = new SemaphoreSlim(Math.Clamp(Environment.ProcessorCount / 3, 1, 5));
        var keep = Environment.GetEnvironmentVariable("GATEHOLD_SHOTS_OUT");
        foreach (var (name, args) in Cases)
            _runs[name] = Task.Run(async () =>
            {
                await gate.WaitAsync();
                // The slot is given back even when Start throws; otherwise a few failed runs would
                // leave the others waiting for ever.
                try { return Start(name, args, keep); }
                finally { gate.Release(); }
            });
    }

    /// <summary>
    /// Prepares the data folder, runs the game to its last frame and loads the picture. A failed
    /// assertion here stays in the task and comes out in each test that asks for this name.
    /// </summary>
    Run Start(string name, string[] args, string? keep)
    {
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        // The saved profile must be written before the game starts, since the game reads it from
        // this folder.
        if (Profiles.TryGetValue(name, out var profile)) profile(data);
        var png = Path.Combine(data, name + ".png");
        // No environment is passed, so AppRunner may use a virtual screen. The fixed seed is what
        // lets pictures of two languages be compared pixel by pixel.
        var (code, stdout, stderr) = AppRunner.Run(data, [.. args, "--seed", "1", "--dump-state", "--screenshot", png]);
        var logFile = Path.Combine(data, "log.txt");
        var log = File.Exists(logFile) ? File.ReadAllText(logFile) : "";
        Assert.True(code == 0 && File.Exists(png), $"{name}: exit {code}, screenshot {(File.Exists(png) ? "written" : "missing")}\n{stderr}");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            // Overwrites, so the same output folder can be used run after run.
            File.Copy(png, Path.Combine(keep, name + ".png"), true);
        }
        return new Run(name, code, stdout, stderr, log, Shot.Load(png));
    }

    /// <summary>
    /// Blocks until the run is done. GetResult rethrows the run's own exception instead of wrapping
    /// it in an AggregateException, so a test shows the real message; an unknown name throws
    /// KeyNotFoundException.
    /// </summary>
    public Run Get(string name) => _runs[name].GetAwaiter().GetResult();

    public void Dispose()
    {
        // Waits before deleting, as a game may still be writing to its folder when the tests that
        // ran needed only some of the screens. Failures are dropped here because Get reports them
        // to the tests that ask.
        try { Task.WaitAll([.. _runs.Values], TimeSpan.FromMinutes(3)); } catch (AggregateException) { }
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

/// <summary>A screenshot and cheap statistics over parts of it, in fractions of the width and height.</summary>
public sealed class Shot(int width, int height, byte[] rgba)
{
    public int Width => width;
    public int Height => height;

    /// <summary>
    /// The pixels are used as four bytes each, red first, row after row from the top; the index
    /// arithmetic in this class depends on that layout.
    /// </summary>
    public static Shot Load(string path)
    {
        var (w, h, px) = PngReader.Read(File.ReadAllBytes(path));
        return new Shot(w, h, px);
    }

    /// <summary>
    /// The left and top edges belong to the area, the right and bottom ones do not. Values must
    /// stay within 0 to 1, as a right edge beyond 1 would run on into the next row of pixels.
    /// </summary>
    public readonly record struct Area(float X0, float Y0, float X1, float Y1);

    IEnumerable<(int R, int G, int B)> Pixels(Area a)
    {
        // The casts cut fractions off: on a 540 x 960 picture the Header area, 0.005 to 0.095
        // high, covers rows 4 to 90.
        int x0 = (int)(a.X0 * width), x1 = (int)(a.X1 * width), y0 = (int)(a.Y0 * height), y1 = (int)(a.Y1 * height);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                // Four bytes a pixel, of which the fourth, alpha, is left out.
                int i = (y * width + x) * 4;
                yield return (rgba[i], rgba[i + 1], rgba[i + 2]);
            }
    }

    /// <summary>
    /// Brightness from 0 to 255 with weights that add up to 1000. An orange of (230, 130, 40) gives
    /// 149640 / 1000 = 149, so it counts neither as dark (below 70) nor as bright (above 200).
    /// </summary>
    static int Luma((int R, int G, int B) p) => (p.R * 299 + p.G * 587 + p.B * 114) / 1000;

    /// <summary>
    /// Packs a colour into one number and counts exact values, so photos and shaded art score in
    /// the thousands while flat panels stay low.
    /// </summary>
    public int Distinct(Area a) => Pixels(a).Select(p => p.R << 16 | p.G << 8 | p.B).Distinct().Count();

    public double Share(Area a, Func<(int R, int G, int B), bool> test)
    {
        int n = 0, hit = 0;
        foreach (var p in Pixels(a)) { n++; if (test(p)) hit++; }
        // An area too small to hold a pixel gives 0 instead of a division by zero.
        return n == 0 ? 0 : hit / (double)n;
    }

    public double Dark(Area a) => Share(a, p => Luma(p) < 70);
    public double Bright(Area a) => Share(a, p => Luma(p) > 200);
    /// <summary>
    /// Orange and gold overlap: (210, 160, 80) passes both tests. They tell a button or badge from
    /// its background, not the two colours from each other.
    /// </summary>
    public double Orange(Area a) => Share(a, p => p.R > 200 && p.G is > 90 and < 170 && p.B < 90);
    public double Gold(Area a) => Share(a, p => p.R > 200 && p.G > 150 && p.B < 110);

    /// <summary>Share of the most common colour, in 16 steps a channel.</summary>
    public double Dominant(Area a)
    {
        var counts = new Dictionary<int, int>();
        int n = 0;
        foreach (var p in Pixels(a))
        {
            n++;
            // Keeps the upper four bits of each channel, so slight shading falls together: (0x12,
            // 0x34, 0x56) becomes 0x135. Two near colours on either side of a multiple of 16 still
            // count apart.
            int key = (p.R >> 4) << 8 | (p.G >> 4) << 4 | p.B >> 4;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // The check for no pixels comes first because Max throws on an empty collection.
        return n == 0 ? 0 : counts.Values.Max() / (double)n;
    }

    /// <summary>
    /// The plain average of each channel. The area must hold at least one pixel, since an empty one
    /// gives NaN.
    /// </summary>
    public (double R, double G, double B) Mean(Area a)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        foreach (var p in Pixels(a)) { r += p.R; g += p.G; b += p.B; n++; }
        return (r / n, g / n, b / n);
    }

    /// <summary>Sizes (pixel counts) of the connected patches of pixels of an area that pass a test, largest first.</summary>
    public List<int> Patches(Area a, Func<(int R, int G, int B), bool> pass)
    {
        int x0 = (int)(a.X0 * width), x1 = (int)(a.X1 * width), y0 = (int)(a.Y0 * height), y1 = (int)(a.Y1 * height);
        // The fill below walks over indexes of the whole picture, so the area's limits are tested
        // for each pixel; without that a patch would spread outside the area.
        bool test((int R, int G, int B) p, int i) => i % width >= x0 && i % width < x1 && i / width >= y0 && i / width < y1 && pass(p);
        var seen = new bool[width * height];
        var sizes = new List<int>();
        var stack = new Stack<int>();
        // Each pixel not seen yet that passes starts a new patch, and the stack then collects what
        // is joined to it. An explicit stack is used because recursion over a large patch could go
        // too deep.
        for (int start = 0; start < seen.Length; start++)
        {
            if (seen[start] || !test(At(start), start)) continue;
            int n = 0;
            // Marked when pushed and not when popped, so a pixel reached from two neighbours is
            // stacked and counted once.
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                n++;
                int x = i % width, y = i / width;
                // Joins pixels by their four sides only, so patches that touch at a corner stay
                // separate. At an edge the neighbour is -1 and is skipped; without the check on x,
                // the pixel left of column 0 would be the last one of the row above.
                foreach (int j in new[] { x > 0 ? i - 1 : -1, x < width - 1 ? i + 1 : -1, y > 0 ? i - width : -1, y < height - 1 ? i + width : -1 })
                    if (j >= 0 && !seen[j] && test(At(j), j)) { seen[j] = true; stack.Push(j); }
            }
            sizes.Add(n);
        }
        // Largest first, so callers can take [0] as the largest patch and [^1] as the smallest.
        sizes.Sort((a, b) => b.CompareTo(a));
        return sizes;
    }

    (int R, int G, int B) At(int i) => (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2]);

    /// <summary>Share of pixels of the area that differ between two shots of one size.</summary>
    public double Differs(Shot other, Area a)
    {
        // Walks both areas in step and pairs pixels by position, which has meaning only when the
        // two pictures have the same size.
        var mine = Pixels(a).GetEnumerator();
        var theirs = other.Pixels(a).GetEnumerator();
        int n = 0, diff = 0;
        while (mine.MoveNext() && theirs.MoveNext())
        {
            n++;
            var (p, q) = (mine.Current, theirs.Current);
            // The three channel differences are added, and up to 24 is taken as equal: (100, 100,
            // 100) against (108, 108, 108) sums to 24 and passes as the same, one more step in any
            // channel counts as different.
            if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) diff++;
        }
        return n == 0 ? 0 : diff / (double)n;
    }
}

/// <summary>
/// xUnit makes a new instance for each test but hands them the same ScreenRuns, so a screen used by
/// several tests is rendered once.
/// </summary>
public sealed class ScreenTests(ScreenRuns runs) : IClassFixture<ScreenRuns>
{
    /// <summary>
    /// The areas are fractions measured on the portrait layout; a wide window is laid out
    /// differently, so its tests define their own.
    /// </summary>
    static readonly Shot.Area Whole = new(0, 0, 1, 1);
    // menu scene
    static readonly Shot.Area Header = new(0, 0.005f, 1, 0.095f);
    static readonly Shot.Area PanelTitle = new(0.2f, 0.14f, 0.8f, 0.19f);
    static readonly Shot.Area Picture = new(0.07f, 0.21f, 0.93f, 0.47f);
    /// <summary>
    /// On a 540 x 960 picture this is columns 145 to 393 and rows 729 to 805.
    /// </summary>
    static readonly Shot.Area StartButton = new(0.27f, 0.76f, 0.73f, 0.84f);
    static readonly Shot.Area BottomMenu = new(0, 0.885f, 1, 0.99f);
    // battle
    static readonly Shot.Area TopBar = new(0, 0.005f, 1, 0.095f);
    /// <summary>
    /// Lies in the right half of the top bar, so a change of language can be looked for in the
    /// words alone.
    /// </summary>
    static readonly Shot.Area WaveLabel = new(0.5f, 0.02f, 0.98f, 0.08f);
    static readonly Shot.Area Field = new(0, 0.12f, 1, 0.74f);
    static readonly Shot.Area SquadBar = new(0, 0.885f, 1, 0.99f);
    // result panel
    // right of the mana offer, which sits under the mana counter
    static readonly Shot.Area AboveCard = new(0.35f, 0.12f, 1, 0.18f);
    static readonly Shot.Area Star = new(0.44f, 0.17f, 0.56f, 0.235f);
    static readonly Shot.Area ResultTitle = new(0.1f, 0.26f, 0.9f, 0.31f);
    static readonly Shot.Area Card = new(0.1f, 0.3f, 0.9f, 0.68f);
    /// <summary>
    /// After a win Continue stands in the middle; a loss uses the two areas below, so the test has
    /// to pick by result.
    /// </summary>
    static readonly Shot.Area ContinueButton = new(0.3f, 0.71f, 0.7f, 0.77f);
    // a loss: Try again at the left, Continue at the right
    static readonly Shot.Area TryAgainButton = new(0.15f, 0.71f, 0.44f, 0.77f);
    static readonly Shot.Area ContinueAfterLoss = new(0.56f, 0.71f, 0.85f, 0.77f);
    /// <summary>
    /// Lies within Card, whose share of dark pixels therefore includes this line.
    /// </summary>
    static readonly Shot.Area LossReason = new(0.15f, 0.54f, 0.85f, 0.61f);

    /// <summary>
    /// A first check for a window of the expected shape with something drawn in it: a blank or
    /// single-coloured picture has far fewer than 400 colours.
    /// </summary>
    static void Portrait(ScreenRuns.Run run)
    {
        Assert.True(run.Shot.Height > run.Shot.Width && run.Shot.Width >= 400, $"{run.Name}: the window is {run.Shot.Width} x {run.Shot.Height}");
        Assert.True(run.Shot.Distinct(Whole) >= 400, $"{run.Name}: only {run.Shot.Distinct(Whole)} colours");
    }

    static void LanguageSaved(ScreenRuns.Run run, string lang)
    {
        // The state dump is the last line of stdout, so the end is trimmed before splitting, or
        // the last piece would be empty.
        var state = run.Out.TrimEnd().Split('\n')[^1];
        // Russian is stored as 1 and English as 2. The comma after the number keeps 1 from also
        // matching a longer number such as 10.
        Assert.Contains($"\"LangSel\":{(lang == "ru" ? 1 : 2)},", state);
    }

    [Theory]
    [InlineData("menu_en", "en")]
    [InlineData("menu_ru", "ru")]
    public void Menu_shows_header_world_panel_start_and_bottom_menu(string name, string lang)
    {
        var run = runs.Get(name);
        var s = run.Shot;
        Portrait(run);
        LanguageSaved(run, lang);
        // Two conditions together: the band is mostly dark, and the gold share shows that
        // something is drawn on it.
        Assert.True(s.Dark(Header) > 0.7 && s.Gold(Header) > 0.01, $"{name}: header band dark {s.Dark(Header):0.00}, gold {s.Gold(Header):0.00}");
        Assert.True(s.Distinct(Picture) > 5000, $"{name}: the location picture has {s.Distinct(Picture)} colours");
        // Compares channels with each other instead of with fixed levels, so lit and shaded grass
        // both pass: (90, 130, 70) counts, a grey of (130, 130, 130) does not.
        Assert.True(s.Share(Picture, p => p.G > p.R + 20 && p.G > p.B + 10) > 0.2, $"{name}: no meadow green in the location picture");
        Assert.True(s.Share(Picture, p => p.B > p.R + 30 && p.B > 150) > 0.1, $"{name}: no sky in the location picture");
        Assert.True(s.Orange(StartButton) > 0.8, $"{name}: Start button orange {s.Orange(StartButton):0.00}");
        Assert.True(s.Distinct(BottomMenu) > 200 && s.Bright(BottomMenu) > 0.02, $"{name}: bottom menu has {s.Distinct(BottomMenu)} colours");
    }

    [Fact]
    public void Menu_language_changes_the_words_and_nothing_else()
    {
        var en = runs.Get("menu_en").Shot;
        var ru = runs.Get("menu_ru").Shot;
        // The picture must stay within 1 % while the words must change by more than 2 %, which
        // catches both a missing translation and a layout that shifts with the language.
        Assert.True(en.Differs(ru, Picture) < 0.01, $"the location picture differs by {en.Differs(ru, Picture):0.000}");
        Assert.True(en.Differs(ru, PanelTitle) > 0.02, "the panel title reads the same in both languages");
        Assert.True(en.Differs(ru, BottomMenu) > 0.02, "the bottom menu reads the same in both languages");
    }

    /// <summary>
    /// Groups 1 to 6 are the wave, pawns, enemies, numbers in flight, summons and merges. For "wave
    /// 3: 5 pawns, 2 enemies, 1 numbers in flight, 7 summons, 2 merges" group 2 is 5 and group 6 is
    /// 2.
    /// </summary>
    static readonly Regex AtExit = new(@"Autoplay: at exit, wave (\d+): (\d+) pawns, (\d+) enemies, (\d+) numbers in flight, (\d+) summons, (\d+) merges");

    [Theory]
    [InlineData("battle_1", "en")]
    [InlineData("battle_4", "en")]
    [InlineData("battle_7", "en")]
    [InlineData("battle_10", "en")]
    [InlineData("battle_13", "en")]
    [InlineData("hud_ru", "ru")]
    public void Battle_shows_field_with_pawns_enemies_and_numbers_between_the_hud_bars(string name, string lang)
    {
        var run = runs.Get(name);
        var s = run.Shot;
        Portrait(run);
        LanguageSaved(run, lang);

        // The bot's own count at exit says what the last frame should hold. Without it, a frame
        // count that lands between waves would look like a drawing fault.
        var m = AtExit.Match(run.Log);
        Assert.True(m.Success, "the bot did not report the field at exit:\n" + run.Log);
        int N(int g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        // At least three pawns, one enemy and one number in flight; if balance or timing changes,
        // the frame counts in Cases have to be chosen again.
        Assert.True(N(2) >= 3 && N(3) >= 1 && N(4) >= 1, $"{name}: {m.Value}");
        Assert.True(N(6) >= 1, $"{name}: the bot has not merged: {m.Value}");

        // Many colours alone could come from a covered field, so the share of dark pixels is
        // limited as well; a shading panel over the battle would exceed it.
        Assert.True(s.Distinct(Field) > 2000 && s.Dark(Field) < 0.3, $"{name}: field band has {s.Distinct(Field)} colours, {s.Dark(Field):0.00} dark");
        Assert.True(s.Dominant(Field) < 0.8, $"{name}: field band is {s.Dominant(Field):0.00} one colour");
        Assert.True(s.Dark(TopBar) > 0.7 && s.Bright(TopBar) > 0.01, $"{name}: top bar dark {s.Dark(TopBar):0.00}, text {s.Bright(TopBar):0.000}");
        Assert.True(s.Dark(SquadBar) > 0.5 && s.Orange(SquadBar) > 0.05, $"{name}: squad bar dark {s.Dark(SquadBar):0.00}, level badges {s.Orange(SquadBar):0.000}");
    }

    [Fact]
    public void Each_location_has_its_own_look()
    {
        string[] names = ["battle_1", "battle_4", "battle_7", "battle_10", "battle_13"];
        // The average colour of the field stands for the look of a location, so a few pawns or
        // enemies more hardly move it.
        var means = names.Select(n => runs.Get(n).Shot.Mean(Field)).ToArray();
        for (int i = 0; i < means.Length; i++)
            for (int j = i + 1; j < means.Length; j++)
            {
                var (a, b) = (means[i], means[j]);
                // The channel differences of each of the ten pairs are added up: means of (120,
                // 140, 80) and (130, 130, 90) differ by 30 and pass the limit of 25.
                double d = Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                Assert.True(d > 25, $"{names[i]} and {names[j]} look alike (mean colours {a} and {b})");
            }
    }

    [Fact]
    public void Hud_language_changes_the_wave_label_not_the_battle()
    {
        var en = runs.Get("battle_1").Shot;
        var ru = runs.Get("hud_ru").Shot;
        // Both runs have the same level, seed, step and frame count, so the fields can be compared
        // directly; a difference would mean the language affects the battle.
        Assert.True(en.Differs(ru, Field) < 0.01, $"the same seeded battle differs by {en.Differs(ru, Field):0.000} across languages");
        Assert.True(en.Differs(ru, WaveLabel) > 0.02, "the wave label reads the same in both languages");
    }

    [Theory]
    [InlineData("result_win_en", "en", true)]
    [InlineData("result_loss_ru", "ru", false)]
    public void Result_panel_shows_over_a_shaded_screen_with_a_star_for_a_win_only(string name, string lang, bool won)
    {
        var run = runs.Get(name);
        var s = run.Shot;
        Portrait(run);
        LanguageSaved(run, lang);
        Assert.True(s.Dark(AboveCard) > 0.95, $"{name}: the screen around the card is not shaded ({s.Dark(AboveCard):0.00} dark)");
        // The card is recognised by being mostly dark and mostly one colour; a dimmed battle would
        // pass the first test but hardly the second.
        Assert.True(s.Dark(Card) > 0.8 && s.Dominant(Card) > 0.6, $"{name}: no card: {s.Dark(Card):0.00} dark, {s.Dominant(Card):0.00} one colour");
        Assert.True(s.Gold(ResultTitle) > 0.03, $"{name}: no title on the card ({s.Gold(ResultTitle):0.000} gold)");
        if (won) Assert.True(s.Orange(ContinueButton) > 0.6, $"{name}: Continue button orange {s.Orange(ContinueButton):0.00}");
        else
        {
            Assert.True(s.Orange(ContinueAfterLoss) > 0.6, $"{name}: Continue button orange {s.Orange(ContinueAfterLoss):0.00}");
            Assert.True(Green(s, TryAgainButton) > 0.6, $"{name}: Try again green {Green(s, TryAgainButton):0.00}");
            // the reason: light words on a dark red line
            Assert.True(s.Share(LossReason, p => p.R > 200 && p.G > 200 && p.B > 180) > 0.03, $"{name}: no words on the reason line");
            Assert.True(s.Share(LossReason, p => p.R > p.G + 30) > 0.4, $"{name}: the reason line is not red");
        }
        // The same spot is gold above the card after a win and shaded after a loss. The gap
        // between 0.1 and 0.2 makes a half-drawn star fail either way.
        double star = s.Gold(Star);
        Assert.True(won ? star > 0.2 : star < 0.1, $"{name}: star area {star:0.00} gold on a {(won ? "win" : "loss")}");
        // Matches the JSON text of the output as it is written, so the order of the fields and the
        // missing spaces are part of the check.
        Assert.Contains($"\"won\":{(won ? "true" : "false")},\"waves\":2,", run.Out);
        // a win opens and selects the next difficulty
        Assert.Contains($"\"_SelectDifical\":{(won ? 2 : 1)},", run.Out);
    }

    [Fact]
    public void A_wide_window_keeps_the_bottom_menu_together_in_the_middle_and_ground_to_the_edges_of_the_battle()
    {
        var menu = runs.Get("wide_menu").Shot;
        Assert.Equal((900, 700), (menu.Width, menu.Height));
        var left = new Shot.Area(0.03f, 0.895f, 0.22f, 0.975f);
        var middle = new Shot.Area(0.35f, 0.895f, 0.65f, 0.975f);
        var right = new Shot.Area(0.78f, 0.895f, 0.97f, 0.975f);
        // Counts colours in three strips of equal size: a menu kept together leaves the outer
        // strips plain, while a stretched one would put buttons in them.
        int l = menu.Distinct(left), m = menu.Distinct(middle), r = menu.Distinct(right);
        // With 400 colours in the middle, each side may have at most 133, and the two sides must
        // differ by less than 100. The floor of 20 keeps the balance test from becoming too strict
        // when the middle count is small.
        Assert.True(m > 3 * Math.Max(l, r) && Math.Abs(l - r) < Math.Max(20, m / 4), $"bottom menu colours: left {l}, middle {m}, right {r}");

        var battle = runs.Get("wide_battle").Shot;
        Assert.Equal((1280, 720), (battle.Width, battle.Height));
        // A light blue: the upper limit on red keeps out white and cream, which are bright in the
        // other two channels as well.
        static bool Sky((int R, int G, int B) p) => p.B > 200 && p.G > 170 && p.R < 175;
        // below the mana offer button at the top left
        foreach (var side in new[] { new Shot.Area(0, 0.2f, 0.12f, 0.8f), new Shot.Area(0.88f, 0.2f, 1, 0.8f) })
            Assert.True(battle.Share(side, Sky) < 0.02, $"sky beside the field: {battle.Share(side, Sky):0.000} of {side}");
    }

    [Theory]
    [InlineData("field_1280x720")]
    [InlineData("field_1920x1080")]
    public void A_wide_window_shows_the_ten_platforms_no_smaller_than_the_portrait_window(string name)
    {
        // Bright cream: (240, 230, 200) passes with a red-blue distance of 40, while white fails
        // with 0 and a strong yellow fails above 70.
        static bool Pad((int R, int G, int B) p) => p.R > 195 && p.G > 185 && p.B > 140 && p.R - p.B >= 22 && p.R - p.B <= 70 && p.G >= p.B + 12;
        // Patches below 150 pixels are taken for specks, such as highlights of the same colour,
        // and left out.
        static List<int> Pads(Shot s, Shot.Area a) => s.Patches(a, Pad).Where(n => n >= 150).ToList();
        // below the cave mouth; in portrait down to the HUD, wide down to the bottom between the side controls
        var portrait = Pads(runs.Get("field_540x960").Shot, new Shot.Area(0, 0.3f, 1, 0.74f));
        var shot = runs.Get(name).Shot;
        var view = WideLayout.For(shot.Width, shot.Height);
        // The layout gives the field's sides in pixels, and dividing by the width turns them into
        // the fractions an Area takes.
        var wide = Pads(shot, new Shot.Area(view.Left / shot.Width, 0.3f, view.Right / shot.Width, 1));
        // Ten in each picture is checked first, so the indexes below exist and point at platforms
        // of the same rank.
        Assert.True(portrait.Count == 10 && wide.Count == 10, $"platform patches: portrait {string.Join(", ", portrait)}; {name} {string.Join(", ", wide)}");
        // The lists run from largest to smallest, so these compare the sixth, near the middle, and
        // the smallest. A larger first entry alone would not show that the whole field had grown.
        Assert.True(wide[5] >= portrait[5] && wide[^1] >= portrait[^1], $"{name}: platforms {string.Join(", ", wide)} px, portrait {string.Join(", ", portrait)}");
    }

    [Fact]
    public void The_text_size_grows_the_words_and_leaves_the_layout_where_it_was()
    {
        var normal = runs.Get("settings_en").Shot;
        var large = runs.Get("settings_150_en").Shot;
        Assert.Equal((540, 960), (large.Width, large.Height));
        // the word "Music" and the keys card's lines: more cream letters
        static bool Cream((int R, int G, int B) p) => p.R > 215 && p.G > 200 && p.B > 170;
        foreach (var words in new[] { new Shot.Area(0.07f, 0.2f, 0.5f, 0.245f), new Shot.Area(0.08f, 0.73f, 0.9f, 0.86f) })
        {
            // The lower limit on the normal picture makes the ratio mean something, as 0 letters
            // would pass against any number. With a share of 0.05 at 100 %, the larger text must
            // give more than 0.06.
            double n = normal.Share(words, Cream), l = large.Share(words, Cream);
            Assert.True(n > 0.02 && l > 1.2 * n, $"cream letters in {words}: {n:0.000} at 100 %, {l:0.000} at 150 %");
        }
        // the panels, sliders, switches and the bottom menu stand where they stood
        foreach (var still in new[] { new Shot.Area(0.1f, 0.25f, 0.9f, 0.31f), new Shot.Area(0.8f, 0.2f, 0.93f, 0.26f), new Shot.Area(0.02f, 0.965f, 0.98f, 0.99f) })
            Assert.True(large.Differs(normal, still) < 0.05, $"{still} moved: {large.Differs(normal, still):0.000} of it differs");
    }

    [Fact]
    public void The_ten_platforms_of_a_field_show_apart_on_screen()
    {
        var run = runs.Get("field_1");
        // the cream tops of the platforms, lit; the sandy lane, grey stones and white text do not pass
        static bool Pad((int R, int G, int B) p) => p.R > 195 && p.G > 185 && p.B > 140 && p.R - p.B >= 22 && p.R - p.B <= 70 && p.G >= p.B + 12;
        // below the cave mouth, where the first monsters are still walking out
        var patches = run.Shot.Patches(new Shot.Area(0, 0.3f, 1, 0.74f), Pad).Where(n => n >= 150).ToList();
        Assert.True(patches.Count == 10, $"{patches.Count} platform patches: {string.Join(", ", patches)}");
        // The smallest must be more than a quarter of the largest: with 2000 pixels at most, a
        // platform of 500 or fewer counts as partly covered.
        Assert.True(patches[^1] * 4 > patches[0], $"platform patches of very unequal size (one covered?): {string.Join(", ", patches)}");
    }

    // advert offer panel, house advert, store
    static readonly Shot.Area OfferReward = new(0.3f, 0.39f, 0.7f, 0.45f);
    static readonly Shot.Area OfferTitle = new(0.1f, 0.365f, 0.9f, 0.4f);
    static readonly Shot.Area OfferOk = new(0.32f, 0.61f, 0.68f, 0.665f);
    static readonly Shot.Area OfferMessage = new(0.15f, 0.51f, 0.85f, 0.545f);
    static readonly Shot.Area AdvertBadge = new(0.04f, 0.035f, 0.33f, 0.085f);
    static readonly Shot.Area AdvertPicture = new(0.05f, 0.14f, 0.95f, 0.44f);
    static readonly Shot.Area AdvertSeconds = new(0.62f, 0.79f, 0.78f, 0.86f);
    static readonly Shot.Area StoreWatch = new(0.3f, 0.44f, 0.7f, 0.5f);
    static readonly Shot.Area StoreAmount = new(0.56f, 0.31f, 0.74f, 0.38f);

    /// <summary>
    /// Measures an area of a picture; the overload further down tests a single pixel with the same
    /// limits, so a change belongs in both.
    /// </summary>
    static double Pink(Shot s, Shot.Area a) => s.Share(a, p => p.R > 200 && p.G < 120 && p.B > 140);

    // details panel
    static readonly Shot.Area DetailsName = new(0.38f, 0.16f, 0.9f, 0.2f);
    static readonly Shot.Area DetailsRows = new(0.08f, 0.32f, 0.6f, 0.6f);
    // the top of the Upgrade button, above its caption (the arrow and the gain line are green in any state)
    static readonly Shot.Area UpgradeButton = new(0.62f, 0.648f, 0.88f, 0.662f);
    static readonly Shot.Area DetailsOk = new(0.34f, 0.8f, 0.66f, 0.86f);
    static readonly Shot.Area BossBar = new(0.4f, 0.105f, 0.7f, 0.14f);

    /// <summary>
    /// Asks for green to lead red by more than 40 and blue by more than 30, so yellow and cyan do
    /// not count.
    /// </summary>
    static double Green(Shot s, Shot.Area a) => s.Share(a, p => p.G > p.R + 40 && p.G > p.B + 30);

    [Theory]
    [InlineData("offer_en", "en")]
    [InlineData("offer_ru", "ru")]
    [InlineData("network_ru", "ru")]
    public void The_offer_panel_shows_the_reward_and_OK_and_without_network_says_so(string name, string lang)
    {
        var run = runs.Get(name);
        var s = run.Shot;
        Portrait(run);
        LanguageSaved(run, lang);
        // The reward line is found by its pink lettering, so a small share is enough; the button
        // is a filled shape and needs more than half of its area.
        Assert.True(Pink(s, OfferReward) > 0.04, $"{name}: the reward line has {Pink(s, OfferReward):0.000} pink");
        Assert.True(s.Share(OfferOk, p => p.G > p.R + 40 && p.G > p.B + 20) > 0.6, $"{name}: no green OK button");
        // The message is expected only in the run without a network. The other two must have
        // almost no orange there, so a message shown without cause fails as well.
        double message = s.Orange(OfferMessage);
        if (name == "network_ru") Assert.True(message > 0.03, $"{name}: the network message has {message:0.000} orange");
        else Assert.True(message < 0.005, $"{name}: a message shows without a reason ({message:0.000})");
    }

    [Fact]
    public void The_offer_panel_reads_in_each_language()
    {
        var en = runs.Get("offer_en").Shot;
        var ru = runs.Get("offer_ru").Shot;
        Assert.True(en.Differs(ru, OfferTitle) > 0.02, "the offer reads the same in both languages");
    }

    [Fact]
    public void A_house_advert_fills_the_window_with_a_location_a_warrior_and_a_countdown()
    {
        var run = runs.Get("advert_en");
        var s = run.Shot;
        Portrait(run);
        Assert.True(s.Orange(AdvertBadge) > 0.4, $"advert badge orange {s.Orange(AdvertBadge):0.00}");
        Assert.True(s.Distinct(AdvertPicture) > 3000, $"the location picture has {s.Distinct(AdvertPicture)} colours");
        // Sky is looked for by blue leading red, and with a lower share than in the menu picture.
        Assert.True(s.Share(AdvertPicture, p => p.B > p.R + 30 && p.B > 150) > 0.05, "no sky in the advert's picture");
        Assert.True(s.Gold(AdvertSeconds) > 0.05, $"the countdown has {s.Gold(AdvertSeconds):0.000} gold");
        // A picture can look right although something failed on the way, so the log is searched
        // too.
        Assert.DoesNotContain("error:", run.Log);
    }

    [Fact]
    public void The_store_offers_gold_for_an_advert()
    {
        var run = runs.Get("store_en");
        var s = run.Shot;
        Portrait(run);
        Assert.True(s.Orange(StoreWatch) > 0.7, $"watch button orange {s.Orange(StoreWatch):0.00}");
        Assert.True(s.Gold(StoreAmount) > 0.1, $"the amount has {s.Gold(StoreAmount):0.000} gold");
    }

    [Theory]
    [InlineData("details_en", "en", false)]
    [InlineData("details_ru", "ru", false)]
    [InlineData("upgraded_ru", "ru", true)]
    public void Details_panel_shows_the_warrior_and_a_green_Upgrade_button_only_while_one_is_affordable(string name, string lang, bool afterUpgrade)
    {
        var run = runs.Get(name);
        var s = run.Shot;
        Portrait(run);
        LanguageSaved(run, lang);
        Assert.True(s.Gold(DetailsName) > 0.03, $"{name}: no warrior name ({s.Gold(DetailsName):0.000} gold)");
        Assert.True(s.Distinct(DetailsRows) > 150 && s.Bright(DetailsRows) > 0.02, $"{name}: stat rows have {s.Distinct(DetailsRows)} colours");
        Assert.True(s.Orange(DetailsOk) > 0.6, $"{name}: OK button orange {s.Orange(DetailsOk):0.00}");
        // Only the strip at the top of the button is measured; the limits of 0.3 and 0.05 lie far
        // apart, so a button in a doubtful state fails in both cases.
        double green = Green(s, UpgradeButton);
        // a new player has nothing to spend; with savings the next upgrade is still affordable after one
        Assert.True(afterUpgrade ? green > 0.3 : green < 0.05, $"{name}: Upgrade button {green:0.00} green");
        if (afterUpgrade)
        {
            // One upgrade has been paid from the prepared save: 5000 - 100 = 4900 gold and, below,
            // 500 - 15 = 485 crystals. New prices in the assets change these numbers.
            Assert.Contains($"\"_AllMoneyGold\":{ScreenRuns.SavedGold - 100},", run.Out);
            Assert.Contains($"\"_AllCristall\":{ScreenRuns.SavedCrystals - 15},", run.Out);
        }
    }

    [Fact]
    public void Details_language_changes_the_words()
    {
        var en = runs.Get("details_en").Shot;
        var ru = runs.Get("details_ru").Shot;
        Assert.True(en.Differs(ru, DetailsName) > 0.02, "the warrior's name reads the same in both languages");
        Assert.True(en.Differs(ru, DetailsRows) > 0.02, "the stat rows read the same in both languages");
    }

    // the warlord of wave 5 lives under two seconds on this seed: the picture is taken just after it comes out
    [Fact]
    public void A_boss_wave_shows_the_boss_bar_under_the_top_bar()
    {
        var run = runs.Get("boss_1");
        var s = run.Shot;
        Portrait(run);
        var m = AtExit.Match(run.Log);
        // Checked before the picture, so a shift in timing is reported as a wrong wave and not as
        // a missing bar.
        Assert.True(m.Success && m.Groups[1].Value == "5", "not in the boss wave: " + m.Value);
        double red = s.Share(BossBar, p => p.R > 150 && p.G < 80 && p.B < 80);
        Assert.True(red > 0.4, $"boss bar {red:0.00} red");
    }

    /// <summary>
    /// Groups 2 to 4, the hand's pixel position and the control under it, are filled only by the
    /// first alternative. After "no hand" they are unmatched, and the test reads group 4 to tell
    /// the cases apart.
    /// </summary>
    static readonly Regex TutorialOnScreen = new(@"Autoplay: tutorial step (\d+) on screen, (?:hand at (\d+),(\d+) over (\S+)|no hand)");

    // what each step's hand must point at; null: the step has no hand
    static readonly Dictionary<int, string?> TutorialTarget = new()
    {
        [0] = SceneNames.CostSpaunWarriorButton, [1] = SceneNames.CostSpaunWarior, [2] = null, [3] = null, [4] = SceneNames.SquadButton(1),
        [5] = SceneNames.ManaAdsButton, [6] = SceneNames.StopEnemyButton, [7] = SceneNames.StopEnemyButton, [8] = SceneNames.AtakIcon,
        [9] = SceneNames.DopCellButton(1), [10] = SceneNames.Worota,
    };

    /// <summary>
    /// One test case for each entry the runs were made from, so adding a step or language there
    /// adds its test here.
    /// </summary>
    public static IEnumerable<object[]> TutorialRuns => ScreenRuns.TutorialShots.Select(t => new object[] { t.Step, t.Lang });

    [Theory]
    [MemberData(nameof(TutorialRuns))]
    public void Tutorial_step_shows_its_text_box_and_points_at_its_control(int step, string lang)
    {
        var run = runs.Get($"tutorial_{step}_{lang}");
        var s = run.Shot;
        Portrait(run);
        LanguageSaved(run, lang);
        var m = TutorialOnScreen.Match(run.Log);
        Assert.True(m.Success && m.Groups[1].Value == step.ToString(CultureInfo.InvariantCulture), $"{run.Name}: step {step} never showed:\n{run.Log}");
        // Each step in TutorialShots needs an entry in the table, even if it is null; a step
        // without one throws here.
        var expected = TutorialTarget[step];
        if (expected == null)
        {
            Assert.False(m.Groups[4].Success, $"{run.Name}: a hand showed: {m.Value}");
        }
        else
        {
            Assert.Equal(expected, m.Groups[4].Value);
            // The log gives pixels of the window, and dividing by the picture's size makes them
            // fractions for Area. A point of 270, 480 in a 540 x 960 picture becomes 0.5, 0.5.
            float x = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) / (float)s.Width;
            float y = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) / (float)s.Height;
            Assert.InRange(x, 0.02f, 0.98f);
            Assert.InRange(y, 0.02f, 0.98f);
            // the white glove is drawn around its fingertip
            var around = new Shot.Area(Math.Max(0, x - 0.12f), Math.Max(0, y - 0.08f), Math.Min(1, x + 0.12f), Math.Min(1, y + 0.08f));
            // Near-white pixels within reach of the logged point show that the hand was really
            // drawn there, and not just reported.
            Assert.True(s.Share(around, p => p.R > 235 && p.G > 230 && p.B > 215) > 0.02, $"{run.Name}: no glove near the hand's point {x:0.00},{y:0.00}");
        }
        // the battle behind is dimmed, and the box is a dark card with light words
        Assert.True(s.Share(Field, p => p.R + p.G + p.B < 330) > 0.6, $"{run.Name}: the battle is not dimmed");
    }

    /// <summary>
    /// Group 1 is the skill, groups 2 and 3 its position, already as fractions of the window,
    /// unlike the tutorial hand's pixels.
    /// </summary>
    static readonly Regex Shown = new(@"Autoplay: (\w+) shown at ([\d.]+) ([\d.]+)");

    /// <summary>
    /// Builds an area from offsets to the logged position, with negative dy above it. For a skill
    /// at 0.5, 0.4 the offsets -0.17, -0.06, 0.17, 0.06 give 0.33 to 0.67 across and 0.34 to 0.46
    /// down. The limits to 0 and 1 keep a skill near the edge inside the picture.
    /// </summary>
    static Shot.Area Around(ScreenRuns.Run run, float dx0, float dy0, float dx1, float dy1)
    {
        var m = Shown.Match(run.Log);
        Assert.True(m.Success, $"{run.Name}: the skill was not shown:\n" + run.Log);
        // Read with the invariant culture, as the log uses a point for decimals whatever the
        // machine's settings are.
        float x = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), y = float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        return new Shot.Area(Math.Max(0, x + dx0), Math.Max(0, y + dy0), Math.Min(1, x + dx1), Math.Min(1, y + dy1));
    }

    // the skill buttons' round faces
    static readonly Shot.Area StrikeButton = new(0.07f, 0.78f, 0.17f, 0.84f);
    static readonly Shot.Area BoulderButton = new(0.83f, 0.78f, 0.93f, 0.84f);

    static bool Pink((int R, int G, int B) p) => p.R > 200 && p.G < 120 && p.B > 140;

    [Fact]
    public void Both_skill_buttons_recharge_with_their_advert_hints()
    {
        var s = runs.Get("battle_1").Shot;
        Assert.True(s.Share(new(0.13f, 0.74f, 0.23f, 0.79f), Pink) > 0.1, "no advert hint over the sky strike");
        Assert.True(s.Share(new(0.88f, 0.74f, 0.98f, 0.79f), Pink) > 0.1, "no advert hint over the boulder");
        // the dark overlay pie over each button
        Assert.True(s.Dark(StrikeButton) > 0.2, $"the strike's overlay is not dark ({s.Dark(StrikeButton):0.00})");
        // The overlay shrinks as the skill recharges, so a fifth of the face is enough to show one
        // that is under way.
        Assert.True(s.Dark(BoulderButton) > 0.2, $"the boulder's overlay is not dark ({s.Dark(BoulderButton):0.00})");
        // the pie keeps to the round face: the lower corner of the strike's square still shows the field
        var corner = new Shot.Area(0.052f, 0.846f, 0.061f, 0.853f);
        Assert.True(s.Share(corner, p => p.G > 150) > 0.8, $"the overlay darkens its square's corner ({s.Mean(corner)})");
    }

    [Fact]
    public void The_strike_marker_rings_the_enemies_in_yellow_and_the_ready_icon_glows()
    {
        var run = runs.Get("skill_marker");
        var s = run.Shot;
        Portrait(run);
        // The area follows the logged position instead of a fixed place, because the bot chooses
        // where the marker goes.
        var ring = Around(run, -0.17f, -0.06f, 0.17f, 0.06f);
        Assert.True(s.Share(ring, p => p.R > 200 && p.G > 160 && p.B < 90) > 0.03, $"no yellow ring around the marker ({s.Share(ring, p => p.R > 200 && p.G > 160 && p.B < 90):0.000})");
        Assert.True(s.Share(new(0.02f, 0.75f, 0.22f, 0.87f), p => p.B > 200 && p.G > 200 && p.R < 150) > 0.1, "the ready strike is not cyan");
    }

    [Fact]
    public void The_strike_lands_as_a_bright_beam_with_smoke_and_recharges()
    {
        var run = runs.Get("skill_strike");
        var s = run.Shot;
        // A narrow column that ends a little above the spot, so the smoke and enemies on the
        // ground do not enter the measure.
        var beam = Around(run, -0.04f, -0.3f, 0.04f, -0.05f);
        Assert.True(s.Bright(beam) > 0.15, $"no bolt of light over the spot ({s.Bright(beam):0.000} bright)");
        // The overlay is back on the button, which shows that the strike was spent and not just
        // drawn.
        Assert.True(s.Dark(StrikeButton) > 0.2, $"the strike does not recharge after the hit ({s.Dark(StrikeButton):0.00})");
    }

    [Fact]
    public void The_boulder_stands_on_the_lane_in_grey_stone()
    {
        var run = runs.Get("skill_boulder");
        var s = run.Shot;
        // Reaches further up than down, since the boulder stands on its logged point.
        var rock = Around(run, -0.06f, -0.06f, 0.06f, 0.02f);
        // Grey means channels within 13 of their neighbour and red from 61 to 199: (120, 115, 110)
        // passes, while sand of (200, 170, 120), black shadow and white text do not.
        Assert.True(s.Share(rock, p => Math.Abs(p.R - p.G) < 14 && Math.Abs(p.G - p.B) < 14 && p.R is > 60 and < 200) > 0.3,
            $"no grey stone at the boulder ({s.Share(rock, p => Math.Abs(p.R - p.G) < 14 && Math.Abs(p.G - p.B) < 14 && p.R is > 60 and < 200):0.00})");
    }
}
