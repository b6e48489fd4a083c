using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>The player's stash: a container with an upgrade level and a subscription end.</summary>
[MessagePackObject]
public class InventoryStashDto : InventoryContainerDto, IInventoryStashDto
{
    /// <summary>Creates the stash over the given list.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The top-left cell.</param>
    /// <param name="isRotated">Whether it lies turned.</param>
    /// <param name="items">The items; null gives an empty list.</param>
    /// <param name="level">The upgrade level.</param>
    /// <param name="subscriptionEndTime">Until when a subscription benefit applies.</param>
    [SerializationConstructor]
    public InventoryStashDto(InventoryItemId id, Vector2Byte position, bool isRotated, List<InventoryItemDto>? items, byte level, DateTime subscriptionEndTime)
        : base(id, position, isRotated, items)
    {
        Level = level;
        SubscriptionEndTime = subscriptionEndTime;
    }

    /// <summary>Creates the stash with id <c>Stash</c> at (0, 0) and no subscription.</summary>
    /// <param name="items">The items; null gives an empty list.</param>
    /// <param name="level">The upgrade level.</param>
    /// <param name="isRotated">Whether it lies turned.</param>
    public InventoryStashDto(List<InventoryItemDto>? items, byte level, bool isRotated)
        : this(InventoryItemId.Stash, Vector2Byte.Zero, isRotated, items, level, DateTime.MinValue)
    {
    }

    /// <summary>Copies any stash with its contents.</summary>
    /// <param name="source">The stash.</param>
    public InventoryStashDto(IInventoryStashDto source)
        : base(source)
    {
        Level = source.Level;
        SubscriptionEndTime = source.SubscriptionEndTime;
    }

    /// <summary>The upgrade level.</summary>
    [Key(4)]
    public byte Level { get; set; }

    /// <summary>Until when a subscription benefit applies; the minimum date-time when none.</summary>
    [Key(5)]
    public DateTime SubscriptionEndTime { get; set; }
}
