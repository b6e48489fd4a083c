using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Equips everything it can; it has no fields.</summary>
public sealed class EquipAllCommand : DeterministicCommand
{

    /// <inheritdoc/>
    public override void Serialize(BitStream stream)
    {

    }
}
