using Kestrin.Client.Core.Logging;
using Kestrin.Relay.Client;

namespace Kestrin.Client.Services.Network.Battle.CallbackListeners;

/// <summary>The room service's listener on its client: the connection callbacks and the in-room ones, forwarded as events.</summary>
public sealed class VoryxConnectionListener(ICategoryLogger logger) : VoryxCallbacksListener(logger), IInRoomCallbacks
{
    /// <summary>Another player entered the room or came back to its place.</summary>
    public event Action<RelayPlayer>? PlayerEnteredRoom;

    /// <summary>Another player left the room or became inactive.</summary>
    public event Action<RelayPlayer>? PlayerLeftRoom;

    /// <summary>Another player became the master client.</summary>
    public event Action<RelayPlayer>? MasterClientSwitched;

    /// <inheritdoc />
    public void OnPlayerEnteredRoom(RelayPlayer player) => PlayerEnteredRoom?.Invoke(player);

    /// <inheritdoc />
    public void OnPlayerLeftRoom(RelayPlayer player) => PlayerLeftRoom?.Invoke(player);

    /// <inheritdoc />
    public void OnRoomPropertiesUpdated(IReadOnlyDictionary<string, object> changed)
    {
    }

    /// <inheritdoc />
    public void OnMasterClientSwitched(RelayPlayer newMaster) => MasterClientSwitched?.Invoke(newMaster);
}
