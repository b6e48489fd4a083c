/*
 * Checks the generated MessagePack resolvers and the bytes they produce. One group of tests pins
 * which types each resolver answers for and that its formatters are cached; the other compares
 * encoded values with exact hex, because both ends of a connection must agree on layout and
 * enumeration widths. Codec.Chain is the full resolver chain, and the expected strings follow the
 * MessagePack format byte by byte.
 */
using System.Reflection;
using Kestrin.Backend.Generated.Formatters;
using Kestrin.Backend.Generated.Resolvers;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace Kestrin.Backend.Shared.Tests.Resolvers;

public sealed class ResolverTests
{
    /// <summary>
    /// Null is how a resolver says that a type is not its own, which lets the next one in a chain
    /// answer. These types have to be served by other resolvers, so a formatter here would take
    /// them over.
    /// </summary>
    [Fact]
    public void MainResolver_AnswersForItsTableOnly()
    {
        Assert.Null(MainMessagePackResolver.Instance.GetFormatter<Vector2Byte>());
        Assert.Null(MainMessagePackResolver.Instance.GetFormatter<Cost>());
        Assert.Null(MainMessagePackResolver.Instance.GetFormatter<IRewardContainer>());
        Assert.Null(MainMessagePackResolver.Instance.GetFormatter<string>());
        Assert.Null(MainMessagePackResolver.Instance.GetFormatter<DateTime>());
        Assert.Null(MainMessagePackResolver.Instance.GetFormatter<InventoryItemType>());
        Assert.Null(MainMessagePackResolver.Instance.GetFormatter<TierOrder>());
        // Pins the size of the table, so adding or dropping a type fails here until the number is
        // updated on purpose.
        Assert.Equal(88, MainMessagePackResolverGetFormatterHelper.Types.Count);
    }

    [Fact]
    public void CallArgumentResolver_AnswersForItsTableOnly()
    {
        Assert.Null(CallArgumentResolver.Instance.GetFormatter<Response>());
        // Tuples are registered per closed combination of type arguments; a pair of two ints is
        // not among the 29 entries.
        Assert.Null(CallArgumentResolver.Instance.GetFormatter<ArgumentTuple<int, int>>());
        Assert.Equal(29, CallArgumentResolverGetFormatterHelper.Types.Count);
    }

    public static TheoryData<string> ResolverNames() => [nameof(MainMessagePackResolver), nameof(CallArgumentResolver)];

    [Theory]
    [MemberData(nameof(ResolverNames))]
    public void EveryEntry_GivesOneFormatterOfItsType_TheSameEveryTime(string name)
    {
        // The cast gives both branches the same tuple type; without it the two resolver classes
        // would differ and the conditional would not compile.
        var (resolver, types) = name == nameof(MainMessagePackResolver)
            ? ((IFormatterResolver)MainMessagePackResolver.Instance, MainMessagePackResolverGetFormatterHelper.Types)
            : (CallArgumentResolver.Instance, CallArgumentResolverGetFormatterHelper.Types);
        // The types are known only at run time, so the generic method is closed by reflection for
        // each of them.
        var getFormatter = typeof(IFormatterResolver).GetMethod(nameof(IFormatterResolver.GetFormatter))!;

        foreach (var type in types)
        {
            var lookup = getFormatter.MakeGenericMethod(type);
            var first = lookup.Invoke(resolver, null);
            Assert.True(first is not null, $"{name}: no formatter for {type}");
            Assert.IsAssignableFrom(typeof(IMessagePackFormatter<>).MakeGenericType(type), first);
            // A second lookup must return the very same object, which shows that the formatter is
            // kept and not built again.
            Assert.Same(first, lookup.Invoke(resolver, null));
        }
    }

    /// <summary>
    /// Character types are known to both generated resolvers, so the order of the chain decides
    /// which formatter is used. The test fixes that choice and shows that the bytes are the same
    /// either way.
    /// </summary>
    [Fact]
    public void TheChain_TakesTheArgumentResolversEnumerations_WhichEncodeLikeTheMainOnes()
    {
        var withoutArguments = MessagePackSerializerOptions.Standard.WithResolver(CompositeResolver.Create(
            MainMessagePackResolver.Instance, BalanceMessagePackResolver.Instance, BuiltinResolver.Instance));
        // The values -200 and 300 are not meant as real characters: they lie outside the range of
        // a single byte, so a formatter that used a narrower type would give different bytes. One
        // sits in a field and one in a dictionary key.
        var result = new BattleResultDto(BattleResultType.Extracted, "r", (CharacterType)(-200), null, null,
            new Dictionary<CharacterType, short> { [(CharacterType)300] = 2 }, 1, BattleType.Kestrin, null);

        Assert.IsType<CharacterTypeFormatter>(Codec.Chain.GetFormatter<CharacterType>());
        Assert.Equal(
            Hex.Format(MessagePackSerializer.Serialize(result, withoutArguments)),
            Codec.WriteHex(result));
    }

    [Fact]
    public void ArgumentTuples_AreArraysOfTheirCount_ReadByPosition()
    {
        var location = new InventoryLocationDto(InventorySlotType.Container, new Vector2Byte(1, 2));
        var tuple = new ArgumentTuple<InventoryLocationDto, InventoryLocationDto, int>(location, location, 3);

        // Reads as 93, an array of three; then twice 92 0d 92 01 02, a location made of slot 13
        // and the position (1, 2); then 03 for the number.
        Assert.Equal("93 92 0d 92 01 02 92 0d 92 01 02 03", Codec.WriteHex(tuple));
        // 91 announces an array of one, so the second value is absent and reads as its default, 0.
        Assert.Equal(
            new ArgumentTuple<InventoryLocationDto, int>(location, 0),
            Codec.Read<ArgumentTuple<InventoryLocationDto, int>>("91 92 0d 92 01 02"));
        // 93 announces three elements for a pair: 04 and c3 (true) are read, and the extra string
        // a1 78 is skipped, so a longer argument list still reads.
        Assert.Equal(
            new ArgumentTuple<short, bool>(4, true),
            Codec.Read<ArgumentTuple<short, bool>>("93 04 c3 a1 78"));
    }

    [Fact]
    public void SortArguments_CarryTheBalanceItemTypesAsBytes()
    {
        var tuple = new ArgumentTuple<InventorySlotType, IReadOnlyList<InventoryItemType>, TierOrder>(
            InventorySlotType.BackpackContent, [InventoryItemType.Armor, InventoryItemType.Ammo], TierOrder.Descending);

        // 93 opens three values: slot 0c, the list 92 03 04 with armour as 3 and ammunition as 4,
        // and 02 for descending order. Each enumeration value takes one byte.
        Assert.Equal("93 0c 92 03 04 02", Codec.WriteHex(tuple));
    }

    /// <summary>
    /// The union attributes and the formatter each state the tag of an item kind, and this test
    /// fails when the two disagree.
    /// </summary>
    [Fact]
    public void InventoryItemTags_AgreeWithTheUnionDeclaration()
    {
        var declared = typeof(InventoryItemDto).GetCustomAttributes<UnionAttribute>()
            .Select(union => (union.Key, union.SubType)).OrderBy(entry => entry.Key);

        foreach (var (tag, kind) in declared)
        {
            // Creates the object without running a constructor, so kinds with different parameters
            // can share one loop; the fields keep their default values.
            var item = (InventoryItemDto)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(kind);
            // Expects the tag in the sixth byte of the encoded item, which works as long as a tag
            // fits into one byte.
            Assert.Equal(tag, Codec.Write(item)[5]);
        }
    }
}
