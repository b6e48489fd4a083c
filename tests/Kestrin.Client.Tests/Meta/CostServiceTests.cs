/*
 * Checks how CostService compares a Cost with what the user owns. Each counted item type is read
 * from its own place, such as the user's gold or the metal in the stash, and the first item that
 * falls short is reported with a negative amount. Free, advert and real money items are never
 * counted and pass even before a user is loaded. A type with no counting rule throws.
 */
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.Tests.Meta;

public sealed class CostServiceTests : IDisposable
{
    private readonly MetaScope _meta = new();

    /// <summary>
    /// The user owns 5 gold and 3 metal. A price of 8 gold gives 5 - 8 = -3, and 4 metal gives 3 -
    /// 4 = -1. When both are short, the order of the cost decides and not the size of the gap.
    /// Owning exactly the price is enough.
    /// </summary>
    public static TheoryData<string, CostItem[], bool, CostItem?> Funds => new()
    {
        { "no items", [], true, null },
        { "short of gold", [new CostItem(ItemType.Gold, 8)], false, new CostItem(ItemType.Gold, -3) },
        { "two short items, the first reported", [new CostItem(ItemType.MetalScrap, 4), new CostItem(ItemType.Gold, 8)], false, new CostItem(ItemType.MetalScrap, -1) },
        { "exactly owned", [new CostItem(ItemType.Gold, 5), new CostItem(ItemType.MetalScrap, 3)], true, null },
        { "free, advert and real money items", [new CostItem(ItemType.Free, 1), new CostItem(ItemType.Ads, 1), new CostItem(ItemType.RealCurrency, 99)], true, null },
    };

    [Theory]
    [MemberData(nameof(Funds))]
    public void HasSufficientFunds_ReportsTheFirstShortItemWithItsNegativeShortfall(string name, CostItem[] items, bool expected, CostItem? shortItem)
    {
        // The metal lies in two stacks, 2 and 1, so the count of 3 is right only if stacks are
        // added up.
        _meta.Receive(_meta.State(gold: 5, stash: [_meta.Item(InventoryItemId.Metal, count: 2), _meta.Item(InventoryItemId.Metal, 1, 0, 1)]));
        var costs = _meta.Get<CostService>();

        Assert.True(expected == costs.HasSufficientFunds(new Cost(items), out var insufficient), name);
        Assert.Equal(shortItem, insufficient);
        // GetInsufficientItem must agree with the out value above, with null meaning that nothing
        // is short.
        Assert.Equal(shortItem, costs.GetInsufficientItem(new Cost(items)));
    }

    [Fact]
    public void Each_Type_Is_Counted_Where_The_User_Keeps_It()
    {
        var state = _meta.State(gold: 5, stash: [_meta.Item(InventoryItemId.Metal, count: 2)]);
        // The five amounts all differ, so a type read from the wrong place cannot give the
        // expected number by chance.
        state.User!.Gems = 7;
        state.User.Reputation = 11;
        _meta.Receive(state);
        _meta.Receive(Kestrin.Client.Tests.Backend.Repositories.Responses.Make(timeCapsule: new Kestrin.Backend.Shared.Common.Objects.Users.TimeCapsuleStateDto(3, Kestrin.Client.Tests.Backend.Repositories.Responses.Now)));
        var costs = _meta.Get<CostService>();

        Assert.Equal(
            (5, 7, 3, 11, 2),
            (costs.GetUserItemCount(ItemType.Gold), costs.GetUserItemCount(ItemType.Gem), costs.GetUserItemCount(ItemType.TimeCapsule),
             costs.GetUserItemCount(ItemType.Reputation), costs.GetUserItemCount(ItemType.MetalScrap)));
    }

    [Fact]
    public void Uncounted_Items_AreAffordableBeforeAnyUser_WhileCountedOnesNeedTheUser()
    {
        // No state is received here, so there is no user yet.
        var costs = _meta.Get<CostService>();

        Assert.True(costs.HasSufficientFunds(new Cost([new CostItem(ItemType.Free, 1), new CostItem(ItemType.Ads, 1), new CostItem(ItemType.RealCurrency, 1)])));
        // Counting gold needs the user, and its absence surfaces as an exception naming "user",
        // not as insufficient funds.
        Assert.Equal("user", Assert.Throws<ArgumentNullException>(() => costs.HasSufficientFunds(new Cost([new CostItem(ItemType.Gold, 1)]))).ParamName);
    }

    [Fact]
    public void A_Type_That_Is_Not_Counted_Is_Not_Supported()
    {
        _meta.Receive(_meta.State());

        // A user is loaded, so the exception comes from the type itself and not from a missing
        // user.
        var error = Assert.Throws<NotSupportedException>(() => _meta.Get<CostService>().HasSufficientFunds(new Cost([new CostItem(ItemType.Rank, 1)])));

        Assert.Equal("CostService: Unsupported ItemType: Rank", error.Message);
    }

    public void Dispose() => _meta.Dispose();
}
