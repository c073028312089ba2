namespace Gatehold.Platform.Raylib;

/// <summary>
/// How much detail a frame's shapes can have. A software GL pays for every triangle on the
/// thread that draws, so when a crowd would need more than the budget its shapes are drawn as
/// if smaller (coarser meshes, no shades from the tiniest), in steps, with a margin before it
/// steps back, so the level does not flicker between two frames. A battle of normal size stays
/// at full detail.
/// </summary>
internal sealed class CrowdDetail
{
    /// <summary>Triangles a frame may take at full detail (a late boss wave takes about half).</summary>
    public const int Budget = 40_000;

    internal static readonly float[] Steps = [1f, 0.8f, 0.64f, 0.5f, 0.4f, 0.32f];
    int _step;

    public float Current => Steps[_step];

    /// <param name="trianglesAt">The frame's triangles with the shapes' sizes scaled by a step.</param>
    public float Choose(Func<float, int> trianglesAt)
    {
        while (_step + 1 < Steps.Length && trianglesAt(Steps[_step]) > Budget) _step++;
        while (_step > 0 && trianglesAt(Steps[_step - 1]) < Budget * 0.85f) _step--;
        return Steps[_step];
    }
}
