using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Opens the advert offer panel for a reward kind.</summary>
public sealed class StartAds : Component
{
    public InfoAdsPanel? _infoAdsPanelScr;
    public SceneObject? _infoAdsPanel;

    protected override void OnFirstActivated()
    {
        _infoAdsPanelScr = World.Scenes.Find<InfoAdsPanel>() ?? _infoAdsPanelScr;
        _infoAdsPanel = _infoAdsPanelScr?.Owner ?? _infoAdsPanel;
        _infoAdsPanel?.SetActive(false);
    }

    /// <summary>Stops game time and shows the offer of a reward kind (1 money, 2 mana, 3 boulder, 4 sky strike).</summary>
    public void GetAdsLevelButton(int kind)
    {
        World.Clock.TimeScale = 0f;
        _infoAdsPanel?.SetActive(true);
        _infoAdsPanelScr?.InfoPaneOpenl(kind);
    }

    /// <summary>The one in the scene, for offer buttons that may look before it is first activated.</summary>
    internal static StartAds? Find(World world) => world.Scenes.Find<StartAds>(includeInactive: true);
}
