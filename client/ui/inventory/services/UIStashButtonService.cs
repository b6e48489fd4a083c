using System.Globalization;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Repository;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Services;

/// <summary>Draws the stash upgrade button under the last stash row and runs the stash-expansion question.</summary>
public sealed class UIStashButtonService(
    UIEquipmentService uiEquipmentService, UIService uiService, INotificationView notificationView, InventoryMetaService inventoryMetaService,
    InventoryRepository inventoryRepository, LocalizationService localizationService)
{
    /// <summary>Shows the button with the next level's extra cells, dimmed when unaffordable; hides it at the last level.</summary>
    public void RefreshUpgradeStashButton(ContainerTabView containerTabView)
    {
        ArgumentNullException.ThrowIfNull(containerTabView);
        var grid = containerTabView.GridView;
        if (grid is null)
        {
            return;
        }

        if (!inventoryMetaService.TryGetNextStashLevel(out var level) || level is null)
        {
            grid.SetButtonRoot(false);
            return;
        }

        var affordable = inventoryMetaService.CanUpgradeStash(out _);
        grid.SetButtonRoot(true);
        Write(grid.CellsLabel, "+" + ExtraCells(level.ExtraRows).ToString(CultureInfo.InvariantCulture) + " " + localizationService.Text(K.Cells) + "\n", affordable);
        Write(grid.UpgradeLabel, localizationService.Text(K.Upgrade), affordable);
        if (grid.Renderer is { RenderMode: InventoryRenderMode.Grid } renderer)
        {
            var perTab = uiEquipmentService.MaxSizeView.Y;
            var rows = renderer.Height;
            var tabs = uiEquipmentService.GetMaxTabs(rows);
            var remainder = rows % perTab;
            if (remainder == 0)
            {
                tabs++;
            }

            grid.RefreshButton(Math.Clamp(perTab - 1 - remainder, 0, perTab));
            containerTabView.TabsGroup?.SetMaxTabs(tabs);
            containerTabView.Refresh();
        }
    }

    /// <summary>Asks whether to expand the stash and upgrades it on yes; returns at once.</summary>
    public void ShowUpgradeStashPopup() => _ = ShowUpgradeStashPopupAsync();

    private async Task ShowUpgradeStashPopupAsync()
    {
        try
        {
            if (!inventoryMetaService.TryGetNextStashLevel(out var level) || level is null)
            {
                return;
            }

            var message = ("+" + ExtraCells(level.ExtraRows).ToString(CultureInfo.InvariantCulture) + " " + localizationService.Text(K.Cells)).ToUpperInvariant();
            var yes = await uiService.ShowResourcesConfirmationPopupAsync(
                CanPay, level.Cost, localizationService.Text(K.ExpandInventory), message, localizationService.Text(K.Upgrade), localizationService.Text(K.CommonNo), CloseWindowType.None);
            if (!yes)
            {
                return;
            }

            await inventoryMetaService.UpgradeStashAsync();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            localizationService.LogError("Stash upgrade failed: " + e.Message);
        }
    }

    // The yes button's guard: the popup stays open, with the missing currency told, while the player cannot pay.
    private bool CanPay()
    {
        if (inventoryMetaService.CanUpgradeStash(out var missing))
        {
            return true;
        }

        // Under the popup it is read whole: the screen's middle, where alerts stand by default, holds the question.
        var key = missing?.Type == Kestrin.GameBalance.Common.ItemType.MetalScrap ? K.AlertMessageNotEnoughScrap : K.AlertMessageNotEnoughMoney;
        if (uiService.GetWindow<ResourcesConfirmationPopup>()?.AlertPoint is { } under)
        {
            notificationView.ShowMessage(localizationService.Text(key), under.Position);
        }
        else
        {
            notificationView.ShowMessage(localizationService.Text(key), BaseEquipmentInventoryService.AlertSeconds);
        }

        return false;
    }

    // A stash row is as wide as the stash, which need not be a backpack tab's width.
    private int ExtraCells(int extraRows) => (inventoryRepository.Data?.Common?.StashSize.X ?? 0) * extraRows;

    private static void Write(Engine.UI.Text.TextLabel? label, string text, bool affordable)
    {
        if (label is null)
        {
            return;
        }

        label.Text = text;
        label.Color = label.Color with { A = affordable ? 1f : 0.3f };
    }
}
