/*
 * Gives the armour struct its inventory interfaces and its identity within a battle. Two ids are
 * kept apart: IdInt says which catalogue entry it is, SimItemId which individual piece. IsSameItem
 * compares only the latter, so a copy matches its source while two pieces of the same catalogue
 * entry do not.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Data.Inventory;

public partial struct InventoryArmorDto : IInventoryArmorDto, ISimInventoryItem
{
    /// <summary>Makes an armour piece with a fresh instance id drawn from <paramref name="frame"/>.</summary>
    public InventoryArmorDto(Frame frame, InventoryItemId id, byte positionX, byte positionY, bool isRotated, int durability, int maxDurability, int repairCount)
    {
        ArgumentNullException.ThrowIfNull(frame);
        IdInt = (int)id;
        PositionX = positionX;
        PositionY = positionY;
        IsRotated = isRotated;
        Durability = durability;
        MaxDurability = maxDurability;
        RepairCount = repairCount;
        // Each construction uses up an id; copy the struct to keep a piece's identity.
        SimItemId = frame.GetNextSimItemId();
    }

    /// <summary>
    /// Writes through IDurabilityState are ignored; change the struct's field instead.
    /// </summary>
    int IDurabilityState.Durability { readonly get => Durability; set { } }

    int IDurabilityState.MaxDurability { readonly get => MaxDurability; set { } }

    int IDurabilityState.RepairCount { readonly get => RepairCount; set { } }

    readonly IDurabilityState IDurabilityState.Clone() => throw new NotImplementedException("Battle items are never repaired.");

    /// <summary>The catalogue id.</summary>
    public readonly InventoryItemId Id => (InventoryItemId)IdInt;

    /// <inheritdoc/>
    public readonly Vector2Byte Position => new(PositionX, PositionY);

    readonly bool IInventoryItemDto.IsRotated => IsRotated;

    /// <summary>
    /// Explicit because the public Id is already the catalogue id.
    /// </summary>
    readonly int ISimInventoryItem.Id => SimItemId;

    /// <inheritdoc/>
    public readonly bool IsSameItem(IInventoryItemDto? otherItem) => otherItem is ISimInventoryItem other && other.Id == SimItemId;
}
