using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Common.Versions;
using Kestrin.GameBalance.Data.MetaGame.Campaigns;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.GameBalance.Logging;
using UserProgressSettings = Kestrin.GameBalance.Data.MetaGame.UserProgress.UserProgress;

namespace Kestrin.GameBalance.Repository;

/// <summary>
/// The queryable shared balance: one repository per shared item, created once and kept for the life of the
/// process. Each load replaces the data inside them, so every holder of a repository sees the new balance.
/// </summary>
public partial class SharedBalanceRepository
{
    /// <summary>Creates every shared repository with its starting data, before any balance is loaded.</summary>
    /// <param name="loggerFactory">Makes one log per repository class.</param>
    public SharedBalanceRepository(IBalanceLoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        VersionDetail = new AppVersionDetailRepository(new AppVersionDetail());
        CommonBalance = new CommonBalanceRepository(new CommonBalance(), loggerFactory.CreateLogger<CommonBalanceRepository>());
        UserProgress = new UserProgressRepository(new UserProgressSettings(), loggerFactory.CreateLogger<UserProgressRepository>());
        SharedCampaigns = new SharedCampaignRepository(new SharedCampaign(), loggerFactory.CreateLogger<SharedCampaignRepository>());
        ShopSettings = new ShopSettingsRepository(new ShopSettings(), loggerFactory.CreateLogger<ShopSettingsRepository>());
        Inventory = new InventoryRepository(null, loggerFactory.CreateLogger<InventoryRepository>());
        Loot = new LootRepository(null, loggerFactory.CreateLogger<LootRepository>());
        Weapons = new WeaponRepository([], [], loggerFactory.CreateLogger<WeaponRepository>());
        Consumables = new ConsumableRepository(null, loggerFactory.CreateLogger<ConsumableRepository>());
        Armor = new ArmorRepository(null, loggerFactory.CreateLogger<ArmorRepository>());
        LootGeneration = new LootGenerationRepository(Loot, Inventory, Weapons, Consumables, loggerFactory.CreateLogger<LootGenerationRepository>());
        DailyQuestSettings = new DailyQuestSettingsRepository(null, loggerFactory.CreateLogger<DailyQuestSettingsRepository>());
        TrophyRoad = new TrophyRoadRepository(null, loggerFactory.CreateLogger<TrophyRoadRepository>());
        Mailbox = new MailboxSettingsRepository(null, loggerFactory.CreateLogger<MailboxSettingsRepository>());
        AdsReward = new AdsRewardSettingsRepository(null, loggerFactory.CreateLogger<AdsRewardSettingsRepository>());
        Merchant = new MerchantSettingsRepository(null, loggerFactory.CreateLogger<MerchantSettingsRepository>());
        Craft = new CraftSettingsRepository(null, Inventory, Weapons, loggerFactory.CreateLogger<CraftSettingsRepository>());
        SharedArmory = new SharedArmorySettingsRepository(null, Inventory, Weapons, loggerFactory.CreateLogger<SharedArmorySettingsRepository>());
        CharacterSkillTree = new CharacterSkillTreeRepository([], loggerFactory.CreateLogger<CharacterSkillTreeRepository>());
        BattleArmory = new BattleArmoryRepository(null, loggerFactory.CreateLogger<BattleArmoryRepository>());
        WeaponMastery = new WeaponMasteryRepository(null, loggerFactory.CreateLogger<WeaponMasteryRepository>());
    }

    /// <summary>Item "VersionDetail".</summary>
    public AppVersionDetailRepository VersionDetail { get; }

    /// <summary>Item "CommonBalance".</summary>
    public CommonBalanceRepository CommonBalance { get; }

    /// <summary>Item "UserProgress".</summary>
    public UserProgressRepository UserProgress { get; }

    /// <summary>Item "SharedCampaign".</summary>
    public SharedCampaignRepository SharedCampaigns { get; }

    /// <summary>Item "ShopSettings".</summary>
    public ShopSettingsRepository ShopSettings { get; }

    /// <summary>Item "Inventory".</summary>
    public InventoryRepository Inventory { get; }

    /// <summary>Item "Loot".</summary>
    public LootRepository Loot { get; }

    /// <summary>Loot rolled from the loot, catalogue, weapon and consumable repositories.</summary>
    public LootGenerationRepository LootGeneration { get; }

    /// <summary>Items "Weapons" and "ShotWeaponAttachments".</summary>
    public WeaponRepository Weapons { get; }

    /// <summary>Item "Consumables".</summary>
    public ConsumableRepository Consumables { get; }

    /// <summary>Item "Armors".</summary>
    public ArmorRepository Armor { get; }

    /// <summary>Item "DailyQuestSettings".</summary>
    public DailyQuestSettingsRepository DailyQuestSettings { get; }

    /// <summary>Item "TrophyRoad".</summary>
    public TrophyRoadRepository TrophyRoad { get; }

    /// <summary>Item "Mailbox".</summary>
    public MailboxSettingsRepository Mailbox { get; }

    /// <summary>Item "AdsReward".</summary>
    public AdsRewardSettingsRepository AdsReward { get; }

    /// <summary>Item "Merchant".</summary>
    public MerchantSettingsRepository Merchant { get; }

    /// <summary>Item "Craft".</summary>
    public CraftSettingsRepository Craft { get; }

    /// <summary>Item "SharedArmory".</summary>
    public SharedArmorySettingsRepository SharedArmory { get; }

    /// <summary>Item "CharacterSkillTrees".</summary>
    public CharacterSkillTreeRepository CharacterSkillTree { get; }

    /// <summary>Item "BattleArmory".</summary>
    public BattleArmoryRepository BattleArmory { get; }

    /// <summary>Item "WeaponMastery".</summary>
    public WeaponMasteryRepository WeaponMastery { get; }
}
