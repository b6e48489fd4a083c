using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class OnboardingBattleSystem : SystemSignalsOnly, ISignalPlayerCharacterCreated, ISignalOnComponentAdded<Damage>, ISignalOnComponentAdded<Health>, ISignalOnComponentAdded<Knockout>
{
    /// <inheritdoc/>
    public void OnPlayerCharacterCreated(Frame frame, Player* player, Character* character, MapInfo.SpawnPoint spawnPoint)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Damage* component)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Health* component)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Knockout* component)
    {
    }
}
