using Kestrin.GameBalance.Common.Rewards.Items;

namespace Kestrin.GameBalance.Common.Rewards;

public static partial class RewardExtensions
{
    /// <summary>
    /// The reward with every item's count scaled by the multiplier. A multiplier within 0.0001 of 1 returns
    /// the very reward given (the source is then not applied); one of 0 or less gives no reward.
    /// </summary>
    /// <param name="reward">The reward to scale.</param>
    /// <param name="multiplier">The factor, in single precision.</param>
    /// <param name="rounding">Where an exact half of a scaled count goes.</param>
    /// <param name="source">The source of the result; <see cref="RewardSource.NotSet"/> keeps the reward's own.</param>
    /// <returns>The scaled reward of the same kind, the reward itself, or null.</returns>
    /// <exception cref="ArgumentNullException">The reward is missing.</exception>
    /// <exception cref="ArgumentException">The reward's kind cannot be multiplied.</exception>
    /// <exception cref="NotSupportedException">An item cannot be multiplied.</exception>
    public static IReward? Multiply(this IReward? reward, float multiplier, MidpointRounding rounding, RewardSource source)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (MathF.Abs(multiplier - 1f) < UnitTolerance)
        {
            return reward;
        }

        if (multiplier <= 0f)
        {
            return null;
        }

        if (!reward.CanMultiply())
        {
            throw new ArgumentException("IReward of type " + reward.GetType().Name + " cannot be multiplied");
        }

        var resultSource = source == RewardSource.NotSet ? reward.Source : source;
        return reward.CreateResponse(MultiplyItems(reward.Items, multiplier, rounding), reward.SourceId, resultSource);
    }

    private static IRewardItem?[]? MultiplyItems(IReadOnlyList<IRewardItem?>? items, float multiplier, MidpointRounding rounding)
    {
        if (items is null)
        {
            return null;
        }

        var scaled = new IRewardItem?[items.Count];
        for (var i = 0; i < scaled.Length; i++)
        {
            scaled[i] = items[i]?.Multiply(multiplier, rounding);
        }

        return scaled;
    }
}
