using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Tutorial;

/// <summary>
/// The tutorial layer on a canvas of its own, English texts, a battle started and ended by its
/// two events, and pawns, the boulder flag and the strike icon set by hand.
/// </summary>
sealed class TutorialField : TestField
{
    public readonly Game.Tutorial Tutorial;
    public readonly SceneObject Canvas;

    public TutorialField() : base("gatehold-tutorial")
    {
        GameStatics.ResetAll();
        Leng_select.USLang();
        Canvas = new SceneObject(World, "GameCanvas", ui: true);
        Canvas.AddComponent<Canvas>();
        Tutorial = MenuScene.TutorialLayer(Canvas);
        Run(1);
    }

    public static List<TutorialReady> Steps => AllScore._levelTutorial;

    public static void StartBattle() => MenuAll._newLevelStart.Raise();
    public static void EndBattle() => MenuAll._levelFinish.Raise();

    public static void CompleteUpTo(int step)
    {
        for (int i = 0; i < step; i++) Steps[i]._tutorReadyBool = true;
    }

    /// <summary>A pawn of a warrior id on the field.</summary>
    public Voin Pawn(int id)
    {
        var o = new SceneObject(World, "Pawn" + id) { Tag = SceneTags.Warrior };
        var v = o.AddComponent<Voin>();
        v._idName = id;
        return v;
    }

    /// <summary>The strike's button as the HUD builds it.</summary>
    public AtakIcon StrikeIcon()
    {
        var slot = SceneObject.CreateChild(Canvas, "StrikeSlot", ui: true);
        slot.Rect!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        return MenuScene.StrikeButton(World, slot).GetComponent<AtakIcon>()!;
    }

    /// <summary>Runs frames until the step shows; returns the game seconds that passed meanwhile.</summary>
    public float SecondsUntilShown(int step, float max = 30f)
    {
        float t = 0;
        while (Tutorial.ShownStep != step && t < max)
        {
            float scale = World.Clock.TimeScale;
            World.RunFrame(Frame);
            t += Frame * scale;
        }
        return t;
    }

    public override void Dispose()
    {
        GameStatics.ResetAll();
        base.Dispose();
    }
}
