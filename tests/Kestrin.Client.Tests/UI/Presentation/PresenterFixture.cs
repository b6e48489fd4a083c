/*
 * Builds the presentation services in one constructor over a scope of meta services, a headless
 * window fixture, a shared recording log and the shipped text files copied beside the test
 * binaries. Each presenter takes the ones made before it, so the order of the constructor's
 * statements is the dependency order. Tests start from the public constructor, from Over with a
 * scope of their own, or from Live with a backend address, then read the presenters as properties.
 * NewBundleService does further window and scope set-up on demand. Disposing the fixture also
 * disposes the scope it was given.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Localization;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Presentation;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Stats;

namespace Kestrin.Client.Tests.UI.Presentation;

/// <summary>
/// The presenters over the logged-in meta services of the built starter balance (answered by a fake backend), the
/// shipped text table, a headless UI with a window manager, the presenters' registered templates, and an icon set
/// that holds only the names a test gives.
/// </summary>
internal sealed class PresenterFixture : IDisposable
{
    /// <summary>
    /// The test build has to copy content/resources into the output folder, because the constructor
    /// reads Strings.txt and StringsVersion.txt from here and throws if either is absent.
    /// </summary>
    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "content", "resources");
    private readonly LocalizationFixture _texts = new();

    public PresenterFixture(params string[] icons)
        : this(new MetaScope(), icons)
    {
    }

    /// <summary>
    /// Property initializers run before this body, so Windows, Log and _texts already exist. The
    /// remaining properties start as null and must be set before anything reads them.
    /// </summary>
    private PresenterFixture(MetaScope meta, string[] icons)
    {
        Meta = meta;
        _texts.Ship(File.ReadAllText(Path.Combine(Resources, "Strings.txt")), File.ReadAllText(Path.Combine(Resources, "StringsVersion.txt")));
        Localization = _texts.Start();
        Icons = new IconService(Log, new IconAssets(icons));
        // Templates are registered in the same engine the asset service below is given, so both
        // work on one set of objects.
        PresentationPrefabs.Register(Windows.Host.Engine);
        Assets = new ResourcesAssetService(Log, Windows.Host.Engine);
        Injector = new GameObjectInjector(Windows.Tweener, Localization, Windows.Audio, Assets);
        // Inventory comes before Merchants and Equipment because NewEquipmentService reads the
        // Merchants, Inventory and Assets properties rather than taking them as arguments; calling
        // it sooner would hand over nulls.
        Inventory = NewInventoryService(Get<InventoryRepository>());
        Merchants = new UIMerchantService(Get<TradeMetaService>(), Get<ResearchMetaService>(), Get<WorkbenchMetaService>(), Get<BuyerMetaService>(),
            Get<CharacterSkillTreeMetaService>(), Get<TutorialMetaService>(), Windows.Manager, Localization, Icons, Log);
        Equipment = NewEquipmentService(Get<InventoryRepository>());
        // Rewards precedes Costs, and both precede nothing that they use; ItemInfo comes last
        // since it takes Merchants, Assets, Inventory, Rewards and Injector.
        Rewards = new UIRewardService(Get<WeaponRepository>(), Icons, Inventory, Get<LootRepository>(), Get<InventoryRepository>(), Localization, Log);
        Costs = new UICostService(Get<InventoryCostService>(), Inventory, Get<InventoryRepository>(), Rewards, Get<ShopSettingsRepository>(), Get<CostService>(), Localization, Log);
        ItemInfo = new UIItemInfoViewService(Get<WorkbenchMetaService>(), Merchants, Assets, Get<ArmorRepository>(), Inventory, Localization, Rewards,
            Get<WeaponService>(), Get<InventoryRepository>(), Get<InventoryDurabilityService>(), Get<LootRepository>(), Get<ConsumableService>(),
            Get<ArmoryMetaService>(), Get<WeaponMasteryMetaService>(), Injector, Get<CharacterSkillTreeMetaService>(), Log);
    }

    public MetaScope Meta { get; }

    public WindowFixture Windows { get; } = new();

    public RecordingLoggers Log { get; } = new();

    public LocalizationService Localization { get; }

    public IconService Icons { get; }

    public IAssetService Assets { get; }

    public GameObjectInjector Injector { get; }

    public UIInventoryService Inventory { get; }

    public UIMerchantService Merchants { get; }

    public UIEquipmentService Equipment { get; }

    public UIRewardService Rewards { get; }

    public UICostService Costs { get; }

    public UIItemInfoViewService ItemInfo { get; }

    /// <summary>The icon names asked for and missing, in order.</summary>
    public IEnumerable<string> MissingIcons => Log.Errors.Where(e => e.StartsWith("Icon ", StringComparison.Ordinal)).Select(e => e.Split(' ')[1]);

    /// <summary>The presenters over <paramref name="meta"/>'s services.</summary>
    public static PresenterFixture Over(MetaScope meta, params string[] icons) => new(meta, icons);

    /// <summary>The presenters over a real backend at <paramref name="address"/>, logged in.</summary>
    public static PresenterFixture Live(string address, params string[] icons) => new(MetaScope.Live(address), icons);

    /// <summary>
    /// The bundle presenter, with the confirmation popups registered with the window manager and the windows' scope
    /// able to make their controllers.
    /// </summary>
    public UIBundleService NewBundleService()
    {
        // Both popups are built on the host's canvas, the same one the tests hang their widgets
        // on.
        var host = Windows.Host;
        foreach (var popup in new Kestrin.Client.UI.Framework.Window[]
        {
            Kestrin.Client.UI.Popups.ConfirmationPopupBuilder.BuildConfirmation(host.Canvas.SceneObject),
            Kestrin.Client.UI.Popups.ConfirmationPopupBuilder.BuildPurchase(host.Canvas.SceneObject),
        })
        {
            // Injection comes before the popup is handed to the window manager, so its components
            // have their services by the time it can be opened.
            Injector.Inject(popup.SceneObject);
            Windows.Manager.AddWindow(popup);
        }

        // The child scope hands out this fixture's own Costs and Rewards, so a popup controller
        // made from it shares state and log with the presenters under test.
        Windows.Manager.SetWindowsParentScope(Windows.RootScope.CreateChild(b =>
        {
            b.RegisterInstance(Costs);
            b.RegisterInstance(Rewards);
        }));
        var helper = new UISubscriptionBundleHelper(Get<SubscriptionMetaService>(), Get<ShopSettingsRepository>(), Get<InventoryRepository>(), Windows.Tweener);
        return new UIBundleService(Injector, Get<CostService>(), Get<Kestrin.Client.Meta.Shop.ShopService>(), Windows.Manager, Rewards, Costs, helper, Localization, Meta.Notices, Log);
    }

    public T Get<T>()
        where T : notnull => Meta.Get<T>();

    /// <summary>
    /// Only the inventory repository can be swapped; everything else still comes from this fixture,
    /// so a test can vary the items alone.
    /// </summary>
    public UIInventoryService NewInventoryService(InventoryRepository repository) => new(Meta.Notices, Localization, Icons, repository, Get<ArmorRepository>(),
        Get<WeaponService>(), Get<ArmoryMetaService>(), Get<WeaponMasteryMetaService>(), Get<CharacterSkillTreeMetaService>(), Log);

    /// <summary>
    /// Reads Merchants, Inventory and Assets at the time of the call, so it works only once those
    /// are set.
    /// </summary>
    public UIEquipmentService NewEquipmentService(InventoryRepository repository) => new(Get<InventoryDurabilityService>(), Merchants, Get<ArmoryMetaService>(),
        Get<WeaponMasteryMetaService>(), Get<ConsumableRepository>(), repository, Get<ArmorRepository>(), Get<InventoryMetaService>(), Inventory, Localization,
        Get<WeaponService>(), Get<SubscriptionMetaService>(), Assets, Log);

    /// <summary>
    /// The enum member's name is the text key, so expectations follow the shipped table instead of
    /// repeating its wording.
    /// </summary>
    public string Text(LocalizationStrings.Keys key) => Localization.GetText(key.ToString(), null, true);

    public void Dispose()
    {
        // Windows go first, while the services and texts their contents refer to still exist.
        Windows.Dispose();
        Meta.Dispose();
        _texts.Dispose();
    }

    /// <summary>An icon set of the given names, each a 4×4 sprite of that name.</summary>
    private sealed class IconAssets(IReadOnlyList<string> names) : IAssetService
    {
        /// <summary>
        /// The pixel array must hold width times height entries: 4 × 4 = 16.
        /// </summary>
        private readonly LoadableIconData _data = new([.. names.Select(n => new Sprite(n, UiTexture.FromPixels(n, 4, 4, new Kestrin.Engine.Rendering.ColorRgba[16])))]);

        /// <summary>
        /// Answers a single path with the icon data; any other path, or a T the data is not, gives
        /// null through the cast.
        /// </summary>
        public T? Load<T>(string id)
            where T : class => id == LoadableIconData.Path ? _data as T : null;

        /// <summary>
        /// Completes at once and ignores mustExist, so a missing asset gives null rather than an
        /// exception.
        /// </summary>
        public Task<T?> LoadAsync<T>(string id, bool mustExist)
            where T : class => Task.FromResult(Load<T>(id));

        public List<T>? LoadAssets<T>(string key)
            where T : class => null;

        public void Release(object asset)
        {
        }
    }
}
