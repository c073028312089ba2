namespace Gatehold.Platform;

/// <summary>
/// One frame, in this order (after the advertising client's due reports are delivered, between
/// frames): 1. scene loads requested earlier complete; 2. components enabled since the last frame are
/// first-activated; 3. physics steps for the game time that passed; 4. pointer and keyboard
/// input is dispatched; 5. per-frame hooks; 6. routines resume; 7. end-of-frame waits, then
/// destroys and scene unloads. The host draws after <see cref="Run"/> returns.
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
