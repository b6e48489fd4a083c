/*
 * Resolves facts about the current battle anew on each call and caches none, so an answer can
 * change as the client enters or leaves a room. Type, scene and index go through TryGetProperty,
 * while name and player counts come straight from Room. The character type skips the room: the
 * simulation is asked first, and None falls back to the start parameters. Without a room, the
 * connected count is 1 and the index is -1.
 */
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Services.Network.Battle.Room;

/// <summary>Answers from the room the room service's client is in, else from the shared start parameters.</summary>
public sealed class BattleRoomInfo(StartParameters startParameters, IBattleRoomService roomService, IBattleSimGameService simGameService) : IBattleRoomInfo
{
    /// <summary>The cloud regions a player may choose for battles.</summary>
    public static readonly IReadOnlyList<string> AvailableRegions = ["asia", "au", "eu", "hk", "jp", "ru", "sa", "kr", "us", "usw"];

    /// <summary>
    /// Held by reference, so later changes to this object show up in the fallback answers.
    /// </summary>
    private readonly StartParameters _startParameters = startParameters ?? throw new ArgumentNullException(nameof(startParameters));
    private readonly IBattleRoomService _roomService = roomService ?? throw new ArgumentNullException(nameof(roomService));
    private readonly IBattleSimGameService _simGameService = simGameService ?? throw new ArgumentNullException(nameof(simGameService));

    /// <summary>
    /// Looked up on each use because the room service replaces its client between connection
    /// attempts; a client outside a room gives null.
    /// </summary>
    private Relay.Client.RelayRoom? Room => _roomService.Client is { InRoom: true } client ? client.CurrentRoom : null;

    /// <inheritdoc />
    public bool IsOffline() => Room is null;

    /// <inheritdoc />
    public string? GetRoomName() => Room?.Name ?? _startParameters.RoomGuid;

    /// <inheritdoc />
    public BattleType GetBattleType() => TryGetProperty<byte>(BattleRoomProperty.BattleType, out var type) ? (BattleType)type : _startParameters.BattleType;

    /// <inheritdoc />
    public BattleScene GetBattleScene() => TryGetProperty<byte>(BattleRoomProperty.BattleScene, out var scene) ? (BattleScene)scene : _startParameters.BattleScene;

    /// <inheritdoc />
    public CharacterType GetCharacterType() =>
        _simGameService.GetLocalCharacterType() is var type && type != CharacterType.None ? type : _startParameters.CharacterType;

    /// <inheritdoc />
    public int GetConnectedPlayerCount() => Room?.PlayerCount ?? 1;

    /// <inheritdoc />
    public int GetMaxPlayerCount() => Room?.MaxPlayers ?? _startParameters.MaxPlayerCount;

    /// <inheritdoc />
    public string GetCloudRegion() => _roomService.Client?.Region ?? string.Empty;

    /// <inheritdoc />
    public int GetBattleIndex() => TryGetProperty<int>(BattleRoomProperty.BattleIndex, out var index) ? index : -1;

    /// <inheritdoc />
    public bool TryGetProperty<T>(string key, out T value)
    {
        // Set first because the room check can short-circuit before the service assigns it; that
        // check also spares the error GetProperty logs outside a room. The service reports a value
        // equal to T's default as not found, so a stored battle type byte of 0 yields the start
        // parameters' type.
        value = default!;
        return Room is not null && _roomService.TryGetProperty(key, out value);
    }
}
