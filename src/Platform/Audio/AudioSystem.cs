namespace Gatehold.Platform;

/// <summary>Audio output: sources play clips through the mixer to a backend. (Filled in by the audio module.)</summary>
public sealed class AudioSystem
{
    internal AudioSystem(World world) { World = world; }

    public World World { get; }

    /// <summary>Per frame: advance playback bookkeeping.</summary>
    internal void Update() { }
}
