namespace Kestrin.Server.Backend.Session;

/// <summary>The stored name of each slice of <see cref="PlayerState"/>; a stored name never changes.</summary>
public static class SliceNames
{
    /// <summary>The stored name of <see cref="PlayerState.User"/>.</summary>
    public const string User = "user";

    /// <summary>The stored name of <see cref="PlayerState.CharacterContainer"/>.</summary>
    public const string CharacterContainer = "characters";

    /// <summary>The stored name of <see cref="PlayerState.Inventory"/>.</summary>
    public const string Inventory = "inventory";

    /// <summary>The stored name of <see cref="PlayerState.LoginData"/>.</summary>
    public const string LoginData = "login-data";

    /// <summary>The stored name of <see cref="PlayerState.PreviewMailboxItems"/>.</summary>
    public const string PreviewMailboxItems = "mailbox-previews";

    /// <summary>The stored name of <see cref="PlayerState.BattleState"/>.</summary>
    public const string BattleState = "battle-state";

    /// <summary>The stored name of <see cref="PlayerState.TrophyRoadProgress"/>.</summary>
    public const string TrophyRoadProgress = "trophy-road";

    /// <summary>The stored name of <see cref="PlayerState.AdsReward"/>.</summary>
    public const string AdsReward = "ads-reward";

    /// <summary>The stored name of <see cref="PlayerState.Tutorial"/>.</summary>
    public const string Tutorial = "tutorial";

    /// <summary>The stored name of <see cref="PlayerState.TimeCapsule"/>.</summary>
    public const string TimeCapsule = "time-capsule";

    /// <summary>The stored name of <see cref="PlayerState.MerchantContainer"/>.</summary>
    public const string MerchantContainer = "merchants";

    /// <summary>The stored name of <see cref="PlayerState.DailyQuest"/>.</summary>
    public const string DailyQuest = "daily-quests";

    /// <summary>The stored name of <see cref="PlayerState.Armory"/>.</summary>
    public const string Armory = "armory";

    /// <summary>The stored name of <see cref="PlayerState.Shop"/>.</summary>
    public const string Shop = "shop";

    /// <summary>The stored name of <see cref="PlayerState.CharacterSkillTree"/>.</summary>
    public const string CharacterSkillTree = "skill-tree";

    /// <summary>The stored name of <see cref="PlayerState.WeaponMastery"/>.</summary>
    public const string WeaponMastery = "weapon-mastery";

    /// <summary>The stored name of <see cref="PlayerState.Subscription"/>.</summary>
    public const string Subscription = "subscription";

    /// <summary>The stored name of <see cref="PlayerState.RunningBattle"/>.</summary>
    public const string RunningBattle = "running-battle";

    /// <summary>The stored name of <see cref="PlayerState.SubscriptionDelivery"/>.</summary>
    public const string SubscriptionDelivery = "subscription-delivery";

    /// <summary>The stored name of <see cref="PlayerState.TriggerOffers"/>.</summary>
    public const string TriggerOffers = "trigger-offers";

    /// <summary>The stored name of <see cref="PlayerState.Mails"/>.</summary>
    public const string Mails = "mails";

    /// <summary>The stored name of <see cref="PlayerState.UsedOnceGrants"/>.</summary>
    public const string UsedOnceGrants = "once-grants";
}
