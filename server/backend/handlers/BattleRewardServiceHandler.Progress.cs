using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

public sealed partial class BattleRewardServiceHandler
{
    // Progress counts towards today's and the merchants' quests of those ids, never beyond what a quest requires.
    private void AddQuestProgress(PlayerState state, IReadOnlyDictionary<short, int>? progress)
    {
        if (progress is null)
        {
            return;
        }

        if (state.DailyQuest is { Quests: { } quests } day)
        {
            state.DailyQuest = new DailyQuestContainerDto(WithProgress(quests, progress), day.NextResetTime, day.IsFullRewardTaken);
        }

        if (state.MerchantContainer is { Merchants: { } merchants } container)
        {
            var updated = merchants
                .Select(m => m.Quests is { } own
                    ? new MerchantStateDto(m.Type, m.Level, m.DailyInventory, m.InventoryRerolls, m.StableInventory, WithProgress(own, progress))
                    : m)
                .ToList();
            state.MerchantContainer = new MerchantContainerDto(updated, container.NextInventoryReroll, container.WeaponDisassemblies);
        }
    }

    private List<DailyQuestStateDto> WithProgress(IReadOnlyList<DailyQuestStateDto> quests, IReadOnlyDictionary<short, int> progress)
    {
        var settings = Session.Balance.Root.DailyQuestSettings;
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

    // The reported damage is held to the mastery limits of one battle; each gun rises through every level it reaches.
    private static void AddMastery(ServerRules rules, IReadOnlyDictionary<ShotWeaponName, int>? reported)
    {
        if (reported is not { Count: > 0 })
        {
            return;
        }

        var mastery = rules.Balance.WeaponMastery;
        var damage = new Dictionary<ShotWeaponName, int>(reported);
        mastery.ApplyDamageLimits(damage);
        var state = rules.Providers.State;
        var levels = (state.WeaponMastery?.Levels ?? []).ToList();
        foreach (var (weapon, dealt) in damage)
        {
            if (dealt <= 0)
            {
                continue;
            }

            var index = levels.FindIndex(l => l.Weapon == weapon);
            var current = index >= 0 ? levels[index] : new WeaponMasteryLevelStateDto(weapon, 0, 0);
            var total = (int)Math.Min(int.MaxValue, (long)current.DamageDealt + dealt);
            var level = current.Level;
            while (level < byte.MaxValue && mastery.IsNextLevelReached(weapon, total, level, out _))
            {
                level++;
            }

            var next = new WeaponMasteryLevelStateDto(weapon, level, total);
            if (index >= 0)
            {
                levels[index] = next;
            }
            else
            {
                levels.Add(next);
            }
        }

        state.WeaponMastery = new WeaponMasteryStateDto(levels);
    }
}
