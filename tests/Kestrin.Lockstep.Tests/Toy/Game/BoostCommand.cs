/*
 * Three commands that carry a number, a byte and a list of ids. Each has one Serialize method for
 * both directions: the stream takes fields by reference, so it can read from them when writing and
 * fill them when reading.
 */
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Tests.Toy.Game;

public sealed class BoostCommand : DeterministicCommand
{
    public int Amount;

    public override void Serialize(BitStream stream) => stream.Serialize(ref Amount);
}

public sealed class NoteCommand : DeterministicCommand
{
    public byte Note;

    public override void Serialize(BitStream stream) => stream.Serialize(ref Note);
}

/// <summary>Reads a count and allocates a list of it, trusting the wire as the game's commands do.</summary>
public sealed class ListCommand : DeterministicCommand
{
    public List<short> Ids = [];

    public override void Serialize(BitStream stream)
    {
        // When writing, this is the real count; when reading, the next call replaces it with the
        // count from the stream.
        var count = Ids.Count;
        stream.Serialize(ref count);
        if (stream.IsReading)
        {
            Ids = new List<short>(count);
        }

        for (var i = 0; i < count; i++)
        {
            // The zero is only a slot for the value about to be read.
            var id = stream.IsWriting ? Ids[i] : (short)0;
            stream.Serialize(ref id);
            if (stream.IsReading)
            {
                Ids.Add(id);
            }
        }
    }
}
