/*
 * Declares the component types the lockstep benchmarks store in frames, registers them and builds
 * a filled frame. EnsureRegistered must run before a frame uses these types, which Populated sees
 * to itself. Spark and Score hold handles to collections on the frame's heap, so their
 * registration pairs an added hook that allocates with a removed hook that frees, plus a
 * serializer that walks the contents. The other types declared here are plain values and need no
 * hooks.
 */
using System.Runtime.CompilerServices;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Bench.Lockstep;

public struct Body
{
    public FPVector3 Position;
    public FPVector3 Velocity;
}

/// <summary>256 bytes of component data, so 4,096 of them make a megabyte.</summary>
public struct Payload
{
    public Words Data;

    /// <summary>
    /// The runtime repeats the single field 32 times in place: 32 longs of 8 bytes make the 256
    /// bytes, with no heap allocation.
    /// </summary>
    [InlineArray(32)]
    public struct Words
    {
        private long _element;
    }
}

/// <summary>A short-lived component that owns a heap list, as shots and damage do.</summary>
public struct Spark
{
    public int Ticks;
    /// <summary>
    /// Allocated by OnSparkAdded and freed by OnSparkRemoved, so adding the component is what makes
    /// the list usable.
    /// </summary>
    public QListPtr<int> Hits;
}

/// <summary>A position, for the filter benchmarks.</summary>
public struct Spot
{
    public FPVector3 Value;
}

/// <summary>A velocity, for the filter benchmarks.</summary>
public struct Drift
{
    public FPVector3 Value;
}

/// <summary>A benchmark bot's own state, read by its tree's nodes.</summary>
public struct Mind
{
    public int Tick;
    public int Work;
}

public struct Score
{
    /// <summary>
    /// Owned by the component: OnScoreAdded allocates it and OnScoreRemoved frees it.
    /// </summary>
    public QDictionaryPtr<int, int> ByKind;
}

internal static unsafe class BenchComponents
{
    public const int Entities = 4096;

    /// <summary>
    /// Leaves room for 256 entities beyond the 4,096 that Populated creates, and 8 MiB of heap for
    /// lists and dictionaries.
    /// </summary>
    public static readonly FrameConfig Config = new() { EntityCapacity = Entities + 256, HeapBytes = 8 << 20 };

    /// <summary>
    /// A new component that owns heap memory needs its hooks and serializer passed here; without
    /// the removed hook its collection would outlive it on the frame's heap.
    /// </summary>
    public static void EnsureRegistered() => ComponentRegistry.Register(builder => builder
        .SetGlobals<BenchGlobals>()
        .Add<Body>()
        .Add<Payload>()
        .Add<Score>(ComponentFlags.Singleton, SerializeScore, OnScoreAdded, OnScoreRemoved)
        .Add<Spark>(ComponentFlags.None, SerializeSpark, OnSparkAdded, OnSparkRemoved)
        .Add<Token>()
        .Add<Counters>(ComponentFlags.Singleton)
        .Add<Kestrin.Lockstep.Bots.BTreeAgent>(ComponentFlags.None, Kestrin.Lockstep.Bots.BTreeAgent.Serialize, null, Kestrin.Lockstep.Bots.BTreeAgent.OnRemoved)
        .Add<Mind>()
        .Add<Spot>()
        .Add<Drift>());

    /// <summary>A frame of 4,096 entities, each with a body and a 256-byte payload (about 1.2 MB of component data).</summary>
    public static FrameBase Populated()
    {
        EnsureRegistered();
        var frame = new FrameBase(Config) { DeltaTime = FP.FromFraction(1, 30) };
        frame.RNG = new Kestrin.Lockstep.Rng.RNGSession(1);
        // Adding the singleton runs OnScoreAdded, so the frame also carries an allocated, empty
        // dictionary.
        frame.GetOrAddSingleton<Score>();
        for (var i = 0; i < Entities; i++)
        {
            var entity = frame.Create();
            frame.Add(entity, new Body { Position = new FPVector3(i, 0, -i), Velocity = FPVector3.Forward });
            var payload = new Payload();
            // The mask keeps the index within the 32 words and varies which one is set: entity 33
            // writes 33 into word 1.
            payload.Data[i & 31] = i;
            frame.Add(entity, payload);
        }

        return frame;
    }

    private static void OnSparkAdded(FrameBase frame, EntityRef entity, void* component) =>
        ((Spark*)component)->Hits = frame.AllocateList<int>();

    /// <summary>
    /// The handle is passed by reference from the component itself, not from a copy.
    /// </summary>
    private static void OnSparkRemoved(FrameBase frame, EntityRef entity, void* component) =>
        frame.FreeList(ref ((Spark*)component)->Hits);

    private static void OnScoreAdded(FrameBase frame, EntityRef entity, void* component) =>
        ((Score*)component)->ByKind = frame.AllocateDictionary<int, int>();

    private static void OnScoreRemoved(FrameBase frame, EntityRef entity, void* component) =>
        frame.FreeDictionary(ref ((Score*)component)->ByKind);

    private static void SerializeSpark(void* component, FrameSerializer serializer)
    {
        // The hooks receive an untyped pointer, so this cast is right only while the function
        // stays registered for Spark.
        var spark = (Spark*)component;
        serializer.Serialize(ref spark->Ticks);
        // The elements go through SerializeInt, since the handle alone does not carry the list's
        // contents.
        serializer.SerializeList(ref spark->Hits, SerializeInt);
    }

    private static void SerializeScore(void* component, FrameSerializer serializer) =>
        serializer.SerializeDictionary(ref ((Score*)component)->ByKind, SerializeInt, SerializeInt);

    private static void SerializeInt(void* value, FrameSerializer serializer) => serializer.Serialize(ref *(int*)value);
}
