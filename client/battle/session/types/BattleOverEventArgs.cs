using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Services.Network.Battle;

/// <summary>The result of a finished battle: the backend's battle result with what the client shows besides it.</summary>
public sealed class BattleOverEventArgs : BattleResultDto
{
    /// <summary>A result with everything the battle recorded.</summary>
    public BattleOverEventArgs(
        BattleScene battleScene,
        BattleQuitType quitType,
        BattleResultType resultType,
        string? roomId,
        CharacterType character,
        BattleType battleType,
        CharacterEquipmentDto? equipment,
        CharacterEquipmentDto? battleEndEquipment,
        BattleProgress battleProgress,
        string? killedBy,
        InventoryItemDto? killedWith,
        string? spawnPointName,
        string? exitZoneName,
        int playerCount,
        int playerBotCount)
        : base(
            resultType,
            roomId,
            character,
            equipment,
            (battleProgress ?? throw new ArgumentNullException(nameof(battleProgress))).QuestProgress,
            battleProgress.Kills,
            battleProgress.TotalOpenedLootBoxes,
            battleType,
            battleProgress.ShotWeaponsDamageDealt)
    {
        BattleScene = battleScene;
        QuitType = quitType;
        BattleEndEquipment = battleEndEquipment;
        BattleProgress = battleProgress;
        KilledBy = killedBy;
        KilledWith = killedWith;
        SpawnPointName = spawnPointName;
        ExitZoneName = exitZoneName;
        PlayerCount = playerCount;
        PlayerBotCount = playerBotCount;
    }

    /// <summary>A result of a battle that recorded nothing: an empty progress and the equipment it started with as its end equipment.</summary>
    public BattleOverEventArgs(BattleScene battleScene, BattleQuitType quitType, BattleResultType resultType, string? roomId, CharacterType character, CharacterEquipmentDto? equipment, BattleType battleType)
        : this(battleScene, quitType, resultType, roomId, character, battleType, equipment, equipment, new BattleProgress(battleType), null, null, null, null, 0, 0)
    {
    }

    public BattleScene BattleScene { get; }

    public BattleQuitType QuitType { get; }

    /// <summary>The equipment the character had when the battle ended.</summary>
    public CharacterEquipmentDto? BattleEndEquipment { get; }

    public BattleProgress BattleProgress { get; }

    /// <summary>The name of the killer, or null.</summary>
    public string? KilledBy { get; }

    /// <summary>The weapon the player was killed with, or null.</summary>
    public InventoryItemDto? KilledWith { get; }

    public string? SpawnPointName { get; }

    public string? ExitZoneName { get; }

    /// <summary>Real players in the battle.</summary>
    public int PlayerCount { get; }

    /// <summary>Bots that stood in for players.</summary>
    public int PlayerBotCount { get; }
}
