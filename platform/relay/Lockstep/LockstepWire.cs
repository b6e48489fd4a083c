using Kestrin.Relay.Wire;

namespace Kestrin.Relay.Lockstep;

/// <summary>
/// The confirmed-tick message, written by the relay and read by the client: the tick, the relay's clock, each
/// player's input and command, start data taking effect in the tick, and checksums the peers reported since the
/// last message. Reading checks every count and length against its cap.
/// </summary>
public static class LockstepWire
{
    /// <summary>Checksums one message carries at most; the rest ride with the next.</summary>
    public const int MaxChecksumsPerMessage = 255;

    /// <summary>Reads and checks a confirmed-tick body, handing each part to <paramref name="visitor"/> in order.</summary>
    /// <exception cref="WireFormatException">The body is truncated, oversized or malformed.</exception>
    public static void ReadConfirmedTick<TVisitor>(ReadOnlySpan<byte> body, int playerCount, ref TVisitor visitor)
        where TVisitor : struct, IConfirmedTickVisitor
    {
        var reader = new WireReader(body);
        var tick = reader.Int();
        var relayTick = reader.Int();
        visitor.Tick(tick, relayTick);
        var inputs = reader.Byte();
        Check(inputs <= playerCount, "input count");
        for (var i = 0; i < inputs; i++)
        {
            var slot = Slot(ref reader, playerCount);
            var flags = reader.Byte();
            var input = reader.Raw(ReadLength8(ref reader, RelayLimits.MaxInputBytes));
            var command = reader.Bytes16(RelayLimits.MaxCommandBytes);
            visitor.Input(slot, flags, input, command);
        }

        var data = reader.Byte();
        Check(data <= playerCount, "start data count");
        for (var i = 0; i < data; i++)
        {
            var slot = Slot(ref reader, playerCount);
            visitor.PlayerData(slot, reader.Bytes16(RelayLimits.MaxStartDataBytes));
        }

        var checksums = reader.Byte();
        for (var i = 0; i < checksums; i++)
        {
            var checksumTick = reader.Int();
            var slot = Slot(ref reader, playerCount);
            visitor.Checksum(checksumTick, slot, reader.ULong());
        }

        reader.End();
    }

    private static int ReadLength8(ref WireReader reader, int max)
    {
        var length = reader.Byte();
        return length > max ? throw new WireFormatException(DropReason.Oversized, $"an input of {length} bytes") : length;
    }

    private static int Slot(ref WireReader reader, int playerCount)
    {
        var slot = reader.Byte();
        Check(slot < playerCount, $"slot {slot}");
        return slot;
    }

    private static void Check(bool condition, string what)
    {
        if (!condition)
        {
            throw new WireFormatException(DropReason.Malformed, what);
        }
    }
}

/// <summary>Takes the parts of a confirmed-tick message as <see cref="LockstepWire.ReadConfirmedTick"/> reads them.</summary>
public interface IConfirmedTickVisitor
{
    void Tick(int tick, int relayTick);

    void Input(int slot, byte flags, ReadOnlySpan<byte> input, ReadOnlySpan<byte> command);

    void PlayerData(int slot, ReadOnlySpan<byte> data);

    void Checksum(int tick, int slot, ulong checksum);
}
