using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The advert offer panel: what the video gives, the network check, OK and close.</summary>
public sealed class InfoAdsPanel : Component
{
    public const int NetworkText = 20, WatchText = 24, ManaText = 25, RechargeText = 29;

    public RichLabel? _textAdsinfo;
    public RichLabel? _checkInternet_text;
    public ADSmanager? _adsManager;
    public int _selectAds;
    public SceneObject? _damConvas;
    /// <summary>Says the advert is still on its way (after an OK that found none loaded, or a refused show).</summary>
    public RichLabel? _waitText;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    protected override void OnFirstActivated()
    {
        _adsManager = World.Scenes.Find<ADSmanager>() ?? _adsManager;
        if (_checkInternet_text != null) _checkInternet_text.Enabled = false;
    }

    protected override void OnEnabled()
    {
        _damConvas = World.Scenes.FindByName(SceneNames.DamageConvas);
        _damConvas?.SetActive(false);
    }

    protected override void OnDisabled()
    {
        _damConvas?.SetActive(true);
        if (_waitText != null) _waitText.Enabled = false;
    }

    /// <summary>Remembers the kind and writes its offer.</summary>
    public void InfoPaneOpenl(int whotGet)
    {
        _selectAds = whotGet;
        if (_waitText != null) _waitText.Enabled = false;
        if (_textAdsinfo == null) return;
        switch (whotGet)
        {
            case 1:
                _textAdsinfo.Text = string.Format(Inv, "<size=45><color=white> {0} {1} </color></size> \n <size=70><color=#FFCB45> + {2}</color></size>",
                    Leng_select.Menu(WatchText), Leng_select.Menu(AdsTexts.GetGold), MoneyAds.Amount(AllScore._levelPers));
                break;
            case 2:
                _textAdsinfo.Text = string.Format(Inv, "<size=45><color=white> {0} {1} </color></size> \n <size=70><color=#F147B4> + {2}</color></size>",
                    Leng_select.Menu(WatchText), Leng_select.Menu(ManaText), AllScore._tempAdsManaPluss);
                break;
            case var _ when BattleSkills.OfReward(whotGet) is BattleSkill skill:
                float cut = skill.CutPercent();
                _textAdsinfo.Text = "<color=white> " + Leng_select.Menu(WatchText) + " " + Leng_select.Menu(RechargeText) + " </color> "
                    + string.Format(Inv, "\n <size=70><color=#F147B4> {0} % </color></size>", cut);
                break;
        }
    }

    /// <summary>OK: checks the network, then shows the video, or asks for one and waits.</summary>
    public void PressOkButton()
    {
        if (_checkInternet_text != null) _checkInternet_text.Enabled = false;
        if (_waitText != null) _waitText.Enabled = false;
        if (World.Device.Reachability == Reachability.None)
        {
            if (_checkInternet_text != null)
            {
                _checkInternet_text.Enabled = true;
                _checkInternet_text.Text = Leng_select.Menu(NetworkText) + " ";
            }
            return;
        }
        _adsManager ??= World.Scenes.Find<ADSmanager>();
        if (_adsManager == null) return;
        if (!_adsManager._revVideoLoad)
        {
            _adsManager.RequestInterstetial();
            _adsManager.RequestRewardBasedVideo();
            ShowWait();
            return;
        }
        if (_selectAds is < 1 or > 4)
        {
            ClosePanel();
            return;
        }
        _adsManager.ShowRewardBasedVideo(_selectAds);
        // a refused show leaves the offer open (game time still stopped) rather than a hidden panel over a frozen battle
        if (!_adsManager.VideoOnScreen)
        {
            ShowWait();
            return;
        }
        Owner.SetActive(false);
    }

    /// <summary>Close: declines the offer, play goes on.</summary>
    public void ClosePanel()
    {
        AllScore._pauseAds = false;
        World.Log.Info(" AllScore._adsOpel = " + (AllScore._adsOpen ? "True" : "False"));
        if (_checkInternet_text != null) _checkInternet_text.Enabled = false;
        Owner.SetActive(false);
        World.Clock.TimeScale = BattleTime.AfterAdvert(World);
    }

    void ShowWait()
    {
        if (_waitText == null) return;
        _waitText.Enabled = true;
        _waitText.Text = Leng_select.Menu(AdsTexts.Loading);
    }
}
