/*
 * Derives a character's action states from its components and timers every tick, and undoes that
 * underlying state when an action is removed. The two directions depend on each other: Update
 * would switch an action on again if the removal handler left behind the component or timer it
 * reads. Weapon, consumable and loot cleanup goes through the three services. Two further signals
 * feed in from outside: damage adds a short action of its own, and a dropped inventory item opens
 * the new drop.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Keeps the long-running actions in step with the components that stand for them, and cleans up when one ends.</summary>
public sealed unsafe class CharacterActionSystem(CharacterInteractionService interactionService, CharacterWeaponService weaponService, CharacterConsumableService consumableService)
    : SystemMainThreadFilter<Character>, ISignalCharacterActionAdded, ISignalCharacterActionRemoved, ISignalDamageTaken, ISignalPlayerInventoryItemDropped
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Character* character)
    {
        var game = (Frame)frame;
        // Either source is enough, so the action lasts until both the Attack component is gone and
        // the weapon has left its attack state.
        character->SetActionState(game, CharacterAction.Attack, frame.Has<Attack>(entity) || character->ActiveWeapon.IsInAttack());
        character->SetActionState(game, CharacterAction.Roll, character->RollDuration > FP.Zero);
        character->SetActionState(game, CharacterAction.Switch, character->ActiveWeapon.IsSwitching());
        character->SetActionState(game, CharacterAction.Reload, frame.Has<Reload>(entity));
        // The consumable detail is a union, and the action holds while its aid kit variant is the
        // one in use.
        character->SetActionState(game, CharacterAction.Heal, character->ActiveConsumable.ConsumableDetail.Field == ConsumableDetail.AIDKITDETAIL);
        // Without an interaction the LootUnlock state is left as it was rather than cleared.
        if (character->TryGetInteraction(game, out var interaction))
        {
            character->SetActionState(game, CharacterAction.LootUnlock, interaction->ActiveInteraction.IsLootUnlocking);
        }

        character->SetActionState(game, CharacterAction.Knockout, frame.Has<Knockout>(entity));
    }

    /// <inheritdoc/>
    public void OnCharacterActionAdded(Frame frame, Character* character, CharacterAction action)
    {
    }

    /// <inheritdoc/>
    public void OnCharacterActionRemoved(Frame frame, Character* character, CharacterAction action)
    {
        if (character == null)
        {
            return;
        }

        var entity = character->Entity;
        switch (action)
        {
            case CharacterAction.Attack:
                // Update reads this component, so if it stayed the attack would be switched on
                // again on the next tick. The delay and AttackStan go with it, and the weapon
                // drops to Down with no time left to count.
                frame.Remove<Attack>(entity);
                frame.Remove<AttackDelay>(entity);
                frame.Remove<AttackStan>(entity);
                weaponService.SetActiveWeaponState(frame, character, ActiveWeaponState.Down, FP.Zero);
                break;
            // Both actions run on the active consumable, so one cancel serves them.
            case CharacterAction.Throwing or CharacterAction.Heal:
                consumableService.TryCancelConsumable(frame, character);
                break;
            case CharacterAction.Roll:
                // The cooldown is set here, so it counts from the end of the roll and not from its
                // start, also when the roll is cut short. The zero duration keeps Update from
                // setting Roll again.
                character->RollCooldown = character->Config.RollConfig.Cooldown;
                character->RollDuration = FP.Zero;
                break;
            case CharacterAction.Reload:
                frame.Remove<Reload>(entity);
                break;
            case CharacterAction.LootUnlock:
                // Update takes LootUnlock from the interaction, so the interaction itself has to
                // be cancelled too.
                interactionService.TryCancelLootInteraction(frame, character);
                break;
        }
    }

    /// <summary>A hit character briefly takes damage: whatever that action switches off ends.</summary>
    public void OnDamageTaken(Frame frame, Damage* damage)
    {
        // Damage can also land on entities that are not characters; those have no actions to
        // change.
        if (frame.Has<Character>(damage->Target))
        {
            frame.GetPointer<Character>(damage->Target)->TryAddAction(frame, CharacterAction.TakeDamage, true);
        }
    }

    /// <summary>A character that drops items sees the new drop open.</summary>
    public void OnPlayerInventoryItemDropped(Frame frame, Player* player, Character* character, InventoryContainerDrop* drop) =>
        interactionService.OpenLoot(frame, character, drop->Entity);
}
