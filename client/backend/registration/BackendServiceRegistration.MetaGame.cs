using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Shared.Stats;

namespace Kestrin.Backend;

/// <summary>The shared rules of the logged-in scope; they depend on the balance repositories registered just before.</summary>
public static partial class BackendServiceRegistration
{
    /// <summary>
    /// The logged-in scope's rule services, in their fixed order. The meta-game services of the economy and
    /// progression take their own places between these rows when they are added; until then the scope supplies the
    /// random generator the distribution rules need.
    /// </summary>
    public static void RegisterMetaGameServices(ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<InventoryDurabilityService>();
        builder.Register<InventoryCostService>();
        builder.Register<InventoryValidationService>();
        builder.Register<InventoryCreatorMetaService>().As<IInventoryCreatorService>().AsSelf();
        builder.Register<InventoryGenerationMetaService>();
        builder.Register<InventoryDistributionService>();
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
        builder.Register(r => new InventoryContainerCalculator(
            r.Resolve<InventoryRepository>(),
            r.Resolve<ArmorRepository>(),
            r.Resolve<WeaponRepository>(),
            r.Resolve<ConsumableRepository>(),
            r.Resolve<UserProgressRepository>(),
            r.Resolve<ShopSettingsRepository>(),
            r.Resolve<IGameTime>(),
            r.Resolve<IBalanceLoggerFactory>()));
        builder.Register<CharacterEquipmentService>();
    }
}
