/*
 * Builds a debug overlay in code and refreshes its text from live advert state while it is open.
 * Build creates the canvas, attaches the component, then fills in _panel and _flags and wires the
 * buttons. OnFrame reads the key first and writes the text only if the panel is showing. Button
 * presses go through Call, which hands the current ADSmanager to the chosen action.
 */
using System.Numerics;
using System.Text;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Developer panel of the adverts, opened and closed with F10: the manager's flags, live, and
/// buttons for the calls no part of play makes (banner, interstitial, reload, network check,
/// the two test shows).
/// </summary>
public sealed class AdsDevPanel : Component
{
    public SceneObject? _panel;
    public Label? _flags;
    public ADSmanager? _adsManager;

    /// <summary>
    /// Keeps the answer of the last CheckInternet press, "-" until then; OnFrame only prints it and
    /// does not run the check itself.
    /// </summary>
    string _netAnswer = "-";
    readonly StringBuilder _text = new();

    protected override void OnFirstActivated()
    {
        // A manager found in the scene wins over a reference set beforehand, which stays only when
        // the search finds none.
        _adsManager = World.Scenes.Find<ADSmanager>() ?? _adsManager;
        _panel?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (World.Input.GetKeyDown(Key.F10)) Toggle();
        if (_panel == null || !_panel.ActiveSelf || _flags == null) return;
        var m = _adsManager;
        var net = World.HouseAds;
        _text.Clear();
        if (m != null)
        {
            _text.Append("_revVideoLoad ").Append(m._revVideoLoad).Append("   _interselAdsLoad ").Append(m._interselAdsLoad).Append('\n');
            _text.Append("_banerAdLoad ").Append(m._banerAdLoad).Append("   _selectADS ").Append(m._selectADS).Append('\n');
        }
        _text.Append("_adsOpen ").Append(AllScore._adsOpen).Append("   _pauseAds ").Append(AllScore._pauseAds).Append("   _removeAds ").Append(AllScore._removeAds).Append('\n');
        _text.Append("time scale ").Append(World.Clock.TimeScale.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        _text.Append("   CheckInternet ").Append(_netAnswer).Append('\n');
        // The house network's state is printed only when it is the very instance serving as
        // World.Ads.
        if (ReferenceEquals(World.Ads, net))
            _text.Append("house network: ").Append(net.Showing != null ? net.Showing.Format.ToString() : "idle")
                .Append(net.Banner != null ? ", banner up" : "").Append(net.Enabled ? "" : ", off").Append(net.FailToLoad ? ", failing" : "");
        _flags.Text = _text.ToString();
    }

    public void Toggle() => _panel?.SetActive(!(_panel.ActiveSelf));

    void Call(Action<ADSmanager> act)
    {
        // Searches again while no manager is known, so one that appears later is picked up;
        // without one the press does nothing.
        _adsManager ??= World.Scenes.Find<ADSmanager>();
        if (_adsManager != null) act(_adsManager);
    }

    /// <summary>Makes the panel on a canvas of its own, above everything else.</summary>
    public static void Build(World world)
    {
        var root = new SceneObject(world, "AdsDevCanvas", ui: true) { Layer = world.Layers.NameToLayer(SceneLayers.UI) };
        root.AddComponent<Canvas>().SortOrder = 70;
        // The component sits on the canvas root, not on the panel it hides, so hiding the panel
        // does not deactivate its own object and F10 can open it again.
        var dev = root.AddComponent<AdsDevPanel>();
        var panel = UiKit.Node(root, "AdsDevPanel", new Vector2(0.5f, 0), new Vector2(0, 240), new Vector2(1000, 1000));
        UiKit.Panel(panel, new Color(0.05f, 0.05f, 0.08f, 0.94f), 24, UiKit.Sky, 4);
        dev._panel = panel;
        UiKit.Text(UiKit.Node(panel, "Title", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(940, 70)), "Adverts (F10)", 48, UiKit.Sky, bold: true);
        dev._flags = UiKit.Text(UiKit.Node(panel, "Flags", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(940, 330)), "", 34, UiKit.Cream, TextAlign.TopLeft);
        dev._flags.AutoShrink = true;

        (string Name, Action<AdsDevPanel> Act)[] buttons =
        [
            ("ShowBanner", d => d.Call(m => m.ShowBanner())),
            ("ShowIterstatialADS", d => d.Call(m => m.ShowIterstatialADS())),
            ("UpdateLoadAds", d => d.Call(m => m.UpdateLoadAds())),
            ("CheckInternet", d => d.Call(m => d._netAnswer = m.CheckInternet() ? "true" : "false")),
            ("TestShowBanner", d => d.Call(m => m.TestShowBanner())),
            ("TestShowVideo", d => d.Call(m => m.TestShowVideo())),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Declared inside the loop so that each button's closure keeps its own entry.
            var b = buttons[i];
            // Two columns, filled row by row with integer division: i = 3 gives column 1, row 1,
            // so the offset is (505, 620).
            var o = UiKit.Node(panel, b.Name, new Vector2(0, 0), new Vector2(30 + (i % 2) * 475, 450 + (i / 2) * 170), new Vector2(465, 150));
            UiKit.Button(o, UiKit.PanelRaised, () => b.Act(dev), 24, UiKit.Sky);
            UiKit.Text(UiKit.Fill(o, "Text", 10, 6, 10, 6), b.Name, 38, UiKit.Cream, bold: true);
        }
    }
}
