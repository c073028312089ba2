using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Enemies;

/// <summary>A crowd at the cave mouth: health labels stay apart on screen and the boss's is drawn over the rest.</summary>
[Collection("GameState")]
public sealed class EnemyLabelTests
{
    sealed class Level : TestField
    {
        public Level() : base("gatehold-labels") { GameStatics.ResetAll(); }
    }

    [Fact]
    public void A_crowd_spreads_its_labels_fades_the_ones_with_no_room_and_keeps_the_boss_on_top()
    {
        using var f = new Level();
        LevelScenes.Register(f.World);
        f.World.Scenes.LoadNow(1);
        f.Run();
        var spawner = f.World.Scenes.Find<SapunEnemy>()!;
        var kit = EnemyTemplates.For(f.World);
        var boss = spawner.SpaunEnem(kit.BigBoss, 24000)!;
        for (int i = 0; i < 12; i++) spawner.SpaunEnem(kit.Ordinary[i % kit.Ordinary.Length], 1500 + 1000 * i);
        f.Run(2);

        var cam = Camera.Main(f.World)!;
        var labels = EnemyHave._moveEnemy.Where(e => !e.IsDestroyed).Select(e => e.GetComponent<EnemyLabel>()!).Where(l => l.Showing).ToList();
        Assert.True(labels.Count >= 13);
        var clear = labels.Where(l => l._alpha >= 1f).ToList();
        Assert.Contains(clear, l => l.Boss);
        Assert.True(clear.Count >= 4, $"only {clear.Count} labels readable");
        Assert.Contains(labels, l => l._alpha < 1f); // thirteen do not fit around one spot
        Assert.Equal(labels.Max(l => l._label!.WorldOrder), labels.Single(l => l.Boss)._label!.WorldOrder);
        Assert.True(labels.Where(l => !l.Boss).All(l => l._label!.WorldOrder < boss.GetComponent<EnemyLabel>()!._label!.WorldOrder));

        // the readable labels do not cover one another: their centres stand at least a line apart
        var centres = clear.Select(l => cam.WorldToScreenPoint(l._label!.Transform.Position)).ToList();
        for (int i = 0; i < centres.Count; i++)
            for (int j = i + 1; j < centres.Count; j++)
                Assert.True(MathF.Abs(centres[i].X - centres[j].X) > 20 || MathF.Abs(centres[i].Y - centres[j].Y) > 12,
                    $"labels {clear[i]._label!.Text} and {clear[j]._label!.Text} at {centres[i]} and {centres[j]}");

        // a bar behind each readable label, filled by the health left
        boss.EnemyDamage(12000);
        f.Run();
        var tag = boss.GetComponent<EnemyLabel>()!;
        Assert.True(tag._barBack!.Enabled && tag._barFill!.Enabled);
        Assert.Equal(tag._barWidth * 0.94f * 0.5f, tag._barFill.Scale.X, 3);
    }
}
