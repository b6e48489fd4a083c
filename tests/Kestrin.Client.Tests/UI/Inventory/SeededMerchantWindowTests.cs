/*
 * Tests switching between merchants and the research merchant's crafts, on accounts with chosen
 * progress. PlayerAt seeds the trader's level and the battles played, which decide the merchants
 * that are unlocked, and returns the client folder; Open or the fixture's constructor then logs in
 * there with a merchant's window showing. Press clicks a name group button by pointer, and IsOpen
 * maps a merchant to its window controller. Switching takes a while, so the tests wait for the new
 * window first and only then check that the old one is gone.
 */
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Client.Tests.UI.Inventory;

// The merchant windows of an account further on than a new one: the account is made by a first login, its stored
// state is then raised beside the backend (trader level, battles played), and the test logs in again.
public sealed class SeededMerchantWindowTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void With_two_unlocked_merchants_previous_and_next_each_open_the_other()
    {
        // Two battles and the trader's first level open the workbench, not yet the research merchant.
        var folder = PlayerAt(tradeLevel: 1, totalBattles: 2);
        using var window = Open<TradeMerchantEquipmentWindowController>(folder, MerchantType.Trade);
        Assert.True(window.Window.NameGroup!.IsActiveButtons);

        // Each pass goes from the trader to the workbench and back with the same button, so the
        // second pass starts where the first did. With two merchants a step either way must reach
        // the other one.
        foreach (var pick in new Func<NameGroup.Parts, Button?>[] { p => p.NextButton, p => p.PreviousButton })
        {
            Press(window, pick);
            window.WaitUntil(() => window.UI.IsOpenWindowController<WorkbenchEquipmentWindowController>());
            Assert.False(window.UI.IsOpenWindowController<TradeMerchantEquipmentWindowController>());
            Assert.True(window.Window.NameGroup!.IsActiveButtons);

            Press(window, pick);
            window.WaitUntil(() => window.UI.IsOpenWindowController<TradeMerchantEquipmentWindowController>());
            Assert.False(window.UI.IsOpenWindowController<WorkbenchEquipmentWindowController>());
        }
    }

    // With all three unlocked the buttons walk workbench, trader, research and wrap at both ends, closing the window
    // they leave; from a window outside the walk (a locked research merchant) next leads to the first, previous to the last.
    [Theory]
    [InlineData(true, MerchantType.Trade, true, MerchantType.Research)]
    [InlineData(true, MerchantType.Trade, false, MerchantType.Workbench)]
    [InlineData(true, MerchantType.Research, true, MerchantType.Workbench)]
    [InlineData(true, MerchantType.Workbench, false, MerchantType.Research)]
    [InlineData(false, MerchantType.Research, true, MerchantType.Workbench)]
    [InlineData(false, MerchantType.Research, false, MerchantType.Trade)]
    public void The_buttons_walk_the_unlocked_merchants_in_order_and_wrap(bool everyMerchant, MerchantType from, bool next, MerchantType to)
    {
        // Level 2 with 5 battles unlocks all three merchants; level 1 with 2 battles leaves
        // research locked. In the last two cases the walk is therefore only workbench and trader,
        // and neither button can lead back to research.
        var folder = everyMerchant ? PlayerAt(tradeLevel: 2, totalBattles: 5) : PlayerAt(tradeLevel: 1, totalBattles: 2);
        // The starting window is opened directly, which works for the locked research merchant
        // too. The walk itself is then done by the buttons alone.
        using var window = new StashWindowFixture(_backend.Address, folder, ui => ui.ShowMerchantWindow(from), ui => IsOpen(ui, from), _ => true);
        Assert.True(window.Window.NameGroup!.IsActiveButtons);

        Press(window, next ? p => p.NextButton : p => p.PreviousButton);
        window.WaitUntil(() => IsOpen(window.UI, to));

        Assert.False(IsOpen(window.UI, from));
    }

    [Fact]
    public void An_unlocked_research_merchant_answers_the_bestiary_with_coming_soon_crafts_on_a_tap_and_only_informs_on_a_hold()
    {
        var folder = PlayerAt(tradeLevel: 2, totalBattles: 5);
        using var window = Open<ResearchMerchantEquipmentWindowController>(folder, MerchantType.Research);
        var view = window.Window;
        // Confirms that the seeding took effect: the goods are shown and the unlock view is
        // hidden. On a locked merchant the steps below would test something else.
        Assert.True(view.ContainerView!.SceneObject.ActiveSelf);
        Assert.False(view.UnlockMerchantView!.SceneObject.ActiveSelf);

        var alert = ((Kestrin.Client.UI.Widgets.Notifications.NotificationView)window.Get<Kestrin.Client.UI.Widgets.Notifications.INotificationView>()).AlertMessage!;
        alert.Message!.Text = string.Empty;
        view.BestiaryButton!.Button!.OnClick.Invoke();
        // Checked without waiting a frame, so the click handler has to set the text before it
        // returns.
        Assert.Equal(window.Get<Kestrin.Client.Localization.LocalizationService>().Strings!.ComingSoon, alert.Message!.Text);

        // Here the grid behind Stash lists the merchant's crafts. Missing entries, empty cells and
        // inactive ones are passed over to reach one that can be pressed.
        var craftable = window.Stash.Items.First(i => i is not null and not UIInventoryEmpty && i.SceneObject.ActiveInHierarchy)!;
        var at = StashWindowFixture.CentreOf(craftable.SceneObject);
        window.Press(at);
        window.Release(at);
        window.WaitUntil(() => window.UI.IsOpenWindowController<ResearchCraftItemInfoPopupController>());
        Assert.False(window.UI.IsOpenWindowController<EquipmentItemInfoPopupController>());
        // The craft card is closed and must be gone from its root before the same item is pressed
        // again, or the hold could not be told apart from the tap.
        window.UI.CloseWindowControllers<ResearchCraftItemInfoPopupController>();
        window.Frames(5);
        Assert.Equal(0, view.ContainerView.InfoItemPopupRoot!.ChildCount);

        // Held past the info delay (well after the double-tap time): the info opens, and the release that ends the
        // hold starts no craft.
        window.Wait(1);
        window.Press(at);
        window.Frames(20);
        window.WaitUntil(() => window.UI.IsOpenWindowController<EquipmentItemInfoPopupController>());
        window.Release(at);
        // Gives a craft popup time to appear if the release did start one; checked at once, its
        // absence would prove little.
        window.Frames(5);
        Assert.False(window.UI.IsOpenWindowController<ResearchCraftItemInfoPopupController>());
        Assert.True(window.UI.IsOpenWindowController<EquipmentItemInfoPopupController>());
    }

    [Fact]
    public void The_research_merchants_craftable_keys_show_the_count_one_craft_makes()
    {
        var folder = PlayerAt(tradeLevel: 2, totalBattles: 5);
        using var window = Open<ResearchMerchantEquipmentWindowController>(folder, MerchantType.Research);

        // OfType also drops null entries, so the filter needs no null check of its own.
        List<UIInventoryItem> crafts = [.. window.Stash.Items.OfType<UIInventoryItem>().Where(i => i is not UIInventoryEmpty && i.SceneObject.ActiveInHierarchy)];

        // Every recipe of the research merchant makes one key.
        Assert.True(crafts.Count > 0, "the research merchant offers no craft");
        // Assert.All passes on an empty list, which is why the count is checked first.
        Assert.All(crafts, craft => Assert.Equal("1", craft.Counter!.Text));
    }

    // A new account given the trader's level and the battles played.
    private string PlayerAt(int tradeLevel, int totalBattles) => SeededAccount.Create(_backend, state =>
    {
        // Runs on the stored state after the first login has ended; the client sees the result
        // only at its next login.
        state.User!.TotalBattles = totalBattles;
        var merchants = state.MerchantContainer!;
        // Only the trader's entry is rebuilt, with the new level and its other values carried
        // over. The other merchants pass through unchanged, and an account without a trader entry
        // would stay at its old level without any error.
        var raised = merchants.Merchants!.Select(m => m.Type == MerchantType.Trade
            ? new MerchantStateDto(m.Type, tradeLevel, m.DailyInventory, m.InventoryRerolls, m.StableInventory, m.Quests)
            : m).ToList();
        state.MerchantContainer = new MerchantContainerDto(raised, merchants.NextInventoryReroll, merchants.WeaponDisassemblies);
    });

    /// <summary>
    /// TController must be the controller of the given merchant's window, because the open check
    /// looks for that type and not for the merchant.
    /// </summary>
    private StashWindowFixture Open<TController>(string folder, MerchantType merchant)
        where TController : WindowController => new(_backend.Address, folder, ui => ui.ShowMerchantWindow(merchant), ui => ui.IsOpenWindowController<TController>());

    /// <summary>
    /// A merchant type without an arm throws, so a new case in the theory needs its controller
    /// added here.
    /// </summary>
    private static bool IsOpen(UIService ui, MerchantType type) => type switch
    {
        MerchantType.Trade => ui.IsOpenWindowController<TradeMerchantEquipmentWindowController>(),
        MerchantType.Research => ui.IsOpenWindowController<ResearchMerchantEquipmentWindowController>(),
        MerchantType.Workbench => ui.IsOpenWindowController<WorkbenchEquipmentWindowController>(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    private static void Press(StashWindowFixture window, Func<NameGroup.Parts, Button?> pick)
    {
        // The name group and its parts are read anew on each call, since the previous press may
        // have changed the window. The picked button must exist. Five frames process the click but
        // do not promise that the new window is open; callers wait for that.
        var at = StashWindowFixture.CentreOf(pick(NameGroup.Parts.Of(window.Window.NameGroup!))!.SceneObject);
        window.Press(at);
        window.Release(at);
        window.Frames(5);
    }
}
