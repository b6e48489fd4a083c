using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Inventory;

/// <summary>A plain item in a grid cell.</summary>
[SimStruct(457)]
public partial struct InventoryItemDto
{
    /// <summary>Catalogue id.</summary>
    public int IdInt;

    /// <summary>Column of the top-left cell.</summary>
    public byte PositionX;

    /// <summary>Row of the top-left cell.</summary>
    public byte PositionY;

    /// <summary>Width and height swapped.</summary>
    public QBoolean IsRotated;

    /// <summary>Per-battle instance id.</summary>
    public int SimItemId;
}

/// <summary>A stack of consumables.</summary>
[SimStruct(443)]
public partial struct InventoryConsumableDto
{
    /// <summary>Catalogue id.</summary>
    public int IdInt;

    /// <summary>Column of the top-left cell.</summary>
    public byte PositionX;

    /// <summary>Row of the top-left cell.</summary>
    public byte PositionY;

    /// <summary>Stack size.</summary>
    public int Count;

    /// <summary>Width and height swapped.</summary>
    public QBoolean IsRotated;

    /// <summary>Per-battle instance id.</summary>
    public int SimItemId;
}

/// <summary>A melee weapon.</summary>
[SimStruct(461)]
public partial struct InventoryMeleeWeaponDto
{
    /// <summary>Catalogue id.</summary>
    public int IdInt;

    /// <summary>Column of the top-left cell.</summary>
    public byte PositionX;

    /// <summary>Row of the top-left cell.</summary>
    public byte PositionY;

    /// <summary>Durability left.</summary>
    public int Durability;

    /// <summary>Full durability.</summary>
    public int MaxDurability;

    /// <summary>Repairs done.</summary>
    [StorageSortName(ItemStorage.RepairCountSortName)]
    public int RepairCount;

    /// <summary>Width and height swapped.</summary>
    public QBoolean IsRotated;

    /// <summary>Per-battle instance id.</summary>
    public int SimItemId;
}

/// <summary>An armour piece.</summary>
[SimStruct(439)]
public partial struct InventoryArmorDto
{
    /// <summary>Catalogue id.</summary>
    public int IdInt;

    /// <summary>Column of the top-left cell.</summary>
    public byte PositionX;

    /// <summary>Row of the top-left cell.</summary>
    public byte PositionY;

    /// <summary>Durability left.</summary>
    public int Durability;

    /// <summary>Full durability.</summary>
    public int MaxDurability;

    /// <summary>Repairs done.</summary>
    [StorageSortName(ItemStorage.RepairCountSortName)]
    public int RepairCount;

    /// <summary>Width and height swapped.</summary>
    public QBoolean IsRotated;

    /// <summary>Per-battle instance id.</summary>
    public int SimItemId;
}

/// <summary>A firearm with its ammunition and attachments.</summary>
[SimStruct(463)]
public partial struct InventoryShotWeaponDto
{
    /// <summary>Catalogue id.</summary>
    public int IdInt;

    /// <summary>Column of the top-left cell.</summary>
    public byte PositionX;

    /// <summary>Row of the top-left cell.</summary>
    public byte PositionY;

    /// <summary>Durability left.</summary>
    public int Durability;

    /// <summary>Full durability.</summary>
    public int MaxDurability;

    /// <summary>Repairs done.</summary>
    [StorageSortName(ItemStorage.RepairCountSortName)]
    public int RepairCount;

    /// <summary>Loaded ammunition (an <c>AmmoName</c>).</summary>
    public int AmmoNameId;

    /// <summary>Rounds loaded.</summary>
    public int AmmoCount;

    /// <summary>The four attachment slots.</summary>
    public ShotWeaponAttachments Attachments;

    /// <summary>Width and height swapped.</summary>
    public QBoolean IsRotated;

    /// <summary>Per-battle instance id.</summary>
    public int SimItemId;
}

/// <summary>Storage-order names shared by the durable item records.</summary>
internal static class ItemStorage
{
    // The stored form of the durable records writes the instance id before the repair count.
    public const string RepairCountSortName = "SimItemId+RepairCount";
}
