using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Skills;

/// <summary>One level of a skill: what the skill does at it and what buying it costs.</summary>
/// <param name="Level">Key 0: the level number, from 1.</param>
/// <param name="Value">Key 1: the effect, read as the skill type's kind.</param>
/// <param name="Cost">Key 2: the price of this level; may be nil.</param>
[BalanceRecord]
public sealed partial record CharacterSkillLevel(byte Level, FixedPoint Value, Cost? Cost)
{
    /// <summary>The level number, from 1.</summary>
    public byte Level { get; } = Level;

    /// <summary>The skill's effect at this level.</summary>
    public FixedPoint Value { get; } = Value;

    /// <summary>The price of buying this level.</summary>
    public Cost? Cost { get; } = Cost;
}
