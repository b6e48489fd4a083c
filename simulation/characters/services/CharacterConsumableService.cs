using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Stats;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// A character's one active consumable: selecting an aid kit or a grenade, starting and cancelling the heal, aiming and
/// throwing. The per-tick side (use time, heal, after-throw timeout) is <see cref="ActiveConsumableUpdateSystem"/>.
/// </summary>
public sealed unsafe class CharacterConsumableService(InventoryRepository inventoryRepository, NoiseRepository noiseRepository, ConsumableService consumableService, ProjectileService projectileService)
{
    /// <summary>A balance repository.</summary>
    public InventoryRepository InventoryRepository { get; } = inventoryRepository;

    /// <summary>A balance repository.</summary>
    public NoiseRepository NoiseRepository { get; } = noiseRepository;

    /// <summary>A shared stat service of the client.</summary>
    public ConsumableService ConsumableService { get; } = consumableService;

    /// <summary>A collaborator built before this service.</summary>
    public ProjectileService ProjectileService { get; } = projectileService;

    /// <summary>Not the active one already, and an aid kit only when it can heal now (else <c>HealRejected</c>); other items pass.</summary>
    public bool CanActivate(Frame frame, Character* character, int consumableId)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (character->ActiveConsumable.IdInt == consumableId)
        {
            return false;
        }

        if (InventoryRepository.GetItem((Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId)consumableId, mustExist: false) is not InventoryAidKit item)
        {
            return true;
        }

        var aidKit = ConsumableService.GetAidKit(item.Name);
        if (aidKit != null && CanActivateAidKit(frame, character, aidKit))
        {
            return true;
        }

        frame.Events.HealRejected(character->Entity);
        return false;
    }

    /// <summary>With health that is not full or a kit that restores parts, and a kit that heals or slots to restore.</summary>
    public bool CanActivateAidKit(Frame frame, Character* character, AidKit aidKit)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(aidKit);
        if (!frame.Has<Health>(character->Entity))
        {
            return false;
        }

        var health = frame.GetPointer<Health>(character->Entity);
        if (health->IsMax && aidKit.RestoreParts == 0)
        {
            return false;
        }

        return aidKit.InstantValue != 0 || aidKit.ValuePerSecond != 0 || health->Slots < health->Config.MaxSlots;
    }

    /// <summary>Takes the consumable into the hand: an aid kit starts healing at once, a grenade waits to be aimed.</summary>
    public void ActivateConsumable(Frame frame, Character* character, int consumableId)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!CanActivate(frame, character, consumableId))
        {
            return;
        }

        var item = InventoryRepository.GetItem((Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId)consumableId, mustExist: false);
        var skills = character->TryGetOwner(frame, out var player) ? player->SkillTree.GetSkills(frame) : null;
        switch (item)
        {
            case InventoryAidKit aidKitItem:
                ActivateAidKit(frame, character, consumableId, aidKitItem);
                break;
            case InventoryGrenade grenadeItem:
                ActivateGrenade(frame, character, consumableId, grenadeItem, skills);
                break;
        }
    }

    /// <summary>Starts the switch to the consumable; on success the previous one is cancelled and this one set.</summary>
    public bool TryStartConsumableSwitch(Frame frame, Character* character, int consumableId, bool isInstant)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!character->TryAddAction(frame, CharacterAction.Switch, isInstant))
        {
            return false;
        }

        TryCancelConsumable(frame, character);
        SetActivateConsumable(frame, character, consumableId);
        return true;
    }

    /// <summary>Sets the active consumable and remembers the weapon slot to return to.</summary>
    public void SetActivateConsumable(Frame frame, Character* character, int id)
    {
        ArgumentNullException.ThrowIfNull(frame);
        character->ActiveConsumable.IdInt = id;
        character->LastWeaponSlot = character->ActiveWeapon.Slot;
        foreach (var receiver in frame.Signal<ISignalActiveConsumableChanged>())
        {
            receiver.OnActiveConsumableChanged(frame, character);
        }

        frame.Events.ActiveConsumableChanged(character->Entity);
    }

    /// <summary>
    /// Puts the active consumable away without using it. The consumable is cleared before its held action is removed,
    /// so the re-entry from the action-removed handler finds nothing and every event comes once.
    /// </summary>
    public void TryCancelConsumable(Frame frame, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!character->IsActiveConsumable)
        {
            return;
        }

        var field = character->ActiveConsumable.ConsumableDetail.Field;
        character->ActiveConsumable = default;
        if (field == ConsumableDetail.AIDKITDETAIL)
        {
            frame.Events.HealFinished(character->Entity);
            character->RemoveAction(frame, CharacterAction.Heal);
        }
        else if (field == ConsumableDetail.GRENADEDETAIL)
        {
            frame.Events.GrenadeRemoved(character->Entity);
            character->RemoveAction(frame, CharacterAction.Throwing);
        }

        foreach (var receiver in frame.Signal<ISignalConsumableCanceled>())
        {
            receiver.OnConsumableCanceled(frame, character);
        }

        frame.Events.ActiveConsumableChanged(character->Entity);
    }

    /// <summary>Starts the active aid kit's use time; false (with <c>HealRejected</c> when it cannot heal) otherwise.</summary>
    public bool TryHeal(Frame frame, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!TryGetAidKit(character, out var detail))
        {
            return false;
        }

        var config = detail->AidKitConfig;
        var health = frame.Has<Health>(character->Entity) ? frame.GetPointer<Health>(character->Entity) : null;
        var belowMax = health != null && !health->IsMax;
        var slotsMissing = health != null && health->Slots < health->Config.MaxSlots;
        if (!(config.RestoreParts > 0 || belowMax) || !(config.InstantValue != 0 || config.ValuePerSecond != 0 || slotsMissing))
        {
            frame.Events.HealRejected(character->Entity);
            return false;
        }

        if (!character->TryAddAction(frame, CharacterAction.Heal, false) || !TryGetAidKit(character, out detail) || detail->IsStarted)
        {
            return false;
        }

        detail->IsStarted = true;
        frame.Events.HealStarted(character->Entity, character->ActiveConsumable.IdInt, detail->ElapsedTime);
        frame.Events.ConsumableUsed(character->Entity);
        return true;
    }

    /// <summary>Stops a started aid kit and resets its use time.</summary>
    public void CancelHeal(Frame frame, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!TryGetAidKit(character, out var detail))
        {
            return;
        }

        detail->IsStarted = false;
        detail->ElapsedTime = detail->AidKitConfig.UseDelay;
        frame.Events.HealFinished(character->Entity);
    }

    /// <summary>The use button with an aid kit in hand: starts the heal, or stops it and puts the kit away.</summary>
    public void ProcessUseConsumable(Frame frame, Character* character)
    {
        if (!TryGetAidKit(character, out var detail))
        {
            return;
        }

        if (!detail->IsStarted)
        {
            TryHeal(frame, character);
            return;
        }

        CancelHeal(frame, character);
        TryCancelConsumable(frame, character);
    }

    /// <summary>Aims the grenade with the force given, or stops aiming when inactive or at force 0.</summary>
    public void TrySetGrenadeForce(Frame frame, Character* character, bool isActive, FP throwForce)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!isActive || throwForce == FP.Zero)
        {
            character->RemoveAction(frame, CharacterAction.ConsumableAim);
            return;
        }

        if (character->TryAddAction(frame, CharacterAction.ConsumableAim, false) && TryGetGrenade(character, out var detail))
        {
            detail->NormalizedForce = throwForce;
        }
    }

    /// <summary>Throws the aimed grenade (one throw a second) from the character's position along its facing; true when it left the hand.</summary>
    public bool TryThrowGrenade(Frame frame, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!TryGetGrenade(character, out var detail) || !character->TryGetOwner(frame, out var player)
            || detail->ThrowTimeout > FP.Zero || detail->NormalizedForce <= FP.Zero || !character->TryAddAction(frame, CharacterAction.Throwing, false))
        {
            return false;
        }

        if (!TryGetGrenade(character, out detail))
        {
            return false;
        }

        detail->ThrowTimeout = FP.One;
        var id = character->ActiveConsumable.IdInt;
        var noise = InventoryRepository.GetItem((Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId)id, mustExist: false) is InventoryGrenade item
            ? NoiseRepository.GetGrenade(item.Name).ToFP()
            : FP.Zero;
        var config = detail->GrenadeConfig;
        var force = detail->NormalizedForce;
        ProjectileService.CreateGrenade(
            frame, character->Owner, character->Entity, config.DamageValue, character->GetPosition(frame), character->GetDirection(frame), config.Speed, config.ThrowDistance,
            force, config.DamageRadius, config.Delay, config.Speed * config.FirstBounceFactor, config.Mass, noise, config.ArmorDamagePercent);
        foreach (var receiver in frame.Signal<ISignalConsumableUsed>())
        {
            receiver.OnConsumableUsed(frame, player, id);
        }

        frame.Events.ConsumableUsed(character->Entity);
        return true;
    }

    /// <summary>The active aid kit's detail; false when the active consumable is not an aid kit.</summary>
    public static bool TryGetAidKit(Character* character, out AidKitDetail* detail)
    {
        detail = character->IsActiveConsumable && character->ActiveConsumable.ConsumableDetail.Field == ConsumableDetail.AIDKITDETAIL
            ? character->ActiveConsumable.ConsumableDetail.AidKitDetail
            : null;
        return detail != null;
    }

    /// <summary>The active grenade's detail; false when the active consumable is not a grenade.</summary>
    public static bool TryGetGrenade(Character* character, out GrenadeDetail* detail)
    {
        detail = character->IsActiveConsumable && character->ActiveConsumable.ConsumableDetail.Field == ConsumableDetail.GRENADEDETAIL
            ? character->ActiveConsumable.ConsumableDetail.GrenadeDetail
            : null;
        return detail != null;
    }

    private void ActivateAidKit(Frame frame, Character* character, int consumableId, InventoryAidKit item)
    {
        var aidKit = ConsumableService.GetAidKit(item.Name);
        if (aidKit == null || !CanActivateAidKit(frame, character, aidKit))
        {
            frame.Events.HealRejected(character->Entity);
            return;
        }

        var useDelay = aidKit.UseDelay.ToFP();
        if (!TryStartConsumableSwitch(frame, character, consumableId, isInstant: useDelay == FP.Zero))
        {
            return;
        }

        var detail = character->ActiveConsumable.ConsumableDetail.AidKitDetail;
        detail->IsStarted = false;
        detail->ElapsedTime = useDelay;
        detail->AidKitConfig = new AidKitConfig
        {
            RestoreParts = aidKit.RestoreParts, Duration = aidKit.Duration, InstantValue = aidKit.InstantValue, ValuePerSecond = aidKit.ValuePerSecond,
            MovementReductionPercent = aidKit.MovementReductionPercent.ToFP(), UseDelay = useDelay,
        };
        TryHeal(frame, character);
    }

    private void ActivateGrenade(Frame frame, Character* character, int consumableId, InventoryGrenade item, IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        if (!TryStartConsumableSwitch(frame, character, consumableId, isInstant: false))
        {
            return;
        }

        var grenade = ConsumableService.GetGrenade(item.Name, skills);
        frame.Events.GrenadeTaken(consumableId, character->Entity);
        if (grenade == null)
        {
            return;
        }

        character->ActiveConsumable.ConsumableDetail.GrenadeDetail->GrenadeConfig = new GrenadeConfig
        {
            ArmorDamagePercent = grenade.ArmorDamagePercent, DamageValue = grenade.Damage, DamageRadius = grenade.DamageRadius.ToFP(), Delay = grenade.Delay.ToFP(),
            ThrowDistance = grenade.ThrowDistance.ToFP(), Speed = grenade.Speed.ToFP(), FirstBounceFactor = grenade.FirstBounceFactor.ToFP(), Mass = grenade.Mass.ToFP(),
        };
    }
}
