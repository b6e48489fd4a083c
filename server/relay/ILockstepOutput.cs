using System.Numerics;

namespace Kestrin.Server.Relay;

/// <summary>Where a lockstep room's messages go: the connection of the member in a slot.</summary>
public interface ILockstepOutput
{
    /// <summary>Sends one message to the member in <paramref name="slot"/> on the reliable ordered channel.</summary>
    void Send(int slot, ReadOnlySpan<byte> message);

    /// <summary>
    /// Sends one message to the member of every slot whose bit is set in <paramref name="slots"/>, lowest slot first:
    /// a confirmed tick is the same bytes for everyone, so it is handed over once.
    /// </summary>
    void SendToEach(uint slots, ReadOnlySpan<byte> message)
    {
        for (; slots != 0; slots &= slots - 1)
        {
            Send(BitOperations.TrailingZeroCount(slots), message);
        }
    }

    /// <summary>Ends the member's part in the room with <paramref name="reason"/> and closes its connection.</summary>
    void PluginDisconnect(int slot, string reason);
}
