using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class PlayerHandleSystem : SystemSignalsOnly, ISignalConsumableUsed, ISignalDied, ISignalExitTimerEnded, ISignalRespawnFinished, ISignalOnPlayerDataSet, ISignalOnComponentAdded<Player>, ISignalOnComponentRemoved<Player>
{
    /// <inheritdoc/>
    public void OnConsumableUsed(Frame frame, Player* player, int consumableId)
    {
    }

    /// <inheritdoc/>
    public void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage)
    {
    }

    /// <inheritdoc/>
    public void OnExitTimerEnded(Frame frame, EntityRef entity, int colliderIndex)
    {
    }

    /// <inheritdoc/>
    public void OnRespawnFinished(Frame frame, PlayerRef playerRef)
    {
    }

    /// <inheritdoc/>
    public void OnPlayerDataSet(FrameBase frame, PlayerRef player)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Player* component)
    {
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, Player* component)
    {
    }
}
