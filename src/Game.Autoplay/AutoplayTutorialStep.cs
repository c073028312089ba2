using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Tooling (--tutorial N): once the save is read, takes the steps before N as done and the rest as pending.</summary>
public sealed class AutoplayTutorialStep : Component
{
    public int _firstStep;

    // made after the menu scene, so the save has been read when this first runs
    protected override void OnFirstActivated()
    {
        var steps = AllScore._levelTutorial;
        for (int i = 0; i < steps.Count; i++) steps[i]._tutorReadyBool = i < _firstStep;
    }
}
