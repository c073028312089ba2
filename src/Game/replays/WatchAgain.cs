using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The result panel's Watch again: plays the replay of the battle just ended in a window of its
/// own. What it does never touches the game, so a run and its replay stay the same whatever the
/// host can show.
/// </summary>
public sealed class WatchAgain : Component
{
    public Label? _label;

    static readonly string[] Words = ["Watch again", "Смотреть снова"];

    protected override void OnEnabled()
    {
        if (_label != null) _label.Text = Words[AllScore.LangSel == 1 ? 1 : 0];
    }

    /// <summary>The newest replay of the level just played, shown by the host.</summary>
    public void Watch()
    {
        var show = World.Device.ShowReplay;
        var newest = ReplayFolder.List(World.Files.PathOf(ReplayRecorder.Folder)).FirstOrDefault();
        if (show == null || newest == null)
        {
            World.Log.Info(show == null ? "Watch again: this run cannot open a replay window" : "Watch again: no replay was written");
            return;
        }
        World.Log.Info("Watch again: " + newest.Path);
        show(newest.Path);
    }
}
