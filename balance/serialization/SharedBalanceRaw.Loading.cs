using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Common.Versions;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables;
using Kestrin.GameBalance.Data.Gameplay.Mastery;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.AdsRewards;
using Kestrin.GameBalance.Data.MetaGame.Armories;
using Kestrin.GameBalance.Data.MetaGame.Campaigns;
using Kestrin.GameBalance.Data.MetaGame.Crafts;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Mailboxes;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.TrophyRoads;
using Kestrin.GameBalance.Data.Shop;
using UserProgressSettings = Kestrin.GameBalance.Data.MetaGame.UserProgress.UserProgress;

namespace Kestrin.GameBalance.Serialization;

public partial class SharedBalanceRaw
{
    // The order is fixed: an item's place here is its key in the whole-balance container.
    private static readonly string[] SharedItemNames =
    [
        "VersionDetail",
        "CommonBalance",
        "UserProgress",
        "SharedCampaign",
        "ShopSettings",
        "Weapons",
        "Consumables",
        "Inventory",
        "Loot",
        "Armors",
        "ShotWeaponAttachments",
        "DailyQuestSettings",
        "TrophyRoad",
        "Mailbox",
        "AdsReward",
        "Merchant",
        "Craft",
        "SharedArmory",
        "BattleArmory",
        "CharacterSkillTrees",
        "WeaponMastery",
    ];

    /// <summary>The 21 shared item names in their fixed order; a new list each call.</summary>
    /// <returns>The names.</returns>
    public static List<string> GetItemNames() => [.. SharedItemNames];

    /// <summary>Reads one item and stores it in its property; the property changes only when the read succeeds.</summary>
    /// <param name="itemName">The item's name, matched exactly (case-sensitive).</param>
    /// <param name="serializer">The serializer to read with.</param>
    /// <param name="data">The item's document.</param>
    /// <param name="cancellationToken">Passed on to the codec.</param>
    /// <exception cref="NotSupportedException">The name is not an item of this container.</exception>
    /// <exception cref="ArgumentException">The data is null or empty.</exception>
    /// <exception cref="ApplicationException">The document could not be read; the inner error says why.</exception>
    public virtual void Load(string itemName, BalanceSerializer serializer, byte[]? data, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(itemName);
        ArgumentNullException.ThrowIfNull(serializer);
        switch (itemName)
        {
            case "VersionDetail": VersionDetail = Deserialize<AppVersionDetail>(itemName, serializer, data, cancellationToken); break;
            case "CommonBalance": CommonBalance = Deserialize<CommonBalance>(itemName, serializer, data, cancellationToken); break;
            case "UserProgress": UserProgress = Deserialize<UserProgressSettings>(itemName, serializer, data, cancellationToken); break;
            case "SharedCampaign": SharedCampaign = Deserialize<SharedCampaign>(itemName, serializer, data, cancellationToken); break;
            case "ShopSettings": ShopSettings = Deserialize<ShopSettings>(itemName, serializer, data, cancellationToken); break;
            case "Weapons": Weapons = Deserialize<IWeapon[]>(itemName, serializer, data, cancellationToken); break;
            case "Consumables": Consumables = Deserialize<Consumable[]>(itemName, serializer, data, cancellationToken); break;
            case "Inventory": Inventory = Deserialize<Inventory>(itemName, serializer, data, cancellationToken); break;
            case "Loot": Loot = Deserialize<Loot>(itemName, serializer, data, cancellationToken); break;
            case "Armors": Armors = Deserialize<Armor[]>(itemName, serializer, data, cancellationToken); break;
            case "ShotWeaponAttachments": ShotWeaponAttachments = Deserialize<ShotWeaponAttachment[]>(itemName, serializer, data, cancellationToken); break;
            case "DailyQuestSettings": DailyQuestSettings = Deserialize<DailyQuestSettings>(itemName, serializer, data, cancellationToken); break;
            case "TrophyRoad": TrophyRoad = Deserialize<TrophyRoad>(itemName, serializer, data, cancellationToken); break;
            case "Mailbox": Mailbox = Deserialize<MailboxSettings>(itemName, serializer, data, cancellationToken); break;
            case "AdsReward": AdsReward = Deserialize<AdsRewardSettings>(itemName, serializer, data, cancellationToken); break;
            case "Merchant": Merchant = Deserialize<MerchantSettings>(itemName, serializer, data, cancellationToken); break;
            case "Craft": Craft = Deserialize<CraftSettings>(itemName, serializer, data, cancellationToken); break;
            case "SharedArmory": SharedArmory = Deserialize<SharedArmorySettings>(itemName, serializer, data, cancellationToken); break;
            case "BattleArmory": BattleArmory = Deserialize<BattleArmorySettings>(itemName, serializer, data, cancellationToken); break;
            case "CharacterSkillTrees": CharacterSkillTrees = Deserialize<CharacterSkillTree[]>(itemName, serializer, data, cancellationToken); break;
            case "WeaponMastery": WeaponMastery = Deserialize<WeaponMastery>(itemName, serializer, data, cancellationToken); break;
            default: throw new NotSupportedException("itemName is not configured: " + itemName);
        }
    }

    /// <summary>Reads one item's document, naming the container and the item in any failure.</summary>
    /// <typeparam name="T">The item's type.</typeparam>
    /// <param name="itemName">The item's name.</param>
    /// <param name="serializer">The serializer to read with.</param>
    /// <param name="data">The item's document.</param>
    /// <param name="cancellationToken">Passed on to the codec.</param>
    /// <returns>The item.</returns>
    protected T Deserialize<T>(string itemName, BalanceSerializer serializer, byte[]? data, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        if (data is null || data.Length == 0)
        {
            throw new BalanceItemDataException((data is null ? "Null" : "Empty") + " data for " + itemName, nameof(data));
        }

        try
        {
            return serializer.Deserialize<T>(data, cancellationToken);
        }
        catch (Exception error)
        {
            throw new ApplicationException(GetType().Name + ": Failed to deserialize item " + itemName + ": " + error.Message, error);
        }
    }
}
