using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Tooling (--skill): makes a skill ready as a watched advert would and uses it through the HUD,
/// timed so that the run's last frame shows it: the strike's marker held over the densest group
/// of enemies, the strike landing on them, or the boulder holding them up.
/// </summary>
public sealed class AutoplaySkillShow : Component
{
    /// <summary>"marker", "strike" or "boulder".</summary>
    public string _skill = "marker";
    /// <summary>The run's last frame.</summary>
    public long _lastFrame;

    protected override void OnFirstActivated() => StartRoutine(Show());

    long Left => _lastFrame - World.Clock.FrameCount;

    // where the skill shows, in window fractions, for the screenshot tests
    void Say(string what, Vector3 at)
    {
        var cam = Camera.Main(World);
        if (cam == null) return;
        var p = cam.WorldToScreenPoint(new Vector3(at.X, 0, at.Z));
        World.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Autoplay: {what} shown at {p.X / World.Screen.Width:0.000} {p.Y / World.Screen.Height:0.000}"));
    }

    IEnumerator<Wait> Show()
    {
        // frames before the end at which the skill comes into play
        long lead = _skill switch { "boulder" => 30, _ => 45 };
        // the bot lets go of the pointer between its moves
        while (Left > lead || World.Input.IsDriven || World.Scenes.Find<AtakIcon>() is not { IsActiveAndEnabled: true } || EnemyHave._moveEnemy.Count == 0)
        {
            if (Left <= 0) yield break;
            yield return Wait.NextFrame;
        }
        if (_skill == "boulder")
        {
            ADSmanager._adsStopEnemy.Raise();
            var boulder = World.Scenes.Find<StopEnemyScr>();
            boulder?.GetComponent<Button>()?.Click();
            yield return Wait.NextFrame;
            var rock = World.Scenes.FindByName("StopEnemyBoulder");
            if (rock != null) Say("boulder", rock.Transform.Position);
            yield break;
        }
        ADSmanager._closeAtakaAds.Raise();
        var icon = World.Scenes.Find<AtakIcon>()!;
        var cam = Camera.Main(World);
        if (cam == null || icon.Owner.Rect == null || !new AutoplaySkills(World).DensestSpot(out var at)) yield break;
        var from = icon.Owner.Rect.ScreenRect.Center;
        var s = cam.WorldToScreenPoint(new Vector3(at.X, 0, at.Z));
        var to = new Vector2(s.X, s.Y);
        if (_skill == "strike") Say(_skill, at);
        World.Input.Drive(from, true);
        yield return Wait.NextFrame;
        for (int i = 1; i <= 6; i++)
        {
            World.Input.Drive(MathUtil.Lerp(from, to, i / 6f), true);
            yield return Wait.NextFrame;
        }
        if (_skill == "strike")
        {
            World.Input.Drive(to, false);
            yield return Wait.NextFrame;
            World.Input.EndDrive();
            // the strike lands half a second of game time after the release: game time stops
            // there, so the last frame shows the hit whenever it comes
            yield return Wait.Until(() => World.Scenes.Find<SkyStrikeLook>() is { HasHit: true });
            World.Clock.TimeScale = 0f;
            yield break;
        }
        // the marker keeps over the group as it walks, to the last frame
        var helper = new AutoplaySkills(World);
        while (Left > 0)
        {
            if (helper.DensestSpot(out at))
            {
                s = cam.WorldToScreenPoint(new Vector3(at.X, 0, at.Z));
                World.Input.Drive(new Vector2(s.X, s.Y), true);
                if (Left == 2) Say(_skill, at);
            }
            yield return Wait.NextFrame;
        }
    }
}
