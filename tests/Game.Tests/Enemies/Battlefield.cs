using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Enemies;

/// <summary>
/// A bare battlefield for enemy tests: a straight lane from z = 300 to the finish at the origin,
/// the spawn point, the enemy folder, the registry, the floating numbers, the smoke pool and a
/// camera; fixed 0.02 s frames.
/// </summary>
sealed class Battlefield : TestField
{
    public readonly Transform Folder;
    public readonly EnemyHave Registry;
    public readonly DamegeCanvas Numbers;
    public readonly PoolDamageEnemy Smoke;
    public readonly SceneObject EnemyTemplate;
    public readonly SceneObject HitMarker;

    public Battlefield(int labels = 60) : base("gatehold-enemies")
    {
        var cam = new SceneObject(World, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 16, -10);
        cam.Transform.LookAt(new Vector3(0, 0, 5));
        cam.AddComponent<Camera>();

        var lane = new SceneObject(World, "Lane").AddComponent<NavLane>();
        lane.Waypoints = [new Vector3(0, 0, 300), Vector3.Zero];
        lane.Width = 4f;
        _ = new SceneObject(World, SceneNames.ColliderFin);
        var spawn = new SceneObject(World, SceneNames.SpaunEnemyPosition);
        spawn.Transform.Position = new Vector3(0, 0, 20);
        Folder = new SceneObject(World, SceneNames.SpaunEnemyFolder).Transform;

        var canvas = new SceneObject(World, SceneNames.DamageConvas, ui: true);
        canvas.AddComponent<Canvas>();
        var label = SceneObject.CreateTemplate(World, "DamageText", ui: true);
        label.AddComponent<Label>();
        Numbers = canvas.AddComponent<DamegeCanvas>();
        Numbers._pul_size = labels;
        Numbers._textPrefab = label;
        Numbers.SpaunFolder = canvas.Transform;

        var folder = new SceneObject(World, SceneNames.SmokePoolFolder);
        Smoke = folder.AddComponent<PoolDamageEnemy>();
        Smoke._template = SceneObject.CreateTemplate(World, "Smoke");

        Registry = new SceneObject(World, "EnemyHave").AddComponent<EnemyHave>();

        HitMarker = SceneObject.CreateTemplate(World, "HitMarker");
        EnemyTemplate = MakeEnemyTemplate(World, "Grunt", boss: false);
        Run(1); // the level's components are live before anything is spawned
    }

    public static SceneObject MakeEnemyTemplate(World world, string name, bool boss)
    {
        var t = SceneObject.CreateTemplate(world, name);
        t.Tag = boss ? SceneTags.EnemyBoss : SceneTags.Enemy;
        var e = t.AddComponent<MoveEnemy>();
        e._boss = boss;
        e._manaOnDamage = 12;
        e._pointOndamag = 5;
        t.AddComponent<PathAgent>().Radius = boss ? 0.6f : 0.2f;
        var c = t.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        c.Center = new Vector3(0, 1, 0);
        t.AddComponent<Animator>();
        var text = SceneObject.CreateChild(t, "HealthText");
        e._textDamge = text.AddComponent<Label>();
        return t;
    }

    /// <summary>An enemy at a point, registered as the spawner would; its hooks run from the next frame.</summary>
    public MoveEnemy Spawn(Vector3 at, int health, SceneObject? template = null, Action<MoveEnemy>? setup = null)
    {
        var copy = World.Instantiate(template ?? EnemyTemplate, at, Quaternion.Identity, Folder);
        var e = copy.GetComponent<MoveEnemy>()!;
        e._curentEnemyHealth = health;
        setup?.Invoke(e);
        EnemyHave._moveEnemy.Add(e);
        return e;
    }

    /// <summary>A pawn of a merge rank on the field.</summary>
    public Voin Pawn(int rank, Vector3 at)
    {
        var o = new SceneObject(World, "Pawn") { Tag = SceneTags.Warrior };
        o.Transform.Position = at;
        var v = o.AddComponent<Voin>();
        v._levelOnGameMarge = rank;
        return v;
    }

    /// <summary>Runs frames until the condition holds; the number of frames it took.</summary>
    public int RunUntil(Func<bool> done, int max = 100000, float dt = Frame)
    {
        for (int i = 1; i <= max; i++)
        {
            World.RunFrame(dt);
            if (done()) return i;
        }
        throw new TimeoutException("condition never held");
    }
}
