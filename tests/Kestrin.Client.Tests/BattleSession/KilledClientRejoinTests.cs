using System.Text.RegularExpressions;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Lockstep.Testing;
using Kestrin.Relay;
using Xunit.Abstractions;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>
/// Three clients of the starter battle, each behind a link that loses a tenth of its datagrams and holds the rest up
/// to 100 ms. Again and again one is killed (its link cut, its memory gone, its preference file as the disk holds it)
/// and a new client over a preference store read from that file comes back into the same room from the relay's
/// snapshot and agrees with the others on every tick after.
/// </summary>
public sealed partial class KilledClientRejoinTests(ITestOutputHelper output) : IDisposable
{
    // Three rounds keep the suite quick on a busy machine; KESTRIN_REJOIN_SOAK=1 plays the ten-round soak.
    private static readonly int Rejoins = Environment.GetEnvironmentVariable("KESTRIN_REJOIN_SOAK") == "1" ? 10 : 3;
    private const int TicksPerSecond = BattleClient.TicksPerSecond;

    private readonly RelayBattle _battle = new(disconnectTimeout: TimeSpan.FromSeconds(2));
    private readonly Dictionary<BattleClient, UdpForwarder> _links = [];
    private int _nextSeed = 90;

    public void Dispose()
    {
        _battle.Dispose();
        foreach (var link in _links.Values)
        {
            link.Dispose();
        }
    }

    [Fact]
    public Task AKilledClient_ComesBackIntoItsRoomFromTheSnapshot_EveryTime_OverALossyLink() => _battle.OnOwnThread(() =>
    {
        string[] users = ["101", "102", "103"];
        var clients = new List<BattleClient>();
        foreach (var user in users)
        {
            clients.Add(Join(user));
        }

        var room = clients[0].Room!.CurrentRoom!.Name;
        for (var i = 0; i < users.Length; i++)
        {
            Assert.Equal(room, clients[i].Room!.CurrentRoom!.Name);
            clients[i].Start(RelayBattle.Parameters(users[i]));
        }

        _battle.Run(() => clients.All(c => c.Verified >= 5 * TicksPerSecond), "5 s of battle");

        var rejoined = 0;
        for (var round = 0; round < Rejoins; round++)
        {
            var victim = NextVictim(clients, round);
            clients.Remove(victim);
            var others = clients.ToArray();
            // A client that the loaded machine let drop from the relay has no room left: say so instead of a null.
            var slot = victim.Room?.LocalPlayer?.Slot ?? throw new Xunit.Sdk.XunitException($"round {round}: the client to kill had already lost its room");
            var preferences = Kill(victim);

            // The relay keeps the place once it saw the connection go silent. The battle waits meanwhile, so it
            // stays short enough that the bots do not end the players' parts.
            Wait(() => others[0].Room?.CurrentRoom?.Players.TryGetValue(slot, out var player) == true && player is { IsInactive: true }, others[0].Room!.Service, "the relay to mark the killed client inactive");

            var back = Attach(new BattleClient(new SessionScope(Settings(out var link), preferences)), link);
            var record = back.Scope.Get<ReconnectionInfo>();
            Assert.True(record.IsValid, $"round {round}: the record was not on disk");
            Assert.Equal(room, record.RoomGuid);
            var result = back.Scope.Run(() => back.Scope.Get<BattleRoomService>().TryReconnectRoomAsync(), timeout: TimeSpan.FromSeconds(60));
            Assert.True(result.IsSuccess, $"round {round}: the rejoin failed. Errors: {string.Join(" | ", back.Scope.Errors)}");
            Assert.Equal(room, result.Client!.CurrentRoom!.Name);
            back.Room = result.Client;
            back.Start(result.StartParameters!, result.Client);
            clients.Add(back);

            // Started from the snapshot, it verifies a second of the battle with the others and agrees on each tick.
            _battle.Run(() => StartTimedOut(back) || back.Resynced > 0, $"round {round}: the returning client to start from the snapshot");
            Assert.False(StartTimedOut(back), $"round {round}: the start timed out");
            var resumedAt = back.Verified;
            _battle.Run(() => back.Verified >= resumedAt + TicksPerSecond && others.All(o => o.Verified >= resumedAt + TicksPerSecond), $"round {round}: a second more together");
            foreach (var other in others)
            {
                RelayBattle.AssertAgree(back, other, from: 1, atLeast: TicksPerSecond / 2);
            }

            rejoined++;
        }

        Assert.Equal(Rejoins, rejoined);
        Assert.All(clients, c => Assert.DoesNotContain(c.Scope.Errors, e => e.StartsWith("Battle checksum mismatch", StringComparison.Ordinal)));
        var sizes = new List<string>();
        foreach (var line in _battle.Log.Lines)
        {
            if (SnapshotLine().Match(line) is { Success: true } match)
            {
                sizes.Add(match.Groups[1].Value);
            }
        }

        output.WriteLine($"{rejoined} rejoins; snapshots on the wire (bytes): {string.Join(", ", sizes)}");
        Assert.Equal(Rejoins, sizes.Count);
    });

    // The next client in turn that is still in the battle: a player whose part ended (the bots may kill one) has no
    // record to come back with, rightly.
    private static BattleClient NextVictim(List<BattleClient> clients, int round)
    {
        for (var i = 0; i < clients.Count; i++)
        {
            var candidate = clients[(round + i) % clients.Count];
            if (candidate.Scope.Get<ReconnectionInfo>().IsValid)
            {
                return candidate;
            }
        }

        throw new InvalidOperationException($"round {round}: every player's part in the battle ended");
    }

    private static bool StartTimedOut(BattleClient client) => client.Scope.Errors.Any(e => e.Contains("Game start timed out", StringComparison.Ordinal));

    private static void Wait(Func<bool> done, Action step, string what)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(30), "Timed out waiting for " + what);
            step();
            Thread.Sleep(5);
        }
    }

    // What a killed process leaves: its link goes silent at once, and its preference file holds only what was written
    // to the disk before (disposing the scope would save more, so the file is put back as it was).
    private string Kill(BattleClient victim)
    {
        var path = victim.Scope.Meta.Root.PreferencesPath;
        var onDisk = File.Exists(path) ? File.ReadAllBytes(path) : null;
        _links.Remove(victim, out var link);
        link!.Dispose();
        _battle.Clients.Remove(victim);
        victim.Dispose();
        if (onDisk is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllBytes(path, onDisk);
        }

        return path;
    }

    private BattleClient Join(string userId)
    {
        var client = _battle.Join(userId, Settings(out var link));
        return Attach(client, link);
    }

    private BattleClient Attach(BattleClient client, UdpForwarder link)
    {
        _links[client] = link;
        if (!_battle.Clients.Contains(client))
        {
            _battle.Clients.Add(client);
        }

        return client;
    }

    private RelaySettings Settings(out UdpForwarder link)
    {
        link = new UdpForwarder(_battle.Relay.Host.Port, seed: _nextSeed++, loss: 0.10, jitterMs: 100);
        var settings = _battle.Relay.Settings();
        settings.ServerAddress = link.Address;
        return settings;
    }

    [GeneratedRegex(@"sent the snapshot of tick \d+ for a rejoin \((\d+) bytes on the wire\)")]
    private static partial Regex SnapshotLine();
}
