using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.AdsRewards;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Repository;

/// <summary>Rewarded-ad chains, repeating in a cycle, and the times of day at which a chain resets.</summary>
public sealed class AdsRewardSettingsRepository
{
    /// <summary>Creates the repository over the ad-reward settings.</summary>
    /// <param name="data">The settings.</param>
    /// <param name="logger">The repository's log.</param>
    public AdsRewardSettingsRepository(AdsRewardSettings? data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        Data = data;
    }

    /// <summary>The settings as last set.</summary>
    public AdsRewardSettings? Data { get; private set; }

    /// <summary>Replaces the settings.</summary>
    /// <param name="data">The new settings.</param>
    public void SetData(AdsRewardSettings? data) => Data = data;

    /// <summary>The next reset instant after now.</summary>
    /// <param name="gameTime">The game clock.</param>
    /// <returns>The instant (UTC).</returns>
    public DateTime GetNextEndTime(IGameTime gameTime) => GetNextEndTime(gameTime, TimeSpan.Zero);

    /// <summary>
    /// The first reset time of day later than the time of day of now + <paramref name="offset"/>, on that
    /// date; past the last one, the first one of the next day. Without reset times, the next midnight.
    /// </summary>
    /// <param name="gameTime">The game clock.</param>
    /// <param name="offset">Added to the clock first.</param>
    /// <returns>The instant (UTC).</returns>
    public DateTime GetNextEndTime(IGameTime gameTime, TimeSpan offset)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        var now = gameTime.UtcNow + offset;
        var times = Data?.ChainResetTimes ?? [];
        foreach (var time in times)
        {
            if (time > now.TimeOfDay)
            {
                return now.Date + time;
            }
        }

        var first = times.Count == 0 ? TimeSpan.Zero : times[0];
        return now.Date + first + TimeSpan.FromDays(1);
    }

    /// <summary>The chain at the index taken modulo the number of chains; null without chains.</summary>
    /// <param name="chainIndex">The chain index.</param>
    /// <returns>The chain, or null.</returns>
    public IReadOnlyList<IReward?>? GetChain(byte chainIndex)
    {
        var chains = Data?.Chains;
        return chains is null || chains.Count == 0 ? null : chains[Normalize(chainIndex, chains.Count)];
    }

    /// <summary>The chain after this one, wrapping after the last.</summary>
    /// <param name="chainIndex">The chain index.</param>
    /// <returns>The next index; 0 without chains.</returns>
    public byte GetNextChainIndex(byte chainIndex)
    {
        var count = Data?.Chains?.Count ?? 0;
        return count == 0 ? (byte)0 : Normalize(chainIndex + 1, count);
    }

    /// <summary>The reward at a position of a chain, or null past its end.</summary>
    /// <param name="chainIndex">The chain index.</param>
    /// <param name="rewardIndex">The position in the chain.</param>
    /// <returns>The reward, or null.</returns>
    public IReward? GetReward(byte chainIndex, byte rewardIndex)
    {
        var chain = GetChain(chainIndex);
        return chain is not null && rewardIndex < chain.Count ? chain[rewardIndex] : null;
    }

    /// <summary>Whether a chain has a reward at the position.</summary>
    /// <param name="chainIndex">The chain index.</param>
    /// <param name="rewardIndex">The position in the chain.</param>
    /// <returns>Whether there is one.</returns>
    public bool HasReward(byte chainIndex, byte rewardIndex) => GetReward(chainIndex, rewardIndex) is not null;

    private static byte Normalize(int index, int count) => unchecked((byte)(index % count));
}
