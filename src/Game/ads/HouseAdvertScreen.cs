using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Draws the house network's full-window advert with the game's own UI: a location picture
/// drifting slowly, a warrior of the catalogue stepping in with its name, the seconds left and a
/// close button. Everything moves in real seconds, as the advert's countdown does.
/// </summary>
public sealed class HouseAdvertScreen : Component
{
    public SceneObject? _card;
    public Image? _picture;
    public Image? _warrior;
    public Label? _warriorName;
    public Label? _countdown;
    public RichLabel? _countdownWord;
    public Image? _progress;
    public Button? _closeButton;
    public RichLabel? _closeText;

    int _shown;

    protected override void OnFirstActivated()
    {
        _closeButton?.AddListener(() => World.HouseAds.CloseShowing());
        _card?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var net = World.HouseAds;
        var show = ReferenceEquals(World.Ads, net) ? net.Showing : null;
        if (show == null)
        {
            if (_card != null && _card.ActiveSelf) _card.SetActive(false);
            return;
        }
        if (_card != null && !_card.ActiveSelf) _card.SetActive(true);
        if (_shown != show.Number)
        {
            _shown = show.Number;
            PickContent(show.Number);
        }
        Animate(show, net.ShowNow);
    }

    void PickContent(int number)
    {
        var pictures = World.Scenes.Find<WarldPanel>(includeInactive: true)?._allLocaSprite;
        if (_picture != null && pictures is { Count: > 0 }) _picture.Sprite = pictures[(number - 1) % pictures.Count];
        var warriors = new List<Voin>(AllScore._openWarrior);
        warriors.AddRange(AllScore._notOpenWarrior);
        if (warriors.Count == 0) return;
        var w = warriors[(number * 7 + 3) % warriors.Count];
        if (_warrior != null) _warrior.Sprite = w._spriteVoin;
        if (_warriorName != null) _warriorName.Text = Leng_select.WarriorName(w._idName).Replace("\n", " ").Replace("  ", " ").Trim();
    }

    void Animate(HouseShow show, double now)
    {
        float t = (float)show.Elapsed(now);
        // the picture drifts and grows a little over the whole advert
        if (_picture?.Owner.Rect is { } pic)
        {
            float k = show.Length > 0 ? Math.Clamp(t / show.Length, 0, 1) : 1;
            pic.LocalScale = new Vector3(1.08f + 0.1f * k, 1.08f + 0.1f * k, 1);
            pic.AnchoredPosition = new Vector2(-40 + 80 * k, 0);
        }
        // the warrior steps in from the right in the first second, then bobs
        if (_warrior?.Owner.Rect is { } war)
        {
            float a = Math.Clamp(t / 0.8f, 0, 1);
            float ease = 1 - (1 - a) * (1 - a) * (1 - a);
            war.AnchoredPosition = new Vector2(700 * (1 - ease), -18 * MathF.Abs(MathF.Sin(t * 3f)));
        }
        if (_warriorName != null) _warriorName.Color = UiKit.Gold.WithAlpha(Math.Clamp((t - 0.6f) / 0.6f, 0, 1));

        double left = show.Remaining(now);
        bool rewarded = show.Format == HouseFormat.RewardedVideo;
        if (_countdown != null) _countdown.Text = NumberText.Of((int)Math.Ceiling(left));
        if (_countdownWord != null) _countdownWord.Text = Leng_select.Menu(rewarded ? AdsTexts.RewardIn : AdsTexts.AdvertBadge);
        if (_progress != null) _progress.FillAmount = show.Length > 0 ? (float)Math.Clamp(1 - left / show.Length, 0, 1) : 1;
        // closing a rewarded video before its end gives up the reward: the button says so
        if (_closeText != null) _closeText.Text = Leng_select.Menu(rewarded && !show.Ended ? AdsTexts.Skip : AdsTexts.CloseAdvert);
    }
}
