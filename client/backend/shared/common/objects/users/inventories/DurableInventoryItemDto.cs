using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>The durability fields that guns, melee weapons and armour share (keys 3 to 5).</summary>
public abstract class DurableInventoryItemDto : InventoryItemDto, IDurabilityState
{
    private protected DurableInventoryItemDto(InventoryItemId id, Vector2Byte position, bool isRotated, int durability, int maxDurability, int repairCount)
        : base(id, position, isRotated)
    {
        Durability = durability;
        MaxDurability = maxDurability;
        RepairCount = repairCount;
    }

    /// <summary>The remaining durability.</summary>
    [Key(3)]
    public int Durability { get; set; }

    /// <summary>The durability ceiling.</summary>
    [Key(4)]
    public int MaxDurability { get; set; }

    /// <summary>How often the item was repaired.</summary>
    [Key(5)]
    public int RepairCount { get; set; }

    /// <summary>A new item of the same kind made by its copy constructor.</summary>
    /// <returns>The copy.</returns>
    public abstract IDurabilityState Clone();
}
