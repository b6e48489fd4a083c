using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Serialization;

public unsafe class ChecksumPlanTests
{
    // Test values: 24 bytes, read as an int at 0, padding at 4..8, longs at 8 and 16.
    private const int Size = 24;
    private static readonly PaddingRun[] Padding = [new(4, 4)];

    public static TheoryData<string, string?> Plans => new()
    {
        // In memory order with the padding left out.
        { nameof(InOrder), "copy 0+4, copy 8+16" },
        // Fields in another order than memory.
        { nameof(Reordered), "copy 16+8, copy 8+8, copy 0+4" },
        // A 32-bit truth value hashed as one byte.
        { nameof(WithFlag), "flag 0+4, copy 8+16" },
        // What is hashed depends on the value: a union's member, a field sent only when another is set.
        { nameof(Conditional), null },
        // A field that is neither hashed nor padding.
        { nameof(SkipsAField), null },
        // A byte that is not in the value.
        { nameof(AddsAConstant), null },
        // A field hashed twice.
        { nameof(Twice), null },
        // Anything that cannot hash a value on its own (a collection needs the frame).
        { nameof(Throws), null },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void Derive_FindsTheRunsOrRefuses(string serializer, string? expected)
    {
        var plan = ChecksumPlan.Derive(Size, SerializerOf(serializer), Padding);

        Assert.Equal(expected, plan is null ? null : string.Join(", ", plan.Steps.Select(s => $"{(s.IsFlag ? "flag" : "copy")} {s.Offset}+{s.Length}")));
    }

    [Theory]
    [InlineData(nameof(InOrder))]
    [InlineData(nameof(Reordered))]
    [InlineData(nameof(WithFlag))]
    public void Hash_GivesTheSerializersBytes_ForAnyValue(string name)
    {
        var serializer = SerializerOf(name);
        var plan = ChecksumPlan.Derive(Size, serializer, Padding)!;
        var rng = new RNGSession(3);
        var value = new byte[Size];
        for (var round = 0; round < 200; round++)
        {
            for (var i = 0; i < Size; i++)
            {
                // Mostly zero bytes, so truth values are sometimes all zero and sometimes set in one byte only.
                value[i] = rng.NextInclusive(0, 3) == 0 ? (byte)rng.NextInclusive(0, 255) : (byte)0;
            }

            var bySerializer = FrameSerializer.ForCapture();
            var byPlan = Checksum.ForCapture();
            fixed (byte* p = value)
            {
                serializer(p, bySerializer);
                plan.Hash(p, byPlan);
            }

            Assert.Equal(bySerializer.ChecksumSink.Captured, byPlan.Captured);
        }
    }

    [Fact]
    public void FrameChecksum_IsTheSameWithAndWithoutPlans()
    {
        using var frame = ToyComponents.NewFrame();
        Assert.True(ComponentRegistry.TypesArray[ComponentType<Beacon>.Index].ChecksumPlan!.IsWhole);
        Assert.NotNull(ComponentRegistry.TypesArray[ComponentType<Padded>.Index].ChecksumPlan);

        // Used places with gaps across three chunks: single places, runs, a full chunk, a run to a chunk's end.
        var rng = new RNGSession(9);
        var entities = Enumerable.Range(0, 48).Select(_ => frame.Create()).ToArray();
        foreach (var i in new[] { 0, 1, 2, 5, 7, 8, 9, 10, 11, 12, 13, 14, 15 }.Concat(Enumerable.Range(16, 16)).Concat([33, 40, 46, 47]))
        {
            frame.Add(entities[i], new Beacon { Range = FP.FromRaw(rng.NextUInt()), Target = entities[(i * 7) % 48], Pulses = i, Phase = (int)rng.NextUInt() });
            if (i % 3 == 0)
            {
                frame.Add(entities[i], new Padded { Flag = (byte)i, Amount = rng.NextUInt() });
            }
        }

        Assert.Equal(frame.CalculateChecksum(planned: false), frame.CalculateChecksum());

        // Every hashed byte still counts: a change in a component in the middle of a run changes the checksum.
        var before = frame.CalculateChecksum();
        frame.Get<Beacon>(entities[20]).Phase ^= 1 << 30;
        Assert.NotEqual(before, frame.CalculateChecksum());
        Assert.Equal(frame.CalculateChecksum(planned: false), frame.CalculateChecksum());
    }

    private static ValueSerializer SerializerOf(string name) => name switch
    {
        nameof(InOrder) => InOrder,
        nameof(Reordered) => Reordered,
        nameof(WithFlag) => WithFlag,
        nameof(Conditional) => Conditional,
        nameof(SkipsAField) => SkipsAField,
        nameof(AddsAConstant) => AddsAConstant,
        nameof(Twice) => Twice,
        nameof(Throws) => Throws,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private static void InOrder(void* value, FrameSerializer serializer)
    {
        var p = (byte*)value;
        serializer.Serialize(ref *(int*)p);
        serializer.Serialize(ref *(long*)(p + 8));
        serializer.Serialize(ref *(FP*)(p + 16));
    }

    private static void Reordered(void* value, FrameSerializer serializer)
    {
        var p = (byte*)value;
        serializer.Serialize(ref *(long*)(p + 16));
        serializer.Serialize(ref *(long*)(p + 8));
        serializer.Serialize(ref *(int*)p);
    }

    private static void WithFlag(void* value, FrameSerializer serializer)
    {
        var p = (byte*)value;
        var set = *(int*)p != 0;
        serializer.Serialize(ref set);
        serializer.Serialize(ref *(FPVector2*)(p + 8));
    }

    private static void Conditional(void* value, FrameSerializer serializer)
    {
        var p = (byte*)value;
        serializer.Serialize(ref *(int*)p);
        if (*(int*)p != 0)
        {
            serializer.Serialize(ref *(long*)(p + 8));
        }

        serializer.Serialize(ref *(long*)(p + 16));
    }

    private static void SkipsAField(void* value, FrameSerializer serializer)
    {
        var p = (byte*)value;
        serializer.Serialize(ref *(int*)p);
        serializer.Serialize(ref *(long*)(p + 16));
    }

    private static void AddsAConstant(void* value, FrameSerializer serializer)
    {
        InOrder(value, serializer);
        var version = 2;
        serializer.Serialize(ref version);
    }

    private static void Twice(void* value, FrameSerializer serializer)
    {
        InOrder(value, serializer);
        serializer.Serialize(ref *(long*)((byte*)value + 8));
    }

    private static void Throws(void* value, FrameSerializer serializer)
    {
        InOrder(value, serializer);
        _ = serializer.Frame!.Number;
    }
}
