using System.Numerics;
using Kestrin.Relay.Logging;
using Kestrin.Relay.Wire;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Relay;

/// <summary>
/// The lockstep plugin of one room. The first start fixes the room's start bytes (the runtime configuration with
/// its seed) and starts its clock at the tick rate; every peer gets those bytes. Each tick is confirmed once every
/// active player's input for it is in, or at its deadline with the missing input empty, and goes to every started
/// member on the reliable ordered channel with the start data that arrived before it and the checksums the peers
/// reported. Input, commands, start data and checksums count only for the slot the relay gave the connection.
/// </summary>
public sealed partial class LockstepRoom
{
    private readonly LockstepOptions _options;
    private readonly ILockstepOutput _output;
    private readonly RelayStatistics _statistics;
    private readonly TimeProvider _time;
    private readonly ILogger _logger;

    // A member can make every tick a mismatch: such lines are written once a minute at most, with their count.
    private readonly PeerLog _peerLog;
    private readonly string _logSource;
    private readonly SlotState[] _slots;
    private readonly PendingTick[] _pending;
    private readonly byte[][] _playerData;
    private readonly int[] _playerDataLength;
    private readonly int[] _pendingCommandBytes;
    private uint _playerDataMask;
    private readonly WireWriter _writer = new(1024);
    private readonly int _inputWindow;
    private byte[]? _startBytes;
    private long _startTimestamp;
    private int _lastConfirmed;

    public LockstepRoom(string roomName, int playerCount, LockstepOptions options, ILockstepOutput output, RelayStatistics statistics, TimeProvider time, ILogger logger)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(playerCount, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(playerCount, RelayLimits.MaxPlayers);
        _options = options;
        _inputWindow = options.InputWindowTicks;
        _output = output;
        _statistics = statistics;
        _time = time;
        _logger = logger;
        _peerLog = new PeerLog(logger, time);
        _logSource = LogText.Escape(roomName);
        PlayerCount = playerCount;
        _slots = new SlotState[playerCount];
        // A power of two, so finding a tick's place costs no division; the window itself stays as set.
        _pending = new PendingTick[BitOperations.RoundUpToPowerOf2((uint)options.InputWindowTicks)];
        for (var i = 0; i < _pending.Length; i++)
        {
            _pending[i] = new PendingTick(playerCount);
        }

        _playerData = new byte[playerCount][];
        _playerDataLength = new int[playerCount];
        _pendingCommandBytes = new int[playerCount];
        _history = new byte[]?[options.HistoryTicks];
        _historyLength = new int[options.HistoryTicks];
        _historyTick = new int[options.HistoryTicks];
        Array.Fill(_historyTick, -1);
        _checksumRing = new ChecksumRecord[_pending.Length];
    }

    /// <summary>Player slots (the room's maximum players).</summary>
    public int PlayerCount { get; }

    /// <summary>Whether a client started the room's lockstep.</summary>
    public bool IsStarted => _startBytes is not null;

    /// <summary>The newest confirmed tick.</summary>
    public int LastConfirmedTick => _lastConfirmed;

    /// <summary>The room's clock: ticks since the first start.</summary>
    public int ClockTick => IsStarted ? (int)(_time.GetElapsedTime(_startTimestamp).Ticks / _options.TickLength.Ticks) : 0;

    /// <summary>A connection took the slot (a join or a rejoin).</summary>
    public void MemberConnected(int slot, bool rejoin)
    {
        _slots[slot] = new SlotState { Connected = true, Rejoined = rejoin };
        SlotsChanged();
    }

    /// <summary>The slot's connection is gone.</summary>
    public void MemberDisconnected(int slot)
    {
        _slots[slot] = default;
        SlotsChanged();
        _asked &= ~(1u << slot);
        if (_donor == slot)
        {
            _donor = -1;
        }
    }

    /// <summary>A member starts its session, offering its start bytes; the room's first ones stay.</summary>
    public DropReason? OnStart(int slot, ReadOnlySpan<byte> startBytes)
    {
        var result = Start(slot, startBytes);
        SlotsChanged();
        return result;
    }

    private DropReason? Start(int slot, ReadOnlySpan<byte> startBytes)
    {
        ref var state = ref _slots[slot];
        if (!state.Connected)
        {
            return DropReason.NotMember;
        }

        if (_startBytes is null)
        {
            _startBytes = startBytes.ToArray();
            _startTimestamp = _time.GetTimestamp();
            _logger.LogDebug("Room {Room} started its lockstep ({Bytes} start bytes).", _logSource, _startBytes.Length);
        }
        else if (!startBytes.SequenceEqual(_startBytes))
        {
            _logger.LogDebug("Room {Room}: slot {Slot} offered other start bytes; the room's first ones stay.", _logSource, slot);
        }

        state.Started = true;
        var needsSnapshot = (state.Rejoined && _lastConfirmed > 0) || _lastConfirmed > _options.SnapshotAfterTicks || !HistoryHolds(1);
        state.Rejoined = false;
        if (needsSnapshot && FindDonor(slot) < 0)
        {
            if (!HistoryHolds(1))
            {
                state = default;
                _output.PluginDisconnect(slot, "No peer can send a snapshot to start from.");
                return null;
            }

            needsSnapshot = false;
        }

        SendStarted(slot, needsSnapshot);
        if (needsSnapshot)
        {
            state.AwaitingSnapshot = true;
            AskForSnapshot();
        }
        else
        {
            SendHistory(slot, 1);
        }

        return null;
    }

    /// <summary>Confirms every tick that is due: all active input in, or the deadline passed. Returns how many.</summary>
    public int Update()
    {
        if (!IsStarted)
        {
            return 0;
        }

        UpdateSnapshotRequest();
        var clock = ClockTick;
        var confirmed = 0;
        while (true)
        {
            var next = _lastConfirmed + 1;
            var allIn = AllActiveInputIn(next, out var anyActive);
            if (!anyActive || (!allIn && clock < next + _options.DeadlineTicks))
            {
                return confirmed;
            }

            Confirm(next, clock, atDeadline: !allIn);
            confirmed++;
        }
    }

    private bool AllActiveInputIn(int tick, out bool anyActive)
    {
        var pending = _pending[PendingIndex(tick)];
        var has = pending.Tick == tick ? pending.Has : 0u;
        anyActive = _activeMask != 0;
        return (has & _activeMask) == _activeMask;
    }

    private int PendingIndex(int tick) => tick & (_pending.Length - 1);

    private void SendStarted(int slot, bool snapshotFollows)
    {
        _writer.Begin(RelayOp.LockstepStarted).Bytes16(_startBytes).Byte((byte)slot).Byte((byte)PlayerCount)
            .UShort((ushort)_options.TickRate).Int(ClockTick).Bool(snapshotFollows);
        _output.Send(slot, _writer.Written);
    }
}
