using System.Globalization;
using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>The outcome of a fast equip, stack or split: the result and where the item went.</summary>
public sealed class FastEquipResult
{
    /// <summary>Stores the three values.</summary>
    /// <param name="equipResult">The result.</param>
    /// <param name="slotType">Where the item went.</param>
    /// <param name="position">The cell it went to.</param>
    public FastEquipResult(InventoryEquipResult equipResult, InventorySlotType slotType, Vector2Byte position)
    {
        EquipResult = equipResult;
        SlotType = slotType;
        Position = position;
    }

    /// <summary>The result.</summary>
    public InventoryEquipResult EquipResult { get; }

    /// <summary>Where the item went.</summary>
    public InventorySlotType SlotType { get; }

    /// <summary>The cell it went to.</summary>
    public Vector2Byte Position { get; }

    /// <inheritdoc/>
    public override string ToString() => EquipResult.IsSuccess()
        ? string.Format(CultureInfo.InvariantCulture, "{0} [{1}: {2}]", EquipResult, SlotType, Position)
        : EquipResult.ToString();
}
