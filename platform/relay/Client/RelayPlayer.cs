namespace Kestrin.Relay.Client;

/// <summary>A player of the room a client is in, as the relay described it.</summary>
public sealed class RelayPlayer
{
    internal RelayPlayer(int slot, string userId, string nickName, bool isLocal)
    {
        Slot = slot;
        UserId = userId;
        NickName = nickName;
        IsLocal = isLocal;
    }

    /// <summary>The player's place in the room, which is also its lockstep player slot.</summary>
    public int Slot { get; }

    public string UserId { get; }

    public string NickName { get; }

    /// <summary>Whether this is the client's own player.</summary>
    public bool IsLocal { get; }

    /// <summary>Whether its connection is gone while it keeps its place (until the player time-to-live runs out).</summary>
    public bool IsInactive { get; internal set; }

    public override string ToString() => $"#{Slot} {NickName}";
}
