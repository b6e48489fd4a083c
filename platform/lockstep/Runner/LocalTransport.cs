using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;

namespace Kestrin.Lockstep.Runner;

/// <summary>
/// The transport of a game running in one process: the local players' input comes back confirmed after an optional
/// artificial delay (in ticks, per tick), every other slot has empty input. Ticks are confirmed in order, so a tick
/// with a long delay holds back the ones after it, as a relay would.
/// </summary>
public sealed class LocalTransport : IInputTransport
{
    private const int Window = 256;

    // Entries each tick's slot holds before it grows: one per local player of an ordinary session.
    private const int EntriesPerSlot = 4;

    private readonly Func<int, int> _delayOfTick;
    private readonly Slot[] _slots = new Slot[Window];
    private readonly List<(PlayerRef Player, byte[] Data)> _playerData = [];
    private int _lastConfirmed;
    private int _lastSent;

    /// <summary>A transport that confirms each tick <paramref name="delayTicks"/> ticks after it was polled.</summary>
    public LocalTransport(int delayTicks = 0)
        : this(_ => delayTicks)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(delayTicks);
    }

    /// <summary>A transport whose delay for each tick is <paramref name="delayOfTick"/>(tick), 0 or more.</summary>
    public LocalTransport(Func<int, int> delayOfTick)
    {
        ArgumentNullException.ThrowIfNull(delayOfTick);
        _delayOfTick = delayOfTick;
        for (var i = 0; i < Window; i++)
        {
            _slots[i] = new Slot();
        }
    }

    /// <summary>Continues after <paramref name="tick"/>, which counts as confirmed (a start from a snapshot).</summary>
    public void StartAfter(int tick)
    {
        _lastConfirmed = tick;
        _lastSent = tick;
    }

    /// <inheritdoc/>
    public void SendInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags, ReadOnlySpan<byte> command)
    {
        var slot = _slots[tick % Window];
        if (slot.Tick != tick)
        {
            slot.Tick = tick;
            slot.Entries.Clear();
            slot.DueTick = tick + Math.Max(0, _delayOfTick(tick));
        }

        var entry = slot.Rent();
        entry.Player = player;
        entry.Flags = flags;
        entry.Length = input.Length;
        input.CopyTo(entry.Input);
        entry.Command = command.IsEmpty ? null : command.ToArray();
        _lastSent = Math.Max(_lastSent, tick);
    }

    /// <inheritdoc/>
    public void SendPlayerData(PlayerRef player, ReadOnlySpan<byte> data) => _playerData.Add((player, data.ToArray()));

    /// <inheritdoc/>
    public void SendChecksum(int tick, ulong checksum)
    {
    }

    /// <inheritdoc/>
    public void Receive(int localTick, IConfirmedInputSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        while (_lastConfirmed < _lastSent)
        {
            var tick = _lastConfirmed + 1;
            var slot = _slots[tick % Window];
            if (slot.Tick == tick && slot.DueTick > localTick)
            {
                return;
            }

            if (slot.Tick == tick)
            {
                foreach (var entry in slot.Entries)
                {
                    sink.OnInput(tick, entry.Player, entry.Input.AsSpan(0, entry.Length), entry.Flags);
                    if (entry.Command is not null)
                    {
                        sink.OnCommand(tick, entry.Player, entry.Command);
                    }
                }
            }

            foreach (var (player, data) in _playerData)
            {
                sink.OnPlayerData(tick, player, data);
            }

            _playerData.Clear();
            sink.OnTickConfirmed(tick);
            _lastConfirmed = tick;
        }
    }

    // Every slot is filled up front, so polling the first ticks of a battle allocates no more than the later ones.
    private sealed class Slot
    {
        private readonly List<Entry> _pool = [.. Enumerable.Range(0, EntriesPerSlot).Select(_ => new Entry())];

        public int Tick { get; set; } = int.MinValue;

        public int DueTick { get; set; }

        public List<Entry> Entries { get; } = new(EntriesPerSlot);

        public Entry Rent()
        {
            if (_pool.Count <= Entries.Count)
            {
                _pool.Add(new Entry());
            }

            var entry = _pool[Entries.Count];
            Entries.Add(entry);
            return entry;
        }
    }

    private sealed class Entry
    {
        public PlayerRef Player { get; set; }

        public InputFlags Flags { get; set; }

        public int Length { get; set; }

        public byte[] Input { get; } = new byte[InputDefinition.MaxWireBytes];

        public byte[]? Command { get; set; }
    }
}
