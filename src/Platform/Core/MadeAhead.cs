namespace Gatehold.Platform;

/// <summary>
/// Whether pictures and sounds made by the game are made on workers as soon as they are
/// described (a window will soon show and play them), or only when first read (a run with no
/// window reads few of them: workers would spend its memory and time on the rest).
/// </summary>
public static class MadeAhead
{
    public static bool Enabled { get; set; } = true;
}
