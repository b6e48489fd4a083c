using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Stats;

namespace Kestrin.Client.UI.Presentation;

/// <summary>
/// Builds and fills the item cards of the item-info popup, one card class per kind of item, pooled in the popup and
/// filled from an owned item or from a reward item; also formats the armory and mastery stat rows. It keeps no state.
/// </summary>
public sealed partial class UIItemInfoViewService
{
    /// <summary>Every other item.</summary>
    public static readonly string CommonInfoPopupPath = ItemCardBuilder.PathOf("CommonItemInfoPopup");

    /// <summary>Guns.</summary>
    public static readonly string ShotWeaponInfoPopupPath = ItemCardBuilder.PathOf("ShotWeaponInfoPopup");

    /// <summary>Backpacks.</summary>
    public static readonly string BackpackInfoPopupPath = ItemCardBuilder.PathOf("BackpackInfoPopup");

    /// <summary>Armor.</summary>
    public static readonly string ArmorInfoPopupPath = ItemCardBuilder.PathOf("ArmorInfoPopup");

    /// <summary>Grenades.</summary>
    public static readonly string GrenadeInfoPopupPath = ItemCardBuilder.PathOf("GrenadeInfoPopup");

    /// <summary>Aid kits.</summary>
    public static readonly string AidKitInfoPopupPath = ItemCardBuilder.PathOf("AidKitInfoPopup");

    /// <summary>Melee weapons.</summary>
    public static readonly string MeleeWeaponInfoPopupPath = ItemCardBuilder.PathOf("MeleeWeaponPopup");

    /// <summary>Other consumables.</summary>
    public static readonly string ConsumableInfoPopupPath = ItemCardBuilder.PathOf("ConsumableInfoPopup");

    /// <summary>Blueprints.</summary>
    public static readonly string BlueprintInfoPopupPath = ItemCardBuilder.PathOf("BlueprintInfoPopup");

    /// <summary>Attachments.</summary>
    public static readonly string ShotWeaponAttachmentInfoPopupPath = ItemCardBuilder.PathOf("ShotWeaponAttachmentInfoPopup");

    /// <summary>Safe pockets.</summary>
    public static readonly string SafePocketsInfoPopupPath = ItemCardBuilder.PathOf("SafePocketsInfoPopup");

    private readonly WorkbenchMetaService _workbenchMetaService;
    private readonly IUIMerchantService _merchantService;
    private readonly IAssetService _assetService;
    private readonly ArmorRepository _armorRepository;
    private readonly UIInventoryService _uiInventoryService;
    private readonly LocalizationService _localization;
    private readonly UIRewardService _uiRewardService;
    private readonly WeaponService _weaponService;
    private readonly InventoryRepository _inventoryRepository;
    private readonly InventoryDurabilityService _durabilityService;
    private readonly LootRepository _lootRepository;
    private readonly ConsumableService _consumableService;
    private readonly ArmoryMetaService _armoryMetaService;
    private readonly WeaponMasteryMetaService _weaponMasteryMetaService;
    private readonly GameObjectInjector _injector;
    private readonly CharacterSkillTreeMetaService _skillTree;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the service.</summary>
    /// <param name="workbenchMetaService">The workbench (the scrap a disassembly gives).</param>
    /// <param name="merchantService">The merchant presenter (the buyer's request mark).</param>
    /// <param name="assetService">Loads the card templates.</param>
    /// <param name="armorRepository">The armor records.</param>
    /// <param name="uiInventoryService">The icons, tier art and stat rows.</param>
    /// <param name="localization">The texts.</param>
    /// <param name="uiRewardService">The reward icons and labels.</param>
    /// <param name="weaponService">The weapon configurations.</param>
    /// <param name="inventoryRepository">The item catalogue.</param>
    /// <param name="durabilityService">The durability rules.</param>
    /// <param name="lootRepository">The loot boxes and drops.</param>
    /// <param name="consumableService">The grenade and aid kit records.</param>
    /// <param name="armoryMetaService">The armory levels.</param>
    /// <param name="weaponMasteryMetaService">The mastery levels.</param>
    /// <param name="injector">Makes new cards with their services.</param>
    /// <param name="skillTree">The player's skill levels.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public UIItemInfoViewService(
        WorkbenchMetaService workbenchMetaService,
        IUIMerchantService merchantService,
        IAssetService assetService,
        ArmorRepository armorRepository,
        UIInventoryService uiInventoryService,
        LocalizationService localization,
        UIRewardService uiRewardService,
        WeaponService weaponService,
        InventoryRepository inventoryRepository,
        InventoryDurabilityService durabilityService,
        LootRepository lootRepository,
        ConsumableService consumableService,
        ArmoryMetaService armoryMetaService,
        WeaponMasteryMetaService weaponMasteryMetaService,
        GameObjectInjector injector,
        CharacterSkillTreeMetaService skillTree,
        ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(workbenchMetaService);
        ArgumentNullException.ThrowIfNull(merchantService);
        ArgumentNullException.ThrowIfNull(assetService);
        ArgumentNullException.ThrowIfNull(armorRepository);
        ArgumentNullException.ThrowIfNull(uiInventoryService);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(uiRewardService);
        ArgumentNullException.ThrowIfNull(weaponService);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(durabilityService);
        ArgumentNullException.ThrowIfNull(lootRepository);
        ArgumentNullException.ThrowIfNull(consumableService);
        ArgumentNullException.ThrowIfNull(armoryMetaService);
        ArgumentNullException.ThrowIfNull(weaponMasteryMetaService);
        ArgumentNullException.ThrowIfNull(injector);
        ArgumentNullException.ThrowIfNull(skillTree);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _workbenchMetaService = workbenchMetaService;
        _merchantService = merchantService;
        _assetService = assetService;
        _armorRepository = armorRepository;
        _uiInventoryService = uiInventoryService;
        _localization = localization;
        _uiRewardService = uiRewardService;
        _weaponService = weaponService;
        _inventoryRepository = inventoryRepository;
        _durabilityService = durabilityService;
        _lootRepository = lootRepository;
        _consumableService = consumableService;
        _armoryMetaService = armoryMetaService;
        _weaponMasteryMetaService = weaponMasteryMetaService;
        _injector = injector;
        _skillTree = skillTree;
        _logger = loggerFactory.CreateLogger<UIItemInfoViewService>();
    }

    /// <summary>The card for a catalogue item, pooled in <paramref name="popup"/> and shown under <paramref name="parent"/>; null when its template does not load.</summary>
    public ItemInfoView? GetItemInfoView(InventoryItemId id, EquipmentItemInfoPopup popup, Transform parent) =>
        TryGetTemplate(id, out var template) ? GetFreeView(template, popup, parent) : null;

    /// <summary>The card for a reward item: its item's card for an inventory reward, the common card otherwise; null when the template does not load.</summary>
    public ItemInfoView? GetItemInfoView(IRewardItem rewardItem, EquipmentItemInfoPopup popup, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(rewardItem);
        if (rewardItem is InventoryRewardItem inventory)
        {
            return GetItemInfoView(inventory.Id, popup, parent);
        }

        return _assetService.Load<ItemInfoView>(CommonInfoPopupPath) is { } template ? GetFreeView(template, popup, parent) : null;
    }

    private static string TemplatePath(InventoryItem? item) => item switch
    {
        InventoryBackpack => BackpackInfoPopupPath,
        InventorySafePockets => SafePocketsInfoPopupPath,
        InventoryShotWeapon => ShotWeaponInfoPopupPath,
        InventoryArmor => ArmorInfoPopupPath,
        InventoryGrenade => GrenadeInfoPopupPath,
        InventoryAidKit => AidKitInfoPopupPath,
        InventoryMeleeWeapon => MeleeWeaponInfoPopupPath,
        InventoryBlueprint => BlueprintInfoPopupPath,
        InventoryShotWeaponAttachment => ShotWeaponAttachmentInfoPopupPath,
        InventoryConsumable => ConsumableInfoPopupPath,
        _ => CommonInfoPopupPath,
    };

    private bool TryGetTemplate(InventoryItemId id, out ItemInfoView template)
    {
        template = _assetService.Load<ItemInfoView>(TemplatePath(_inventoryRepository.GetItem(id, mustExist: true, canThrow: false)))!;
        return template is not null;
    }

    // A hidden card of exactly the template's class lying under the popup is reused; an active one never is.
    private ItemInfoView GetFreeView(ItemInfoView template, EquipmentItemInfoPopup popup, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(parent);
        if (!popup.TryGetFreeView(template.GetType(), out var view) || view is null)
        {
            view = _injector.InstantiateWithInject(template, parent);
            popup.AddNewView(view);
        }

        view.SetParent(parent, true);
        return view;
    }
}
