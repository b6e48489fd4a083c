using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Services.Network.Battle.Room;

/// <summary>The current battle's room, falling back to the shared start parameters without one.</summary>
public interface IBattleRoomInfo
{
    bool IsOffline();

    string? GetRoomName();

    BattleType GetBattleType();

    BattleScene GetBattleScene();

    CharacterType GetCharacterType();

    int GetConnectedPlayerCount();

    int GetMaxPlayerCount();

    string GetCloudRegion();

    /// <summary>The room's battle index; -1 without one (a stored 0 included).</summary>
    int GetBattleIndex();

    bool TryGetProperty<T>(string key, out T value);
}
