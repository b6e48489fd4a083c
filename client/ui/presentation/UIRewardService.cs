using System.Globalization;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Presentation;

/// <summary>
/// Turns a reward item (currency, experience, inventory item, weapon, loot box or loot drop) into an icon, two texts
/// and a pair of card colours, and fills the reward cards and small badges with them. It keeps no state.
/// </summary>
public sealed partial class UIRewardService
{
    /// <summary>The sprite and loot-box name of loot boxes and loot drops without an icon of their own.</summary>
    public const string DefaultLootBoxName = "lootbox_01";

    private readonly WeaponRepository _weaponRepository;
    private readonly IconService _iconService;
    private readonly UIInventoryService _uiInventoryService;
    private readonly LootRepository _lootRepository;
    private readonly InventoryRepository _inventoryRepository;
    private readonly LocalizationService _localization;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the service.</summary>
    /// <param name="weaponRepository">The attachment records.</param>
    /// <param name="iconService">The sprites by name.</param>
    /// <param name="uiInventoryService">The item icons.</param>
    /// <param name="lootRepository">The loot boxes and loot drops.</param>
    /// <param name="inventoryRepository">The item catalogue.</param>
    /// <param name="localization">The texts.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public UIRewardService(
        WeaponRepository weaponRepository,
        IconService iconService,
        UIInventoryService uiInventoryService,
        LootRepository lootRepository,
        InventoryRepository inventoryRepository,
        LocalizationService localization,
        ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(weaponRepository);
        ArgumentNullException.ThrowIfNull(iconService);
        ArgumentNullException.ThrowIfNull(uiInventoryService);
        ArgumentNullException.ThrowIfNull(lootRepository);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _weaponRepository = weaponRepository;
        _iconService = iconService;
        _uiInventoryService = uiInventoryService;
        _lootRepository = lootRepository;
        _inventoryRepository = inventoryRepository;
        _localization = localization;
        _logger = loggerFactory.CreateLogger<UIRewardService>();
    }

    /// <summary>The small icon of a currency-like kind; none (logged) for other kinds.</summary>
    public Sprite? GetIcon(ItemType itemType) => Icon(itemType, itemType switch
    {
        ItemType.Gold => "money",
        ItemType.Gem => "Gem",
        ItemType.Exp => "icon_grade",
        ItemType.TimeCapsule => "time_capsule",
        ItemType.Reputation => "icon_reputation",
        ItemType.Ads => "icon_ads",
        _ => null,
    });

    /// <summary>The large icon of a currency-like kind; none (logged) for other kinds.</summary>
    public Sprite? GetBigIcon(ItemType itemType) => Icon(itemType, itemType switch
    {
        ItemType.Gold => "money_big",
        ItemType.Gem => "Gem_big",
        ItemType.Exp => "icon_grade",
        ItemType.TimeCapsule => "time_capsule_big",
        ItemType.Reputation => "icon_reputation",
        ItemType.Ads => "icon_ads",
        _ => null,
    });

    /// <summary>The reward's icon.</summary>
    public Sprite? GetIcon(IRewardItem rewardItem) => GetIcon(rewardItem, out _);

    /// <summary>The reward's icon; <paramref name="isWideCell"/> tells whether it needs a wide cell (a weapon).</summary>
    public Sprite? GetIcon(IRewardItem rewardItem, out bool isWideCell)
    {
        ArgumentNullException.ThrowIfNull(rewardItem);
        isWideCell = false;
        switch (rewardItem)
        {
            case InventoryRewardItem inventory:
                isWideCell = inventory is ShotWeaponRewardItem;
                return _uiInventoryService.GetInventoryItemIcon(inventory.Id);
            case LootBoxRewardItem lootBox:
                return _lootRepository.GetLootBox(lootBox.Id, mustExist: true, canThrow: false) is { } box ? GetLootBoxIcon(box) : null;
            case LootDropRewardItem lootDrop:
                return GetIcon(lootDrop, out isWideCell);
            default:
                return GetIcon(rewardItem.Type);
        }
    }

    /// <summary>
    /// A loot drop's icon: the one item's icon for a one-item first group, the default loot box for several groups,
    /// several items or a drop the balance lacks, and none (logged) for a drop without a usable group.
    /// </summary>
    public Sprite? GetIcon(LootDropRewardItem lootDropRewardItem, out bool isWideCell)
    {
        ArgumentNullException.ThrowIfNull(lootDropRewardItem);
        isWideCell = false;
        if (_lootRepository.GetLootDrop(lootDropRewardItem.Id, canThrow: false) is not { } drop)
        {
            // The repository has logged the unknown drop; it still shows as a loot box.
            return DefaultLootBoxIcon();
        }

        var groups = drop.Groups;
        if (groups is null || groups.Count == 0)
        {
            // Two blanks after the semicolon, unlike the empty-group text: both read as the log has always shown them.
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Not supported 0 items;  {0} {1} {2}", groups, groups?.GetType(), nameof(LootDropRewardItem)));
            return null;
        }

        if (groups.Count > 1)
        {
            return DefaultLootBoxIcon();
        }

        var group = groups[0];
        if (group is null || group.Count == 0)
        {
            LogNoItems(group);
            return null;
        }

        if (group.Count > 1)
        {
            return DefaultLootBoxIcon();
        }

        var id = group[0].Id;
        isWideCell = _inventoryRepository.IsItemTypeOf<InventoryShotWeapon>(id);
        return _uiInventoryService.GetInventoryItemIcon(id);
    }

    /// <summary>The box's sprite, else the default loot box's.</summary>
    public Sprite? GetLootBoxIcon(LootBox? lootBox) =>
        (lootBox?.IconName is { } name ? _iconService.GetIcon(name, mustExist: true) : null) ?? DefaultLootBoxIcon();

    /// <summary>The box's localized name, else the default loot box's.</summary>
    public string GetLootBoxLabel(LootBox? lootBox) => _localization.LocalizeLootBoxName(lootBox?.IconName ?? DefaultLootBoxName);

    /// <summary>
    /// The top and bottom texts of a currency-like reward: its name and its count (gold in the currency format).
    /// </summary>
    public (string Top, string Bottom) GetLabels(IRewardItem rewardItem)
    {
        ArgumentNullException.ThrowIfNull(rewardItem);
        var bottom = rewardItem.Count >= 1 ? rewardItem.Count.ToString(CultureInfo.InvariantCulture) : string.Empty;
        switch (rewardItem.Type)
        {
            case ItemType.Gold: return (_localization.Text(K.Money), rewardItem.Count.ToCurrencyString());
            case ItemType.Gem: return (_localization.Text(K.Gem), bottom);
            case ItemType.Exp: return (_localization.Text(K.Exp), bottom);
            case ItemType.TimeCapsule: return (_localization.Text(K.TimeCapsule), bottom);
            case ItemType.Reputation: return (_localization.Text(K.Reputation), bottom);
        }

        _logger.LogError("Not overridden for this type: " + rewardItem.Type);
        return (string.Empty, bottom);
    }

    /// <summary>A loot box reward's icon name, name and description; three empty texts for anything else.</summary>
    public (string IconName, string Name, string Info) GetLocalizedItem(IRewardItem rewardItem)
    {
        ArgumentNullException.ThrowIfNull(rewardItem);
        if (rewardItem is LootBoxRewardItem lootBox && _lootRepository.GetLootBox(lootBox.Id, mustExist: true, canThrow: false) is { IconName: { } iconName })
        {
            return (iconName, _localization.LocalizeLootBoxName(iconName), _localization.LocalizeLootBoxInfo(iconName));
        }

        return (string.Empty, string.Empty, string.Empty);
    }

    /// <summary>A small badge: the reward's icon and its count in the short format.</summary>
    public void Setup(UISmallReward uiRewardItem, IRewardItem reward)
    {
        ArgumentNullException.ThrowIfNull(uiRewardItem);
        ArgumentNullException.ThrowIfNull(reward);
        uiRewardItem.Setup(GetIcon(reward), reward.Count.ToKiloFormat());
    }

    private Sprite? DefaultLootBoxIcon() => _iconService.GetIcon(DefaultLootBoxName, mustExist: true);

    private Sprite? Icon(ItemType itemType, string? name)
    {
        if (name is null)
        {
            _logger.LogError("Not found icon for " + itemType);
            return null;
        }

        return _iconService.GetIcon(name, mustExist: true);
    }

    private void LogNoItems(object? items) =>
        _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Not supported 0 items; {0} {1} {2}", items, items?.GetType(), nameof(LootDropRewardItem)));
}
