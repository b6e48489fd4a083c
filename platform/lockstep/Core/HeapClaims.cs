namespace Kestrin.Lockstep.Core;

/// <summary>
/// The blocks of a frame heap loaded from outside, as a validation pass found them: each live block may be claimed
/// by one owner only (a chunk table, a chunk, one part of one collection), so no two structures share memory.
/// </summary>
internal sealed unsafe class HeapClaims
{
    private const byte LiveStart = 1;
    private const byte FreeStart = 2;
    private const byte Claimed = 3;

    private readonly FrameBase _frame;
    private readonly int _heap;
    private readonly byte[] _units;

    public HeapClaims(FrameBase frame, int heapStart, int heapTop)
    {
        _frame = frame;
        _heap = heapStart;
        _units = new byte[((heapTop - heapStart) / 16) + 1];
    }

    public void MarkLive(int block) => _units[(block - _heap) / 16] = LiveStart;

    public void MarkFree(int block) => _units[(block - _heap) / 16] = FreeStart;

    public bool IsFreeStart(int block) => block >= _heap && ((block - _heap) & 15) == 0 && (block - _heap) / 16 < _units.Length && _units[(block - _heap) / 16] == FreeStart;

    /// <summary>Claims the live block behind <paramref name="handle"/>, which must hold at least <paramref name="bytes"/>.</summary>
    /// <exception cref="InvalidDataException">The handle is not an unclaimed live block of that size.</exception>
    public void Claim(int handle, long bytes, string what)
    {
        var offset = handle - 16 - _heap;
        if (offset < 0 || (offset & 15) != 0 || offset / 16 >= _units.Length || _units[offset / 16] != LiveStart
            || bytes < 0 || _frame.HeapBlockBytes(handle) < bytes)
        {
            throw new InvalidDataException($"The frame snapshot is damaged: bad {what} (handle {handle}).");
        }

        _units[offset / 16] = Claimed;
    }
}
