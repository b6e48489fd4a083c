namespace Kestrin.Server.Relay;

/// <summary>Where a lockstep room's messages go: the connection of the member in a slot.</summary>
public interface ILockstepOutput
{
    /// <summary>Sends one message to the member in <paramref name="slot"/> on the reliable ordered channel.</summary>
    void Send(int slot, ReadOnlySpan<byte> message);

    /// <summary>Ends the member's part in the room with <paramref name="reason"/> and closes its connection.</summary>
    void PluginDisconnect(int slot, string reason);
}
