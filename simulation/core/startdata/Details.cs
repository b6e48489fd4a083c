using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core.StartData;

/// <summary>A melee weapon's or armour's wear; an empty detail is its one flag bit.</summary>
public sealed class DurabilityDetail
{
    /// <summary>Present.</summary>
    public bool IsFilled;

    /// <summary>Current durability.</summary>
    public int Durability;

    /// <summary>Maximum durability.</summary>
    public int MaxDurability;

    /// <summary>Repairs so far.</summary>
    public int RepairCount;

    /// <summary>Writes or reads the detail.</summary>
    public void SerializeUserData(BitStream stream)
    {
        stream.Serialize(ref IsFilled);
        if (IsFilled)
        {
            stream.Serialize(ref Durability);
            stream.Serialize(ref MaxDurability);
            stream.Serialize(ref RepairCount);
        }
    }
}

/// <summary>A consumable's count.</summary>
public sealed class ConsumableDetail
{
    /// <summary>Present.</summary>
    public bool IsFilled;

    /// <summary>How many.</summary>
    public int Count;

    /// <summary>Writes or reads the detail.</summary>
    public void SerializeUserData(BitStream stream)
    {
        stream.Serialize(ref IsFilled);
        if (IsFilled)
        {
            stream.Serialize(ref Count);
        }
    }
}

/// <summary>A gun's wear, ammunition and attachments.</summary>
public sealed class ShotWeaponDetail
{
    private const int AttachmentBits = 8 + 32;

    /// <summary>Present.</summary>
    public bool IsFilled;

    /// <summary>Current durability.</summary>
    public int Durability;

    /// <summary>Maximum durability.</summary>
    public int MaxDurability;

    /// <summary>Repairs so far.</summary>
    public int RepairCount;

    /// <summary>The loaded ammunition's name id.</summary>
    public int AmmoNameId;

    /// <summary>Rounds loaded.</summary>
    public int AmmoCount;

    /// <summary>Attachments as (type id, name id); at most 255 travel.</summary>
    public List<(byte TypeId, int NameId)> Attachments = [];

    /// <summary>Writes or reads the detail; a count the bits left cannot hold is refused before allocating.</summary>
    public void SerializeUserData(BitStream stream)
    {
        stream.Serialize(ref IsFilled);
        if (!IsFilled)
        {
            return;
        }

        stream.Serialize(ref Durability);
        stream.Serialize(ref MaxDurability);
        stream.Serialize(ref RepairCount);
        stream.Serialize(ref AmmoNameId);
        stream.Serialize(ref AmmoCount);
        if (stream.IsWriting)
        {
            Attachments ??= [];
            if (Attachments.Count > byte.MaxValue)
            {
                throw new InvalidOperationException($"A gun carries at most {byte.MaxValue} attachments, not {Attachments.Count}.");
            }

            stream.WriteByte((byte)Attachments.Count);
            foreach (var (typeId, nameId) in Attachments)
            {
                stream.WriteByte(typeId);
                stream.WriteInt(nameId);
            }

            return;
        }

        var count = stream.ReadByte();
        stream.CheckCount(count, AttachmentBits);
        Attachments = new List<(byte, int)>(count);
        for (var i = 0; i < count; i++)
        {
            var typeId = stream.ReadByte();
            Attachments.Add((typeId, stream.ReadInt()));
        }
    }
}
