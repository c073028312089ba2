using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Presses an advert offer once (tooling: --offer): the battle's mana offer, or the store card's
/// button in the menu; with <see cref="_confirm"/> the offer panel's OK as well.
/// </summary>
public sealed class AutoplayOffer : Component
{
    public bool _confirm;
    public bool _inBattle;
    /// <summary>Real seconds to wait once the screen is up, so the first video has loaded.</summary>
    public float _delay = 1.5f;

    protected override void OnFirstActivated() => StartRoutine(Press());

    IEnumerator<Wait> Press()
    {
        MenuAll? menu;
        while ((menu = World.Scenes.Find<MenuAll>()) == null) yield return Wait.NextFrame;
        if (_inBattle)
            while (menu.LevelLoading || !LevelLoaded()) yield return Wait.NextFrame;
        yield return Wait.RealSeconds(_delay);
        // and the video is there to show (a slow or failing network is waited for a while)
        var manager = World.Scenes.Find<ADSmanager>();
        for (int i = 0; i < 500 && manager is { _revVideoLoad: false } && World.Device.NetworkReachable; i++) yield return Wait.NextFrame;
        var button = _inBattle ? World.Scenes.Find<GetManaAds>()?._button : World.Scenes.Find<StoreAdsCard>()?._button;
        button?.Click();
        if (!_confirm) yield break;
        yield return Wait.NextFrame;
        OkButton(World)?.Click();
    }

    /// <summary>The offer panel's OK button, while the panel is open.</summary>
    internal static Button? OkButton(World world) =>
        world.Scenes.Find<InfoAdsPanel>()?.Owner.FindDescendant("OkButton")?.GetComponent<Button>();

    bool LevelLoaded()
    {
        for (int n = 1; n <= LevelScenes.Count; n++)
            if (World.Scenes.IsLoaded(n)) return true;
        return false;
    }
}
