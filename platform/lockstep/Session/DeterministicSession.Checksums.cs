using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Microsoft.Extensions.Logging;

namespace Kestrin.Lockstep.Session;

public sealed partial class DeterministicSession
{
    private readonly ChecksumHistory _history;
    private readonly FrameBase[] _dumpFrames;
    private int _dumpNext;

    // True while the newest dump frame equals the verified frame, so a verified tick needs no backup copy of its own.
    private bool _dumpHoldsVerified;

    /// <summary>The checksum of a verified tick still in the history.</summary>
    public bool TryGetChecksum(int tick, out ulong checksum) => _history.TryGet(tick, out checksum);

    /// <summary>
    /// Compares a peer's checksum of a verified tick with ours. A tick we have not verified yet waits; a tick older
    /// than the history is ignored. On a mismatch the last frames are dumped and <see cref="ChecksumMismatch"/> is raised.
    /// </summary>
    public void ReportPeerChecksum(int tick, int peer, ulong checksum)
    {
        if (tick > _verified.Number)
        {
            _history.AddPending(tick, peer, checksum);
            return;
        }

        if (_history.TryGet(tick, out var local) && local != checksum)
        {
            OnMismatch(tick, peer, local, checksum);
        }
    }

    private void AfterVerifiedTick(TickInput record)
    {
        var checksum = _verified.CalculateChecksum();
        _history.Add(record.Tick, checksum);
        _transport.SendChecksum(record.Tick, checksum);
        if (_dumpFrames.Length > 0)
        {
            _dumpFrames[_dumpNext].CopyFrom(_verified);
            _dumpNext = (_dumpNext + 1) % _dumpFrames.Length;
            _dumpHoldsVerified = true;
        }

        var pending = _history.Pending;
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var (tick, peer, remote) = pending[i];
            if (tick <= _verified.Number)
            {
                _history.RemovePendingAt(i);
                ReportPeerChecksum(tick, peer, remote);
            }
        }
    }

    private void OnMismatch(int tick, int peer, ulong local, ulong remote)
    {
        string? path = null;
        var directory = _config.DesyncDumpDirectory;
        if (directory is not null && _dumpFrames.Length > 0)
        {
            try
            {
                path = DesyncDump.Write(directory, tick, _localPlayers.Length > 0 ? _localPlayers[0].Index : -1, DumpedFrames(), PeekRecord);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _logger.LogError(exception, "The desync dump could not be written to {Directory}.", directory);
            }
        }

        _logger.LogError("Checksum mismatch at tick {Tick} with peer {Peer}: ours {Local:X16}, theirs {Remote:X16}; dump {Path}.", tick, peer, local, remote, path ?? "none");
        ChecksumMismatch?.Invoke(this, new ChecksumMismatch(tick, peer, local, remote, path));
    }

    private IEnumerable<FrameBase> DumpedFrames()
    {
        for (var i = 0; i < _dumpFrames.Length; i++)
        {
            var frame = _dumpFrames[(_dumpNext + i) % _dumpFrames.Length];
            if (frame.Number > 0)
            {
                yield return frame;
            }
        }
    }
}
