/*
 * Fills the equipment services popup with its disassembly panel and carries out the disassembly
 * when the confirm button is pressed. Refresh takes the item from the popup data, draws it in the
 * weapon or the common view and puts each expected reward into a reused cell. DisassembleAsync
 * sends the same item's location to the craft service; a success closes the popup and then reports
 * through the shared state object, a failure shows an alert. The confirm button is hooked up in
 * OnInitialize and released in OnDispose.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>Confirms a disassembly: the item, what it yields and, for a weapon, how many more disassemblies unlock its next tier.</summary>
public sealed class DisassemblyEquipmentServicesPopupController : WindowController
{
    private readonly IUIMerchantService _uiMerchantService;
    private readonly WorkbenchMetaService _workbenchMetaService;
    private readonly UIInventoryService _uiInventoryService;
    private readonly UIRewardService _uiRewardService;
    private readonly LocalizationService _localizationService;
    private readonly UIEquipmentService _uiEquipmentService;
    /// <summary>
    /// Null when the popup is opened without data; Refresh then stops after the base call and
    /// confirming does nothing.
    /// </summary>
    private readonly EquipmentServicesPopupData? _data;
    /// <summary>
    /// Null only silences the announcement at the end; the disassembly itself still runs.
    /// </summary>
    private readonly EquipmentServicesPopupState? _state;
    private readonly EquipmentServicesPopup _popup;

    /// <summary>Creates the controller of one opening.</summary>
    /// <exception cref="InvalidCastException">The data or state is of another window.</exception>
    public DisassemblyEquipmentServicesPopupController(
        IUIMerchantService uiMerchantService,
        WorkbenchMetaService workbenchMetaService,
        UIInventoryService uiInventoryService,
        UIRewardService uiRewardService,
        LocalizationService localizationService,
        UIEquipmentService uiEquipmentService,
        IWindowData? windowData,
        IWindowState? windowState,
        WindowCloseInfo windowCloseInfo,
        EquipmentServicesPopup popup,
        LifetimeScope parentScope)
        : base(windowCloseInfo, popup, parentScope)
    {
        _uiMerchantService = uiMerchantService ?? throw new ArgumentNullException(nameof(uiMerchantService));
        _workbenchMetaService = workbenchMetaService ?? throw new ArgumentNullException(nameof(workbenchMetaService));
        _uiInventoryService = uiInventoryService ?? throw new ArgumentNullException(nameof(uiInventoryService));
        _uiRewardService = uiRewardService ?? throw new ArgumentNullException(nameof(uiRewardService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _uiEquipmentService = uiEquipmentService ?? throw new ArgumentNullException(nameof(uiEquipmentService));
        // Null stays null, while data of another window throws here instead of leaving an empty
        // popup.
        _data = windowData is null ? null : (EquipmentServicesPopupData)windowData;
        _state = windowState is null ? null : (EquipmentServicesPopupState)windowState;
        _popup = popup;
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // Needs a source that holds an item and a popup that has the panel; otherwise it returns
        // before any panel, caption or button is touched.
        if (_data?.Source is not { Item: { } item } source || _popup.DisassemblyView is not { } view)
        {
            return;
        }

        _popup.SetView(ViewType.Disassembly);
        // False hides the resource views and shows the cancel button in their place.
        _popup.SetActiveSourceViews(false);
        _popup.LabelText = _localizationService.Text(K.DisassemblyItems);
        _popup.SetConfirmButtonLabel(_localizationService.Text(K.Disassembly), true);
        // Stays empty for a common item and for a weapon with no locked upgrade left, so the write
        // below replaces the text of an earlier refresh.
        var description = string.Empty;
        var isWeapon = item is IInventoryShotWeaponDto;
        view.ItemWeaponUIInventoryView?.SceneObject.SetActive(isWeapon);
        view.ItemCommonUIInventoryView?.SceneObject.SetActive(!isWeapon);
        if (item is IInventoryShotWeaponDto weapon && view.ItemWeaponUIInventoryView is { } weaponView)
        {
            _uiEquipmentService.RefreshWeapon(_workbenchMetaService.GetActiveCharacterEquipment(), weapon, weaponView, InventorySlotType.None, source.Dto, false);
            weaponView.RotationAllItemsIcons(false);
            // Null means no further tier to unlock; otherwise the label combines that tier with
            // the count still remaining.
            if (_workbenchMetaService.GetNextLockedUpgrade(item, out var remaining, -1) is { } next)
            {
                description = _uiMerchantService.GetDisassembleWeaponsToUnlockUpgradeLabel(next.Tier, remaining);
            }
        }
        else if (view.ItemCommonUIInventoryView is { } common)
        {
            _uiEquipmentService.RefreshItemView(common, source.SlotType, source.Dto, item, false);
            common.RotationAllItemsIcons(false);
        }

        Widgets.ViewParts.Write(view.DescriptionLabel, description);
        // Cells outlive a refresh, so all are hidden first: after three rewards, a refresh with
        // one would otherwise leave the cells at 1 and 2 showing old items.
        view.HideAllItems();
        // A missing reward counts as an empty list, which leaves every cell hidden.
        var rewards = _workbenchMetaService.Craft.GetDisassemblyReward(item, -1)?.Items ?? [];
        for (var i = 0; i < rewards.Count; i++)
        {
            // A null entry is skipped but keeps its index: A, null, B fill cells 0 and 2.
            if (rewards[i] is { } reward)
            {
                _uiRewardService.SetupDisassemblyItemsView(view.GetUIRewardItem(i), reward);
            }
        }
    }

    /// <summary>Confirms: disassembles; a success closes the popup before it is announced, a refusal says why and stays.</summary>
    public async Task DisassembleAsync()
    {
        if (_data?.Source is not { } source)
        {
            return;
        }

        var result = await _workbenchMetaService.Craft.DisassembleAsync(source.Dto);
        // A success counts only together with a location, because listeners are told where the
        // result lies.
        if (result.IsSuccess && result.LocationDto is { } component)
        {
            Close();
            _state?.OnDisassemble(source, component);
        }
        else
        {
            _uiInventoryService.ShowAlertMessage(result.Result);
        }
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _popup.ConfirmButtonClicked += Popup_ConfirmButtonClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        // Removes the same handler OnInitialize added, so a later press on the popup no longer
        // reaches this controller.
        _popup.ConfirmButtonClicked -= Popup_ConfirmButtonClicked;
    }

    /// <summary>
    /// The event expects a handler without a result, so the task is started and not awaited;
    /// DisassembleAsync handles the outcome itself.
    /// </summary>
    private void Popup_ConfirmButtonClicked() => _ = DisassembleAsync();
}
