/*
 * Connects the grenade and aid kit dropdowns to the player's equipment and to the simulation. A
 * tap or a key ends in UseDamage or UseDoping, which send a command through the local input; a
 * list choice goes through Select, which may first cancel what is in hand. Results come back as
 * bridge events, which set dirty flags or drive the aid kit's reload and shake looks.
 * UpdateConsumableButtons then refills both lists and clears the consumables flag.
 * SubscribeConsumables and UnsubscribeConsumables must be called as a pair on the same view.
 */
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Battle.HUD.Consumables;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.Input;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>The two consumable dropdowns: what they list, what a tap on them sends, and their reload and refusal looks.</summary>
public sealed unsafe partial class ControlViewController
{
    private readonly InventoryRepository _inventoryRepository;
    private readonly CharacterEquipmentService? _characterEquipmentService;
    private readonly UIInventoryService? _uiInventoryService;
    private readonly UIService? _uiService;
    private readonly LocalInputService _localInputService;
    private readonly INotificationView _notificationView;
    private readonly LocalizationService? _localizationService;
    private readonly GameplayEventBridge? _gameplayEventBridge;
    private readonly ILocalInput? _localInput;

    /// <summary>
    /// Holds a copy of both chosen ids, rewritten by KeepSelection after a refill or a choice.
    /// </summary>
    private readonly ConsumableSelection _selection;
    private readonly ConsumableDropdownState _damage;
    private readonly ConsumableDropdownState _doping;
    /// <summary>
    /// Starts true so that the first fill does not have to wait for an event or a choice.
    /// </summary>
    private bool _isConsumablesDirty = true;

    /// <summary>The grenade chosen.</summary>
    public InventoryItemId DamageSelectedConsumableId => _damage.SelectedId;

    /// <summary>The aid kit chosen.</summary>
    public InventoryItemId DopingSelectedConsumableId => _doping.SelectedId;

    /// <summary>Redraws both dropdowns on the next late tick.</summary>
    public void InvalidateConsumables() => _isConsumablesDirty = true;

    /// <summary>Fills both dropdowns from the carried consumables of <paramref name="character"/>'s owner.</summary>
    public void UpdateConsumableButtons(Frame frame, in Character character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Leaves before the dirty flag is cleared, so a character whose owner is not found yet
        // keeps its redraw pending.
        if (_characterEquipmentService is null || _uiInventoryService is null || !character.TryGetOwner(frame, out var player))
        {
            return;
        }

        _isConsumablesDirty = false;
        // The player pointer may be read here only because TryGetOwner succeeded above.
        var carried = _characterEquipmentService.GetActiveConsumables(player->GetCharacterEquipment().GetDto(frame));
        var inHand = character.ActiveConsumable.Id;
        var empty = _localizationService?.Strings?.Empty ?? string.Empty;
        if (_view.DamageConsumableDropdown is { } damage)
        {
            _damage.Refresh(damage, carried, inHand, _uiInventoryService.GetInventoryItemIcon, empty);
        }

        if (_view.DopingConsumableDropdown is { } doping)
        {
            _doping.Refresh(doping, carried, inHand, _uiInventoryService.GetInventoryItemIcon, empty);
        }

        // Runs after both refreshes, so the copy takes the ids as the dropdown states hold them
        // once refilled.
        KeepSelection();
    }

    /// <summary>A list entry of the grenades' dropdown was chosen.</summary>
    public void SelectDamage(InventoryItemId id) => Select(_damage, id);

    /// <summary>A list entry of the aid kits' dropdown was chosen.</summary>
    public void SelectDoping(InventoryItemId id) => Select(_doping, id);

    /// <summary>The grenades' main button: throws the selected one.</summary>
    public void UseDamage()
    {
        // Guards the key as well as the tap, since Consumable0_Performed calls this method too.
        if (!_windowController.IsInputBlocked)
        {
            SendUseConsumableCommand(_damage.SelectedId);
        }
    }

    /// <summary>The aid kits' main button: uses the selected one, refused while the equipment window is open.</summary>
    public void UseDoping()
    {
        // Tested before the equipment window, so blocked input drops the press without showing a
        // message.
        if (_windowController.IsInputBlocked)
        {
            return;
        }

        // Without a UI service the comparison is null == true, which is false, and the use goes
        // ahead.
        if (_uiService?.IsOpenWindow<EquipmentWindow>() == true)
        {
            _notificationView.ShowMessage(_localizationService?.Strings?.CancelForAnotherAction ?? string.Empty, 0.5f);
            return;
        }

        SendUseConsumableCommand(_doping.SelectedId);
    }

    /// <summary>
    /// Shared by both lists. Blocked input drops the choice before the state changes, so the
    /// selected id stays as it was.
    /// </summary>
    private void Select(ConsumableDropdownState state, InventoryItemId id)
    {
        if (_windowController.IsInputBlocked)
        {
            return;
        }

        // Only the cancel command depends on the result of Choose; the copy, the redraw and the
        // sprint reset below happen either way.
        if (state.Choose(id))
        {
            // Puts away a consumable already in hand, so the next use takes the new choice.
            _localInput?.SendDeterministicCommand(new ActionCommand { Type = ActionCommandType.CancelConsumable });
        }

        KeepSelection();
        _isConsumablesDirty = true;
        // A choice from a list ends a held sprint, as the actions in SubscribeHoldResets do.
        _view.MovementStick?.ResetHold();
    }

    private void KeepSelection() =>
        (_selection.DamageSelectedConsumableId, _selection.DopingSelectedConsumableId) = (_damage.SelectedId, _doping.SelectedId);

    /// <summary>
    /// Only asks: nothing in the HUD changes here, and the looks follow when the bridge reports
    /// what happened. Without a local input the request is dropped.
    /// </summary>
    private void SendUseConsumableCommand(InventoryItemId id) =>
        _localInput?.SendDeterministicCommand(new UseConsumableCommand { ConsumableId = (int)id });

    /// <summary>
    /// Dropdowns and bridge are optional and skipped when absent, but the input actions are always
    /// hooked. Without a bridge, redraws depend on Select and InvalidateConsumables.
    /// </summary>
    private void SubscribeConsumables()
    {
        if (_view.DamageConsumableDropdown is { } damage)
        {
            damage.SelfClicked += UseDamage;
            damage.ListItemClicked += SelectDamage;
        }

        if (_view.DopingConsumableDropdown is { } doping)
        {
            doping.SelfClicked += UseDoping;
            doping.ListItemClicked += SelectDoping;
        }

        var player = _localInputService.Actions.Player;
        player.Consumable_0.Performed += Consumable0_Performed;
        player.Consumable_1.Performed += Consumable1_Performed;
        if (_gameplayEventBridge is { } bridge)
        {
            bridge.CharacterRefreshed += Bridge_CharacterRefreshed;
            bridge.Died += Bridge_Died;
            bridge.CharacterRespawned += Bridge_CharacterRespawned;
            bridge.ActiveConsumableChanged += Bridge_ActiveConsumableChanged;
            bridge.ConsumableUsed += Bridge_ConsumableUsed;
            bridge.HealStarted += Bridge_HealStarted;
            bridge.HealFinished += Bridge_HealFinished;
            bridge.HealRejected += Bridge_HealRejected;
            bridge.PlayerInventoryRefreshed += Bridge_PlayerInventoryRefreshed;
        }
    }

    /// <summary>
    /// Looks the dropdowns up in the view again, so the view must still hold the same ones for the
    /// handlers to come off. Each handler added in SubscribeConsumables needs its line here.
    /// </summary>
    private void UnsubscribeConsumables()
    {
        if (_view.DamageConsumableDropdown is { } damage)
        {
            damage.SelfClicked -= UseDamage;
            damage.ListItemClicked -= SelectDamage;
        }

        if (_view.DopingConsumableDropdown is { } doping)
        {
            doping.SelfClicked -= UseDoping;
            doping.ListItemClicked -= SelectDoping;
        }

        var player = _localInputService.Actions.Player;
        player.Consumable_0.Performed -= Consumable0_Performed;
        player.Consumable_1.Performed -= Consumable1_Performed;
        if (_gameplayEventBridge is { } bridge)
        {
            bridge.CharacterRefreshed -= Bridge_CharacterRefreshed;
            bridge.Died -= Bridge_Died;
            bridge.CharacterRespawned -= Bridge_CharacterRespawned;
            bridge.ActiveConsumableChanged -= Bridge_ActiveConsumableChanged;
            bridge.ConsumableUsed -= Bridge_ConsumableUsed;
            bridge.HealStarted -= Bridge_HealStarted;
            bridge.HealFinished -= Bridge_HealFinished;
            bridge.HealRejected -= Bridge_HealRejected;
            bridge.PlayerInventoryRefreshed -= Bridge_PlayerInventoryRefreshed;
        }
    }

    /// <summary>
    /// False for every entity when there is no character service, so the entity events are then
    /// ignored.
    /// </summary>
    private bool IsLocal(EntityRef entity) => _characterService is not null && _characterService.IsLocal(entity);

    private void Consumable0_Performed(InputActionContext context) => UseDamage();

    /// <summary>
    /// Takes the same path as the button, including the refusal while the equipment window is open.
    /// </summary>
    private void Consumable1_Performed(InputActionContext context) => UseDoping();

    private void Bridge_CharacterRefreshed(EventCharacterRefreshed e) => InvalidateIfLocal(e.Entity);

    private void Bridge_Died(EventDied e) => InvalidateIfLocal(e.Entity);

    private void Bridge_CharacterRespawned(EventCharacterRespawned e) => InvalidateIfLocal(e.Character);

    private void Bridge_ActiveConsumableChanged(EventActiveConsumableChanged e) => InvalidateIfLocal(e.Entity);

    private void Bridge_ConsumableUsed(EventConsumableUsed e) => InvalidateIfLocal(e.Entity);

    /// <summary>
    /// This event names a player instead of an entity, so it makes its own local test and cannot go
    /// through InvalidateIfLocal.
    /// </summary>
    private void Bridge_PlayerInventoryRefreshed(EventPlayerInventoryRefreshed e)
    {
        if (_characterService is not null && _characterService.IsLocal(e.PlayerRef))
        {
            _isConsumablesDirty = _isWeaponsDirty = true;
        }
    }

    private void Bridge_HealStarted(EventHealStarted e)
    {
        if (IsLocal(e.Entity))
        {
            // The use time is fixed point with 16 fractional bits: a raw 163840 starts a reload of
            // 2.5.
            _view.DopingConsumableDropdown?.StartReload(e.UseTime.RawValue / 65536f);
        }
    }

    private void Bridge_HealFinished(EventHealFinished e)
    {
        if (IsLocal(e.Entity))
        {
            _view.DopingConsumableDropdown?.CompleteReload();
        }
    }

    /// <summary>
    /// Only the look answers a refusal; no flag is set, so the lists are not refilled for it.
    /// </summary>
    private void Bridge_HealRejected(EventHealRejected e)
    {
        if (IsLocal(e.Character))
        {
            _view.DopingConsumableDropdown?.Shake();
        }
    }

    /// <summary>
    /// Sets flags instead of redrawing at once, so several events arriving before the next redraw
    /// share one refill. Events about other characters leave both flags alone.
    /// </summary>
    private void InvalidateIfLocal(EntityRef entity)
    {
        // What changes the consumables (a refresh, a death, a respawn, a kit or grenade in or out of hand) changes the guns' selection too.
        if (IsLocal(entity))
        {
            _isConsumablesDirty = _isWeaponsDirty = true;
        }
    }
}
