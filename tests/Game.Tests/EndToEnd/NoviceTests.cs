/*
 * Plays whole headless battles with the novice bot and checks that it does only what the tutorial
 * has taught it. Play does the work: it resets the game's static state, builds a seeded World on
 * its own temporary folder, runs frames until the game asks to quit, and returns the bot's timed
 * acts, its counters and a state dump as a Run. The tests then only read that Run. Because the
 * game state is static, Play resets it on both ends, and the GameState collection keeps these
 * tests from running in parallel with others that use it.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.EndToEnd;

/// <summary>The novice bot's first battle from a new profile, headless.</summary>
[Collection("GameState")]
public sealed class NoviceTests
{
    /// <summary>
    /// 120000 frames, or 40 minutes at 50 frames a second; a battle still going by then fails the
    /// test instead of hanging it.
    /// </summary>
    const int FrameCap = 50 * 60 * 40;

    /// <summary>
    /// The record's own equality compares the list by reference, so two Runs with equal acts would
    /// still differ; tests compare Result, Acts and State one by one.
    /// </summary>
    sealed record Run(AutoplayResult Result, List<(double At, string What)> Acts, bool EverPaused, string State)
    {
        public int Merges { get; init; }
        public int LevelUps { get; init; }
    }

    /// <summary>Plays level 1; with <paramref name="neverShown"/> only the steps of those texts are left undone, and they never come.</summary>
    static Run Play(int seed, int[]? neverShown = null)
    {
        GameStatics.ResetAll();
        var dir = Path.Combine(Path.GetTempPath(), "gatehold-novice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var world = new World(new WorldOptions { Seed = seed, RethrowHookErrors = true, DataFolder = dir, AssetFolder = TestField.RepoAssets() });
        try
        {
            GameEntry.Start(world, new GameArgs { Headless = true, Autoplay = true, Novice = true });
            var bot = world.Scenes.Find<AutoplayBot>()!;
            bot.Output = _ => { };
            // Null leaves the tutorial as the game set it up. An empty array marks each step done
            // and postpones it, so the bot acts as if taught without seeing a box.
            if (neverShown != null)
            {
                // the steps left undone wait longer than the battle lasts
                foreach (var step in AllScore._levelTutorial)
                {
                    step._tutorReadyBool = !neverShown.Contains(step._textId);
                    step._timeWate = 1e6f;
                }
            }
            bool paused = false;
            while (!world.QuitRequested && world.Clock.FrameCount < FrameCap)
            {
                world.RunFrame(FixedStepper.Step);
                // Latches, so a pause seen after a single frame is kept; with no BattleKeys in the
                // scene the comparison is false.
                paused |= world.Scenes.Find<BattleKeys>()?.Paused == true;
            }
            Assert.True(world.QuitRequested, "the novice never finished the level");
            GameEntry.Stop(world);
            // Wall time differs between runs, so it is zeroed to let results of one seed compare
            // equal. The state is dumped before the finally block resets it.
            return new Run(Assert.Single(bot.Results) with { WallSeconds = 0 }, bot.NoviceActs, paused, GameEntry.DumpState())
            {
                Merges = bot.Merges, LevelUps = bot.LevelUps,
            };
        }
        finally
        {
            world.Log.Dispose();
            GameStatics.ResetAll();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// With no match the default tuple has a null What, and the result is NaN. Comparisons with NaN
    /// are false, so absence has to be tested apart from order.
    /// </summary>
    static double First(Run r, string what) =>
        r.Acts.FirstOrDefault(a => a.What == what) is { What: not null } a ? a.At : double.NaN;

    [Fact]
    public void The_novice_learns_the_first_battle_from_its_tutorial_and_acts_only_as_far_as_it_was_shown()
    {
        var run = Play(2);
        Assert.True(run.Result.Won, run.Result.ToJson());
        Assert.False(run.EverPaused);

        // every box read for 2 to 4 s before the first click on it (a click that missed adds a glance)
        var shown = new Dictionary<string, double>();
        foreach (var (at, what) in run.Acts)
        {
            if (what.EndsWith(" shown", StringComparison.Ordinal)) shown[what[..^6]] = at;
            if (what.EndsWith(" closed", StringComparison.Ordinal))
            {
                // Cutting the seven characters of " closed" gives the key stored above: "step 2
                // closed" looks up "step 2". A box that closes without having been shown throws
                // here.
                double read = at - shown[what[..^7]];
                Assert.True(read >= 2.0 && read <= 4.0 + 1.5 + 0.5, $"{what} after {read:0.00} s");
            }
        }

        // what a step teaches comes after the step: merges (2), level-ups (4), the boulder (6), the strike (8)
        foreach (var (step, act) in new[] { (2, "merge"), (4, "level up"), (6, "boulder"), (8, "strike") })
        {
            double taught = First(run, $"step {step} closed"), done = First(run, act);
            Assert.False(double.IsNaN(taught), $"step {step} never closed");
            Assert.False(double.IsNaN(done), $"no {act} in the battle");
            Assert.True(done > taught, $"{act} at {done:0.00} s before step {step} closed at {taught:0.00} s");
        }

        // an advert once each, and only right after the step pointing at it: mana (5), the boulder's (7)
        foreach (var (step, act) in new[] { (5, "mana advert"), (7, "boulder advert") })
        {
            var taken = run.Acts.Where(a => a.What == act).ToList();
            var (at, _) = Assert.Single(taken);
            double told = First(run, $"step {step} closed");
            Assert.InRange(at - told, 0.7, 1.6);
        }
        Assert.Equal(1, run.Result.AdsWatched);
    }

    [Fact]
    public void The_same_seed_plays_the_same_novice_battle()
    {
        var a = Play(5);
        var b = Play(5);
        Assert.Equal(a.Result, b.Result);
        Assert.Equal(a.Acts, b.Acts);
        Assert.Equal(a.State, b.State);
    }

    /// <summary>
    /// The last row withholds both the boulder and the strike, because SkillsUsed is one count and
    /// does not tell them apart.
    /// </summary>
    [Theory]
    // the tutorial's texts: 5 combine two pawns, 7 upgrading, 10 the boulder, 13 the sky strike
    [InlineData(new int[0], true, true, true)]
    [InlineData(new[] { 5 }, false, true, true)]
    [InlineData(new[] { 7 }, true, false, true)]
    [InlineData(new[] { 10, 13 }, true, true, false)]
    public void What_the_tutorial_never_showed_the_novice_never_does(int[] neverShown, bool merges, bool levelUps, bool skills)
    {
        var run = Play(3, neverShown);
        Assert.Contains(run.Acts, a => a.What == "summon");
        // The > binds tighter than the ==, so this compares the expected flag with (run.Merges >
        // 0).
        Assert.True(merges == run.Merges > 0, $"{run.Merges} merges: {run.Result.ToJson()} {string.Join(", ", run.Acts.Select(a => a.What).Distinct())}");
        Assert.Equal(levelUps, run.LevelUps > 0);
        Assert.Equal(skills, run.Result.SkillsUsed > 0);
        Assert.Equal(0, run.Result.AdsWatched);
    }
}
