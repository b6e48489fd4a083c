using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Shared.Stats;

namespace Kestrin.Client.UI.Presentation;

/// <summary>
/// Turns inventory items into the cells of the grid views, and fills whole equipment, container and slot views with
/// them. It keeps no per-window state: a cache of the cell templates, and the height of one backpack tab.
/// </summary>
public sealed partial class UIEquipmentService
{
    /// <summary>The resource folder of the item cell templates.</summary>
    public const string CellTemplateFolder = InventoryPrefabs.Folder + "Cells/";

    /// <summary>Toolboxes, loot boxes and attachments.</summary>
    public const string UIInventoryCommonPath = CellTemplateFolder + "UIInventoryCommon";

    /// <summary>The locked-cell placeholder.</summary>
    public const string UIInventoryEmptyPath = CellTemplateFolder + "UIInventoryEmpty";

    /// <summary>Armor.</summary>
    public const string UIInventoryArmorPath = CellTemplateFolder + "UIInventoryArmor";

    /// <summary>Ammunition.</summary>
    public const string UIInventoryAmmoPath = CellTemplateFolder + "UIInventoryAmmo";

    /// <summary>Backpacks.</summary>
    public const string UIInventoryBackpackPath = CellTemplateFolder + "UIInventoryBackpack";

    /// <summary>Guns.</summary>
    public const string UIInventoryShotWeaponPath = CellTemplateFolder + "UIInventoryShotWeapon";

    /// <summary>Guns in a narrow slot.</summary>
    public const string UIInventoryShotWeaponSmallPath = CellTemplateFolder + "UIInventoryShotWeapon_small";

    /// <summary>Consumables.</summary>
    public const string UIInventoryConsumablePath = CellTemplateFolder + "UIInventoryConsumable";

    /// <summary>Consumables in a narrow slot.</summary>
    public const string UIInventoryConsumableSmallPath = CellTemplateFolder + "UIInventoryConsumable_small";

    /// <summary>Melee weapons.</summary>
    public const string UIInventoryMeleeWeaponPath = CellTemplateFolder + "UIInventoryMeleeWeapon";

    /// <summary>Attachments.</summary>
    public const string UIInventoryShotWeaponAttachmentPath = CellTemplateFolder + "UIInventoryShotWeaponAttachment";

    /// <summary>Blueprints.</summary>
    public const string UIInventoryBlueprintPath = CellTemplateFolder + "UIInventoryBlueprint";

    /// <summary>Safe pockets.</summary>
    public const string UIInventorySafePocketsPath = CellTemplateFolder + "UIInventoryBackpack_SafePockets";

    private readonly Dictionary<string, UIInventoryItem?> _templates = new(StringComparer.Ordinal);
    private readonly InventoryDurabilityService _durabilityService;
    private readonly IUIMerchantService _merchantService;
    private readonly ArmoryMetaService _armoryMetaService;
    private readonly WeaponMasteryMetaService _weaponMasteryMetaService;
    private readonly ConsumableRepository _consumableRepository;
    private readonly InventoryRepository _inventoryRepository;
    private readonly ArmorRepository _armorRepository;
    private readonly InventoryMetaService _inventoryMetaService;
    private readonly IInventoryService _inventoryService;
    private readonly UIInventoryService _uiInventoryService;
    private readonly LocalizationService _localization;
    private readonly WeaponService _weaponService;
    private readonly SubscriptionMetaService _subscriptionMetaService;
    private readonly IAssetService _assetService;
    private readonly ICategoryLogger _logger;
    private readonly int _tabHeight;

    /// <summary>Creates the service and reads the height of one backpack tab.</summary>
    /// <param name="durabilityService">The durability rules.</param>
    /// <param name="merchantService">The merchant presenter (the buyer's timed-sale mark).</param>
    /// <param name="armoryMetaService">The armory levels.</param>
    /// <param name="weaponMasteryMetaService">The mastery levels.</param>
    /// <param name="consumableRepository">The ammunition records.</param>
    /// <param name="inventoryRepository">The item catalogue.</param>
    /// <param name="armorRepository">The armor records.</param>
    /// <param name="inventoryMetaService">The inventory rules and the stash.</param>
    /// <param name="uiInventoryService">The icons and tier art.</param>
    /// <param name="localization">The texts.</param>
    /// <param name="weaponService">The weapon configurations.</param>
    /// <param name="subscriptionMetaService">Whether the subscription runs, and its stash rows.</param>
    /// <param name="assetService">Loads the cell templates.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public UIEquipmentService(
        InventoryDurabilityService durabilityService,
        IUIMerchantService merchantService,
        ArmoryMetaService armoryMetaService,
        WeaponMasteryMetaService weaponMasteryMetaService,
        ConsumableRepository consumableRepository,
        InventoryRepository inventoryRepository,
        ArmorRepository armorRepository,
        InventoryMetaService inventoryMetaService,
        UIInventoryService uiInventoryService,
        LocalizationService localization,
        WeaponService weaponService,
        SubscriptionMetaService subscriptionMetaService,
        IAssetService assetService,
        ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(durabilityService);
        ArgumentNullException.ThrowIfNull(merchantService);
        ArgumentNullException.ThrowIfNull(armoryMetaService);
        ArgumentNullException.ThrowIfNull(weaponMasteryMetaService);
        ArgumentNullException.ThrowIfNull(consumableRepository);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(armorRepository);
        ArgumentNullException.ThrowIfNull(inventoryMetaService);
        ArgumentNullException.ThrowIfNull(uiInventoryService);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(weaponService);
        ArgumentNullException.ThrowIfNull(subscriptionMetaService);
        ArgumentNullException.ThrowIfNull(assetService);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _durabilityService = durabilityService;
        _merchantService = merchantService;
        _armoryMetaService = armoryMetaService;
        _weaponMasteryMetaService = weaponMasteryMetaService;
        _consumableRepository = consumableRepository;
        _inventoryRepository = inventoryRepository;
        _armorRepository = armorRepository;
        _inventoryMetaService = inventoryMetaService;
        _inventoryService = inventoryMetaService;
        _uiInventoryService = uiInventoryService;
        _localization = localization;
        _weaponService = weaponService;
        _subscriptionMetaService = subscriptionMetaService;
        _assetService = assetService;
        _logger = loggerFactory.CreateLogger<UIEquipmentService>();
        MaxSizeView = inventoryRepository.Data?.Common?.BackpackTabSize ?? Vector2Byte.Zero;
        _tabHeight = MaxSizeView.Y;
        if (_tabHeight < 1)
        {
            // A tab count over a zero height is undefined; one row per tab keeps every grid reachable.
            _logger.LogError("The backpack tab height is " + MaxSizeView.Y + "; tabs count one row each");
            _tabHeight = 1;
        }
    }

    /// <summary>The size of one backpack tab: its height is the height of one page of a tabbed grid.</summary>
    public Vector2Byte MaxSizeView { get; }

    /// <summary>A pooled cell of the template the catalogue item's kind shows with (the compact one in narrow slots).</summary>
    public UIInventoryItem? GetUIItem(PoolUIInventoryItems pool, InventoryItem item, bool isSmallItem)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(item);
        switch (item)
        {
            case InventoryBlueprint: return GetItemPrefab<UIInventoryBlueprint>(pool, UIInventoryBlueprintPath);
            case InventoryAmmo: return GetItemPrefab<UIInventoryAmmo>(pool, UIInventoryAmmoPath);
            case InventoryConsumable: return GetItemPrefab<UIInventoryConsumable>(pool, isSmallItem ? UIInventoryConsumableSmallPath : UIInventoryConsumablePath);
            case InventoryArmor: return GetItemPrefab<UIInventoryArmor>(pool, UIInventoryArmorPath);
            case InventoryBackpack: return GetItemPrefab<UIInventoryBackpack>(pool, UIInventoryBackpackPath);
            case InventorySafePockets: return GetItemPrefab<UIInventorySafePockets>(pool, UIInventorySafePocketsPath);
            case InventoryToolbox or InventoryLootBox: return GetItemPrefab<UIInventoryCommon>(pool, UIInventoryCommonPath);
            case InventoryShotWeapon: return GetItemPrefab<UIInventoryShotWeapon>(pool, isSmallItem ? UIInventoryShotWeaponSmallPath : UIInventoryShotWeaponPath);
            case InventoryMeleeWeapon: return GetItemPrefab<UIInventoryMeleeWeapon>(pool, UIInventoryMeleeWeaponPath);
            case InventoryShotWeaponAttachment: return GetItemPrefab<UIInventoryCommon>(pool, UIInventoryShotWeaponAttachmentPath);
        }

        _logger.LogError("Not found UIInventoryItem for " + item.GetType().Name);
        return GetItemPrefab<UIInventoryCommon>(pool, UIInventoryCommonPath);
    }

    /// <summary>
    /// A pooled cell of the template at <paramref name="path"/>, loaded once and cached (a missing template too, which
    /// then gives no cell).
    /// </summary>
    public T? GetItemPrefab<T>(PoolUIInventoryItems pool, string path)
        where T : UIInventoryItem
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(path);
        if (!_templates.TryGetValue(path, out var template))
        {
            template = _assetService.Load<T>(path);
            _templates[path] = template;
        }

        if (template is not T typed || typed.IsDestroyed)
        {
            return null;
        }

        return pool.GetItemPrefab(typed);
    }
}
