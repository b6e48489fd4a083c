using System.Globalization;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Localization;

public static partial class LocalizationExtensions
{
    /// <summary>Whole days when there is at least one, else the hours component when there is one, else the minutes component.</summary>
    public static string LocalizeTime(this LocalizationService service, TimeSpan time)
    {
        if (time.Days >= 1)
        {
            return Format(service, K.Days, time.Days);
        }

        return time.Hours >= 1 ? Format(service, K.Hours, time.Hours) : Format(service, K.Minutes, time.Minutes);
    }

    /// <summary>The "ago" text around <see cref="LocalizeTime"/>.</summary>
    public static string LocalizeTimeAgo(this LocalizationService service, TimeSpan time) => Format(service, K.Ago, service.LocalizeTime(time));

    /// <summary>The "deleted in" text around <see cref="LocalizeTime"/>.</summary>
    public static string LocalizeTimeDeleteIn(this LocalizationService service, TimeSpan time) => Format(service, K.WillBeDeletedIn, service.LocalizeTime(time));

    /// <summary>The locked tile's "opens after N more battles", in its singular form for one battle.</summary>
    public static string LocalizeBattlesToUnlock(this LocalizationService service, int battles) =>
        battles == 1 ? Typed(service, K.PlayerBaseTileLockedOneBattle) : Format(service, K.PlayerBaseTileLockedFormat, battles);

    /// <summary>The weapon slot's caption with its number.</summary>
    public static string LocalizeWeapon(this LocalizationService service, int number) => Format(service, K.Weapon, number);

    /// <summary>The skill level caption.</summary>
    public static string LocalizeCharacterSkillLevel(this LocalizationService service, byte level) => Format(service, K.CharacterSkillLevelFormat, level);

    /// <summary>The skill's description ("{skill}SkillDesc") filled with <paramref name="value"/>.</summary>
    public static string LocalizeCharacterSkillDescription(this LocalizationService service, CharacterSkillType skill, string value) =>
        string.Format(CultureInfo.InvariantCulture, Key(service, skill + "SkillDesc"), value);

    /// <summary>The quest's task text filled with its required count (and the gun or item it names); unformatted for the types without a text of their own.</summary>
    public static string LocalizeDailyQuest(this LocalizationService service, IDailyQuest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        var count = quest.RequiredCount;
        return quest.Type switch
        {
            DailyQuestType.KillEnemy => Format(service, K.DailyQuestKillEnemy, count),
            DailyQuestType.KillEnemySpecificWeapon => Format(service, K.DailyQuestKillEnemySpecificWeapon, count, service.LocalizeShotWeaponName(((ShotWeaponQuest)quest).ShotWeaponName)),
            DailyQuestType.RepairDurability => Format(service, K.DailyQuestRepairDurability, count),
            DailyQuestType.RestoreHealth => Format(service, K.DailyQuestRestoreHealth, count),
            DailyQuestType.DealDamage => Format(service, K.DailyQuestDealDamage, count),
            DailyQuestType.RunDistance => Format(service, K.DailyQuestRunDistance, count),
            DailyQuestType.LootContainer => Format(service, K.DailyQuestLootContainer, count),
            DailyQuestType.LootAirDrop => Format(service, K.DailyQuestLootAirDrop, count),
            DailyQuestType.LootLockedLootBox => Format(service, K.DailyQuestLootLockedLootBox, count),
            DailyQuestType.UnlockWeaponUpgrade => Format(service, K.DailyQuestUnlockWeaponUpgrade, count),
            DailyQuestType.UpgradeStashLevel => Format(service, K.DailyQuestUpgradeStashLevel, count),
            DailyQuestType.BuyMerchantItemGold => Format(service, K.DailyQuestBuyMerchantItemGold, count),
            DailyQuestType.SellMerchantItemGold => Format(service, K.DailyQuestSellMerchantItemGold, count),
            DailyQuestType.DisassembleScrap => Format(service, K.DailyQuestDisassembleScrap, count),
            DailyQuestType.DisassembleWeapon => Format(service, K.DailyQuestDisassembleWeapon, count),
            DailyQuestType.EquipAttachment => Format(service, K.DailyQuestEquipAttachment, count),
            DailyQuestType.UpgradeWeaponTier => Format(service, K.DailyQuestUpgradeWeaponTier, count),
            DailyQuestType.MasterWeaponLevel => Format(service, K.DailyQuestMasterWeaponLevel, count),
            DailyQuestType.ExtractItemId => Format(service, K.DailyQuestExtractItemId, count, service.LocalizeInventoryItemId(((InventoryItemQuest)quest).InventoryItemId)),
            _ => Key(service, "DailyQuest" + quest.Type),
        };
    }

    /// <summary>The alert of a craft, repair or upgrade outcome; true when there is one.</summary>
    public static bool TryGetCraftResultMessage(this LocalizationService service, CraftResult result, out string message)
    {
        message = result switch
        {
            CraftResult.NotAvailableItem => Typed(service, K.NotAvailableItem),
            CraftResult.NotEnoughResources => Typed(service, K.AlertMessageNotEnoughResources),
            CraftResult.NotEnoughSpace => Typed(service, K.AlertMessageNotEnoughSpace),
            CraftResult.InsufficientFunds => Typed(service, K.AlertMessageNotEnoughMoney),
            CraftResult.NotEmptyBackpack => Typed(service, K.AlertMessageNotEmptyBackpack),
            _ => string.Empty,
        };
        return message.Length > 0;
    }

    // The typed accessors read these same keys; the name keeps a renamed key a build error.
    private static string Typed(LocalizationService service, K key) => Key(service, key.ToString());

    private static string Format(LocalizationService service, K key, params object[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is IFormattable number)
            {
                args[i] = number.ToString(null, CultureInfo.InvariantCulture);
            }
        }

        return string.Format(CultureInfo.InvariantCulture, Typed(service, key), args);
    }
}
