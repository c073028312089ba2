using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// A 64-bit fingerprint of where a world stands: its step, clocks, random source and every
/// object of every loaded scene (id, name, active flag, local pose) but those laid out for the
/// drawn frame, plus any text the game adds for its own class-wide state. Two runs that played
/// the same game give the same value, drawn or not.
/// </summary>
public static class WorldHash
{
    const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(World world, string? extra = null)
    {
        ulong h = Offset;
        Add(ref h, (ulong)world.Steps);
        Add(ref h, (ulong)BitConverter.DoubleToInt64Bits(world.Clock.GameTime));
        Add(ref h, (ulong)BitConverter.DoubleToInt64Bits(world.Clock.RealTime));
        Add(ref h, BitConverter.SingleToUInt32Bits(world.Clock.TimeScale));
        Add(ref h, world.Random.State);
        foreach (var scene in world.Scenes.Loaded)
        {
            Add(ref h, (ulong)scene.Number);
            foreach (var root in scene.Roots) AddObject(ref h, root.Transform);
        }
        if (extra != null) Add(ref h, extra);
        return h;
    }

    static void AddObject(ref ulong h, Transform t)
    {
        var o = t.Owner;
        if (o.Presentational) return;
        Add(ref h, (ulong)o.Id);
        Add(ref h, o.Name);
        Add(ref h, o.ActiveSelf ? 1UL : 0UL);
        Add(ref h, t.LocalPosition);
        var r = t.LocalRotation;
        Add(ref h, ((ulong)BitConverter.SingleToUInt32Bits(r.X) << 32) | BitConverter.SingleToUInt32Bits(r.Y));
        Add(ref h, ((ulong)BitConverter.SingleToUInt32Bits(r.Z) << 32) | BitConverter.SingleToUInt32Bits(r.W));
        for (int i = 0; i < t.ChildCount; i++) AddObject(ref h, t.GetChild(i));
    }

    static void Add(ref ulong h, Vector3 v)
    {
        Add(ref h, ((ulong)BitConverter.SingleToUInt32Bits(v.X) << 32) | BitConverter.SingleToUInt32Bits(v.Y));
        Add(ref h, BitConverter.SingleToUInt32Bits(v.Z));
    }

    static void Add(ref ulong h, string s)
    {
        foreach (char c in s) { h ^= c; h *= Prime; }
        h ^= 0xFF; h *= Prime;
    }

    static void Add(ref ulong h, ulong v)
    {
        for (int i = 0; i < 8; i++) { h ^= (byte)(v >> (i * 8)); h *= Prime; }
    }

    /// <summary>The value as 16 hex digits.</summary>
    public static string Hex(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
