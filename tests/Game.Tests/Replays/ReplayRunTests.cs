/*
 * Runs the program through AppRunner with its own data folder for each scenario, then judges it by
 * what a player or tool can see: exit code, output, error text and files left behind. Most tests
 * go in two stages, where a headless run records a replay and a later run with another data folder
 * is given that replay's path to prove. Each later stage depends on files the earlier one wrote,
 * so the order of the runs matters. All folders sit under one temporary directory per test
 * instance, removed in Dispose.
 */
using Gatehold.Game.Tests.Window;

namespace Gatehold.Game.Tests.Replays;

/// <summary>The program's replay and crash-report behaviour, run as a player or a tool would run it.</summary>
public sealed class ReplayRunTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-replayrun-" + Guid.NewGuid().ToString("N"));

    public ReplayRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still held open raises IOException here; swallowing it keeps cleanup from failing
        // a test that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    string Folder(string name)
    {
        var d = Path.Combine(_dir, name);
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>
    /// GetFiles throws when the replays folder does not exist, so a run that recorded nothing fails
    /// here, before any assertion on the list.
    /// </summary>
    static string[] Replays(string data) => Directory.GetFiles(Path.Combine(data, "replays"), "*.replay").Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_battle_s_replay_proves_in_a_new_process_and_touches_no_data_folder()
    {
        var data = Folder("play");
        var (code, _, err) = AppRunner.Run(data, "--headless", "--autoplay", "--level", "2", "--seed", "6");
        Assert.True(code == 0, err);
        var replay = Assert.Single(Replays(data));
        // The name carries the level in two digits and the outcome, so level 2 gives
        // "-level02-won-" or "-level02-lost-" and then a number.
        Assert.Matches(@"-level02-(won|lost)-\d+\.replay$", replay);

        var other = Folder("other");
        (code, var output, err) = AppRunner.Run(other, "--headless", "--replay", replay);
        Assert.True(code == 0, output + err);
        Assert.Matches("""^\{"replay": ".*", "steps": \d+, "state": "[0-9a-f]{16}", "match": true, "result": \{"level": 2, "result": "(won|lost)", """, output.Trim());
        // The proving run was given this empty folder as its data folder, so any save, log or
        // replay it wrote there would show up.
        Assert.Empty(Directory.GetFileSystemEntries(other));
    }

    [Fact]
    public void A_replay_proves_where_the_processor_has_no_fused_multiply_add()
    {
        // the bot drags pawns: picking them went through System.Numerics' matrix transform,
        // whose last bits differ with fused multiply-adds, as in the bundle compiled for any x64
        var data = Folder("fused");
        var (code, _, err) = AppRunner.Run(data, "--headless", "--autoplay", "--level", "1", "--seed", "1", "--frames", "2500");
        Assert.True(code == 0, err);
        var replay = Assert.Single(Replays(data));

        // Only the proving run gets this setting, so the recording and its proof run with
        // different processor instructions enabled.
        var plain = new Dictionary<string, string?> { ["DOTNET_EnableAVX2"] = "0" };
        (code, var output, err) = AppRunner.Run(Folder("plain"), plain, "--headless", "--replay", replay);
        Assert.True(code == 0, output + err);
        Assert.Contains("\"match\": true", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_replay_gets_exit_2_with_one_line_and_no_play_flags_go_with_one()
    {
        var data = Folder("bad");
        var path = Path.Combine(_dir, "bad.replay");
        File.WriteAllBytes(path, "GATEHOLD-REPLAY\nnot much more"u8.ToArray());
        var (code, output, err) = AppRunner.Run(data, "--headless", "--replay", path);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Exactly one line is allowed, so a stack trace after the message would fail the test.
        var line = Assert.Single(err.Trim().Split('\n'));
        Assert.Contains("damaged", line);
        Assert.Empty(Directory.GetFileSystemEntries(data));

        (code, _, err) = AppRunner.Run(data, "--headless", "--replay", path, "--level", "3");
        Assert.Equal(2, code);
        Assert.Contains("--replay plays what the file recorded: leave out --level", err);
    }

    [Fact]
    public void A_crash_leaves_its_report_and_replay_saves_nothing_and_is_told_of_once()
    {
        var data = Folder("crash");
        var (code, _, err) = AppRunner.Run(data, "--headless", "--autoplay", "--level", "1", "--seed", "4", "--crash", "1500");
        Assert.True(code == 70, $"exit {code}: {err}");
        // The pattern also matches crash-new.txt, so that name is filtered out before exactly one
        // report is required.
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"), f => !f.EndsWith("crash-new.txt", StringComparison.Ordinal));
        Assert.Contains(report, err);
        var text = File.ReadAllText(report);
        Assert.Contains("Forced crash at step 1500", text);
        Assert.Contains("version: ", text);
        Assert.Contains("last log lines:", text);
        Assert.False(File.Exists(Path.Combine(data, "saves", "saveses.sv")), "a crashed run saved");
        var replay = Assert.Single(Replays(data));
        Assert.Contains("-crashed-", replay);

        // the replay crashes again at the same step: that is its match
        (code, var output, err) = AppRunner.Run(Folder("prove"), "--headless", "--replay", replay);
        Assert.True(code == 0, output + err);
        // The step count equals the --crash argument of the recorded run, which shows the replay
        // reached the same step.
        Assert.Contains("\"steps\": 1500", output);

        (code, _, err) = AppRunner.Run(data, "--headless", "--frames", "3");
        Assert.Equal(0, code);
        Assert.Contains("crash report is at " + report, err);
        (_, _, err) = AppRunner.Run(data, "--headless", "--frames", "3");
        // The previous start already told of the crash, so this one must stay silent though the
        // report was not deleted by the test.
        Assert.DoesNotContain("crash report", err);
    }
}
