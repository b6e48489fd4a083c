using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Relay.Client;
using Newtonsoft.Json;

namespace Kestrin.Client.Services.Network.Battle.Room;

/// <summary>
/// The room this user last entered, kept as JSON under "ReconnectionInfo" in the device configuration and saved to
/// disk whenever it changes, so a battle can be rejoined after the application was killed and started again (the
/// relay keeps the player's place for its time-to-live). Valid while <see cref="RoomGuid"/> is not
/// empty. It also keeps the relay's rejoin ticket, the user's secret for its place in the room: stored with the
/// record (left out when there is none), never written to a log or to <see cref="ToString"/>.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ReconnectionInfo
{
    private readonly LocalConfig _config;
    private readonly JsonSettingsSerializer _serializer;
    private readonly ICategoryLogger _logger;

    /// <summary>Reads the stored record once; a damaged one is logged and erased.</summary>
    public ReconnectionInfo(LocalConfig config, JsonSettingsSerializer serializer, ILoggerFactory loggerFactory)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<ReconnectionInfo>();
        Load();
    }

    /// <summary>The relay client's region when the room was entered.</summary>
    [JsonProperty(Order = 1)]
    public string? Region { get; private set; }

    /// <summary>The relay client's full application version when the room was entered.</summary>
    [JsonProperty(Order = 2)]
    public string? AppVersion { get; private set; }

    /// <summary>The relay client's user id.</summary>
    [JsonProperty(Order = 3)]
    public string? ClientUserId { get; private set; }

    /// <summary>The start parameters the room was entered with (an instance of the record's own).</summary>
    [JsonProperty(Order = 4)]
    public StartParameters? StartParameters { get; private set; }

    /// <summary>The relay's rejoin ticket for this user's place in the room, or null.</summary>
    [JsonProperty(Order = 5)]
    public byte[]? RejoinTicket { get; private set; }

    /// <summary>The room's name, or null without start parameters.</summary>
    public string? RoomGuid => StartParameters?.RoomGuid;

    /// <summary>Whether a room is recorded.</summary>
    public bool IsValid => !string.IsNullOrEmpty(RoomGuid);

    /// <summary>Records the room <paramref name="client"/> is in, entered with <paramref name="startParameters"/>.</summary>
    public void Set(RelayClient client, StartParameters startParameters)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(startParameters);
        var copy = new StartParameters();
        copy.Set(startParameters);
        Store(client.Region, client.UserId, client.AppVersion, copy, client.RejoinTicket);
    }

    /// <summary>Forgets the room.</summary>
    public void Clear() => Store(null, null, null, null, null);

    /// <inheritdoc />
    public override string ToString() => "Room: " + RoomGuid + "; Region: " + Region + "; AppVersion: " + AppVersion + "; UserId: " + ClientUserId;

    private void Store(string? region, string? clientUserId, string? appVersion, StartParameters? startParameters, byte[]? rejoinTicket)
    {
        Region = region;
        ClientUserId = clientUserId;
        AppVersion = appVersion;
        StartParameters = startParameters;
        RejoinTicket = rejoinTicket is { Length: > 0 } ? [.. rejoinTicket] : null;
        Save();
    }

    // Written through to the disk at once: a process killed in a battle must find its room again when started anew.
    private void Save()
    {
        var text = IsValid ? _serializer.Serialize(this) : null;
        if (text == _config.ReconnectionInfo)
        {
            return;
        }

        _config.ReconnectionInfo = text;
        _config.Save();
    }

    private void Load()
    {
        var text = _config.ReconnectionInfo;
        if (string.IsNullOrEmpty(text))
        {
            Store(null, null, null, null, null);
            return;
        }

        try
        {
            _serializer.Populate(this, text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException)
        {
            _logger.LogError("Failed to deserialize saved config: " + e.Message, e);
            Store(null, null, null, null, null);
            return;
        }

        if (RejoinTicket is { Length: 0 })
        {
            RejoinTicket = null;
        }
    }
}
