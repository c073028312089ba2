using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// Sound output through the window library's audio device: one mono stream, topped up on the
/// main thread from the world's mixer whenever a buffer has been played. Silent when no device opens.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    const int SampleRate = 44100;
    const int BufferFrames = 2048;

    /// <summary>The one line said when no sound device opens.</summary>
    public const string NoDeviceWarning = "Audio: no sound output device could be opened; the game runs silent";

    readonly World _world;
    readonly float[] _buffer = new float[BufferFrames];
    AudioStream _stream;
    bool _ready;

    public AudioOutput(World world)
    {
        _world = world;
        bool silenced = AlsaErrors.Silence();
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            world.Log.Warn(NoDeviceWarning);
            world.Audio.OutputAvailable = false;
            return;
        }
        if (silenced) AlsaErrors.Restore();
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = RL.LoadAudioStream(SampleRate, 32, 1);
        RL.PlayAudioStream(_stream);
        _ready = true;
        world.Audio.OutputAvailable = true;
    }

    /// <summary>Tops up the stream with freshly mixed samples.</summary>
    public void Pump()
    {
        if (!_ready) return;
        // at most the two buffers the stream cycles through
        for (int i = 0; i < 2 && RL.IsAudioStreamProcessed(_stream); i++)
        {
            _world.Audio.Render(_buffer, SampleRate);
            fixed (float* p = _buffer) RL.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        _ready = false;
        _world.Audio.OutputAvailable = false;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }
}
