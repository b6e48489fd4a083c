using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Network.Battle.CallbackListeners;
using Kestrin.Engine;
using Kestrin.Relay;
using Kestrin.Relay.Client;

namespace Kestrin.Client.Services.Network.Battle.Room;

/// <summary>
/// Brings a relay client back into a recorded room: a client that was in it reconnects (straight back into the room
/// when the relay keeps places); a new one connects with the recorded region and full application version and shows
/// the recorded rejoin ticket.
/// </summary>
public sealed class BattleReconnectionService(RelaySettings relaySettings, EngineRuntime engine, ILoggerFactory loggerFactory) : IBattleReconnectionService
{
    private readonly RelaySettings _relaySettings = relaySettings ?? throw new ArgumentNullException(nameof(relaySettings));
    private readonly EngineRuntime _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    private readonly ICategoryLogger _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleReconnectionService>();

    /// <inheritdoc />
    public Task<(bool IsReconnected, short ReturnCode)> TryReconnectRoomAsync(RelayClient client, bool wasValid, ReconnectionInfo reconnectionInfo)
    {
        ArgumentNullException.ThrowIfNull(reconnectionInfo);
        if (client is null)
        {
            return Task.FromResult((false, (short)-1));
        }

        if (wasValid)
        {
            var sent = _relaySettings.PlayerTtlSeconds > 0 ? client.ReconnectAndRejoin() : client.ReconnectToLobby();
            return sent ? ReconnectAsync(client, reconnectionInfo) : Task.FromResult((false, (short)-1));
        }

        var settings = _relaySettings.Copy();
        settings.FixedRegion = reconnectionInfo.Region ?? string.Empty;

        // The stored full version, not one built from today's versions: the room was entered with it.
        settings.AppVersion = reconnectionInfo.AppVersion ?? string.Empty;
        client.RejoinTicket ??= reconnectionInfo.RejoinTicket;
        return client.Connect(settings, reconnectionInfo.StartParameters?.UserId ?? string.Empty)
            ? ReconnectAsync(client, reconnectionInfo)
            : Task.FromResult((false, (short)-1));
    }

    private Task<(bool IsReconnected, short ReturnCode)> ReconnectAsync(RelayClient client, ReconnectionInfo reconnectionInfo)
    {
        var listener = new ReconnectionListener(client, _logger, reconnectionInfo, _engine.Tasks);
        client.AddCallbackTarget(listener);
        var completion = new TaskCompletionSource<(bool, short)>();
        listener.SetCallback((isReconnected, returnCode) =>
        {
            client.RemoveCallbackTarget(listener);
            completion.TrySetResult((isReconnected, returnCode));
        });
        return completion.Task;
    }
}
