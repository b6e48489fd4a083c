using System.Net;
using System.Text.RegularExpressions;
using Kestrin.Relay.Client;
using Kestrin.Relay.Tests.Fixtures;
using Xunit.Abstractions;

namespace Kestrin.Relay.Tests.Hosting;

/// <summary>
/// The standalone relay under a table of hostile traffic from strangers while a real room plays: every kind is
/// counted by its reason, writes at most one line per source and reason, leaves no stack trace and no raw peer text
/// in the log, stops at the limits on rooms, connections and rejoins, and keeps the relay's memory under its bound.
/// </summary>
public sealed partial class HostileTrafficTests(ITestOutputHelper output)
{
    /// <summary>The relay's resident memory under this table, as its README states it.</summary>
    private const long MemoryBound = 200L * 1024 * 1024;

    private const int MaxRooms = 24;
    private static readonly IPAddress Stranger = IPAddress.Parse("127.0.0.2");

    private readonly Random _random = new(93);
    private readonly List<RelayClient> _clients = [];

    [SkippableFact]
    public void Hostile_traffic_is_counted_by_reason_quiet_in_the_log_and_bounded_while_a_real_room_plays_on()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The relay's memory is read from /proc.");
        using var relay = RelayProcess.Start(new Dictionary<string, string> { ["KESTRIN_Relay__MaxRooms"] = MaxRooms.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        var settings = new RelaySettings { ServerAddress = relay.Address, AppVersion = "test", PlayerTtlSeconds = 60, EmptyRoomTtlSeconds = 60 };
        try
        {
            using var play = new PlayingRoom(settings);
            play.WaitForTicks(60);
            var before = relay.Lines.Count;
            var request = ConnectRequestDatagram.Capture();

            RandomDatagrams(relay.Address);
            TruncatedRequests(relay.Address, request);
            OversizedDatagrams(relay.Address);
            WrongVersionAndApplication(relay.Address, request);
            ForgedNames(settings);
            WrongTickets(settings);
            ConnectionFlood(settings);
            var (held, refused) = RoomFlood(settings);
            play.WaitForTicks(play.Verified + 300);

            var memory = relay.Memory();
            var mismatches = play.Stop();
            var stopped = relay.Terminate();
            var lines = relay.Lines.ToArray();
            var hostile = lines[before..].Where(l => !l.Contains("Relay statistics", StringComparison.Ordinal) && !l.Contains("Relay stopping", StringComparison.Ordinal)).ToArray();
            var statistics = lines.Last(l => l.Contains("Relay statistics", StringComparison.Ordinal));
            output.WriteLine(statistics);
            output.WriteLine($"memory {memory.Now / 1024 / 1024} MiB now, {memory.Peak / 1024 / 1024} MiB at the peak; {hostile.Length} lines for the table; stopped in {stopped.TotalMilliseconds:0} ms");
            foreach (var group in hostile.GroupBy(Reason))
            {
                output.WriteLine($"{group.Count()} × {group.Key}: {group.First()}");
            }

            // Counted by reason: the relay's own reasons and the network library's kinds.
            foreach (var reason in new[] { "Truncated", "Unknown", "WrongVersion", "WrongApplication", "WrongTicket", "RejoinsOfConnection", "RejoinsOfPlace", "ConnectionsFromAddress", "RoomsFromAddress", "Rooms", "BadDatagram" })
            {
                Assert.Matches($@"[(, ]{reason} [1-9]", statistics);
            }

            // Quiet: one line per source and reason, none from the network library itself, no stack trace, peers' text escaped.
            Assert.All(hostile, l => Assert.Matches("^(info|warn|fail): ", l));
            Assert.All(hostile.GroupBy(Reason), g => Assert.True(g.Count() == 1, $"{g.Count()} lines for {g.Key}: {string.Join(" | ", g)}"));
            Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) || l.Contains("Exception:", StringComparison.Ordinal));
            Assert.Contains(hostile, l => l.Contains(@"forged\u000afail: ", StringComparison.Ordinal) && l.Contains("…(", StringComparison.Ordinal));
            Assert.All(hostile, l => Assert.True(l.Length < 600, l));

            // Bounded: the rooms stop at their limits, the memory under its bound; the real room played on in step.
            Assert.Equal(MaxRooms, held);
            Assert.True(refused > 0);
            Assert.Matches($@"Relay statistics: {MaxRooms} rooms, ", statistics);
            Assert.True(memory.Peak < MemoryBound, $"{memory.Peak} bytes at the peak");
            Assert.Equal(0, mismatches);
            Assert.Contains("0 checksum mismatches", statistics, StringComparison.Ordinal);
            Assert.True(stopped < TimeSpan.FromSeconds(5), $"stopped in {stopped}");
        }
        finally
        {
            foreach (var client in _clients)
            {
                client.Dispose();
            }
        }
    }

    // The source and reason a line was written for: one line of each is all a minute may hold.
    private static string Reason(string line)
    {
        foreach (var pattern in new[] { LineReason(), LibraryReason(), RoomReason() })
        {
            if (pattern.Match(line) is { Success: true } match)
            {
                return match.Groups["source"].Value + " " + match.Groups["reason"].Value;
            }
        }

        return line;
    }

    [GeneratedRegex(@"(Dropped a message|Refused [a-z ]+) from (?<source>\S+) \((?<reason>\w+)\)")]
    private static partial Regex LineReason();

    [GeneratedRegex(@"(?<source>network library) reported (?<reason>\w+)")]
    private static partial Regex LibraryReason();

    [GeneratedRegex(@"Room \S+ (?<reason>created) from (?<source>\S+)")]
    private static partial Regex RoomReason();
}
