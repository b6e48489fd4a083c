using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Client.Localization;

/// <summary>
/// Texts composed from game values. Most build a key from an enumeration member's declared name (a value without a
/// declared member gives its decimal number) and look it up as a key that must exist, so a missing row is logged
/// and shows as "[n/l] " followed by the key.
/// </summary>
public static partial class LocalizationExtensions
{
    /// <summary>"Rank" followed by the rank number.</summary>
    public static string LocalizeRank(this LocalizationService service, int rank) => Key(service, "Rank" + rank.ToString(CultureInfo.InvariantCulture));

    /// <summary>"BundleLabel" followed by the label; the text is itself a format the shop fills with the label's value.</summary>
    public static string LocalizeBundleLabel(this LocalizationService service, BundleLabel label) => Key(service, "BundleLabel" + label);

    /// <summary>"BattleType" followed by the battle type.</summary>
    public static string LocalizeBattleType(this LocalizationService service, BattleType type) => Key(service, "BattleType" + type);

    /// <summary>"BattleScene" followed by the scene.</summary>
    public static string LocalizeBattleScene(this LocalizationService service, BattleScene scene) => Key(service, "BattleScene" + scene);

    /// <summary>"AchievementType" followed by the achievement.</summary>
    public static string LocalizeAchievementType(this LocalizationService service, AchievementType type) => Key(service, "AchievementType" + type);

    /// <summary>"CharacterType" followed by the character type.</summary>
    public static string LocalizeCharacterType(this LocalizationService service, CharacterType type) => Key(service, "CharacterType" + type);

    /// <summary>The ammunition followed by "Name".</summary>
    public static string LocalizeAmmoName(this LocalizationService service, AmmoName name) => Key(service, name + "Name");

    /// <summary>The weapon type followed by "Type".</summary>
    public static string LocalizeShotWeaponType(this LocalizationService service, ShotWeaponType type) => Key(service, type + "Type");

    /// <summary>The gun followed by "Name".</summary>
    public static string LocalizeShotWeaponName(this LocalizationService service, ShotWeaponName name) => Key(service, name + "Name");

    /// <summary>The melee weapon followed by "Name".</summary>
    public static string LocalizeMeleeWeaponName(this LocalizationService service, MeleeWeaponName name) => Key(service, name + "Name");

    /// <summary>The tier's name: the key is the tier's member name alone.</summary>
    public static string LocalizeTier(this LocalizationService service, Tier tier) => Key(service, tier.ToString());

    /// <summary>The tier followed by "Items".</summary>
    public static string LocalizeTierItems(this LocalizationService service, Tier tier) => Key(service, tier + "Items");

    /// <summary>The backpack followed by "BackpackName".</summary>
    public static string LocalizeBackpackName(this LocalizationService service, BackpackName name) => Key(service, name + "BackpackName");

    /// <summary>The armor piece followed by "Name".</summary>
    public static string LocalizeArmorName(this LocalizationService service, ArmorName name) => Key(service, name + "Name");

    /// <summary>The grenade followed by "Name".</summary>
    public static string LocalizeGrenadeName(this LocalizationService service, GrenadeName name) => Key(service, name + "Name");

    /// <summary>The aid kit followed by "Name".</summary>
    public static string LocalizeAidKitName(this LocalizationService service, AidKitName name) => Key(service, name + "Name");

    /// <summary>The catalogue id followed by "Name".</summary>
    public static string LocalizeGenericItemName(this LocalizationService service, InventoryItemId id) => Key(service, id + "Name");

    /// <summary>The catalogue id followed by "Name" (the key <see cref="LocalizeGenericItemName"/> reads).</summary>
    public static string LocalizeInventoryItemId(this LocalizationService service, InventoryItemId id) => Key(service, id + "Name");

    /// <summary>The attachment followed by "Name".</summary>
    public static string LocalizeShotWeaponAttachmentName(this LocalizationService service, ShotWeaponAttachmentName name) => Key(service, name + "Name");

    /// <summary>"LootBoxName_" followed by the loot box's icon name.</summary>
    public static string LocalizeLootBoxName(this LocalizationService service, string iconName) => Key(service, "LootBoxName_" + iconName);

    /// <summary>"LootBoxInfo_" followed by the loot box's icon name.</summary>
    public static string LocalizeLootBoxInfo(this LocalizationService service, string iconName) => Key(service, "LootBoxInfo_" + iconName);

    /// <summary>"Merchant" + kind + "Name".</summary>
    public static string LocalizeMerchantName(this LocalizationService service, MerchantType type) => Key(service, "Merchant" + type + "Name");

    /// <summary>"Merchant" + kind + "Type".</summary>
    public static string LocalizeMerchantType(this LocalizationService service, MerchantType type) => Key(service, "Merchant" + type + "Type");

    /// <summary>"Merchant" + kind + "Desc".</summary>
    public static string LocalizeMerchantDescription(this LocalizationService service, MerchantType type) => Key(service, "Merchant" + type + "Desc");

    /// <summary>The skill followed by "SkillName".</summary>
    public static string LocalizeCharacterSkillType(this LocalizationService service, CharacterSkillType type) => Key(service, type + "SkillName");

    /// <summary>The tier followed by "ToolboxName".</summary>
    public static string LocalizeToolboxNameByTire(this LocalizationService service, Tier tier) => Key(service, tier + "ToolboxName");

    /// <summary>"ShotWeaponAttachmentType" + type + "RewardLabel": the label of a random attachment of that type.</summary>
    public static string LocalizeShotWeaponAttachmentRandomRewardLabel(this LocalizationService service, ShotWeaponAttachmentType type) =>
        Key(service, "ShotWeaponAttachmentType" + type + "RewardLabel");

    /// <summary>The catalogue id followed by "ItemInfo": the item's description.</summary>
    public static string LocalizeItemInfo(this LocalizationService service, InventoryItemId id) => Key(service, id + "ItemInfo");

    private static string Key(LocalizationService service, string key)
    {
        ArgumentNullException.ThrowIfNull(service);
        return service.GetText(key, null, true);
    }
}
