using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Commands;

/// <summary>
/// A one-off message from a player, delivered to every peer inside the frame of the tick it belongs to. Commands are
/// pooled per type, so <see cref="Serialize"/> must overwrite every field when reading.
/// </summary>
public abstract class DeterministicCommand
{
    /// <summary>Writes or reads the command's fields, by the stream's mode.</summary>
    public abstract void Serialize(BitStream stream);
}
