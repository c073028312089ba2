using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The battle in a window wider than the portrait field needs. The camera's lens narrows and the
/// camera rises so the field, from over the cave to under the gate, fills the height below the
/// top bar; the skills, the summon button and the squad move to the sides of the field. The
/// numbers are the field's band in the portrait reference window (540 × 960).
/// </summary>
public static class WideLayout
{
    const float BandTop = 110, BandBottom = 735, HalfWidth = 250;
    /// <summary>Canvas units the field leaves at the top (the top bar) and at the bottom.</summary>
    const float TopRoom = 200, BottomRoom = 12;
    /// <summary>Canvas units the side controls need beside the field, on each side.</summary>
    public const float SideNeeded = 560;

    /// <summary>
    /// How a window of this size shows the battle. <c>Wide</c>: the field fills the height, with
    /// <c>FieldOfView</c> (degrees) and the camera risen <c>Rise</c> (tangent units, times the
    /// distance to the field), between window pixels <c>Left</c> and <c>Right</c>.
    /// </summary>
    public readonly record struct View(bool Wide, float FieldOfView, float Rise, float Left, float Right, float CanvasScale);

    public static View For(int width, int height)
    {
        float s = MathF.Min(width / 1080f, height / 1920f);
        float tanRef = MathF.Tan(LevelView.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float t0 = (1 - 2 * BandTop / LevelView.ReferenceHeight) * tanRef;
        float t1 = (1 - 2 * BandBottom / LevelView.ReferenceHeight) * tanRef;
        float n0 = 1 - 2 * TopRoom * s / height, n1 = 1 - 2 * (height - BottomRoom * s) / height;
        float tan = (t0 - t1) / (n0 - n1);
        float rise = t0 - n0 * tan;
        float half = HalfWidth / (LevelView.ReferenceWidth / 2) * tanRef * (LevelView.ReferenceWidth / LevelView.ReferenceHeight) * height / (2 * tan);
        float left = width / 2f - half, right = width / 2f + half;
        bool wide = width > height && left / s >= SideNeeded;
        return new View(wide, 2 * MathF.Atan(tan) / MathUtil.Deg2Rad, rise, left, right, s);
    }
}
