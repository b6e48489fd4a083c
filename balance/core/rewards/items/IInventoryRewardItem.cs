using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.GameBalance.Common.Rewards.Items;

/// <summary>A reward item that names an inventory catalogue entry.</summary>
public interface IInventoryRewardItem
{
    /// <summary>The catalogue entry granted.</summary>
    InventoryItemId Id { get; }

    /// <summary>How many items are granted.</summary>
    int Count { get; }
}
