/*
 * Runs a complete purchase from tapped widget to confirmed popup against a live in-process backend
 * that refuses it. The client is given gems the backend does not know of, so the local check
 * passes and the refusal comes from the server. The tap runs inside the meta scope's root loop,
 * which is kept going until the bundle service reports it finished, and only then are balances
 * compared.
 */
using Kestrin.Backend.Repositories.Shops;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Tests.UI.Presentation;

/// <summary>A bundle tap through the app's own call chain against the real local backend, in-process, over the starter balance.</summary>
public sealed class BundleLocalBackendTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits after construction and before the test body.
    /// </summary>
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void A_tapped_purchase_the_backend_refuses_leaves_gold_and_stash_as_they_were()
    {
        using var fixture = PresenterFixture.Live(_backend.Address);
        var meta = fixture.Meta;
        var bundles = fixture.NewBundleService();
        var widget = BundleViewBuilder.Fill<UIBundle>(fixture.Windows.Host.Create("Bundle"), false);
        // Remembers gold and stash size before the attempt, to compare with after the refusal.
        var (gold, stash) = (meta.Users.User!.Gold, meta.Inventory.Inventory!.Stash.Items.Count);
        meta.Users.User!.Gems = 1_000; // the client believes it can pay; the backend knows better
        var time = meta.Get<IGameTime>();
        bundles.SetupBundle(widget, new BundleState("gold_1", false, fixture.Get<ShopSettingsRepository>().GetBundle("gold_1"), time.UtcNow.AddDays(1), time));

        meta.Root.Run(async () =>
        {
            widget.Tap();
            fixture.Windows.Host.Step();
            // The popup exists only once the tap has asked its question, so it is looked up after
            // the step and confirmed through its own button.
            PurchaseConfirmationPopup.Parts.Of(fixture.Windows.Manager.GetWindow<PurchaseConfirmationPopup>()!).YesButton!.OnClick.Invoke();
            // Yields between polls so that the continuations of the purchase can run. A plain loop
            // would block them and never end.
            while (bundles.IsTapRunning(widget))
            {
                await Task.Yield();
            }

            return true;
        });

        // The gems end at 0, not 1,000: the client's made-up balance is overwritten with the
        // backend's figure, while gold and stash are unchanged.
        Assert.Equal((gold, 0, stash), (meta.Users.User!.Gold, meta.Users.User!.Gems, meta.Inventory.Inventory!.Stash.Items.Count));
        // A refusal by the backend is not announced to the player with a notice.
        Assert.Empty(meta.Notices.Shown);
    }
}
