using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Relay.Client;
using Kestrin.Relay.Lockstep;
using Kestrin.Relay.Tests.Fixtures;
using Kestrin.Relay.Wire;

namespace Kestrin.Relay.Tests.Lockstep;

/// <summary>The client end of the lockstep traffic, fed the relay's messages by hand.</summary>
public sealed class InputTransportTests : IDisposable
{
    private readonly RelayClient _client = new();
    private readonly ManualTime _time = new();
    private readonly RelayInputTransport _transport;
    private readonly WireWriter _writer = new();

    public InputTransportTests()
    {
        _transport = new RelayInputTransport(_client, time: _time);

        // Messages of the room arrive only in a room: the client is put in one as the relay would.
        var room = _writer.Begin(RelayOp.Joined).Bool(true).Text("room").Byte(3).Bool(true).Bool(true).Byte(0).Byte(1).Byte(1).Raw(new byte[16]).Byte(2)
            .Byte(0).Text("u0").Text("u0").Bool(false).Byte(1).Text("u1").Text("u1").Bool(false).Written.ToArray();
        _client.ForceState(ClientState.Joining);
        _client.OnReceive(null, room);
        Assert.True(_client.InRoom);
    }

    [Fact]
    public void Ticks_reach_the_session_in_order_and_never_past_its_clock()
    {
        Feed(_writer.Begin(RelayOp.LockstepStarted).Bytes16([7]).Byte(1).Byte(3).UShort(30).Int(0).Bool(false));
        for (var tick = 1; tick <= 3; tick++)
        {
            Feed(Tick(tick, relayTick: 0, checksums: [(tick - 1, 0, 100UL + (ulong)tick), (tick - 1, 1, 5UL)]));
        }

        Feed(Tick(9, relayTick: 0));
        var sink = new RecordingSink();
        _transport.Receive(2, sink);
        Assert.Equal(["input 1 p0", "confirmed 1", "input 2 p0", "confirmed 2", "checksum 0 p0 101", "checksum 1 p0 102"], sink.Lines);

        sink.Lines.Clear();
        _transport.Receive(10, sink);
        Assert.Equal(["input 3 p0", "confirmed 3", "checksum 2 p0 103"], sink.Lines);
        Assert.Equal(1, _client.Statistics[DropReason.OutOfWindow]);
        Assert.True(_transport.IsReady);
        Assert.Equal(1, _transport.Started!.Slot);
    }

    [Theory]
    [InlineData(500, 10, 492)] // behind: moved up to two ticks ahead of the relay
    [InlineData(11, 10, 0)] // within the tolerance
    [InlineData(100, 104, 0)]
    [InlineData(100, 200, -1)] // far ahead: held back a tick at a time
    public void A_clock_off_the_relay_is_moved_toward_it_once_per_message(int relayTick, int localTick, int lag)
    {
        Feed(_writer.Begin(RelayOp.LockstepStarted).Bytes16([7]).Byte(1).Byte(3).UShort(30).Int(relayTick).Bool(false));
        Assert.Equal(lag, _transport.ClockLag(localTick));
        Assert.Equal(0, _transport.ClockLag(localTick));
    }

    [Theory]
    [InlineData(16, 2)] // 60 frames a second: the least lead
    [InlineData(150, 10)] // four ticks of frame, twice, on top
    [InlineData(300, 20)]
    [InlineData(500, 32)] // past the engine's cap on a frame: the relay's clock ran on
    [InlineData(2000, 32)] // half a second of frame at most
    public void The_lead_follows_the_frame_time_and_comes_down_a_tick_a_second(int frameMs, int lead)
    {
        Feed(_writer.Begin(RelayOp.LockstepStarted).Bytes16([7]).Byte(1).Byte(3).UShort(30).Int(0).Bool(false));
        for (var frame = 0; frame < 5; frame++)
        {
            _transport.ClockLag(0);
            _time.Advance(TimeSpan.FromMilliseconds(frameMs));
        }

        _transport.ClockLag(0);
        Assert.Equal(lead, _transport.LeadTicks);

        // A confirmed tick moves a clock that kept two ticks ahead of the relay up to the lead.
        Feed(Tick(1, relayTick: 100));
        Assert.Equal(lead > 5 ? lead - 2 : 0, _transport.ClockLag(102));

        // Short frames again: a second of them takes a tick off the lead.
        for (var frame = 0; frame < 90; frame++)
        {
            _time.Advance(TimeSpan.FromMilliseconds(16));
            _transport.ClockLag(0);
        }

        Assert.Equal(Math.Max(2, lead - 1), _transport.LeadTicks);
    }

    [Theory]
    [InlineData(0, 0, 0)] // nothing confirmed yet
    [InlineData(5, 5, 5)] // the relay had this client's input
    [InlineData(5, 3, 3)] // input sent ahead of the confirmed ticks
    [InlineData(3, 5, 7)] // ticks 4 and 5 passed their deadline without it: 6 and 7 are about to
    [InlineData(0, 5, 5)] // nothing sent yet (a late join or a rejoin): only the confirmed ticks
    public void Ticks_confirmed_without_this_client_close_the_next_few_too(int sentUpTo, int confirmedUpTo, int closed)
    {
        Feed(_writer.Begin(RelayOp.LockstepStarted).Bytes16([7]).Byte(1).Byte(3).UShort(30).Int(0).Bool(false));
        for (var tick = 1; tick <= sentUpTo; tick++)
        {
            _transport.SendInput(tick, PlayerRef.FromIndex(1), [0], InputFlags.None, []);
        }

        for (var tick = 1; tick <= confirmedUpTo; tick++)
        {
            Feed(Tick(tick, relayTick: tick + 10));
        }

        Assert.Equal(confirmedUpTo, _transport.LastReceivedTick);
        Assert.Equal(closed, _transport.LastClosedTick);
    }

    [Fact]
    public void A_rejoin_waits_for_its_snapshot_and_takes_the_ticks_after_it()
    {
        Feed(_writer.Begin(RelayOp.LockstepStarted).Bytes16([7]).Byte(1).Byte(3).UShort(30).Int(0).Bool(true));
        Feed(Tick(1, relayTick: 0));
        Assert.False(_transport.IsReady);

        Feed(_writer.Begin(RelayOp.SnapshotDelivery).Int(40).Bytes32(SnapshotCodec.Compress([1, 2, 3])));
        Feed(Tick(41, relayTick: 0));
        Assert.True(_transport.IsReady);
        Assert.Equal(40, _transport.SnapshotTick);
        Assert.Equal([1, 2, 3], _transport.Snapshot);
        var sink = new RecordingSink();
        _transport.Receive(41, sink);
        Assert.Equal(["input 41 p0", "confirmed 41"], sink.Lines);
        Assert.Equal(1, _client.Statistics[DropReason.Unknown]);
    }

    public void Dispose()
    {
        _transport.Dispose();
        _client.Dispose();
    }

    private void Feed(WireWriter message) => _client.OnReceive(null, message.Written);

    private WireWriter Tick(int tick, int relayTick, (int Tick, int Slot, ulong Checksum)[]? checksums = null)
    {
        _writer.Begin(RelayOp.ConfirmedTick).Int(tick).Int(relayTick).Byte(1).Byte(0).Byte(1).Byte(1).Raw([3]).Bytes16([]).Byte(0);
        _writer.Byte((byte)(checksums?.Length ?? 0));
        foreach (var (checksumTick, slot, checksum) in checksums ?? [])
        {
            _writer.Int(checksumTick).Byte((byte)slot).ULong(checksum);
        }

        return _writer;
    }

    private sealed class RecordingSink : IConfirmedInputSink
    {
        public List<string> Lines { get; } = [];

        public void OnInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags) => Lines.Add($"input {tick} p{player.Index}");

        public void OnCommand(int tick, PlayerRef player, ReadOnlySpan<byte> command) => Lines.Add($"command {tick}");

        public void OnPlayerData(int tick, PlayerRef player, ReadOnlySpan<byte> data) => Lines.Add($"data {tick}");

        public void OnTickConfirmed(int tick) => Lines.Add($"confirmed {tick}");

        public void OnPeerChecksum(int tick, int peer, ulong checksum) => Lines.Add($"checksum {tick} p{peer} {checksum}");

        public void OnSnapshotRequested() => Lines.Add("snapshot?");
    }
}
