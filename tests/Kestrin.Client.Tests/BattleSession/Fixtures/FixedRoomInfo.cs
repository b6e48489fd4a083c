/*
 * Answers questions about a battle's room from fixed values, so code that needs a room can run
 * without a connection.
 */
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Tests.BattleSession.Fixtures;

/// <summary>A room the test names: its name, character and battle type; twelve places on the starter map, one taken.</summary>
internal sealed class FixedRoomInfo(string room, CharacterType character) : IBattleRoomInfo
{
    /// <summary>
    /// Can be changed after construction; GetBattleType reads it on each call, so a change shows at
    /// once.
    /// </summary>
    public BattleType BattleType { get; set; } = BattleType.Kestrin;

    public bool IsOffline() => false;

    public string? GetRoomName() => room;

    public BattleType GetBattleType() => BattleType;

    public BattleScene GetBattleScene() => BattleScene.GlobalMap1;

    public CharacterType GetCharacterType() => character;

    public int GetConnectedPlayerCount() => 1;

    public int GetMaxPlayerCount() => 12;

    public string GetCloudRegion() => string.Empty;

    public int GetBattleIndex() => -1;

    /// <summary>
    /// Holds no room properties: each key gives false and the type's default value, so callers take
    /// their path for a missing property.
    /// </summary>
    public bool TryGetProperty<T>(string key, out T value)
    {
        value = default!;
        return false;
    }
}
