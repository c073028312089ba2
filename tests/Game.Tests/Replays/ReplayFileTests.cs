/*
 * Writes a sample replay to memory, reads it back through ReplayFile.Parse, and feeds Parse
 * damaged variants, which it must refuse by returning null with an error text. The noise test
 * spells out the layout: a magic line, the format number, the body length, the body, and a SHA-256
 * hash over all of that. The last test covers the separate rule for which replays a folder keeps.
 */
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Replays;

/// <summary>A replay file reads back as written, and a damaged one is refused with a line saying how, never a crash.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// Each call builds a new object, so a test can compare what was read with a sample that
    /// writing never touched. It includes a negative seed, a missing store and two events on the
    /// same step, 6, whose order must survive.
    /// </summary>
    static ReplayFile Sample(string? version = null) => new()
    {
        Version = version ?? ReplayFile.CurrentVersion,
        Seed = -7, Args = ["--level", "3", "--seed", "-7"], StartUtc = new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc),
        ScreenWidth = 600, ScreenHeight = 1000, Language = SystemLanguage.Russian, Network = Reachability.LocalNetwork,
        Save = [1, 2, 3, 4, 5], Store = null, Level = 3, BattleStart = 40, BattleEnd = 700, End = ReplayEnd.Won, Waves = 20,
        Events =
        [
            new(0, TapeKind.Resize, A: 600, B: 1000), new(5, TapeKind.Mouse, 10.5f, 20, 1), new(6, TapeKind.Mouse, 11, 21, 0),
            new(6, TapeKind.Key, A: 3, B: 3), new(90, TapeKind.Pause, A: 1), new(91, TapeKind.Scroll, -1), new(92, TapeKind.Delta, 0.05f),
        ],
        Hashes = [(250, 0xDEADBEEF), (500, 7)], LastStep = 777, LastHash = 0x0123456789ABCDEF,
    };

    static byte[] Bytes(ReplayFile f)
    {
        var m = new MemoryStream();
        f.WriteTo(m);
        return m.ToArray();
    }

    [Fact]
    public void What_is_written_reads_back()
    {
        var back = ReplayFile.Parse(Bytes(Sample()), "x", out var error);
        Assert.True(back != null, error);
        var s = Sample();
        Assert.Equal((s.Seed, s.StartUtc, s.ScreenWidth, s.Language, s.Level, s.BattleStart, s.End, s.LastStep, s.LastHash),
            (back.Seed, back.StartUtc, back.ScreenWidth, back.Language, back.Level, back.BattleStart, back.End, back.LastStep, back.LastHash));
        Assert.Equal(s.Args, back.Args);
        Assert.Equal(s.Save, back.Save);
        // A missing store has to come back as null, distinct from an empty one.
        Assert.Null(back.Store);
        Assert.Equal(s.Events, back.Events);
        Assert.Equal(s.Hashes, back.Hashes);
    }

    [Fact]
    public void Any_one_byte_changed_or_any_cut_is_refused()
    {
        var good = Bytes(Sample());
        for (int i = 0; i < good.Length; i++)
        {
            var bad = (byte[])good.Clone();
            // Flips one bit per byte, moving through the bit positions: byte 0 gets bit 0 and byte
            // 9 gets bit 1. An XOR with a set bit can't leave the byte as it was.
            bad[i] ^= (byte)(1 << (i % 8));
            Assert.True(ReplayFile.Parse(bad, "x", out var error) == null, $"byte {i} changed was taken");
            Assert.False(string.IsNullOrEmpty(error));
        }
        // Tries the lengths 0, 7, 14 and so on, from the empty file up to nearly the whole one.
        for (int n = 0; n < good.Length; n += 7)
            Assert.Null(ReplayFile.Parse(good[..n], "x", out _));
        // A single extra byte after the hash must be refused too, so the length has to match
        // exactly.
        Assert.Null(ReplayFile.Parse([.. good, 0], "x", out _));
    }

    [Theory]
    [InlineData("hello, world", "not a replay")]
    [InlineData("", "not a replay")]
    public void A_file_that_is_no_replay_says_so(string text, string says)
    {
        Assert.Null(ReplayFile.Parse(System.Text.Encoding.UTF8.GetBytes(text), "x", out var error));
        Assert.Contains(says, error);
    }

    [Fact]
    public void A_replay_of_another_version_says_so()
    {
        // The bytes come from the normal writer and carry a correct checksum, so the version is
        // the only reason left to refuse them.
        Assert.Null(ReplayFile.Parse(Bytes(Sample("0.0.1+old")), "x", out var error));
        Assert.Contains("another version", error);
    }

    [Fact]
    public void Whole_files_around_a_body_of_noise_are_refused_without_a_crash()
    {
        // a well-formed head and checksum around bytes that are no replay body
        var rng = new Random(5);
        var magic = "GATEHOLD-REPLAY\n"u8.ToArray();
        for (int n = 0; n < 300; n++)
        {
            var body = new byte[rng.Next(0, 400)];
            rng.NextBytes(body);
            var head = new MemoryStream();
            head.Write(magic);
            head.Write(BitConverter.GetBytes(ReplayFile.Format));
            head.Write(BitConverter.GetBytes(body.Length));
            head.Write(body);
            var all = head.ToArray();
            // The hash is correct for these bytes, so the checksum can't stop them and the refusal
            // has to come from reading the body.
            Assert.Null(ReplayFile.Parse([.. all, .. System.Security.Cryptography.SHA256.HashData(all)], "x", out var error));
            Assert.Contains("damaged", error);
        }
    }

    [Fact]
    public void The_folder_keeps_the_newest_and_each_level_s_shortest_win()
    {
        var t0 = new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Every third entry is a win, and the lengths differ by i % 7. Level 1 wins at i = 0, 12,
        // 24 up to 72, and the shortest is i = 48 with 9000 - 6 = 8994 steps.
        var entries = Enumerable.Range(0, 80)
            .Select(i => new ReplayFolder.Entry($"r{i:000}", t0.AddMinutes(i), 1 + i % 4, i % 3 == 0 ? ReplayEnd.Won : ReplayEnd.Lost, 9000 - i % 7))
            .OrderByDescending(e => e.WrittenUtc).ToList();
        // an old, short win of level 5
        entries.Add(new ReplayFolder.Entry("old5", t0.AddDays(-3), 5, ReplayEnd.Won, 100));
        var kept = ReplayFolder.Kept(entries);
        foreach (var e in entries.Take(ReplayFolder.KeepNewest)) Assert.Contains(e.Path, kept);
        Assert.Contains("old5", kept);
        foreach (var level in new[] { 1, 2, 3, 4 })
        {
            var best = entries.Where(e => e.Level == level && e.End == ReplayEnd.Won).MinBy(e => (e.BattleSteps, e.WrittenUtc))!;
            Assert.Contains(best.Path, kept);
        }
        // Without this check, a rule that keeps everything would pass too.
        Assert.True(kept.Count < entries.Count);
    }
}
