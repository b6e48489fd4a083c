namespace Kestrin.Lockstep.Serialization;

public sealed partial class BitStream
{
    /// <summary>
    /// Reads a 32-bit element count and checks that the message can hold that many elements of at least
    /// <paramref name="elementBits"/> bits each, so a reader never allocates for a count the bytes cannot back.
    /// </summary>
    /// <param name="elementBits">The fewest bits one element takes on the wire (at least 1).</param>
    /// <param name="maxCount">The largest count the reader accepts.</param>
    /// <exception cref="InvalidDataException">The count is negative, above <paramref name="maxCount"/>, or larger than the bits left allow.</exception>
    public int ReadCount(int elementBits, int maxCount = int.MaxValue)
    {
        var count = ReadInt();
        CheckCount(count, elementBits, maxCount);
        return count;
    }

    /// <summary>Writes a count, or reads one with the checks of <see cref="ReadCount"/>.</summary>
    public void SerializeCount(ref int count, int elementBits, int maxCount = int.MaxValue)
    {
        if (IsWriting)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(count);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(count, maxCount);
            WriteInt(count);
        }
        else
        {
            count = ReadCount(elementBits, maxCount);
        }
    }

    /// <summary>Checks a count just read against <paramref name="maxCount"/> and the bits left.</summary>
    /// <exception cref="InvalidDataException">The count cannot be right.</exception>
    public void CheckCount(int count, int elementBits, int maxCount = int.MaxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(elementBits);
        if (count < 0 || count > maxCount || (long)count * elementBits > RemainingBits)
        {
            throw new InvalidDataException($"The data claims {count} elements; {RemainingBits} bits are left for elements of at least {elementBits} bits.");
        }
    }
}
