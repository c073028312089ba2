using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Skills;

/// <summary>
/// The menu scene as the game builds it, with a battle of level 1 begun through its Start
/// button; the spawner is switched off, so the only enemies are those a test puts on the lane.
/// Frames are a sixteenth of a real second, a step the clock adds up exactly, so every
/// one-second wait of a recharge ends on a frame.
/// </summary>
sealed class SkillStage : TestField
{
    public const float Step = 1f / 16f;

    public readonly MenuAll Menu;
    public readonly AtakIcon Strike;
    public readonly StopEnemyScr Boulder;
    public readonly LevelLayout Layout = LevelScenes.LayoutOf(1);

    public SkillStage() : base("gatehold-skills")
    {
        GameStatics.ResetAll();
        AllscorePoint.LevelPoint = new int[30];
        World.Device.SystemLanguage = SystemLanguage.English;
        MenuScene.Register(World);
        LevelScenes.Register(World);
        World.Scenes.LoadNow(MenuScene.Number);
        Run(1, Step);
        Menu = World.Scenes.Find<MenuAll>()!;
        // a player who has done the tutorial: no step stops the battle
        foreach (var step in AllScore._levelTutorial) step._tutorReadyBool = true;
        bool started = false;
        MenuAll._newLevelStart.Add(() => started = true);
        Menu.StartGame();
        for (int i = 0; i < 200 && !started; i++) Run(1, Step);
        Assert.True(started, "the battle never began");
        // no waves: each test puts its own enemies on the lane
        World.Scenes.Find<SapunEnemy>()!.Owner.SetActive(false);
        Strike = World.Scenes.Find<AtakIcon>()!;
        Boulder = World.Scenes.Find<StopEnemyScr>()!;
    }

    /// <summary>Runs for real seconds in tenth-of-a-second frames.</summary>
    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) World.RunFrame(Step);
    }

    public Transform EnemyFolder => World.Scenes.FindByName("SpaunEnemyFolder")!.Transform;

    /// <summary>A goblin at a point of the lane heading for the gate, registered as the spawner would.</summary>
    public MoveEnemy Spawn(Vector3 at, int health)
    {
        var kit = EnemyTemplates.For(World);
        var o = World.Instantiate(kit.Ordinary[0], at, Quaternion.Identity, EnemyFolder);
        var e = o.GetComponent<MoveEnemy>()!;
        e._curentEnemyHealth = health;
        EnemyHave._moveEnemy.Add(e);
        return e;
    }

    /// <summary>A point of the lane a fraction of the way from its far end to the gate.</summary>
    public Vector3 OnLane(int segment, float t) => Vector3.Lerp(Layout.Lane[segment], Layout.Lane[segment + 1], t);

    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main(World)!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static Vector2 Centre(Component c) => c.Owner.Rect!.ScreenRect.Center;

    /// <summary>Moves the pointer in a few steps, holding it, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        for (int i = 1; i <= steps; i++)
        {
            World.Input.SetPointer(Vector2.Lerp(from, to, i / (float)steps), true);
            Run(1, Step);
        }
    }

    public void Press(Vector2 at)
    {
        World.Input.SetPointer(at, true);
        Run(1, Step);
    }

    public void Release(Vector2 at)
    {
        World.Input.SetPointer(at, false);
        Run(1, Step);
    }

    public override void Dispose()
    {
        GameStatics.ResetAll();
        base.Dispose();
    }
}
