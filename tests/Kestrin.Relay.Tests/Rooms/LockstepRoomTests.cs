/*
 * Drives a LockstepRoom directly through its member and input calls and Update, with ManualTime as
 * the clock and Output where the network would be. A slot is connected and then started before its
 * input counts; the calls return null when they accept and a DropReason when they refuse, and
 * Update returns how many ticks it confirmed. Output parses each message the room sends, and
 * Describe turns a confirmed tick into text such as "1: 0=10 1=20,21 cmd1=7,7" for the tests to
 * compare. The Start and Confirm helpers cover the usual steps and assert that they succeed.
 */
using Kestrin.Relay.Lockstep;
using Kestrin.Relay.Tests.Fixtures;
using Kestrin.Relay.Wire;
using Kestrin.Server.Relay;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Relay.Tests.Rooms;

/// <summary>A room's lockstep without sockets: when ticks are confirmed, what they carry, and who gets what on a start.</summary>
public sealed class LockstepRoomTests
{
    private readonly ManualTime _time = new();
    private readonly Output _output = new();
    private readonly LockstepRoom _room;
    private readonly LockstepOptions _options = new();

    public LockstepRoomTests()
    {
        _room = new LockstepRoom("room", 3, _options, _output, new RelayStatistics(), _time, NullLogger.Instance);
    }

    [Fact]
    public void A_tick_is_confirmed_once_every_started_player_sent_input_or_at_its_deadline_without_the_missing_one()
    {
        Start(0, [1]);
        Start(1, [2]);
        // Slot 2 is connected but never starts, so tick 1 can go out without waiting for it.
        _room.MemberConnected(2, rejoin: false);
        Assert.Null(_room.OnInput(0, 1, 1, [10], default));
        Assert.Equal(0, _room.Update());

        Assert.Null(_room.OnInput(1, 1, 0, [20, 21], [7, 7]));
        Assert.Equal(1, _room.Update());
        Assert.Equal(["1: 0=10 1=20,21 cmd1=7,7"], _output.Ticks(0));

        // Slot 1 goes silent: tick 2 waits for its deadline, then goes out without it.
        _room.OnInput(0, 2, 1, [11], default);
        // Tick 2 falls due 2 + DeadlineTicks tick lengths after the room was made. The first
        // advance stops one length short, so Update confirms nothing until the second.
        _time.Advance(_options.TickLength * (2 + _options.DeadlineTicks - 1));
        Assert.Equal(0, _room.Update());
        _time.Advance(_options.TickLength);
        Assert.Equal(1, _room.Update());
        Assert.Equal("2: 0=11", _output.Ticks(1)[^1]);
    }

    [Fact]
    public void Start_data_and_checksums_ride_with_the_next_tick_and_a_later_start_gets_the_room_s_bytes()
    {
        Start(0, [1, 1]);
        Start(1, [2, 2]);
        // The first start settles the room's bytes: slot 1 offered 2, 2 and is told 1, 1.
        Assert.Equal([1, 1], _output.Started[1].StartBytes);
        Assert.Null(_room.OnPlayerData(1, [5, 5, 5]));
        Confirm(1, 0, 1);
        Assert.Null(_room.OnChecksum(0, 1, 42));
        // Tick 1 is confirmed and tick 2 is not yet, so a checksum for tick 2 is refused.
        Assert.Equal(DropReason.OutOfWindow, _room.OnChecksum(0, 2, 42));
        Confirm(2, 0, 1);

        Assert.Equal(["1: 0=0 1=1 data1=3", "2: 0=0 1=1 sum0@1=42"], _output.Ticks(1));
    }

    [Fact]
    public void Peers_bytes_count_only_from_started_slots_inside_the_open_ticks()
    {
        _room.MemberConnected(2, rejoin: false);
        // Being connected is not enough; without a start the input is refused as NotMember.
        Assert.Equal(DropReason.NotMember, _room.OnInput(2, 1, 0, [1], default));
        Start(0, [1]);
        Assert.Null(_room.OnInput(0, 1, 0, [1], default));
        // Tick 1 already holds the byte 1 from this slot, and a second input with another byte is
        // refused instead of replacing it.
        Assert.Equal(DropReason.Malformed, _room.OnInput(0, 1, 0, [2], default));
        Assert.Equal(DropReason.OutOfWindow, _room.OnInput(0, 1 + _options.InputWindowTicks, 0, [1], default));
        // Slot 0 is the only started player, so its input alone confirms tick 1 and closes it to
        // further input.
        _room.Update();
        Assert.Equal(DropReason.OutOfWindow, _room.OnInput(0, 1, 0, [1], default));
        Assert.Equal(DropReason.Unrequested, _room.OnSnapshot(0, 1, [1]));
    }

    [Fact]
    public void Checksums_beyond_one_message_s_share_ride_with_the_following_ticks_oldest_first()
    {
        Start(0, [1]);
        Start(1, [2]);
        Confirm(1, 0, 1);
        // The expected texts put the share at 255, so 265 checksums are queued. Values 0 to 254
        // ride with tick 2, 255 to 264 with tick 3, and tick 4 carries none. Even values come from
        // slot 0 and odd ones from slot 1.
        for (var i = 0; i < LockstepWire.MaxChecksumsPerMessage + 10; i++)
        {
            Assert.Null(_room.OnChecksum(i % 2, 1, (ulong)i));
        }

        Confirm(2, 0, 1);
        Confirm(3, 0, 1);
        Confirm(4, 0, 1);

        var ticks = _output.Ticks(1);
        Assert.Equal(LockstepWire.MaxChecksumsPerMessage, Count(ticks[1], " sum"));
        Assert.EndsWith($"sum0@1=254", ticks[1]);
        Assert.Equal("3: 0=0 1=1 sum1@1=255 sum0@1=256 sum1@1=257 sum0@1=258 sum1@1=259 sum0@1=260 sum1@1=261 sum0@1=262 sum1@1=263 sum0@1=264", ticks[2]);
        Assert.Equal("4: 0=0 1=1", ticks[3]);

        static int Count(string text, string part) => (text.Length - text.Replace(part, string.Empty, StringComparison.Ordinal).Length) / part.Length;
    }

    [Fact]
    public void A_full_room_of_the_most_players_waits_for_the_last_slot_and_sends_every_input_in_slot_order()
    {
        // The field's room and output are made for three players, so this test builds its own
        // pair, both with MaxPlayers.
        var output = new Output(RelayLimits.MaxPlayers);
        var room = new LockstepRoom("full", RelayLimits.MaxPlayers, _options, output, new RelayStatistics(), _time, NullLogger.Instance);
        for (var slot = 0; slot < RelayLimits.MaxPlayers; slot++)
        {
            room.MemberConnected(slot, rejoin: false);
            Assert.Null(room.OnStart(slot, [1]));
        }

        // Input arrives highest slot first; the last one missing is the top slot's command-carrying input.
        for (var slot = RelayLimits.MaxPlayers - 2; slot >= 0; slot--)
        {
            Assert.Null(room.OnInput(slot, 1, 0, [(byte)slot], default));
        }

        Assert.Equal(0, room.Update());
        Assert.Null(room.OnInput(RelayLimits.MaxPlayers - 1, 1, 0, [99], [5]));
        Assert.Equal(1, room.Update());

        // Slots 0 to 30 each send their own number. The top slot is written out as 31, so this
        // text holds only while MaxPlayers is 32.
        var expected = "1:" + string.Concat(Enumerable.Range(0, RelayLimits.MaxPlayers - 1).Select(slot => $" {slot}={slot}")) + " 31=99 cmd31=5";
        Assert.Equal(expected, output.Ticks(0).Single());
        Assert.Equal(expected, output.Ticks(RelayLimits.MaxPlayers - 1).Single());
    }

    /// <summary>
    /// After 100 ticks a new player gets them all from tick 1, after 301 a snapshot instead, and a
    /// rejoining player gets a snapshot even after 5.
    /// </summary>
    [Theory]
    [InlineData(false, 100, false)]
    [InlineData(false, 301, true)]
    [InlineData(true, 5, true)]
    public void A_start_gets_every_tick_from_the_first_or_a_snapshot_and_the_ticks_after_it(bool rejoin, int ticks, bool snapshot)
    {
        Start(0, [1]);
        for (var tick = 1; tick <= ticks; tick++)
        {
            Confirm(tick, 0);
        }

        _room.MemberConnected(1, rejoin);
        _room.OnStart(1, [9]);
        Assert.Equal(snapshot, _output.Started[1].SnapshotFollows);
        if (!snapshot)
        {
            Assert.Equal(ticks, _output.Ticks(1).Count);
            Assert.StartsWith("1:", _output.Ticks(1)[0]);
            return;
        }

        Assert.Empty(_output.Ticks(1));
        Assert.Equal(1, _output.SnapshotRequests[0]);
        // Slot 1 is still waiting for its snapshot, so slot 0's input alone confirms this tick.
        // With 5 ticks before the start, this is tick 6, the snapshot is of tick 4, and ticks 5
        // and 6 reach slot 1 once it arrives.
        Confirm(ticks + 1, 0);
        Assert.Null(_room.OnSnapshot(0, ticks - 1, [4, 4]));
        Assert.Equal((ticks - 1, 2), _output.Snapshots[1]);
        Assert.Equal([$"{ticks}: 0=0", $"{ticks + 1}: 0=0"], _output.Ticks(1));
        // From here slot 1 plays along: its input is accepted and appears in the tick it receives.
        Confirm(ticks + 2, 0, 1);
        Assert.Equal($"{ticks + 2}: 0=0 1=1", _output.Ticks(1)[^1]);
    }

    [Fact]
    public void A_snapshot_from_a_peer_asked_before_the_last_one_still_serves_and_a_later_one_is_unrequested()
    {
        Start(0, [1]);
        Start(1, [1]);
        Confirm(1, 0, 1);
        // The rejoin makes the room need a snapshot after a single tick, and slot 0 is the first
        // to be asked.
        _room.MemberConnected(2, rejoin: true);
        _room.OnStart(2, [1]);
        Assert.Equal(1, _output.SnapshotRequests[0]);

        // Slot 0 is slow to answer: after the time-out slot 1 is asked too, and slot 0's answer comes first.
        _time.Advance(_options.SnapshotTimeout);
        // The time-out takes effect in Update; advancing the clock alone asks nobody.
        _room.Update();
        Assert.Equal(1, _output.SnapshotRequests[1]);
        Assert.Null(_room.OnSnapshot(0, 1, [4, 4]));

        Assert.Equal((1, 2), _output.Snapshots[2]);
        // Slot 0's answer has settled the request, so slot 1's comes too late although it was
        // asked as well.
        Assert.Equal(DropReason.Unrequested, _room.OnSnapshot(1, 1, [5]));
    }

    [Fact]
    public void A_members_large_commands_are_held_to_budgets_and_a_start_past_the_shed_history_gets_a_snapshot()
    {
        var output = new Output();
        // Three commands of 1,000 bytes fill the pending budget exactly and the fourth is refused.
        // Update confirms the three and frees the budget, after which each tick is confirmed at
        // once and the same command is accepted again.
        var options = _options with { MaxPendingCommandBytes = 3_000, MaxHistoryBytes = 20_000 };
        var room = new LockstepRoom("large", 3, options, output, new RelayStatistics(), _time, NullLogger.Instance);
        room.MemberConnected(0, rejoin: false);
        room.OnStart(0, [1]);
        var command = new byte[1_000];
        for (var tick = 1; tick <= 3; tick++)
        {
            Assert.Null(room.OnInput(0, tick, 0, [1], command));
        }

        Assert.Equal(DropReason.Oversized, room.OnInput(0, 4, 0, [1], command));
        Assert.Equal(3, room.Update());
        for (var tick = 4; tick <= 40; tick++)
        {
            Assert.Null(room.OnInput(0, tick, 0, [1], command));
            Assert.Equal(1, room.Update());
        }

        Assert.False(room.TryGetConfirmedTick(1, out _));
        Assert.True(room.TryGetConfirmedTick(40, out var last));
        // Each kept tick is counted as its message plus 72 bytes. With a 1,000-byte command that
        // is over 1,072 bytes, so at most 18 of the 40 ticks fit into 20,000.
        Assert.True(Enumerable.Range(1, 40).Count(t => room.TryGetConfirmedTick(t, out _)) * (last.Length + 72) <= options.MaxHistoryBytes);
        room.MemberConnected(1, rejoin: false);
        room.OnStart(1, [1]);
        // This is no rejoin and only 40 ticks have passed; the snapshot follows because tick 1 is
        // no longer in the history.
        Assert.True(output.Started[1].SnapshotFollows);
    }

    private void Start(int slot, byte[] bytes)
    {
        _room.MemberConnected(slot, rejoin: false);
        Assert.Null(_room.OnStart(slot, bytes));
    }

    /// <summary>
    /// Sends each named slot's number as its input and expects Update to confirm exactly one tick.
    /// Before the deadline, the slots must therefore include every started player, and ticks must
    /// be confirmed in order. Confirm(2, 0, 1) gives "2: 0=0 1=1".
    /// </summary>
    private void Confirm(int tick, params int[] slots)
    {
        foreach (var slot in slots)
        {
            Assert.Null(_room.OnInput(slot, tick, 0, [(byte)slot], default));
        }

        Assert.Equal(1, _room.Update());
    }

    /// <summary>
    /// Records what each slot was sent. The number of players goes to the tick parser, so it has to
    /// match the size of the room under test.
    /// </summary>
    private sealed class Output(int players = 3) : ILockstepOutput
    {
        private readonly Dictionary<int, List<string>> _ticks = [];

        public Dictionary<int, LockstepStart> Started { get; } = [];

        public Dictionary<int, int> SnapshotRequests { get; } = [];

        public Dictionary<int, (int Tick, int Bytes)> Snapshots { get; } = [];

        /// <summary>
        /// A slot that has not started gets a new empty list that is not stored.
        /// </summary>
        public List<string> Ticks(int slot) => _ticks.TryGetValue(slot, out var list) ? list : [];

        public void Send(int slot, ReadOnlySpan<byte> message)
        {
            // The first byte is the operation and the reader starts behind it.
            var reader = new WireReader(message[1..]);
            switch ((RelayOp)message[0])
            {
                case RelayOp.LockstepStarted:
                    var bytes = reader.Bytes16(RelayLimits.MaxStartDataBytes).ToArray();
                    // Arguments are evaluated left to right, so these reads follow the order on
                    // the wire. The integer has to be read to reach the flag after it; a negative
                    // one gives false and leaves the flag unread.
                    Started[slot] = new LockstepStart(bytes, reader.Byte(), reader.Byte(), reader.UShort(), reader.Int() >= 0 && reader.Bool());
                    // A start begins an empty list, and ticks are added only to an existing one. A
                    // tick sent to a slot before its start throws here and fails the test.
                    _ticks[slot] = [];
                    break;
                case RelayOp.ConfirmedTick:
                    var describe = new Describe();
                    LockstepWire.ReadConfirmedTick(message[1..], players, ref describe);
                    _ticks[slot].Add(describe.Text);
                    break;
                case RelayOp.SnapshotRequest:
                    SnapshotRequests[slot] = SnapshotRequests.GetValueOrDefault(slot) + 1;
                    break;
                case RelayOp.SnapshotDelivery:
                    Snapshots[slot] = (reader.Int(), reader.Bytes32(RelayLimits.MaxSnapshotBytes).Length);
                    break;
            }
        }

        public void PluginDisconnect(int slot, string reason) => Ticks(slot).Add("disconnect " + reason);
    }

    /// <summary>
    /// A mutable struct that gathers text while the parser visits the tick. It is passed by ref, so
    /// the caller sees the finished Text.
    /// </summary>
    private struct Describe : IConfirmedTickVisitor
    {
        public string Text { get; private set; }

        /// <summary>
        /// Sets Text anew, so it has to be visited before the parts that append to it. The relay's
        /// own tick is left out of the text.
        /// </summary>
        public void Tick(int tick, int relayTick) => Text = $"{tick}:";

        /// <summary>
        /// The flags are left out, so no expected text depends on them; a command shows only when
        /// it has bytes.
        /// </summary>
        public void Input(int slot, byte flags, ReadOnlySpan<byte> input, ReadOnlySpan<byte> command) =>
            Text += $" {slot}={string.Join(",", input.ToArray())}" + (command.IsEmpty ? string.Empty : $" cmd{slot}={string.Join(",", command.ToArray())}");

        public void PlayerData(int slot, ReadOnlySpan<byte> data) => Text += $" data{slot}={data.Length}";

        public void Checksum(int tick, int slot, ulong checksum) => Text += $" sum{slot}@{tick}={checksum}";
    }
}
