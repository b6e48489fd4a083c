using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Characters;

/// <summary>The spawn of one cannoneer boss on a scene.</summary>
/// <param name="MinSpawnDelay">Shortest spawn delay in seconds.</param>
/// <param name="MaxSpawnDelay">Longest spawn delay in seconds.</param>
/// <param name="SupportSpawnRadius">Largest distance of a support bot from the boss.</param>
/// <param name="SupportMinCount">Fewest support bots.</param>
/// <param name="SupportMaxCount">Most support bots.</param>
/// <param name="SupportSetupIds">Setup ids of the support bots, stored as an array of integers; may be nil.</param>
[BalanceRecord]
public sealed partial record BossCannoneerSpawnSettings(
    FixedPoint MinSpawnDelay,
    FixedPoint MaxSpawnDelay,
    FixedPoint SupportSpawnRadius,
    byte SupportMinCount,
    byte SupportMaxCount,
    IReadOnlyList<byte>? SupportSetupIds) : IBossSpawnSettings
{
    /// <summary>Shortest spawn delay in seconds.</summary>
    public FixedPoint MinSpawnDelay { get; } = MinSpawnDelay;

    /// <summary>Longest spawn delay in seconds.</summary>
    public FixedPoint MaxSpawnDelay { get; } = MaxSpawnDelay;

    /// <summary>Largest distance of a support bot from the boss.</summary>
    public FixedPoint SupportSpawnRadius { get; } = SupportSpawnRadius;

    /// <summary>Fewest support bots.</summary>
    public byte SupportMinCount { get; } = SupportMinCount;

    /// <summary>Most support bots.</summary>
    public byte SupportMaxCount { get; } = SupportMaxCount;

    /// <summary>Setup ids of the support bots, stored as an array of integers; may be nil.</summary>
    public IReadOnlyList<byte>? SupportSetupIds { get; } = SupportSetupIds;
}
