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
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects;

/// <summary>
/// The envelope of every backend answer: the server's time, the call's error codes and one slice per area of
/// the server state; a null slice means the call did not touch that area. Keys 8 and 17 carry nothing of
/// ours: they are written nil and skipped on read.
/// </summary>
[MessagePackObject]
public partial class Response : IMessagePackSerializationCallbackReceiver
{
    /// <summary>Creates the envelope from every field, stored unchanged; the codec reads through it.</summary>
    /// <param name="timestamp">Key 0.</param>
    /// <param name="errors">Key 1.</param>
    /// <param name="user">Key 2.</param>
    /// <param name="restorableUsers">Key 3.</param>
    /// <param name="mailboxItem">Key 4.</param>
    /// <param name="previewMailboxItems">Key 5.</param>
    /// <param name="characterContainer">Key 6.</param>
    /// <param name="loginData">Key 7.</param>
    /// <param name="inventory">Key 9.</param>
    /// <param name="equipResult">Key 10.</param>
    /// <param name="battleState">Key 11.</param>
    /// <param name="trophyRoadProgress">Key 12.</param>
    /// <param name="rewardContainer">Key 13.</param>
    /// <param name="adsReward">Key 14.</param>
    /// <param name="tutorial">Key 15.</param>
    /// <param name="virtualPayment">Key 16.</param>
    /// <param name="timeCapsule">Key 18.</param>
    /// <param name="merchantContainer">Key 19.</param>
    /// <param name="dailyQuest">Key 20.</param>
    /// <param name="armory">Key 21.</param>
    /// <param name="shop">Key 22.</param>
    /// <param name="characterSkillTree">Key 23.</param>
    /// <param name="weaponMastery">Key 24.</param>
    /// <param name="mailboxItems">Key 25.</param>
    /// <param name="subscription">Key 26.</param>
    /// <param name="abTest">Key 27.</param>
    [SerializationConstructor]
    public Response(
        DateTime timestamp,
        List<ResponseError>? errors,
        UserDto? user,
        IReadOnlyList<RestorableUserDto>? restorableUsers,
        MailboxItemDto? mailboxItem,
        List<PreviewMailboxItemDto>? previewMailboxItems,
        CharacterContainerDto? characterContainer,
        List<LoginDataDto>? loginData,
        InventoryDto? inventory,
        InventoryEquipResult equipResult,
        BattleStateDto? battleState,
        TrophyRoadProgressDto? trophyRoadProgress,
        IRewardContainer? rewardContainer,
        AdsRewardStateDto? adsReward,
        TutorialStateDto? tutorial,
        VirtualPaymentDto? virtualPayment,
        TimeCapsuleStateDto? timeCapsule,
        MerchantContainerDto? merchantContainer,
        DailyQuestContainerDto? dailyQuest,
        ArmoryStateDto? armory,
        ShopStateDto? shop,
        CharacterSkillTreeStateDto? characterSkillTree,
        WeaponMasteryStateDto? weaponMastery,
        List<MailboxItemDto>? mailboxItems,
        SubscriptionStateDto? subscription,
        string? abTest)
    {
        Timestamp = timestamp;
        Errors = errors;
        User = user;
        RestorableUsers = restorableUsers;
        MailboxItem = mailboxItem;
        PreviewMailboxItems = previewMailboxItems;
        CharacterContainer = characterContainer;
        LoginData = loginData;
        Inventory = inventory;
        EquipResult = equipResult;
        BattleState = battleState;
        TrophyRoadProgress = trophyRoadProgress;
        RewardContainer = rewardContainer;
        AdsReward = adsReward;
        Tutorial = tutorial;
        VirtualPayment = virtualPayment;
        TimeCapsule = timeCapsule;
        MerchantContainer = merchantContainer;
        DailyQuest = dailyQuest;
        Armory = armory;
        Shop = shop;
        CharacterSkillTree = characterSkillTree;
        WeaponMastery = weaponMastery;
        MailboxItems = mailboxItems;
        Subscription = subscription;
        AbTest = abTest;
    }

    /// <summary>Creates an empty envelope stamped with the clock's time.</summary>
    /// <param name="gameTime">The clock.</param>
    public Response(IGameTime gameTime)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        Timestamp = gameTime.UtcNow;
    }

    /// <summary>Creates an envelope stamped with the clock's time that carries one error.</summary>
    /// <param name="gameTime">The clock.</param>
    /// <param name="error">The error.</param>
    public Response(IGameTime gameTime, ResponseError error)
        : this(gameTime)
    {
        AddError(error);
    }

    /// <summary>Creates an envelope stamped with the clock's time that carries the user record.</summary>
    /// <param name="gameTime">The clock.</param>
    /// <param name="user">The user record.</param>
    public Response(IGameTime gameTime, UserDto user)
        : this(gameTime)
    {
        User = user;
    }

    /// <summary>Creates an envelope stamped with the clock's time that carries the characters.</summary>
    /// <param name="gameTime">The clock.</param>
    /// <param name="characterContainer">The characters.</param>
    public Response(IGameTime gameTime, CharacterContainerDto characterContainer)
        : this(gameTime)
    {
        CharacterContainer = characterContainer;
    }
}
