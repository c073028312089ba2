using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The settings' list of recent battles: the newest replays by level, date and result, each
/// opened in a window of its own by its button. Only the rows' words change with what is on
/// disk; the rows themselves are always there, so a run and its replay build the same panel.
/// </summary>
public sealed class ReplayList : Component
{
    public const int Rows = 5;

    public SceneObject? _panel;
    public Label? _title, _button;
    public readonly List<Label> _rows = new();
    public readonly List<Button> _buttons = new();
    readonly string?[] _paths = new string?[Rows];

    static readonly string[] Title = ["Recent battles", "Недавние бои"];
    static readonly string[] Button = ["Replays", "Повторы"];
    static readonly string[] None = ["No battle recorded yet", "Записанных боёв пока нет"];
    static readonly string[] Level = ["Level", "Уровень"];
    static readonly string[] Menu = ["Menu", "Меню"];
    static readonly string[][] Months =
    [
        ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"],
        ["янв.", "февр.", "марта", "апр.", "мая", "июня", "июля", "авг.", "сент.", "окт.", "нояб.", "дек."],
    ];
    static readonly string[][] Ends =
    [
        ["won", "lost", "left", "crashed"],
        ["победа", "поражение", "прерван", "сбой"],
    ];

    Action? _words;

    protected override void OnFirstActivated()
    {
        Leng_select.onLanSelect.Add(_words ??= Words);
        Words();
    }

    protected override void OnDestroyed()
    {
        if (_words != null) Leng_select.onLanSelect.Remove(_words);
    }

    void Words()
    {
        int lang = AllScore.LangSel == 1 ? 1 : 0;
        if (_title != null) _title.Text = Title[lang];
        if (_button != null) _button.Text = Button[lang];
    }

    /// <summary>The settings' Replays button: the list, read anew, over the settings.</summary>
    public void Open()
    {
        Refresh();
        _panel?.SetActive(true);
    }

    public void Close() => _panel?.SetActive(false);

    /// <summary>Reads the replays folder again and writes the rows.</summary>
    public void Refresh()
    {
        Words();
        int lang = AllScore.LangSel == 1 ? 1 : 0;
        var list = ReplayFolder.List(World.Files.PathOf(ReplayRecorder.Folder));
        for (int i = 0; i < Rows && i < _rows.Count; i++)
        {
            _paths[i] = i < list.Count ? list[i].Path : null;
            _rows[i].Text = i < list.Count ? Line(list[i], lang) : i == 0 ? None[lang] : "";
            // a row with no replay shows nothing to press; its objects stay as they are, so a
            // replay of this run, which has other files on disk, builds the same world
            if (i < _buttons.Count)
            {
                bool shown = i < list.Count || i == 0;
                _buttons[i].Interactable = i < list.Count;
                foreach (var image in _buttons[i].Owner.GetComponentsInChildren<Image>(includeInactive: true)) image.Enabled = shown;
            }
        }
    }

    static string Line(ReplayFolder.Entry e, int lang)
    {
        // the month's name from the game's own words: a bundle carries no culture data
        var local = e.WrittenUtc.ToLocalTime();
        var when = string.Create(CultureInfo.InvariantCulture, $"{local.Day} {Months[lang][local.Month - 1]} {local:HH:mm}");
        string end = Ends[lang][e.End switch { ReplayEnd.Won => 0, ReplayEnd.Lost => 1, ReplayEnd.Crashed => 3, _ => 2 }];
        string level = e.Level >= 1 ? string.Create(CultureInfo.InvariantCulture, $"{Level[lang]} {LevelGrid.Of(e.Level).Location}-{LevelGrid.Of(e.Level).Difficulty}") : Menu[lang];
        return $"{level} · {end} · {when}";
    }

    /// <summary>A row's button: its replay in a window of its own.</summary>
    public void Watch(int row)
    {
        var path = (uint)row < Rows ? _paths[row] : null;
        if (path == null) return;
        if (World.Device.ShowReplay is not { } show)
        {
            World.Log.Info("Replays: this run cannot open a replay window");
            return;
        }
        World.Log.Info("Replays: watching " + path);
        show(path);
    }
}
