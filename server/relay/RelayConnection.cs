using LiteNetLib;

namespace Kestrin.Server.Relay;

/// <summary>One client connection as the relay knows it: who it says it is, and its place in a room.</summary>
internal sealed class RelayConnection(int id, NetPeer peer, string appId, string appVersion, string region, string userId, string nickName)
{
    public int Id { get; } = id;

    public NetPeer Peer { get; } = peer;

    public string AppId { get; } = appId;

    public string AppVersion { get; } = appVersion;

    public string Region { get; } = region;

    public string UserId { get; } = userId;

    public string NickName { get; } = nickName;

    public Room? Room { get; set; }

    public RoomMember? Member { get; set; }
}
