/*
 * Reads the input stored on each character and passes it to the movement, weapon, consumable and
 * interaction services, which decide whether an action happens. Three gates come in order: no
 * active battle resets movement, a running charge dash ignores the input, and a bot stops after
 * moving and looking. Only then are the buttons read. Apart from that, a refreshed container drop
 * is passed on to the character that has it open.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Turns each character's input of the tick into movement, looking and the actions of its buttons.</summary>
public sealed unsafe class CharacterInputHandleSystem(CharacterWeaponService weaponService, CharacterInteractionService interactionService, CharacterMovementService movementService, CharacterConsumableService consumableService)
    : SystemMainThreadFilter<Character, InputContainer, EntityTransform>, ISignalContainerDropRefreshed
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Character* character, InputContainer* container, EntityTransform* transform)
    {
        var game = (Frame)frame;
        if (!game.IsBattleActive())
        {
            movementService.ResetMovement(game, character);
            return;
        }

        // Unlike the branch above, this leaves movement as it is; a reset here would interfere
        // with the dash that is steering.
        if (!CanHandleInput(game, character))
        {
            return;
        }

        var input = &container->Input;
        movementService.TryMove(game, character, input->MovementDirection);
        movementService.Look(game, character, input->AimDirection);
        // Bots take only movement and aim from the input container; none of the buttons below act
        // for them.
        if (frame.Has<Bot>(entity))
        {
            return;
        }

        var number = frame.Number;
        // Held, not pressed: the attack is tried again on each tick the button stays down.
        if (input->AttackButton.IsDown)
        {
            weaponService.TryAttack(game, character);
        }

        if (input->RollButton.IsDown)
        {
            movementService.TryRoll(game, character);
        }

        // Toggled on the press only: toggling on every held tick would leave the result to how long a key is held.
        if (input->CrouchButton.WasPressed(number))
        {
            movementService.ChangeCrouchState(game, character);
        }

        var aimingConsumable = input->ConsumableJoystickOnButton.IsDown;
        // Comes before the force update, so this tick's ThrowForce is handed over only after the
        // throw was tried. TryAttack above has been called in the same tick as well.
        if (input->AttackButton.IsDown && aimingConsumable)
        {
            consumableService.TryThrowGrenade(game, character);
        }

        // Called whether or not the player is aiming, so the service also learns that aiming has
        // ended.
        consumableService.TrySetGrenadeForce(game, character, aimingConsumable, input->ThrowForce);
        // Sent each tick as a state: releasing the button or losing CanSprint passes false, with
        // no separate release step.
        movementService.ChangeSprintState(game, character, input->SprintButton.IsDown && character->CanSprint(game));
        if (input->UseConsumable.WasPressed(number))
        {
            consumableService.ProcessUseConsumable(game, character);
        }

        // The three slots are not exclusive. With several buttons held, the requests go out in the
        // order Shot1, Shot2, Melee.
        if (input->Weapon1Button.IsDown)
        {
            weaponService.TryChangeWeapon(game, character, WeaponSlot.Shot1);
        }

        if (input->Weapon2Button.IsDown)
        {
            weaponService.TryChangeWeapon(game, character, WeaponSlot.Shot2);
        }

        if (input->MeleeButton.IsDown)
        {
            weaponService.TryChangeWeapon(game, character, WeaponSlot.Melee);
        }

        // A press made while moving is dropped, not remembered: stopping with the button still
        // held does not interact.
        if (input->InteractableButton.WasPressed(number) && !input->IsMoving)
        {
            interactionService.TryInteract(game, character);
        }
    }

    /// <summary>False while a charge dash of the character's melee weapon is past its preparation: the dash steers.</summary>
    public static bool CanHandleInput(Frame frame, Character* character)
    {
        if (!character->TryGetMeleeWeapon(frame, out var melee) || !melee->TryGetActiveAttack(frame, out var attack))
        {
            return true;
        }

        // Field tells which attack is stored, so ChargeDash is read only after it matches. A dash
        // in Prepare still gives true, a later state false, and other attacks true.
        return attack->Field != MeleeAttackConfig.CHARGEDASH || attack->ChargeDash->State == ChargeDashAttackState.Prepare;
    }

    /// <summary>A character that has the refreshed drop open sees the change at once.</summary>
    public void OnContainerDropRefreshed(Frame frame, InventoryContainerDrop* drop)
    {
        // The occupant is checked before its pointer is taken. The final true sets this call apart
        // from the per-tick interaction update, which passes false.
        if (frame.Has<Character>(drop->OccupiedEntity))
        {
            interactionService.UpdateLootInteraction(frame, frame.GetPointer<Character>(drop->OccupiedEntity), true);
        }
    }
}
