using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The command line's tooling for unattended runs: the autoplay bot and panels opened at start.</summary>
public static class Autoplay
{
    public const string InventoryPanel = GameArgs.InventoryPanel;
    public const string StorePanel = GameArgs.StorePanel;
    public const string DetailsPanel = GameArgs.DetailsPanel;
    public const string UpgradePanel = GameArgs.UpgradePanel;
    public const string SettingsPanel = GameArgs.SettingsPanel;

    /// <summary>
    /// Called once the menu scene is loaded. With --autoplay, puts the bot into the menu scene: it
    /// plays --levels A-B in turn, or --level N, or the map's selection (once, or with --campaign
    /// until the campaign is over), buying upgrades between battles. A headless run with no
    /// --frames then lasts until the bot is done; with --frames the frame count ends it and the
    /// last result stays on screen. Returns the bot and the frames to run.
    /// </summary>
    public static RunPlan Install(World world, GameArgs args)
    {
        var panel = args.Panel?.ToLowerInvariant();
        if (panel is InventoryPanel or DetailsPanel or UpgradePanel)
        {
            var open = new SceneObject(world, "AutoplayPanel").AddComponent<AutoplayPanel>();
            open._menuButton = MenuPanels.Inventory;
            open._details = panel != InventoryPanel;
            open._upgrades = panel == UpgradePanel ? 1 : 0;
        }
        if (string.Equals(args.Panel, StorePanel, StringComparison.OrdinalIgnoreCase))
            new SceneObject(world, "AutoplayPanel").AddComponent<AutoplayPanel>()._menuButton = MenuPanels.Store;
        if (string.Equals(args.Panel, SettingsPanel, StringComparison.OrdinalIgnoreCase))
            new SceneObject(world, "AutoplayPanel").AddComponent<AutoplayPanel>()._menuButton = MenuPanels.Settings;
        if (args.Offer != null)
        {
            var offer = new SceneObject(world, "AutoplayOffer").AddComponent<AutoplayOffer>();
            offer._confirm = args.Offer == "watch";
            offer._inBattle = args.Level != null;
        }
        if (args.Lang != null)
            new SceneObject(world, "AutoplayLanguage").AddComponent<AutoplayLanguage>()._russian = args.Lang == "ru";
        if (args.Tutorial is int step)
            new SceneObject(world, "AutoplayTutorialStep").AddComponent<AutoplayTutorialStep>()._firstStep = step;
        if (args.Result is bool win)
        {
            var finish = new SceneObject(world, "AutoplayFinish").AddComponent<AutoplayFinish>();
            finish._win = win;
            finish._afterWaves = args.Autoplay ? 2 : 0;
        }

        if (args.Crowd is int crowd) new SceneObject(world, "CrowdHold").AddComponent<CrowdHold>()._count = crowd;

        if (args.Skill != null && args.Frames is int last)
        {
            var show = new SceneObject(world, "AutoplaySkillShow").AddComponent<AutoplaySkillShow>();
            show._skill = args.Skill;
            // a window frame of --step S runs several world steps
            show._lastFrame = !args.Headless && args.Step is float seconds ? FixedStepper.StepsAfter(last, seconds) : last;
        }

        if (!args.Autoplay) return new RunPlan(null, args.Frames);

        var bot = new SceneObject(world, "Autoplay").AddComponent<AutoplayBot>();
        if (args.Novice)
        {
            // a person's hand: slower, and its timing drawn from a source of its own
            bot._novice = true;
            bot._thinkSeconds = 0.1f;
            bot._dragSeconds = 0.5f;
            bot._hand = new GameRandom(unchecked(world.Seed * 7919 + 17));
        }
        // the novice takes an advert only where the tutorial points at one
        else new SceneObject(world, "AutoplayAdverts").AddComponent<AutoplayAdverts>();
        if (args.LevelsFrom is int from && args.LevelsTo is int to)
            for (int n = from; n <= Math.Min(to, LevelScenes.Count); n++) bot._levels.Add(n);
        else if (args.Level is int one) bot._levels.Add(one);
        if (args.Campaign) bot._campaign = new AutoplayCampaign();
        bot._buyUpgrades = !args.NoUpgrades;

        bot._holdLastResult = args.Frames != null;
        bot._useSkills = args.Skill == null;
        bot._holdTutorial = args.Tutorial != null;
        int? frames = args.Frames;
        // the result panel's pause is real time the window spends too: the same for both
        if (args.Headless) frames ??= int.MaxValue;
        return new RunPlan(bot, frames);
    }
}
