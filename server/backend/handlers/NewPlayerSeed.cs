/*
 * Builds the state a new account starts with from the balance data, a random source and a single
 * moment in time. The generation service and the calculator are made first because the merchants'
 * stock needs both; the same generation service then equips the characters. The one now value goes
 * into the calculator's clock, the merchants and the dated slices, so they all start from the same
 * moment. The finished object is returned to the caller and not stored here.
 */
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Armories;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Backend.Shared.Common.Objects.Users.Skills;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>
/// The state of a new account: a generated nick, every playable character in its default equipment, merchants at
/// level 1 with their first stocks and quests, every other slice present and empty.
/// </summary>
public static class NewPlayerSeed
{
    /// <summary>The state of user <paramref name="userId"/> created at <paramref name="now"/>.</summary>
    public static PlayerState Create(int userId, SharedBalanceRepository balance, IRandomGenerator random, DateTime now, IBalanceLoggerFactory loggers)
    {
        // Stops with a named argument error before balance is dereferenced below.
        ArgumentNullException.ThrowIfNull(balance);
        var generation = new InventoryGenerationMetaService(new InventoryCreatorMetaService(balance.Inventory), balance.Inventory, balance.LootGeneration, loggers);
        var calculator = new InventoryContainerCalculator(
            balance.Inventory, balance.Armor, balance.Weapons, balance.Consumables, balance.UserProgress, balance.ShopSettings, new CallClock(now), loggers);
        // The stock and the nick further down share one random generator, and the stock comes
        // first. With a repeatable generator, swapping the two could change both results.
        var merchants = new MerchantStock(balance, generation, calculator, random).NewContainer(now);
        var characters = new List<CharacterItemDto>();
        foreach (var type in CharacterTypeExtensions.AvailableForPlayerTypes)
        {
            // Equipment is generated by a separate call for each character type, not once for the
            // whole list.
            characters.Add(new CharacterItemDto(type, generation.GenerateDefaultEquipment()));
        }

        // Only the mail previews are set here, not the mails themselves; the mailbox code checks
        // that list for null before using it. The first zero of BattleStateDto is the revive
        // count, so a new account's first revive is priced at index 0.
        return new PlayerState
        {
            User = new UserDto(userId, UserUtility.GenerateNick(random), false, false, false, 0, 0, 0, 0, 0, 0, 0),
            CharacterContainer = new CharacterContainerDto(characters, 0),
            Inventory = new InventoryDto(null),
            LoginData = [],
            PreviewMailboxItems = [],
            BattleState = new BattleStateDto(0, 0),
            TrophyRoadProgress = new TrophyRoadProgressDto([]),
            AdsReward = new AdsRewardStateDto(now, 0, 0),
            Tutorial = new TutorialStateDto([]),
            TimeCapsule = new TimeCapsuleStateDto(0, now),
            MerchantContainer = merchants,
            DailyQuest = new DailyQuestContainerDto([], now, false),
            Armory = new ArmoryStateDto(null),
            Shop = new ShopStateDto(new DailyShopStateDto(now, [], 0), new TriggerShopStateDto([])),
            CharacterSkillTree = new CharacterSkillTreeStateDto(new Dictionary<CharacterSkillType, byte>()),
            WeaponMastery = new WeaponMasteryStateDto([]),
            Subscription = new SubscriptionStateDto(now),
        };
    }
}
