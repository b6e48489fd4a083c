using Kestrin.DI;

namespace Kestrin.Client.Core.Privacy;

/// <summary>Registers the consent steps of start-up.</summary>
public static class PrivacyPolicyRegistrationExtensions
{
    /// <summary>The game's notice, then the consent-management step, each as <see cref="IPrivacyPolicyProvider"/>.</summary>
    public static void RegisterPrivacyPolicyProviders(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<GdprService>().As<IPrivacyPolicyProvider>().As<IGdprService>();
        builder.Register<CmpService>().As<IPrivacyPolicyProvider>().As<ICmpService>();
    }
}
