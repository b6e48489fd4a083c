using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>
/// The base of the eight item kinds the backend stores and sends. Where a field is declared with this type the
/// item travels as [tag, layout], the tag chosen by the exact kind. Items compare by identity.
/// </summary>
[Union(0, typeof(InventoryDefaultItemDto))]
[Union(1, typeof(InventoryShotWeaponDto))]
[Union(2, typeof(InventoryConsumableDto))]
[Union(3, typeof(InventoryArmorDto))]
[Union(4, typeof(InventoryMeleeWeaponDto))]
[Union(5, typeof(InventoryContainerDto))]
[Union(6, typeof(InventoryStashDto))]
[Union(7, typeof(InventorySafePocketsDto))]
public abstract partial class InventoryItemDto : IInventoryItemDto, IInventoryRewardItem
{
    // Open to the kinds of this assembly only, so that no foreign kind can reach the wire.
    private protected InventoryItemDto(InventoryItemId id, Vector2Byte position, bool isRotated)
    {
        Id = id;
        Position = position;
        IsRotated = isRotated;
    }

    /// <summary>The catalogue id.</summary>
    [Key(0)]
    public InventoryItemId Id { get; set; }

    /// <summary>The top-left cell inside the item's container.</summary>
    [Key(1)]
    public Vector2Byte Position { get; set; }

    /// <summary>Whether the item lies turned, with width and height swapped.</summary>
    [Key(2)]
    public bool IsRotated { get; set; }

    /// <summary>How many units the item counts for when handed out as a reward: 1 but for stacks.</summary>
    [IgnoreMember]
    public virtual int RewardCount => 1;

    /// <inheritdoc/>
    int IInventoryRewardItem.Count => RewardCount;

    /// <inheritdoc/>
    public bool IsSameItem(IInventoryItemDto? otherItem) => ReferenceEquals(this, otherItem);

    /// <summary>The text form, for example (InventoryArmorDto: CommonHelmet).</summary>
    /// <returns>The kind's type name and the id's name.</returns>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}: {1})", GetType().Name, Id);
}
