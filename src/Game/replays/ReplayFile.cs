using System.IO.Compression;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>How a recorded battle ended.</summary>
public enum ReplayEnd : byte { Cut = 0, Won = 1, Lost = 2, Crashed = 3 }

/// <summary>
/// One recorded run of the game up to the end of a battle: the version that played it, the seed,
/// what it started from (the save and store files as they were, the command line's play flags,
/// the screen, the system language, the clock), every outside input with its step, a fingerprint
/// every <see cref="HashEvery"/> steps (in 32 bits), and the last step with its whole fingerprint.
/// </summary>
/// <remarks>
/// The file is a fixed head ("GATEHOLD-REPLAY", a format number, the body's length), the body
/// compressed with Deflate, and the SHA-256 of all that, so any damage is seen before a byte of
/// the body is used.
/// </remarks>
public sealed class ReplayFile
{
    public const int Format = 1;
    public const int HashEvery = 250;

    /// <summary>A fingerprint on the way, kept in 32 bits: enough to find where two runs part.</summary>
    public static ulong Folded(ulong hash) => (uint)(hash ^ (hash >> 32));
    static readonly byte[] Magic = "GATEHOLD-REPLAY\n"u8.ToArray();

    // limits on what a file may claim, far above what a battle writes
    const int MaxBody = 64 << 20, MaxBytes = 16 << 20, MaxArgs = 64, MaxText = 1 << 16;
    const int MaxEvents = 20_000_000;

    public string Version { get; init; } = CurrentVersion;
    public int Seed { get; init; }
    /// <summary>The command line's flags that steer play (no paths of the machine that played).</summary>
    public string[] Args { get; init; } = [];
    public DateTime StartUtc { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public SystemLanguage Language { get; init; }
    public Reachability Network { get; init; }
    /// <summary>The save file's bytes at start, or null when there was none.</summary>
    public byte[]? Save { get; init; }
    /// <summary>The store's rest file at start, or null when there was none.</summary>
    public byte[]? Store { get; init; }

    /// <summary>The battle: its level (1 to 15), the step it began at, and how it ended.</summary>
    public int Level { get; init; }
    public long BattleStart { get; init; }
    /// <summary>The step the battle ended at; the replay goes on a little past it, to show the result.</summary>
    public long BattleEnd { get; init; }
    public ReplayEnd End { get; init; }
    public int Waves { get; init; }

    public IReadOnlyList<TapeEvent> Events { get; init; } = [];
    public IReadOnlyList<(long Step, ulong Hash)> Hashes { get; init; } = [];
    public long LastStep { get; init; }
    public ulong LastHash { get; init; }

    /// <summary>The version of the game running now.</summary>
    public static string CurrentVersion { get; } =
        typeof(ReplayFile).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>Battle steps: from its start to its end.</summary>
    public long BattleSteps => BattleEnd - BattleStart;

    public string ResultJson() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{{\"level\": {Level}, \"result\": \"{End.ToString().ToLowerInvariant()}\", \"waves\": {Waves}, \"battleSeconds\": {BattleSteps * FixedStepper.Step:0.00}}}");

    public void WriteTo(Stream output)
    {
        var body = new MemoryStream();
        using (var z = new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8, leaveOpen: true))
            WriteBody(w);
        var head = new MemoryStream();
        head.Write(Magic);
        using (var w = new BinaryWriter(head, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Format);
            w.Write((int)body.Length);
        }
        body.Position = 0;
        body.CopyTo(head);
        var all = head.ToArray();
        output.Write(all);
        output.Write(SHA256.HashData(all));
    }

    void WriteBody(BinaryWriter w)
    {
        w.Write(Version);
        w.Write(Seed);
        w.Write(Args.Length);
        foreach (var a in Args) w.Write(a);
        w.Write(StartUtc.Ticks);
        w.Write(ScreenWidth);
        w.Write(ScreenHeight);
        w.Write((byte)Language);
        w.Write((byte)Network);
        WriteBytes(w, Save);
        WriteBytes(w, Store);
        w.Write(Level);
        w.Write(BattleStart);
        w.Write(BattleEnd);
        w.Write((byte)End);
        w.Write(Waves);

        w.Write(Events.Count);
        long step = 0;
        foreach (var e in Events)
        {
            w.Write7BitEncodedInt64(e.Step - step);
            step = e.Step;
            w.Write((byte)e.Kind);
            switch (e.Kind)
            {
                case TapeKind.Mouse: w.Write(e.X); w.Write(e.Y); w.Write((byte)e.A); break;
                case TapeKind.Scroll or TapeKind.Delta: w.Write(e.X); break;
                case TapeKind.Key: w.Write((byte)e.A); w.Write((byte)e.B); break;
                case TapeKind.Pause: w.Write((byte)e.A); break;
                case TapeKind.Resize: w.Write7BitEncodedInt(e.A); w.Write7BitEncodedInt(e.B); break;
            }
        }
        w.Write(Hashes.Count);
        step = 0;
        foreach (var (s, h) in Hashes)
        {
            w.Write7BitEncodedInt64(s - step);
            step = s;
            w.Write((uint)h);
        }
        w.Write(LastStep);
        w.Write(LastHash);
    }

    static void WriteBytes(BinaryWriter w, byte[]? b)
    {
        w.Write(b?.Length ?? -1);
        if (b != null) w.Write(b);
    }

    /// <summary>Reads a replay; on a file that is damaged, cut short, of another version or no replay at all, says which in <paramref name="error"/>.</summary>
    public static ReplayFile? Read(string path, out string? error)
    {
        byte[] all;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { error = $"{path}: no such file"; return null; }
            if (info.Length > MaxBody + 256) { error = $"{path}: too large to be a replay"; return null; }
            all = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: cannot be read ({e.Message})";
            return null;
        }
        return Parse(all, path, out error);
    }

    public static ReplayFile? Parse(byte[] all, string name, out string? error)
    {
        int headLength = Magic.Length + 8;
        if (all.Length < Magic.Length || !all.AsSpan(0, Magic.Length).SequenceEqual(Magic)) { error = $"{name}: not a replay"; return null; }
        if (all.Length < headLength + 32) { error = $"{name}: damaged (cut short)"; return null; }
        int format = BitConverter.ToInt32(all, Magic.Length);
        int length = BitConverter.ToInt32(all, Magic.Length + 4);
        if (format != Format) { error = $"{name}: a replay of another format ({format}; this game reads {Format})"; return null; }
        if (length < 0 || length > MaxBody || all.Length != headLength + length + 32) { error = $"{name}: damaged (cut short or grown)"; return null; }
        var sum = SHA256.HashData(all.AsSpan(0, headLength + length));
        if (!sum.AsSpan().SequenceEqual(all.AsSpan(headLength + length, 32))) { error = $"{name}: damaged (its checksum does not match)"; return null; }
        try
        {
            using var z = new DeflateStream(new MemoryStream(all, headLength, length), CompressionMode.Decompress);
            using var r = new BinaryReader(z, Encoding.UTF8);
            var file = ReadBody(r);
            if (file.Version != CurrentVersion)
            {
                error = $"{name}: recorded by another version of the game ({file.Version}; this is {CurrentVersion})";
                return null;
            }
            error = null;
            return file;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or ArgumentException or FormatException or OverflowException)
        {
            error = $"{name}: damaged ({e.Message})";
            return null;
        }
    }

    static ReplayFile ReadBody(BinaryReader r)
    {
        string version = Text(r);
        int seed = r.ReadInt32();
        int argc = Count(r.ReadInt32(), MaxArgs);
        var args = new string[argc];
        for (int i = 0; i < argc; i++) args[i] = Text(r);
        var start = new DateTime(Range(r.ReadInt64(), DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        int width = (int)Range(r.ReadInt32(), 1, 16384), height = (int)Range(r.ReadInt32(), 1, 16384);
        var language = (SystemLanguage)Range(r.ReadByte(), 0, (long)SystemLanguage.Other);
        var network = (Reachability)Range(r.ReadByte(), 0, (long)Reachability.LocalNetwork);
        var save = Bytes(r);
        var store = Bytes(r);
        int level = (int)Range(r.ReadInt32(), 0, LevelScenes.Count);
        long battleStart = Range(r.ReadInt64(), 0, long.MaxValue);
        long battleEnd = Range(r.ReadInt64(), battleStart, long.MaxValue);
        var end = (ReplayEnd)Range(r.ReadByte(), 0, 3);
        int waves = (int)Range(r.ReadInt32(), 0, 1000);

        int n = Count(r.ReadInt32(), MaxEvents);
        var events = new List<TapeEvent>(Math.Min(n, 1 << 16));
        long step = 0;
        for (int i = 0; i < n; i++)
        {
            step = Range(step + Range(r.Read7BitEncodedInt64(), 0, int.MaxValue), 0, long.MaxValue / 2);
            var kind = (TapeKind)r.ReadByte();
            events.Add(kind switch
            {
                TapeKind.Mouse => new TapeEvent(step, kind, Finite(r.ReadSingle()), Finite(r.ReadSingle()), (int)Range(r.ReadByte(), 0, 1)),
                TapeKind.Scroll => new TapeEvent(step, kind, Finite(r.ReadSingle())),
                TapeKind.Delta => new TapeEvent(step, kind, (float)Range(Finite(r.ReadSingle()), 0, Clock.MaxRealDelta)),
                TapeKind.Key => new TapeEvent(step, kind, A: (int)Range(r.ReadByte(), 0, 255), B: (int)Range(r.ReadByte(), 0, 7)),
                TapeKind.Pause => new TapeEvent(step, kind, A: (int)Range(r.ReadByte(), 0, 1)),
                TapeKind.Resize => new TapeEvent(step, kind, A: (int)Range(r.Read7BitEncodedInt(), 1, 16384), B: (int)Range(r.Read7BitEncodedInt(), 1, 16384)),
                _ => throw new InvalidDataException($"an input of unknown kind {(int)kind}"),
            });
        }
        int hashes = Count(r.ReadInt32(), MaxEvents);
        var list = new List<(long, ulong)>(Math.Min(hashes, 1 << 16));
        step = 0;
        for (int i = 0; i < hashes; i++)
        {
            step = Range(step + Range(r.Read7BitEncodedInt64(), 1, int.MaxValue), 0, long.MaxValue / 2);
            list.Add((step, r.ReadUInt32()));
        }
        long last = Range(r.ReadInt64(), 0, long.MaxValue / 2);
        ulong lastHash = r.ReadUInt64();
        if (battleEnd > last) throw new InvalidDataException("the battle ends after the last step");
        if (events.Count > 0 && events[^1].Step > last) throw new InvalidDataException("an input after the last step");
        if (r.BaseStream.ReadByte() != -1) throw new InvalidDataException("bytes after the end");
        return new ReplayFile
        {
            Version = version, Seed = seed, Args = args, StartUtc = start, ScreenWidth = width, ScreenHeight = height,
            Language = language, Network = network, Save = save, Store = store, Level = level, BattleStart = battleStart, BattleEnd = battleEnd,
            End = end, Waves = waves, Events = events, Hashes = list, LastStep = last, LastHash = lastHash,
        };
    }

    static string Text(BinaryReader r)
    {
        var s = r.ReadString();
        return s.Length <= MaxText ? s : throw new InvalidDataException("a text too long");
    }

    static byte[]? Bytes(BinaryReader r)
    {
        int n = r.ReadInt32();
        if (n == -1) return null;
        Count(n, MaxBytes);
        var b = r.ReadBytes(n);
        return b.Length == n ? b : throw new EndOfStreamException("cut short");
    }

    static int Count(int n, int max) => n >= 0 && n <= max ? n : throw new InvalidDataException($"a count out of range ({n})");

    static long Range(long v, long min, long max) => v >= min && v <= max ? v : throw new InvalidDataException($"a value out of range ({v})");

    static float Range(float v, float min, float max) => v >= min && v <= max ? v : throw new InvalidDataException($"a value out of range ({v})");

    static float Finite(float v) => float.IsFinite(v) ? v : throw new InvalidDataException("a number that is not finite");
}
