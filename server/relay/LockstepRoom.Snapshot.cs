using Kestrin.Relay.Wire;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Relay;

public sealed partial class LockstepRoom
{
    private int _donor = -1;
    private long _askedAt;

    // Every member asked since the members waiting began to wait: over a slow link the answer of one asked before
    // the last may still come first, and it serves as well.
    private uint _asked;

    /// <summary>
    /// The snapshot a member was asked for: delivered to every member waiting for one, followed by the confirmed ticks
    /// after it. A snapshot nobody asked this member for, or one of a tick whose following ticks are gone, is dropped.
    /// </summary>
    public DropReason? OnSnapshot(int slot, int tick, ReadOnlySpan<byte> snapshot)
    {
        if ((_asked & (1u << slot)) == 0 || _slots[slot] is not { Started: true, AwaitingSnapshot: false })
        {
            return DropReason.Unrequested;
        }

        if (tick < 0 || tick > _lastConfirmed || !HistoryHolds(tick + 1))
        {
            _donor = -1;
            return DropReason.OutOfWindow;
        }

        _donor = -1;
        _asked = 0;
        var writer = new WireWriter(snapshot.Length + 16);
        writer.Begin(RelayOp.SnapshotDelivery).Int(tick).Bytes32(snapshot);
        for (var member = 0; member < _slots.Length; member++)
        {
            if (_slots[member].AwaitingSnapshot)
            {
                _output.Send(member, writer.Written);
                SendHistory(member, tick + 1);
                _slots[member].AwaitingSnapshot = false;
            }
        }

        SlotsChanged();

        _logger.LogInformation("Room {Room}: slot {Slot} sent the snapshot of tick {Tick} for a rejoin ({Bytes} bytes on the wire).", _logSource, slot, tick, snapshot.Length);
        return null;
    }

    private void AskForSnapshot()
    {
        if (_donor >= 0)
        {
            return;
        }

        var donor = FindDonor(-1);
        if (donor < 0)
        {
            return;
        }

        Ask(donor);
    }

    private void Ask(int donor)
    {
        _donor = donor;
        _asked |= 1u << donor;
        _askedAt = _time.GetTimestamp();
        _output.Send(donor, _writer.Begin(RelayOp.SnapshotRequest).Written);
    }

    private void UpdateSnapshotRequest()
    {
        if (_awaitingMask == 0)
        {
            _donor = -1;
            _asked = 0;
            return;
        }

        if (_donor >= 0 && _time.GetElapsedTime(_askedAt) < _options.SnapshotTimeout)
        {
            return;
        }

        var previous = _donor;
        _donor = -1;
        var donor = FindDonor(previous);
        if (donor < 0)
        {
            donor = FindDonor(-1);
        }

        if (donor >= 0)
        {
            Ask(donor);
            return;
        }

        for (var slot = 0; slot < _slots.Length; slot++)
        {
            if (_slots[slot].AwaitingSnapshot)
            {
                _slots[slot] = default;
                _output.PluginDisconnect(slot, "No peer can send a snapshot to start from.");
            }
        }

        SlotsChanged();
    }

    // The lowest started member that holds the verified frame (not itself waiting for one).
    private int FindDonor(int except)
    {
        for (var slot = 0; slot < _slots.Length; slot++)
        {
            if (slot != except && _slots[slot] is { Started: true, AwaitingSnapshot: false })
            {
                return slot;
            }
        }

        return -1;
    }
}
