using Kestrin.Client.Services.Tutorial;
using Kestrin.DI;

namespace Kestrin.Client.Tutorial;

/// <summary>The tutorial registrations of the logged-in scope.</summary>
public static class TutorialRegistrationExtensions
{
    /// <summary>Registers the tutorial services built so far (the background controller).</summary>
    public static void RegisterTutorial(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterEntryPoint<TutorialBackgroundController>().AsSelf();
    }
}
