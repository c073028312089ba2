/*
 * Plays the game with the bot on a fresh data folder and records each tutorial step as it appears.
 * The run has to show steps 0 to 10 once each, in order, before the first battle has a result. The
 * static state is then reset and the save is read by a second world, which must find the steps
 * completed.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Tutorial;

/// <summary>The bot from a new profile meets every tutorial step, in order, and the save keeps them done.</summary>
[Collection("GameState")]
public sealed class TutorialPlaythroughTests : IDisposable
{
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "gatehold-tutorial-run-" + Guid.NewGuid().ToString("N"));

    public TutorialPlaythroughTests()
    {
        GameStatics.ResetAll();
        Directory.CreateDirectory(_dataDir);
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_new_player_goes_through_all_eleven_steps_in_the_first_battle_and_never_sees_them_again()
    {
        var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dataDir, AssetFolder = TestField.RepoAssets() });
        var bot = GameEntry.Start(world, new GameArgs { Headless = true, Autoplay = true, LevelsFrom = 1, LevelsTo = 2 }).Bot!;
        bot.Output = _ => { };
        var seen = new List<(int Battle, int Step)>();
        var tutorial = world.Scenes.Find<Game.Tutorial>()!;
        int last = -1;
        // The cap of 90,000 frames ends a run in which the bot gets stuck; the assertion after the
        // loop then reports it.
        for (int frames = 0; !world.QuitRequested && frames < 50 * 60 * 30; frames++)
        {
            world.RunFrame(TestField.Frame);
            // ShownStep is negative while nothing shows. Comparing with the previous frame records
            // a step once per showing, so a step that came back would appear twice.
            if (tutorial.ShownStep >= 0 && tutorial.ShownStep != last) seen.Add((bot.Results.Count, tutorial.ShownStep));
            last = tutorial.ShownStep;
        }
        Assert.True(world.QuitRequested, "the bot never finished");
        Assert.True(GameEntry.Stop(world));
        world.Log.Dispose();

        Assert.Equal(Enumerable.Range(0, 11).Select(s => (0, s)), seen);
        Assert.Equal(Enumerable.Range(0, 11), bot.TutorialSteps);
        Assert.All(bot.Results, r => Assert.True(r.Won));

        // Clears the flags in memory, so the completed steps found below can only come from the
        // save.
        AllScore.ResetToStartValues();
        var reader = new World(new WorldOptions { Seed = 1, DataFolder = _dataDir });
        SaveLoad.Transient(reader).LoadParametr();
        reader.Log.Dispose();
        Assert.All(AllScore._levelTutorial, t => Assert.True(t._tutorReadyBool));
    }
}
