using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed class BotChangeWeaponSystem : SystemMainThread, ISignalAmmoEnded
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnAmmoEnded(Frame frame, EntityRef entity)
    {
    }
}
