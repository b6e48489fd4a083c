using System.Buffers.Binary;
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Runner;

/// <summary>
/// A verified frame as bytes, to restart a simulation from (a rejoin or a resync): a header with the layout, the
/// frame's memory in use, then each player slot's start data. Loading checks the frame's bookkeeping before use.
/// </summary>
internal static class FrameSnapshot
{
    private const int Magic = 0x504E534B;
    private const int Version = 2;
    private const int HeaderBytes = 24;

    public static byte[] Write(FrameBase frame, IReadOnlyList<byte[]?> playerData)
    {
        // Bytes outside the frame's state (padding, free blocks) must not tell peers apart.
        frame.ClearPadding();
        var memory = frame.UsedMemory;
        var size = HeaderBytes + memory.Length + 4 + playerData.Sum(d => 4 + (d?.Length ?? 0));
        var bytes = new byte[size];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteInt64LittleEndian(span[8..], frame.LayoutKey);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], frame.Number);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], memory.Length);
        memory.CopyTo(span[HeaderBytes..]);
        var position = HeaderBytes + memory.Length;
        BinaryPrimitives.WriteInt32LittleEndian(span[position..], playerData.Count);
        position += 4;
        foreach (var data in playerData)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[position..], data?.Length ?? -1);
            position += 4;
            data?.CopyTo(span[position..]);
            position += data?.Length ?? 0;
        }

        return bytes;
    }

    /// <summary>Loads the snapshot into <paramref name="frame"/> and returns each slot's start data.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a snapshot of a frame of this layout and player count.</exception>
    public static byte[]?[] Read(ReadOnlySpan<byte> bytes, FrameBase frame, int playerCount, int maxPlayerDataBytes)
    {
        if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadInt32LittleEndian(bytes) != Magic
            || BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]) != Version)
        {
            throw new InvalidDataException("The data is not a frame snapshot of this version.");
        }

        if (BinaryPrimitives.ReadInt64LittleEndian(bytes[8..]) != frame.LayoutKey)
        {
            throw new InvalidDataException("The snapshot was taken with other frame capacities or component types.");
        }

        var number = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[20..]);
        if (number < 0 || length < 0 || length > bytes.Length - HeaderBytes - 4)
        {
            throw new InvalidDataException("The snapshot is cut short.");
        }

        frame.LoadMemory(bytes.Slice(HeaderBytes, length));
        if (frame.Number != number)
        {
            throw new InvalidDataException("The snapshot's frame number does not match its frame.");
        }

        var rest = bytes[(HeaderBytes + length)..];
        if (BinaryPrimitives.ReadInt32LittleEndian(rest) != playerCount)
        {
            throw new InvalidDataException("The snapshot was taken with another number of player slots.");
        }

        rest = rest[4..];
        var data = new byte[]?[playerCount];
        for (var player = 0; player < playerCount; player++)
        {
            if (rest.Length < 4)
            {
                throw new InvalidDataException("The snapshot is cut short.");
            }

            var size = BinaryPrimitives.ReadInt32LittleEndian(rest);
            rest = rest[4..];
            if (size == -1)
            {
                continue;
            }

            if (size < 0 || size > maxPlayerDataBytes || size > rest.Length)
            {
                throw new InvalidDataException("The snapshot holds damaged start data.");
            }

            data[player] = rest[..size].ToArray();
            rest = rest[size..];
        }

        return data;
    }
}
