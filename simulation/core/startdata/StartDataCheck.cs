namespace Kestrin.Simulation.Core.StartData;

/// <summary>Refuses start data a battle cannot take, before it reaches the frame.</summary>
public static class StartDataCheck
{
    /// <summary>Decodes a player's start data and checks it.</summary>
    /// <exception cref="InvalidDataException">The data is malformed or holds a gun with two attachments of one type.</exception>
    /// <exception cref="EndOfStreamException">The data ends inside a field.</exception>
    public static RuntimePlayer Decode(byte[] data)
    {
        var player = RuntimePlayer.FromByteArray(data);
        var equipment = player.CharacterEquipment;
        Check(equipment.Backpack);
        Check(equipment.Pockets);
        Check(equipment.SafePockets);
        foreach (var item in (SerializableInventoryItem[])[equipment.ShotWeapon1, equipment.ShotWeapon2, equipment.MeleeWeapon, equipment.HeadArmor, equipment.BodyArmor, equipment.LegsArmor])
        {
            Check(item);
        }

        return player;
    }

    private static void Check(SerializableInventoryContainer container)
    {
        foreach (var item in container.Items)
        {
            Check(item);
        }
    }

    private static void Check(SerializableInventoryItem item)
    {
        var attachments = item.ShotWeapon.Attachments;
        for (var i = 1; i < attachments.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (attachments[i].TypeId == attachments[j].TypeId)
                {
                    throw new InvalidDataException($"Item {item.Id} carries two attachments of type {attachments[i].TypeId}.");
                }
            }
        }
    }
}
