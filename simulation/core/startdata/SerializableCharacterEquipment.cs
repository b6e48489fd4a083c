using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core.StartData;

/// <summary>What a character carries into the battle.</summary>
public sealed class SerializableCharacterEquipment
{
    /// <summary>The backpack.</summary>
    public SerializableInventoryContainer Backpack = new();

    /// <summary>First gun slot.</summary>
    public SerializableInventoryItem ShotWeapon1 = new();

    /// <summary>Second gun slot.</summary>
    public SerializableInventoryItem ShotWeapon2 = new();

    /// <summary>Melee slot.</summary>
    public SerializableInventoryItem MeleeWeapon = new();

    /// <summary>Head armour.</summary>
    public SerializableInventoryItem HeadArmor = new();

    /// <summary>Body armour.</summary>
    public SerializableInventoryItem BodyArmor = new();

    /// <summary>Legs armour.</summary>
    public SerializableInventoryItem LegsArmor = new();

    /// <summary>Pockets.</summary>
    public SerializableInventoryContainer Pockets = new();

    /// <summary>Safe pockets.</summary>
    public SerializableInventoryContainer SafePockets = new();

    /// <summary>Writes or reads the equipment in its fixed order.</summary>
    public void SerializeUserData(BitStream stream)
    {
        Backpack.SerializeUserData(stream);
        ShotWeapon1.SerializeUserData(stream);
        ShotWeapon2.SerializeUserData(stream);
        MeleeWeapon.SerializeUserData(stream);
        HeadArmor.SerializeUserData(stream);
        BodyArmor.SerializeUserData(stream);
        LegsArmor.SerializeUserData(stream);
        Pockets.SerializeUserData(stream);
        SafePockets.SerializeUserData(stream);
    }
}
