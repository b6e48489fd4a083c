using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class PlayerStatisticSystem : SystemMainThread, ISignalArmorChanged, ISignalBattleStateChanged, ISignalDamageTaken, ISignalDied, ISignalLootOpened, ISignalMovementPositionChanged, ISignalPlayerCharacterCreated, ISignalPlayerConsumableChanged, ISignalPlayerExtracted, ISignalOnComponentAdded<Knockout>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnArmorChanged(Frame frame, EntityRef entity, EntityRef creator, EntityRef owner, int damage)
    {
    }

    /// <inheritdoc/>
    public void OnBattleStateChanged(Frame frame, BattleState state)
    {
    }

    /// <inheritdoc/>
    public void OnDamageTaken(Frame frame, Damage* damage)
    {
    }

    /// <inheritdoc/>
    public void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage)
    {
    }

    /// <inheritdoc/>
    public void OnLootOpened(Frame frame, Character* character, EntityRef lootEntity, QBoolean isUnlocked)
    {
    }

    /// <inheritdoc/>
    public void OnMovementPositionChanged(Frame frame, EntityRef entity, FP delta)
    {
    }

    /// <inheritdoc/>
    public void OnPlayerCharacterCreated(Frame frame, Player* player, Character* character, MapInfo.SpawnPoint spawnPoint)
    {
    }

    /// <inheritdoc/>
    public void OnPlayerConsumableChanged(Frame frame, Player* player, int consumableId)
    {
    }

    /// <inheritdoc/>
    public void OnPlayerExtracted(Frame frame, Player* player, int exitZoneIndex)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Knockout* component)
    {
    }
}
