/*
 * Mirrors the house network's banner onto the strip each frame, changing the picture only when the
 * banner's number changes; the close button tells the network, and OnFrame then follows its state.
 */
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The house network's banner: a strip along the bottom of the window while a banner is on screen.</summary>
public sealed class HouseBannerStrip : Component
{
    public SceneObject? _strip;
    public Image? _picture;
    public Button? _closeButton;

    int _shown;

    protected override void OnFirstActivated()
    {
        _closeButton?.AddListener(() => World.HouseAds.CloseBanner());
        _strip?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var net = World.HouseAds;
        var banner = ReferenceEquals(World.Ads, net) ? net.Banner : null;
        // A full-window advert hides the strip without closing the banner.
        bool on = banner != null && net.Showing == null;
        if (_strip != null && _strip.ActiveSelf != on) _strip.SetActive(on);
        if (banner == null || banner.Number == _shown) return;
        _shown = banner.Number;
        var pictures = World.Scenes.Find<WarldPanel>(includeInactive: true)?._allLocaSprite;
        // The remainder wraps the number round the list: with 5 pictures, banner 7 takes index 2.
        if (_picture != null && pictures is { Count: > 0 }) _picture.Sprite = pictures[banner.Number % pictures.Count];
    }
}
