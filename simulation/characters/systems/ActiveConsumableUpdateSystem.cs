using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// The per-tick side of the active consumable: a started aid kit's use time and heal, the heal over time, a thrown
/// grenade's timeout and the next grenade; the weapon goes away while a consumable is in hand and comes back after.
/// </summary>
public sealed unsafe partial class ActiveConsumableUpdateSystem(
    CharacterConsumableService characterConsumableService, CharacterWeaponService characterWeaponService, InventoryConsumableService inventoryConsumableService)
    : SystemMainThreadFilter<Character, Health, InputContainer>, ISignalActiveConsumableChanged, ISignalConsumableCanceled
{
    /// <summary>A collaborator built before this system.</summary>
    public CharacterConsumableService CharacterConsumableService { get; } = characterConsumableService;

    /// <summary>A collaborator built before this system.</summary>
    public CharacterWeaponService CharacterWeaponService { get; } = characterWeaponService;

    /// <summary>A collaborator built before this system.</summary>
    public InventoryConsumableService InventoryConsumableService { get; } = inventoryConsumableService;

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Character* component1, Health* component2, InputContainer* component3)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = (Frame)frame;
        if (UpdateActiveConsumable(game, component1, component2))
        {
            UpdateHealEffect(game, component1, component2);
        }
    }

    /// <summary>Puts the consumable away; a thrown grenade is followed by the next one of its kind while the player has more.</summary>
    public void FinishConsumable(Frame frame, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var grenadeId = CharacterConsumableService.TryGetGrenade(character, out _) ? character->ActiveConsumable.IdInt : 0;
        CharacterConsumableService.TryCancelConsumable(frame, character);
        if (grenadeId != 0 && character->TryGetOwner(frame, out var player) && InventoryConsumableService.HasConsumable(frame, player, (InventoryItemId)grenadeId))
        {
            CharacterConsumableService.ActivateConsumable(frame, character, grenadeId);
        }
    }

    /// <inheritdoc/>
    public void OnActiveConsumableChanged(Frame frame, Character* character)
    {
        if (character->IsActiveConsumable)
        {
            CharacterWeaponService.RemoveWeapon(frame, character);
        }
    }

    /// <inheritdoc/>
    public void OnConsumableCanceled(Frame frame, Character* character)
    {
        if (character->LastWeaponSlot != WeaponSlot.None)
        {
            CharacterWeaponService.SetWeapon(frame, character, character->LastWeaponSlot);
            character->LastWeaponSlot = WeaponSlot.None;
        }
    }

    // False when the entity is done for this tick (an aid kit rejected at the end of its use time).
    private bool UpdateActiveConsumable(Frame frame, Character* character, Health* health)
    {
        if (CharacterConsumableService.TryGetGrenade(character, out var grenade))
        {
            if (grenade->ThrowTimeout > FP.Zero)
            {
                grenade->ThrowTimeout -= frame.DeltaTime;
                if (grenade->ThrowTimeout <= FP.Zero)
                {
                    FinishConsumable(frame, character);
                }
            }

            return true;
        }

        if (!CharacterConsumableService.TryGetAidKit(character, out var aidKit) || !aidKit->IsStarted)
        {
            return true;
        }

        aidKit->ElapsedTime -= frame.DeltaTime;
        if (aidKit->ElapsedTime > FP.Zero)
        {
            return true;
        }

        aidKit->IsStarted = false;
        var config = aidKit->AidKitConfig;
        if (health->IsMax && config.RestoreParts == 0)
        {
            FinishConsumable(frame, character);
            frame.Events.HealRejected(character->Entity);
            return false;
        }

        ApplyAidKit(frame, character, health, config);
        if (character->TryGetOwner(frame, out var player))
        {
            var id = character->ActiveConsumable.IdInt;
            foreach (var receiver in frame.Signal<ISignalConsumableUsed>())
            {
                receiver.OnConsumableUsed(frame, player, id);
            }
        }

        FinishConsumable(frame, character);
        return true;
    }

    // A kit restores `count` missing slots but heals RestoreParts parts: both kept as the balance means them. With no
    // slot missing the count is 0 and nothing is restored (Math.Clamp refuses a maximum below its minimum).
    private static void ApplyAidKit(Frame frame, Character* character, Health* health, AidKitConfig config)
    {
        var slotHeal = 0;
        if (config.RestoreParts > 0)
        {
            var maxSlots = health->Config.MaxSlots;
            var count = Math.Clamp(config.RestoreParts, 1, Math.Max(1, maxSlots - health->Slots));
            if (maxSlots - health->Slots >= 1)
            {
                var partValue = health->Config.MaxValue / maxSlots;
                var before = health->Slots;
                health->IncreaseSlots(frame, count, HealthChangeType.Heal);
                frame.Events.KnockoutsRecovered(character->Entity, before, (byte)(health->Slots - before), maxSlots);
                slotHeal = partValue * config.RestoreParts;
            }
        }

        health->ApplyHeal(frame, slotHeal + config.InstantValue, HealthChangeType.Heal);
        character->HealEffect.ElapsedTime = FP.One;
        character->HealEffect.ValuePerSecond = config.ValuePerSecond;
        character->HealEffect.ElapsedSeconds = config.Duration;
    }

    private static void UpdateHealEffect(Frame frame, Character* character, Health* health)
    {
        ref var effect = ref character->HealEffect;
        if (effect.ElapsedSeconds < 1)
        {
            return;
        }

        effect.ElapsedTime -= frame.DeltaTime;
        if (effect.ElapsedTime < FP.Zero)
        {
            health->ApplyHeal(frame, effect.ValuePerSecond, HealthChangeType.Heal);
            effect.ElapsedTime = FP.One;
            effect.ElapsedSeconds--;
        }
    }
}
