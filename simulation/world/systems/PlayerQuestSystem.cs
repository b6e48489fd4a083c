using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// Holds each player's daily quests of the battle, set once by the first refresh command, and advances them from the
/// statistics. Every matching unfinished quest advances, so two quests of one kind move together.
/// </summary>
public sealed unsafe partial class PlayerQuestSystem(
    DailyQuestSettingsRepository dailyQuestSettingsRepository,
    InventoryService inventoryService,
    InventoryRepository inventoryRepository,
    LootService lootService,
    IBalanceLogger logger) : SystemSignalsOnly, ISignalDamageDealtChanged, ISignalHealthChanged, ISignalKillCountChanged, ISignalOpenedLootChanged, ISignalRunDistanceChanged
{
    private const int RunDistanceFramePeriod = 10;

    /// <summary>The daily quests' balance.</summary>
    public DailyQuestSettingsRepository DailyQuestSettingsRepository { get; } = dailyQuestSettingsRepository;

    /// <summary>The inventory the weapon of a kill is read from.</summary>
    public InventoryService InventoryService { get; } = inventoryService;

    /// <summary>The catalogue the weapon's model is read from.</summary>
    public InventoryRepository InventoryRepository { get; } = inventoryRepository;

    /// <summary>Tells airdrops and locked loot apart.</summary>
    public LootService LootService { get; } = lootService;

    /// <summary>Sets the player's quests of this battle from the command's ids; a later refresh changes nothing.</summary>
    public void RefreshDailyQuests(Frame frame, Player* player, IReadOnlyList<short> questIds)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(questIds);
        if (player == null || !player->TryGetStatistic(frame, out var statistic))
        {
            logger.LogError(nameof(PlayerQuestSystem) + " Trying to RefreshDailyQuests without PlayerStatistic");
            return;
        }

        var quests = frame.ResolveList(statistic->QuestsPtr);
        if (quests.Count > 0)
        {
            return;
        }

        for (var i = 0; i < questIds.Count; i++)
        {
            if (DailyQuestSettingsRepository.GetQuest(questIds[i]) is not { } record)
            {
                continue;
            }

            var quest = new Quest { Id = questIds[i], TypeId = (byte)record.Type, ScoreRequired = record.RequiredCount };
            quests.Add(quest);
            frame.Events.QuestChanged(player->Ref, quest);
        }
    }

    /// <summary>Adds <paramref name="score"/> to every unfinished quest of the type.</summary>
    public void AddQuestScore(Frame frame, Player* player, DailyQuestType questType, int score) =>
        SetQuestScore(frame, player, questType, score, true, default(AnyQuest));

    /// <summary>Adds <paramref name="score"/> to every unfinished quest of the type that passes the condition.</summary>
    public void AddQuestScore<TCondition>(Frame frame, Player* player, DailyQuestType questType, int score, TCondition condition)
        where TCondition : struct, IQuestCondition => SetQuestScore(frame, player, questType, score, true, condition);

    /// <summary>
    /// Sets (or adds to) the score of every unfinished quest of the type that passes the condition, clamped to 0 …
    /// its required score, and announces each such quest, changed or not.
    /// </summary>
    public void SetQuestScore<TCondition>(Frame frame, Player* player, DailyQuestType questType, int score, bool isAddedValue, TCondition condition)
        where TCondition : struct, IQuestCondition
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (player == null || !player->TryGetStatistic(frame, out var statistic))
        {
            return;
        }

        var quests = frame.ResolveList(statistic->QuestsPtr);
        for (var i = 0; i < quests.Count; i++)
        {
            ref var quest = ref quests[i];
            if (quest.TypeId != (byte)questType || quest.Score >= quest.ScoreRequired || !condition.Holds(quest))
            {
                continue;
            }

            var value = isAddedValue ? (long)quest.Score + score : score;
            quest.Score = (int)Math.Clamp(value, 0, quest.ScoreRequired);
            frame.Events.QuestChanged(player->Ref, quest);
        }
    }

    /// <inheritdoc/>
    public void OnDamageDealtChanged(Frame frame, Player* player, int damageDealtValue) =>
        SetQuestScore(frame, player, DailyQuestType.DealDamage, damageDealtValue, false, default(AnyQuest));

    /// <inheritdoc/>
    public void OnHealthChanged(Frame frame, EntityRef entity, HealthChangeType changeType, int delta)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (changeType == HealthChangeType.Heal && frame.TryGetPointer<Character>(entity, out var character) && character->TryGetOwner(frame, out var player))
        {
            AddQuestScore(frame, player, DailyQuestType.RestoreHealth, delta);
        }
    }

    /// <inheritdoc/>
    public void OnRunDistanceChanged(Frame frame, Player* player, int distance)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.Number % RunDistanceFramePeriod == 0)
        {
            SetQuestScore(frame, player, DailyQuestType.RunDistance, distance, false, default(AnyQuest));
        }
    }

    /// <inheritdoc/>
    public void OnOpenedLootChanged(Frame frame, Player* player, EntityRef lootEntity, short openLootCount)
    {
        ArgumentNullException.ThrowIfNull(frame);
        SetQuestScore(frame, player, DailyQuestType.LootContainer, openLootCount, false, default(AnyQuest));
        if (LootService.IsAirDrop(frame, lootEntity))
        {
            AddQuestScore(frame, player, DailyQuestType.LootAirDrop, 1);
        }

        if (LootService.GetLootUnlockDetail(frame, lootEntity).KeyId != 0)
        {
            AddQuestScore(frame, player, DailyQuestType.LootLockedLootBox, 1);
        }
    }
}
