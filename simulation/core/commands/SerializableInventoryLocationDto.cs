using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>A place in the inventory on the wire: slot, then column and row, a byte each.</summary>
public struct SerializableInventoryLocationDto
{
    /// <summary>The slot type's byte.</summary>
    public byte SlotType;

    /// <summary>Grid column.</summary>
    public byte PositionX;

    /// <summary>Grid row.</summary>
    public byte PositionY;

    /// <summary>Takes a location of the inventory rules.</summary>
    public SerializableInventoryLocationDto(IInventoryLocationDto location)
    {
        ArgumentNullException.ThrowIfNull(location);
        SlotType = (byte)location.SlotType;
        PositionX = location.Position.X;
        PositionY = location.Position.Y;
    }

    /// <summary>Writes or reads the three bytes.</summary>
    public void Serialize(BitStream stream)
    {
        stream.Serialize(ref SlotType);
        stream.Serialize(ref PositionX);
        stream.Serialize(ref PositionY);
    }
}
