using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Core;

public unsafe partial class FrameBase
{
    /// <summary>
    /// The frame's checksum: XXH3 64-bit over, in this order, the frame number (the seed), the engine globals and the
    /// game globals (through their serializers), the entity high-water mark and count, the version and liveness of
    /// every entity slot below the mark, then for each component type in registration order that has components: its
    /// index and count, and per used storage chunk the chunk number, its used bits and the components, as the raw
    /// chunk bytes for a type without serializer (unused places are always zero) or through the type's serializer,
    /// which also covers its lists and dictionaries.
    /// </summary>
    public ulong CalculateChecksum()
    {
        EnsureChecksumSerializer();
        var serializer = _checksumSerializer!;
        serializer.ResetChecksum((ulong)(uint)Number);
        Walk(serializer, serializer.ChecksumSink);
        return serializer.ChecksumValue;
    }

    /// <summary>
    /// Hands the frame to <paramref name="serializer"/>: the globals, then every component. With a raw sink the
    /// bookkeeping and the raw-hashed types go into it as well; without one only values with a serializer are walked.
    /// </summary>
    private void Walk(FrameSerializer serializer, Checksum? raw)
    {
        Engine.Serialize(serializer);
        SerializeValue(Base + _layout.GameGlobals, ComponentRegistry.GlobalsSerializer, ComponentRegistry.GlobalsRawBytes, serializer);

        var highWater = Header->EntityHighWater;
        if (raw is not null)
        {
            raw.Add32((uint)highWater);
            raw.Add32((uint)Header->EntityCount);
            raw.Add(new ReadOnlySpan<byte>(Base + _layout.Heads, highWater * sizeof(EntityHead)));
        }

        var chunks = (highWater + FrameLayout.ChunkIndexMask) >> FrameLayout.ChunkShift;
        for (var type = 0; type < _types.Length; type++)
        {
            var info = _types[type];
            var count = TypeState(type)->Count;
            if (count == 0 || (raw is null && info.Serializer is null))
            {
                continue;
            }

            raw?.Add32((uint)type);
            raw?.Add32((uint)count);
            var table = ChunkTable(type);
            var valueSerializer = info.Serializer;
            var size = info.Size;
            for (var chunk = 0; chunk < chunks; chunk++)
            {
                var used = table[chunk].Used;
                if (used == 0)
                {
                    continue;
                }

                var storage = HeapPointer(table[chunk].Handle);
                raw?.Add32((uint)chunk);
                raw?.Add32((uint)used);
                if (valueSerializer is null)
                {
                    raw!.Add(new ReadOnlySpan<byte>(storage, info.RawBytes == 0 ? 0 : size << FrameLayout.ChunkShift));
                    continue;
                }

                // Places in ascending order, as the used bits give them.
                for (var left = used; left != 0; left &= left - 1)
                {
                    valueSerializer(storage + (System.Numerics.BitOperations.TrailingZeroCount(left) * size), serializer);
                }
            }
        }
    }

    private static void SerializeValue(byte* value, ValueSerializer? valueSerializer, int rawBytes, FrameSerializer serializer)
    {
        if (valueSerializer is not null)
        {
            valueSerializer(value, serializer);
        }
        else if (rawBytes > 0)
        {
            serializer.SerializeBytes(new Span<byte>(value, rawBytes));
        }
    }
}
