using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed class BotVisionSystem : SystemMainThread, ISignalBattleStateChanged
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnBattleStateChanged(Frame frame, BattleState state)
    {
    }
}
