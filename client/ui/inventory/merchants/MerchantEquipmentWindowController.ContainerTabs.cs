using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Inventory.Sorting;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Merchants;

// The two label tabs over the container side, each window naming them after its own containers, and the stash: the
// equipment side's extra tab, whose grid button leads to the stash upgrade.
public abstract partial class MerchantEquipmentWindowController
{
    /// <summary>Whether the equipment side's stash tab shows its upgrade button and opens the upgrade from its grid button.</summary>
    protected virtual bool UpgradesStashOnEquipmentSide => true;

    /// <summary>Names the container side's tabs (the second with its small note) and marks the chosen one.</summary>
    protected void SetContainerTabs(string first, string second, string secondNote, bool isFirstSelected)
    {
        var window = EquipmentWindow;
        window.FirstContainerLabelTab?.SetLabels(first, string.Empty);
        window.SecondContainerLabelTab?.SetLabels(second, secondNote);
        window.FirstContainerLabelTab?.RefreshLabelsView(isFirstSelected);
        window.SecondContainerLabelTab?.RefreshLabelsView(!isFirstSelected);
    }

    /// <summary>The container side's first tab was clicked.</summary>
    protected virtual void OnFirstContainerTabClicked()
    {
    }

    /// <summary>The container side's second tab was clicked.</summary>
    protected virtual void OnSecondContainerTabClicked()
    {
    }

    /// <summary>The stash, as the equipment side's extra tab.</summary>
    protected override EquipmentContainerTabViewInfo? GetEquipmentContainerTabViewInfo()
    {
        var label = UIEquipmentService.GetStashLabelWithLevel();
        return new EquipmentContainerTabViewInfo(
            new ContainerViewData(InventorySlotType.Container, GetStash(), null, true, label, null, UIEquipmentService.GetStashBonusCellCount()), label);
    }

    /// <inheritdoc />
    protected override void EquipmentContainerGridView_ButtonClicked()
    {
        base.EquipmentContainerGridView_ButtonClicked();
        if (UpgradesStashOnEquipmentSide)
        {
            UIStashButtonService.ShowUpgradeStashPopup();
        }
    }

    private void RefreshEquipmentSideStashButton()
    {
        if (UpgradesStashOnEquipmentSide && EquipmentWindow.EquipmentTabsView?.ContainerTabView is { } stashTab)
        {
            UIStashButtonService.RefreshUpgradeStashButton(stashTab);
        }
    }

    private void FirstContainerLabelTab_Clicked(LabelTab tab) => OnFirstContainerTabClicked();

    private void SecondContainerLabelTab_Clicked(LabelTab tab) => OnSecondContainerTabClicked();

    private void WireContainerTabs(bool on)
    {
        var window = EquipmentWindow;
        if (on)
        {
            window.FirstContainerLabelTab?.Clicked += FirstContainerLabelTab_Clicked;
            window.SecondContainerLabelTab?.Clicked += SecondContainerLabelTab_Clicked;
        }
        else
        {
            window.FirstContainerLabelTab?.Clicked -= FirstContainerLabelTab_Clicked;
            window.SecondContainerLabelTab?.Clicked -= SecondContainerLabelTab_Clicked;
        }
    }
}
