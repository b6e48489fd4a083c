/*
 * Carries replacement equipment inside a command and leaves the byte layout to the equipment's own
 * SerializeUserData.
 */
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;
using Kestrin.Simulation.Core.StartData;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Revives the player with new equipment.</summary>
public sealed class ReviveCommand : DeterministicCommand
{
    /// <summary>The new equipment.</summary>
    public SerializableCharacterEquipment Equipment = new();

    /// <inheritdoc/>
    public override void Serialize(BitStream stream)
    {
        if (stream.IsReading)
        {
            // Reading fills a new object, so equipment already taken from this command is not
            // overwritten.
            Equipment = new SerializableCharacterEquipment();
        }

        Equipment.SerializeUserData(stream);
    }
}
