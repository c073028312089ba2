using System.Diagnostics;
using System.Globalization;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// Wall time of each drawn frame, and the 3D pass's draw calls and triangles, for the
/// <c>--fps</c> line. The first frames (loading, first uploads) are left out.
/// </summary>
public sealed class FrameTimes
{
    public const int Skipped = 60;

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

    /// <summary><c>frame ms: p50 X p95 Y p99 Z</c>, then the mean draws and triangles a frame.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frame ms: p50 {Percentile(50):0.0} p95 {Percentile(95):0.0} p99 {Percentile(99):0.0} (frames {Count}, draws {MeanDraws:0}, triangles {MeanTriangles:0}, B/frame game {MeanGameBytes:0} draw {MeanDrawBytes:0}, first frame {FirstFrameSeconds:0.00} s)");
}
