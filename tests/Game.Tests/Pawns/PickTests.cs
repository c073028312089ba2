using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Pawns;

/// <summary>A pawn is picked up wherever the player sees it: its body and its platform disc, on every platform of a level.</summary>
[Collection("GameState")]
public sealed class PickTests
{
    /// <summary>Points of a pawn from its platform's centre, as fractions of its body's height: the disc, its rim, the body.</summary>
    static readonly (string Where, Vector3 Offset, float OfHeight)[] Spots =
    [
        ("disc centre", new(0, 0.07f, 0), 0),
        ("disc, near side", new(0, 0.07f, -0.5f), 0),
        ("disc, far side", new(0, 0.07f, 0.5f), 0),
        ("disc, left", new(-0.5f, 0.07f, 0), 0),
        ("disc, right", new(0.5f, 0.07f, 0), 0),
        ("feet", default, 0.15f),
        ("body", default, 0.5f),
        ("head", default, 0.9f),
    ];

    /// <summary>
    /// Every platform of a level, the pawn alone on it: each of its spots picks it. Then the
    /// field full, one pawn on every platform: each pawn's body still picks that pawn.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(13)]
    public void A_press_on_a_pawns_body_or_its_platform_disc_picks_that_pawn(int level)
    {
        GameStatics.ResetAll();
        var dir = Path.Combine(Path.GetTempPath(), "gatehold-pick-" + Guid.NewGuid().ToString("N"));
        var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = dir, AssetFolder = TestField.RepoAssets() });
        try
        {
            LevelScenes.Register(world);
            world.Scenes.LoadNow(level);
            world.RunFrame(0.02f);
            world.Clock.TimeScale = 0f;   // no monsters, no shots: only the pointer acts
            var templates = WarriorCatalog.LoadTemplates(world);
            var platforms = world.Scenes.FindAllWithTag(SceneTags.SpaunWarior);
            var cam = Camera.Main(world)!;
            var misses = new List<string>();

            SceneObject Summon(int i)
            {
                var p = platforms[i];
                return world.Instantiate(templates[i % templates.Length], p.Transform.Position, Quaternion.Identity, p.Transform);
            }
            void Press(SceneObject pawn, string where, Vector3 at)
            {
                var s = cam.WorldToScreenPoint(at);
                world.Input.SetPointer(new Vector2(s.X, s.Y), true);
                world.RunFrame(0.02f);
                var picked = world.Pointer.PressTarget;
                bool dragging = pawn.GetComponent<MoveWarrior>()!.drag;
                world.Input.SetPointer(new Vector2(s.X, s.Y), false);
                world.RunFrame(0.02f);
                if (picked != pawn || !dragging) misses.Add($"{pawn.Parent!.Name} {where}: {picked?.Name ?? "nothing"}");
            }
            Vector3 Spot(SceneObject pawn, Vector3 offset, float ofHeight) =>
                pawn.Parent!.Transform.Position + offset + new Vector3(0, ofHeight * Top(pawn), 0);

            for (int i = 0; i < platforms.Count; i++)
            {
                var pawn = Summon(i);
                world.RunFrame(0.02f);
                foreach (var (where, offset, ofHeight) in Spots) Press(pawn, where, Spot(pawn, offset, ofHeight));
                pawn.Destroy();
                world.RunFrame(0.02f);
            }

            var field = Enumerable.Range(0, platforms.Count).Select(Summon).ToList();
            world.RunFrame(0.02f);
            foreach (var pawn in field) Press(pawn, "body, field full", Spot(pawn, default, 0.5f));

            Assert.Empty(misses);
        }
        finally
        {
            world.Log.Dispose();
            GameStatics.ResetAll();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>How high the pawn's model reaches above its feet.</summary>
    static float Top(SceneObject pawn)
    {
        float top = 0;
        foreach (var r in pawn.GetComponentsInChildren<ShapeRenderer>())
            for (int corner = 0; corner < 8; corner++)
                top = MathF.Max(top, Vector3.Transform(new Vector3(0, (corner & 1) - 0.5f, 0), r.WorldMatrix).Y - pawn.Transform.Position.Y);
        return top;
    }
}
