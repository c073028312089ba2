using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Chooses the language code, points the table references at that language's tables and tells
/// every label about it. Codes: 0 none yet, 1 Russian, 2 English, 3 Dutch, 4 French, 5 Spanish;
/// only 1 and 2 have tables, the others keep whatever was loaded before.
/// </summary>
public sealed class Leng_select : Component
{
    public static int _langSelekt;
    public static readonly GameEvent onLanSelect = new();
    public static string?[]? _langTaskText;
    public static string?[,]? _langWarrInfoText;
    public static string?[]? _langMenuText;
    public static string?[]? _langAdditionalText;

    protected override void OnCreated() => StartPass();

    // Runs again before the first frame: by then the save file may have put a choice in LangSel.
    protected override void OnFirstActivated() => StartPass();

    void StartPass()
    {
        _langSelekt = AllScore.LangSel;
        if (AllScore.LangSel == 0) DefaltLangSelect(World.Device);
        SelectLang();
    }

    /// <summary>Chooses by the system language of the device the caller's world runs on.</summary>
    public static void DefaltLangSelect(DeviceInfo device)
    {
        var lang = device.SystemLanguage;
        Store(lang switch
        {
            SystemLanguage.Russian => 1,
            SystemLanguage.Dutch => 3,
            SystemLanguage.French => 4,
            SystemLanguage.Spanish => 5,
            _ => 2,
        });
    }

    public static void RULang() => Store(1);
    public static void USLang() => Store(2);
    public static void DutchLang() => Store(3);
    public static void FRLang() => Store(4);
    public static void EspanLang() => Store(5);

    static void Store(int code)
    {
        _langSelekt = code;
        AllScore.LangSel = code;
        SelectLang();
    }

    public static void SelectLang()
    {
        switch (_langSelekt)
        {
            case 1:
                _langMenuText = TextRU.MenuText;
                _langTaskText = TextRU.TaskText;
                _langWarrInfoText = TextRU.WarriorInfoText;
                _langAdditionalText = TextRU.AdditionalText;
                break;
            case 2:
                _langMenuText = TextUS.MenuText;
                _langTaskText = TextUS.TaskText;
                _langWarrInfoText = TextUS.WarriorInfoText;
                _langAdditionalText = TextUS.AdditionalText;
                break;
        }
        onLanSelect.Raise();
    }

    public void LangEventStart()
    {
        if (onLanSelect.HasListeners) onLanSelect.Raise();
    }

    public void PResss() => SelectLang();

    // Text lookups for code that writes its own texts. With no tables loaded yet (a first start
    // on a system whose language has no tables) they read the English ones; an absent entry or
    // an index outside the table gives the empty text.

    public static string Menu(int id) => Entry(_langMenuText ?? TextUS.MenuText, id);
    public static string Task(int id) => Entry(_langTaskText ?? TextUS.TaskText, id);
    public static string Additional(int id) => Entry(_langAdditionalText ?? TextUS.AdditionalText, id);
    public static string WarriorName(int id) => WarriorEntry(id, 0);
    public static string WarriorDescription(int id) => WarriorEntry(id, 1);

    /// <summary>The entry of the table a label names; null for a value that names no table.</summary>
    public static string? Text(ChouseText table, int id) => table switch
    {
        ChouseText._menuText => Menu(id),
        ChouseText._taskText => Task(id),
        ChouseText._additionalText => Additional(id),
        _ => null,
    };

    static string Entry(string?[] table, int id) => (uint)id < (uint)table.Length ? table[id] ?? "" : "";

    static string WarriorEntry(int id, int column)
    {
        var grid = _langWarrInfoText ?? TextUS.WarriorInfoText;
        if ((uint)id >= (uint)grid.GetLength(0) || (uint)column >= (uint)grid.GetLength(1)) return "";
        return grid[id, column] ?? "";
    }

    /// <summary>Back to the values at start: no tables, code 0, no listeners.</summary>
    public static void ResetToStartValues()
    {
        _langSelekt = 0;
        onLanSelect.Clear();
        _langTaskText = null;
        _langWarrInfoText = null;
        _langMenuText = null;
        _langAdditionalText = null;
    }
}
