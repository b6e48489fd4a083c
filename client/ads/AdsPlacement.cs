namespace Kestrin.Client.Services.Ads;

/// <summary>Where an ad is shown; the name is the placement the ad network receives and reports back.</summary>
public enum AdsPlacement
{
    /// <summary>Not used.</summary>
    None = 0,

    /// <summary>Taking the next reward of the ad-rewards chain.</summary>
    AdsRewardChain = 1,

    /// <summary>Taking a daily quest's reward doubled.</summary>
    DailyQuestDoubleReward = 2,

    /// <summary>Rerolling a daily quest.</summary>
    DailyQuestReroll = 3,

    /// <summary>Rerolling the daily shop.</summary>
    DailyShopReroll = 4,

    /// <summary>A daily-shop bundle (or one of an unlisted type) paid with an ad.</summary>
    DailyShopItem = 5,

    /// <summary>A triggered-offer bundle paid with an ad.</summary>
    TriggerOffer = 6,

    /// <summary>An offer-shop bundle paid with an ad.</summary>
    OfferShop = 7,

    /// <summary>A battle-shop bundle paid with an ad.</summary>
    BattleShop = 8,

    /// <summary>A utility-shop bundle paid with an ad.</summary>
    UtilityShop = 9,

    /// <summary>A gold-shop bundle paid with an ad.</summary>
    GoldShop = 10,

    /// <summary>A gem-shop bundle paid with an ad.</summary>
    GemShop = 11,

    /// <summary>Rerolling a merchant's goods.</summary>
    MerchantReroll = 12,
}
