namespace Gatehold.Game;

/// <summary>
/// How an unattended run goes: the bot that plays it (null without --autoplay) and the frames the
/// host runs before exiting (null: until the window closes; headless: the host's default).
/// </summary>
public sealed record RunPlan(AutoplayBot? Bot, int? Frames);
