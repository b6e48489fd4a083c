using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class TutorialSystem : SystemMainThread, ISignalDamageTaken, ISignalTutorialCommandSent
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnDamageTaken(Frame frame, Damage* damage)
    {
    }

    /// <inheritdoc/>
    public void OnTutorialCommandSent(Frame frame, byte type)
    {
    }
}
