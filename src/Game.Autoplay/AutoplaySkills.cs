using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The autoplay bot's use of the two skills, through the HUD like a player: it drags the sky
/// strike from its icon onto the densest group of enemies, presses the boulder when the first
/// target is close to the gate, and while a skill recharges taps its overlay to take the advert
/// offer (when <see cref="ConfirmOffer"/> says how to accept the offer panel). The strike goes
/// where it takes the most health: onto a group, or onto a boss.
/// </summary>
public sealed class AutoplaySkills
{
    /// <summary>Enemies the strike must be able to catch before the bot spends it, unless a boss is among them or the gate is near.</summary>
    public int StrikeGroup = 4;

    /// <summary>Way left to the gate, in world units, at which the first target is close enough for the boulder (and any strike).</summary>
    public float GateDistance = 7f;

    /// <summary>Seconds the strike's drag from the icon to the target takes.</summary>
    public float DragSeconds = 0.2f;

    /// <summary>Presses OK on the open advert offer panel; false when none is open. Null: offers are not taken.</summary>
    public Func<World, bool>? ConfirmOffer { get; set; } = OfferOk;

    /// <summary>The offer panel's OK, pressed while the panel is open.</summary>
    public static readonly Func<World, bool> OfferOk = PressOfferButton("OkButton");

    /// <summary>Closes the open offer panel without a video (one whose video never comes).</summary>
    public Func<World, bool>? DeclineOffer { get; set; } = PressOfferButton("CloseButton");

    /// <summary>Presses a button of the offer panel while the panel is open.</summary>
    static Func<World, bool> PressOfferButton(string name) => w =>
    {
        var panel = w.Scenes.Find<InfoAdsPanel>();
        if (panel == null || !panel.IsActiveAndEnabled) return false;
        var button = panel.Owner.FindDescendant(name)?.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled) return false;
        button.Click();
        return true;
    };

    /// <summary>Real seconds of OK presses on a panel that stays open before the offer is given up.</summary>
    public float OfferPatience = 5f;

    /// <summary>Skills used in the battle under way: strikes fired and boulders dropped.</summary>
    public int Used;

    /// <summary>Skill offers taken in the battle under way.</summary>
    public int OffersTaken;

    readonly World _world;
    readonly List<MoveEnemy> _live = new();

    public AutoplaySkills(World world) { _world = world; }

    // an offer given up (its video never came) is not tried again in the same battle
    bool _offersOff;

    public void BeginBattle()
    {
        Used = OffersTaken = 0;
        _offersOff = false;
    }

    /// <summary>Uses a skill or takes an offer, or returns null; the frames of a drag or an offer to play out otherwise.</summary>
    public IEnumerator<Wait>? Think(Func<bool> battleOver)
    {
        var strike = _world.Scenes.Find<AtakIcon>();
        var boulder = _world.Scenes.Find<StopEnemyScr>();
        CollectEnemies();
        if (_live.Count == 0) return null;

        if (boulder != null && StopEnemyScr._canStand && FirstTargetLeft() <= GateDistance)
        {
            var button = boulder.GetComponent<Button>();
            if (button != null) button.Click();
            else boulder.PresButtonStopEnem();
            if (!StopEnemyScr._canStand) Used++;
            return null;
        }

        if (strike != null && strike._adsClose && Target(out var at)) return DragStrike(strike, at, battleOver);

        // an offer is worth taking while most of a recharge is still to come
        if (ConfirmOffer != null && !AllScore._pauseAds && !_offersOff && VideoReady())
        {
            Image? overlay = null;
            if (strike?._closeImage is { RaycastTarget: true } a && strike._t >= 10) overlay = a;
            else if (boulder?._closeImage is { RaycastTarget: true } b && boulder._t >= 10) overlay = b;
            var button = overlay?.GetComponent<Button>();
            if (button != null) return TakeOffer(button);
        }
        return null;
    }

    /// <summary>The spot of the strongest group of live enemies in view; false when there is none.</summary>
    public bool DensestSpot(out Vector3 at)
    {
        CollectEnemies();
        int group = StrikeGroup;
        StrikeGroup = 1;
        try { return Target(out at); }
        finally { StrikeGroup = group; }
    }

    // a video to show: the offer is not pressed on a network that has nothing to give
    bool VideoReady() => _world.Scenes.Find<ADSmanager>() is { _revVideoLoad: true, VideoOnScreen: false };

    void CollectEnemies()
    {
        _live.Clear();
        foreach (var e in EnemyHave._moveEnemy)
            if (e != null && !e.IsDestroyed && e._curentEnemyHealth > 0) _live.Add(e);
    }

    static float FirstTargetLeft()
    {
        var list = EnemyHave._moveEnemy;
        int i = EnemyHave._firstAim;
        if (i < 0 || i >= list.Count || list[i] == null || list[i].IsDestroyed || list[i]._nav == null) return float.MaxValue;
        return EnemyHave.DistansPath(list[i]._nav!.Corners);
    }

    // where an enemy will be when the strike lands: half a second after the release, and the drag before it
    static Vector3 Ahead(MoveEnemy e) => e.Transform.Position + (e._nav?.Velocity ?? Vector3.Zero) * 0.75f;

    /// <summary>
    /// The spot where the strike takes the most health (a boss weighs as much as its health), and
    /// whether it is worth spending: a group, a boss, or any enemy once the gate is near.
    /// </summary>
    bool Target(out Vector3 at)
    {
        at = default;
        long best = 0;
        int count = 0;
        bool boss = false;
        float reach = SkillTemplates.StrikeRadius * 0.8f;
        foreach (var e in _live)
        {
            var p = Ahead(e);
            long health = 0;
            int n = 0;
            bool withBoss = false;
            foreach (var o in _live)
                if (Flat(Ahead(o) - p).Length() <= reach)
                {
                    health += o._curentEnemyHealth;
                    n++;
                    withBoss |= o._boss;
                }
            if (health > best && OnField(p)) { best = health; count = n; boss = withBoss; at = p; }
        }
        return best > 0 && (count >= StrikeGroup || boss || FirstTargetLeft() <= GateDistance);
    }

    bool OnField(Vector3 p)
    {
        var cam = Camera.Main(_world);
        if (cam == null) return false;
        var s = cam.WorldToScreenPoint(new Vector3(p.X, 0, p.Z));
        var px = new Vector2(s.X, s.Y);
        return s.Z > 0 && px.X >= 0 && px.Y >= 0 && px.X < _world.Screen.Width && px.Y < _world.Screen.Height
            && UiQuery.HitTest(_world, px) == null;
    }

    IEnumerator<Wait> DragStrike(AtakIcon icon, Vector3 at, Func<bool> battleOver)
    {
        var cam = Camera.Main(_world);
        if (cam == null || icon.Owner.Rect == null) yield break;
        var from = icon.Owner.Rect.ScreenRect.Center;
        var s = cam.WorldToScreenPoint(new Vector3(at.X, 0, at.Z));
        var to = new Vector2(s.X, s.Y);
        var input = _world.Input;
        // the press is dispatched in the next frame
        input.Drive(from, true);
        yield return Wait.NextFrame;
        if (_world.Pointer.PressTarget == icon.Owner)
        {
            double t0 = _world.Clock.RealTime;
            while (!battleOver())
            {
                float k = DragSeconds <= 0 ? 1f : (float)Math.Min(1.0, (_world.Clock.RealTime - t0) / DragSeconds);
                input.Drive(MathUtil.Lerp(from, to, k), true);
                yield return Wait.NextFrame;
                if (k >= 1f) break;
            }
        }
        input.Drive(to, false);
        yield return Wait.NextFrame;
        input.EndDrive();
        if (!icon._adsClose) Used++;
    }

    IEnumerator<Wait> TakeOffer(Button overlay)
    {
        overlay.Click();
        yield return Wait.NextFrame;
        if (ConfirmOffer == null || !OfferPanelOpen(_world)) yield break; // no panel came up
        // OK, and again while the video is still on its way; then the video plays. Only the
        // advert is waited for: anything else that stops the game (a tutorial step) is the bot's
        double t0 = _world.Clock.RealTime;
        bool watched = false;
        while (_world.Clock.RealTime - t0 < 120)
        {
            var manager = _world.Scenes.Find<ADSmanager>();
            watched |= manager is { VideoOnScreen: true };
            bool panel = OfferPanelOpen(_world);
            if (!panel && manager is not { VideoOnScreen: true }) break;
            if (panel)
            {
                if (_world.Clock.RealTime - t0 > OfferPatience && DeclineOffer != null && DeclineOffer(_world))
                {
                    _offersOff = true;
                    break;
                }
                ConfirmOffer(_world);
            }
            yield return Wait.RealSeconds(0.5f);
        }
        if (watched) OffersTaken++;
    }

    static bool OfferPanelOpen(World w) => w.Scenes.Find<InfoAdsPanel>() is { IsActiveAndEnabled: true };

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
