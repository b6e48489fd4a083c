/*
 * Connects the window's equipment tabs to the drag controller, the equipment drawing service and
 * the subscription countdown. Initialize subscribes the handlers and Dispose removes them and
 * stops the countdown. In between, Refresh redraws the tabs from the equipment it is given and
 * restarts the countdown when safe pockets are worn. The tabs view is read from the window at each
 * use and may be null, in which case the handlers do nothing.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Equipment;

/// <summary>Draws the equipment tabs, keeps their label, tells them when an item is held, and runs the safe pockets' countdown.</summary>
public sealed class EquipmentViewController(
    TweenerService tweenerService,
    IEquipmentInventoryService equipmentInventoryService,
    DraggableItemControllerBase draggableItemController,
    EquipmentWindow window,
    UIEquipmentService uiEquipmentService,
    SubscriptionMetaService subscriptionMetaService) : IInitializable, IDisposable
{
    private EquipmentTabsView? TabsView => window.EquipmentTabsView;

    /// <inheritdoc />
    public void Initialize()
    {
        if (TabsView is { } tabs)
        {
            tabs.TabSelected += TabsView_TabSelected;
        }

        draggableItemController.ItemPointerDown += ItemPointerDown;
        draggableItemController.ItemPointerUp += ItemPointerUp;
        draggableItemController.DragEnded += DragEnded;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (TabsView is { } tabs)
        {
            tabs.TabSelected -= TabsView_TabSelected;
        }

        draggableItemController.ItemPointerDown -= ItemPointerDown;
        draggableItemController.ItemPointerUp -= ItemPointerUp;
        draggableItemController.DragEnded -= DragEnded;
        StopSafePocketsTimer();
    }

    /// <summary>Draws <paramref name="characterEquipment"/>; without it the tabs hide.</summary>
    public void Refresh(ICharacterEquipmentDto? characterEquipment)
    {
        if (TabsView is not { } tabs)
        {
            return;
        }

        tabs.SceneObject.SetActive(characterEquipment is not null);
        if (characterEquipment is null)
        {
            return;
        }

        var backpack = characterEquipment.GetBackpack();
        // Without a backpack the fullness is 0, and the container service is not asked.
        var fullness = backpack is null ? 0 : equipmentInventoryService.InventoryService.GetContainerFullnessPercent(backpack);
        uiEquipmentService.RefreshEquipmentView(characterEquipment, tabs, fullness);
        // The bag tab cannot stay selected once its backpack is gone, so the selection is moved to
        // None; any other active tab is left alone.
        if (backpack is null && tabs.BagTab is { IsActive: true })
        {
            tabs.SelectTab(InventorySlotType.None);
        }

        // Refresh can run many times, so the previous countdown is ended before another may start.
        // This also ends it when the new equipment has no safe pockets, since nothing below would
        // replace it.
        StopSafePocketsTimer();
        tabs.PocketsView?.SetTimerActive(characterEquipment.GetSafePockets() is not null);
        if (characterEquipment.GetSafePockets() is not null && tabs.EquipmentTabView?.SafePockets is { } safePockets)
        {
            tweenerService.CreateLoopTimerSequence(safePockets.SceneObject, () => TickSafePockets(safePockets));
        }

        // The worn guns count their loaded rounds against the rounds of their kind carried, as the hub and the
        // battle's buttons do; the cell alone would show the magazine's size there.
        CountCarriedRounds(characterEquipment, tabs.EquipmentTabView?.Weapon1);
        CountCarriedRounds(characterEquipment, tabs.EquipmentTabView?.Weapon2);
        CountCarriedRounds(characterEquipment, tabs.SmallEquipmentTabView?.Weapon1);
        CountCarriedRounds(characterEquipment, tabs.SmallEquipmentTabView?.Weapon2);
    }

    /// <summary>
    /// Runs after RefreshEquipmentView because it adjusts the items already held by the slot's
    /// renderer. A page without that slot, or a slot without a renderer, is skipped.
    /// </summary>
    private void CountCarriedRounds(ICharacterEquipmentDto characterEquipment, UIInventoryView? weaponView)
    {
        if (weaponView?.Renderer is { } renderer)
        {
            uiEquipmentService.ChangeWeaponAmmoMaxCounter(characterEquipment, renderer.Items);
        }
    }

    private void TickSafePockets(UISafePocketsView view)
    {
        var remaining = subscriptionMetaService.GetSafePocketsRemaining();
        // The last tick stops the loop and still draws once, clamped to zero: a remaining time of
        // -3 seconds is shown as 0 on both labels, while 2 seconds is shown as it is and the loop
        // goes on.
        if (remaining <= TimeSpan.Zero)
        {
            StopSafePocketsTimer();
            remaining = TimeSpan.Zero;
        }

        view.RefreshTimer(remaining);
        TabsView?.PocketsView?.RefreshTimer(remaining);
    }

    private void StopSafePocketsTimer()
    {
        // The loop is keyed by the scene object it was created with, so the same object must be
        // passed to end it. A view already destroyed, as may happen by the time of Dispose, is
        // left untouched.
        if (TabsView?.EquipmentTabView?.SafePockets is { IsDestroyed: false } safePockets)
        {
            tweenerService.Kill(safePockets.SceneObject);
        }
    }

    private void TabsView_TabSelected(Tab tab)
    {
        if (TabsView is { } tabs)
        {
            uiEquipmentService.RefreshLabel(tabs);
        }
    }

    private void ItemPointerDown(UIInventoryView view, UIInventoryItem item) => TabsView?.SetItemPointerDown(true);

    private void ItemPointerUp(IInventoryLocation? source, UIInventoryView view, UIInventoryItem item) => TabsView?.SetItemPointerDown(false);

    /// <summary>
    /// Clears the same flag as a pointer release; whichever event comes second merely sets it to
    /// false again.
    /// </summary>
    private void DragEnded() => TabsView?.SetItemPointerDown(false);
}
