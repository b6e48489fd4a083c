using Kestrin.Client.Core.Logging;
using Kestrin.Relay;
using Kestrin.Relay.Client;

namespace Kestrin.Client.Services.Network.Battle.CallbackListeners;

/// <summary>
/// The base of the battle's relay callback targets: the connection and matchmaking callbacks, each doing nothing
/// but raising <see cref="Connected"/> and <see cref="Disconnected"/>. A listener logs under its owner's category.
/// </summary>
public abstract class VoryxCallbacksListener : IConnectionCallbacks, IMatchmakingCallbacks
{
    /// <summary>A listener writing to <paramref name="logger"/>, its owner's.</summary>
    protected VoryxCallbacksListener(ICategoryLogger logger)
    {
        Logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    /// <summary>The transport connection stands.</summary>
    public event Action? Connected;

    /// <summary>The connection ended, with its cause.</summary>
    public event Action<DisconnectCause>? Disconnected;

    /// <summary>The owner's logger.</summary>
    protected ICategoryLogger Logger { get; }

    /// <inheritdoc />
    public virtual void OnConnected() => Connected?.Invoke();

    /// <inheritdoc />
    public virtual void OnConnectedToLobby()
    {
    }

    /// <inheritdoc />
    public virtual void OnDisconnected(DisconnectCause cause) => Disconnected?.Invoke(cause);

    /// <inheritdoc />
    public virtual void OnCreatedRoom()
    {
    }

    /// <inheritdoc />
    public virtual void OnCreateRoomFailed(short code, string message)
    {
    }

    /// <inheritdoc />
    public virtual void OnJoinedRoom()
    {
    }

    /// <inheritdoc />
    public virtual void OnJoinRoomFailed(short code, string message)
    {
    }

    /// <inheritdoc />
    public virtual void OnJoinRandomFailed(short code, string message)
    {
    }

    /// <inheritdoc />
    public virtual void OnLeftRoom()
    {
    }

    /// <summary>The relay took the client out of its room: logged, and ended with a disconnect that reports the outcome.</summary>
    protected void LeaveAfterUnexpectedLeave(RelayClient? client)
    {
        Logger.LogError("Left the room unexpectedly");
        client?.Disconnect(DisconnectCause.DisconnectByClientLogic);
    }
}
