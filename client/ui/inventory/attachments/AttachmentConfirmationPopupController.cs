/*
 * Fills the attachment confirmation popup and carries out the one action it offers. Refresh picks
 * the case from the window data, in the order tutorial fit, given attachment, removal, and applies
 * that change to an AttachmentChangeData, which then supplies the names and statistic rows to
 * draw. The same pass binds the confirm button to the matching handler: EquipTutorialAttachment,
 * Replace, Fit or Remove. Each handler calls a service only when the button is clicked and hands
 * the result to CloseOnSuccess, so a refused action leaves the popup on screen.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Attachments;

/// <summary>
/// The last step of an attachment change: the slot before and after, the rows the change moves and one priced
/// action. The popup closes only once its action succeeded; a refusal leaves it open, with the reason when there is one.
/// </summary>
public sealed class AttachmentConfirmationPopupController : WindowController
{
    private readonly IEquipmentInventoryService _equipmentInventoryService;
    private readonly LocalizationService _localizationService;
    private readonly InventoryRepository _inventoryRepository;
    private readonly UIInventoryService _uiInventoryService;
    private readonly WeaponRepository _weaponRepository;
    /// <summary>
    /// Null when the window was opened without data; Refresh then stops right after the base call.
    /// </summary>
    private readonly AttachmentConfirmationPopupData? _data;
    private readonly AttachmentConfirmationPopup _popup;
    private readonly InventoryMetaService _inventoryMetaService;
    private readonly UICostService _uiCostService;
    private readonly INotificationView _notificationView;

    /// <summary>Creates the controller of one opening.</summary>
    /// <exception cref="InvalidCastException">The data is of another window.</exception>
    public AttachmentConfirmationPopupController(
        IEquipmentInventoryService equipmentInventoryService,
        LocalizationService localizationService,
        InventoryRepository inventoryRepository,
        UIInventoryService uiInventoryService,
        WeaponRepository weaponRepository,
        IWindowData? windowData,
        WindowCloseInfo windowCloseInfo,
        AttachmentConfirmationPopup popup,
        InventoryMetaService inventoryMetaService,
        LifetimeScope parentScope,
        UICostService uiCostService,
        INotificationView notificationView)
        : base(windowCloseInfo, popup, parentScope)
    {
        _equipmentInventoryService = equipmentInventoryService ?? throw new ArgumentNullException(nameof(equipmentInventoryService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        _uiInventoryService = uiInventoryService ?? throw new ArgumentNullException(nameof(uiInventoryService));
        _weaponRepository = weaponRepository ?? throw new ArgumentNullException(nameof(weaponRepository));
        // A direct cast, not "as", so data of another window fails here at construction instead of
        // passing for missing data.
        _data = windowData is null ? null : (AttachmentConfirmationPopupData)windowData;
        _popup = popup;
        _inventoryMetaService = inventoryMetaService ?? throw new ArgumentNullException(nameof(inventoryMetaService));
        _uiCostService = uiCostService ?? throw new ArgumentNullException(nameof(uiCostService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
    }

    /// <summary>Whether the popup fits the tutorial's attachment.</summary>
    public bool IsTutorialAttachment() => _data?.TutorialAttachmentName is { } name && name != ShotWeaponAttachmentName.None;

    /// <summary>Whether the popup removes the fitted attachment.</summary>
    public bool IsRemoveAction() => _data?.AttachmentInventory is null;

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // The weapon location must hold a shot weapon. This check also backs the weapon.Item! uses
        // below, and returning here leaves title, button and slots as they were.
        if (_data is null || _data.Weapon.Item is not IInventoryShotWeaponDto)
        {
            return;
        }

        var weapon = _data.Weapon;
        var change = new AttachmentChangeData(weapon, _inventoryRepository, _weaponRepository);
        Sprite? before = null;
        Sprite? after = null;
        // Tested before the attachment, so a tutorial name wins even when the data also carries an
        // attachment.
        if (IsTutorialAttachment())
        {
            // A null record means the change could not be applied: title and button are not
            // touched, and both slots below are drawn without an icon.
            if (change.ReplaceAttachment(_data.TutorialAttachmentName) is { } record)
            {
                (before, after) = (SlotIcon(change, record.Type), _uiInventoryService.GetShotWeaponAttachmentNameIcon(record.Name));
                ViewParts.Write(_popup.Title, _localizationService.Text(K.ShouldEquipNewAttachment));
                var item = _inventoryRepository.GetShotWeaponAttachmentItem(_data.TutorialAttachmentName);
                /// <summary>
                /// The null cost makes this a fit without a price. The item is looked up now and
                /// may be null, which the handler checks on click.
                /// </summary>
                SetupButton(null, K.EquipAttachment, () => _ = EquipTutorialAttachment(item, weapon.Dto), !_data.HasEquipLock);
            }
        }
        else if (_data.AttachmentInventory is { } attachment)
        {
            if (change.ReplaceAttachment(attachment) is { } record)
            {
                (before, after) = (SlotIcon(change, record.Type), _uiInventoryService.GetShotWeaponAttachmentNameIcon(record.Name));
                ViewParts.Write(_popup.Title, _localizationService.Text(K.ShouldEquipNewAttachment));
                /// <summary>
                /// Cost is left out of this test so that a replacement the player cannot pay for
                /// still shows its price; Replace tests again with the cost on click. When neither
                /// this nor the plain fit is allowed, the button is not set up in this pass.
                /// </summary>
                if (_inventoryMetaService.CanReplaceAttachmentIgnoreCost(attachment, weapon))
                {
                    SetupButton(_inventoryMetaService.GetAttachmentReplaceCost(weapon.Item!), K.EquipAttachment, () => Replace(attachment, weapon), !_data.HasReplaceLock);
                }
                else if (_equipmentInventoryService.InventoryService.CanEquipAttachment(attachment, weapon))
                {
                    SetupButton(null, K.EquipAttachment, () => Fit(attachment, weapon), !_data.HasEquipLock);
                }
            }
        }
        else
        {
            // With no attachment to take the slot type from, the data has to name the slot to
            // empty. The slot after the change gets the icon of the type, not of an attachment.
            var type = _data.ShotWeaponAttachmentType;
            change.RemoveAttachment(type);
            (before, after) = (SlotIcon(change, type), _uiInventoryService.GetShotWeaponAttachmentTypeIcon(type));
            ViewParts.Write(_popup.Title, _localizationService.Text(K.ShouldUnequipAttachment));
            SetupButton(_inventoryMetaService.GetAttachmentUnequipCost(weapon.Item!), K.UnequipAttachment, () => Remove(weapon, type), !_data.HasUnequipLock);
        }

        if (change.ShotWeapon is { } shotWeapon && _popup.ParameterInfoGroup is { } rows)
        {
            _uiInventoryService.RefreshParameterInfoView(shotWeapon, rows, change.OldAttachmentNames, change.NewAttachmentNames, false, false, true);
        }

        RefreshSlot(_popup.PreviousSlot, before, change.OldName);
        RefreshSlot(_popup.NewSlot, after, change.NewName);
        // Has to follow the row refresh, because it measures the rows' height: rows 200 high plus
        // a default height of 750 give a body of 950.
        _popup.Resize();
    }

    /// <summary>
    /// A null cost stands for an action without a price. Callers pass the negated lock, so a set
    /// lock arrives as isActive false.
    /// </summary>
    private void SetupButton(Kestrin.GameBalance.Common.Costs.Cost? cost, K label, Action click, bool isActive)
    {
        if (_popup.BuyButton is { } button)
        {
            _uiCostService.Setup(button, cost, _localizationService.Text(label), click, isActive);
        }
    }

    // A refused replacement (rule or price) does nothing; a replacement without room for the old one warns and stays open.
    private void Replace(IInventoryLocation attachment, IInventoryLocation weapon)
    {
        // Asked at click time and with the cost included, unlike the check in Refresh that chose
        // this button.
        if (!_inventoryMetaService.CanReplaceAttachment(attachment, weapon, out _))
        {
            return;
        }

        var result = _inventoryMetaService.ReplaceAttachment(attachment.Dto, weapon.Dto);
        // Only a lack of space produces a message; with any other failure the popup just stays
        // open.
        TryShowNotification(result);
        CloseOnSuccess(result);
    }

    /// <summary>
    /// Unlike Replace and Remove, a failed fit shows no notification.
    /// </summary>
    private void Fit(IInventoryLocation attachment, IInventoryLocation weapon) =>
        CloseOnSuccess(_equipmentInventoryService.InventoryService.EquipAttachment(attachment.Dto, weapon.Dto));

    private void Remove(IInventoryLocation weapon, ShotWeaponAttachmentType type)
    {
        var result = _inventoryMetaService.UnequipAttachment(weapon.Dto, type);
        TryShowNotification(result);
        CloseOnSuccess(result);
    }

    // A failure code leaves the popup open, so the player sees the fit did not happen.
    private async Task EquipTutorialAttachment(InventoryShotWeaponAttachment? item, IInventoryLocationDto weapon)
    {
        if (item is null)
        {
            return;
        }

        // The popup stays open while the request runs, and closes only after a successful answer.
        CloseOnSuccess(await _inventoryMetaService.EquipTutorialAttachmentAsync(item.Id, weapon));
    }

    private void CloseOnSuccess(InventoryEquipResult result)
    {
        if (result.IsSuccess())
        {
            Close();
        }
    }

    private void TryShowNotification(InventoryEquipResult result)
    {
        // The message is anchored to the confirm button, so without that button nothing is shown.
        if (result == InventoryEquipResult.NotFitsContainer && _popup.BuyButton is { } button)
        {
            _notificationView.ShowMessage(button.RectTransform, _localizationService.Text(K.AlertMessageNotEnoughSpace), [button.RectTransform]);
        }
    }

    /// <summary>
    /// Returns the icon of the first slot whose key is the given type, or null when the weapon has
    /// no such slot; RefreshSlot passes that null on.
    /// </summary>
    private Sprite? SlotIcon(AttachmentChangeData change, ShotWeaponAttachmentType type)
    {
        foreach (var slot in change.AttachmentSlotsDto)
        {
            if (slot.Key == type)
            {
                return _uiInventoryService.GetShotWeaponAttachmentIcon(slot);
            }
        }

        return null;
    }

    private void RefreshSlot(ShotWeaponAttachmentSlot? slot, Sprite? icon, ShotWeaponAttachmentName name)
    {
        if (slot is null)
        {
            return;
        }

        slot.Setup(InventorySlotType.None, Vector2Byte.Zero, icon, _uiInventoryService.GetTierSprite(name), _uiInventoryService.GetTierColor(name), true, null);
        // The name decides, not the icon: a side of the change without an attachment is marked as
        // selected. Hiding it otherwise clears a mark left by an earlier refresh.
        if (name == ShotWeaponAttachmentName.None)
        {
            slot.ShowSelection();
        }
        else
        {
            slot.HideSelection();
        }
    }
}
