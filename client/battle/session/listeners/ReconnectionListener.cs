using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Engine.Tasks;
using Kestrin.Relay;
using Kestrin.Relay.Client;

namespace Kestrin.Client.Services.Network.Battle.CallbackListeners;

/// <summary>
/// Drives one rejoin of the recorded room to its end and reports (isReconnected, returnCode) once: the code of the
/// last refused join, 0 when none was refused, -1 when the room was joined. A user still active in the room (32746)
/// is tried again after a second of real time, at most ten times; a refused rejoin (32748) becomes a plain join at once.
/// </summary>
public sealed class ReconnectionListener : VoryxCallbacksListener
{
    /// <summary>The delayed retries after a refusal of a still-active user.</summary>
    public const int MaxRejoinIterations = 10;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(1000);

    private readonly RelayClient _client;
    private readonly ReconnectionInfo _reconnectionInfo;
    private readonly LoopTasks _tasks;
    private readonly CancellationTokenSource _attempt = new();
    private Action<bool, short>? _callback;
    private int _rejoinIterations;
    private short _returnCode;

    /// <summary>A listener of one rejoin of <paramref name="client"/> into the room of <paramref name="reconnectionInfo"/>; retries wait on <paramref name="tasks"/>.</summary>
    public ReconnectionListener(RelayClient client, ICategoryLogger logger, ReconnectionInfo reconnectionInfo, LoopTasks tasks)
        : base(logger)
    {
        _client = client ?? throw new ArgumentNullException(nameof(client));
        _reconnectionInfo = reconnectionInfo ?? throw new ArgumentNullException(nameof(reconnectionInfo));
        _tasks = tasks ?? throw new ArgumentNullException(nameof(tasks));
    }

    private bool CanRejoin => _client.Settings is { PlayerTtlSeconds: > 0 };

    /// <summary>Sets what hears the outcome (once).</summary>
    public void SetCallback(Action<bool, short> callback) => _callback = callback;

    /// <inheritdoc />
    public override void OnConnectedToLobby() => JoinOrRejoin(_reconnectionInfo.RoomGuid ?? string.Empty, CanRejoin);

    /// <inheritdoc />
    public override void OnJoinedRoom() => Report(true, -1);

    /// <inheritdoc />
    public override void OnJoinRoomFailed(short code, string message)
    {
        _returnCode = code;
        switch (code)
        {
            case RelayErrorCode.PlayerStillActive:
                if (_rejoinIterations++ >= MaxRejoinIterations)
                {
                    LogRefusal(code, message);
                    Disconnect();
                    return;
                }

                _tasks.Forget(RetryAsync(CanRejoin), "the rejoin retry");
                break;
            case RelayErrorCode.NotInactivePlayer:
                JoinOrRejoin(_reconnectionInfo.RoomGuid ?? string.Empty, rejoin: false);
                break;
            case RelayErrorCode.RoomNotFound:
                Disconnect();
                break;
            default:
                LogRefusal(code, message);
                Disconnect();
                break;
        }
    }

    /// <inheritdoc />
    public override void OnJoinRandomFailed(short code, string message)
    {
        _returnCode = code;
        Logger.LogError(string.Format(CultureInfo.InvariantCulture, "Join random failed [{0}]: '{1}'", code, message));
        Disconnect();
    }

    /// <inheritdoc />
    public override void OnCreateRoomFailed(short code, string message)
    {
        Logger.LogError(string.Format(CultureInfo.InvariantCulture, "Create room failed [{0}]: '{1}'", code, message));
        Disconnect();
    }

    /// <inheritdoc />
    public override void OnLeftRoom() => LeaveAfterUnexpectedLeave(_client);

    /// <inheritdoc />
    public override void OnDisconnected(DisconnectCause cause)
    {
        base.OnDisconnected(cause);
        if (cause != DisconnectCause.DisconnectByClientLogic)
        {
            Logger.LogError("Reconnecting Failed");
        }

        Report(false, _returnCode);
    }

    private void JoinOrRejoin(string roomName, bool rejoin)
    {
        if (rejoin)
        {
            if (!_client.RejoinRoom(roomName))
            {
                Logger.LogError("Failed to send rejoin room operation");
                Disconnect();
            }

            return;
        }

        if (!_client.JoinRoom(new EnterRoomParams { RoomName = roomName }))
        {
            Logger.LogError("Failed to send join room operation");
            Disconnect();
        }
    }

    private async Task RetryAsync(bool rejoin)
    {
        try
        {
            await _tasks.Delay(RetryDelay, DelayType.Realtime, _attempt.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        JoinOrRejoin(_reconnectionInfo.RoomGuid ?? string.Empty, rejoin);
    }

    private void LogRefusal(short code, string message) =>
        Logger.LogError(string.Format(CultureInfo.InvariantCulture, "Joining or rejoining room failed with error '{0}': {1}", code, message));

    private void Disconnect() => _client.Disconnect(DisconnectCause.DisconnectByClientLogic);

    private void Report(bool isReconnected, short returnCode)
    {
        // The attempt is over: a pending retry must not send anything more.
        _attempt.Cancel();
        var callback = _callback;
        _callback = null;
        callback?.Invoke(isReconnected, returnCode);
    }
}
