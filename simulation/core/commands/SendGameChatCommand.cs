using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Sends a predefined chat message.</summary>
public sealed class SendGameChatCommand : DeterministicCommand
{
    /// <summary>Index of a predefined chat message.</summary>
    public byte MessageIndex;

    /// <inheritdoc/>
    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref MessageIndex);
    }
}
