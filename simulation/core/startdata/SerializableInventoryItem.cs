using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core.StartData;

/// <summary>An item of the start data: its balance id, place and the detail of its kind.</summary>
public sealed class SerializableInventoryItem
{
    /// <summary>Bits of an item whose details are all empty (the least an item takes).</summary>
    public const int MinBits = 32 + 8 + 8 + 1 + 4;

    /// <summary>The balance's item id.</summary>
    public int Id;

    /// <summary>Grid column.</summary>
    public byte PositionX;

    /// <summary>Grid row.</summary>
    public byte PositionY;

    /// <summary>Placed rotated.</summary>
    public bool IsRotated;

    /// <summary>Gun detail.</summary>
    public ShotWeaponDetail ShotWeapon = new();

    /// <summary>Melee detail.</summary>
    public DurabilityDetail MeleeWeapon = new();

    /// <summary>Consumable detail.</summary>
    public ConsumableDetail Consumable = new();

    /// <summary>Armour detail.</summary>
    public DurabilityDetail Armor = new();

    /// <summary>Writes or reads the item.</summary>
    public void SerializeUserData(BitStream stream)
    {
        stream.Serialize(ref Id);
        stream.Serialize(ref PositionX);
        stream.Serialize(ref PositionY);
        stream.Serialize(ref IsRotated);
        ShotWeapon.SerializeUserData(stream);
        MeleeWeapon.SerializeUserData(stream);
        Consumable.SerializeUserData(stream);
        Armor.SerializeUserData(stream);
    }
}
