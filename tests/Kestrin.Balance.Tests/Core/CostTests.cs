/*
 * Describes how a cost behaves as a list of typed amounts: lookup by item type, text form,
 * equality and reading from stored arrays. The lookup and equality tests share three static items,
 * which are only read or copied. Null and empty item lists get cases of their own, because a
 * stored nil reaches Cost as a null list and the queries must still answer.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;

namespace Kestrin.Balance.Tests.Core;

public sealed class CostTests
{
    private static readonly CostItem Gold10 = new(ItemType.Gold, 10);
    private static readonly CostItem Gem1 = new(ItemType.Gem, 1);
    private static readonly CostItem Gold20 = new(ItemType.Gold, 20);

    [Fact]
    public void Lookups_StopAtTheFirstMatch()
    {
        var cost = new Cost([Gold10, Gem1, Gold20]);

        // Two gold items are present, so the reference check proves that the earlier one is
        // returned, not merely an item of the right type.
        Assert.Same(Gold10, cost.FirstItemOfType(ItemType.Gold));
        Assert.True(cost.HasItemOfType(ItemType.Gem));
        Assert.False(cost.HasItemOfType(ItemType.Ads));
        // One matching type is enough: Free is absent but Gem is found. An empty set of types
        // therefore matches nothing.
        Assert.True(cost.HasItemOfType([ItemType.Free, ItemType.Gem]));
        Assert.False(cost.HasItemOfType(Array.Empty<ItemType>()));
    }

    [Fact]
    public void CostWithoutItems_FindsNothing_AndPrintsEmptyParentheses()
    {
        var cost = new Cost([]);

        Assert.False(cost.HasItemOfType(ItemType.Gold));
        Assert.False(cost.HasItemOfType([ItemType.Gold]));
        Assert.Null(cost.FirstItemOfType(ItemType.Gold));
        Assert.Equal("()", cost.ToString());
    }

    [Fact]
    public void CostReadFromANilList_AnswersLikeACostWithoutItems()
    {
        // An array of one element whose Items is nil. Reading does not turn it into an empty list,
        // so code that uses Items directly has to handle null.
        var cost = Codec.Read<Cost>("91 c0");

        Assert.Null(cost!.Items);
        Assert.Equal("()", cost.ToString());
        Assert.Null(cost.FirstItemOfType(ItemType.Gold));
    }

    [Fact]
    public void TextForms()
    {
        Assert.Equal("Gold: 100", new CostItem(ItemType.Gold, 100).ToString());
        // A type without a name prints its number, and negative counts are printed as they are.
        Assert.Equal("28: -1", new CostItem((ItemType)28, -1).ToString());
        Assert.Equal("(Gold: 100; Gem: 5)", new Cost([new CostItem(ItemType.Gold, 100), new CostItem(ItemType.Gem, 5)]).ToString());
    }

    [Fact]
    public void Costs_CompareTheirItemListByIdentity_AndItemsByValue()
    {
        CostItem[] items = [Gold10];
        var cost = new Cost(items);

        // The items are equal but sit in a new array, so the costs differ; sharing the same array
        // makes them equal.
        Assert.NotEqual(cost, new Cost([Gold10]));
        Assert.Equal(cost, new Cost(items));
        Assert.Equal(cost, cost with { });
        Assert.Equal(new CostItem(ItemType.Gold, 10), Gold10);
        Assert.Equal(new CostItem(ItemType.Gold, 15), Gold10 with { Count = 15 });

        var (type, count) = Gold20;
        Assert.Equal((ItemType.Gold, 20), (type, count));
    }

    [Fact]
    public void ItemArray_WithAThirdElement_ReadsTheFirstTwo()
    {
        // The second item is [2, 5, "x"]; the string is skipped and Gem 5 remains.
        var cost = Codec.Read<Cost>("91 92 92 01 64 93 02 05 a1 78");

        Assert.Equal([new CostItem(ItemType.Gold, 100), new CostItem(ItemType.Gem, 5)], cost!.Items);
        // A nil in place of the whole cost gives null, unlike 91 c0, which gives a Cost with null
        // Items.
        Assert.Null(Codec.Read<Cost>("c0"));
    }
}
