using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Core;

public unsafe partial class FrameBase
{
    /// <summary>
    /// The frame's checksum: seeded with the frame number, over the engine globals, then the game globals, then each
    /// live entity in index order (index, version, and each component in registration order through its serializer,
    /// or its raw bytes when it has none).
    /// </summary>
    public ulong CalculateChecksum()
    {
        EnsureChecksumSerializer();
        var serializer = _checksumSerializer!;
        serializer.ResetChecksum((ulong)(uint)Number);
        Serialize(serializer);
        return serializer.ChecksumValue;
    }

    private void Serialize(FrameSerializer serializer)
    {
        Engine.Serialize(serializer);
        SerializeValue(Base + _layout.GameGlobals, ComponentRegistry.GlobalsSerializer, ComponentRegistry.GlobalsRawBytes, serializer);

        var limit = Header->EntityHighWater;
        for (var index = 0; index < limit; index++)
        {
            var slot = Slot(index);
            if (slot->Alive == 0)
            {
                continue;
            }

            var entityIndex = index;
            serializer.Serialize(ref entityIndex);
            serializer.Serialize(ref slot->Version);
            for (var type = slot->Mask.NextIndex(0); type >= 0; type = slot->Mask.NextIndex(type + 1))
            {
                var info = _types[type];
                var typeIndex = type;
                serializer.Serialize(ref typeIndex);
                SerializeValue(ComponentPointer(index, type), info.Serializer, info.RawBytes, serializer);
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
