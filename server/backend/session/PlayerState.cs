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

/// <summary>
/// One player's stored state, one property per slice; a handler changes it in place. A state read from the store
/// decodes a slice when it is first asked for, so a call pays only for the slices it touches.
/// </summary>
public sealed partial class PlayerState
{
    private UserDto? _user;
    private CharacterContainerDto? _characterContainer;
    private InventoryDto? _inventory;
    private List<LoginDataDto>? _loginData;
    private List<PreviewMailboxItemDto>? _previewMailboxItems;
    private BattleStateDto? _battleState;
    private TrophyRoadProgressDto? _trophyRoadProgress;
    private AdsRewardStateDto? _adsReward;
    private TutorialStateDto? _tutorial;
    private TimeCapsuleStateDto? _timeCapsule;
    private MerchantContainerDto? _merchantContainer;
    private DailyQuestContainerDto? _dailyQuest;
    private ArmoryStateDto? _armory;
    private ShopStateDto? _shop;
    private CharacterSkillTreeStateDto? _characterSkillTree;
    private WeaponMasteryStateDto? _weaponMastery;
    private SubscriptionStateDto? _subscription;
    private BattleStartDto? _runningBattle;
    private SubscriptionDeliveryState? _subscriptionDelivery;
    private TriggerOfferHistory? _triggerOffers;
    private List<MailboxItemDto>? _mails;
    private string[]? _usedOnceGrants;

    /// <summary>The user record.</summary>
    public UserDto? User
    {
        get => Read(ref _user, SliceNames.User);
        set => Replace(ref _user, SliceNames.User, value);
    }

    /// <summary>The characters and their equipment.</summary>
    public CharacterContainerDto? CharacterContainer
    {
        get => Read(ref _characterContainer, SliceNames.CharacterContainer);
        set => Replace(ref _characterContainer, SliceNames.CharacterContainer, value);
    }

    /// <summary>The stash.</summary>
    public InventoryDto? Inventory
    {
        get => Read(ref _inventory, SliceNames.Inventory);
        set => Replace(ref _inventory, SliceNames.Inventory, value);
    }

    /// <summary>Linked outside logins.</summary>
    public List<LoginDataDto>? LoginData
    {
        get => Read(ref _loginData, SliceNames.LoginData);
        set => Replace(ref _loginData, SliceNames.LoginData, value);
    }

    /// <summary>The mailbox headers.</summary>
    public List<PreviewMailboxItemDto>? PreviewMailboxItems
    {
        get => Read(ref _previewMailboxItems, SliceNames.PreviewMailboxItems);
        set => Replace(ref _previewMailboxItems, SliceNames.PreviewMailboxItems, value);
    }

    /// <summary>Battle counters.</summary>
    public BattleStateDto? BattleState
    {
        get => Read(ref _battleState, SliceNames.BattleState);
        set => Replace(ref _battleState, SliceNames.BattleState, value);
    }

    /// <summary>Taken trophy-road rewards.</summary>
    public TrophyRoadProgressDto? TrophyRoadProgress
    {
        get => Read(ref _trophyRoadProgress, SliceNames.TrophyRoadProgress);
        set => Replace(ref _trophyRoadProgress, SliceNames.TrophyRoadProgress, value);
    }

    /// <summary>The ad-reward chain.</summary>
    public AdsRewardStateDto? AdsReward
    {
        get => Read(ref _adsReward, SliceNames.AdsReward);
        set => Replace(ref _adsReward, SliceNames.AdsReward, value);
    }

    /// <summary>Completed tutorial steps.</summary>
    public TutorialStateDto? Tutorial
    {
        get => Read(ref _tutorial, SliceNames.Tutorial);
        set => Replace(ref _tutorial, SliceNames.Tutorial, value);
    }

    /// <summary>Time-capsule accumulation.</summary>
    public TimeCapsuleStateDto? TimeCapsule
    {
        get => Read(ref _timeCapsule, SliceNames.TimeCapsule);
        set => Replace(ref _timeCapsule, SliceNames.TimeCapsule, value);
    }

    /// <summary>Merchants.</summary>
    public MerchantContainerDto? MerchantContainer
    {
        get => Read(ref _merchantContainer, SliceNames.MerchantContainer);
        set => Replace(ref _merchantContainer, SliceNames.MerchantContainer, value);
    }

    /// <summary>Daily quests.</summary>
    public DailyQuestContainerDto? DailyQuest
    {
        get => Read(ref _dailyQuest, SliceNames.DailyQuest);
        set => Replace(ref _dailyQuest, SliceNames.DailyQuest, value);
    }

    /// <summary>The armory.</summary>
    public ArmoryStateDto? Armory
    {
        get => Read(ref _armory, SliceNames.Armory);
        set => Replace(ref _armory, SliceNames.Armory, value);
    }

    /// <summary>The shop.</summary>
    public ShopStateDto? Shop
    {
        get => Read(ref _shop, SliceNames.Shop);
        set => Replace(ref _shop, SliceNames.Shop, value);
    }

    /// <summary>Skill levels.</summary>
    public CharacterSkillTreeStateDto? CharacterSkillTree
    {
        get => Read(ref _characterSkillTree, SliceNames.CharacterSkillTree);
        set => Replace(ref _characterSkillTree, SliceNames.CharacterSkillTree, value);
    }

    /// <summary>Weapon mastery.</summary>
    public WeaponMasteryStateDto? WeaponMastery
    {
        get => Read(ref _weaponMastery, SliceNames.WeaponMastery);
        set => Replace(ref _weaponMastery, SliceNames.WeaponMastery, value);
    }

    /// <summary>The subscription.</summary>
    public SubscriptionStateDto? Subscription
    {
        get => Read(ref _subscription, SliceNames.Subscription);
        set => Replace(ref _subscription, SliceNames.Subscription, value);
    }

    /// <summary>The battle started and not yet ended.</summary>
    public BattleStartDto? RunningBattle
    {
        get => Read(ref _runningBattle, SliceNames.RunningBattle);
        set => Replace(ref _runningBattle, SliceNames.RunningBattle, value);
    }

    /// <summary>The subscription's daily deliveries.</summary>
    public SubscriptionDeliveryState? SubscriptionDelivery
    {
        get => Read(ref _subscriptionDelivery, SliceNames.SubscriptionDelivery);
        set => Replace(ref _subscriptionDelivery, SliceNames.SubscriptionDelivery, value);
    }

    /// <summary>When each trigger offer last started.</summary>
    public TriggerOfferHistory? TriggerOffers
    {
        get => Read(ref _triggerOffers, SliceNames.TriggerOffers);
        set => Replace(ref _triggerOffers, SliceNames.TriggerOffers, value);
    }

    /// <summary>The full mails behind the headers; never answered as a whole.</summary>
    public List<MailboxItemDto>? Mails
    {
        get => Read(ref _mails, SliceNames.Mails);
        set => Replace(ref _mails, SliceNames.Mails, value);
    }

    /// <summary>The once-per-account grants already used (<see cref="OnceGrants"/>); never answered.</summary>
    public string[]? UsedOnceGrants
    {
        get => Read(ref _usedOnceGrants, SliceNames.UsedOnceGrants);
        set => Replace(ref _usedOnceGrants, SliceNames.UsedOnceGrants, value);
    }
}
