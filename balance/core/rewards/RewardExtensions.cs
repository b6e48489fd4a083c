using System.Text;
using Kestrin.GameBalance.Common.Rewards.Items;

namespace Kestrin.GameBalance.Common.Rewards;

/// <summary>
/// Stateless operations over rewards: printing, rebuilding around new items, lookups and scaling. None
/// changes its arguments.
/// </summary>
public static partial class RewardExtensions
{
    /// <summary>The distance from 1 under which a multiplier counts as 1 and the reward is returned unchanged.</summary>
    private const float UnitTolerance = 0.0001f;

    /// <summary>The rewards' text forms in sequence order, separated by ", ", in brackets.</summary>
    /// <param name="rewards">The rewards.</param>
    /// <returns>The text; [] for no rewards.</returns>
    public static string ToDebugString(this IEnumerable<IReward?> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var text = new StringBuilder("[");
        var first = true;
        foreach (var reward in rewards)
        {
            if (!first)
            {
                text.Append(", ");
            }

            text.Append(reward);
            first = false;
        }

        return text.Append(']').ToString();
    }

    /// <summary>
    /// A new reward around <paramref name="items"/>: a merchant reward stays a merchant reward with its
    /// merchant; every other kind comes back as a plain <see cref="Reward"/>, without its loot box or drop id.
    /// </summary>
    /// <param name="reward">The reward to rebuild.</param>
    /// <param name="items">The items of the new reward.</param>
    /// <param name="sourceId">The source id of the new reward; may be null.</param>
    /// <param name="source">The source of the new reward; <see cref="RewardSource.NotSet"/> keeps the reward's own.</param>
    /// <returns>The new reward.</returns>
    public static IReward CreateResponse(this IReward reward, IReadOnlyList<IRewardItem?>? items, string? sourceId, RewardSource source)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var resultSource = source == RewardSource.NotSet ? reward.Source : source;
        return reward is MerchantReward merchant
            ? new MerchantReward(merchant.Merchant, items, resultSource, sourceId)
            : new Reward(items, resultSource, sourceId);
    }

    /// <summary>The first reward, in list order, of the kind <typeparamref name="T"/> (or derived from or implementing it).</summary>
    /// <typeparam name="T">The reward kind or interface sought.</typeparam>
    /// <param name="rewards">The rewards.</param>
    /// <returns>The first match, or null.</returns>
    public static T? FirstRewardOfType<T>(this IReadOnlyList<IReward?> rewards)
        where T : class, IReward
    {
        ArgumentNullException.ThrowIfNull(rewards);
        foreach (var reward in rewards)
        {
            if (reward is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first item of the type, walking the rewards in order and each reward's items in order.</summary>
    /// <param name="rewards">The rewards.</param>
    /// <param name="type">The item type sought.</param>
    /// <returns>The first match, or null.</returns>
    public static IRewardItem? FirstItemOfType(this IReadOnlyList<IReward?> rewards, ItemType type)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        foreach (var reward in rewards)
        {
            foreach (var item in reward?.Items ?? [])
            {
                if (item is not null && item.Type == type)
                {
                    return item;
                }
            }
        }

        return null;
    }

    /// <summary>Whether the reward is a plain <see cref="Reward"/>.</summary>
    /// <param name="reward">The reward.</param>
    /// <returns>True exactly for the kind <see cref="Reward"/> itself.</returns>
    public static bool CanMerge(this IReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return reward.GetType() == typeof(Reward);
    }

    /// <summary>Whether the reward can be scaled: a plain reward or a merchant reward, never a loot box or drop reward.</summary>
    /// <param name="reward">The reward.</param>
    /// <returns>Whether <see cref="Multiply"/> accepts the reward's kind.</returns>
    public static bool CanMultiply(this IReward reward) => reward.CanMerge() || reward.GetType() == typeof(MerchantReward);
}
