using Kestrin.Client.Gameplay;
using Kestrin.Client.Services.Tutorial;
using Kestrin.DI;

namespace Kestrin.Client.Tutorial;

/// <summary>The tutorial registrations of the logged-in scope.</summary>
public static class TutorialRegistrationExtensions
{
    /// <summary>Registers the tutorial services built so far (the background controller and the battle step relay).</summary>
    public static void RegisterTutorial(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterEntryPoint<TutorialBackgroundController>().AsSelf();

        // One relay for the whole login: every battle's tutorial listens to it while its battle lives.
        builder.Register<BattleTutorialEventHub>();
    }
}
