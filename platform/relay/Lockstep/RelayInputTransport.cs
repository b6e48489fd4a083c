using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Relay.Client;
using Kestrin.Relay.Wire;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Relay.Lockstep;

/// <summary>
/// The lockstep traffic of a client's room: the local player's input, commands, start data and checksums go to the
/// relay; the relay's confirmed ticks, the peers' checksums and snapshot requests come back and are handed to the
/// session in tick order, never a tick past the session's local clock. A rejoin starts from the snapshot the relay
/// delivers (<see cref="Snapshot"/>, for <c>StartParameters.FrameData</c>) and gets the ticks after it.
/// </summary>
public sealed partial class RelayInputTransport : IInputTransport, ILockstepReceiver, IDisposable
{
    // Ticks a local clock may lag the relay's before it is moved on: jitter alone stays under it.
    private const int LagToleranceTicks = 3;

    // Ticks ahead of the relay's clock a corrected clock is put at least, so its input arrives before the tick's deadline.
    private const int MinLeadTicks = 2;

    // Ticks of one frame's time the lead counts at most. Frames past the engine's cap (a third of a second) still let
    // the relay's clock run on, so they count too, up to half a second; past that the lead stops growing.
    private const int MaxFrameLeadTicks = 15;

    // A lead grown for long frames comes down by a tick this often once frames are short again, so a single stall
    // does not make the clock jump back and forth.
    private static readonly TimeSpan LeadShrinkInterval = TimeSpan.FromSeconds(1);

    private readonly RelayClient _client;
    private readonly ILogger _logger;
    private readonly TimeProvider _time;
    private readonly WireWriter _writer = new(128);
    private readonly Queue<byte[]> _ticks = [];
    private readonly Stack<byte[]> _free = [];
    private readonly List<(int Tick, int Slot, ulong Checksum)> _checksums = [];
    private int _lastQueued;
    private int _lastSent;
    private int _relayTick;
    private bool _relayTickFresh;
    private bool _snapshotRequested;
    private long? _lastFrameAt;
    private long _leadSetAt;

    /// <summary>
    /// Carries the lockstep traffic of <paramref name="client"/>'s room (one transport per client); <paramref name="time"/>
    /// measures the client's frames (the system clock unless given).
    /// </summary>
    public RelayInputTransport(RelayClient client, ILogger? logger = null, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(client);
        _client = client;
        _logger = logger ?? NullLogger.Instance;
        _time = time ?? TimeProvider.System;
        _client.Lockstep = this;
    }

    /// <summary>Raised inside <see cref="RelayClient.Service"/> when the lockstep room ended this player's part.</summary>
    public event Action<string>? PluginDisconnected;

    /// <summary>The room's answer to <see cref="Start"/>, once it came.</summary>
    public LockstepStart? Started { get; private set; }

    /// <summary>The snapshot to start from after a rejoin, once delivered.</summary>
    public byte[]? Snapshot { get; private set; }

    /// <summary>The tick of <see cref="Snapshot"/>.</summary>
    public int SnapshotTick { get; private set; }

    /// <summary>Whether a session can start now: the room answered, and the snapshot it announced came.</summary>
    public bool IsReady => Started is { } started && (!started.SnapshotFollows || Snapshot is not null);

    /// <summary>Why the room ended this player's part, when it did.</summary>
    public string? PluginDisconnectReason { get; private set; }

    /// <summary>The relay's clock in the last confirmed tick.</summary>
    public int RelayTick => _relayTick;

    /// <summary>
    /// Ticks ahead of the relay's clock the local clock is kept: two, and the client's frame time twice on top, up to
    /// half a second of it. The relay's clock is read from the newest confirmed tick, which may have waited a whole
    /// frame to be taken; and the input polled now covers the ticks until the next frame's input goes out.
    /// </summary>
    public int LeadTicks { get; private set; } = MinLeadTicks;

    /// <inheritdoc/>
    public int RoundTripTime => _client.RoundTripTime;

    /// <summary>The newest tick the relay confirmed to this client.</summary>
    public int LastReceivedTick => _lastQueued;

    /// <summary>
    /// The newest tick input sent now would miss. A confirmed tick past the newest one this client sent input for
    /// passed its deadline without it: the relay confirms the next ones a tick apart, so the few that input sent now
    /// cannot reach in time count as closed too. A client that has sent nothing yet since it started or rejoined
    /// (its first ticks follow a snapshot or a late join) keeps to the confirmed ticks.
    /// </summary>
    public int LastClosedTick => _lastSent > 0 && _lastQueued > _lastSent ? _lastQueued + MinLeadTicks : _lastQueued;

    /// <summary>
    /// Asks the room to start, offering <paramref name="startBytes"/> (the runtime configuration). The first client's
    /// bytes are the room's; <see cref="Started"/> carries the ones to use.
    /// </summary>
    public bool Start(ReadOnlySpan<byte> startBytes)
    {
        if (startBytes.Length > RelayLimits.MaxStartDataBytes)
        {
            throw new ArgumentException($"Start bytes are limited to {RelayLimits.MaxStartDataBytes} bytes.", nameof(startBytes));
        }

        return _client.Send(_writer.Begin(RelayOp.StartLockstep).Bytes16(startBytes).Written);
    }

    /// <inheritdoc/>
    public void SendInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags, ReadOnlySpan<byte> command)
    {
        // The relay takes input for the slot it gave this connection; the player field is not sent.
        _writer.Begin(RelayOp.Input).Int(tick).Byte((byte)flags).Byte((byte)input.Length).Raw(input).Bytes16(command);
        _client.Send(_writer.Written);
        _lastSent = Math.Max(_lastSent, tick);
    }

    /// <inheritdoc/>
    public void SendPlayerData(PlayerRef player, ReadOnlySpan<byte> data) =>
        _client.Send(_writer.Begin(RelayOp.PlayerData).Bytes16(data).Written);

    /// <inheritdoc/>
    public void SendChecksum(int tick, ulong checksum) =>
        _client.Send(_writer.Begin(RelayOp.Checksum).Int(tick).ULong(checksum).Written);

    /// <inheritdoc/>
    public void SendSnapshot(int tick, ReadOnlySpan<byte> snapshot)
    {
        if (snapshot.Length > RelayLimits.MaxSnapshotBytes)
        {
            _logger.LogError("A snapshot of {Bytes} bytes is over the relay's limit and was not sent.", snapshot.Length);
            return;
        }

        var wire = SnapshotCodec.Compress(snapshot);
        var writer = new WireWriter(wire.Length + 16);
        _client.Send(writer.Begin(RelayOp.Snapshot).Int(tick).Bytes32(wire).Written);
        _logger.LogInformation("Sent the snapshot of tick {Tick} for a rejoin: {Bytes} bytes, {WireBytes} on the wire.", tick, snapshot.Length, wire.Length);
    }

    /// <inheritdoc/>
    public int ClockLag(int localTick)
    {
        FollowFrameTime();
        if (!_relayTickFresh)
        {
            return 0;
        }

        _relayTickFresh = false;
        var lag = _relayTick + LeadTicks - localTick;
        if (lag > LagToleranceTicks)
        {
            return lag;
        }

        // A clock further ahead than its lead (frames got short again) is held back a tick at a time.
        return lag < -LagToleranceTicks ? -1 : 0;
    }

    // The session asks once an update: the time since the last question is the client's frame time. A longer frame
    // grows the lead at once, a shorter one lets it come down slowly. A lead of one frame would not do: the relay's
    // clock read then is as old as the frame, so the next frame's first ticks would reach it at their deadline.
    private void FollowFrameTime()
    {
        var now = _time.GetTimestamp();
        var last = _lastFrameAt;
        _lastFrameAt = now;
        if (last is null || Started is not { } started)
        {
            return;
        }

        var frameTicks = _time.GetElapsedTime(last.Value, now).Ticks * started.TickRate / TimeSpan.TicksPerSecond;
        var wanted = MinLeadTicks + (2 * (int)Math.Clamp(frameTicks, 0, MaxFrameLeadTicks));
        if (wanted >= LeadTicks)
        {
            LeadTicks = wanted;
            _leadSetAt = now;
        }
        else if (_time.GetElapsedTime(_leadSetAt, now) >= LeadShrinkInterval)
        {
            LeadTicks--;
            _leadSetAt = now;
        }
    }

    /// <inheritdoc/>
    public void Receive(int localTick, IConfirmedInputSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var playerCount = Started?.PlayerCount ?? 0;
        while (_ticks.TryPeek(out var body) && Tick(body) <= localTick)
        {
            _ticks.Dequeue();
            var delivery = new Delivery(sink, Started!.Slot, _checksums);
            LockstepWire.ReadConfirmedTick(body.AsSpan(4, BitConverter.ToInt32(body, 0)), playerCount, ref delivery);
            sink.OnTickConfirmed(Tick(body));
            _free.Push(body);
        }

        foreach (var (tick, slot, checksum) in _checksums)
        {
            sink.OnPeerChecksum(tick, slot, checksum);
        }

        _checksums.Clear();
        if (_snapshotRequested)
        {
            _snapshotRequested = false;
            sink.OnSnapshotRequested();
        }
    }

    /// <summary>Stops taking the client's lockstep messages.</summary>
    public void Dispose()
    {
        if (ReferenceEquals(_client.Lockstep, this))
        {
            _client.Lockstep = null;
        }
    }

    void ILockstepReceiver.OnConnectionLost()
    {
        // A rejoin is a new start: the next room answer, snapshot and ticks replace these.
        Started = null;
        Snapshot = null;
        _lastSent = 0;
        _lastFrameAt = null;
        LeadTicks = MinLeadTicks;
        _ticks.Clear();
        _checksums.Clear();
        _snapshotRequested = false;
    }

    private static int Tick(byte[] body) => BitConverter.ToInt32(body, 4);
}
