/*
 * Checks the analytics parameters that describe a reward item or an inventory item.
 * ControllerFixture supplies the item collector and the game balance data; each test passes an
 * empty list to AddItemDetail and then reads the parameters back by position. The reward theory
 * takes its rows from RewardItems, while the inventory theory compares with the repository's own
 * record.
 */
using Kestrin.Client.Tests.Analytics.Controllers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Tests.Analytics.Collectors;

public sealed class ItemInfoCollectorTests
{
    /// <summary>
    /// Each row holds a reason, the item, and the expected item_id, item_name and inventory_type.
    /// The unknown ids show the fallback: loot box 12 gives "LootBox.NotFound.12", while an unknown
    /// inventory item has no kind in front, as in "NotFound.987654".
    /// </summary>
    public static TheoryData<string, IRewardItem, string?, string?, string?> RewardItems() => new()
    {
        { "a missing loot box names its kind, NotFound and its id", new LootBoxRewardItem(12, 1), "LootBox.NotFound.12", "NotFound", null },
        { "a plain item is its kind", new RewardItem(ItemType.Gold, 50), "Gold", "Gold", null },
        { "a character is its kind and type", new CharacterRewardItem(ItemType.Character, CharacterType.Female), "Character.Female", "Female", null },
        { "a missing inventory record is NotFound", new InventoryRewardItem((InventoryItemId)987654, 2), "NotFound.987654", "NotFound", "NotFound" },
    };

    [Theory]
    [MemberData(nameof(RewardItems))]
    public void ARewardItem_GivesEightParameters_DescribedByItsKind(string because, IRewardItem item, string? itemId, string? itemName, string? inventoryType)
    {
        using var fixture = new ControllerFixture();
        var list = new List<EventParameter>();

        fixture.Items.AddItemDetail(list, item, new Reward([item], RewardSource.DailyQuest, "q7"));

        string[] names = [.. list.Select(p => p.Name ?? "?")];
        // The order is checked as well as the names, because the assertions below index into the
        // list: 3 is inventory_type, 5 item_id, 6 item_name and 7 amount.
        Assert.Equal(["source_type", "source_id", "type", "inventory_type", "tier", "item_id", "item_name", "amount"], names);
        // A plain True lets the failure text name the row's reason and the three actual values.
        Assert.True((itemId, itemName, inventoryType) == ((string?)list[5].Value, (string?)list[6].Value, (string?)list[3].Value), because + ": " + list[5].Value + " " + list[6].Value + " " + list[3].Value);
        // The cast unboxes, so amount must be stored as exactly an int; a boxed long would throw.
        Assert.Equal(("DailyQuest", "q7", item.Count), ((string?)list[0].Value, (string?)list[1].Value, (int)list[7].Value!));
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 5)]
    public void AnInventoryItem_GivesFourParameters_AndItsCountOnlyWhenAsked(bool canAmount, int count)
    {
        using var fixture = new ControllerFixture();
        // Expected values come from the record, so changing the item's type or tier in the balance
        // data doesn't break the test.
        var record = fixture.Meta.Get<InventoryRepository>().GetItem(InventoryItemId.Bandage)!;
        var list = new List<EventParameter>();

        fixture.Items.AddItemDetail(list, new Item(InventoryItemId.Bandage), canAmount);

        // Asking for the amount adds one parameter, 4 to 5, and leaves the positions read below
        // unchanged.
        Assert.Equal(count, list.Count);
        Assert.Equal(record.TypeName, list[0].Value);
        Assert.Equal(record.TypeName + ".Bandage." + record.Tier, list[2].Value);
        Assert.Null(fixture.Items.GetItemId(null, null));
    }

    /// <summary>
    /// The smallest item that satisfies the interface. Only the id varies; position and rotation
    /// stay at their defaults.
    /// </summary>
    private sealed class Item(InventoryItemId id) : IInventoryItemDto
    {
        public InventoryItemId Id { get; } = id;

        public Vector2Byte Position => default;

        public bool IsRotated => false;

        public bool IsSameItem(IInventoryItemDto? otherItem) => ReferenceEquals(this, otherItem);
    }
}
