using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Stats;

namespace Kestrin.Client.UI.Presentation;

/// <summary>
/// Turns catalogue identities (item ids, model names, attachment types, stat types and tiers) into sprites and texts
/// for every inventory screen, and fills the weapon stat rows and attachment slots. It keeps no state of its own:
/// sprites come from the icon service by name, each lookup logged there when the name is missing.
/// </summary>
public sealed partial class UIInventoryService
{
    private readonly INotificationView _notificationView;
    private readonly LocalizationService _localization;
    private readonly IconService _iconService;
    private readonly InventoryRepository _inventoryRepository;
    private readonly ArmorRepository _armorRepository;
    private readonly WeaponService _weaponService;
    private readonly ArmoryMetaService _armoryMetaService;
    private readonly WeaponMasteryMetaService _weaponMasteryMetaService;
    private readonly CharacterSkillTreeMetaService _characterSkillTreeMetaService;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the service.</summary>
    /// <param name="notificationView">Shows the craft outcomes' notices.</param>
    /// <param name="localization">The texts.</param>
    /// <param name="iconService">The sprites by name.</param>
    /// <param name="inventoryRepository">The item catalogue.</param>
    /// <param name="armorRepository">The armor records.</param>
    /// <param name="weaponService">The weapon configurations with their upgrades.</param>
    /// <param name="armoryMetaService">The armory levels.</param>
    /// <param name="weaponMasteryMetaService">The mastery levels.</param>
    /// <param name="characterSkillTreeMetaService">The player's skill levels.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public UIInventoryService(
        INotificationView notificationView,
        LocalizationService localization,
        IconService iconService,
        InventoryRepository inventoryRepository,
        ArmorRepository armorRepository,
        WeaponService weaponService,
        ArmoryMetaService armoryMetaService,
        WeaponMasteryMetaService weaponMasteryMetaService,
        CharacterSkillTreeMetaService characterSkillTreeMetaService,
        ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(notificationView);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(iconService);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(armorRepository);
        ArgumentNullException.ThrowIfNull(weaponService);
        ArgumentNullException.ThrowIfNull(armoryMetaService);
        ArgumentNullException.ThrowIfNull(weaponMasteryMetaService);
        ArgumentNullException.ThrowIfNull(characterSkillTreeMetaService);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _notificationView = notificationView;
        _localization = localization;
        _iconService = iconService;
        _inventoryRepository = inventoryRepository;
        _armorRepository = armorRepository;
        _weaponService = weaponService;
        _armoryMetaService = armoryMetaService;
        _weaponMasteryMetaService = weaponMasteryMetaService;
        _characterSkillTreeMetaService = characterSkillTreeMetaService;
        _logger = loggerFactory.CreateLogger<UIInventoryService>();
    }

    /// <summary>
    /// Attachments drawn with the icon of another attachment (the art shares one picture between look-alike parts).
    /// </summary>
    public static IReadOnlyDictionary<ShotWeaponAttachmentName, ShotWeaponAttachmentName> ShotWeaponAttachmentMap { get; } =
        new Dictionary<ShotWeaponAttachmentName, ShotWeaponAttachmentName>
        {
            [ShotWeaponAttachmentName.Mac10_Sight2] = ShotWeaponAttachmentName.Glock_Sight1,
            [ShotWeaponAttachmentName.RemingtonM870_Sight2] = ShotWeaponAttachmentName.Glock_Sight1,
            [ShotWeaponAttachmentName.SPAS12_Sight3] = ShotWeaponAttachmentName.Glock_Sight1,
            [ShotWeaponAttachmentName.Colt1911_Rifle1] = ShotWeaponAttachmentName.Glock_Rifle1,
            [ShotWeaponAttachmentName.Colt1911_Sight2] = ShotWeaponAttachmentName.Glock_Sight2,
            [ShotWeaponAttachmentName.Colt1911_Sight3] = ShotWeaponAttachmentName.Glock_Sight3,
            [ShotWeaponAttachmentName.Colt1911_Mag3] = ShotWeaponAttachmentName.Glock_Mag3,
            [ShotWeaponAttachmentName.Glock_Stock3] = ShotWeaponAttachmentName.Colt1911_Stock1,
            [ShotWeaponAttachmentName.RemingtonM870_Sight1] = ShotWeaponAttachmentName.Mac10_Sight1,
            [ShotWeaponAttachmentName.AKM_Sight1] = ShotWeaponAttachmentName.Mac10_Sight1,
            [ShotWeaponAttachmentName.AKM_Sight3] = ShotWeaponAttachmentName.Mosin_Sight1,
            [ShotWeaponAttachmentName.AKM_Mag3] = ShotWeaponAttachmentName.Vintorez_Mag3,
            [ShotWeaponAttachmentName.MP5_Rifle3] = ShotWeaponAttachmentName.Mac10_Rifle2,
            [ShotWeaponAttachmentName.Vintorez_Sight1] = ShotWeaponAttachmentName.Mosin_Sight1,
            [ShotWeaponAttachmentName.Vintorez_Sight2] = ShotWeaponAttachmentName.Mosin_Sight2,
            [ShotWeaponAttachmentName.Vintorez_Sight3] = ShotWeaponAttachmentName.Mosin_Sight3,
            [ShotWeaponAttachmentName.M249_Sight2] = ShotWeaponAttachmentName.M4A1_Sight1,
            [ShotWeaponAttachmentName.MP5_Sight3] = ShotWeaponAttachmentName.AKM_Sight2,
        };
}
