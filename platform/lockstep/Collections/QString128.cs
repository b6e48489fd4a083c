using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Collections;

/// <summary>
/// A fixed 128-byte text: <see cref="ByteCount"/> (bytes in use) followed by 126 bytes of UTF-16 text (little
/// endian), so at most 63 UTF-16 code units.
/// </summary>
[StructLayout(LayoutKind.Sequential, Size = Size)]
public struct QString128 : IEquatable<QString128>
{
    /// <summary>Bytes the value occupies.</summary>
    public const int Size = 128;

    /// <summary>Bytes of text it can hold.</summary>
    public const int MaxBytes = Size - sizeof(ushort);

    /// <summary>UTF-16 code units it can hold.</summary>
    public const int MaxLength = MaxBytes / 2;

    private const int HashSeed = 67;

    /// <summary>Number of text bytes in use.</summary>
    public ushort ByteCount;

    /// <summary>The text bytes.</summary>
    public TextBytes Bytes;

    /// <summary>Stores the UTF-16 units of <paramref name="text"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="text"/> is null.</exception>
    /// <exception cref="ArgumentException">The text is longer than 63 UTF-16 units; it is never cut.</exception>
    public QString128(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > MaxLength)
        {
            throw new ArgumentException($"A QString128 holds at most {MaxLength} UTF-16 units; the text has {text.Length}.", nameof(text));
        }

        ByteCount = (ushort)(text.Length * 2);
        Span<byte> bytes = Bytes;
        for (var i = 0; i < text.Length; i++)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(bytes[(i * 2)..], text[i]);
        }
    }

    /// <summary>The bytes in use.</summary>
    [UnscopedRef]
    public readonly ReadOnlySpan<byte> UsedBytes => ((ReadOnlySpan<byte>)Bytes)[..Math.Min((int)ByteCount, MaxBytes)];

    /// <summary>The text of the first <c>ByteCount / 2</c> units.</summary>
    public override readonly string ToString()
    {
        var used = UsedBytes;
        return string.Create(used.Length / 2, this, static (chars, value) =>
        {
            ReadOnlySpan<byte> bytes = value.Bytes;
            for (var i = 0; i < chars.Length; i++)
            {
                chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(bytes[(i * 2)..]);
            }
        });
    }

    /// <summary>Ordinal comparison of the used bytes against a byte buffer, then of the lengths.</summary>
    public readonly int CompareOrdinal(ReadOnlySpan<byte> bytes) => UsedBytes.SequenceCompareTo(bytes);

    /// <summary>True when the used bytes are ordinally equal.</summary>
    public readonly bool Equals(QString128 other) => CompareOrdinal(other.UsedBytes) == 0;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is QString128 other && Equals(other);

    /// <summary>((67 × 31) + ByteCount) × 31 + the array hash of the used bytes.</summary>
    public override readonly int GetHashCode() => unchecked((((HashSeed * 31) + ByteCount) * 31) + ArrayHash.Of(UsedBytes));

    /// <summary>Writes, reads or hashes the value: ByteCount as 16 bits, then exactly that many bytes.</summary>
    /// <exception cref="InvalidOperationException">Writing a value whose ByteCount is above 126.</exception>
    /// <exception cref="InvalidDataException">Reading a ByteCount above 126.</exception>
    public void Serialize(FrameSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        if (!serializer.IsReading && ByteCount > MaxBytes)
        {
            throw new InvalidOperationException($"A QString128 with ByteCount {ByteCount} cannot be serialized.");
        }

        serializer.Serialize(ref ByteCount);
        if (ByteCount > MaxBytes)
        {
            throw new InvalidDataException($"A QString128 with ByteCount {ByteCount} was read; at most {MaxBytes} is possible.");
        }

        Span<byte> bytes = Bytes;
        serializer.SerializeBytes(bytes[..ByteCount]);
    }

    /// <summary>Equality of the used bytes.</summary>
    public static bool operator ==(QString128 a, QString128 b) => a.Equals(b);

    /// <summary>Inequality of the used bytes.</summary>
    public static bool operator !=(QString128 a, QString128 b) => !a.Equals(b);

    /// <summary>The 126 text bytes, stored inline.</summary>
    [InlineArray(MaxBytes)]
    public struct TextBytes
    {
        private byte _element;
    }
}
