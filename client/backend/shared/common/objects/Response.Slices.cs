using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Enums;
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
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects;

/// <summary>The envelope's fields, in key order.</summary>
public partial class Response
{
    /// <summary>The server time at which the envelope was made; the minimum date-time means not yet assigned.</summary>
    [Key(0)]
    public DateTime Timestamp { get; set; }

    /// <summary>The call's error codes in the order they were added; changed through <see cref="AddError"/>.</summary>
    [Key(1)]
    public List<ResponseError>? Errors { get; private set; }

    /// <summary>The user record.</summary>
    [Key(2)]
    public UserDto? User { get; set; }

    /// <summary>The accounts that a login can restore.</summary>
    [Key(3)]
    public IReadOnlyList<RestorableUserDto>? RestorableUsers { get; set; }

    /// <summary>The first mailbox item added during the call.</summary>
    [Key(4)]
    public MailboxItemDto? MailboxItem { get; private set; }

    /// <summary>The mailbox headers.</summary>
    [Key(5)]
    public List<PreviewMailboxItemDto>? PreviewMailboxItems { get; set; }

    /// <summary>The characters and their equipment.</summary>
    [Key(6)]
    public CharacterContainerDto? CharacterContainer { get; set; }

    /// <summary>The login methods linked to the account.</summary>
    [Key(7)]
    public List<LoginDataDto>? LoginData { get; set; }

    /// <summary>The stash.</summary>
    [Key(9)]
    public InventoryDto? Inventory { get; set; }

    /// <summary>The outcome of an inventory operation; <c>Failed</c> when nobody set it.</summary>
    [Key(10)]
    public InventoryEquipResult EquipResult { get; set; }

    /// <summary>The revive and time-capsule counters of the running battle.</summary>
    [Key(11)]
    public BattleStateDto? BattleState { get; set; }

    /// <summary>The taken trophy-road rewards.</summary>
    [Key(12)]
    public TrophyRoadProgressDto? TrophyRoadProgress { get; set; }

    /// <summary>The rewards the call granted; set from the rewards added when the envelope is written.</summary>
    [Key(13)]
    public IRewardContainer? RewardContainer { get; private set; }

    /// <summary>The ad-reward chain state.</summary>
    [Key(14)]
    public AdsRewardStateDto? AdsReward { get; set; }

    /// <summary>The completed tutorial steps.</summary>
    [Key(15)]
    public TutorialStateDto? Tutorial { get; set; }

    /// <summary>The in-game-currency payment the call made, if any.</summary>
    [Key(16)]
    public VirtualPaymentDto? VirtualPayment { get; set; }

    /// <summary>The time-capsule accumulation.</summary>
    [Key(18)]
    public TimeCapsuleStateDto? TimeCapsule { get; set; }

    /// <summary>The merchants' levels, stock and quests.</summary>
    [Key(19)]
    public MerchantContainerDto? MerchantContainer { get; set; }

    /// <summary>The daily quests.</summary>
    [Key(20)]
    public DailyQuestContainerDto? DailyQuest { get; set; }

    /// <summary>The armory container.</summary>
    [Key(21)]
    public ArmoryStateDto? Armory { get; set; }

    /// <summary>The daily and triggered shop bundles.</summary>
    [Key(22)]
    public ShopStateDto? Shop { get; set; }

    /// <summary>The skill levels.</summary>
    [Key(23)]
    public CharacterSkillTreeStateDto? CharacterSkillTree { get; set; }

    /// <summary>The weapon mastery levels.</summary>
    [Key(24)]
    public WeaponMasteryStateDto? WeaponMastery { get; set; }

    /// <summary>Every mailbox item added during the call, in order.</summary>
    [Key(25)]
    public List<MailboxItemDto>? MailboxItems { get; protected set; }

    /// <summary>The subscription end time.</summary>
    [Key(26)]
    public SubscriptionStateDto? Subscription { get; set; }

    /// <summary>The A/B-test group the server assigned.</summary>
    [Key(27)]
    public string? AbTest { get; set; }
}
