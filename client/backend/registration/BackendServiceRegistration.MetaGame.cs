/*
 * Registers the rules and meta-game services of the logged-in scope. RegisterMetaGameServices only
 * describes them to the scope's builder; the factories run when a service is resolved, so a
 * dependency missing from the scope shows up then and not here. The backend clients, state
 * repositories and game clock the factories ask for are registered by RegisterBackendServices in
 * the root scope. Order matters where several registrations share an interface, because a consumer
 * of the whole set gets them in that order. RegisterMerchant holds the registration the four
 * merchants have in common.
 */
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Meta.Shop;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Shared.Stats;

namespace Kestrin.Backend;

/// <summary>The shared rules and the meta-game services of the logged-in scope; they depend on the balance repositories registered just before.</summary>
public static partial class BackendServiceRegistration
{
    /// <summary>
    /// The logged-in scope's rule and meta-game services, in their fixed order, each one instance of the scope: the
    /// daily quests come first among the quest providers, the shop's services last. The scope supplies the random
    /// generator the distribution rules need.
    /// </summary>
    public static void RegisterMetaGameServices(ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<BackendCallObserver>();
        builder.Register<CostService>();
        builder.Register<InventoryDurabilityService>();
        builder.Register<InventoryCostService>();
        builder.Register<InventoryValidationService>();
        // Both names lead to the scope's one instance, so users of the interface and of the
        // concrete type share its state.
        builder.Register<InventoryMetaService>().As<IInventoryService>().AsSelf();
        builder.Register<InventoryCreatorMetaService>().As<IInventoryCreatorService>().AsSelf();
        builder.Register<InventoryGenerationMetaService>();
        builder.Register<InventoryDistributionService>();
        // This factory and the three after it list the constructor arguments by hand, so a
        // constructor change must be repeated here. They take the balance logger factory, whereas
        // RegisterMerchant passes the client's.
        builder.Register(r => new CharacterService(
            r.Resolve<CharacterRepository>(), r.Resolve<CharacterSkillTreeRepository>(), r.Resolve<NoiseRepository>(), r.Resolve<IBalanceLoggerFactory>()));
        builder.Register(r => new WeaponService(
            r.Resolve<WeaponRepository>(),
            r.Resolve<NoiseRepository>(),
            r.Resolve<BattleArmoryRepository>(),
            r.Resolve<WeaponMasteryRepository>(),
            r.Resolve<CharacterSkillTreeRepository>(),
            r.Resolve<IBalanceLoggerFactory>()));
        builder.Register(r => new ConsumableService(r.Resolve<ConsumableRepository>(), r.Resolve<CharacterSkillTreeRepository>(), r.Resolve<IBalanceLoggerFactory>()));
        // IGameTime is the root scope's BackendTimeRepository, so the calculator works with the
        // server-corrected time and not the raw device clock.
        builder.Register(r => new InventoryContainerCalculator(
            r.Resolve<InventoryRepository>(),
            r.Resolve<ArmorRepository>(),
            r.Resolve<WeaponRepository>(),
            r.Resolve<ConsumableRepository>(),
            r.Resolve<UserProgressRepository>(),
            r.Resolve<ShopSettingsRepository>(),
            r.Resolve<IGameTime>(),
            r.Resolve<IBalanceLoggerFactory>()));
        builder.Register<CharacterMetaService>();
        builder.Register<CharacterEquipmentService>();
        builder.Register<CharacterSkillTreeMetaService>();
        builder.Register<AdsRewardMetaService>();
        builder.Register<BattleScheduleMetaService>();
        builder.Register<ReviveMetaService>();
        builder.Register<TrophyRoadMetaService>();
        builder.Register<TimeCapsuleMetaService>();
        builder.Register<SubscriptionMetaService>();
        builder.Register<MailboxMetaService>();
        // Exposed under its interface, which is how RegisterMerchant asks for it; the four
        // merchant services therefore share one state provider.
        builder.Register<MerchantStateProvider>().As<IMerchantStateProvider>();
        // Must stay above the RegisterMerchant calls, which add quest providers too: the set runs
        // daily quests, Trade, Buyer, Workbench, Research.
        builder.Register<DailyQuestMetaService>().AsSelf().As<IQuestProvider>();
        builder.Register<UnitedQuestMetaService>();
        // The level type and the enum value must name the same merchant. The compiler does not
        // check the pair, so a mismatch would build and give a service of one merchant's levels
        // the other's type.
        RegisterMerchant<TradeMerchantLevel>(builder, MerchantType.Trade);
        RegisterMerchant<BuyerMerchantLevel>(builder, MerchantType.Buyer);
        RegisterMerchant<WorkbenchMerchantLevel>(builder, MerchantType.Workbench);
        RegisterMerchant<ResearchMerchantLevel>(builder, MerchantType.Research);
        builder.Register<CraftInputChanges>();
        // The two closed generic types are separate services, told apart by their concrete type; a
        // consumer of all craft event providers gets the workbench's first, then the research one.
        builder.Register<CraftMetaService<WorkbenchMerchantLevel>>().As<ICraftEventProvider>().AsSelf();
        builder.Register<CraftMetaService<ResearchMerchantLevel>>().As<ICraftEventProvider>().AsSelf();
        // Trade and buyer services share IBuyerMetaService. Since the last registration wins a
        // single resolve, asking for the interface alone gives BuyerMetaService; TradeMetaService
        // is reached by its own type or through the whole set.
        builder.Register<TradeMetaService>().As<IBuyerMetaService>().AsSelf();
        builder.Register<BuyerMetaService>().As<IBuyerMetaService>().AsSelf();
        builder.Register<WorkbenchMetaService>();
        builder.Register<ResearchMetaService>();
        builder.Register<ArmoryMetaService>();
        builder.Register<WeaponMasteryMetaService>();
        builder.Register<InventorySortMetaService>();
        // The one service here registered as an entry point; AsSelf also lets other services
        // resolve it by type.
        builder.RegisterEntryPoint<TutorialMetaService>().AsSelf();
        ShopServiceRegistration.RegisterShopServices(builder);
    }

    /// <summary>
    /// Each call adds one closed MerchantMetaService under three names: as a member of the quest
    /// providers, as a member of the merchant services, and as itself for callers that know the
    /// level type. The type is captured by the factory, since the container could not supply it.
    /// The partly qualified names resolve from the Kestrin.Backend namespace, as the usings above
    /// do not import theirs.
    /// </summary>
    private static void RegisterMerchant<T>(ScopeBuilder builder, MerchantType type)
        where T : class, IMerchantLevel =>
        builder.Register(r => new MerchantMetaService<T>(
                type,
                r.Resolve<Shared.Contracts.IMerchantApiService>(),
                r.Resolve<IMerchantStateProvider>(),
                r.Resolve<Repositories.MerchantContainerRepository>(),
                r.Resolve<Repositories.UserRepository>(),
                r.Resolve<Client.Core.Logging.ILoggerFactory>()))
            .As<IQuestProvider>()
            .As<IMerchantService>()
            .AsSelf();
}
