using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed class BotBuffSystem : SystemSignalsOnly, ISignalActiveWeaponChanged
{
    /// <inheritdoc/>
    public void OnActiveWeaponChanged(Frame frame, EntityRef entity)
    {
    }
}
