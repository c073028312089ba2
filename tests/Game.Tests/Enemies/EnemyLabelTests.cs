using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Enemies;

/// <summary>
/// Health labels of a crowd, laid out before each drawn frame: apart on screen with the boss's
/// over the rest, and the monsters still packed at the cave summed up in one label.
/// </summary>
[Collection("GameState")]
public sealed class EnemyLabelTests
{
    sealed class Level : TestField
    {
        public Level() : base("gatehold-labels") { GameStatics.ResetAll(); }
    }

    /// <summary>A level with a big boss and twelve monsters all just out of the cave, two frames on.</summary>
    static (Level F, MoveEnemy Boss, List<MoveEnemy> Crowd) CaveCrowd()
    {
        var f = new Level();
        LevelScenes.Register(f.World);
        f.World.Scenes.LoadNow(1);
        f.Run();
        var spawner = f.World.Scenes.Find<SapunEnemy>()!;
        spawner.Enabled = false;
        spawner.StopAllRoutines();
        var kit = EnemyTemplates.For(f.World);
        var boss = spawner.SpaunEnem(kit.BigBoss, 24000)!;
        var crowd = new List<MoveEnemy>();
        for (int i = 0; i < 12; i++) crowd.Add(spawner.SpaunEnem(kit.Ordinary[i % kit.Ordinary.Length], 1500 + 1000 * i)!);
        f.Run(2);
        return (f, boss, crowd);
    }

    static List<EnemyLabel> Shown() =>
        EnemyHave._moveEnemy.Where(e => !e.IsDestroyed).Select(e => e.GetComponent<EnemyLabel>()!).Where(l => l.Showing).ToList();

    [Fact]
    public void A_crowd_out_of_the_cave_spreads_its_labels_fades_the_ones_with_no_room_and_keeps_the_boss_on_top()
    {
        var (f, boss, crowd) = CaveCrowd();
        using var _ = f;
        // the pack half way down the lane, out of the cave
        var lane = LevelScenes.LayoutOf(1).Lane;
        foreach (var e in crowd) e.Transform.Position = Vector3.Lerp(lane[2], lane[3], 0.5f);
        boss.Transform.Position = Vector3.Lerp(lane[2], lane[3], 0.5f);
        f.World.Presentation.Run();

        var cam = Camera.Main(f.World)!;
        var labels = Shown();
        Assert.True(labels.Count >= 13);
        Assert.Equal(0, f.World.Scenes.Find<EnemyLabelLayout>()!.CaveCount);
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
        f.World.Presentation.Run();
        var tag = boss.GetComponent<EnemyLabel>()!;
        Assert.True(tag._barBack!.Color.A > 0.99f && tag._barFill!.Color.A > 0.99f);
        Assert.Equal(tag._barWidth * 0.94f * 0.5f, tag._barFill.Scale.X, 3);
    }

    [Fact]
    public void A_pile_of_labels_with_no_room_shows_a_few_faded_in_each_cell_of_the_screen_and_every_bar()
    {
        var (f, _, crowd) = CaveCrowd();
        using var _f = f;
        var spawner = f.World.Scenes.Find<SapunEnemy>()!;
        var kit = EnemyTemplates.For(f.World);
        for (int i = 0; i < 28; i++) crowd.Add(spawner.SpaunEnem(kit.Ordinary[i % kit.Ordinary.Length], 1500 + 100 * i)!);
        f.Run(2);
        var lane = LevelScenes.LayoutOf(1).Lane;
        foreach (var e in crowd) e.Transform.Position = Vector3.Lerp(lane[2], lane[3], 0.5f);
        f.World.Presentation.Run();

        var cam = Camera.Main(f.World)!;
        var labels = Shown().Where(l => !l.Boss).ToList();
        Assert.Equal(40, labels.Count);
        var faded = labels.Where(l => l._alpha is > 0 and < 1).ToList();
        var hidden = labels.Where(l => l._alpha <= 0).ToList();
        Assert.NotEmpty(faded);
        Assert.True(hidden.Count > 20, $"{hidden.Count} hidden of 40");
        Assert.All(hidden, l => Assert.Equal(0f, l._label!.Color.A));
        foreach (var cell in faded.GroupBy(l => { var s = cam.WorldToScreenPoint(l.Anchor); return ((int)MathF.Floor(s.X / 64), (int)MathF.Floor(s.Y / 64)); }))
            Assert.True(cell.Count() <= EnemyLabelLayout.FadedPerCell, $"{cell.Count()} faded labels in the cell {cell.Key}");
        // the health bars of the hidden ones still show
        Assert.All(hidden, l => Assert.True(l._barBack!.Color.A > 0.99f && l._barFill!.Color.A > 0.99f));
    }

    [Fact]
    public void Monsters_packed_at_the_cave_show_one_count_and_the_front_of_the_queue_its_own_labels()
    {
        var (f, boss, crowd) = CaveCrowd();
        using var _ = f;
        var lane = LevelScenes.LayoutOf(1).Lane;
        // two have left the cave and lead the queue; ten are still in it
        crowd[0].Transform.Position = Vector3.Lerp(lane[0], lane[1], 0.9f);
        crowd[1].Transform.Position = Vector3.Lerp(lane[1], lane[2], 0.5f);
        f.World.Presentation.Run();

        var layout = f.World.Scenes.Find<EnemyLabelLayout>()!;
        Assert.Equal(10, layout.CaveCount);
        Assert.Equal("×10", layout._caveLabel!.Text);
        Assert.True(layout._caveLabel.Color.A > 0.99f);
        foreach (var e in crowd.Skip(2))
        {
            var l = e.GetComponent<EnemyLabel>()!;
            Assert.Equal(0f, l._label!.Color.A);
            Assert.Equal(0f, l._barBack!.Color.A);
        }
        // the leaders and the boss keep readable labels of their own
        foreach (var e in new[] { crowd[0], crowd[1], boss })
            Assert.Equal(1f, e.GetComponent<EnemyLabel>()!._label!.Color.A, 2);

        // once fewer than three are left at the cave they show their own labels again
        foreach (var e in crowd.Skip(4)) e.Transform.Position = Vector3.Lerp(lane[2], lane[3], 0.3f);
        f.World.Presentation.Run();
        Assert.Equal(0, layout.CaveCount);
        Assert.Equal(0f, layout._caveLabel.Color.A);
        Assert.True(crowd.All(e => e.GetComponent<EnemyLabel>()!._label!.Color.A > 0.2f));
    }

    [Fact]
    public void A_step_with_nothing_drawn_lays_no_label_out()
    {
        var (f, _, crowd) = CaveCrowd();
        using var __ = f;
        f.Run(20);
        // nothing has presented a frame: no label has been placed or faded, the cave shows no count
        var l = crowd[5].GetComponent<EnemyLabel>()!;
        Assert.Equal(Vector3.Zero, l._offset);
        Assert.Equal(0f, l._barBack!.Color.A);
        Assert.Equal("", f.World.Scenes.Find<EnemyLabelLayout>()!._caveLabel!.Text);
    }

    [Fact]
    public void Laying_the_labels_out_leaves_the_battles_fingerprint_as_it_was()
    {
        // a replay recorded in the window is proved headless, where no label is ever laid out
        var (f, _, crowd) = CaveCrowd();
        using var __ = f;
        var lane = LevelScenes.LayoutOf(1).Lane;
        foreach (var e in crowd.Take(6)) e.Transform.Position = Vector3.Lerp(lane[2], lane[3], 0.5f);
        ulong before = WorldHash.Of(f.World);
        f.World.Presentation.Run();
        Assert.True(f.World.Scenes.Find<EnemyLabelLayout>()!.CaveCount > 0);
        Assert.Contains(crowd, e => e.GetComponent<EnemyLabel>()!._offset != Vector3.Zero);
        Assert.Equal(before, WorldHash.Of(f.World));
    }
}
