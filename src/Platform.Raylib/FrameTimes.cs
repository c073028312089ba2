using System.Diagnostics;
using System.Globalization;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// Wall time of each drawn frame, and the 3D pass's draw calls and triangles, for the
/// <c>--fps</c> line. The first frames (loading, first uploads) are left out. With the split on,
/// one frame in <see cref="SplitEvery"/> is timed part by part instead: the GL is waited for at
/// the end of each part, so what it draws later counts where it was asked for; those frames stay
/// out of the percentiles, as the waits slow them.
/// </summary>
public sealed class FrameTimes
{
    public const int Skipped = 60;
    public const int SplitEvery = 8;

    /// <summary>The parts of a frame: the game's step, the 3D pass, its shades, the labels and UI, the swap to the window.</summary>
    public const int Step = 0, Scene = 1, Shades = 2, Ui = 3, Present = 4;
    static readonly string[] PartNames = ["step", "3d", "shades", "ui", "present"];

    readonly double[] _parts = new double[5];
    readonly Stopwatch _part = new();
    long _splitFrames;

    /// <summary>Whether frames are timed part by part now and then (--fps).</summary>
    public bool Split { get; set; }

    /// <summary>This frame is timed part by part.</summary>
    internal bool Splitting { get; private set; }

    /// <summary>A frame begins: the split, if this is one of its frames, starts timing.</summary>
    internal void BeginFrame()
    {
        Splitting = Split && _frames >= Skipped && _frames % SplitEvery == 0;
        if (!Splitting) return;
        GlRenderer.Finish();
        _part.Restart();
    }

    /// <summary>A part of the frame is done: the time since the last mark is the part's.</summary>
    internal void Mark(int part)
    {
        if (!Splitting) return;
        GlRenderer.Finish();
        _parts[part] += _part.Elapsed.TotalMilliseconds;
        _part.Restart();
    }

    readonly List<float> _ms = new(1 << 14);
    readonly Stopwatch _clock = new();
    long _frames, _draws, _triangles, _gameBytes, _drawBytes;

    /// <summary>Seconds from the process start to the end of the first drawn frame.</summary>
    public double FirstFrameSeconds { get; private set; }

    /// <summary>Frames counted so far (after the skipped ones).</summary>
    public int Count => _ms.Count;

    /// <summary>The frame loop begins: the first frame's time counts from here.</summary>
    internal void Begin() => _clock.Restart();

    internal void EndFrame(int draws, int triangles, long gameBytes, long drawBytes)
    {
        if (_frames == 0) FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        double ms = _clock.Elapsed.TotalMilliseconds;
        _clock.Restart();
        if (++_frames <= Skipped) return;
        if (Splitting)
        {
            _splitFrames++;
            Splitting = false;
            return;
        }
        if (_ms.Count < _ms.Capacity) _ms.Add((float)ms);
        _draws += draws;
        _triangles += triangles;
        _gameBytes += gameBytes;
        _drawBytes += drawBytes;
    }

    /// <summary>The nearest-rank percentile of the counted frames, in milliseconds.</summary>
    public float Percentile(float p)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        int rank = (int)MathF.Ceiling(p / 100f * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public double MeanDraws => _ms.Count == 0 ? 0 : (double)_draws / _ms.Count;
    public double MeanTriangles => _ms.Count == 0 ? 0 : (double)_triangles / _ms.Count;

    /// <summary>Bytes allocated a frame by the game's frame, and by the drawing and audio after it.</summary>
    public double MeanGameBytes => _ms.Count == 0 ? 0 : (double)_gameBytes / _ms.Count;
    public double MeanDrawBytes => _ms.Count == 0 ? 0 : (double)_drawBytes / _ms.Count;

    /// <summary>Mean milliseconds of a part in the split frames.</summary>
    public double MeanPart(int part) => _splitFrames == 0 ? 0 : _parts[part] / _splitFrames;

    /// <summary><c>frame ms: p50 X p95 Y p99 Z</c>, then the mean draws and triangles a frame; with the split, a second line of the parts.</summary>
    public string Summary()
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"frame ms: p50 {Percentile(50):0.0} p95 {Percentile(95):0.0} p99 {Percentile(99):0.0} (frames {Count}, draws {MeanDraws:0}, triangles {MeanTriangles:0}, B/frame game {MeanGameBytes:0} draw {MeanDrawBytes:0}, first frame {FirstFrameSeconds:0.00} s)");
        if (_splitFrames == 0) return line;
        var parts = string.Join(" ", PartNames.Select((n, i) => string.Create(CultureInfo.InvariantCulture, $"{n} {MeanPart(i):0.00}")));
        return line + "\nframe split ms: " + parts + $" ({_splitFrames} frames)";
    }
}
