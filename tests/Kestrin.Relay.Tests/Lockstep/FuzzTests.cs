/*
 * Plays a two-player lockstep battle while damaged and forged messages are thrown at the relay and
 * at one player's client. A third client sends them to the relay over its connection, and the same
 * generator then feeds the first player's client directly through OnReceive. A marker property
 * sent last tells when the relay has worked through the rogue's messages. The battle then runs on
 * to tick 300, and the drop counters and both players' checksums are compared.
 */
using Kestrin.Relay.Client;
using Kestrin.Relay.Tests.Fixtures;
using Kestrin.Relay.Wire;

namespace Kestrin.Relay.Tests.Lockstep;

/// <summary>Random, truncated and forged messages at both ends are dropped and counted; the battle goes on in step.</summary>
public sealed class FuzzTests
{
    [Fact]
    public void Bad_messages_at_both_ends_are_dropped_and_counted_while_play_goes_on()
    {
        using var relay = new RelayFixture();
        // The fixed seed gives the same random bytes on each run. Both passes of Forged draw from
        // this one generator, so the client gets other random bytes than the relay.
        var random = new Random(58);
        var first = RelayPeer.Join(relay, "p0", relay.Host.Address, seed: 5);
        var second = RelayPeer.Join(relay, "p1", relay.Host.Address, seed: 6);
        RelayPeer[] peers = [first, second];
        try
        {
            RelayPeer.RunUntil(peers, () => peers.All(p => p.Verified >= 60), "the first ticks");

            // A member of the room that sends what no honest client would.
            var (rogue, rogueCalls) = relay.Connect("rogue");
            rogue.JoinRoom(new EnterRoomParams { RoomName = first.Client.CurrentRoom!.Name });
            RelayFixture.Expect(rogue, rogueCalls, "joined");
            var writer = new WireWriter();
            // This send is asserted to show that the rogue can reach the relay; the results of the
            // sends in the loop are ignored.
            Assert.True(rogue.Send(writer.Begin(RelayOp.StartLockstep).Bytes16([1, 2, 3]).Written));
            foreach (var message in Forged(random, writer))
            {
                rogue.Send(message);
            }

            // The other end: forged and damaged messages from "the relay" at a player's client.
            foreach (var message in Forged(random, writer))
            {
                first.Client.OnReceive(null, message);
            }

            // Messages are handled in order: once this one is in, every forged one before it was handled.
            rogue.CurrentRoom!.SetCustomProperty("done", true);
            Wait.Until(() => relay.Host.Inspect(s => s.Rooms[0].Properties.ContainsKey("done")), "the relay to handle the rogue's messages", rogue.Service);
            rogue.Disconnect();
            RelayPeer.RunUntil(peers, () => peers.All(p => p.Verified >= 300), "play to go on");

            var drops = relay.Host.Statistics.Drops;
            // Only the rogue's pass went to the relay, so these counts rest on what it sent. The
            // client keeps its own statistics, checked next.
            Assert.All([DropReason.Truncated, DropReason.Oversized, DropReason.Unknown, DropReason.OutOfWindow, DropReason.Unrequested, DropReason.Malformed], r => Assert.True(drops[r] > 0, $"relay counted {r}"));
            // Forged yields 20 random messages, the cut ones and 14 built by hand. The bound of 25
            // leaves room for some that are not counted as drops.
            Assert.True(first.Client.Statistics.Total >= 25);
            Assert.True(first.Client.Statistics[DropReason.OutOfWindow] > 0);
            // Covers ticks 61 to 300, starting after the 60 that both peers had verified before
            // the bad messages began.
            foreach (var tick in Enumerable.Range(61, 240))
            {
                Assert.Equal(first.Checksums[tick], second.Checksums[tick]);
            }

            Assert.Empty(first.Mismatches);
            Assert.Empty(second.Mismatches);
        }
        finally
        {
            // Runs before the using declaration disposes the relay, so the peers close while their
            // host is still up.
            first.Dispose();
            second.Dispose();
        }
    }

    // Random bytes, messages cut short, lengths over their caps, unknown kinds, ticks far outside the window, an
    // unrequested snapshot, a confirmed tick that skips ahead.
    private static IEnumerable<byte[]> Forged(Random random, WireWriter writer)
    {
        for (var i = 0; i < 20; i++)
        {
            var bytes = new byte[random.Next(1, 80)];
            random.NextBytes(bytes);
            yield return bytes;
        }

        // A well-formed input for tick 70 with a four-byte payload. It is not sent whole but only
        // serves as the source of the cuts.
        byte[] input = writer.Begin(RelayOp.Input).Int(70).Byte(0).Byte(4).Raw([1, 2, 3, 4]).Bytes16([]).Written.ToArray();
        // Cuts after 1, 4, 7 and so on bytes, always short of the full length, so the message
        // breaks off in different fields.
        for (var cut = 1; cut < input.Length; cut += 3)
        {
            yield return input[..cut];
        }

        // The length byte agrees with the 200 bytes that follow, so it is the size that is wrong
        // here and not the framing.
        yield return writer.Begin(RelayOp.Input).Int(80).Byte(0).Byte(200).Raw(new byte[200]).Bytes16([]).Written.ToArray();
        yield return writer.Begin(RelayOp.Input).Int(1_000_000).Byte(0).Byte(1).Raw([1]).Bytes16([]).Written.ToArray();
        yield return writer.Begin(RelayOp.Input).Int(-5).Byte(0).Byte(1).Raw([1]).Bytes16([]).Written.ToArray();
        // Announces 60,000 bytes and carries none.
        yield return writer.Begin(RelayOp.PlayerData).UShort(60_000).Written.ToArray();
        yield return writer.Begin(RelayOp.Checksum).Int(1_000_000).ULong(1).Written.ToArray();
        yield return writer.Begin(RelayOp.Snapshot).Int(10).Bytes32([1, 2, 3]).Written.ToArray();
        // These two differ in what backs the length: the first really carries 2 MiB, the second
        // claims 2,147,483,647 bytes with nothing behind it.
        yield return writer.Begin(RelayOp.Snapshot).Int(10).Bytes32(new byte[2 * 1024 * 1024]).Written.ToArray();
        yield return writer.Begin(RelayOp.Snapshot).Int(10).Int(int.MaxValue).Written.ToArray();
        yield return writer.Begin(RelayOp.SetRoomFlags).Byte(7).Byte(1).Written.ToArray();
        yield return writer.Begin(RelayOp.SetProperties).Byte(1).Text("C1").Byte(9).Int(1).Written.ToArray();
        yield return [200, 1, 2, 3];
        yield return writer.Begin(RelayOp.ConfirmedTick).Int(1_000_000).Int(0).Byte(0).Byte(0).Byte(0).Written.ToArray();
        // Announces nine entries and ends there, so a reader that trusts the count runs out of
        // data.
        yield return writer.Begin(RelayOp.ConfirmedTick).Int(5).Int(0).Byte(9).Written.ToArray();
        yield return writer.Begin(RelayOp.PlayerLeft).Byte(31).Bool(false).Written.ToArray();
    }
}
