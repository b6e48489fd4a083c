using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Characters;

/// <summary>
/// When a boss spawns and which support bots come with it. The battle item keeps its lists under the concrete
/// records, so those entries are stored without the union envelope.
/// </summary>
[BalanceUnion(0, typeof(BossCannoneerSpawnSettings))]
[BalanceUnion(1, typeof(BossConvoySpawnSettings))]
public interface IBossSpawnSettings
{
    /// <summary>Shortest delay in seconds from the start of the simulation before the boss spawns.</summary>
    FixedPoint MinSpawnDelay { get; }

    /// <summary>Longest such delay.</summary>
    FixedPoint MaxSpawnDelay { get; }

    /// <summary>Largest distance from the boss at which a support bot is placed; the smallest is 1.</summary>
    FixedPoint SupportSpawnRadius { get; }

    /// <summary>Fewest support bots.</summary>
    byte SupportMinCount { get; }

    /// <summary>Most support bots (inclusive).</summary>
    byte SupportMaxCount { get; }

    /// <summary>Bot setup ids the support bots are made of; may be nil.</summary>
    IReadOnlyList<byte>? SupportSetupIds { get; }
}
