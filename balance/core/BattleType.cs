using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common;

/// <summary>The kind of a battle; the battle settings hold one entry per kind.</summary>
[BalanceEnum]
public enum BattleType : byte
{
    None = 0,

    /// <summary>The regular battle.</summary>
    Kestrin = 1,
    Hub = 2,
    Tutorial = 3,
    Onboarding = 4,
}
