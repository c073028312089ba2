namespace Gatehold.Game;

/// <summary>Trigger and flag names of the animation controllers: set by the components, read by the looks.</summary>
public static class AnimatorParams
{
    /// <summary>Flag: a skill or an offer is ready.</summary>
    public const string Activate = "Activate";
    /// <summary>Flag: a squad cell or an extra cell can be used.</summary>
    public const string ColorTrue = "ColorTrue";
    /// <summary>Trigger: the black overlay fades in and out.</summary>
    public const string StartBPanel = "StartBPanel";
    /// <summary>Flag: an enemy walks.</summary>
    public const string Walk = "Walk";
    /// <summary>Trigger: an enemy strikes the gate.</summary>
    public const string Fite = "Fite";
    /// <summary>Trigger: a warrior fires.</summary>
    public const string Shoot = "Shoot";
    /// <summary>Trigger: the warrior card pops after an upgrade.</summary>
    public const string Upgrade = "Upgrade";
}
