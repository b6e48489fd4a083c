using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>A melee weapon.</summary>
[MessagePackObject]
public class InventoryMeleeWeaponDto : DurableInventoryItemDto, IInventoryMeleeWeaponDto
{
    /// <summary>Creates the item.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The top-left cell.</param>
    /// <param name="isRotated">Whether it lies turned.</param>
    /// <param name="durability">The remaining durability.</param>
    /// <param name="maxDurability">The durability ceiling.</param>
    /// <param name="repairCount">How often it was repaired.</param>
    [SerializationConstructor]
    public InventoryMeleeWeaponDto(InventoryItemId id, Vector2Byte position, bool isRotated, int durability, int maxDurability, int repairCount)
        : base(id, position, isRotated, durability, maxDurability, repairCount)
    {
    }

    /// <summary>Copies any item of this kind.</summary>
    /// <param name="source">The item.</param>
    public InventoryMeleeWeaponDto(IInventoryMeleeWeaponDto source)
        : this(source.Id, source.Position, source.IsRotated, source.Durability, source.MaxDurability, source.RepairCount)
    {
    }

    /// <inheritdoc/>
    public override IDurabilityState Clone() => new InventoryMeleeWeaponDto(this);
}
