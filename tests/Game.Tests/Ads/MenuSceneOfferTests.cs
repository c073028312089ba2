/*
 * Starts the whole game headless at level 1 and plays two offers through it frame by frame: the
 * mana offer of the battle HUD and the gold card of the store. The constructor gives each test a
 * new world and its own temporary data folder, and Dispose deletes the folder and resets the
 * shared statics. Tap stands in for the pointer: it asks UiQuery.HitTest whether the button can be
 * reached before clicking it, so a test also fails when something covers an offer.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Ads;

/// <summary>
/// The offers as the game's own menu scene wires them, through its buttons: the HUD's mana offer,
/// the panel's OK, the house advert's close, and the store's card.
/// </summary>
[Collection("GameState")]
public sealed class MenuSceneOfferTests : IDisposable
{
    const float Frame = 0.02f;
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid keeps their saved data apart.
    /// </summary>
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "gatehold-adscene-" + Guid.NewGuid().ToString("N"));
    readonly World _world;

    public MenuSceneOfferTests()
    {
        // Comes before the world is built, so that values left by an earlier test do not reach it.
        GameStatics.ResetAll();
        Directory.CreateDirectory(_dataDir);
        _world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dataDir, AssetFolder = TestField.RepoAssets() });
        _world.Device.ForcedReachability = Reachability.LocalNetwork;
        _world.HouseAds.VideoLength = 2f;
        // every tutorial step taken as done, so nothing else stops the battle
        GameEntry.Start(_world, new GameArgs { Headless = true, Level = 1, Tutorial = 11 });
    }

    public void Dispose()
    {
        _world.Log.Dispose();
        GameStatics.ResetAll();
        // An IOException, such as from a file still in use, is swallowed so that leftover
        // temporary files do not fail a test.
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs at most seconds / 0.02 frames, about 1000 for the default 20 s, and gives false on a
    /// timeout.
    /// </summary>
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

    /// <summary>
    /// Throws with the name instead of giving null, so a missing object or Button is reported where
    /// it is looked up.
    /// </summary>
    Button ButtonNamed(string name) => _world.Scenes.FindByName(name)?.GetComponent<Button>() ?? throw new InvalidOperationException(name + " not found");

    /// <summary>Clicks a button the way the pointer would reach it: it must be the topmost thing at its centre.</summary>
    void Tap(Button button)
    {
        var centre = button.Owner.Rect!.ScreenRect.Center;
        // The topmost graphic may be a child of the button, such as its label, hence the climb
        // through the parents in Within.
        var hit = UiQuery.HitTest(_world, centre);
        Assert.True(hit != null && Within(hit.Owner, button.Owner), $"{button.Owner.Name} is covered at its centre by {hit?.Owner.Name ?? "nothing"}");
        // Clicks the button directly; the pointer router takes no part.
        button.Click();
    }

    /// <summary>
    /// The root counts as within itself, and a null start gives false.
    /// </summary>
    static bool Within(SceneObject? o, SceneObject root)
    {
        for (; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    [Fact]
    public void The_HUD_mana_offer_plays_a_house_advert_and_pays_when_watched_to_the_end()
    {
        var ads = _world.Scenes.Find<ADSmanager>()!;
        Assert.True(RunUntil(() => _world.Scenes.IsLoaded(1) && ads._revVideoLoad && _world.Clock.TimeScale == 1f));
        Run(0.5);
        var offer = ButtonNamed(SceneNames.ManaAdsButton);
        // The panel may still be inactive here, so the search has to include inactive objects.
        var panel = _world.Scenes.Find<InfoAdsPanel>(includeInactive: true)!;

        // watched to the end: the mana comes, and the offer rests
        int mana = AllScore.LevelMana;
        Tap(offer);
        _world.RunFrame(Frame);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.Equal(0f, _world.Clock.TimeScale);
        Tap(ButtonNamed("OkButton"));
        _world.RunFrame(Frame);
        Assert.NotNull(_world.HouseAds.Showing);
        Assert.True(_world.Scenes.FindByName("HouseAdvert")!.ActiveInHierarchy);
        // the battle stands still behind the advert
        var enemies = _world.Scenes.FindAllWithTag(SceneTags.Enemy);
        Assert.NotEmpty(enemies);
        // ToList copies the positions now; a lazy query would run after the wait and compare the
        // enemies with themselves.
        var before = enemies.Select(e => e.Transform.Position).ToList();
        // 1.5 s of a 2 s video, so the advert is still up when the positions are compared.
        Run(1.5);
        Assert.Equal(before, enemies.Select(e => e.Transform.Position));
        Assert.True(RunUntil(() => _world.HouseAds.Showing == null && _world.Clock.TimeScale == 1f, 5));
        Assert.Equal(mana + 200, AllScore.LevelMana);
        Assert.False(offer.Interactable);
        Assert.Equal(27.5f, AllScore._manaTimerWate);

        // closed early with its own button: nothing paid, play goes on, the next offer shows 280
        _world.Scenes.Find<StartAds>()!.GetAdsLevelButton(2);
        // The offer was opened through StartAds because the HUD button is not interactable after
        // the first reward.
        _world.RunFrame(Frame);
        // The next reward is 200 * 1.4 = 280.
        Assert.Contains("+ 280", panel._textAdsinfo!.Text);
        // The first video is used up, so OK has to wait until another one has loaded.
        Assert.True(RunUntil(() => ads._revVideoLoad, 3));
        Tap(ButtonNamed("OkButton"));
        _world.RunFrame(Frame);
        Tap(ButtonNamed("CloseAdvert"));
        Assert.True(RunUntil(() => _world.Clock.TimeScale == 1f, 1));
        Assert.Null(_world.HouseAds.Showing);
        Assert.False(_world.Scenes.FindByName("HouseAdvert", includeInactive: true)!.ActiveSelf);
        // Still the total from the first video: the early close added nothing.
        Assert.Equal(mana + 200, AllScore.LevelMana);
    }

    [Fact]
    public void The_store_card_pays_gold_into_the_header()
    {
        var ads = _world.Scenes.Find<ADSmanager>()!;
        Assert.True(RunUntil(() => _world.Scenes.IsLoaded(1) && ads._revVideoLoad));
        // Ends the battle and closes its game-over panel, which leads back to the menu with the
        // store button.
        _world.Scenes.Find<MenuAll>()!.LevelFinis(false);
        _world.Scenes.Find<MenuAll>()!.CloseGameOverPanel();
        Run(2); // the battle's black fade has gone
        int gold = AllScore._AllMoneyGold;
        ButtonNamed("StoreButton").Click();
        _world.RunFrame(Frame);
        var watch = ButtonNamed("WatchButton");
        // A Tap rather than a plain click, so a fade still lying over the card would fail here.
        Tap(watch);
        _world.RunFrame(Frame);
        Tap(ButtonNamed("OkButton"));
        // Kind 1 is the store's gold offer; together with the empty screen it shows that this
        // video has run and closed.
        Assert.True(RunUntil(() => _world.HouseAds.Showing == null && ads._selectADS == 1 && !ads.VideoOnScreen, 5));
        _world.RunFrame(Frame);

        Assert.Equal(gold + MoneyAds.Amount(AllScore._levelPers), AllScore._AllMoneyGold);
        // Formatted in the invariant culture, so the expected text does not depend on the
        // machine's language.
        Assert.Equal(AllScore._AllMoneyGold.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _world.Scenes.FindByName(SceneNames.GoldUpText)!.GetComponent<Label>()!.Text);
        // Once paid, the card hides its watch button and shows the waiting row instead.
        Assert.False(watch.Owner.ActiveSelf);
        Assert.True(_world.Scenes.FindByName("WaitRow")!.ActiveInHierarchy);
    }
}
