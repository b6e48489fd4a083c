/*
 * Checks which types the balance's MessagePack resolver table covers and how the resolver chain
 * falls back to the built-in formatters. TableTypes reads the table's private lookup by
 * reflection, and GroupOf sorts its types into kinds so that a missing or additional row shows up
 * as a changed count. The other tests ask the resolvers or the serializer directly, to fix
 * formatter identity, stored bytes and the error for a type without a formatter.
 */
using System.Reflection;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;
using MessagePack.Formatters;

namespace Kestrin.Balance.Tests.Store;

public class FormatterTableTests
{
    [Fact]
    public void Table_HoldsEveryBalanceTypeOnce_InItsGroup()
    {
        var types = TableTypes();
        var groups = types.GroupBy(GroupOf).ToDictionary(g => g.Key, g => g.Count());

        Assert.Equal(360, types.Count);
        Assert.Equal(360, BalanceMessagePackResolver.RowCount);
        // The groups add up to 360. The comparison covers the keys as well, so a row of an
        // unexpected kind fails even if the total stays right; adding a type means updating its
        // group and both totals.
        Assert.Equal(
            new Dictionary<string, int>
            {
                ["array"] = 7,
                ["range"] = 3,
                ["read-only collection"] = 1,
                ["read-only map"] = 36,
                ["read-only list"] = 53,
                ["enumeration"] = 55,
                ["union"] = 21,
                ["record"] = 184,
            },
            groups);
    }

    [Fact]
    public void Table_HasTheItemArraysAndTheContainer_ButNotTheSharedContainer()
    {
        var types = TableTypes();

        foreach (var item in ClientBalanceRaw.GetItemNames())
        {
            Assert.Contains(SampleBalance.ItemProperty(item).PropertyType, types);
        }

        Assert.Contains(typeof(ClientBalanceRaw), types);
        Assert.DoesNotContain(typeof(SharedBalanceRaw), types);
    }

    [Fact]
    public void Table_AnswersOnlyForItsRows_AndKeepsOneFormatterPerType()
    {
        // A null answer is what lets a chain go on to its next resolver, so types outside the
        // table must not throw here.
        var table = BalanceMessagePackResolver.Instance;

        Assert.Null(table.GetFormatter<TimeSpan>());
        Assert.Null(table.GetFormatter<string>());
        Assert.Null(table.GetFormatter<SharedBalanceRaw>());
        Assert.NotNull(table.GetFormatter<Inventory>());
        Assert.Same(table.GetFormatter<Inventory>(), table.GetFormatter<Inventory>());
        Assert.IsType<BalanceReadOnlyDictionaryFormatter<InventoryItemId, int>>(table.GetFormatter<IReadOnlyDictionary<InventoryItemId, int>>());
    }

    [Fact]
    public void Chain_FallsThroughToTheBuiltIns_AndKnowsNoOtherType()
    {
        var resolver = BalanceResolver.Instance;

        Assert.Equal(3, BalanceResolver.Resolvers.Count);
        // The balance table has to come first, so that its own formatters win over the later
        // resolvers for the types it holds.
        Assert.Same(BalanceMessagePackResolver.Instance, BalanceResolver.Resolvers[0]);
        Assert.Same(MessagePack.Resolvers.BuiltinResolver.Instance.GetFormatter<TimeSpan>(), resolver.GetFormatter<TimeSpan>());
        Assert.Same(resolver.GetFormatter<TimeSpan>(), resolver.GetFormatter<TimeSpan>());
        Assert.Same(BalanceMessagePackResolver.Instance.GetFormatter<Inventory>(), resolver.GetFormatter<Inventory>());
        // The miss is asked for twice, so a remembered miss must give null just like the first
        // one.
        Assert.Null(resolver.GetFormatter<Unregistered>());
        Assert.Null(resolver.GetFormatter<Unregistered>());
    }

    [Fact]
    public void PlainTypes_KeepTheBuiltInStoredForms()
    {
        var plain = BalanceSerializer.Create().Options.WithCompression(MessagePack.MessagePackCompression.None);

        // A time span is stored as its ticks of 100 nanoseconds: one second is 10,000,000, or
        // 0x00989680, after the code ce for a 32-bit unsigned number. Small values take fewer
        // bytes, so zero is the single byte 00.
        Assert.Equal("ce 00 98 96 80", Fixtures.Hex.Format(MessagePack.MessagePackSerializer.Serialize(TimeSpan.FromSeconds(1), plain)));
        Assert.Equal("00", Fixtures.Hex.Format(MessagePack.MessagePackSerializer.Serialize(TimeSpan.Zero, plain)));
        Assert.Equal("c0", Fixtures.Hex.Format(MessagePack.MessagePackSerializer.Serialize<string?>(null, plain)));
        Assert.Equal("c0", Fixtures.Hex.Format(MessagePack.MessagePackSerializer.Serialize<TimeSpan?>(null, plain)));
        Assert.Null(MessagePack.MessagePackSerializer.Deserialize<TimeSpan?>(new byte[] { 0xc0 }, plain));
    }

    [Fact]
    public void ReadingAnUnregisteredType_FailsAsTheSerializersError()
    {
        // 0x90 is a well-formed empty array, so the failure comes from the missing formatter and
        // not from damaged bytes.
        var error = Assert.Throws<BalanceSerializationException>(
            () => BalanceSerializer.Create().Deserialize<Unregistered>([0x90], CancellationToken.None));

        Assert.Equal("Failed to deserialize Unregistered", error.Message);
        Assert.Contains("Unregistered", error.InnerException!.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TwoTypesOfOneName_AreDistinctRows()
    {
        // Type.Name leaves out the namespace, so several types share these two names. Five
        // different formatters show that the table tells them apart by type.
        var names = TableTypes().Where(t => t.Name is "OnboardingBattle" or "CommonSettings").ToList();

        Assert.Equal(5, names.Count);
        Assert.Equal(5, names.Select(t => BalanceResolverFormatterOf(t)).Distinct().Count());
    }

    private sealed class Unregistered;

    /// <summary>
    /// The type is known only at run time, so the generic method has to be closed over it by
    /// reflection.
    /// </summary>
    private static object? BalanceResolverFormatterOf(Type type) =>
        typeof(BalanceMessagePackResolver).GetMethod(nameof(BalanceMessagePackResolver.GetFormatter))!
            .MakeGenericMethod(type).Invoke(BalanceMessagePackResolver.Instance, null);

    /// <summary>
    /// Depends on the names of the helper class and its private field, so renaming either breaks
    /// the tests that use it. The row numbers must be exactly 0 to count − 1, which rules out gaps
    /// and two types sharing a row.
    /// </summary>
    private static List<Type> TableTypes()
    {
        var helper = typeof(BalanceMessagePackResolver).Assembly.GetType("Kestrin.GameBalance.Serialization.BalanceMessagePackResolverGetFormatterHelper", throwOnError: true)!;
        var lookup = (Dictionary<Type, int>)helper.GetField("lookup", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        Assert.Equal(Enumerable.Range(0, lookup.Count), lookup.Values.Order());
        return [.. lookup.Keys];
    }

    /// <summary>
    /// The order of the checks matters: arrays and enumerations are not generic either and would
    /// otherwise be counted as records.
    /// </summary>
    private static string GroupOf(Type type)
    {
        if (type.IsArray)
        {
            return "array";
        }

        if (type.IsEnum)
        {
            return "enumeration";
        }

        // Interfaces count as unions only when they are not generic, which leaves the collection
        // interfaces for the checks at the end.
        if (type.IsInterface && !type.IsGenericType || type.IsAbstract && !type.IsInterface)
        {
            return "union";
        }

        if (!type.IsGenericType)
        {
            return "record";
        }

        var definition = type.GetGenericTypeDefinition();
        // "map" and "other" are not expected groups, so such a row fails the count; "other"
        // carries the type so that the failure names it.
        return definition == typeof(Range<>) ? "range"
            : definition == typeof(Dictionary<,>) ? "map"
            : definition == typeof(IReadOnlyCollection<>) ? "read-only collection"
            : definition == typeof(IReadOnlyDictionary<,>) ? "read-only map"
            : definition == typeof(IReadOnlyList<>) ? "read-only list"
            : "other " + type;
    }
}
