using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.Meta.Shop;

/// <summary>A bundle bought with game currency and what the backend granted for it.</summary>
public sealed class BundleBoughtEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    /// <param name="rewardContainer">The rewards the backend granted.</param>
    /// <param name="bundle">The bundle bought.</param>
    public BundleBoughtEventArgs(IRewardContainer rewardContainer, IBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(rewardContainer);
        ArgumentNullException.ThrowIfNull(bundle);
        RewardContainer = rewardContainer;
        Bundle = bundle;
    }

    /// <summary>The rewards the backend granted.</summary>
    public IRewardContainer RewardContainer { get; }

    /// <summary>The bundle bought.</summary>
    public IBundle Bundle { get; }
}
