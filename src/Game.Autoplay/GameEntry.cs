using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Where the app hands the world to the game, and takes it back at exit.</summary>
public static class GameEntry
{
    /// <summary>Builds the game's scenes in the world, loads the menu scene and says how long the run goes.</summary>
    public static RunPlan Start(World world, GameArgs args)
    {
        UseAdvertFlags(world, args);
        if (args.CrashAt is long crashAt)
            world.StepEnded += () =>
            {
                if (world.Steps == crashAt) throw new InvalidOperationException($"Forced crash at step {crashAt} (--crash)");
            };
        MenuScene.Register(world);
        LevelScenes.Register(world);
        world.Scenes.LoadNow(MenuScene.Number);
        // a picture taken by a tool, or a bot's game, has no player to come back and press Esc
        var keys = world.Scenes.Find<BattleKeys>(includeInactive: true);
        if (args.Screenshot != null && keys != null) keys._pauseWithWindow = false;
        if (args.Level is int level && level >= 1 && world.Scenes.IsRegistered(level))
        {
            // made after the menu controller, so it presses Start once the menu is up
            var launch = new SceneObject(world, "LevelLaunch");
            launch.AddComponent<MenuSceneLauncher>()._level = level;
        }
        var plan = Autoplay.Install(world, args);
        if (plan.Bot != null && keys != null) keys._pauseWithWindow = false;
        return plan;
    }

    /// <summary>Builds the game for a replay of a run: as <see cref="Start"/>, the bot's result lines left unprinted (they were the recorded run's).</summary>
    public static void StartReplay(World world, GameArgs args)
    {
        var plan = Start(world, args);
        if (plan.Bot != null) plan.Bot.Output = _ => { };
    }

    static void UseAdvertFlags(World world, GameArgs args)
    {
        var net = world.HouseAds;
        switch (args.Ads)
        {
            case "off": net.Enabled = false; break;
            case "fail": net.FailToLoad = true; break;
            case "slow": net.LoadDelay = 8f; break;
        }
        if (args.Network == "none") world.Device.ForcedReachability = Reachability.None;
    }

    /// <summary>
    /// The app is closing: every component hears it (the menu controller saves there). Returns
    /// false when the latest save, the one made at quitting, failed or was refused.
    /// </summary>
    public static bool Stop(World world) => StopAndSay(world) == null;

    /// <summary>As <see cref="Stop"/>; returns why the save file's latest write failed, or null when it did not.</summary>
    public static string? StopAndSay(World world)
    {
        world.NotifyAppQuitting();
        return world.Files.LastFailureOf(world.Files.PathOf(SaveLoad.SaveFile));
    }

    /// <summary>The game state as one line of JSON.</summary>
    public static string DumpState() => StateDump.ToJson();
}
