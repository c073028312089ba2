using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Ends the battle once it has begun and the given number of waves is cleared, won or lost, the
/// way the wave spawner or the gate would (tooling: --result).
/// </summary>
public sealed class AutoplayFinish : Component
{
    public bool _win;
    public int _afterWaves;

    protected override void OnFirstActivated() => StartRoutine(Finish());

    IEnumerator<Wait> Finish()
    {
        MenuAll? menu;
        while ((menu = World.Scenes.Find<MenuAll>()) == null) yield return Wait.NextFrame;
        while (menu.LevelLoading || !LevelLoaded()) yield return Wait.NextFrame;
        // one frame for the battle HUD to come up
        yield return Wait.NextFrame;
        while (AllScore.WaveQentOnLevel < _afterWaves)
        {
            if (!LevelLoaded()) yield break; // ended on its own
            yield return Wait.NextFrame;
        }
        if (LevelLoaded()) menu.LevelFinis(_win);
    }

    bool LevelLoaded()
    {
        for (int n = 1; n <= LevelScenes.Count; n++)
            if (World.Scenes.IsLoaded(n)) return true;
        return false;
    }
}
