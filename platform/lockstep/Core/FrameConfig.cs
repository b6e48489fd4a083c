namespace Kestrin.Lockstep.Core;

/// <summary>The fixed capacities of a frame. Frames copy only between frames of equal capacities.</summary>
public sealed record FrameConfig
{
    /// <summary>The most entities alive at once.</summary>
    public int EntityCapacity { get; init; } = 1024;

    /// <summary>Bytes of the frame heap (component storage and frame collections).</summary>
    public int HeapBytes { get; init; } = 256 << 15;

    internal void Validate()
    {
        if (EntityCapacity is < 1 or > (1 << 20))
        {
            throw new ArgumentOutOfRangeException(nameof(EntityCapacity), EntityCapacity, "Between 1 and 2^20 entities.");
        }

        if (HeapBytes is < 4096 or > (1 << 30))
        {
            throw new ArgumentOutOfRangeException(nameof(HeapBytes), HeapBytes, "Between 4 KiB and 1 GiB.");
        }
    }
}
