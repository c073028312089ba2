/*
 * Builds a small world for one advert test and moves it forward frame by frame. The constructor
 * resets the game's statics, sets up device and network, lets the caller's hook change them, then
 * loads a scene whose builder fills the public fields, and runs one frame. From there a test steps
 * time with Seconds or RunUntil, while Loaded and Watch combine these with the opener and the
 * panel to play a whole offer. Dispose resets the statics again, so a field belongs in a using
 * declaration.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Ads;

/// <summary>
/// A scene with the advert side only: the manager, the app-services start-up, the offer panel,
/// the opener, and one of each offer button (mana, boulder, sky strike, the locking mana button)
/// plus the store's card, each on an object with its button. The house network loads in 1 s and
/// plays videos of 2 s; the device has a local network and a wall clock the test moves.
/// </summary>
sealed class AdsField : TestField
{
    /// <summary>
    /// The component fields are null until Build runs during the scene load: the constructor's hook
    /// may change World and Net but must not touch these.
    /// </summary>
    public ADSmanager Ads = null!;
    public AppServicesAnalit Services = null!;
    public InfoAdsPanel Panel = null!;
    public StartAds Start = null!;
    public GetManaAds Mana = null!;
    public ButtonAds ManaLock = null!;
    public ButtonAdsStopEnemy Boulder = null!;
    public ButtonAdsUprTime Strike = null!;
    public StoreAdsCard Store = null!;
    public Button ManaButton = null!, LockButton = null!, BoulderButton = null!, StrikeButton = null!, StoreButton = null!;
    public Image ManaDial = null!, LockDial = null!;
    public DateTime Now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    public HouseAdNetwork Net => World.HouseAds;

    public AdsField(Action<AdsField>? before = null) : base("gatehold-ads")
    {
        GameStatics.ResetAll();
        World.Device.ForcedReachability = Reachability.LocalNetwork;
        // The lambda reads Now at each call, so assigning the field moves the device's clock from
        // then on.
        World.Device.UtcClock = () => Now;
        Net.LoadDelay = 1f;
        Net.VideoLength = 2f;
        // Placed after the defaults and before the scene load, so that a hook can override a
        // default, such as a LoadDelay of 3 instead of 1, in time for the components' start-up.
        before?.Invoke(this);
        World.Scenes.Register(0, "Ads", _ => Build());
        World.Scenes.LoadNow(0);
        Run(1);
    }

    void Build()
    {
        Ads = new SceneObject(World, "ADSmanager").AddComponent<ADSmanager>();
        Services = new SceneObject(World, "AppServicesAnalit").AddComponent<AppServicesAnalit>();

        var canvas = new SceneObject(World, "AdsCanvas", ui: true);
        canvas.AddComponent<Canvas>();
        var panel = Child(canvas, "InfoAdsPanel");
        Panel = panel.AddComponent<InfoAdsPanel>();
        Panel._textAdsinfo = Child(panel, "Text").AddComponent<RichLabel>();
        Panel._checkInternet_text = Child(panel, "Net").AddComponent<RichLabel>();
        Panel._waitText = Child(panel, "Wait").AddComponent<RichLabel>();
        Start = new SceneObject(World, "StartAds").AddComponent<StartAds>();

        var mana = Offer(canvas, "GetManaAds", out ManaButton);
        // The Animator has to be on the object before the GetComponent below looks for it; the "!"
        // there checks nothing at run time and would let a null through.
        mana.AddComponent<Animator>();
        ManaDial = Child(mana, "Dial").AddComponent<Image>();
        Mana = mana.AddComponent<GetManaAds>();
        Mana._imagbutton = mana.GetComponent<Image>()!;
        Mana._anim = mana.GetComponent<Animator>()!;
        Mana._button = ManaButton;
        Mana._closeImage = ManaDial;

        var lockObj = Offer(canvas, "ButtonAds", out LockButton);
        LockDial = Child(lockObj, "Dial").AddComponent<Image>();
        ManaLock = lockObj.AddComponent<ButtonAds>();
        ManaLock._closeImage = LockDial;

        Boulder = Offer(canvas, "BoulderOverlay", out BoulderButton).AddComponent<ButtonAdsStopEnemy>();
        Boulder._button = BoulderButton;
        Strike = Offer(canvas, "StrikeOverlay", out StrikeButton).AddComponent<ButtonAdsUprTime>();
        Strike._button = StrikeButton;

        var card = Child(canvas, "Card1");
        Store = card.AddComponent<StoreAdsCard>();
        // Here the button sits on a child of the card, not on the object of the component that
        // uses it.
        StoreButton = Offer(card, "WatchButton", out _).GetComponent<Button>()!;
        Store._button = StoreButton;
        Store._amountText = Child(card, "Amount").AddComponent<Label>();
        Store._waitRow = Child(card, "WaitRow");
        Store._timeText = Child(Store._waitRow, "Time").AddComponent<Label>();
    }

    static SceneObject Offer(SceneObject parent, string name, out Button button)
    {
        var o = Child(parent, name);
        o.AddComponent<Image>();
        button = o.AddComponent<Button>();
        return o;
    }

    static SceneObject Child(SceneObject parent, string name) => SceneObject.CreateChild(parent, name, ui: true);

    /// <summary>
    /// Rounds instead of truncating, because a division of doubles can land just under a whole
    /// number: 0.3 / 0.1 gives 2.9999999999999996, which a plain cast would turn into 2.
    /// </summary>
    public static int FramesOf(double seconds) => (int)Math.Round(seconds / Frame);

    public void Seconds(double seconds) => Run(FramesOf(seconds));

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no time, and once
    /// more after the last frame. False means the time ran out, so callers have to assert the
    /// result.
    /// </summary>
    public bool RunUntil(Func<bool> done, double maxSeconds = 10)
    {
        for (int i = 0; i < FramesOf(maxSeconds); i++)
        {
            if (done()) return true;
            Run(1);
        }
        return done();
    }

    /// <summary>
    /// Fails the test if nothing has loaded within RunUntil's 10 s, so a LoadDelay must stay well
    /// below that.
    /// </summary>
    public void Loaded() => Assert.True(RunUntil(() => Ads._revVideoLoad), "no rewarded video loaded");

    /// <summary>Opens the offer of a kind, presses OK and lets the video play out.</summary>
    public void Watch(int kind)
    {
        Loaded();
        Start.GetAdsLevelButton(kind);
        Run(1);
        Panel.PressOkButton();
        // No frame runs between OK and this check: the press itself must start the video.
        Assert.True(Ads.VideoOnScreen, "the video did not start");
        Assert.True(RunUntil(() => !Ads.VideoOnScreen), "the video did not close");
    }

    public bool PanelOpen => Panel.Owner.ActiveSelf;

    public override void Dispose()
    {
        // Leaves the statics at their defaults for whichever test comes next, even one that does
        // not use this field.
        GameStatics.ResetAll();
        base.Dispose();
    }
}
