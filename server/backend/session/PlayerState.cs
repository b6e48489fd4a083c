using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Armories;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Backend.Shared.Common.Objects.Users.Skills;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;

namespace Kestrin.Server.Backend.Session;

/// <summary>One player's stored state, one property per slice; a handler changes it in place.</summary>
public sealed class PlayerState
{
    /// <summary>The user record.</summary>
    public UserDto? User { get; set; }

    /// <summary>The characters and their equipment.</summary>
    public CharacterContainerDto? CharacterContainer { get; set; }

    /// <summary>The stash.</summary>
    public InventoryDto? Inventory { get; set; }

    /// <summary>Linked outside logins.</summary>
    public List<LoginDataDto>? LoginData { get; set; }

    /// <summary>The mailbox headers.</summary>
    public List<PreviewMailboxItemDto>? PreviewMailboxItems { get; set; }

    /// <summary>Battle counters.</summary>
    public BattleStateDto? BattleState { get; set; }

    /// <summary>Taken trophy-road rewards.</summary>
    public TrophyRoadProgressDto? TrophyRoadProgress { get; set; }

    /// <summary>The ad-reward chain.</summary>
    public AdsRewardStateDto? AdsReward { get; set; }

    /// <summary>Completed tutorial steps.</summary>
    public TutorialStateDto? Tutorial { get; set; }

    /// <summary>Time-capsule accumulation.</summary>
    public TimeCapsuleStateDto? TimeCapsule { get; set; }

    /// <summary>Merchants.</summary>
    public MerchantContainerDto? MerchantContainer { get; set; }

    /// <summary>Daily quests.</summary>
    public DailyQuestContainerDto? DailyQuest { get; set; }

    /// <summary>The armory.</summary>
    public ArmoryStateDto? Armory { get; set; }

    /// <summary>The shop.</summary>
    public ShopStateDto? Shop { get; set; }

    /// <summary>Skill levels.</summary>
    public CharacterSkillTreeStateDto? CharacterSkillTree { get; set; }

    /// <summary>Weapon mastery.</summary>
    public WeaponMasteryStateDto? WeaponMastery { get; set; }

    /// <summary>The subscription.</summary>
    public SubscriptionStateDto? Subscription { get; set; }

    /// <summary>The battle started and not yet ended.</summary>
    public BattleStartDto? RunningBattle { get; set; }

    /// <summary>The subscription's daily deliveries.</summary>
    public SubscriptionDeliveryState? SubscriptionDelivery { get; set; }

    /// <summary>When each trigger offer last started.</summary>
    public TriggerOfferHistory? TriggerOffers { get; set; }

    /// <summary>The full mails behind the headers; never answered as a whole.</summary>
    public List<MailboxItemDto>? Mails { get; set; }

    /// <summary>The once-per-account grants already used (<see cref="OnceGrants"/>); never answered.</summary>
    public string[]? UsedOnceGrants { get; set; }
}
