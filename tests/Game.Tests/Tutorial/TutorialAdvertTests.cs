using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Tutorial;

/// <summary>
/// The tutorial and the battle's adverts in the game's own menu scene, level 1 begun headless:
/// a step waits for an advert to close, and a step that stops time keeps it stopped after one.
/// </summary>
[Collection("GameState")]
public sealed class TutorialAdvertTests : IDisposable
{
    const float Frame = 0.02f;
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "gatehold-tutorial-ads-" + Guid.NewGuid().ToString("N"));
    World _world = null!;
    Game.Tutorial _tutorial = null!;
    ADSmanager _ads = null!;

    public TutorialAdvertTests()
    {
        GameStatics.ResetAll();
        Directory.CreateDirectory(_dataDir);
    }

    void Begin(int firstStep)
    {
        _world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dataDir, AssetFolder = TestField.RepoAssets() });
        _world.Device.ForcedReachability = Reachability.LocalNetwork;
        _world.HouseAds.VideoLength = 2f;
        GameEntry.Start(_world, new GameArgs { Headless = true, Level = 1, Tutorial = firstStep });
        _tutorial = _world.Scenes.Find<Game.Tutorial>()!;
        _ads = _world.Scenes.Find<ADSmanager>()!;
        Assert.True(RunUntil(() => _world.Scenes.Find<SapunEnemy>() != null && _ads._revVideoLoad));
        // no waves: a monster at the gate would end the battle before the steps come
        _world.Scenes.Find<SapunEnemy>()!.Owner.SetActive(false);
        foreach (var e in _world.Scenes.FindAllWithTag(SceneTags.Enemy)) e.Destroy();
    }

    public void Dispose()
    {
        _world?.Log.Dispose();
        GameStatics.ResetAll();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    bool RunUntil(Func<bool> done, double seconds = 20)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (done()) return true;
            _world.RunFrame(Frame);
        }
        return done();
    }

    void Run(double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) _world.RunFrame(Frame);
    }

    void OpenManaOffer()
    {
        _world.Scenes.FindByName(SceneNames.ManaAdsButton)!.GetComponent<Button>()!.Click();
        _world.RunFrame(Frame);
        Assert.NotNull(_world.Scenes.Find<InfoAdsPanel>());
    }

    void Watch()
    {
        _world.Scenes.FindByName("OkButton")!.GetComponent<Button>()!.Click();
        _world.RunFrame(Frame);
        Assert.True(_ads.VideoOnScreen);
    }

    [Fact]
    public void A_step_ready_while_a_video_plays_shows_after_it_with_the_battle_stopped()
    {
        Begin(6); // "use the boulder": waits for the boulder to be ready
        Run(10); // past the step's own wait
        Assert.Equal(-1, _tutorial.ShownStep);
        Assert.False(StopEnemyScr._canStand);
        OpenManaOffer();
        Watch();
        ADSmanager._adsStopEnemy.Raise(); // the boulder is ready while the video plays
        Run(1);
        Assert.Equal(-1, _tutorial.ShownStep);
        Assert.True(RunUntil(() => !_ads.VideoOnScreen, 5));
        Assert.True(RunUntil(() => _tutorial.ShownStep == 6, 1), $"r {_world.Routines.Count} {_tutorial._readyShow} {string.Join("|", _world.Log.Lines.TakeLast(15).Select(l => l.Text))}");
        Run(1);
        Assert.Equal(0f, _world.Clock.TimeScale);
    }

    [Fact]
    public void A_step_due_under_the_pause_shows_once_the_player_resumes_and_stops_the_battle()
    {
        Begin(6);
        Run(10);
        Esc();
        ADSmanager._adsStopEnemy.Raise(); // the boulder is ready while the battle is paused
        Run(2);
        Assert.Equal(-1, _tutorial.ShownStep);
        Esc();
        Assert.True(RunUntil(() => _tutorial.ShownStep == 6, 1));
        Run(1);
        Assert.Equal(0f, _world.Clock.TimeScale);
    }

    [Theory]
    // how the advert opened over step 0 (whose backdrop lets taps through) ends
    [InlineData("watched")]
    [InlineData("skipped")]
    [InlineData("declined")]
    public void A_step_that_stops_time_keeps_it_stopped_after_an_advert(string end)
    {
        Begin(0);
        Assert.True(RunUntil(() => _tutorial.ShownStep == 0, 5));
        Assert.Equal(0f, _world.Clock.TimeScale);
        OpenManaOffer();
        switch (end)
        {
            case "watched":
                Watch();
                Assert.True(RunUntil(() => !_ads.VideoOnScreen, 5));
                break;
            case "skipped":
                Watch();
                Run(0.5);
                _world.Scenes.FindByName("CloseAdvert")!.GetComponent<Button>()!.Click();
                Assert.True(RunUntil(() => !_ads.VideoOnScreen, 1));
                break;
            case "declined":
                _world.Scenes.Find<InfoAdsPanel>()!.ClosePanel();
                break;
        }
        Run(1);
        Assert.Equal(0, _tutorial.ShownStep);
        Assert.Equal(0f, _world.Clock.TimeScale);
        // closing the step lets the battle go on
        _tutorial.PresButton();
        Assert.Equal(1f, _world.Clock.TimeScale);
    }

    [Fact]
    public void A_video_that_ends_under_the_pause_leaves_the_battle_paused_until_the_player_resumes()
    {
        Begin(11);
        Run(1);
        OpenManaOffer();
        Watch();
        Esc(); // the window loses focus, or Esc, while the video plays
        var keys = _world.Scenes.Find<BattleKeys>()!;
        Assert.True(keys.Paused);
        Assert.True(RunUntil(() => !_ads.VideoOnScreen, 5));
        Run(1);
        Assert.Equal(0f, _world.Clock.TimeScale);
        Esc();
        Assert.False(keys.Paused);
        Assert.Equal(1f, _world.Clock.TimeScale);
    }

    void Esc()
    {
        _world.Input.SetKey(Key.Escape, true);
        _world.RunFrame(Frame);
        _world.Input.SetKey(Key.Escape, false);
        _world.RunFrame(Frame);
    }
}
