using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards;

/// <summary>
/// Why a reward is granted (also recorded as the cause of a payment). <see cref="NotSet"/> tells the reward
/// operations to keep a reward's own source. No value is 11 or 26.
/// </summary>
[BalanceEnum]
public enum RewardSource : short
{
    NotSet = 0,
    SoldierKill = 1,
    MonsterKill = 2,
    DailyQuest = 3,
    BattleLootBoxOpen = 4,
    MerchantItemSell = 5,
    TrophyRoad = 6,
    BattleLootBoxDrop = 7,
    LootBoxShop = 8,
    Initial = 9,
    AdsRewardChain01 = 10,
    AdsRewardChain02 = 12,
    AdsRewardChain03 = 13,
    AdsRewardChain04 = 14,
    AdsRewardChain05 = 15,
    AdsRewardChain06 = 16,
    AdsRewardChain07 = 17,
    AdsRewardChain08 = 18,
    AdsRewardChain09 = 19,
    AdsRewardChain10 = 20,
    PremiumRevive = 21,
    Revive = 22,
    RepairItem = 23,
    UpgradeStashLevel = 24,
    Onboarding = 25,
    MerchantItemBuy = 27,
    MerchantUpgrade = 28,
    MerchantReroll = 29,
    Craft = 30,
    Disassembly = 31,
    UnequipAttachment = 32,
    ReplaceAttachment = 33,
    RerollAttachmentSlots = 34,
    DailyQuestFull = 35,
    DailyQuestDouble = 36,
    OverflowExpToGold = 37,
    DailyQuestReroll = 38,
    OfferShop = 39,
    BattleShop = 40,
    DailyShop = 41,
    UtilityShop = 42,
    GoldShop = 43,
    GemShop = 44,
    DailyShopReroll = 45,
    Trigger = 46,
    ItemTierUpgrade = 47,
    SkillTreeUpgrade = 48,
    Compensation = 49,
    SubscriptionInstant = 50,
    SubscriptionDaily = 51,
    SubscriptionStash = 52,
    SubscriptionPockets = 53,
}
