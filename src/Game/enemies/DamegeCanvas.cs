/*
 * Shows damage numbers by cycling labels through a pool. OnFirstActivated fills the pool with
 * inactive copies of the prefab, AddTtext borrows one and pairs it with an ActiveText record, and
 * OnFrame moves it until its time is up, then returns both label and record for reuse. Numbers
 * requested before the pool is filled are dropped.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Floating damage numbers over the enemies, from a fixed set of labels. Also sets which
/// layers the main camera draws.
/// </summary>
public sealed class DamegeCanvas : Component
{
    public Camera? _camera;
    /// <summary>
    /// With a label in use for about half a second, 60 of them sustain roughly 120 numbers per
    /// second.
    /// </summary>
    public int _pul_size = 60;
    public SceneObject? _textPrefab;
    public Queue<Label> _textPool = new();
    public List<ActiveText> _activeTextList = new();
    public Transform? SpaunFolder;
    // records of numbers that landed, for the next ones to reuse
    [NotCopied] readonly Stack<ActiveText> _spareRecords = new();

    static readonly string[] DrawnLayers =
        [SceneLayers.Default, SceneLayers.TransparentFX, SceneLayers.IgnoreRaycast, SceneLayers.Water, SceneLayers.TextLevel, SceneLayers.Fx, SceneLayers.Warrior, SceneLayers.Enemy];

    protected override void OnFirstActivated()
    {
        if (_textPrefab != null)
            for (int i = 0; i < _pul_size; i++)
            {
                var copy = Instantiate(_textPrefab, SpaunFolder);
                copy.SetActive(false);
                var label = copy.GetComponent<Label>();
                // A copy without a Label stays inactive and never enters the pool.
                if (label != null) _textPool.Enqueue(label);
            }
        _camera = Camera.Main(World);
        if (_camera != null) _camera.CullingMask = World.Layers.GetMask(DrawnLayers);
    }

    /// <summary>Shows a number over a hit; with no free label nothing is shown.</summary>
    public void AddTtext(int amount, Vector3 unitPos)
    {
        if (!_textPool.TryDequeue(out var label)) return;
        label.Text = NumberText.Of(amount);
        label.Owner.SetActive(true);
        var record = _spareRecords.TryPop(out var spare) ? spare : new ActiveText();
        record.Restart(label, unitPos + new Vector3(0, 1, 0));
        // Placed at once, so the reused label does not appear where its previous number ended. It
        // starts 2 units above the anchor and has risen to about 3.7 after half a second.
        record.MoveText(_camera);
        _activeTextList.Add(record);
    }

    protected override void OnFrame()
    {
        float dt = World.Clock.DeltaTime;
        int i = 0;
        while (i < _activeTextList.Count)
        {
            var t = _activeTextList[i];
            t._timer -= dt;
            t._timerSpeedDel -= dt;
            if (t._timerSpeedDel < 0)
            {
                if (t._UiText != null)
                {
                    t._UiText.Owner.SetActive(false);
                    _textPool.Enqueue(t._UiText);
                }
                _activeTextList.RemoveAt(i);
                _spareRecords.Push(t);
                // Removal shifts the next record into index i, so i must not advance here or that
                // record would miss a frame.
                continue;
            }
            t.MoveText(_camera);
            i++;
        }
    }
}
