using LiteNetLib;

namespace Kestrin.Server.Relay;

/// <summary>One client connection as the relay knows it: where it comes from, who it says it is, and its place in a room.</summary>
internal sealed class RelayConnection(NetPeer peer, string address, string appId, string appVersion, string region, string userId, string nickName)
{
    public NetPeer Peer { get; } = peer;

    /// <summary>The remote IP address: the source its log lines and limits count under.</summary>
    public string Address { get; } = address;

    public string AppId { get; } = appId;

    public string AppVersion { get; } = appVersion;

    public string Region { get; } = region;

    public string UserId { get; } = userId;

    public string NickName { get; } = nickName;

    public Room? Room { get; set; }

    public RoomMember? Member { get; set; }

    /// <summary>Rejoins this connection tried.</summary>
    public int RejoinAttempts { get; set; }
}
