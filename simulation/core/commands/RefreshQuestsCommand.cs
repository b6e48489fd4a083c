/*
 * Carries quest ids inside a command; one Serialize method handles both directions, the count
 * first and then the ids in list order.
 */
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Refreshes the battle's daily quests.</summary>
public sealed class RefreshQuestsCommand : DeterministicCommand
{
    private const int IdBits = 16;

    /// <summary>The daily quests' ids.</summary>
    public List<short> Ids = [];

    /// <inheritdoc/>
    public override void Serialize(BitStream stream)
    {
        var count = stream.IsWriting ? Ids.Count : 0;
        stream.SerializeCount(ref count, IdBits);
        if (stream.IsReading)
        {
            // A new list replaces the old one, so ids from an earlier use of this instance cannot
            // mix in.
            Ids = new List<short>(count);
            for (var i = 0; i < count; i++)
            {
                Ids.Add(stream.ReadShort());
            }

            return;
        }

        foreach (var id in Ids)
        {
            stream.WriteShort(id);
        }
    }
}
