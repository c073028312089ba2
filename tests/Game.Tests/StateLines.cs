using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gatehold.Platform;

namespace Gatehold.Game.Tests;

/// <summary>
/// State written out as lines of "Type.field=value": every field of every object reachable from
/// a start, followed through the project's own types, arrays and collections. Big arrays
/// (pixels, samples) are given as a hash of their contents.
/// </summary>
internal sealed class StateLines
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    readonly List<string> _lines = new();
    readonly bool _identities;
    string _path = "";

    StateLines(bool identities) { _identities = identities; }

    /// <summary>
    /// Everything a world holds (scenes, components, clock, physics, audio, routines, log …),
    /// then the class-wide game state as the state dump writes it. An object met again is named
    /// by its identity, so a list swapped for an equal new one counts as a change.
    /// </summary>
    public static List<string> OfWorld(World world)
    {
        var s = new StateLines(identities: true);
        s.Walk(world);
        s._lines.Add(StateDump.ToJson());
        return s._lines;
    }

    /// <summary>Every static field of an assembly's types but the ones skipped, by value (an equal new object is no change).</summary>
    public static List<string> OfStatics(Assembly assembly, Func<FieldInfo, bool> skip)
    {
        var s = new StateLines(identities: false);
        foreach (var t in assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (t.ContainsGenericParameters || t.Name.Contains('<', StringComparison.Ordinal)) continue;
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || skip(f)) continue;
                s._path = t.Name + "." + f.Name;
                s.Walk(f.GetValue(null));
            }
        }
        return s._lines;
    }

    /// <summary>The first line where two states differ, or null when they are the same.</summary>
    public static string? FirstDifference(List<string> a, List<string> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return $"{a[i]}  became  {b[i]}";
        return a.Count == b.Count ? null : $"{a.Count} lines became {b.Count}";
    }

    void Line(string value) => _lines.Add(_path + "=" + value);

    void Walk(object? o)
    {
        if (o == null) { Line("null"); return; }
        var t = o.GetType();
        if (t.IsPrimitive || t.IsEnum || o is string) { Line(o.ToString()!); return; }
        if (o is Delegate or Type or MemberInfo) return;
        if (!t.IsValueType)
        {
            int id = RuntimeHelpers.GetHashCode(o);
            if (!_seen.Add(o)) { Line(_identities ? "#" + id : "again"); return; }
            Line(_identities ? t.Name + " #" + id : t.Name);
        }

        switch (o)
        {
            case byte[] bytes: Line(Digest(bytes)); return;
            case float[] floats: Line(Digest(MemoryMarshal.AsBytes(floats.AsSpan()))); return;
            case Array a:
                Line(a.Length + " items");
                foreach (var e in a) Walk(e);
                return;
        }
        bool ours = t.Namespace?.StartsWith("Gatehold", StringComparison.Ordinal) ?? false;
        if (!ours && o is IEnumerable items && t.Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true)
        {
            if (o is ICollection c) Line(c.Count + " items");
            foreach (var e in items) Walk(e);
            return;
        }
        if (!ours && !(t.IsValueType && t.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)) return;
        for (var k = t; k != null && k != typeof(object); k = k.BaseType)
            foreach (var f in FieldsOf(k))
            {
                _path = k.Name + "." + f.Name;
                Walk(f.GetValue(o));
            }
    }

    static string Digest(ReadOnlySpan<byte> bytes)
    {
        var h = new HashCode();
        h.AddBytes(bytes);
        return $"{bytes.Length} bytes {h.ToHashCode():x8}";
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (!FieldCache.TryGetValue(t, out var fields)) FieldCache[t] = fields = t.GetFields(Fields);
            return fields;
        }
    }
}
