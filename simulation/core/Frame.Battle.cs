using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation;

public sealed partial class Frame
{
    /// <summary>The battle's state; <see cref="BattleState.None"/> before the battle singleton exists.</summary>
    public BattleState GetBattleState() => TryGetSingleton<Battle>(out var battle) ? battle.State : BattleState.None;

    /// <summary>True exactly in <see cref="BattleState.Battle"/>.</summary>
    public bool IsBattleActive() => GetBattleState() == BattleState.Battle;

    /// <summary>Time left in the current state; 0 before the battle singleton exists.</summary>
    public FP GetBattleStateTime() => TryGetSingleton<Battle>(out var battle) ? battle.StateTime : FP.Zero;
}
