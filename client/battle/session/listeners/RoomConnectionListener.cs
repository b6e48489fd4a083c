using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Relay;
using Kestrin.Relay.Client;

namespace Kestrin.Client.Services.Network.Battle.CallbackListeners;

/// <summary>
/// Drives one connect to its end: once in the lobby, join a random room that passes the filter or create one; report
/// true when in a room. Every failure ends in a disconnect, and only the disconnect reports false, so an attempt
/// reports once.
/// </summary>
public sealed class RoomConnectionListener : VoryxCallbacksListener
{
    private readonly RelayClient _client;
    private readonly EnterRoomParams _enterRoomParams;
    private readonly JoinRandomRoomParams _joinRandomParams;
    private Action<bool>? _callback;

    /// <summary>A listener of one connect of <paramref name="client"/>.</summary>
    public RoomConnectionListener(RelayClient client, ICategoryLogger logger, EnterRoomParams enterRoomParams, JoinRandomRoomParams joinRandomParams)
        : base(logger)
    {
        _client = client ?? throw new ArgumentNullException(nameof(client));
        _enterRoomParams = enterRoomParams ?? throw new ArgumentNullException(nameof(enterRoomParams));
        _joinRandomParams = joinRandomParams ?? throw new ArgumentNullException(nameof(joinRandomParams));
    }

    /// <summary>Sets what hears the outcome (once).</summary>
    public void SetCallback(Action<bool> callback) => _callback = callback;

    /// <inheritdoc />
    public override void OnConnectedToLobby()
    {
        if (!_client.JoinRandomOrCreateRoom(_joinRandomParams, _enterRoomParams))
        {
            _client.Disconnect(DisconnectCause.DisconnectByClientLogic);
            Logger.LogError("Failed to send join random operation");
        }
    }

    /// <inheritdoc />
    public override void OnJoinedRoom() => Report(true);

    /// <inheritdoc />
    public override void OnCreateRoomFailed(short code, string message)
    {
        Logger.LogError(string.Format(CultureInfo.InvariantCulture, "Create room failed [{0}]: '{1}'", code, message));
        _client.Disconnect(DisconnectCause.DisconnectByClientLogic);
    }

    /// <inheritdoc />
    public override void OnJoinRoomFailed(short code, string message)
    {
        Logger.LogError(string.Format(CultureInfo.InvariantCulture, "Joining room failed [{0}]: '{1}'", code, message));
        _client.Disconnect(DisconnectCause.DisconnectByClientLogic);
    }

    /// <inheritdoc />
    public override void OnJoinRandomFailed(short code, string message)
    {
        if (code == RelayErrorCode.NoRandomMatch)
        {
            if (!_client.CreateRoom(_enterRoomParams))
            {
                Logger.LogError("Failed to send join or create room operation");
                _client.Disconnect(DisconnectCause.DisconnectByClientLogic);
            }

            return;
        }

        Logger.LogError(string.Format(CultureInfo.InvariantCulture, "Join random failed [{0}]: '{1}'", code, message));
        _client.Disconnect(DisconnectCause.DisconnectByClientLogic);
    }

    /// <inheritdoc />
    public override void OnLeftRoom() => LeaveAfterUnexpectedLeave(_client);

    /// <inheritdoc />
    public override void OnDisconnected(DisconnectCause cause)
    {
        base.OnDisconnected(cause);
        if (cause != DisconnectCause.DisconnectByClientLogic)
        {
            Logger.LogError("Connection Failed: " + cause);
        }

        Report(false);
    }

    private void Report(bool isInRoom)
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke(isInRoom);
    }
}
