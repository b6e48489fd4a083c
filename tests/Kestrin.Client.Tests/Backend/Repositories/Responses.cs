/*
 * Supplies the responses, sample objects and hand-set clock that the repository tests share. Make
 * builds a Response in which any slice left out is null, and the small factories fill those slices
 * with users, gold rewards and mail. Dates hang on one fixed Now, so tests can state expected
 * times and durations as plain numbers.
 */
using Kestrin.Backend.Shared.Common.Objects;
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
using Kestrin.GameBalance.Common.Rewards.Items;

namespace Kestrin.Client.Tests.Backend.Repositories;

/// <summary>Backend answers with only the named slices set.</summary>
internal static class Responses
{
    public static readonly DateTime Now = new(2030, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Null means the slice is absent, which is different from a present but empty one. The values
    /// go to the constructor by position and in another order than here: mailboxItems is fifth in
    /// this list but third from last there. Call this with named arguments, and match positions
    /// carefully when adding a slice.
    /// </summary>
    public static Response Make(
        UserDto? user = null,
        List<ResponseError>? errors = null,
        IRewardContainer? rewards = null,
        VirtualPaymentDto? payment = null,
        List<MailboxItemDto>? mailboxItems = null,
        List<PreviewMailboxItemDto>? previews = null,
        CharacterContainerDto? characters = null,
        List<LoginDataDto>? logins = null,
        InventoryDto? inventory = null,
        BattleStateDto? battle = null,
        TrophyRoadProgressDto? trophyRoad = null,
        AdsRewardStateDto? ads = null,
        TutorialStateDto? tutorial = null,
        TimeCapsuleStateDto? timeCapsule = null,
        MerchantContainerDto? merchants = null,
        DailyQuestContainerDto? dailyQuests = null,
        ArmoryStateDto? armory = null,
        ShopStateDto? shop = null,
        CharacterSkillTreeStateDto? skills = null,
        WeaponMasteryStateDto? mastery = null,
        SubscriptionStateDto? subscription = null,
        string? abTest = null) =>
        new(Now, errors, user, null, null, previews, characters, logins, inventory, default, battle, trophyRoad, rewards, ads, tutorial, payment, timeCapsule, merchants, dailyQuests, armory, shop, skills, mastery, mailboxItems, subscription, abTest);

    /// <summary>
    /// Id and gold are the values tests vary; User(7) gets the name P7.
    /// </summary>
    public static UserDto User(int id, int gold = 0) => new(id, "P" + id, false, false, true, gold, 0, 1, 0, 0, 0, 0);

    public static IReward GoldReward(int count) => new Reward([new RewardItem(ItemType.Gold, count)], RewardSource.NotSet, null);

    /// <summary>
    /// Makes one reward per number, so Rewards(1, 2) holds two. Rewards() gives an empty container,
    /// not null, which tests use to tell empty from absent.
    /// </summary>
    public static RewardContainer Rewards(params int[] golds) => new([.. golds.Select(g => (IReward?)GoldReward(g))]);

    /// <summary>
    /// The mail is dated Now. Without rewards or inventory those stay null, as for a plain message.
    /// </summary>
    public static MailboxItemDto Mail(string reasonId, bool isClaimed = false, IRewardContainer? rewards = null, MailboxContainerDto? inventory = null) =>
        new(reasonId, MailboxItemType.Default, Now, isClaimed, "Header" + reasonId, null, null, null, rewards, null, inventory);
}

/// <summary>A game clock the test sets by hand.</summary>
internal sealed class ManualGameTime(DateTime now) : IGameTime
{
    /// <summary>
    /// Stands still until assigned, so code holding this clock sees the new time at its next read.
    /// </summary>
    public DateTime UtcNow { get; set; } = now;
}
