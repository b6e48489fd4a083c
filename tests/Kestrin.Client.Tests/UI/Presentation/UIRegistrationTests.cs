/*
 * Starts a whole client against an address where no backend is expected, steps it until the hub is
 * shown, and then inspects the dependency scopes. It compares three levels: the root, the
 * logged-in child scope, and an empty scope made below that child. The checks cover which
 * instances are shared, which types can be resolved only through an interface, and the order of
 * the steps run after the main window is shown.
 */
using Kestrin.Backend.Core;
using Kestrin.Client.Core.Notifications;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.Tests.Startup;
using Kestrin.Client.UI.Flows.Offers;
using Kestrin.Client.UI.Flows.Rankup;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;

namespace Kestrin.Client.Tests.UI.Presentation;

/// <summary>The UI services of the logged-in scope, as the started client builds it.</summary>
public sealed class UIRegistrationTests
{
    [Fact]
    public void The_logged_in_scope_and_every_scope_below_it_get_its_own_window_manager_and_the_presenters()
    {
        // A signing key lets the meta services behind the presenters be made; no call is sent.
        using var s = new ClientStartup(overrides: b => b.RegisterInstance(new BackendConnectionSettings { Address = "http://127.0.0.1:9", RequestHashKey = BackendChain.Key }));
        // Written before Start so that the startup run finds it from its first step.
        s.Preferences.SetInt("IsGdprShown", 1);
        s.Start();
        // ChildScope is read with a null-forgiving operator below, so the client has to get this
        // far first.
        s.StepUntil(() => s.IsHubShown);
        var root = s.Resolve<UIService>();
        var child = s.Resolve<EntryPoint>().ChildScope!;
        var loggedIn = child.Container!.Resolve<UIService>();
        // Registers nothing itself, so whatever it resolves must come from the scopes above it.
        var below = child.CreateChild(_ => { });

        // The logged-in scope must replace the root's window manager, and lower scopes must
        // inherit that replacement rather than make another.
        Assert.NotSame(root, loggedIn);
        Assert.Same(loggedIn, below.Container!.Resolve<UIService>());
        Assert.Same(child.Container.Resolve<UIEquipmentService>(), below.Container.Resolve<UIEquipmentService>());
        Assert.IsType<UIMerchantService>(child.Container.Resolve<IUIMerchantService>());
        // Resolving IUIMerchantService gives this type, but the concrete type is not a
        // registration; consumers have to ask for the interface.
        Assert.False(child.Container.IsRegistered(typeof(UIMerchantService)));
        Assert.False(child.Container.IsRegistered(typeof(TriggerOfferPopupShowController)));
        // Keeps only the steps from the UI flows namespace, in the order the container lists them.
        Assert.Equal(
            [typeof(RankupPopupShowController), typeof(TriggerOfferPopupShowController)],
            [.. child.Container.Resolve<IReadOnlyList<IMainWindowPostShown>>().Select(p => p.GetType()).Where(t => t.Namespace!.StartsWith("Kestrin.Client.UI.Flows.", StringComparison.Ordinal))!]);
        // The full list sorted by PostShowOrder, so adding a step or changing an order value has
        // to be reflected here.
        Assert.Equal(
            [typeof(ShopService), typeof(PushNotificationAuthorization), typeof(RankupPopupShowController), typeof(TriggerOfferPopupShowController)],
            System.Linq.Enumerable.OrderBy(child.Container.Resolve<IReadOnlyList<IMainWindowPostShown>>(), p => p.PostShowOrder).Select(p => p.GetType()));
        Assert.False(child.Container.Resolve<RewardPopupShowController>().IsShowing);
        Assert.NotNull(child.Container.Resolve<UIItemInfoViewService>());
        Assert.NotNull(child.Container.Resolve<UICostService>());
        // The lower scope is disposed before the using declaration tears down the client that owns
        // its parent.
        below.Dispose();
    }
}
