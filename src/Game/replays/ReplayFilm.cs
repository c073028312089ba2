using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The controls of a replay shown in the window, read once a drawn frame from the viewer's keys:
/// Space pauses, 1, 2 and 4 set the speed, Esc leaves. A line over the battle says where it is.
/// </summary>
public sealed class ReplayFilm
{
    readonly World _world;
    readonly ReplayFile _file;
    float _pace = 1f;
    bool _paused;

    public ReplayFilm(World world, ReplayFile file)
    {
        _world = world;
        _file = file;
    }

    public bool Paused => _paused;
    public float Speed => _pace;

    /// <summary>Takes the viewer's keys and sets the pace and the line shown.</summary>
    public void Frame()
    {
        var v = _world.Input.Viewer;
        if (v != null)
        {
            if (v.TakePress(Key.Space) || v.TakePress(Key.P)) _paused = !_paused;
            if (v.TakePress(Key.D1)) _pace = 1f;
            if (v.TakePress(Key.D2)) _pace = 2f;
            if (v.TakePress(Key.D4)) _pace = 4f;
            if (v.TakePress(Key.Escape)) _world.RequestQuit();
        }
        bool over = _world.AtLastStep;
        _world.Pace = _paused || over ? 0f : _pace;
        _world.Overlay = Line(over);
    }

    string Line(bool over)
    {
        bool ru = AllScore.LangSel == 1;
        var inv = CultureInfo.InvariantCulture;
        long shown = Math.Max(0, _world.Steps - _file.BattleStart), total = Math.Max(0, _file.LastStep - _file.BattleStart);
        string where = ru
            ? string.Create(inv, $"Повтор · уровень {_file.Level} · шаг {shown} / {total}")
            : string.Create(inv, $"Replay · level {_file.Level} · step {shown} / {total}");
        if (over) return where + (ru ? " · конец · Esc: выйти" : " · the end · Esc: leave");
        string state = _paused ? (ru ? "пауза" : "paused") : string.Create(inv, $"{_pace:0}×");
        return where + " · " + state + (ru ? " · Пробел: пауза · 1 2 4: скорость · Esc: выйти" : " · Space: pause · 1 2 4: speed · Esc: leave");
    }
}
