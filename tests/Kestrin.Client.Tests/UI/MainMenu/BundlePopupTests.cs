/*
 * Opens the bundle popup through the hub's UI service and checks what its root then holds: a
 * single subscription offer after two showings, or no bundle at all when null was passed. Show and
 * Close run their action on the hub's loop and then step the engine, so the assertions see the
 * popup after it has reacted.
 */
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Offers;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Engine.Logging;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The bundle popup as the shop operations open it over the hub.</summary>
public sealed class BundlePopupTests
{
    [Fact]
    public void TheSubscriptionPopup_ShowsTheOfferOnce_EvenShownAgain_AndATapOnItClosesThePopup()
    {
        using var hub = new HubFixture();
        var popup = Show(hub);
        Close(hub, popup);
        Show(hub);

        // Inactive children are included, so a copy left hidden by the first showing would break
        // the single-item check too.
        var bundle = Assert.Single(popup.Root!.SceneObject.GetComponentsInChildren<UIBundle>(includeInactive: true));
        Assert.IsType<UISubscriptionOfferBundle>(bundle);

        hub.OnLoop(bundle.Tap);
        hub.Client.Engine.Step(40);
        Assert.False(hub.UI.IsOpenWindow<BundlePopup>());
    }

    [Fact]
    public void APopupWithoutABundle_LogsItAndStaysEmpty()
    {
        using var hub = new HubFixture();
        var lines = new List<string>();
        // Subscribed before the popup is shown, because a message logged earlier than this would
        // not reach the list.
        hub.Client.Engine.Runtime.Log.MessageReceived += e => lines.Add(e.Message);

        hub.OnLoop(() => hub.UI.ShowBundlePopup(null));
        hub.Client.Engine.Step(10);

        var popup = hub.UI.GetWindow<BundlePopup>()!;
        Assert.Empty(popup.Root!.SceneObject.GetComponentsInChildren<UIBundle>(includeInactive: true));
        Assert.Contains(lines, l => l.Contains("Trying to show BundlePopup without BundleState", StringComparison.Ordinal));
    }

    private static BundlePopup Show(HubFixture hub)
    {
        hub.OnLoop(() => hub.UI.ShowSubscriptionBundlePopup());
        hub.Client.Engine.Step(10);
        return hub.UI.GetWindow<BundlePopup>()!;
    }

    private static void Close(HubFixture hub, BundlePopup popup)
    {
        hub.OnLoop(() => popup.CloseButtons[0].OnClick.Invoke());
        // The steps let the close play out before the caller shows the popup again.
        hub.Client.Engine.Step(40);
    }
}
