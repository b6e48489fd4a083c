/*
 * Carries one tutorial trigger as a single byte.
 */
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>A tutorial trigger.</summary>
public sealed class TutorialCommand : DeterministicCommand
{
    /// <summary>The tutorial trigger.</summary>
    public TutorialCommandType Type;

    /// <inheritdoc/>
    public override void Serialize(BitStream stream)
    {
        var type = (byte)Type;
        stream.Serialize(ref type);
        // Stores the byte just read; the cast accepts any value, including ones
        // TutorialCommandType does not name.
        Type = (TutorialCommandType)type;
    }
}
