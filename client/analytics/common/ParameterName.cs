namespace Kestrin.Client.Services.Analytics.Common;

/// <summary>Parameter names that more than one sender uses; the providers read some of them back.</summary>
public static class ParameterName
{
    /// <summary>The shop bundle's id.</summary>
    public const string BundleId = "bundle_id";

    /// <summary>The shop bundle's type.</summary>
    public const string BundleType = "bundle_type";

    /// <summary>The payment's id.</summary>
    public const string PaymentId = "payment_id";

    /// <summary>The merchant's type.</summary>
    public const string MerchantType = "merchant_type";

    /// <summary>The tutorial step's name.</summary>
    public const string StepName = "step_name";

    /// <summary>The tutorial step's number.</summary>
    public const string StepNumber = "step_number";

    /// <summary>Battles played in all.</summary>
    public const string TotalMatches = "total_matches";

    /// <summary>The player's rank.</summary>
    public const string Rank = "rank";

    /// <summary>What happened with an ad.</summary>
    public const string AdInteractionType = "interaction_type";

    /// <summary>The ad's format.</summary>
    public const string AdFormat = "ad_format";

    /// <summary>The ad network that delivered the ad.</summary>
    public const string AdSource = "ad_source";

    /// <summary>Where the ad was shown.</summary>
    public const string AdPlacement = "placement";

    /// <summary>The ad unit.</summary>
    public const string AdUnitName = "ad_unit_name";

    /// <summary>The battle's type.</summary>
    public const string BattleType = "battle_type";

    /// <summary>A result.</summary>
    public const string Result = "result";

    /// <summary>Time spent in the game.</summary>
    public const string TimeInGame = "time_in_game";

    /// <summary>The A/B test the user belongs to.</summary>
    public const string AbTest = "ab_test";
}
