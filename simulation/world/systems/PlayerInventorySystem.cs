using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class PlayerInventorySystem : SystemSignalsOnly, ISignalBurstShot
{
    /// <inheritdoc/>
    public void OnBurstShot(Frame frame, ShotWeapon* shotWeapon)
    {
    }
}
