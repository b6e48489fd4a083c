using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.TrophyRoads;

namespace Kestrin.Server.Backend.Handlers;

public sealed partial class BattleRewardServiceHandler
{
    // The result screen reads each counter's experience from the first reward of its source, so the battle earns one
    // reward per source: all its kills of soldiers, all of monsters, all its opened crates, each the balance's reward
    // for one of them times how many.
    private static readonly RewardSource[] BattleSources = [RewardSource.SoldierKill, RewardSource.MonsterKill, RewardSource.BattleLootBoxOpen];
    private static readonly Dictionary<CharacterType, short> NoKills = [];

    // The counts are the client's word; one below zero would take back what other battles earned.
    private static bool HasValidCounts(BattleResultDto result) =>
        result.TotalOpenedLootBoxes >= 0 && (result.Kills ?? NoKills).Values.All(count => count >= 0);

    private static List<IReward> BattleRewards(TrophyRoad? road, BattleResultDto result)
    {
        var earned = new List<(IReward Reward, int Times)>();
        foreach (var (type, count) in result.Kills ?? NoKills)
        {
            if (count > 0 && road?.KillRewards?.GetValueOrDefault(type) is { } reward)
            {
                earned.Add((reward, count));
            }
        }

        if (result.TotalOpenedLootBoxes > 0 && road?.LootBoxOpenReward is { } open)
        {
            earned.Add((open, result.TotalOpenedLootBoxes));
        }

        var rewards = new List<IReward>();
        foreach (var source in BattleSources)
        {
            // Counted resources add up; an item of another kind comes once per kill or crate.
            var counted = new Dictionary<ItemType, long>();
            var order = new List<ItemType>();
            var others = new List<IRewardItem?>();
            foreach (var (reward, times) in earned.Where(e => e.Reward.Source == source))
            {
                foreach (var item in reward.Items ?? [])
                {
                    if (item is RewardItem plain)
                    {
                        if (!counted.ContainsKey(plain.Type))
                        {
                            order.Add(plain.Type);
                        }

                        counted[plain.Type] = counted.GetValueOrDefault(plain.Type) + ((long)plain.Count * times);
                    }
                    else if (item is not null)
                    {
                        others.AddRange(Enumerable.Repeat(item, times));
                    }
                }
            }

            if (order.Count > 0 || others.Count > 0)
            {
                IRewardItem?[] items = [.. order.Select(type => new RewardItem(type, (int)Math.Min(counted[type], int.MaxValue))), .. others];
                rewards.Add(new Reward(items, source, null));
            }
        }

        return rewards;
    }
}
