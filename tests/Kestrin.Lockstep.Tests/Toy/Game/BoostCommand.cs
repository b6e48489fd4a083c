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
