/*
 * Drives the battle HUD's controls from the local character in the newest predicted frame.
 * Initialize wires the input guard and the subscriptions, and LateTick then does the drawing.
 * Events do little more than raise the weapon and consumable dirty flags, so several events
 * between two ticks cost one redraw. Buttons, stances and the aim indicator are instead updated on
 * each tick that finds a live character and unblocked input. Dispose mirrors Initialize and must
 * run when the HUD goes, because the subscriptions and guard delegates tie longer-lived objects to
 * this one.
 */
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Battle.HUD.Consumables;
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using SimInventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;
using ShotWeaponAttachments = Kestrin.Simulation.Data.Inventory.ShotWeaponAttachments;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.World;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>Keeps the HUD's controls in step with the local character: weapon counters, selection, roll readiness, input guard.</summary>
public sealed unsafe partial class ControlViewController : IInitializable, ILateTickable, IDisposable
{
    private readonly GameWindow _view;
    private Kestrin.Engine.UI.Sprite? _missingIcon;
    private readonly GameWindowController _windowController;
    private readonly GameplayContext? _gameplayContext;
    private readonly CharacterService? _characterService;
    private readonly InventoryContainerService _containers;
    private readonly WeaponRepository? _weaponRepository;
    /// <summary>
    /// One remembered magazine capacity per weapon slot, valid while its key (item id and
    /// attachments key) matches the gun in that slot. HolsteredCapacity is what fills it.
    /// </summary>
    private ((int ItemId, long Attachments) Key, int Capacity) _holsteredFirst;
    private ((int ItemId, long Attachments) Key, int Capacity) _holsteredSecond;
    private readonly Kestrin.Engine.Input.InputSystem? _input;
    /// <summary>
    /// The character drawn last. It starts as the default reference, so the first valid entity
    /// differs from it and forces a full redraw.
    /// </summary>
    private EntityRef _shownCharacter;
    private bool _isWeaponsDirty = true;

    /// <summary>Creates the controller; the battle's parts are missing outside a battle.</summary>
    public ControlViewController(
        GameWindow view,
        GameWindowController windowController,
        InventoryRepository inventoryRepository,
        LocalInputService localInputService,
        INotificationView notificationView,
        GameplayContext? gameplayContext = null,
        CharacterService? characterService = null,
        GameplayEventBridge? gameplayEventBridge = null,
        ILocalInput? localInput = null,
        CharacterEquipmentService? characterEquipmentService = null,
        UIInventoryService? uiInventoryService = null,
        UIService? uiService = null,
        LocalizationService? localizationService = null,
        PoolService? poolService = null,
        WeaponRepository? weaponRepository = null,
        CharacterViewController? characterViewController = null,
        Kestrin.Engine.EngineRuntime? engine = null,
        ConsumableSelection? consumableSelection = null)
    {
        // Stays null without an engine, and FollowDeviceInUse then leaves the active scheme as it
        // is.
        _input = engine?.Input;
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _windowController = windowController ?? throw new ArgumentNullException(nameof(windowController));
        (_gameplayContext, _characterService) = (gameplayContext, characterService);
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        _containers = new InventoryContainerService(inventoryRepository);
        _localInputService = localInputService ?? throw new ArgumentNullException(nameof(localInputService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        (_gameplayEventBridge, _localInput) = (gameplayEventBridge, localInput);
        (_poolService, _characterViewController, _weaponRepository) = (poolService, characterViewController, weaponRepository);

        // The dropdowns' services come with the game's composition; a bare battle scope (a benchmark) runs without them.
        (_characterEquipmentService, _uiInventoryService, _uiService, _localizationService) = (characterEquipmentService, uiInventoryService, uiService, localizationService);
        // The session keeps the choices from one battle to the next; a bare battle scope keeps them for this HUD only.
        _selection = consumableSelection ?? new ConsumableSelection();
        // The predicates read _inventoryRepository when they are called, while the selected ids
        // are read right here, so _selection has to be set before this line.
        _damage = new ConsumableDropdownState(id => _inventoryRepository.IsItemTypeOf<InventoryGrenade>(id), _selection.DamageSelectedConsumableId);
        _doping = new ConsumableDropdownState(id => _inventoryRepository.IsItemTypeOf<InventoryAidKit>(id), _selection.DopingSelectedConsumableId);
    }

    /// <inheritdoc />
    public void Initialize()
    {
        // One delegate serves all the buttons and both sticks. It asks the window controller at
        // each call, so a change in blocking takes effect without rewiring anything.
        Func<bool> blocked = () => _windowController.IsInputBlocked;
        foreach (var button in _view.InputButtons)
        {
            button.IsBlocked = blocked;
        }

        if (_view.MovementStick is { } joystick)
        {
            joystick.IsBlocked = blocked;
        }

        if (_view.ConsumableJoystick is { } throwStick)
        {
            throwStick.IsBlocked = blocked;
        }

        SetConsumableJoystick(0);
        _view.SetPosition(_localInputService.IsLeftButtons);
        SubscribeConsumables();
        SubscribeHoldResets();
        SubscribeWeapons();
        // OnControlChange only reports later changes, so the scheme already active has to be shown
        // by hand once.
        SetView(_localInputService.ActiveControlType);
    }

    /// <inheritdoc />
    public void LateTick()
    {
        // Runs ahead of the early returns below, so the badges follow the device even with no
        // battle frame or no living character.
        FollowDeviceInUse();
        if (_gameplayContext?.PredictedFrame is not { } frame || _characterService is null)
        {
            _view.RollProgress?.CompleteReload();
            return;
        }

        var entity = _characterService.GetLocalCharacterEntity();
        // Blocked input takes this path too, even with the character alive. The dirty flags are
        // left untouched here, so a redraw requested meanwhile happens on the first tick that gets
        // past this check.
        if (!entity.IsValid || !frame.Exists(entity) || !frame.TryGet<Character>(entity, out var character) || _windowController.IsInputBlocked)
        {
            // Dead or leaving: no throw stick, no arc.
            if (_throwStickConsumableId != 0)
            {
                SetConsumableJoystick(0);
            }

            FreeIndicator();
            _view.RollProgress?.CompleteReload();
            return;
        }

        // A new character (the first, or one after a respawn) shows its weapons at once; after that only events redraw them.
        if (entity != _shownCharacter)
        {
            (_shownCharacter, _isWeaponsDirty, _isConsumablesDirty) = (entity, true, true);
        }

        if (_isWeaponsDirty)
        {
            UpdateWeapons(frame, entity, character);
        }

        if (_isConsumablesDirty)
        {
            UpdateConsumableButtons(frame, character);
        }

        UpdateButtons(frame, character);
        UpdateStances(frame, character);
        UpdateAimIndicator(entity, character);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // The handlers go first, so no event can reach the controller while the rest is taken
        // down.
        UnsubscribeConsumables();
        UnsubscribeHoldResets();
        UnsubscribeWeapons();
        FreeIndicator();
        foreach (var button in _view.InputButtons)
        {
            // The buttons belong to the view; clearing the delegate stops them from holding on to
            // this controller and its window controller.
            button.IsBlocked = null;
        }

        if (_view.MovementStick is { } joystick)
        {
            joystick.IsBlocked = null;
        }

        if (_view.ConsumableJoystick is { } throwStick)
        {
            throwStick.IsBlocked = null;
        }
    }

    private void UpdateWeapons(Frame frame, EntityRef entity, Character character)
    {
        // Lowered before drawing, so an invalidation raised during the redraw survives for the
        // next tick.
        _isWeaponsDirty = false;
        var slot = character.ActiveWeapon.Slot;
        var hasGun = frame.TryGet<ShotWeapon>(entity, out var gun);
        // Zero means that no reload runs. A Reload component with a zero duration is lifted to
        // float.Epsilon so that it still counts as running. The division turns the raw fixed-point
        // value into a float: raw 98304 gives 1.5.
        var reloadDuration = frame.TryGet<Reload>(entity, out var reload) ? Math.Max(reload.Duration.RawValue / 65536f, float.Epsilon) : 0f;
        _view.FollowGunInHand(hasGun && slot == WeaponSlot.Shot2);
        Refresh(_view.WeaponFirst, WeaponSlot.Shot1, slot, hasGun, gun, reloadDuration, frame, character);
        Refresh(_view.WeaponSecond, WeaponSlot.Shot2, slot, hasGun, gun, reloadDuration, frame, character);
        RefreshMelee(frame, entity);
    }

    /// <summary>
    /// Draws one slot's button from two sources: the live ShotWeapon component for the gun in hand,
    /// and the inventory item's stored values for the other. The gun argument is meaningful only
    /// when hasGun is true.
    /// </summary>
    private void Refresh(WeaponButton? button, WeaponSlot buttonSlot, WeaponSlot activeSlot, bool hasGun, in ShotWeapon gun, float reloadDuration, Frame frame, in Character character)
    {
        if (button is null)
        {
            return;
        }

        var item = GunInSlot(frame, character, buttonSlot);
        if (item is null)
        {
            // An empty slot: no counter, no reload, no icon, its empty caption.
            button.SetActiveCounter(false);
            button.CompleteReload();
            button.SetIcon(null);
            button.SetState(false);
            return;
        }

        // GunInSlot has already checked that the item's Field is SHOTWEAPONDTO, which makes this
        // member the right one to read.
        var dto = item->ShotWeaponDto;
        var weapon = _inventoryRepository.IsItemTypeOf<InventoryShotWeapon>(item->Id, out var record) ? record : null;
        // The fallback belongs to the second branch only: a gun missing from the catalogue gets no
        // icon, while a known gun whose icon can't be found gets MissingIcon.
        button.SetIcon(weapon is null ? null : _uiInventoryService?.GetWeaponIcon(weapon.Name) ?? MissingIcon);
        button.SetIconState(dto->Durability > 0);
        var isInHand = hasGun && activeSlot == buttonSlot;
        // With a consumable out, the gun still counts as in hand and keeps its live ammo count,
        // but its button is not lit and shows no reload.
        var isSelected = isInHand && !character.IsActiveConsumable;
        if (isInHand)
        {
            button.SetCount(gun.Magazine.AmmoCount, gun.Magazine.Config.Capacity, Carried(frame, character, gun.Magazine.AmmoName));
        }
        else
        {
            // A holstered gun shows what its magazine holds and the rounds carried for it.
            var capacity = weapon is null ? dto->AmmoCount : HolsteredCapacity(buttonSlot, weapon, (int)item->Id, dto->Attachments);
            // For a gun missing from the catalogue the capacity falls back to the stored count, so
            // 12 rounds show as a full magazine of 12.
            button.SetCount(dto->AmmoCount, capacity, Carried(frame, character, (AmmoName)dto->AmmoNameId));
        }

        button.SetState(isSelected);
        button.SetDurability((dto->Durability, dto->MaxDurability, CatalogueDurability(item->Id)));
        ShowReload(button, isSelected, reloadDuration);
        if (isSelected)
        {
            // The hint that a reload is possible: rounds missing and none being loaded.
            button.ShowPossibleReload(CanReload(gun.Magazine.AmmoCount, gun.Magazine.Config.Capacity, reloadDuration > 0));
        }
    }

    /// <summary>Whether a reload can start: the magazine is not full and no reload runs.</summary>
    public static bool CanReload(int ammoCount, int capacity, bool isReloading) => ammoCount < capacity && !isReloading;

    /// <summary>
    /// Starts the ring once per reload: a redraw in mid-reload finds it running and leaves it,
    /// where a restart would send it back to the beginning. A button that is not selected is always
    /// completed; a selected one only if its ring still runs after the reload has gone.
    /// </summary>
    private static void ShowReload(WeaponButton button, bool isSelected, float reloadDuration)
    {
        if (isSelected && reloadDuration > 0)
        {
            if (!button.IsReloading())
            {
                button.StartReload(reloadDuration);
            }
        }
        else if (!isSelected || button.IsReloading())
        {
            button.CompleteReload();
        }
    }

    /// <summary>
    /// Yields 0 when the catalogue has no durability detail for the item.
    /// </summary>
    private int CatalogueDurability(Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId id) =>
        _inventoryRepository.GetDurabilityDetail(id).Item?.Durability ?? 0;

    /// <summary>
    /// Returns null for a character without an owner, an empty slot or an item that is not a gun,
    /// so callers need a single null check. The pointer comes from the frame's data and is only
    /// used during the redraw, not stored.
    /// </summary>
    private static SimInventoryItem* GunInSlot(Frame frame, in Character character, WeaponSlot slot)
    {
        if (!character.TryGetOwner(frame, out var player))
        {
            return null;
        }

        // Any slot other than Shot1 reads the second gun's place, so callers should pass only
        // Shot1 or Shot2.
        var item = player->CharacterEquipment.GetItem(frame, slot == WeaponSlot.Shot1 ? InventorySlotType.ShotWeapon1 : InventorySlotType.ShotWeapon2);
        return item is null || item->IsNone || item->Field != SimInventoryItem.SHOTWEAPONDTO ? null : item;
    }

    // The capacity with attachments is looked up once per gun and attachment set, not every frame.
    private int HolsteredCapacity(WeaponSlot slot, InventoryShotWeapon weapon, int itemId, in ShotWeaponAttachments attachments)
    {
        var key = (itemId, AttachmentsKey(attachments));
        // A ref local, so the assignment below writes into the field itself and not into a copy.
        ref var cached = ref slot == WeaponSlot.Shot1 ? ref _holsteredFirst : ref _holsteredSecond;
        if (cached.Key != key)
        {
            // Without a weapon repository the capacity is 0, and that result is remembered like
            // any other.
            cached = (key, _weaponRepository?.GetMagazineCapacity(weapon.Name, attachments.Get()) ?? 0);
        }

        return cached.Capacity;
    }

    /// <summary>
    /// Folds the attachment slots into one number that is cheap to compare. Multiplying by 31 at
    /// each step makes the position count, so swapping two different attachments changes the key.
    /// From 17, a first slot with TypeId 2 and NameId 5 gives 527 + 2000006 + 5 = 2000538.
    /// </summary>
    private static long AttachmentsKey(in ShotWeaponAttachments attachments)
    {
        long key = 17;
        for (var i = 0; i < ShotWeaponAttachments.Count; i++)
        {
            key = (key * 31) + (attachments.Slots[i].TypeId * 1_000_003L) + attachments.Slots[i].NameId;
        }

        return key;
    }

    /// <summary>
    /// Adds up the stacks of this ammo that the owner carries: stacks of 30 and 12 give 42. A
    /// character without an owner carries 0.
    /// </summary>
    private int Carried(Frame frame, in Character character, AmmoName ammoName)
    {
        if (!character.TryGetOwner(frame, out var player))
        {
            return 0;
        }

        var total = 0;
        foreach (var item in _containers.GetItems<InventoryAmmo, CarriedAmmoCondition>(frame, player, new CarriedAmmoCondition(ammoName)))
        {
            total += item.Count;
        }

        return total;
    }
}
