using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class LandmineDotSystem : SystemSignalsOnly, ISignalProjectileTriggerEntered, ISignalProjectileTriggerExit, ISignalOnComponentRemoved<LandmineDot>
{
    /// <inheritdoc/>
    public void OnProjectileTriggerEntered(Frame frame, Projectile* projectile, EntityRef other, StaticColliderData staticData)
    {
    }

    /// <inheritdoc/>
    public void OnProjectileTriggerExit(Frame frame, Projectile* projectile, EntityRef other)
    {
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, LandmineDot* component)
    {
    }
}
