/*
 * Shows the info card of one item inside an inventory window and reacts to its buttons. The
 * constructor obtains the card, Refresh fills it and runs again after each drag, and OnDispose
 * hands it back to the popup that owns the cards. OnInitialize and OnDispose mirror each other, so
 * a handler added in one must be removed in the other. A card's close or equip click, a successful
 * unload, a completed split or a signal from the equipment window's state closes the popup.
 * Subclasses can adjust a gun's card through PostRefreshWeaponInfoView.
 */
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>
/// The item's info in an inventory window: the card of the item's kind under the window's info root, its split,
/// unload and close buttons, and the safe pockets' countdown, which stops at zero.
/// </summary>
public class EquipmentItemInfoPopupController : WindowController
{
    private readonly TweenerService _tweenerService;
    private readonly UIItemInfoViewService _uiItemInfoViewService;
    private readonly IEquipmentInventoryService _equipmentInventoryService;
    private readonly EquipmentItemInfoPopupData _data;
    private readonly EquipmentItemInfoPopup _window;
    private readonly DraggableItemControllerBase _draggableItemController;
    private readonly SubscriptionMetaService _subscriptionMetaService;
    private readonly UIService _uiService;
    /// <summary>
    /// May be null; the popup then does not listen for InfoPopupClosed.
    /// </summary>
    private readonly EquipmentWindowState? _equipmentWindowState;
    private readonly SplitItemPopupState? _splitItemPopupState;
    /// <summary>
    /// Set once, so the card that gets the handlers is the one that loses them and is given back.
    /// Null when there is no card for the item, which turns Refresh and the card's wiring into
    /// no-ops.
    /// </summary>
    private readonly ItemInfoView? _activeView;

    /// <summary>Creates the controller and takes the card of the item's kind.</summary>
    public EquipmentItemInfoPopupController(
        TweenerService tweenerService,
        UIItemInfoViewService uiItemInfoViewService,
        IEquipmentInventoryService equipmentInventoryService,
        IWindowData windowData,
        EquipmentItemInfoPopup window,
        DraggableItemControllerBase draggableItemController,
        SubscriptionMetaService subscriptionMetaService,
        UIService uiService,
        WindowCloseInfo windowCloseInfo,
        LifetimeScope parentScope)
        : base(windowCloseInfo, window, parentScope)
    {
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _uiItemInfoViewService = uiItemInfoViewService ?? throw new ArgumentNullException(nameof(uiItemInfoViewService));
        _equipmentInventoryService = equipmentInventoryService ?? throw new ArgumentNullException(nameof(equipmentInventoryService));
        _data = (EquipmentItemInfoPopupData)windowData;
        _window = window;
        _draggableItemController = draggableItemController ?? throw new ArgumentNullException(nameof(draggableItemController));
        _subscriptionMetaService = subscriptionMetaService ?? throw new ArgumentNullException(nameof(subscriptionMetaService));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _equipmentWindowState = uiService.GetWindowState<EquipmentWindowState>();
        // Looked up by the item's id and placed under the parent from the data; GiveBack in
        // OnDispose is the counterpart.
        _activeView = _uiItemInfoViewService.GetItemInfoView(_data.InventoryItemData.Item.Id, window, _data.Parent);
        _splitItemPopupState = uiService.GetWindowState<SplitItemPopupState>();
    }

    /// <summary>The card shown.</summary>
    public ItemInfoView? ActiveView => _activeView;

    /// <inheritdoc />
    public override void Refresh()
    {
        if (_activeView is null)
        {
            return;
        }

        var item = _data.InventoryItemData.Item;
        var value = _equipmentInventoryService.InventoryService.GetItemValue(item);
        // The flag is true only for an item opened from the player's own inventory or equipment
        // (None); the merchant and bulk sell origins pass false.
        _uiItemInfoViewService.SetupItemInfoView(_activeView, _data.InventoryItemData, _data.ShowedFrom == EquipmentItemInfoPopupData.ShowedFromType.None, value);
        if (_activeView is ShotWeaponInfoView weaponView)
        {
            // Runs before the craft case below, so the question marks have the last word on the
            // attachment slots.
            PostRefreshWeaponInfoView(weaponView);
            // A gun with three slots gets three question marks, one without a slot list gets zero.
            if (_data.ShowedFrom == EquipmentItemInfoPopupData.ShowedFromType.MerchantCraft && item is IInventoryShotWeaponDto gun)
            {
                // A gun the merchant makes shows how many slots it comes with, not what fills them.
                weaponView.AttachmentSlotGroup?.SetQuestions(gun.AttachmentSlots?.Count ?? 0);
            }
        }
        else if (_activeView is SafePocketsInfoView safePockets)
        {
            // Refresh also runs after each drag, so the running countdown is stopped first;
            // otherwise a second loop would tick on the same card.
            KillSafePocketsTimer();
            StartSafePocketsTimer(safePockets);
        }
    }

    /// <summary>Runs after each refresh of a gun's card; the base hides its equip button.</summary>
    protected virtual void PostRefreshWeaponInfoView(ShotWeaponInfoView weaponInfoView)
    {
        ArgumentNullException.ThrowIfNull(weaponInfoView);
        // The equip click is still wired in OnInitialize, so an override that shows the button
        // gets the closing for free.
        weaponInfoView.EquipButton?.SetActive(false);
    }

    /// <summary>Ticks the safe pockets' remaining time once a second; at zero it shows zero and stops.</summary>
    protected void StartSafePocketsTimer(SafePocketsInfoView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // The loop is tied to the card's scene object, the same key KillSafePocketsTimer uses to
        // stop it.
        _tweenerService.CreateLoopTimerSequence(view.SceneObject, () =>
        {
            // Asks the service on each tick instead of counting down locally, so the card follows
            // the service's value.
            var remaining = _subscriptionMetaService.GetSafePocketsRemaining();
            if (remaining <= TimeSpan.Zero)
            {
                // Stops the loop from inside its own tick; the code then goes on to draw once
                // more. With -1 second remaining the card ends on zero, not on a negative time.
                KillSafePocketsTimer();
                remaining = TimeSpan.Zero;
            }

            view.RefreshTimer(remaining);
        });
    }

    /// <summary>Stops the countdown.</summary>
    protected void KillSafePocketsTimer()
    {
        // Works on the active card whatever its kind, so OnDispose can call it without checking
        // for safe pockets.
        if (_activeView is not null)
        {
            _tweenerService.Kill(_activeView.SceneObject);
        }
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        if (_activeView is not null)
        {
            _activeView.CloseClicked += View_CloseClicked;
        }

        // Consumables and guns have extra buttons to wire; other cards get only the close handler.
        if (_activeView is ConsumableItemView consumable)
        {
            consumable.SplitButtonClicked += ConsumableItemView_SplitButtonClicked;
        }
        else if (_activeView is ShotWeaponInfoView weapon)
        {
            weapon.UnloadButtonClicked += ShotWeaponInfoView_UnloadButtonClicked;
            // An equip click only closes the popup here; this class does no equipping itself.
            weapon.EquipButtonClicked += Close;
        }

        if (_splitItemPopupState is not null)
        {
            // The split popup reports its outcome through this state, since it is a separate
            // window.
            _splitItemPopupState.Split += SplitItemPopupState_Split;
        }

        // A drag may have changed what the card shows, so it is filled again.
        _draggableItemController.DragEnded += Refresh;
        if (_equipmentWindowState is not null)
        {
            _equipmentWindowState.InfoPopupClosed += Close;
        }
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // Same checks as in OnInitialize on the same readonly fields, so exactly the handlers
        // added there are removed.
        if (_activeView is not null)
        {
            _activeView.CloseClicked -= View_CloseClicked;
        }

        if (_activeView is ConsumableItemView consumable)
        {
            consumable.SplitButtonClicked -= ConsumableItemView_SplitButtonClicked;
        }
        else if (_activeView is ShotWeaponInfoView weapon)
        {
            weapon.UnloadButtonClicked -= ShotWeaponInfoView_UnloadButtonClicked;
            weapon.EquipButtonClicked -= Close;
        }

        if (_splitItemPopupState is not null)
        {
            _splitItemPopupState.Split -= SplitItemPopupState_Split;
        }

        _draggableItemController.DragEnded -= Refresh;
        if (_equipmentWindowState is not null)
        {
            _equipmentWindowState.InfoPopupClosed -= Close;
        }

        // Must come before the card is given back: a free card can be borrowed for another item,
        // and an old tick would write its time there.
        KillSafePocketsTimer();
        // A destroyed card is skipped, because giving back moves it under the popup. A living one
        // ends up hidden there, which is what makes it free to borrow.
        if (_activeView is { IsDestroyed: false })
        {
            _window.GiveBack(_activeView);
        }
    }

    private void View_CloseClicked(ItemInfoView view) => Close();

    private void ConsumableItemView_SplitButtonClicked()
    {
        // Without a location on the card or a parent scope no split popup opens. The card stays
        // open meanwhile and closes once the split is reported.
        if (_activeView?.InventoryLocation is { } location && ParentScope is { } scope)
        {
            _uiService.ShowSlitItemPopup(scope, _equipmentInventoryService.InventoryService.CreateLocationDto(location.SlotType, location.Position));
        }
    }

    private void ShotWeaponInfoView_UnloadButtonClicked()
    {
        // The unload is tried only when the card has a location; if it fails, the card stays open.
        if (_activeView?.InventoryLocation is { } location && _equipmentInventoryService.TryUnloadWeapon(location.SlotType, location.Position).IsSuccess())
        {
            Close();
        }
    }

    private void SplitItemPopupState_Split(FastEquipResult result)
    {
        // Any other result leaves the card open, as the item was not split.
        if (result.EquipResult == InventoryEquipResult.Split)
        {
            Close();
        }
    }
}
