using System.Text.RegularExpressions;

namespace Kestrin.App.Tests;

/// <summary>
/// Two game windows, each with its own data folder, against one standalone server (backend and relay): they meet in
/// one room and log the same battle checksums for every tick both logged.
/// </summary>
public sealed partial class OnlineBattleAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    [SkippableFact]
    public void TwoWindows_MeetInOneRoomOfTheStandaloneServer_AndAgreeTickByTick()
    {
        using var first = new PrivateDisplay();
        Skip.If(first.WhyNot is not null, first.WhyNot);
        using var second = new PrivateDisplay();
        using var server = StandaloneServer.Start();
        Assert.True(server.WaitForAddresses(Timeout), server.Output);

        AppProcess.Running Start(PrivateDisplay display) => display.StartApp(
            new Dictionary<string, string?> { ["KESTRIN_Backend__RequestHashKey"] = StandaloneServer.Key },
            "--data-dir", Directory.CreateTempSubdirectory("kestrin-online-").FullName, "--backend", server.Backend!, "--relay", server.Relay!, "--autoplay", "online");
        using var a = Start(first);
        using var b = Start(second);

        // Each logs a checksum every 300 ticks; three in common make a few seconds of battle together.
        Assert.True(Poll.Until(() => Common(a.Output, b.Output).Count >= 3, () => a.HasExited || b.HasExited, Timeout), $"first:\n{a.Output}\nsecond:\n{b.Output}\nserver:\n{server.Output}");
        var (outputA, outputB) = (a.Output, b.Output);

        var roomA = Room().Match(outputA).Groups[1].Value;
        Assert.False(string.IsNullOrEmpty(roomA), outputA);
        Assert.Equal(roomA, Room().Match(outputB).Groups[1].Value);
        foreach (var (tick, (ours, theirs)) in Common(outputA, outputB))
        {
            Assert.True(ours == theirs, $"tick {tick}: {ours} against {theirs}");
        }

        Assert.DoesNotContain("Battle checksum mismatch", outputA, StringComparison.Ordinal);
        Assert.DoesNotContain("Battle checksum mismatch", outputB, StringComparison.Ordinal);
    }

    // The checksums of the ticks both outputs logged, by tick.
    internal static SortedDictionary<int, (string, string)> Common(string a, string b)
    {
        var theirs = new Dictionary<int, string>();
        foreach (Match m in Checksum().Matches(b))
        {
            theirs[int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)] = m.Groups[2].Value;
        }

        var common = new SortedDictionary<int, (string, string)>();
        foreach (Match m in Checksum().Matches(a))
        {
            var tick = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            if (theirs.TryGetValue(tick, out var other))
            {
                common[tick] = (m.Groups[2].Value, other);
            }
        }

        return common;
    }

    [GeneratedRegex("Battle checksum tick ([0-9]+): ([0-9a-f]+)")]
    private static partial Regex Checksum();

    [GeneratedRegex("Entered the battle room ([0-9a-zA-Z-]+)")]
    internal static partial Regex Room();
}
