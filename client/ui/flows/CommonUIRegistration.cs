using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Core.Filters;
using Kestrin.Backend.Services.Login;
using Kestrin.Client.Core.Session;
using Kestrin.Client.UI.Flows.Hints;
using Kestrin.Client.UI.Flows.Login;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Flows.Updates;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows;

/// <summary>The root-scope registrations of the common UI flows.</summary>
public static class CommonUIRegistration
{
    /// <summary>
    /// The error handler, initial loader, update handler, login provider, wait blocker (one instance for both its
    /// interfaces), session locker, tutorial overlay and info bubble (the last two entry points), in this order, each a
    /// single instance of the scope; then the back button.
    /// </summary>
    public static void RegisterCommonUI(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<DefaultBackendErrorHandler>().As<IBackendErrorHandler>();
        builder.Register<InitialBackendLoader>().As<IInitialBackendLoader>();
        builder.Register<ApplicationUpdateHandler>();
        builder.Register<UserLoginProvider>().As<IUserLoginProvider>();
        builder.Register<WaitBlocker>().As<IRequestWrapper>().As<IWaitBlocker>();
        builder.Register<BackgroundSessionLocker>().As<IBackgroundSessionLocker>();
        builder.RegisterEntryPoint<UITutorialHighlighterController>().AsSelf();
        builder.RegisterEntryPoint<UITextInfoBubbleController>().AsSelf();
        builder.RegisterEntryPoint<BackButton>().AsSelf();
    }
}
