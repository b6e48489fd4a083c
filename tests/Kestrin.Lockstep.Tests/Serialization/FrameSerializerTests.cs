/*
 * Round-trips a list and a dictionary through a bit stream into a second frame, refuses an
 * oversized list count, and checks that a checksum follows its seed and values. The serializer
 * built by ForStream writes or reads depending on its BitStream, so the same calls serve both
 * directions, and the reads must come in the order and with the types of the writes.
 */
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Serialization;

public unsafe class FrameSerializerTests
{
    /// <summary>
    /// Element callback used for writing and reading alike: it hands the element over by ref, so a
    /// reading serializer can store into the same slot.
    /// </summary>
    private static void Int(void* value, FrameSerializer serializer) => serializer.Serialize(ref *(int*)value);

    private static void Fp(void* value, FrameSerializer serializer) => serializer.Serialize(ref *(FP*)value);

    [Fact]
    public void Collections_RoundTripIntoAnotherFrame()
    {
        using var source = ToyComponents.NewFrame();
        var list = source.AllocateList<int>();
        source.ResolveList(list).Add(4);
        source.ResolveList(list).Add(-5);
        var dictionary = source.AllocateDictionary<int, FP>();
        source.ResolveDictionary(dictionary).Add(7, FP.Half);
        var none = default(QListPtr<int>);

        var write = BitStream.ForWriting();
        var writer = FrameSerializer.ForStream(write, source);
        writer.SerializeList(ref list, Int);
        writer.SerializeDictionary(ref dictionary, Int, Fp);
        writer.SerializeList(ref none, Int);

        // The handles read back are resolved against this second frame, so the contents themselves
        // have to travel, not just the source's handles.
        using var target = ToyComponents.NewFrame();
        var reader = FrameSerializer.ForStream(BitStream.ForReading(write.ToArray()), target);
        QListPtr<int> listBack = default;
        QDictionaryPtr<int, FP> dictionaryBack = default;
        QListPtr<int> noneBack = default;
        reader.SerializeList(ref listBack, Int);
        reader.SerializeDictionary(ref dictionaryBack, Int, Fp);
        reader.SerializeList(ref noneBack, Int);

        Assert.Equal([4, -5], target.ResolveList(listBack).AsSpan().ToArray());
        Assert.Equal(FP.Half, target.ResolveDictionary(dictionaryBack)[7]);
        Assert.True(noneBack.IsNone);
    }

    [Fact]
    public void HugeCountFromTheWire_IsRejected()
    {
        using var frame = ToyComponents.NewFrame();
        var write = BitStream.ForWriting();
        write.WriteBool(true);
        // Follows the true presence flag as the element count: 2147483647 announced with no
        // elements behind it.
        write.WriteInt(int.MaxValue);
        var reader = FrameSerializer.ForStream(BitStream.ForReading(write.ToArray()), frame);
        QListPtr<int> list = default;
        Assert.Throws<InvalidDataException>(() => reader.SerializeList(ref list, Int));
    }

    [Fact]
    public void Checksum_DependsOnSeedAndValues()
    {
        ulong Hash(ulong seed, int value)
        {
            // A new serializer per call, so no hash state carries over between the comparisons.
            var serializer = FrameSerializer.ForChecksum(seed);
            serializer.Serialize(ref value);
            return serializer.ChecksumValue;
        }

        Assert.Equal(Hash(1, 5), Hash(1, 5));
        Assert.NotEqual(Hash(1, 5), Hash(2, 5));
        Assert.NotEqual(Hash(1, 5), Hash(1, 6));
    }
}
