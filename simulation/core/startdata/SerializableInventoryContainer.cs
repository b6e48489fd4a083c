using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core.StartData;

/// <summary>A container of the start data: its item id and items.</summary>
public sealed class SerializableInventoryContainer
{
    /// <summary>The container's item id.</summary>
    public int Id;

    /// <summary>The items.</summary>
    public List<SerializableInventoryItem> Items = [];

    /// <summary>Writes or reads the container; a count the bits left cannot hold is refused before allocating.</summary>
    public void SerializeUserData(BitStream stream)
    {
        stream.Serialize(ref Id);
        var count = stream.IsWriting ? Items.Count : 0;
        stream.SerializeCount(ref count, SerializableInventoryItem.MinBits);
        if (stream.IsReading)
        {
            Items = new List<SerializableInventoryItem>(count);
            for (var i = 0; i < count; i++)
            {
                Items.Add(new SerializableInventoryItem());
            }
        }

        foreach (var item in Items)
        {
            item.SerializeUserData(stream);
        }
    }
}
