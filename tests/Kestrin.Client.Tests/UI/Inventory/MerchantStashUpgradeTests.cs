using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Flows.Confirmation;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Client.Tests.UI.Inventory;

// Where each merchant window offers the stash's upgrade, on the real local backend: the trader, the research merchant
// and the workbench on the equipment side's stash tab; the buyer on its container side's stash tab only, its
// equipment side showing the stash just to bulk sell from. A new account's stash has a next level, so the button
// shows wherever the upgrade is offered.
public sealed class MerchantStashUpgradeTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Theory]
    [InlineData(MerchantType.Trade)]
    [InlineData(MerchantType.Research)]
    [InlineData(MerchantType.Workbench)]
    public void The_equipment_sides_stash_tab_offers_the_upgrade(MerchantType merchant)
    {
        using var f = Open(merchant);
        var stash = OpenTheEquipmentSidesStash(f);
        f.ShowLastPage(f.Window.EquipmentTabsView!.ContainerTabView!);

        Assert.True(stash.ButtonRectTransform!.SceneObject.ActiveInHierarchy);
        PressTheButtonUnder(f, stash);
        f.WaitUntil(() => f.UI.IsOpenWindowController<ResourcesConfirmationPopupController>());
    }

    [Fact]
    public void The_buyer_offers_it_under_its_own_stash_tab_and_not_under_the_stash_it_bulk_sells_from()
    {
        using var f = Open(MerchantType.Buyer);
        f.Window.BulkSellButton!.Button!.OnClick.Invoke();
        var bulkSellStash = OpenTheEquipmentSidesStash(f);
        f.ShowLastPage(f.Window.EquipmentTabsView!.ContainerTabView!);

        Assert.False(bulkSellStash.ButtonRectTransform!.SceneObject.ActiveInHierarchy);
        PressTheButtonUnder(f, bulkSellStash);
        Assert.False(f.UI.IsOpenWindowController<ResourcesConfirmationPopupController>());

        f.Window.BulkSellButton!.Button!.OnClick.Invoke();
        Buyer(f).SelectStash(true);
        f.Frames(5);
        f.ShowLastPage(f.Window.ContainerView!.ContainerTabView!);
        var ownStash = f.Window.ContainerView!.ContainerTabView!.GridView!;
        Assert.True(ownStash.ButtonRectTransform!.SceneObject.ActiveInHierarchy);
        // A new account's buyer is locked: its unlock notice lies over the stash it shows, so the button is pressed
        // through its own event.
        var button = ownStash.ButtonRectTransform!.SceneObject.GetComponent<Button>()!;
        f.Run(_ => button.OnClick.Invoke());
        f.WaitUntil(() => f.UI.IsOpenWindowController<ResourcesConfirmationPopupController>());
    }

    private StashWindowFixture Open(MerchantType merchant) => new(_backend.Address, null, ui => ui.ShowMerchantWindow(merchant), IsOpen(merchant), _ => true);

    private static Func<UIService, bool> IsOpen(MerchantType merchant) => merchant switch
    {
        MerchantType.Trade => ui => ui.IsOpenWindowController<TradeMerchantEquipmentWindowController>(),
        MerchantType.Research => ui => ui.IsOpenWindowController<ResearchMerchantEquipmentWindowController>(),
        MerchantType.Workbench => ui => ui.IsOpenWindowController<WorkbenchEquipmentWindowController>(),
        _ => ui => ui.IsOpenWindowController<BuyerMerchantEquipmentWindowController>(),
    };

    private static BuyerMerchantEquipmentWindowController Buyer(StashWindowFixture f) =>
        f.UI.IsOpenWindowController<BuyerMerchantEquipmentWindowController>(out var c) && c is not null ? c : throw new InvalidOperationException("The buyer is closed.");

    // The equipment side's extra tab, opened as the player opens it: by its label.
    private static UIInventoryView OpenTheEquipmentSidesStash(StashWindowFixture f)
    {
        var tabs = f.Window.EquipmentTabsView!;
        var label = StashWindowFixture.CentreOf(tabs.ContainerLabelTab!.SceneObject);
        f.Press(label);
        f.Release(label);
        f.Frames(5);
        Assert.True(tabs.ContainerTabView!.SceneObject.ActiveInHierarchy);
        return tabs.ContainerTabView.GridView!;
    }

    private static void PressTheButtonUnder(StashWindowFixture f, UIInventoryView grid)
    {
        f.Click(StashWindowFixture.CentreOf(grid.ButtonRectTransform!.SceneObject));
        f.Frames(5);
    }
}
