using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>
/// One item definition of the inventory catalogue. Stored as a union whose tag names the kind; tag 3 belongs
/// to no kind, and the stackable base <see cref="InventoryConsumable"/> has none. The text form shows
/// <see cref="Type"/> and <see cref="TypeName"/> right after <see cref="ItemValue"/>; equality uses the fields only.
/// </summary>
/// <param name="Id">Key 0: the catalogue id; the catalogue holds the record under it.</param>
/// <param name="Size">Key 1: the footprint in grid cells, X columns by Y rows.</param>
/// <param name="Tier">Key 2: the rarity; repairs use the toolbox of this tier.</param>
/// <param name="ItemValue">Key 3: the base worth that prices and repair costs are computed from.</param>
[BalanceRecord]
[BalanceUnion(0, typeof(InventoryBackpack))]
[BalanceUnion(1, typeof(InventoryShotWeapon))]
[BalanceUnion(2, typeof(InventoryArmor))]
[BalanceUnion(4, typeof(InventoryAmmo))]
[BalanceUnion(5, typeof(InventoryGrenade))]
[BalanceUnion(6, typeof(InventoryAidKit))]
[BalanceUnion(7, typeof(InventoryScrap))]
[BalanceUnion(8, typeof(InventoryGenericItem))]
[BalanceUnion(9, typeof(InventoryLockedItem))]
[BalanceUnion(10, typeof(InventoryShotWeaponAttachment))]
[BalanceUnion(11, typeof(InventoryMeleeWeapon))]
[BalanceUnion(12, typeof(InventoryToolbox))]
[BalanceUnion(13, typeof(InventoryBlueprint))]
[BalanceUnion(14, typeof(InventoryKey))]
[BalanceUnion(15, typeof(InventoryLootBox))]
[BalanceUnion(16, typeof(InventorySafePockets))]
public abstract partial record InventoryItem(InventoryItemId Id, Vector2Byte Size, Tier Tier, int ItemValue)
{
    /// <summary>The one-cell size of the placeholder that fills a locked cell.</summary>
    public static readonly Vector2Byte LockedItemSize = new(1, 1);

    /// <summary>The catalogue id.</summary>
    public InventoryItemId Id { get; } = Id;

    /// <summary>The footprint in grid cells.</summary>
    public Vector2Byte Size { get; } = Size;

    /// <summary>The rarity.</summary>
    public Tier Tier { get; } = Tier;

    /// <summary>The base worth.</summary>
    public int ItemValue { get; } = ItemValue;

    /// <summary>The kind, the same for every record of a kind.</summary>
    public abstract InventoryItemType Type { get; }

    /// <summary>The kind's text: the name of <see cref="Type"/>.</summary>
    public abstract string TypeName { get; }

    /// <summary>The item's name for analytics: the name of <see cref="Id"/>, or its decimal number when it has no name.</summary>
    /// <returns>The name.</returns>
    public virtual string GetName() => Id.ToString();
}
