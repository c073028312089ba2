/*
 * Builds a one-line JSON snapshot of the static state held in AllScore, read as it stands at the
 * moment of the call. ToJson drives a single Utf8JsonWriter from top to bottom, and the private
 * helpers append to that same writer, each leaving it balanced so the next property can follow.
 * Scalars are written directly, while grids, lists and floats go through helpers that cover null
 * and non-finite values. Only reading takes place, but the lists must not change during the call,
 * because changing a list under its foreach throws.
 */
using System.Text;
using System.Text.Json;

namespace Gatehold.Game;

/// <summary>The saved part of the game state, and the warrior lists, as one line of JSON.</summary>
public static class StateDump
{
    public static string ToJson()
    {
        using var buffer = new MemoryStream();
        // The inner block must end before the buffer is read: disposing the writer flushes its
        // pending bytes into the stream, which itself stays open.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            // Property names are literals, so renaming a member of AllScore leaves the JSON as it
            // was, and readers of the dump depend on these spellings.
            w.WriteBoolean("SaveHave", AllScore.SaveHave);
            w.WriteNumber("LangSel", AllScore.LangSel);
            w.WriteNumber("_AllMoneyGold", AllScore._AllMoneyGold);
            w.WriteNumber("_AllCristall", AllScore._AllCristall);
            w.WriteNumber("_levelPers", AllScore._levelPers);
            w.WriteNumber("_PointGet", AllScore._PointGet);
            w.WriteNumber("_LocationOpen", AllScore._LocationOpen);
            w.WriteNumber("_SelectLocation", AllScore._SelectLocation);
            w.WriteNumber("_SelectDifical", AllScore._SelectDifical);
            Grid(w, "_difOpen", AllScore._difOpen);
            Grid(w, "_WarriorGet", AllScore._WarriorGet);
            Ints(w, "_selectVoinIdNameforSave", AllScore._selectVoinIdNameforSave);
            Ints(w, "_OpenVoinIdNameforSave", AllScore._OpenVoinIdNameforSave);
            // The callback writes only the fields, since Records opens and closes the object
            // around it.
            Records(w, "_saveAllVoinOpen", AllScore._saveAllVoinOpen, static (w, v) =>
            {
                w.WriteNumber("IdNameVoin", v.IdNameVoin);
                w.WriteNumber("damge", v.damge);
                Float(w, "_speedAtaka", v._speedAtaka);
                w.WriteNumber("_goldUpgrade", v._goldUpgrade);
                w.WriteNumber("_levelWarrior", v._levelWarrior);
                w.WriteNumber("_upgradeWarriorGet", v._upgradeWarriorGet);
            });
            Records(w, "_levelTutorial", AllScore._levelTutorial, static (w, t) =>
            {
                w.WriteBoolean("_tutorReadyBool", t._tutorReadyBool);
                w.WriteNumber("_textId", t._textId);
                Float(w, "_y_PanelPosition", t._y_PanelPosition);
                Float(w, "_timeWate", t._timeWate);
                Float(w, "_timscale", t._timscale);
                w.WriteBoolean("_hendImageBool", t._hendImageBool);
                Float(w, "_hendPosition_X", t._hendPosition_X);
                Float(w, "_hendPosition_Y", t._hendPosition_Y);
                Float(w, "_hendRotationZ", t._hendRotationZ);
                w.WriteBoolean("_raycatTargetBool", t._raycatTargetBool);
            });
            var vol = AllScore._volumeSave;
            // Missing settings still give the property, as null, so a reader can tell them from
            // settings that are all zero and off.
            if (vol == null) w.WriteNull("_volumeSave");
            else
            {
                w.WriteStartObject("_volumeSave");
                Float(w, "_volemeMusic", vol._volemeMusic);
                Float(w, "_volemeFX", vol._volemeFX);
                w.WriteBoolean("_togleMusic", vol._togleMusic);
                w.WriteBoolean("_togleFX", vol._togleFX);
                w.WriteEndObject();
            }
            Warriors(w, "_selectVoin", AllScore._selectVoin);
            Warriors(w, "_openWarrior", AllScore._openWarrior);
            Warriors(w, "_notOpenWarrior", AllScore._notOpenWarrior);
            // Takes the list just written as ids under _openWarrior, this time for the upgrade
            // prices.
            Prices(w, AllScore._openWarrior);
            w.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // Length bounds the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>JSON has no NaN or infinity: those are written as their names, in quotes.</summary>
    static void Float(Utf8JsonWriter w, string name, float value)
    {
        // WriteNumber throws on NaN and infinity, hence the check. A reader must accept both
        // kinds: 1.5 comes out as a number, NaN as the string "NaN".
        if (float.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    static void Grid(Utf8JsonWriter w, string name, bool[,]? grid)
    {
        // The first index becomes the outer array: a 2 by 3 grid gives two inner arrays of three
        // booleans. A null grid gives null, one without rows gives [].
        if (grid == null) { w.WriteNull(name); return; }
        w.WriteStartArray(name);
        for (int l = 0; l < grid.GetLength(0); l++)
        {
            w.WriteStartArray();
            for (int d = 0; d < grid.GetLength(1); d++) w.WriteBooleanValue(grid[l, d]);
            w.WriteEndArray();
        }
        w.WriteEndArray();
    }

    static void Ints(Utf8JsonWriter w, string name, List<int>? list)
    {
        if (list == null) { w.WriteNull(name); return; }
        w.WriteStartArray(name);
        foreach (int v in list) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    static void Records<T>(Utf8JsonWriter w, string name, List<T>? list, Action<Utf8JsonWriter, T> fields) where T : class
    {
        if (list == null) { w.WriteNull(name); return; }
        w.WriteStartArray(name);
        foreach (var r in list)
        {
            // A null record keeps its place as null, so positions in the JSON match positions in
            // the list.
            if (r == null) { w.WriteNullValue(); continue; }
            w.WriteStartObject();
            fields(w, r);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>The next upgrade's gold and crystal prices of each owned warrior.</summary>
    static void Prices(Utf8JsonWriter w, List<Voin>? owned)
    {
        w.WriteStartArray("prices");
        // Unlike the other lists, a null list gives an empty array and null entries are dropped.
        // Positions can therefore differ from _openWarrior, and a price is matched by its id.
        foreach (var v in owned ?? [])
        {
            if (v == null) continue;
            w.WriteStartObject();
            w.WriteNumber("id", v._idName);
            w.WriteNumber("gold", v._GoldUpgrade);
            w.WriteNumber("crystals", v._сristalForUpgrade);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    static void Warriors(Utf8JsonWriter w, string name, List<Voin>? list)
    {
        if (list == null) { w.WriteNull(name); return; }
        w.WriteStartArray(name);
        foreach (var v in list)
        {
            // Only the id is written, with null holding the place of a missing warrior: ids 3,
            // none, 7 give [3,null,7].
            if (v == null) w.WriteNullValue();
            else w.WriteNumberValue(v._idName);
        }
        w.WriteEndArray();
    }
}
