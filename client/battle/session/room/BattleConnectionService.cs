using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Network.Battle.CallbackListeners;
using Kestrin.Relay;
using Kestrin.Relay.Client;

namespace Kestrin.Client.Services.Network.Battle.Room;

/// <summary>
/// Connects a fresh relay client with a copy of the application's relay settings, the battle's version string
/// appended to the base version and the user id as nickname, and completes when the client is in a room or failed.
/// </summary>
public sealed class BattleConnectionService(LocalConfig localConfig, RelaySettings relaySettings, ILoggerFactory loggerFactory) : IBattleConnectionService
{
    private readonly LocalConfig _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
    private readonly RelaySettings _relaySettings = relaySettings ?? throw new ArgumentNullException(nameof(relaySettings));
    private readonly ICategoryLogger _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleConnectionService>();

    /// <inheritdoc />
    public Task<bool> ConnectRoomAsync(RelayClient client, string appVersion, string? userId, EnterRoomParams enterRoomParams, JoinRandomRoomParams joinRandomRoomParams)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(appVersion);
        if (string.IsNullOrEmpty(userId))
        {
            _logger.LogError("User id not set");
            return Task.FromResult(false);
        }

        var settings = _relaySettings.Copy();
        string region;
        if (string.IsNullOrWhiteSpace(settings.ServerAddress))
        {
            if (string.IsNullOrWhiteSpace(settings.AppId))
            {
                _logger.LogError("The relay application id is not set: give the relay settings one (Relay:AppId).");
                return Task.FromResult(false);
            }

            var chosen = _localConfig.VoryxNetworkRegion;
            region = !string.IsNullOrEmpty(chosen) && BattleRoomInfo.AvailableRegions.Contains(chosen) ? chosen : settings.FixedRegion;
        }
        else
        {
            // A fixed server address knows no regions.
            region = string.Empty;
        }

        settings.FixedRegion = region;
        settings.AppVersion += appVersion;

        // The nickname is what the other players read as this player's user id.
        if (!client.Connect(settings, userId))
        {
            _logger.LogError("Failed to connect with app settings: '" + settings + "'");
            return Task.FromResult(false);
        }

        var listener = new RoomConnectionListener(client, _logger, enterRoomParams, joinRandomRoomParams);
        client.AddCallbackTarget(listener);
        var completion = new TaskCompletionSource<bool>();
        listener.SetCallback(isInRoom =>
        {
            client.RemoveCallbackTarget(listener);
            completion.TrySetResult(isInRoom);
        });
        return completion.Task;
    }
}
