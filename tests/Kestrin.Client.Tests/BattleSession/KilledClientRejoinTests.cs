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

    // How long the relay waits on a silent connection before it marks the player inactive. Every round waits that
    // long for the killed client, but at 2 s a loaded machine was seen to let live clients drop too: at one ping a
    // second over a link that loses a tenth, two seconds is two pings.
    // Its clock keeps to the wall clock's pace: the links hold and lose datagrams in wall-clock time.
    private readonly RelayBattle _battle = new(disconnectTimeout: TimeSpan.FromSeconds(5), isPaced: true);
    private readonly Dictionary<BattleClient, UdpForwarder> _links = [];
    private readonly ConnectionJournal _journal = new();
    private readonly List<BattleClient> _everyone = [];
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
            // A client the loaded machine let drop from the relay comes back on its own, through a new relay client.
            _battle.Run(() => clients.All(c => c.Room is { InRoom: true }), $"round {round}: every client in the room");
            clients.ForEach(c => _journal.Follow(c.Room!));
            var victim = NextVictim(clients, round);
            clients.Remove(victim);
            var others = clients.ToArray();
            var slot = victim.Room!.LocalPlayer!.Slot;
            _journal.Note($"round {round}: killing {victim.Room.UserId} of slot {slot}");
            var preferences = Kill(victim);

            // The relay keeps the place once it saw the connection go silent; its clock, and so the battle, waits
            // meanwhile. Any other still in the room may say so: one of them may lose its own connection meanwhile.
            Wait(() => others.Any(o => o.Room is { InRoom: true } client && client.CurrentRoom!.Players.TryGetValue(slot, out var player) && player.IsInactive), () => ServiceRooms(others), $"round {round}: the relay to mark the killed client (slot {slot}) inactive");

            var back = Attach(new BattleClient(new SessionScope(Settings(out var link), preferences)), link);
            var record = back.Scope.Get<ReconnectionInfo>();
            Assert.True(record.IsValid, $"round {round}: the record was not on disk");
            Assert.Equal(room, record.RoomGuid);
            var result = back.Scope.Run(() => back.Scope.Get<BattleRoomService>().TryReconnectRoomAsync(), timeout: TimeSpan.FromSeconds(60));
            Assert.True(result.IsSuccess, $"round {round}: the rejoin failed. Errors: {string.Join(" | ", back.Scope.Errors)}");
            Assert.Equal(room, result.Client!.CurrentRoom!.Name);
            _journal.Follow(result.Client);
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

        var dropped = _everyone.Sum(c => c.Scope.Lines.Count(l => l.StartsWith("Rejoined the battle of room ", StringComparison.Ordinal)));
        output.WriteLine($"{rejoined} rejoins of killed clients and {dropped} of clients that lost their connection; snapshots on the wire (bytes): {string.Join(", ", sizes)}");
        output.WriteLine("Connections: " + string.Join(" | ", _journal.Lines));
        Assert.True(sizes.Count == Rejoins + dropped, $"{sizes.Count} snapshots for {Rejoins} rejoins of killed clients and {dropped} of dropped ones. {Sight()}");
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

    private void ServiceRooms(BattleClient[] clients)
    {
        foreach (var client in clients)
        {
            if (client.Room is { } room)
            {
                _journal.Follow(room);
                room.Service();
            }
        }
    }

    private static bool StartTimedOut(BattleClient client) => client.Scope.Errors.Any(e => e.Contains("Game start timed out", StringComparison.Ordinal));

    private void Wait(Func<bool> done, Action step, string what)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new Xunit.Sdk.XunitException($"Timed out after {guard.Elapsed.TotalSeconds:0.0} s waiting for {what}. {Sight()}");
            }

            step();
            Thread.Sleep(5);
        }
    }

    // What each client left in the battle sees of its connection and of the room's places, and what the relay said.
    private string Sight()
    {
        var views = _battle.Clients.Select(c => c.Room is not { } room
            ? "no relay client"
            : $"{room.UserId} {room.State} (running {room.IsRunning}) sees [{string.Join(", ", room.CurrentRoom?.Players.Values.Select(p => $"#{p.Slot}{(p.IsInactive ? " inactive" : string.Empty)}") ?? [])}]");
        return $"Clients: {string.Join("; ", views)}. Journal: {string.Join(" | ", _journal.Lines)}. Errors: {string.Join(" | ", _battle.Clients.SelectMany(c => c.Scope.Errors))}. Relay: {string.Join(" | ", System.Linq.Enumerable.TakeLast(_battle.Log.Lines, 8))}";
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
        _journal.Follow(client.Room!);
        return Attach(client, link);
    }

    private BattleClient Attach(BattleClient client, UdpForwarder link)
    {
        _links[client] = link;
        _everyone.Add(client);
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
