using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The gate: an enemy that walks into it stops game time and loses the level, once.</summary>
public sealed class WorotaFinish : Component
{
    public MenuAll? _menuAll;
    bool _reported;

    protected override void OnFirstActivated() => _menuAll = World.Scenes.Find<MenuAll>(includeInactive: true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_reported) return;
        if (!other.Owner.CompareTag(SceneTags.Enemy) && !other.Owner.CompareTag(SceneTags.EnemyBoss)) return;
        _reported = true;
        World.Clock.TimeScale = 0f;
        _menuAll ??= World.Scenes.Find<MenuAll>(includeInactive: true);
        _menuAll?.LevelFinis(false);
    }
}
