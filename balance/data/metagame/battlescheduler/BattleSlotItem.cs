using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.BattleScheduler;

/// <summary>One stretch of a rotation: a battle type on a map for a while. A zero duration never runs.</summary>
/// <param name="Type">The battle type offered while the item runs.</param>
/// <param name="Scene">The map offered while the item runs.</param>
/// <param name="Duration">How long the item runs in each cycle.</param>
[BalanceRecord]
public sealed partial record BattleSlotItem(BattleType Type, BattleScene Scene, TimeSpan Duration)
{
    /// <summary>The battle type offered while the item runs.</summary>
    public BattleType Type { get; } = Type;

    /// <summary>The map offered while the item runs.</summary>
    public BattleScene Scene { get; } = Scene;

    /// <summary>How long the item runs in each cycle.</summary>
    public TimeSpan Duration { get; } = Duration;
}
