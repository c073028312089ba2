namespace Gatehold.Platform;

/// <summary>
/// Runs a world in fixed steps of <see cref="Step"/> real seconds, whatever the frame rate: the
/// host hands it each drawn frame's time, it runs as many whole steps as the time put by holds
/// and keeps the rest for the next frame. Window and headless then run the same game: the same
/// seed and inputs give the same result. After each frame <see cref="Alpha"/> (also handed to
/// the world's draw poses) says how far the drawn moment lies between the last two steps.
/// </summary>
public sealed class FixedStepper
{
    /// <summary>Real seconds of one step, the headless frame.</summary>
    public const float Step = Clock.FixedDelta;

    /// <summary>Most real time one frame catches up on (12 steps); the rest of a stall is dropped, so a slow machine plays slower instead of falling further behind.</summary>
    public const float MaxCatchUp = 0.25f;

    const double Tolerance = 1e-9;

    readonly World _world;
    // one step is owed from the start, so the first frame draws a world that has run
    double _owed = Step;

    public FixedStepper(World world) { _world = world; }

    /// <summary>Steps run so far.</summary>
    public long Steps { get; private set; }

    /// <summary>Share of a step the drawn moment lies past the step before the latest.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Steps run after <paramref name="frames"/> uncapped frames of <paramref name="frameSeconds"/> each (the window's --step).</summary>
    public static long StepsAfter(int frames, float frameSeconds) =>
        1 + (long)Math.Floor((frames * (double)frameSeconds + Tolerance) / Step);

    /// <summary>
    /// Puts a frame's real seconds by and runs the steps they complete; returns how many ran.
    /// With <paramref name="capped"/> a frame adds at most <see cref="MaxCatchUp"/>. Stops early
    /// when the world asks to quit.
    /// </summary>
    public int Advance(float frameSeconds, bool capped = true)
    {
        double add = float.IsNaN(frameSeconds) || frameSeconds < 0 ? 0 : frameSeconds;
        if (capped && add > MaxCatchUp) add = MaxCatchUp;
        // a film runs faster, slower or not at all, and not past its end
        add *= Math.Max(0, _world.Pace);
        _owed += add;
        int ran = 0;
        while (_owed >= Step - Tolerance && !_world.QuitRequested && !_world.AtLastStep)
        {
            _world.RunFrame(Step);
            _owed = Math.Max(0, _owed - Step);
            ran++;
        }
        Steps += ran;
        if (_world.QuitRequested || _world.AtLastStep) _owed = Math.Min(_owed, Step);
        Alpha = (float)Math.Clamp(_owed / Step, 0, 1);
        _world.Poses.Alpha = Alpha;
        return ran;
    }
}
