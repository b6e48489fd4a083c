using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Client.Core.Config;

namespace Kestrin.Client.Battle.Flow;

/// <summary>The battle room to reconnect to after a restart, kept as JSON in the device configuration.</summary>
public sealed class ReconnectionInfo
{
    private readonly LocalConfig _localConfig;

    /// <summary>Reads the record stored in <paramref name="localConfig"/>, if any.</summary>
    public ReconnectionInfo(LocalConfig localConfig, JsonSettingsSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(localConfig);
        ArgumentNullException.ThrowIfNull(serializer);
        _localConfig = localConfig;
        if (localConfig.ReconnectionInfo is { Length: > 0 } json && serializer.Deserialize<Stored>(json) is { } stored)
        {
            RoomGuid = stored.RoomGuid;
            Region = stored.Region;
        }
    }

    /// <summary>The room's id, or null when none is recorded.</summary>
    public string? RoomGuid { get; private set; }

    /// <summary>The relay region of the room, or null.</summary>
    public string? Region { get; private set; }

    /// <summary>Whether a room is recorded.</summary>
    public bool IsValid => !string.IsNullOrEmpty(RoomGuid);

    /// <summary>Forgets the room and erases the stored record.</summary>
    public void Clear()
    {
        RoomGuid = null;
        Region = null;
        _localConfig.ReconnectionInfo = null;
    }

    private sealed class Stored
    {
        public string? RoomGuid { get; set; }

        public string? Region { get; set; }
    }
}
