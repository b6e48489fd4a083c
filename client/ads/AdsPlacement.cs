namespace Kestrin.Client.Services.Ads;

/// <summary>Where an advert is shown; the name, as text, is the placement passed to the ad network.</summary>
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

    /// <summary>A daily-shop bundle paid with an advert, or a bundle of a type not listed below.</summary>
    DailyShopItem = 5,

    /// <summary>A triggered-offer bundle paid with an advert.</summary>
    TriggerOffer = 6,

    /// <summary>An offer-shop bundle paid with an advert.</summary>
    OfferShop = 7,

    /// <summary>A battle-shop bundle paid with an advert.</summary>
    BattleShop = 8,

    /// <summary>A utility-shop bundle paid with an advert.</summary>
    UtilityShop = 9,

    /// <summary>A gold-shop bundle paid with an advert.</summary>
    GoldShop = 10,

    /// <summary>A gem-shop bundle paid with an advert.</summary>
    GemShop = 11,

    /// <summary>Rerolling a merchant's goods.</summary>
    MerchantReroll = 12,
}
