using Gatehold.Game.Nrbf;

namespace Gatehold.Game;

/// <summary>
/// The names a save stream carries (library, record and member names, list types) are always the
/// same few strings. A stream that does not decode may have one of them damaged: each string in
/// it that is a couple of bytes away from one of those names is put back to that name, so the
/// values around it can still be read (and then checked like any others).
/// </summary>
internal static class StreamNames
{
    const int ShortestName = 5;

    static readonly Lazy<HashSet<string>> Known = new(() => StringsIn(SampleStream()).ToHashSet(StringComparer.Ordinal));

    /// <summary>The bytes with near names put right, and how many were; the same array when none was.</summary>
    public static byte[] Mend(byte[] bytes, out int mended)
    {
        mended = 0;
        var known = Known.Value;
        var byLength = known.GroupBy(k => k.Length).ToDictionary(g => g.Key, g => g.ToArray());
        byte[]? copy = null;
        foreach (var (at, length) in Spans(bytes))
        {
            if (!byLength.TryGetValue(length, out var names)) continue;
            var text = bytes.AsSpan(at, length);
            int allowed = length < 16 ? 2 : 3;
            string? best = null;
            int bestDistance = int.MaxValue;
            bool tie = false;
            foreach (var name in names)
            {
                int d = Distance(text, name, allowed);
                if (d < bestDistance) (best, bestDistance, tie) = (name, d, false);
                else if (d == bestDistance) tie = true;
            }
            // as near to two names ("_hendPosition_X" and "_Y"): no telling which it was
            if (best == null || bestDistance == 0 || bestDistance > allowed || tie) continue;
            copy ??= (byte[])bytes.Clone();
            for (int i = 0; i < length; i++) copy[at + i] = (byte)best[i];
            mended++;
        }
        return copy ?? bytes;
    }

    static int Distance(ReadOnlySpan<byte> text, string name, int stopAbove)
    {
        int d = 0;
        for (int i = 0; i < text.Length && d <= stopAbove; i++)
            if (text[i] != name[i]) d++;
        return d;
    }

    /// <summary>Every place a length prefix (one or two bytes of 7 bits) is followed by that many bytes.</summary>
    static IEnumerable<(int At, int Length)> Spans(byte[] b)
    {
        for (int i = 0; i < b.Length; i++)
        {
            int length = b[i] & 0x7F, head = 1;
            if ((b[i] & 0x80) != 0)
            {
                if (i + 1 >= b.Length || (b[i + 1] & 0x80) != 0) continue;
                length |= b[i + 1] << 7;
                head = 2;
            }
            if (length >= ShortestName && i + head + length <= b.Length) yield return (i + head, length);
        }
    }

    /// <summary>The strings of a whole stream, read from the front: a string's own bytes are not looked into.</summary>
    static List<string> StringsIn(byte[] b)
    {
        var found = new List<string>();
        int next = 0;
        foreach (var (at, length) in Spans(b))
        {
            if (at <= next) continue;
            var span = b.AsSpan(at, length);
            if (span.ContainsAnyExceptInRange((byte)0x20, (byte)0x7E)) continue;
            found.Add(System.Text.Encoding.ASCII.GetString(span));
            next = at + length;
        }
        return found;
    }

    /// <summary>A save of every kind of record, as the writer makes it: the names it uses.</summary>
    static byte[] SampleStream()
    {
        var data = new SaveLoad.PlayerDataV
        {
            _selectIDVoinforSave = [1],
            _OpenVoinIdNameforSave = [1],
            _saveAllVoinOpen = [new SaveVoin(1, 1, 1f, 1, 1, 0)],
            _tutorialReady = TutorialReady.LevelSteps(),
            _volumeSave = new VolemeSave(1f, 1f, true, true),
        };
        using var ms = new MemoryStream();
        SaveGraphWriter.Write(ms, data);
        return ms.ToArray();
    }
}
