/*
 * Takes the relay's lockstep messages for one client and turns them into state and a queue of
 * confirmed ticks. A start message resets everything, an announced snapshot moves the starting
 * tick, and confirmed ticks are then accepted strictly one after another. Each tick body is parsed
 * twice: on arrival by Validation, which only checks it, and later in Receive by Delivery, which
 * passes its parts to the session's sink. Between the two, the raw bytes wait in _ticks, and
 * Receive returns used buffers to _free.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Relay.Wire;
using Microsoft.Extensions.Logging;

namespace Kestrin.Relay.Lockstep;

public sealed partial class RelayInputTransport
{
    void Client.ILockstepReceiver.OnMessage(RelayOp op, ReadOnlySpan<byte> body)
    {
        switch (op)
        {
            case RelayOp.LockstepStarted:
                OnStarted(body);
                break;
            // Taken once per start, and only if that start announced it; a second delivery falls
            // through to the default case and throws.
            case RelayOp.SnapshotDelivery when Started is { SnapshotFollows: true } && Snapshot is null:
                OnSnapshot(body);
                break;
            case RelayOp.SnapshotRequest when Started is not null:
                new WireReader(body).End();
                // Only noted here; Receive tells the sink after it has handed over the ticks that
                // are due.
                _snapshotRequested = true;
                break;
            // Ticks are refused while an announced snapshot is outstanding, because its tick
            // decides which one is due first.
            case RelayOp.ConfirmedTick when Started is not null && (!Started.SnapshotFollows || Snapshot is not null):
                OnConfirmedTick(body);
                break;
            case RelayOp.PluginDisconnect:
                var text = new WireReader(body).Text(RelayLimits.MaxTextValueBytes);
                PluginDisconnectReason = text;
                PluginDisconnected?.Invoke(text);
                break;
            default:
                throw new WireFormatException(DropReason.Unknown, $"{op} before the room started");
        }
    }

    private void OnStarted(ReadOnlySpan<byte> body)
    {
        var reader = new WireReader(body);
        var startBytes = reader.Bytes16(RelayLimits.MaxStartDataBytes).ToArray();
        var slot = reader.Byte();
        var playerCount = reader.Byte();
        var tickRate = reader.UShort();
        var relayTick = reader.Int();
        var snapshotFollows = reader.Bool();
        reader.End();
        // Slots count from zero, so slot 2 of 2 players is refused. The check runs before any
        // field changes, so a bad start leaves the current state intact.
        if (playerCount is < 1 or > RelayLimits.MaxPlayers || slot >= playerCount || tickRate is < 1 or > 1000 || relayTick < 0)
        {
            throw new WireFormatException(DropReason.Malformed, $"a start for slot {slot} of {playerCount} at {tickRate} ticks a second");
        }

        Started = new LockstepStart(startBytes, slot, playerCount, tickRate, snapshotFollows);
        Snapshot = null;
        // Makes tick 1 the first one due, unless a snapshot moves it.
        _lastQueued = 0;
        _lastSent = 0;
        _relayTick = relayTick;
        _relayTickFresh = true;
        _ticks.Clear();
        _lastFrameAt = null;
        LeadTicks = MinLeadTicks;
    }

    private void OnSnapshot(ReadOnlySpan<byte> body)
    {
        var reader = new WireReader(body);
        var tick = reader.Int();
        var wire = reader.Bytes32(RelayLimits.MaxSnapshotBytes).ToArray();
        reader.End();
        if (tick < 0)
        {
            throw new WireFormatException(DropReason.Malformed, $"snapshot tick {tick}");
        }

        Snapshot = SnapshotCodec.Decompress(wire);
        SnapshotTick = tick;
        // After a snapshot of tick 300, the first confirmed tick accepted is 301.
        _lastQueued = tick;
        _logger.LogInformation("Received the snapshot of tick {Tick} to start from: {WireBytes} bytes on the wire, {Bytes} bytes.", tick, wire.Length, Snapshot.Length);
    }

    private void OnConfirmedTick(ReadOnlySpan<byte> body)
    {
        // A body that fails throws here, before the counter, clock or queue changes, so the same
        // tick stays due.
        var check = new Validation(_lastQueued + 1);
        LockstepWire.ReadConfirmedTick(body, Started!.PlayerCount, ref check);
        _lastQueued++;
        _relayTick = check.RelayTick;
        _relayTickFresh = true;

        // Kept as the bytes that passed, behind the 4-byte length of the pooled buffer.
        var buffer = _free.TryPop(out var reused) && reused.Length >= body.Length + 4 ? reused : new byte[Math.Max(64, body.Length + 4)];
        // A reused buffer can be longer than the body, so Receive cuts by this length. The body
        // starts at offset 4, where Receive also peeks the tick number.
        BitConverter.TryWriteBytes(buffer, body.Length);
        body.CopyTo(buffer.AsSpan(4));
        _ticks.Enqueue(buffer);
    }

    /// <summary>
    /// The part methods are empty because ReadConfirmedTick itself checks counts, lengths and
    /// slots; only tick order is left to check.
    /// </summary>
    private struct Validation(int expectedTick) : IConfirmedTickVisitor
    {
        public int RelayTick { get; private set; }

        public void Tick(int tick, int relayTick)
        {
            if (tick != expectedTick)
            {
                throw new WireFormatException(DropReason.OutOfWindow, $"tick {tick} where {expectedTick} was due");
            }

            RelayTick = relayTick;
        }

        public readonly void Input(int slot, byte flags, ReadOnlySpan<byte> input, ReadOnlySpan<byte> command)
        {
        }

        public readonly void PlayerData(int slot, ReadOnlySpan<byte> data)
        {
        }

        public readonly void Checksum(int tick, int slot, ulong checksum)
        {
        }
    }

    private struct Delivery(IConfirmedInputSink sink, int localSlot, List<(int Tick, int Slot, ulong Checksum)> checksums) : IConfirmedTickVisitor
    {
        /// <summary>
        /// Set by Tick, which ReadConfirmedTick calls before the other parts, so inputs and start
        /// data carry the right tick.
        /// </summary>
        private int _tick;

        public void Tick(int tick, int relayTick) => _tick = tick;

        public readonly void Input(int slot, byte flags, ReadOnlySpan<byte> input, ReadOnlySpan<byte> command)
        {
            var player = PlayerRef.FromIndex(slot);
            sink.OnInput(_tick, player, input, (InputFlags)flags);
            // An empty command means the player sent none, so the sink hears only of input.
            if (!command.IsEmpty)
            {
                sink.OnCommand(_tick, player, command);
            }
        }

        public readonly void PlayerData(int slot, ReadOnlySpan<byte> data) => sink.OnPlayerData(_tick, PlayerRef.FromIndex(slot), data);

        public readonly void Checksum(int tick, int slot, ulong checksum)
        {
            // The client's own checksum is skipped; those of peers collect in the shared list,
            // which Receive passes on after its tick loop and then clears.
            if (slot != localSlot)
            {
                checksums.Add((tick, slot, checksum));
            }
        }
    }
}
