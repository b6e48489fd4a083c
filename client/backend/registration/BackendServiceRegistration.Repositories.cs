/*
 * Registers the repositories that hold the server's state for the root scope.
 * RegisterBackendServices calls RegisterRepositories, and CreateServiceProvider later resolves the
 * whole IBackendRepository set and passes it to the RuntimeServiceProvider. Registration order
 * thus becomes the order in which a response is applied.
 */
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Common;

namespace Kestrin.Backend;

/// <summary>The repositories, in the order the response loader hands them every response.</summary>
public static partial class BackendServiceRegistration
{
    /// <summary>
    /// Repositories raise their events inside Update, so a handler sees the current response in the
    /// repositories registered earlier and still the previous state in those after it. Check such
    /// handlers before moving a line.
    /// </summary>
    private static void RegisterRepositories(ScopeBuilder builder)
    {
        // The game clock comes first, so every later repository and handler reads the current response's offset.
        builder.Register(r => new BackendTimeRepository(r.Resolve<EngineRuntime>().Time, Clock(r), r.Resolve<ILoggerFactory>()))
            .As<IBackendRepository>().As<IGameTime>();
        // IBackendRepository brings a repository its responses and AsSelf lets readers find it;
        // without the first it would still resolve but never be updated.
        builder.Register<TimeCapsuleStateRepository>().As<IBackendRepository>().AsSelf();
        builder.Register<UserRepository>().As<IBackendRepository>().As<IUserCurrencyProvider>().AsSelf();
        builder.Register<LoginRepository>().As<IBackendRepository>().AsSelf();
        builder.Register<CharacterContainerRepository>().As<IBackendRepository>().As<ICharacterEquipmentProvider>().AsSelf();
        builder.Register<UserInventoryRepository>().As<IBackendRepository>().As<IUserInventoryProvider>().AsSelf();
        builder.Register<MerchantContainerRepository>().As<IBackendRepository>().AsSelf();
        builder.Register<MailboxRepository>().As<IBackendRepository>().AsSelf();
        builder.Register<TrophyRoadProgressRepository>().As<IBackendRepository>().AsSelf();
        builder.Register<AdsRewardStateRepository>().As<IBackendRepository>().AsSelf();
        builder.Register<BattleStateRepository>().As<IBackendRepository>().AsSelf();
        builder.Register<TutorialStateRepository>().As<IBackendRepository>().AsSelf();
        builder.Register<DailyQuestRepository>().As<IBackendRepository>().AsSelf();
        // Readers of IArmoryStateProvider can ask before any response: ArmoryContainer then
        // returns the repository's empty container, not null.
        builder.Register<ArmoryRepository>().As<IBackendRepository>().As<IArmoryStateProvider>().AsSelf();
        builder.Register<ShopRepository>().As<IBackendRepository>().AsSelf();
        builder.Register<CharacterSkillTreeStateRepository>().As<IBackendRepository>().As<ICharacterSkillTreeProvider>().AsSelf();
        builder.Register<WeaponMasteryStateRepository>().As<IBackendRepository>().AsSelf();
        builder.Register<SubscriptionRepository>().As<IBackendRepository>().As<ISubscriptionStateProvider>().AsSelf();
        // Being last, its Initialized event fires when the other repositories have already taken
        // the same response.
        builder.Register<AbTestRepository>().As<IBackendRepository>().AsSelf();
    }
}
