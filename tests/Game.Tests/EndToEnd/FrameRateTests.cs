using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.EndToEnd;

/// <summary>
/// A battle plays the same at any frame rate: the bot's seeded level driven through the window's
/// stepping at forced frame times ends exactly as the headless run does.
/// </summary>
[Collection("GameState")]
public sealed class FrameRateTests
{
    // a level of twenty waves is a few simulated minutes; this cap only stops a hung run
    const int StepCap = 50 * 60 * 40;

    /// <summary>Plays level 1 with the bot; frame null: headless fixed frames.</summary>
    static (AutoplayResult Result, string State) Play(float? frame)
    {
        var (results, state) = Run(frame, new GameArgs { Headless = true, Autoplay = true, Level = 1 });
        return (Assert.Single(results), state);
    }

    /// <summary>Plays what the arguments ask with the bot; frame null: headless fixed frames. Wall times are left out.</summary>
    static (List<AutoplayResult> Results, string State) Run(float? frame, GameArgs args, int seed = 7)
    {
        GameStatics.ResetAll();
        var dir = Path.Combine(Path.GetTempPath(), "gatehold-rate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var world = new World(new WorldOptions { Seed = seed, RethrowHookErrors = true, DataFolder = dir, AssetFolder = TestField.RepoAssets() });
        try
        {
            GameEntry.Start(world, args);
            var bot = world.Scenes.Find<AutoplayBot>()!;
            bot.Output = _ => { };
            var stepper = new FixedStepper(world);
            int battles = args.LevelsFrom is int from && args.LevelsTo is int to ? to - from + 1 : 1;
            while (!world.QuitRequested && world.Clock.FrameCount < StepCap * battles)
            {
                if (frame is float f) stepper.Advance(f);
                else world.RunFrame(FixedStepper.Step);
            }
            Assert.True(world.QuitRequested, "the bot never finished the level");
            GameEntry.Stop(world);
            return (bot.Results.Select(r => r with { WallSeconds = 0 }).ToList(), GameEntry.DumpState());
        }
        finally
        {
            world.Log.Dispose();
            GameStatics.ResetAll();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_bot_ends_a_level_alike_at_ten_thirty_and_sixty_frames_a_second_and_headless()
    {
        var headless = Play(null);
        Assert.Equal(20, headless.Result.Waves);
        foreach (var fps in new[] { 10, 30, 60 })
        {
            var windowed = Play(1f / fps);
            Assert.True(headless == windowed, $"at {fps} fps: {windowed.Result.ToJson()}\nheadless: {headless.Result.ToJson()}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_of_several_battles_ends_alike_in_the_window_and_headless(bool novice)
    {
        // the result panel, the upgrades between battles and the next Start take the same real time in both
        var headless = Run(null, new GameArgs { Headless = true, Autoplay = true, Novice = novice, LevelsFrom = 1, LevelsTo = 3 }, seed: 3);
        var windowed = Run(1f / 60, new GameArgs { Autoplay = true, Novice = novice, LevelsFrom = 1, LevelsTo = 3 }, seed: 3);
        Assert.Equal(3, headless.Results.Count);
        Assert.Equal(headless.Results, windowed.Results);
        Assert.Equal(headless.State, windowed.State);
    }
}
