using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>The delay range of one airdrop of a battle.</summary>
/// <param name="MinSpawnDelay">Shortest delay, in seconds of battle time (inclusive).</param>
/// <param name="MaxSpawnDelay">Upper end of the delay, in seconds (exclusive).</param>
[BalanceRecord]
public sealed partial record Airdrop(FixedPoint MinSpawnDelay, FixedPoint MaxSpawnDelay)
{
    /// <summary>Shortest delay, in seconds of battle time (inclusive).</summary>
    public FixedPoint MinSpawnDelay { get; } = MinSpawnDelay;

    /// <summary>Upper end of the delay, in seconds (exclusive).</summary>
    public FixedPoint MaxSpawnDelay { get; } = MaxSpawnDelay;
}
