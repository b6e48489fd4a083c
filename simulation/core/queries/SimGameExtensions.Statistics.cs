using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Data.Battles;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Core;

/// <summary>The local player's statistics, battle time and player counts.</summary>
public static unsafe partial class SimGameExtensions
{
    /// <summary>The local player's statistic in the predicted frame; false without one.</summary>
    public static bool TryGetLocalStatistic(DeterministicSession? game, out PlayerStatistic* statistic, bool mustExist = true)
    {
        statistic = null;
        return TryGetFrame(game, out var frame) && TryGetLocalPlayer(game, out var player, mustExist) && player->TryGetStatistic(frame, out statistic);
    }

    /// <summary>A copy of the local statistic; every field zero without one.</summary>
    public static PlayerStatistic GetLocalStatistic(DeterministicSession? game, bool mustExist = true) =>
        TryGetLocalStatistic(game, out var statistic, mustExist) ? *statistic : default;

    /// <summary>Quest id to score; a new dictionary on each call.</summary>
    public static Dictionary<short, int> GetLocalQuestProgress(DeterministicSession? game, bool mustExist = true) =>
        TryGetLocalStatistic(game, out var statistic, mustExist) ? statistic->GetQuestProgress((Frame)game!.FramePredicted) : [];

    /// <summary>Kills per character type; a new dictionary on each call.</summary>
    public static Dictionary<CharacterType, short> GetLocalKills(DeterministicSession? game, bool mustExist = true) =>
        TryGetLocalStatistic(game, out var statistic, mustExist) ? statistic->GetKills((Frame)game!.FramePredicted) : [];

    /// <summary>Uses per consumable; a new dictionary on each call.</summary>
    public static Dictionary<InventoryItemId, short> GetLocalConsumableUsages(DeterministicSession? game, bool mustExist = true) =>
        TryGetLocalStatistic(game, out var statistic, mustExist) ? statistic->GetConsumableUsages((Frame)game!.FramePredicted) : [];

    /// <summary>All damage dealt; 0 without a statistic.</summary>
    public static int GetLocalTotalDamageDealt(DeterministicSession? game, bool mustExist = true) =>
        TryGetLocalStatistic(game, out var statistic, mustExist) ? statistic->GetTotalDamageDealt((Frame)game!.FramePredicted) : 0;

    /// <summary>Damage per gun model; a new dictionary on each call.</summary>
    public static Dictionary<ShotWeaponName, int> GetLocalShotWeaponsDamageDealt(DeterministicSession? game, bool mustExist = true) =>
        TryGetLocalStatistic(game, out var statistic, mustExist) ? statistic->GetShotWeaponsDamageDealt((Frame)game!.FramePredicted) : [];

    /// <summary>Openings per loot box id, and their total; empty and 0 without a statistic.</summary>
    public static Dictionary<int, short> GetOpenedLootBoxes(DeterministicSession? game, out short totalOpened, bool mustExist = true)
    {
        totalOpened = 0;
        if (!TryGetLocalStatistic(game, out var statistic, mustExist))
        {
            return [];
        }

        var frame = (Frame)game!.FramePredicted;
        totalOpened = statistic->GetTotalOpenedLootBoxes(frame);
        return statistic->GetOpenedLootBoxes(frame);
    }

    /// <summary>Whole seconds left in the battle; 0 before the first frame.</summary>
    public static int GetBattleTimeRemaining(DeterministicSession? game) => TryGetFrame(game, out var frame) ? frame.GetBattleTimeRemaining() : 0;

    /// <summary>Whole seconds played; 0 before the first frame.</summary>
    public static int GetBattleDuration(DeterministicSession? game) => TryGetFrame(game, out var frame) ? frame.GetBattleDuration() : 0;

    /// <summary>The battle type of the start configuration; none before the first frame.</summary>
    public static BattleType GetBattleType(DeterministicSession? game) =>
        TryGetFrame(game, out _) && game!.RuntimeConfig is Config.RuntimeConfig config ? (BattleType)config.BattleTypeId : BattleType.None;

    /// <summary>Players and player bots; 0 before the first frame.</summary>
    /// <exception cref="ArgumentNullException">No game.</exception>
    public static int GetPlayerCount(DeterministicSession game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return TryGetFrame(game, out var frame) ? frame.Count<Player>() : 0;
    }

    /// <summary>Players that are not bots; 0 before the first frame.</summary>
    /// <exception cref="ArgumentNullException">No game.</exception>
    public static int GetRealPlayerCount(DeterministicSession game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!TryGetFrame(game, out var frame))
        {
            return 0;
        }

        var count = 0;
        var players = frame.Filter<Player>();
        while (players.Next(out _, out var player))
        {
            count += player->IsBot(frame) ? 0 : 1;
        }

        return count;
    }

    /// <summary>Player bots; 0 before the first frame.</summary>
    /// <exception cref="ArgumentNullException">No game.</exception>
    public static int GetPlayerBotCount(DeterministicSession game) => GetPlayerCount(game) - GetRealPlayerCount(game);
}
