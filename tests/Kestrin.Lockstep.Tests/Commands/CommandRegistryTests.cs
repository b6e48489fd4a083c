/*
 * Pins down how a command registry numbers commands and moves them through a bit stream. Most
 * tests build a small registry with NewRegistry, write a command with ToBytes, then read the bytes
 * back through a reading BitStream and compare type and fields. The expected numbers all rest on
 * the order of the pools passed in, so reordering them changes the literal byte arrays too.
 */
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Commands;

public class CommandRegistryTests
{
    /// <summary>
    /// Gives BoostCommand number 3 and NoteCommand number 4, since the two engine commands take 1
    /// and 2. The byte arrays in the tests below depend on this order.
    /// </summary>
    private static CommandRegistry NewRegistry(bool debug = false) =>
        new([new CommandPool<BoostCommand>(), new CommandPool<NoteCommand>()], debug);

    [Fact]
    public void Numbers_FollowRegistrationOrder_AfterTheEngineCommands()
    {
        var registry = NewRegistry();
        Assert.Equal(1, registry.IdOf(typeof(DebugCommand)));
        Assert.Equal(2, registry.IdOf(typeof(CompoundCommand)));
        Assert.Equal(3, registry.IdOf(typeof(BoostCommand)));
        Assert.Equal(4, registry.IdOf(typeof(NoteCommand)));
        // A command type may have only one number, so a repeated pool is refused.
        Assert.Throws<ArgumentException>(() => new CommandRegistry([new CommandPool<BoostCommand>(), new CommandPool<BoostCommand>()]));
        // This list does not start with the engine commands, so they are put in front of it and
        // CompoundCommand would then occur twice.
        Assert.Throws<ArgumentException>(() => new CommandRegistry([new CommandPool<BoostCommand>(), new CommandPool<CompoundCommand>()]));
    }

    [Fact]
    public void AGameListStartingWithTheEngineCommands_IsTakenAsItIs()
    {
        // Nothing is put in front here because the list already opens with DebugCommand and
        // CompoundCommand. NoteCommand therefore gets 3 instead of the 4 it has in NewRegistry.
        var registry = new CommandRegistry([new CommandPool<DebugCommand>(), new CommandPool<CompoundCommand>(), new CommandPool<NoteCommand>()]);
        Assert.Equal(3, registry.Factories.Count);
        Assert.Equal(3, registry.IdOf(typeof(NoteCommand)));
        var compound = registry.CreateCompound();
        compound.Add(new NoteCommand { Note = 2 });
        var read = Assert.IsType<CompoundCommand>(registry.Read(BitStream.ForReading(registry.ToBytes(compound))));
        Assert.Equal(2, Assert.IsType<NoteCommand>(Assert.Single(read.Commands)).Note);
    }

    [Fact]
    public void WireForm_IsThe16BitNumberThenTheFields()
    {
        var bytes = NewRegistry().ToBytes(new NoteCommand { Note = 0xAB });
        // Number 4 is written low byte first as 4, 0, and the note adds a single byte.
        Assert.Equal(new byte[] { 4, 0, 0xAB }, bytes);
    }

    [Fact]
    public void Compound_RoundTrips_AndRecyclesItsInnerCommands()
    {
        var registry = NewRegistry();
        var compound = registry.CreateCompound();
        compound.Add(new BoostCommand { Amount = -3 });
        compound.Add(new NoteCommand { Note = 9 });
        var bytes = registry.ToBytes(compound);

        var read = Assert.IsType<CompoundCommand>(registry.Read(BitStream.ForReading(bytes)));
        Assert.Equal(-3, Assert.IsType<BoostCommand>(read.Commands[0]).Amount);
        Assert.Equal(9, Assert.IsType<NoteCommand>(read.Commands[1]).Note);
        // Compounds cannot be nested: adding one to another fails at once, before anything is
        // written.
        Assert.Throws<ArgumentException>(() => read.Add(registry.CreateCompound()));

        registry.Release(read);
        Assert.Empty(read.Commands);
    }

    [Fact]
    public void DebugCommand_TravelsOnlyWhereAllowed()
    {
        // The default registry has debug off, and the refusal comes when the command is written,
        // so no bytes are produced.
        var failure = Assert.Throws<InvalidOperationException>(() => NewRegistry().ToBytes(new DebugCommand { Code = 1 }));
        Assert.Equal("DebugCommands only work in DEBUG mode", failure.Message);

        var debug = NewRegistry(debug: true);
        var command = new DebugCommand { Code = 5, Argument = -6 };
        var read = Assert.IsType<DebugCommand>(debug.Read(BitStream.ForReading(debug.ToBytes(command))));
        Assert.Equal((5, -6), (read.Code, read.Argument));
    }

    /// <summary>
    /// With numbers 1 to 4 in use, 0 and 99 name no command. The other two rows start with the
    /// compound's number 2 and are refused for what follows it; the third holds number 2 again
    /// inside the compound.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 0 })]
    [InlineData(new byte[] { 99, 0, 1 })]
    [InlineData(new byte[] { 2, 0, 1, 2, 0, 0 })]
    [InlineData(new byte[] { 2, 0, 200 })]
    public void BadNumbers_AreRefused(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => NewRegistry().Read(BitStream.ForReading(bytes)));
    }

    [Fact]
    public void CutShortCommand_FailsInTheStream()
    {
        // Number 3 is a valid BoostCommand, but one byte is too little for its Amount. The stream
        // itself reports this, so the exception differs from the one for bad numbers.
        Assert.Throws<EndOfStreamException>(() => NewRegistry().Read(BitStream.ForReading([3, 0, 1])));
    }
}
