/*
 * Checks how ReconnectionInfo is stored in LocalConfig and read back, and which relay settings the
 * connect and reconnection services derive from the configuration and the record. Record() builds
 * a new ReconnectionInfo over the one shared _config, which plays the part of a restart: what it
 * knows can come only from the stored text. The service tests start no relay; they look at the
 * settings given to the client as soon as the call returns.
 */
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Engine;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Relay;
using Kestrin.Relay.Client;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The reconnection record in the device configuration, and the connect and rejoin settings built from it.</summary>
public sealed class ReconnectionRecordTests : IDisposable
{
    private readonly TestEngine _engine = new(TestEngine.NewStore(out _));
    private readonly RecordingLoggers _log = new();
    private readonly LocalConfig _config;

    public ReconnectionRecordTests()
    {
        _config = new LocalConfig(_engine.Runtime.Preferences!);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ARecordReadsBackAfterARestart_WithoutItsDefaultsAndWithoutTheMatchmakingWindow()
    {
        using var client = new RelayClient { UserId = "relay-user", RejoinTicket = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16] };
        // Index 0 is the default value and must be left out of the JSON, while the flag set to
        // true must be written.
        var parameters = Parameters(isForcedOffline: true, battleIndex: 0);
        Record().Set(client, parameters);

        var stored = _config.ReconnectionInfo!;
        Assert.Contains("\"IsForcedOffline\":true", stored);
        Assert.DoesNotContain("BattleIndex", stored);
        Assert.DoesNotContain("HasMatchmakingWindow", stored);

        var restored = Record();
        Assert.True(restored.IsValid);
        // Values left out of the text come back as their defaults: index 0 and no matchmaking
        // window.
        Assert.Equal(("relay-user", "room-1", 0, false, true), (restored.ClientUserId, restored.RoomGuid, restored.StartParameters!.BattleIndex, restored.StartParameters.HasMatchmakingWindow, restored.StartParameters.IsForcedOffline));
        Assert.Equal(client.RejoinTicket, restored.RejoinTicket);

        // The ticket is the user's secret: never in the record's text form.
        Assert.DoesNotContain(Convert.ToBase64String(client.RejoinTicket), restored.ToString());
        // Region and AppVersion are blank because this client was never connected and has no
        // settings to take them from.
        Assert.Equal("Room: room-1; Region: ; AppVersion: ; UserId: relay-user", restored.ToString());
    }

    [Fact]
    public void ARecordWithoutARoom_OrWithoutATicket_LeavesItOut()
    {
        using var client = new RelayClient { UserId = "u" };
        var record = Record();
        record.Set(client, Parameters());
        Assert.DoesNotContain("RejoinTicket", _config.ReconnectionInfo!);

        var noRoom = Parameters();
        noRoom.RoomGuid = string.Empty;
        // Setting a record without a room does more than skip the write: it erases the one stored
        // just above, so a new ReconnectionInfo finds nothing to rejoin.
        record.Set(client, noRoom);
        Assert.Null(_config.ReconnectionInfo);
        Assert.False(Record().IsValid);
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, valid JSON that is an array instead of an
    /// object, and an object whose ticket is not Base64.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"RejoinTicket\": \"@@@\"}")]
    public void ADamagedRecord_IsLoggedAndErased(string stored)
    {
        _config.ReconnectionInfo = stored;

        var record = Record();

        Assert.False(record.IsValid);
        // With the bad text erased, the next start does not fail on it again.
        Assert.Null(_config.ReconnectionInfo);
        Assert.Single(_log.Errors, e => e.StartsWith("Failed to deserialize saved config: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "eu", "eu", "eu")] // a valid chosen region wins
    [InlineData("", "mars", "eu", "eu")] // not one of the ten: the fixed region
    [InlineData("", null, "us", "us")]
    [InlineData("127.0.0.1:9", "eu", "us", "")] // a fixed server address knows no regions
    public void TheConnectRegion_IsTheChosenOneWhenItIsValid(string address, string? chosen, string fixedRegion, string expected)
    {
        _config.VoryxNetworkRegion = chosen;
        var service = new BattleConnectionService(_config, new RelaySettings { ServerAddress = address, FixedRegion = fixedRegion, AppVersion = "base" }, _log);
        using var client = new RelayClient();

        // The task is not awaited, as no connection is needed: the settings are applied before the
        // method first gives up control, and the assertion relies on that.
        _ = service.ConnectRoomAsync(client, "-R-1", "1", new EnterRoomParams(), new JoinRandomRoomParams());

        // The version is the base from the settings followed by the suffix passed in: "base" and
        // "-R-1" give "base-R-1".
        Assert.Equal((expected, "base-R-1"), (client.Settings!.FixedRegion, client.Settings.AppVersion));
    }

    [Fact]
    public void AClientMadeAnew_RejoinsWithTheStoredRegionVersionAndTicket()
    {
        // As an earlier version of the client stored it.
        _config.ReconnectionInfo = """
            {"Region":"eu","AppVersion":"base-R-0.0.4.13-7-Kestrin-GlobalMap1-","ClientUserId":"relay-user",
             "StartParameters":{"CharacterType":1,"BattleType":1,"BattleScene":6,"RoomGuid":"room-1","MaxPlayerCount":12,"UserId":"1"},
             "RejoinTicket":"AAAAAAAAAAAAAAAAAAAAAA=="}
            """;
        var record = Record();
        // The service's own version differs from the stored one on purpose: if "base-now" reached
        // the client, the record was not used.
        var service = new BattleReconnectionService(new RelaySettings { ServerAddress = "127.0.0.1:9", AppVersion = "base-now" }, _engine.Runtime, _log);
        using var client = new RelayClient { UserId = record.ClientUserId! };

        _ = service.TryReconnectRoomAsync(client, false, record);

        // The stored version is used whole, with no base put before it. The stored region applies
        // even with a fixed server address, unlike in a first connect. The nickname is the UserId
        // in StartParameters, not the ClientUserId.
        Assert.Equal(("base-R-0.0.4.13-7-Kestrin-GlobalMap1-", "eu", "1"), (client.Settings!.AppVersion, client.Settings.FixedRegion, client.NickName));
        // The client was made without a ticket, so this one can come only from the record.
        Assert.Equal(new byte[16], client.RejoinTicket);
    }

    private ReconnectionInfo Record() => new(_config, new JsonSettingsSerializer(), _log);

    /// <summary>
    /// The default index 4 is not a default value of the type, so it would be stored; a test that
    /// needs the index left out passes 0.
    /// </summary>
    private static StartParameters Parameters(bool isForcedOffline = false, int battleIndex = 4)
    {
        var parameters = new StartParameters();
        parameters.Set(CharacterType.Male, BattleType.Kestrin, BattleScene.GlobalMap1, "room-1", battleIndex, 12, isForcedOffline, true, "1", string.Empty);
        return parameters;
    }
}
