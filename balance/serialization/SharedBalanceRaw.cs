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

/// <summary>
/// The shared balance items as they are loaded, one settable property per item, each null until its item
/// has been read. Filled item by item with <see cref="Load"/>, then handed to the balance roots.
/// </summary>
public partial class SharedBalanceRaw
{
    /// <summary>Item "VersionDetail".</summary>
    public AppVersionDetail? VersionDetail { get; set; }

    /// <summary>Item "CommonBalance".</summary>
    public CommonBalance? CommonBalance { get; set; }

    /// <summary>Item "UserProgress".</summary>
    public UserProgressSettings? UserProgress { get; set; }

    /// <summary>Item "SharedCampaign".</summary>
    public SharedCampaign? SharedCampaign { get; set; }

    /// <summary>Item "ShopSettings".</summary>
    public ShopSettings? ShopSettings { get; set; }

    /// <summary>Item "Weapons".</summary>
    public IWeapon[]? Weapons { get; set; }

    /// <summary>Item "Consumables".</summary>
    public Consumable[]? Consumables { get; set; }

    /// <summary>Item "Inventory".</summary>
    public Inventory? Inventory { get; set; }

    /// <summary>Item "Loot".</summary>
    public Loot? Loot { get; set; }

    /// <summary>Item "Armors".</summary>
    public Armor[]? Armors { get; set; }

    /// <summary>Item "ShotWeaponAttachments".</summary>
    public ShotWeaponAttachment[]? ShotWeaponAttachments { get; set; }

    /// <summary>Item "DailyQuestSettings".</summary>
    public DailyQuestSettings? DailyQuestSettings { get; set; }

    /// <summary>Item "TrophyRoad".</summary>
    public TrophyRoad? TrophyRoad { get; set; }

    /// <summary>Item "Mailbox".</summary>
    public MailboxSettings? Mailbox { get; set; }

    /// <summary>Item "AdsReward".</summary>
    public AdsRewardSettings? AdsReward { get; set; }

    /// <summary>Item "Merchant".</summary>
    public MerchantSettings? Merchant { get; set; }

    /// <summary>Item "Craft".</summary>
    public CraftSettings? Craft { get; set; }

    /// <summary>Item "SharedArmory".</summary>
    public SharedArmorySettings? SharedArmory { get; set; }

    /// <summary>Item "BattleArmory".</summary>
    public BattleArmorySettings? BattleArmory { get; set; }

    /// <summary>Item "CharacterSkillTrees".</summary>
    public CharacterSkillTree[]? CharacterSkillTrees { get; set; }

    /// <summary>Item "WeaponMastery".</summary>
    public WeaponMastery? WeaponMastery { get; set; }
}
