using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The bot's use of the mana offer, as a player would: presses the offer when it is ready, then
/// OK on the panel (again while the video is still loading), and lets the video play out. A panel
/// whose video does not come is closed after a while. Counts the mana videos watched per battle.
/// </summary>
public sealed class AutoplayAdverts : Component
{
    public float _thinkSeconds = 0.5f;
    public float _giveUpSeconds = 5f;

    int _atStart;
    Action? _onStart;

    /// <summary>Mana videos watched to their end in the battle under way (or the last one).</summary>
    public int Watched => ADSmanager.RewardsEarned[2] - _atStart;

    protected override void OnEnabled()
    {
        _onStart ??= () => _atStart = ADSmanager.RewardsEarned[2];
        MenuAll._newLevelStart.Add(_onStart);
    }

    protected override void OnDisabled()
    {
        if (_onStart != null) MenuAll._newLevelStart.Remove(_onStart);
    }

    AutoplayBot? _bot;

    protected override void OnFirstActivated()
    {
        _bot = World.Scenes.Find<AutoplayBot>();
        StartRoutine(Run());
    }

    IEnumerator<Wait> Run()
    {
        while (true)
        {
            yield return Wait.RealSeconds(_thinkSeconds);
            // not while the bot's hand is on a pawn, nor while something else holds the game
            if (World.Input.IsDriven || World.Clock.TimeScale == 0f || !LevelLoaded()) continue;
            // runs that hold tutorial steps on screen for pictures keep the battle's timing as it is
            if (_bot?._holdTutorial == true) continue;
            var offer = World.Scenes.Find<GetManaAds>();
            if (offer?._button is not { Interactable: true, IsActiveAndEnabled: true } button) continue;
            // a tool need not wait on a network that has nothing to show
            var manager = World.Scenes.Find<ADSmanager>();
            if (manager == null || !manager._revVideoLoad) continue;
            button.Click();
            yield return Wait.NextFrame;
            var panel = World.Scenes.Find<InfoAdsPanel>();
            double t0 = World.Clock.RealTime;
            while (panel != null && panel.IsActiveAndEnabled)
            {
                if (World.Clock.RealTime - t0 > _giveUpSeconds)
                {
                    panel.Owner.FindDescendant("CloseButton")?.GetComponent<Button>()?.Click();
                    break;
                }
                AutoplayOffer.OkButton(World)?.Click();
                yield return Wait.RealSeconds(_thinkSeconds);
            }
            while (manager.VideoOnScreen) yield return Wait.NextFrame;
        }
    }

    bool LevelLoaded()
    {
        for (int n = 1; n <= LevelScenes.Count; n++)
            if (World.Scenes.IsLoaded(n)) return true;
        return false;
    }
}
