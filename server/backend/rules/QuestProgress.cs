using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Repository;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Rules;

/// <summary>
/// Moves today's quests and the merchants' upgrade quests on: by counts per quest id from a battle's report, or by
/// a meta-game action of one quest kind. A quest never counts beyond what it requires.
/// </summary>
public static class QuestProgress
{
    /// <summary>Adds <paramref name="progress"/> (quest id to count) to the quests of those ids.</summary>
    public static void Add(PlayerState state, DailyQuestSettingsRepository settings, IReadOnlyDictionary<short, int>? progress)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(settings);
        if (progress is not { Count: > 0 })
        {
            return;
        }

        if (state.DailyQuest is { Quests: { } quests } day)
        {
            state.DailyQuest = new DailyQuestContainerDto(WithProgress(settings, quests, progress), day.NextResetTime, day.IsFullRewardTaken);
        }

        if (state.MerchantContainer is { Merchants: { } merchants } container)
        {
            var updated = merchants
                .Select(m => m.Quests is { } own
                    ? new MerchantStateDto(m.Type, m.Level, m.DailyInventory, m.InventoryRerolls, m.StableInventory, WithProgress(settings, own, progress))
                    : m)
                .ToList();
            state.MerchantContainer = new MerchantContainerDto(updated, container.NextInventoryReroll, container.WeaponDisassemblies);
        }
    }

    /// <summary>
    /// Counts <paramref name="count"/> done actions of kind <paramref name="type"/> towards every quest of that kind;
    /// true when such a quest was there to count them.
    /// </summary>
    public static bool AddOfType(PlayerState state, DailyQuestSettingsRepository settings, DailyQuestType type, int count)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(settings);
        var progress = new Dictionary<short, int>();
        var held = (state.DailyQuest?.Quests ?? []).Concat((state.MerchantContainer?.Merchants ?? []).SelectMany(m => m.Quests ?? []));
        foreach (var quest in held)
        {
            if (settings.GetQuest(quest.Id, false)?.Type == type)
            {
                progress[quest.Id] = count;
            }
        }

        Add(state, settings, progress);
        return progress.Count > 0;
    }

    private static List<DailyQuestStateDto> WithProgress(DailyQuestSettingsRepository settings, IReadOnlyList<DailyQuestStateDto> quests, IReadOnlyDictionary<short, int> progress)
    {
        var updated = new List<DailyQuestStateDto>(quests.Count);
        foreach (var quest in quests)
        {
            var required = settings.GetQuest(quest.Id, false)?.RequiredCount ?? 0;
            var added = progress.TryGetValue(quest.Id, out var count) ? Math.Max(0, count) : 0;
            var total = (int)Math.Min(required, (long)quest.CompletedCount + added);
            updated.Add(added > 0 ? new DailyQuestStateDto(quest.Id, Math.Max(quest.CompletedCount, total), quest.IsRewardTaken) : quest);
        }

        return updated;
    }
}
