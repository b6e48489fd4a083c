using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Battle.Flow;

/// <summary>What the battle being prepared is.</summary>
public sealed class StartParameters
{
    /// <summary>The kind of battle.</summary>
    public BattleType BattleType { get; set; }
}
