using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Uses a consumable.</summary>
public sealed class UseConsumableCommand : DeterministicCommand
{
    /// <summary>The consumable's inventory item id.</summary>
    public int ConsumableId;

    /// <inheritdoc/>
    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref ConsumableId);
    }
}
