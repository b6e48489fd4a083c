/*
 * Computes checksums in two ways, value by value and by claimed runs, on types found by
 * reflection, and expects no difference. Generated selects the types and feeds both the theory's
 * table of names and the check on that table's size. For each name the theory finds the static
 * Serialize method, calls it on two copies of the same bytes, one per serializer, and compares
 * faults, checksums and the bytes left behind. The last test instead sends one type many times
 * through a single pair of serializers.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Serialization;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Tests;

/// <summary>
/// Generated serializers hash runs of plain fields through one claim on the checksum; over every generated value type
/// without collections, filled with arbitrary bytes, that must give the checksum (and leave the value) exactly as
/// hashing field by field does.
/// </summary>
public sealed unsafe class ChecksumRunTests
{
    public static TheoryData<string> GeneratedTypes()
    {
        var data = new TheoryData<string>();
        foreach (var type in Generated())
        {
            data.Add(type.FullName!);
        }

        return data;
    }

    [Fact]
    public void TheTableReachesTheTypesWithPlainRuns()
    {
        var names = Generated().Select(t => t.Name).ToHashSet();
        Assert.Contains(nameof(BotCashedSettings), names);
        Assert.Contains(nameof(Data.PlayerInput.Input), names);
        // Without this floor, a filter in Generated that matched too little would shrink the
        // theory unnoticed. The set holds short names, so types that share one count once.
        Assert.True(names.Count > 40, $"only {names.Count} generated types without collections");
    }

    [Theory]
    [MemberData(nameof(GeneratedTypes))]
    public void ClaimedRuns_HashAsTheFieldsOneByOne(string typeName)
    {
        var type = typeof(Frame).Assembly.GetType(typeName)!;
        var serialize = type.GetMethod("Serialize", BindingFlags.Public | BindingFlags.Static, [typeof(void*), typeof(FrameSerializer)])!;
        var size = Marshal.SizeOf(type);
        // The seed is the name's length, which stays the same between runs, unlike a string's hash
        // code, so a failing type meets the same bytes again.
        var random = new Random(typeName.Length);
        for (var round = 0; round < 8; round++)
        {
            // Round 0 is all zeros, which every union reads as empty; arbitrary bytes may name no union member.
            var value = new byte[size];
            if (round > 0)
            {
                random.NextBytes(value);
            }

            // Serialize gets a raw pointer and could write through it, so each path has its own
            // copy and the last assertion can compare what both left.
            var reference = (byte[])value.Clone();

            var bySlowPath = FrameSerializer.ForChecksumValueByValue(7);
            var byRuns = FrameSerializer.ForChecksum(7);
            // Lead bytes move the runs across the buffer's word steps.
            for (var lead = 0; lead < round; lead++)
            {
                var b = (byte)lead;
                bySlowPath.Serialize(ref b);
                byRuns.Serialize(ref b);
            }

            fixed (byte* slow = reference)
            fixed (byte* fast = value)
            {
                var slowPointer = Pointer.Box(slow, typeof(void*));
                var fastPointer = Pointer.Box(fast, typeof(void*));
                var slowFault = Record.Exception(() => serialize.Invoke(null, [slowPointer, bySlowPath]));
                var fastFault = Record.Exception(() => serialize.Invoke(null, [fastPointer, byRuns]));
                // Invoke wraps what Serialize throws, so the inner types are compared. Two nulls
                // mean that neither path failed, and a fault on one side only fails here.
                Assert.Equal(slowFault?.InnerException?.GetType(), fastFault?.InnerException?.GetType());
                if (slowFault is not null)
                {
                    Assert.True(round > 0, $"{typeName} cannot hash its zero value: {slowFault.InnerException?.Message}");
                    // Both paths failed alike, so there is no finished checksum to compare in this
                    // round.
                    continue;
                }
            }

            Assert.Equal(bySlowPath.ChecksumValue, byRuns.ChecksumValue);
            Assert.Equal(reference, value);
        }
    }

    [Fact]
    public void ManyRunsInARow_CrossTheBufferTheSameWay()
    {
        var bySlowPath = FrameSerializer.ForChecksumValueByValue(1);
        var byRuns = FrameSerializer.ForChecksum(1);
        var random = new Random(3);
        var settings = new byte[sizeof(BotCashedSettings)];
        for (var i = 0; i < 500; i++)
        {
            random.NextBytes(settings);
            fixed (byte* value = settings)
            {
                // The serializers live through all 500 rounds, so each value begins where the one
                // before it ended, and the checksum is read only once, after the loop.
                BotCashedSettings.Serialize(value, bySlowPath);
                BotCashedSettings.Serialize(value, byRuns);
            }
        }

        Assert.Equal(bySlowPath.ChecksumValue, byRuns.ChecksumValue);
    }

    // Generated value types (they carry a storage order) whose fields hold no frame collections: those need a frame.
    private static IEnumerable<Type> Generated() =>
        typeof(Frame).Assembly.GetTypes()
            .Where(t => t.IsValueType && !t.IsGenericType && t.GetField("StorageOrder", BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static) is not null)
            .Where(t => t.GetMethod("Serialize", BindingFlags.Public | BindingFlags.Static, [typeof(void*), typeof(FrameSerializer)]) is not null)
            .Where(t => !HoldsCollections(t, 0))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    /// <summary>
    /// Looks for list or dictionary pointers in the type itself, then in its instance fields,
    /// nested ones included. The collection check comes before the depth limit, so a collection at
    /// depth 8 is still found, while the limit ends chains of types that lead back to themselves.
    /// </summary>
    private static bool HoldsCollections(Type type, int depth)
    {
        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(QListPtr<>) || type.GetGenericTypeDefinition() == typeof(QDictionaryPtr<,>)))
        {
            return true;
        }

        return depth < 8 && !type.IsPrimitive && !type.IsEnum
            && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => HoldsCollections(f.FieldType, depth + 1));
    }
}
