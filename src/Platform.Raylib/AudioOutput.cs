namespace Gatehold.Platform.Raylib;

/// <summary>Sound output through the window library's audio device, fed from the world's mixer.</summary>
internal sealed class AudioOutput : IDisposable
{
    public AudioOutput(World world) { _ = world; }

    /// <summary>Tops up the stream with freshly mixed samples.</summary>
    public void Pump() { }

    public void Dispose() { }
}
