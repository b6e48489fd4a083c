using Kestrin.Client.Gameplay;
using Kestrin.DI;

namespace Kestrin.Client.Services.Tutorial;

/// <summary>The tutorial registrations of the logged-in scope.</summary>
public static class TutorialRegistrationExtensions
{
    /// <summary>Registers the battle step hub, the tutorial service, the helper and the background controller, in this order; the last is an entry point only.</summary>
    /// <param name="builder">The logged-in scope's builder.</param>
    /// <returns>The same builder.</returns>
    public static ScopeBuilder RegisterTutorial(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterEntryPoint<BattleTutorialEventHub>().AsSelf();
        builder.RegisterEntryPoint<TutorialService>().AsSelf();
        builder.RegisterEntryPoint<TutorialHelperService>().AsSelf();
        builder.RegisterEntryPoint<TutorialBackgroundController>();
        return builder;
    }
}
