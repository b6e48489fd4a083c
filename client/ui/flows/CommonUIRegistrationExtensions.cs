using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Core.Filters;
using Kestrin.Client.Core.Session;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows;

/// <summary>The root-scope registrations of the common UI flows.</summary>
public static class CommonUIRegistrationExtensions
{
    /// <summary>Error handler, initial loader, update handler, wait blocker, the session locker and the back button.</summary>
    public static void RegisterCommonUI(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<DefaultBackendErrorHandler>().As<IBackendErrorHandler>();
        builder.Register<InitialBackendLoader>().As<IInitialBackendLoader>();
        builder.Register<ApplicationUpdateHandler>();
        builder.Register<WaitBlocker>().As<IWaitBlocker>().As<IRequestWrapper>();
        builder.Register<BackgroundSessionLocker>().As<IBackgroundSessionLocker>();
        builder.RegisterEntryPoint<BackButton>().AsSelf();
    }
}
