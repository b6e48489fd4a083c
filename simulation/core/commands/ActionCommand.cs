using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>An inventory or consumable action.</summary>
public sealed class ActionCommand : DeterministicCommand
{
    /// <summary>The action's byte.</summary>
    public byte TypeId;

    /// <summary>The action.</summary>
    public ActionCommandType Type
    {
        get => (ActionCommandType)TypeId;
        set => TypeId = (byte)value;
    }

    /// <inheritdoc/>
    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref TypeId);
    }
}
