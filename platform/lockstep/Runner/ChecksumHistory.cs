namespace Kestrin.Lockstep.Runner;

/// <summary>The checksums of the last verified ticks, and peer checksums that arrived before our own tick did.</summary>
internal sealed class ChecksumHistory
{
    private const int MaxPending = 256;

    private readonly int[] _ticks;
    private readonly ulong[] _checksums;
    private readonly List<(int Tick, int Peer, ulong Checksum)> _pending = [];

    public ChecksumHistory(int length)
    {
        _ticks = new int[length];
        _checksums = new ulong[length];
        Array.Fill(_ticks, int.MinValue);
    }

    public int Length => _ticks.Length;

    public IReadOnlyList<(int Tick, int Peer, ulong Checksum)> Pending => _pending;

    public void Add(int tick, ulong checksum)
    {
        var slot = (int)((uint)tick % (uint)_ticks.Length);
        _ticks[slot] = tick;
        _checksums[slot] = checksum;
    }

    public bool TryGet(int tick, out ulong checksum)
    {
        var slot = (int)((uint)tick % (uint)_ticks.Length);
        checksum = _checksums[slot];
        return _ticks[slot] == tick;
    }

    /// <summary>Keeps a peer checksum for a tick not verified yet; the oldest go when too many wait.</summary>
    public void AddPending(int tick, int peer, ulong checksum)
    {
        if (_pending.Count >= MaxPending)
        {
            _pending.RemoveAt(0);
        }

        _pending.Add((tick, peer, checksum));
    }

    public void RemovePendingAt(int index) => _pending.RemoveAt(index);

    public void Clear()
    {
        Array.Fill(_ticks, int.MinValue);
        _pending.Clear();
    }
}
