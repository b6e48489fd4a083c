using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Kestrin.App.Tests;

/// <summary>
/// Two game windows in a battle through the standalone server; one is killed with SIGKILL (nothing flushed, nothing
/// said to the relay) and started again on the same data folder: it comes back into the same room from the snapshot
/// and logs the same checksums as the window that stayed.
/// </summary>
public sealed partial class KilledWindowRejoinAppTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    [SkippableFact]
    public void AWindowKilledInABattle_ComesBackIntoTheSameRoom_WhenStartedAgainOnItsDataFolder()
    {
        using var first = new PrivateDisplay();
        Skip.If(first.WhyNot is not null, first.WhyNot);
        using var second = new PrivateDisplay();
        using var server = StandaloneServer.Start();
        Assert.True(server.WaitForAddresses(TimeSpan.FromMinutes(1)), server.Output);
        var killedData = Directory.CreateTempSubdirectory("kestrin-killed-").FullName;

        AppProcess.Running Start(PrivateDisplay display, string data) => AppProcess.Running.Start(
            windowed: false,
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null, ["KESTRIN_Backend__RequestHashKey"] = StandaloneServer.Key },
            "--data-dir", data, "--backend", server.Backend!, "--relay", server.Relay!, "--autoplay", "online");
        using var stays = Start(second, Directory.CreateTempSubdirectory("kestrin-stays-").FullName);
        var killed = Start(first, killedData);
        string room;
        try
        {
            // Both in the battle: each logged a checksum the other logged too.
            Assert.True(Poll.Until(() => OnlineBattleAppTests.Common(killed.Output, stays.Output).Count >= 1, () => killed.HasExited || stays.HasExited, Timeout), $"killed:\n{killed.Output}\nstays:\n{stays.Output}\nserver:\n{server.Output}");
            room = OnlineBattleAppTests.Room().Match(killed.Output).Groups[1].Value;
            Assert.Equal(room, OnlineBattleAppTests.Room().Match(stays.Output).Groups[1].Value);
            killed.Kill(TimeSpan.FromSeconds(30));
        }
        finally
        {
            killed.Dispose();
        }

        using var back = Start(first, killedData);
        var lastBefore = LastChecksumTick(stays.Output);
        Assert.True(back.WaitForOutput("Back in the battle room " + room, Timeout), $"back:\n{back.Output}\nstays:\n{stays.Output}\nserver:\n{server.Output}");

        // From the snapshot on, the two agree: a checksum logged by both after the kill.
        Assert.True(
            Poll.Until(() => OnlineBattleAppTests.Common(back.Output, stays.Output).Keys.Any(t => t > lastBefore), () => back.HasExited || stays.HasExited, Timeout),
            $"back:\n{back.Output}\nstays:\n{stays.Output}\nserver:\n{server.Output}");
        Assert.Matches(Snapshot(), back.Output);
        foreach (var line in (back.Output + stays.Output).Split('\n').Where(l => l.Contains("snapshot of tick", StringComparison.Ordinal) || l.Contains("Back in the battle room", StringComparison.Ordinal)))
        {
            output.WriteLine(line.Trim());
        }

        Assert.DoesNotContain("Entered the battle room", back.Output, StringComparison.Ordinal);
        foreach (var (tick, (ours, theirs)) in OnlineBattleAppTests.Common(back.Output, stays.Output))
        {
            Assert.True(ours == theirs, $"tick {tick}: {ours} against {theirs}");
        }

        Assert.DoesNotContain("Battle checksum mismatch", back.Output + stays.Output, StringComparison.Ordinal);
    }

    private static int LastChecksumTick(string output) =>
        Checksum().Matches(output).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max();

    [GeneratedRegex("Battle checksum tick ([0-9]+): ")]
    private static partial Regex Checksum();

    [GeneratedRegex(@"Received the snapshot of tick [0-9]+ to start from: [0-9]+ bytes on the wire, [0-9]+ bytes")]
    private static partial Regex Snapshot();
}
