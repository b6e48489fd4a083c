using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.UserProgress.Levels;

/// <summary>A level the stash can be upgraded to.</summary>
/// <param name="Level">Key 0: the stash level.</param>
/// <param name="ExtraRows">Key 1: the grid rows this level adds to the stash.</param>
/// <param name="Cost">Key 2: the price of the upgrade to this level.</param>
[BalanceRecord]
public sealed partial record StashLevel(byte Level, int ExtraRows, Cost? Cost)
{
    /// <summary>The stash level.</summary>
    public byte Level { get; } = Level;

    /// <summary>The grid rows this level adds to the stash.</summary>
    public int ExtraRows { get; } = ExtraRows;

    /// <summary>The price of the upgrade to this level.</summary>
    public Cost? Cost { get; } = Cost;
}
