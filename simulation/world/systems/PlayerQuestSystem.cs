using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe partial class PlayerQuestSystem : SystemSignalsOnly, ISignalDamageDealtChanged, ISignalHealthChanged, ISignalKillCountChanged, ISignalOpenedLootChanged, ISignalRunDistanceChanged
{
    /// <inheritdoc/>
    public void OnDamageDealtChanged(Frame frame, Player* player, int damageDealtValue)
    {
    }

    /// <inheritdoc/>
    public void OnHealthChanged(Frame frame, EntityRef entity, HealthChangeType changeType, int delta)
    {
    }

    /// <inheritdoc/>
    public void OnKillCountChanged(Frame frame, Player* player, int kills, Damage* lastDamage)
    {
    }

    /// <inheritdoc/>
    public void OnOpenedLootChanged(Frame frame, Player* player, EntityRef lootEntity, short openLootCount)
    {
    }

    /// <inheritdoc/>
    public void OnRunDistanceChanged(Frame frame, Player* player, int distance)
    {
    }
}
