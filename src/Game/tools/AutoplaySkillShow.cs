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

    IEnumerator<Wait> Show()
    {
        // frames before the end at which the skill comes into play
        long lead = _skill switch { "boulder" => 30, "strike" => 15, _ => 12 };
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
            yield break;
        }
        ADSmanager._closeAtakaAds.Raise();
        var icon = World.Scenes.Find<AtakIcon>()!;
        var cam = Camera.Main(World);
        if (cam == null || icon.Owner.Rect == null || !new AutoplaySkills(World).DensestSpot(out var at)) yield break;
        var from = icon.Owner.Rect.ScreenRect.Center;
        var s = cam.WorldToScreenPoint(new Vector3(at.X, 0, at.Z));
        var to = new Vector2(s.X, s.Y);
        World.Input.Drive(from, true);
        yield return Wait.NextFrame;
        for (int i = 1; i <= 6; i++)
        {
            World.Input.Drive(Vector2.Lerp(from, to, i / 6f), true);
            yield return Wait.NextFrame;
        }
        if (_skill == "strike")
        {
            // the strike lands half a second of game time after the release
            World.Input.Drive(to, false);
            yield return Wait.NextFrame;
            World.Input.EndDrive();
        }
    }
}
