/*
 * Checks how the meta services are wired by resolving them from a MetaScope and comparing the
 * instances. The first test holds a concrete type, its interface and the interface lists to the
 * same objects, with the lists in a fixed order. The second fills a fresh ScopeBuilder and reads
 * its registrations without building a scope. xUnit creates the class anew for each test, so the
 * tests share no scope, and Dispose releases it.
 */
using Kestrin.Client.Core.Startup;
using Kestrin.Client.GameBalance;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.MainMenu;
using Kestrin.DI;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.Meta;

public sealed class MetaRegistrationTests : IDisposable
{
    private readonly MetaScope _meta = new();

    [Fact]
    public void Each_Service_Is_One_Instance_Of_The_Scope_Behind_Its_Interfaces()
    {
        Assert.Same(_meta.Get<InventoryMetaService>(), _meta.Get<IInventoryService>());
        // The order is checked too: index 0 of this list must be the trade merchant further down.
        Assert.Equal(
            [MerchantType.Trade, MerchantType.Buyer, MerchantType.Workbench, MerchantType.Research],
            _meta.Get<IReadOnlyList<IMerchantService>>().Select(m => m.Type));
        // Five providers are expected, the daily quests first and then the four merchants in the
        // order above. Cast throws if a merchant service does not also implement IQuestProvider.
        Assert.Equal(
            [_meta.Get<DailyQuestMetaService>(), .. _meta.Get<IReadOnlyList<IMerchantService>>().Cast<IQuestProvider>()],
            _meta.Get<IReadOnlyList<IQuestProvider>>());
        Assert.Same(_meta.Get<MerchantMetaService<TradeMerchantLevel>>(), _meta.Get<IReadOnlyList<IMerchantService>>()[0]);
        // The cast on one element gives the collection expression the interface as its element
        // type.
        Assert.Equal(
            [_meta.Get<CraftMetaService<WorkbenchMerchantLevel>>(), (ICraftEventProvider)_meta.Get<CraftMetaService<ResearchMerchantLevel>>()],
            _meta.Get<IReadOnlyList<ICraftEventProvider>>());
        Assert.Equal([_meta.Get<TradeMetaService>(), (IBuyerMetaService)_meta.Get<BuyerMetaService>()], _meta.Get<IReadOnlyList<IBuyerMetaService>>());
        Assert.Same(_meta.Get<WorkbenchMetaService>().Craft, _meta.Get<CraftMetaService<WorkbenchMerchantLevel>>());
        Assert.Same(_meta.Get<ResearchMetaService>().Merchant, _meta.Get<MerchantMetaService<ResearchMerchantLevel>>());
        Assert.NotNull(_meta.Get<ArmoryMetaService>());
        Assert.NotNull(_meta.Get<WeaponMasteryMetaService>());
        Assert.NotNull(_meta.Get<InventorySortMetaService>());
        Assert.NotNull(_meta.Get<CharacterMetaService>());
        Assert.NotNull(_meta.Get<CostService>());
        Assert.Contains(_meta.Get<ShopService>(), _meta.Get<IReadOnlyList<IMainWindowPostShown>>());
    }

    [Fact]
    public void The_Logged_In_Scope_Draws_From_The_Meta_Random_Generator()
    {
        var builder = new ScopeBuilder();
        BackendStartupStep.RegisterLoggedIn(builder, _meta.Root.Resolver.Resolve<BalanceLoader>());

        var random = Assert.Single(builder.Registrations, r => r.ImplementationType == typeof(RandomGenerator));
        // The type is matched by its simple name, so this string has to follow a rename of that
        // class.
        Assert.DoesNotContain(builder.Registrations, r => r.ImplementationType.Name == "EngineRandomGenerator");
        Assert.NotNull(random);
    }

    public void Dispose() => _meta.Dispose();
}
