namespace Gatehold.Platform;

/// <summary>
/// One frame, in the order <see cref="Run"/> calls them: the clock advances; the advertising
/// client's due reports are delivered; input takes this frame's presses; scene loads requested
/// earlier complete; components enabled since the last frame are first-activated; physics steps
/// for the game time that passed; pointer and keyboard input is dispatched; per-frame hooks;
/// routines resume; end-of-frame waits; destroys; scene unloads; audio is updated; input closes
/// the frame. The host draws after <see cref="Run"/> returns.
/// </summary>
public sealed class FrameLoop
{
    readonly World _w;

    internal FrameLoop(World world) { _w = world; }

    internal void Run(float realDelta)
    {
        long step = _w.Steps;
        if (_w.Player is { } player)
        {
            player.ApplyBetween(_w, step);
            realDelta = player.DeltaOf(step, realDelta);
        }
        else if (realDelta != Clock.FixedDelta) _w.Tape?.Add(new TapeEvent(step, TapeKind.Delta, realDelta));
        _w.Clock.Advance(realDelta);
        _w.Ads.DeliverReports();
        _w.Input.BeginFrame(step);
        _w.Scenes.CompletePendingLoads();
        _w.Lifecycle.RunFirstActivations();
        _w.Physics.Simulate(_w.Clock.DeltaTime);
        _w.Pointer.Dispatch();
        _w.Lifecycle.RunFrameHooks();
        _w.Routines.ResumeFrame();
        _w.Routines.RunEndOfFrame();
        _w.Lifecycle.FlushDestroys();
        _w.Scenes.CompletePendingUnloads();
        _w.Audio.Update();
        _w.Input.EndFrame();
        _w.Steps = step + 1;
        _w.EndStep();
    }
}
