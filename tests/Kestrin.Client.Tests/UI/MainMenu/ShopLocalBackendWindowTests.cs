/*
 * Opens the shop for a new account against the local backend and checks the row of section
 * buttons. The daily stock arrives after the window's first showing, so the test waits for that
 * section before collecting the visible buttons. It then checks their order, the first caption,
 * the selected section and the contents of the first offer.
 */
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI.Inventory;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The shop window of a new account on the real local backend.</summary>
public sealed class ShopLocalBackendWindowTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync before the test runs.
    /// </summary>
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void Every_shown_section_has_its_button_in_section_order_and_the_first_reads_offers()
    {
        using var client = new StashWindowFixture(_backend.Address, null, _ => { }, _ => true, _ => true);
        client.LoadMainMenu();

        client.Run(ui => ui.ShowShopWindow(BundleType.None));
        client.WaitUntil(() => client.UI.IsOpenWindowController<ShopWindowController>());
        var window = client.UI.GetWindow<ShopWindow>()!;
        // An open window is not enough: the daily section's root turns active only once its stock
        // is there.
        client.WaitUntil(() => window.Contexts.Any(c => c.Type == BundleType.DailyShop && c.Root.SceneObject.ActiveSelf));
        client.Frames(5);

        // The daily stock arrives after the first showing: its section and button come back in their places.
        var shown = new List<ShopWindow.SectionContext>();
        foreach (var context in window.Contexts)
        {
            // Skips sections that have no button as well as those whose button is hidden.
            if (context.Button is { SceneObject.ActiveSelf: true })
            {
                shown.Add(context);
            }
        }

        Assert.Contains(shown, c => c.Type == BundleType.DailyShop);
        Assert.Equal(BundleType.OfferShop, shown[0].Type);
        Assert.Equal(client.Get<Kestrin.Client.Localization.LocalizationService>().Strings!.ShopOfferShopTab, shown[0].ButtonLabel!.Text);
        // Each button must stand strictly to the right of the one before it in section order, so
        // two buttons on the same spot fail too, and the message names the pair.
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i - 1].Button!.RectTransform.AnchoredPosition.X < shown[i].Button!.RectTransform.AnchoredPosition.X, shown[i].Type + " stands on or before " + shown[i - 1].Type);
        }

        // The window was opened with BundleType.None, which leaves the selection on the first
        // section.
        Assert.Equal(BundleType.OfferShop, window.NavigationButtonsController!.SelectedType);

        // The first offer is the monthly subscription, its benefits counted out.
        var subscription = Assert.IsType<UISubscriptionOfferBundle>(window.Bundles[BundleType.OfferShop][0]);
        Assert.Equal((30, false), (subscription.Info.OfferDays, subscription.Info.IsActive));
        // The exact amounts belong to the balance data, so the test asks only that both are above
        // zero.
        Assert.True(subscription.Info.SafePocketsCells > 0 && subscription.Info.StashCells > 0);
    }
}
