using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Serialization;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Tests;

/// <summary>Registers the simulation's types once per process and makes frames.</summary>
internal static class SimFixture
{
    private static readonly FrameConfig Config = new() { EntityCapacity = 64, HeapBytes = 1 << 20 };

    public static unsafe Frame NewFrame()
    {
        SimRegistration.Register();
        return new Frame(Config) { DeltaTime = Lockstep.Numerics.FP.FromRaw(65536 / 60) };
    }

    /// <summary>The bytes a value's generated serializer writes.</summary>
    public static unsafe byte[] Write<T>(Frame frame, T value, ValueSerializer serializer)
        where T : unmanaged
    {
        var stream = BitStream.ForWriting();
        serializer(&value, FrameSerializer.ForStream(stream, frame));
        return stream.ToArray();
    }

    /// <summary>Reads a value back through its generated serializer.</summary>
    public static unsafe T Read<T>(Frame frame, byte[] bytes, ValueSerializer serializer)
        where T : unmanaged
    {
        var value = default(T);
        serializer(&value, FrameSerializer.ForStream(BitStream.ForReading(bytes), frame));
        return value;
    }
}
