using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Pawns;

/// <summary>
/// A small battlefield for pawn tests: ground box, a camera looking down the field, platforms in
/// a row, the roster with the real catalogue, and a fixed clock (0.02 s frames).
/// </summary>
sealed class PawnField : TestField
{
    public readonly Camera Camera;
    public readonly List<SceneObject> Platforms = new();
    public AllWarior? Roster;

    public PawnField(int platforms = 4, string? assetFolder = null, float platformHeight = 0f, bool roster = true, bool resetStatics = true)
        : base("gatehold-pawns", assetFolder ?? RepoAssets(), resetStatics)
    {

        var ground = new SceneObject(World, SceneNames.Ground);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(30, 1, 40);
        box.Center = new Vector3(0, -0.5f, 0);

        var cam = new SceneObject(World, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 12, -9);
        cam.Transform.LookAt(new Vector3(0, 0, 3));
        Camera = cam.AddComponent<Camera>();

        for (int i = 0; i < platforms; i++) AddPlatform(new Vector3(-4.5f + 3f * i, platformHeight, 0));

        if (roster) Roster = new SceneObject(World, "AllWarior").AddComponent<AllWarior>();
    }

    public SceneObject AddPlatform(Vector3 at, Transform? parent = null)
    {
        var p = new SceneObject(World, "Platform" + Platforms.Count, parent) { Tag = SceneTags.SpaunWarior };
        p.Transform.Position = at;
        Platforms.Add(p);
        return p;
    }

    /// <summary>Squad templates as a battle leaves them at its start.</summary>
    public static void StartBattle()
    {
        AllScore.RessetLevel();
        foreach (var w in AllScore._selectVoin)
        {
            w._damgeOnGameLevel = w._upgradeDameg;
            w._speedAttackOnGameLevel = w._upgrSpeedAtaka;
            w._levelOnGameMarge = 1;
            w._levelOnGameUp = 1;
            w._costManaOnGameLevel = AllScore.CostManaLevelUp;
        }
    }

    public static Voin Template(int id) => AllWarior._allWarior.Select(t => t.GetComponent<Voin>()!).First(v => v._idName == id);

    /// <summary>A pawn of warrior <paramref name="id"/> at merge level <paramref name="rank"/> on a platform.</summary>
    public Voin Place(int id, int rank, SceneObject platform)
    {
        var t = Template(id);
        var o = World.Instantiate(t.Owner, platform.Transform.Position, Quaternion.Identity, platform.Transform);
        var v = o.GetComponent<Voin>()!;
        v._levelOnGameMarge = rank;
        v._upgrSpeedAtaka = t._StartSpeedAttack;
        v._speedAttackOnGameLevel = t._StartSpeedAttack;
        return v;
    }

    public static List<SceneObject> PawnsOn(SceneObject platform) =>
        platform.Transform.Children.Select(c => c.Owner).Where(o => !o.IsDestroyed).ToList();

    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses on the pawn's body, drags it to the foot of <paramref name="to"/> and lets go.</summary>
    public void Drag(Voin pawn, Vector3 to, int holdFrames = 5, bool release = true)
    {
        World.Input.SetPointer(ScreenOf(pawn.Transform.Position + new Vector3(0, 0.75f, 0)), true);
        Run();
        var target = ScreenOf(new Vector3(to.X, 0, to.Z));
        for (int i = 0; i < holdFrames; i++)
        {
            World.Input.SetPointer(target, true);
            Run();
        }
        if (!release) return;
        World.Input.SetPointer(target, false);
        Run(2);
    }
}
