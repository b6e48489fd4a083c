using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class CharacterActionSystem : SystemMainThread, ISignalCharacterActionAdded, ISignalCharacterActionRemoved, ISignalDamageTaken, ISignalPlayerInventoryItemDropped
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnCharacterActionAdded(Frame frame, Character* character, CharacterAction action)
    {
    }

    /// <inheritdoc/>
    public void OnCharacterActionRemoved(Frame frame, Character* character, CharacterAction action)
    {
    }

    /// <inheritdoc/>
    public void OnDamageTaken(Frame frame, Damage* damage)
    {
    }

    /// <inheritdoc/>
    public void OnPlayerInventoryItemDropped(Frame frame, Player* player, Character* character, InventoryContainerDrop* drop)
    {
    }
}
