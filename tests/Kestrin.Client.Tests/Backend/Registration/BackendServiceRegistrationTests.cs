/*
 * Checks the dependency container that the backend registration builds: which services resolve,
 * which share an instance, and in what order the repositories stand. Most tests resolve straight
 * from the root scope that BackendRoot sets up. The last one loads the balance first and then
 * opens a child scope, because the shared game rules are registered over the loaded data. Identity
 * checks matter more than types here, since a second instance of a repository would miss the state
 * that responses bring.
 */
using Kestrin.Backend;
using Kestrin.Backend.Core;
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Services.Login;
using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Utils;
using Kestrin.Client.GameBalance;
using Kestrin.DI;
using Kestrin.Engine.Device;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.Backend.Registration;

public sealed class BackendServiceRegistrationTests : IDisposable
{
    private readonly BackendRoot _root = new("http://127.0.0.1:9");

    public void Dispose() => _root.Dispose();

    [Fact]
    public void The_repositories_receive_responses_in_their_fixed_order_with_the_clock_first_and_the_user_third()
    {
        var resolver = _root.Resolver;
        var repositories = resolver.Resolve<IReadOnlyList<IBackendRepository>>();

        // Names are compared by position, so adding, removing or moving a registration breaks this
        // list. A new repository has to be placed here on purpose, with any index used in these
        // tests adjusted.
        Assert.Equal(
            [
                "BackendTimeRepository", "TimeCapsuleStateRepository", "UserRepository", "LoginRepository", "CharacterContainerRepository",
                "UserInventoryRepository", "MerchantContainerRepository", "MailboxRepository", "TrophyRoadProgressRepository", "AdsRewardStateRepository",
                "BattleStateRepository", "TutorialStateRepository", "DailyQuestRepository", "ArmoryRepository", "ShopRepository",
                "CharacterSkillTreeStateRepository", "WeaponMasteryStateRepository", "SubscriptionRepository", "AbTestRepository",
            ],
            repositories.Select(r => r.GetType().Name));
        // The clock can be reached through its interface only; its concrete type is not
        // registered, as checked below.
        Assert.Same(resolver.Resolve<IGameTime>(), repositories[0]);
        Assert.Same(resolver.Resolve<UserRepository>(), repositories[2]);
        // The interface must lead to the very repository that receives responses; a separate
        // instance would never see the user's currencies change.
        Assert.Same(resolver.Resolve<UserRepository>(), resolver.Resolve<IUserCurrencyProvider>());
        Assert.Same(resolver.Resolve<CharacterContainerRepository>(), resolver.Resolve<ICharacterEquipmentProvider>());
        Assert.Same(resolver.Resolve<SubscriptionRepository>(), resolver.Resolve<ISubscriptionStateProvider>());
        Assert.False(resolver.IsRegistered(typeof(BackendTimeRepository)));
        Assert.False(resolver.IsRegistered(typeof(ITimeCapsuleStateProvider)));
    }

    [Fact]
    public void Every_client_shares_the_providers_one_channel_and_filter_chain()
    {
        var resolver = _root.Resolver;
        var provider = resolver.Resolve<RuntimeServiceProvider>();
        // The cast reaches the filters, serializer options and invoker that the service interfaces
        // do not expose, and it fails if something other than an RPC client is registered.
        var users = (Kestrin.Backend.Rpc.ServiceClientBase)resolver.Resolve<IUserService>();
        var tutorial = (Kestrin.Backend.Rpc.ServiceClientBase)resolver.Resolve<ITutorialService>();

        Assert.Same(users.Filters, tutorial.Filters);
        Assert.Same(provider.Filters, users.Filters);
        Assert.Same(provider.SerializerOptions, tutorial.SerializerOptions);
        Assert.Same(Channel(users), Channel(tutorial));
        // Resolving twice gives the same client, so it is kept and not built for each request.
        Assert.Same(resolver.Resolve<IUserService>(), resolver.Resolve<IUserService>());
    }

    [Fact]
    public void The_login_balance_and_core_services_resolve_from_the_root()
    {
        var resolver = _root.Resolver;

        Assert.NotNull(resolver.Resolve<UserLoader>());
        Assert.NotNull(resolver.Resolve<DataReloadScheduler>());
        Assert.NotNull(resolver.Resolve<DownloaderService>());
        // Index 18 is the last of the 19 repositories, counted from zero.
        Assert.Same(resolver.Resolve<AbTestRepository>(), resolver.Resolve<IReadOnlyList<IBackendRepository>>()[18]);
        Assert.Equal("http://127.0.0.1:9", resolver.Resolve<BackendConnectionSettings>().Address);
        Assert.NotNull(resolver.Resolve<BalanceLoader>());
    }

    [Fact]
    public void The_shared_rules_resolve_in_the_logged_in_scope_over_the_loaded_balance()
    {
        var loader = _root.Resolver.Resolve<BalanceLoader>();
        // Loading has to finish before the child scope is built, because RegisterRepositories
        // below hands over what the loader holds at that moment.
        _root.Run(() => loader.LoadAllAsync(false));
        // Declared before the child scope and therefore disposed after it, so the texts outlive
        // the services that use them.
        using var texts = new Localization.LocalizationFixture();
        texts.Ship(Localization.LocalizationFixture.Table([Localization.LocalizationFixture.En]));
        using var loggedIn = _root.Scope.CreateChild(builder =>
        {
            loader.RegisterRepositories(builder);
            builder.RegisterInstance<IRandomGenerator>(new FirstRandom());
            BackendServiceRegistration.RegisterMetaGameServices(builder);

            // What the app's parent scopes give the meta services' entry points: texts, notices and adverts.
            builder.RegisterInstance(texts.Start());
            builder.RegisterInstance<Kestrin.Client.UI.Widgets.Notifications.INotificationView>(new Meta.Fixtures.RecordingNotices());
            Ads.AdsFixture.RegisterWithoutAds(builder);
        });
        var resolver = loggedIn.Container!;

        Assert.Same(resolver.Resolve<InventoryCreatorMetaService>(), resolver.Resolve<IInventoryCreatorService>());
        // The calculator works on the loaded balance object itself, which shows that the child
        // scope has no second copy of the inventory data.
        Assert.Same(loader.Balance.Inventory, resolver.Resolve<InventoryContainerCalculator>().InventoryRepository);
        Assert.NotNull(resolver.Resolve<InventoryDistributionService>());
        Assert.NotNull(resolver.Resolve<InventoryValidationService>());
        Assert.NotNull(resolver.Resolve<InventoryCostService>());
        Assert.NotNull(resolver.Resolve<Kestrin.GameBalance.Shared.Stats.WeaponService>());
    }

    /// <summary>
    /// The invoker offers no public way to its channel, so the property is looked up by name on the
    /// runtime type. If a library update renames it, the lookup returns null and the tests fail
    /// here with a NullReferenceException.
    /// </summary>
    private static object? Channel(Kestrin.Backend.Rpc.ServiceClientBase client) =>
        client.CallInvoker.GetType().GetProperty("Channel", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)!.GetValue(client.CallInvoker);

    /// <summary>
    /// Always returns the lower bound, which keeps anything drawn during the test predictable.
    /// </summary>
    private sealed class FirstRandom : IRandomGenerator
    {
        public int GetNext(int min, int max) => min;
    }
}
