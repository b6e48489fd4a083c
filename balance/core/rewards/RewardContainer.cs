using System.Collections;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards;

/// <summary>The rewards of one response or mailbox item. A missing list reads as no rewards.</summary>
/// <param name="Rewards">Key 0: the rewards, in the order they were granted; may be nil.</param>
[BalanceRecord]
public sealed partial record RewardContainer(IReadOnlyList<IReward?>? Rewards) : IRewardContainer
{
    /// <summary>The rewards, in the order they were granted; may be nil.</summary>
    public IReadOnlyList<IReward?>? Rewards { get; } = Rewards;

    /// <summary>The number of rewards; 0 when the list is missing.</summary>
    public int Count => Rewards?.Count ?? 0;

    /// <summary>The reward at the index; null when the list is missing.</summary>
    /// <param name="index">The position in the list.</param>
    /// <returns>The reward.</returns>
    /// <remarks>An index outside a present list fails as that list's own indexer does.</remarks>
    public IReward? this[int index] => Rewards is null ? null : Rewards[index];

    /// <summary>The rewards in list order; none when the list is missing.</summary>
    /// <returns>The enumerator.</returns>
    public IEnumerator<IReward?> GetEnumerator() => (Rewards ?? []).GetEnumerator();

    /// <inheritdoc/>
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The rewards' text forms in brackets, for example [(Gold: 100 [DailyQuest])].</summary>
    /// <returns>The text form; [] for no rewards.</returns>
    public override string ToString() => this.ToDebugString();
}
