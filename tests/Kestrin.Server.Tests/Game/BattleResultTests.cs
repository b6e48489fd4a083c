/*
 * Plays battles through the battle reward handler and checks what a reported result does to the
 * session's state. A test prepares the state, starts a battle, then ends it with a report on
 * equipment, kills, quest progress or weapon damage. An accepted report pays out and clears the
 * running battle, while a refused one is expected to leave the battle running. Ending therefore
 * needs a start before it, with the same room and character. Expected amounts are mostly computed
 * from the balance, and the helpers at the end build reports, items and containers.
 */
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.Shop.Bundles.Triggers;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Balance.Testing;
using Kestrin.Server.Backend.Balance;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Game;

public sealed class BattleResultTests
{
    private const string Room = "room-1";

    /// <summary>
    /// The first value is a key that the test below turns into capsule state, result type, room,
    /// character and equipment. A key starting with "died" reports a death, and any other key
    /// reports an extraction, so a new key must follow that prefix. ResponseError.None marks a
    /// report that must be accepted.
    /// </summary>
    public static TheoryData<string, ResponseError> Reports => new()
    {
        { "extracted", ResponseError.None },
        { "died-with-capsule", ResponseError.None },
        { "died-with-accumulated-capsule", ResponseError.None },
        { "died-keeping-slots", ResponseError.InvalidBattleResult },
        { "unknown-item", ResponseError.InvalidBattleResult },
        { "over-full-stack", ResponseError.InvalidBattleResult },
        { "more-than-fits", ResponseError.InvalidBattleResult },
        { "no-equipment", ResponseError.InvalidBattleResult },
        { "other-room", ResponseError.InvalidBattleState },
        { "other-character", ResponseError.InvalidBattleState },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public async Task The_end_of_a_battle_is_judged_against_the_running_battle(string report, ResponseError expected)
    {
        var game = new GameSession();
        var handler = Handler(game);
        var character = game.State.CharacterContainer!.Characters[0];
        // Only the two capsule cases can cover a death. The default gives no capsule and starts
        // accumulation now, so "died-keeping-slots" has nothing that would let it keep its gun.
        game.State.TimeCapsule = report switch
        {
            "died-with-capsule" => new TimeCapsuleStateDto(1, game.Now),
            // Nothing credited yet, but a whole accumulation period has passed: the capsule is held at the start.
            "died-with-accumulated-capsule" => new TimeCapsuleStateDto(0, game.Now - AccumulationTime() - TimeSpan.FromMinutes(1)),
            _ => new TimeCapsuleStateDto(0, game.Now),
        };
        Assert.Null((await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin))).Errors);
        // Taken after the start, so the later comparison shows only what ending the battle
        // changed.
        var before = RuleSession.Bytes(game.State.CharacterContainer);

        var equipment = new CharacterEquipmentDto(character.Equipment!);
        var type = report.StartsWith("died", StringComparison.Ordinal) ? BattleResultType.Died : BattleResultType.Extracted;
        var room = report == "other-room" ? "room-2" : Room;
        // This relies on the new session owning at least two characters; the second is a real one,
        // but not the one that started the battle.
        var who = report == "other-character" ? game.State.CharacterContainer.Characters[1].Type : character.Type;
        switch (report)
        {
            case "unknown-item":
                AddStack(Pockets(equipment), (InventoryItemId)987654, 1);
                break;
            case "died-keeping-slots":
                // A shot weapon is reported as kept after a death without a capsule, which is what
                // makes this report invalid.
                equipment.Slots[InventorySlotType.ShotWeapon1] = Gun();
                break;
            case "over-full-stack":
                // One more than a stack may hold: with a capacity of 30, the stack is reported
                // with 31.
                AddStack(Pockets(equipment), Stackable().Id, Stackable().Capacity + 1);
                break;
            case "more-than-fits":
                // AddStack uses free cells while there are any, then puts the rest at (0, 0). The
                // 64 stacks are meant to outnumber the cells, so the later ones overlap.
                for (var i = 0; i < 64; i++)
                {
                    AddStack(Pockets(equipment), Stackable().Id, 1);
                }

                break;
        }

        var response = await handler.EndBattleAsync(new BattleResultDto(
            type, room, who, report == "no-equipment" ? null : equipment, null, null, 0, BattleType.Kestrin, null));

        var user = game.State.User!;
        if (expected != ResponseError.None)
        {
            // A refusal has to leave everything as it was: no battle counted, the characters byte
            // for byte the same, and the battle still running so that a correct report can follow.
            Assert.Equal([expected], response.Errors!);
            Assert.Equal((0, 0), (user.TotalBattles, user.Extractions));
            Assert.NotNull(game.State.RunningBattle);
            Assert.Equal(before, RuleSession.Bytes(game.State.CharacterContainer));
            return;
        }

        Assert.Null(response.Errors);
        Assert.Equal(1, user.TotalBattles);
        Assert.Equal(type == BattleResultType.Extracted ? 1 : 0, user.Extractions);
        // Both accepted deaths use one capsule, including the one whose stored count was 0 and
        // whose capsule came only from the elapsed time. An extraction uses none. The stored count
        // is therefore 0 in all three accepted cases.
        Assert.Equal(type == BattleResultType.Died ? 1 : 0, response.BattleState!.UsedTimeCapsules);
        Assert.Equal(0, game.State.TimeCapsule!.Count);
        Assert.Null(game.State.RunningBattle);
        Assert.Equal(RuleSession.Bytes(game.State.CharacterContainer), RuleSession.Bytes(response.CharacterContainer));
        // The accepted report cleared the running battle, so a second report finds none. This
        // keeps one battle from being paid twice.
        Assert.Equal([ResponseError.InvalidBattleState], (await handler.EndBattleAsync(Result(character, equipment))).Errors!);
    }

    // A death without a capsule drops the guns and the armour and keeps the melee weapon; a capsule keeps them all.
    public static TheoryData<int, InventorySlotType[], bool> Deaths => new()
    {
        { 0, [InventorySlotType.MeleeWeapon], true },
        { 0, [], true },
        { 0, [InventorySlotType.MeleeWeapon, InventorySlotType.HeadArmor], false },
        { 0, [InventorySlotType.MeleeWeapon, InventorySlotType.ShotWeapon2], false },
        { 1, [InventorySlotType.MeleeWeapon, InventorySlotType.ShotWeapon1, InventorySlotType.BodyArmor], true },
    };

    /// <summary>
    /// The rows give the capsule count, the item slots reported as kept, and whether the report is
    /// accepted. The empty list is accepted too: a player may report less than the death rules let
    /// them keep, but not more.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deaths))]
    public async Task A_death_reporting_what_the_battle_keeps_counts_and_earns_its_kills(int capsules, InventorySlotType[] reported, bool accepted)
    {
        var game = new GameSession();
        var handler = Handler(game);
        var character = game.State.CharacterContainer!.Characters[0];
        game.State.TimeCapsule = new TimeCapsuleStateDto(capsules, game.Now);
        Assert.Null((await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin))).Errors);
        var melee = character.Equipment!.Slots[InventorySlotType.MeleeWeapon];
        // The melee weapon is taken out first and comes back only if the row lists it. The
        // character's other slots stay as they are, and the listed ones are added or replaced on
        // top.
        var slots = new Dictionary<InventorySlotType, InventoryItemDto>(character.Equipment.Slots.Where(s => s.Key != InventorySlotType.MeleeWeapon));
        foreach (var slot in reported)
        {
            // The last arm gives body armour to whatever slot is left, which fits only because
            // BodyArmor is the one other slot in the rows. A row with LegsArmor would need its own
            // arm.
            slots[slot] = slot switch
            {
                InventorySlotType.MeleeWeapon => melee,
                InventorySlotType.ShotWeapon1 or InventorySlotType.ShotWeapon2 => Gun(),
                InventorySlotType.HeadArmor => Generated(InventoryItemId.IronRiderHead),
                _ => Generated(InventoryItemId.IronRiderBody),
            };
        }

        // Read before the end of the battle, so that the checks measure the change and do not
        // depend on what a new player starts with.
        var (exp, battles) = (game.State.User!.Exp, game.State.User.TotalBattles);
        var kills = new Dictionary<CharacterType, short> { [CharacterType.Male] = 1 };
        var response = await handler.EndBattleAsync(new BattleResultDto(
            BattleResultType.Died, Room, character.Type, new CharacterEquipmentDto(slots), null, kills, 0, BattleType.Kestrin, null));

        var user = game.State.User!;
        if (!accepted)
        {
            Assert.Equal([ResponseError.InvalidBattleResult], response.Errors!);
            Assert.Equal((exp, battles), (user.Exp, user.TotalBattles));
            Assert.NotNull(game.State.RunningBattle);
            return;
        }

        Assert.Null(response.Errors);
        Assert.Equal(battles + 1, user.TotalBattles);
        Assert.True(user.Exp > exp, "the kill's experience reaches the profile");
        Assert.Null(game.State.RunningBattle);
        Assert.Equal(capsules, response.BattleState!.UsedTimeCapsules);
        var kept = response.CharacterContainer!.Characters[0].Equipment!.Slots;
        // Only weapon and armour slots are compared, because the character also keeps container
        // slots that the rows do not list. Both sides are sorted since the order of the keys
        // carries no meaning.
        Assert.Equal(Sorted(reported), Sorted([.. kept.Keys.Where(k => Array.IndexOf(ItemSlots, k) >= 0)]));
        Assert.All(reported, slot => Assert.Equal(slots[slot].Id, kept[slot].Id));
    }

    [Fact]
    public async Task The_battles_kills_and_opened_crates_earn_their_rewards_one_per_source()
    {
        var game = new GameSession();
        var handler = Handler(game);
        var character = game.State.CharacterContainer!.Characters[0];
        Assert.Null((await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin))).Errors);
        var road = GameSession.Balance.Root.TrophyRoad.Data!;
        // Adds up the counts of one item type within a reward. A missing reward or item list gives
        // 0, so a balance without, say, gold for a kill still yields a usable expectation.
        int Each(IReward? reward, ItemType type) => (reward?.Items ?? []).OfType<RewardItem>().Where(i => i.Type == type).Sum(i => i.Count);
        int Kill(CharacterType type, ItemType item) => Each(road.KillRewards![type], item);
        var (gold, exp) = (game.State.User!.Gold, game.State.User.Exp);

        // The counts 2, 1, 3 and the 4 crates below differ, so a mixed-up multiplier shows in the
        // sums wherever the rewards are not zero.
        var kills = new Dictionary<CharacterType, short> { [CharacterType.Male] = 2, [CharacterType.Female] = 1, [CharacterType.MeleeMonster] = 3 };
        var response = await handler.EndBattleAsync(new BattleResultDto(
            BattleResultType.Extracted, Room, character.Type, new CharacterEquipmentDto(character.Equipment!), null, kills, 4, BattleType.Kestrin, null));
        // The response is inspected in memory and not sent, so the hook is called by hand before
        // the reward container is read.
        response.OnBeforeSerialize();

        Assert.Null(response.Errors);
        List<IReward?> rewards = [.. response.RewardContainer!];
        // Four kinds of events give three rewards: the male and female kills are merged into one
        // soldier reward, followed by the monsters and then the crates. The checks below rely on
        // this order.
        Assert.Equal([RewardSource.SoldierKill, RewardSource.MonsterKill, RewardSource.BattleLootBoxOpen], rewards.Select(r => r!.Source));
        // The whole battle's yield for one item type. If a male kill gave 10, a female 10, a
        // monster 5 and a crate 2, this would be 20 + 10 + 15 + 8 = 53.
        int Earned(ItemType item) => (2 * Kill(CharacterType.Male, item)) + Kill(CharacterType.Female, item) + (3 * Kill(CharacterType.MeleeMonster, item)) + (4 * Each(road.LootBoxOpenReward, item));
        Assert.Equal((2 * Kill(CharacterType.Male, ItemType.Exp)) + Kill(CharacterType.Female, ItemType.Exp), Each(rewards[0], ItemType.Exp));
        Assert.Equal(3 * Kill(CharacterType.MeleeMonster, ItemType.Exp), Each(rewards[1], ItemType.Exp));
        Assert.Equal(4 * Each(road.LootBoxOpenReward, ItemType.Exp), Each(rewards[2], ItemType.Exp));
        // Without this check, a balance that gives no experience would let the comparisons pass as
        // 0 against 0.
        Assert.True(Earned(ItemType.Exp) > 0, "the balance gives kills and crates experience");
        var (earnedGold, earnedExp) = (Earned(ItemType.Gold), Earned(ItemType.Exp));
        Assert.Equal((gold + earnedGold, exp + earnedExp), (game.State.User!.Gold, game.State.User.Exp));
    }

    [Fact]
    public async Task A_report_with_a_count_below_zero_is_refused_and_earns_nothing()
    {
        var game = new GameSession();
        var handler = Handler(game);
        var character = game.State.CharacterContainer!.Characters[0];
        Assert.Null((await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin))).Errors);
        var (gold, exp) = (game.State.User!.Gold, game.State.User.Exp);

        // Multiplied like a normal count, -5 kills would take experience away, so the whole report
        // has to be refused rather than just this entry.
        var kills = new Dictionary<CharacterType, short> { [CharacterType.Male] = -5 };
        var response = await handler.EndBattleAsync(new BattleResultDto(
            BattleResultType.Extracted, Room, character.Type, new CharacterEquipmentDto(character.Equipment!), null, kills, 0, BattleType.Kestrin, null));

        Assert.Equal([ResponseError.InvalidBattleResult], response.Errors!);
        Assert.Equal((gold, exp), (game.State.User!.Gold, game.State.User.Exp));
        Assert.NotNull(game.State.RunningBattle);
    }

    [Fact]
    public async Task Ending_without_a_start_is_refused_and_preparing_needs_an_owned_character()
    {
        var game = new GameSession();
        var handler = Handler(game);
        var character = game.State.CharacterContainer!.Characters[0];

        // Nothing was started, so even the character's own unchanged equipment is refused, and the
        // error concerns the battle state rather than the result.
        Assert.Equal([ResponseError.InvalidBattleState], (await handler.EndBattleAsync(Result(character, character.Equipment!))).Errors!);
        Assert.Null((await handler.PrepareBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin))).Errors);
        Assert.Equal([ResponseError.PrepareFailed], (await handler.PrepareBattleAsync(new BattleStartDto(Room, character.Type, BattleType.None))).Errors!);
        // 250 is cast to a character type that the player does not own. The battle type is valid
        // here, so the character alone causes the refusal.
        Assert.Equal([ResponseError.PrepareFailed], (await handler.PrepareBattleAsync(new BattleStartDto(Room, (CharacterType)250, BattleType.Kestrin))).Errors!);
    }

    [Fact]
    public async Task Quest_progress_is_added_to_daily_and_merchant_quests_up_to_what_each_requires()
    {
        var game = new GameSession();
        var character = game.State.CharacterContainer!.Characters[0];
        var quests = GameSession.Balance.Root.DailyQuestSettings.Data!;
        var first = quests.DailyQuests![0]!;
        var second = quests.DailyQuests[1]!;
        var merchantQuest = quests.MerchantQuests![0]!;
        // The first quest starts at 1 rather than 0, so the test covers adding to earlier progress
        // as well as the limit. Both containers are filled before the battle starts.
        game.State.DailyQuest = new DailyQuestContainerDto([new DailyQuestStateDto(first.Id, 1, false), new DailyQuestStateDto(second.Id, 0, false)], game.Now.AddHours(1), false);
        game.State.MerchantContainer = new MerchantContainerDto(
            [new MerchantStateDto(MerchantType.Trade, 1, null, 0, null, [new DailyQuestStateDto(merchantQuest.Id, 0, false)])], game.Now, null);
        var handler = Handler(game);
        await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin));

        // With a required count of 5, the first quest would reach 1 + 15 = 16 and must stop at 5.
        // The second goes from 0 to 1, and the merchant's quest stops at its own limit. The id -3
        // belongs to none of the quests set up here and must not disturb them.
        var progress = new Dictionary<short, int> { [first.Id] = first.RequiredCount + 10, [second.Id] = 1, [merchantQuest.Id] = 1_000_000, [-3] = 5 };
        var response = await handler.EndBattleAsync(new BattleResultDto(
            BattleResultType.Extracted, Room, character.Type, new CharacterEquipmentDto(character.Equipment!), progress, null, 0, BattleType.Kestrin, null));

        Assert.Equal([first.RequiredCount, 1], response.DailyQuest!.Quests!.Select(q => q.CompletedCount));
        Assert.Equal(merchantQuest.RequiredCount, response.MerchantContainer!.Merchants![0].Quests![0].CompletedCount);
    }

    /// <summary>
    /// One row changes only the result and another only the battle type, which shows that both
    /// conditions are needed for the step.
    /// </summary>
    [Theory]
    [InlineData(BattleType.Tutorial, BattleResultType.Extracted, true)]
    [InlineData(BattleType.Tutorial, BattleResultType.TimeOver, false)]
    [InlineData(BattleType.Kestrin, BattleResultType.Extracted, false)]
    public async Task Only_an_extraction_from_the_tutorial_battle_records_it_beside_the_earlier_steps(BattleType battle, BattleResultType type, bool recorded)
    {
        var game = new GameSession();
        var character = game.State.CharacterContainer!.Characters[0];
        game.State.Tutorial = new TutorialStateDto([TutorialStep.ChooseCharacter]);
        var handler = Handler(game);
        await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, battle));

        // Result reports BattleType.Kestrin in every row, so the tutorial can be recognised only
        // by the type given when the battle started.
        var response = await handler.EndBattleAsync(Result(character, new CharacterEquipmentDto(character.Equipment!), type));

        Assert.Null(response.Errors);
        TutorialStep[] expected = recorded ? [TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle] : [TutorialStep.ChooseCharacter];
        Assert.Equal(expected, game.State.Tutorial!.CompletedSteps);
        // The response carries the tutorial only when a step was added; otherwise it is expected
        // to be null, while the stored steps stay as they were.
        Assert.Equal(recorded ? expected : null, response.Tutorial?.CompletedSteps);
    }

    /// <summary>
    /// Two capsules are stored for both rows. A death spends one and wears the saved items, while
    /// an extraction leaves the count at 2 and the durability unchanged.
    /// </summary>
    [Theory]
    [InlineData(BattleResultType.Died, true)]
    [InlineData(BattleResultType.Extracted, false)]
    public async Task Items_saved_by_a_capsule_come_back_worn(BattleResultType type, bool worn)
    {
        var game = new GameSession();
        var character = game.State.CharacterContainer!.Characters[0];
        game.State.TimeCapsule = new TimeCapsuleStateDto(2, game.Now);
        var handler = Handler(game);
        await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin));
        var equipment = new CharacterEquipmentDto(character.Equipment!);
        var melee = (DurableInventoryItemDto)equipment.Slots[InventorySlotType.MeleeWeapon];
        var full = melee.Durability;

        var response = await handler.EndBattleAsync(Result(character, equipment, type));

        var decrease = GameSession.Balance.Root.ShopSettings.Data!.TimeCapsule!.DurabilityDecrease;
        // The wear is a share of the maximum durability, not of what is left. Halves round up: a
        // share of 0.5 of 5 is 2.5 and gives 3, where the default rounding of Math.Round would
        // give 2.
        var wear = worn ? (int)Math.Round(decrease * melee.MaxDurability, MidpointRounding.AwayFromZero) : 0;
        // Makes sure the balance and the rounding really produce wear; with 0 the death row would
        // prove nothing.
        Assert.True(!worn || wear > 0);
        var back = (DurableInventoryItemDto)response.CharacterContainer!.Characters[0].Equipment!.Slots[InventorySlotType.MeleeWeapon];
        Assert.Equal(full - wear, back.Durability);
        Assert.Equal(worn ? 1 : 2, game.State.TimeCapsule!.Count);
    }

    [Fact]
    public async Task Running_out_of_time_loses_the_set_share_of_the_backpack()
    {
        var game = new GameSession();
        var character = game.State.CharacterContainer!.Characters[0];
        var handler = Handler(game);
        await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin));
        var equipment = new CharacterEquipmentDto(character.Equipment!);
        var backpack = Backpack();
        // A newly generated backpack replaces whatever the slot held, so the number of stacks
        // inside is known to be the four added below.
        equipment.Slots[InventorySlotType.Backpack] = backpack;
        for (var i = 0; i < 4; i++)
        {
            // Four separate stacks of one item each, because the loss is counted in stacks here.
            // The backpack needs free cells for them, or AddStack would make them overlap.
            AddStack(backpack, Stackable().Id, 1);
        }

        var response = await handler.EndBattleAsync(Result(character, equipment, BattleResultType.TimeOver));

        var share = GameSession.Balance.Root.ShopSettings.Data!.TimeCapsule!.TimeOverLostLootPercent;
        Assert.InRange(share, 0.01f, 1f);
        var kept = (IInventoryContainerDto)response.CharacterContainer!.Characters[0].Equipment!.Slots[InventorySlotType.Backpack];
        // The number lost is rounded with halves going up. A share of 0.125 of 4 stacks is 0.5, so
        // 1 is lost and 3 are kept; a share of 0.5 loses 2.
        Assert.Equal(4 - (int)Math.Round(4 * share, MidpointRounding.AwayFromZero), kept.Items.Count());
        Assert.Equal(0, game.State.User!.Extractions);
    }

    [Fact]
    public async Task Mastery_grows_by_the_limited_damage_once_it_is_open()
    {
        var mastery = GameSession.Balance.Root.WeaponMastery;
        // Picks a weapon that has a second level to reach, whatever weapons the balance holds;
        // First throws if there is none.
        var (weapon, gun) = mastery.GetShotWeapons()!.First(w => w.Value?.Levels is { Count: > 1 });
        var second = gun!.Levels![2]!.DamageDealt;
        var game = new GameSession();
        // Sets the battle count straight to the unlocking value, so the first battle played here
        // already adds mastery.
        game.State.User!.TotalBattles = mastery.UnlockTotalBattles;
        var character = game.State.CharacterContainer!.Characters[0];
        var handler = Handler(game);

        // Far beyond one battle's limits: only the limited damage counts, level by level.
        for (var battle = 0; battle < 100 && (game.State.WeaponMastery?.Levels?.FirstOrDefault()?.Level ?? 0) < 2; battle++)
        {
            // The loop ends once level 2 is reached. Its limit of 100 battles keeps the test from
            // hanging if the level does not rise, and the checks after the loop then fail.
            await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin));
            var response = await handler.EndBattleAsync(new BattleResultDto(
                BattleResultType.Extracted, Room, character.Type, new CharacterEquipmentDto(character.Equipment!), null, null, 0, BattleType.Kestrin,
                new Dictionary<ShotWeaponName, int> { [weapon] = int.MaxValue }));
            var state = Assert.Single(response.WeaponMastery!.Levels!);
            // The smaller of the weapon's limit and the battle's total limit counts. With limits
            // of 500 and 300, a battle adds 300, so the third one must show 900.
            Assert.Equal(Math.Min(gun.MaxBattleDamage, mastery.MaxBattleTotalDamage) * (battle + 1), state.DamageDealt);
        }

        var reached = Assert.Single(game.State.WeaponMastery!.Levels!);
        Assert.Equal(2, reached.Level);
        Assert.True(reached.DamageDealt >= second);
    }

    [Fact]
    public async Task Mastery_stays_closed_before_the_unlocking_battles()
    {
        var mastery = GameSession.Balance.Root.WeaponMastery;
        // If mastery were open from the start, there would be no closed period to test, so the
        // balance is checked first.
        Assert.True(mastery.UnlockTotalBattles > 0);
        var game = new GameSession();
        var character = game.State.CharacterContainer!.Characters[0];
        var handler = Handler(game);
        await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin));

        var response = await handler.EndBattleAsync(new BattleResultDto(
            BattleResultType.Extracted, Room, character.Type, new CharacterEquipmentDto(character.Equipment!), null, null, 0, BattleType.Kestrin,
            new Dictionary<ShotWeaponName, int> { [mastery.GetShotWeapons()!.Keys.First()] = 100 }));

        Assert.Empty(response.WeaponMastery!.Levels!);
    }

    [Fact]
    public async Task A_trigger_offer_starts_after_the_first_battles_and_no_more_than_allowed_run()
    {
        var balance = SellableTriggerOffers();
        var settings = balance.Root.ShopSettings.Data!;
        var game = new GameSession(balance: balance);
        var character = game.State.CharacterContainer!.Characters[0];
        var handler = Handler(game);
        var offered = new List<int>();
        // Plays one battle more than the starting threshold, to see both the battle where the
        // offer appears and the next one, where no further offer may be added.
        for (var battle = 1; battle <= settings.TriggerStartBattles + 1; battle++)
        {
            await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin));
            var response = await handler.EndBattleAsync(Result(character, new CharacterEquipmentDto(character.Equipment!)));
            offered.Add(response.Shop!.Trigger?.Bundles?.Count ?? 0);
        }

        // The new player's gold is below the low-gold condition from the start.
        var expected = System.Linq.Enumerable.Range(1, settings.TriggerStartBattles + 1).Select(b => b < settings.TriggerStartBattles ? 0 : settings.MaxActiveTriggerBundles);
        Assert.Equal(expected, offered);
        // Exactly one offer must run, so the test holds only for a balance that allows one active
        // trigger bundle. With a threshold of 3, the expected counts are 0, 0, 1, 1.
        var offer = Assert.Single(game.State.Shop!.Trigger!.Bundles!);
        var bundle = (Kestrin.GameBalance.Data.Shop.Bundles.Triggers.TriggerBundle)settings.TriggerBundles!.First(b => b!.Id == offer.Id)!;
        Assert.Equal(game.Now + bundle.ActiveTime, offer.EndTime);

        // Once it has run, it comes back only after its repeat delay.
        var ended = await Battle(game.Later(bundle.ActiveTime));
        // The offsets count from the game's own time, so they include the active time, and the
        // repeat delay runs from the offer's end. With 24 hours active and a delay of 48, the
        // offer is still absent after 71:59 and back after 72:00.
        var tooSoon = await Battle(game.Later(bundle.ActiveTime + bundle.RepeatDelay - TimeSpan.FromMinutes(1)));
        var due = await Battle(game.Later(bundle.ActiveTime + bundle.RepeatDelay));
        Assert.Empty(ended.Shop!.Trigger!.Bundles!);
        Assert.Empty(tooSoon.Shop!.Trigger!.Bundles!);
        Assert.Equal(offer.Id, Assert.Single(due.Shop!.Trigger!.Bundles!).Id);
    }

    // The local server takes no real money: an offer priced in it could never be bought, so none starts, and one
    // started before goes at the shop's next refresh.
    [Fact]
    public async Task A_trigger_offer_priced_in_real_money_never_starts_and_one_running_goes_at_the_refresh()
    {
        var settings = GameSession.Balance.Root.ShopSettings.Data!;
        // The test rests on every trigger offer in the balance costing real money. If one gets
        // another price, this fails first and shows that the premise has changed, not the handler.
        Assert.All(settings.TriggerBundles!, b => Assert.Contains(b!.Cost!.Items!, i => i.Type == ItemType.RealCurrency));
        var game = new GameSession();
        var offered = new List<int>();
        for (var battle = 1; battle <= settings.TriggerStartBattles + 1; battle++)
        {
            offered.Add((await Battle(game)).Shop?.Trigger?.Bundles?.Count ?? 0);
        }

        Assert.All(offered, count => Assert.Equal(0, count));

        var id = settings.TriggerBundles![0]!.Id;
        // The planted offer has an hour left, so it cannot go by expiring; the refresh must remove
        // it because of its price.
        game.State.Shop = new ShopStateDto(null, new TriggerShopStateDto([new TriggerBundleStateDto(id, game.Now.AddHours(1))]));
        var refreshed = await new ShopServiceHandler(game.Session, GameSession.Loggers).RefreshAsync();
        Assert.Empty(refreshed.Shop!.Trigger!.Bundles!);
    }

    // The built balance with its trigger offers priced in gems, which this server takes.
    private static ServerBalance SellableTriggerOffers() => GameSession.BalanceWith(raw =>
    {
        var gems = new Cost([new CostItem(ItemType.Gem, 100)]);
        // The properties are named by strings, so the compiler does not notice when Cost or
        // TriggerBundles is renamed. Only the price is replaced; times and conditions stay those
        // of the balance.
        IReadOnlyList<ITriggerBundle?> offers = [.. raw.ShopSettings!.TriggerBundles!.Select(b => (ITriggerBundle?)RecordCopy.With((TriggerBundle)b!, ("Cost", gems)))];
        raw.ShopSettings = RecordCopy.With(raw.ShopSettings, ("TriggerBundles", offers));
    });

    /// <summary>
    /// Plays a complete battle that ends in an extraction with the character's own equipment. The
    /// start is not checked, so a failed start shows up only in the returned response. A new
    /// handler is built per call, and what lasts between battles comes from the game passed in.
    /// </summary>
    private static async Task<Response> Battle(GameSession game)
    {
        var character = game.State.CharacterContainer!.Characters[0];
        var handler = Handler(game);
        await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin));
        return await handler.EndBattleAsync(Result(character, new CharacterEquipmentDto(character.Equipment!)));
    }

    private static BattleRewardServiceHandler Handler(GameSession game) => new(game.Session, GameSession.Loggers);

    /// <summary>
    /// A plain report without quest progress, kills, crates or weapon damage. Its battle type is
    /// fixed to Kestrin, whatever type the battle was started with.
    /// </summary>
    private static BattleResultDto Result(CharacterItemDto character, CharacterEquipmentDto equipment, BattleResultType type = BattleResultType.Extracted) =>
        new(type, Room, character.Type, equipment, null, null, 0, BattleType.Kestrin, null);

    private static TimeSpan AccumulationTime() => GameSession.Balance.Root.ShopSettings.Data!.TimeCapsule!.AccumulationTime;

    /// <summary>
    /// The slots whose single items a death can take or leave. Containers such as the backpack are
    /// left out, so a comparison filtered by this list ignores them.
    /// </summary>
    private static readonly InventorySlotType[] ItemSlots =
    [
        InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2, InventorySlotType.MeleeWeapon,
        InventorySlotType.HeadArmor, InventorySlotType.BodyArmor, InventorySlotType.LegsArmor,
    ];

    /// <summary>
    /// Array.Sort works in place, and the array passed in can be a row of the shared theory data,
    /// so a copy is sorted instead.
    /// </summary>
    private static InventorySlotType[] Sorted(InventorySlotType[] slots)
    {
        var copy = (InventorySlotType[])slots.Clone();
        Array.Sort(copy);
        return copy;
    }

    private static InventoryItemDto Gun() => Generated(GameSession.Balance.Root.Inventory.ShotWeapons[0]!.Id);

    /// <summary>
    /// Uses the rules of a throwaway session, so generating an item does not touch the state of the
    /// game under test.
    /// </summary>
    private static InventoryItemDto Generated(InventoryItemId id)
    {
        var rules = new GameSession().Rules();
        return (InventoryItemDto)rules.Generation.GenerateInventoryItem(id, rules.Random, new Vector2Byte(0, 0), 1)!;
    }

    /// <summary>
    /// Takes the first slot that holds a container and throws if there is none. Callers must not
    /// rely on which container that is when the equipment has several.
    /// </summary>
    private static IInventoryContainerDto Pockets(CharacterEquipmentDto equipment) => equipment.Slots.Values.OfType<IInventoryContainerDto>().First()!;

    // A stack placed on the first free cell; without one it goes to (0, 0), where it overlaps.
    private static void AddStack(IInventoryContainerDto container, InventoryItemId id, int count)
    {
        var rules = new GameSession().Rules();
        // The count is passed on without a check against the capacity, which the over-full case
        // depends on.
        var stack = rules.Creator.CreateConsumableDto(id, new Vector2Byte(0, 0), false, count);
        var position = rules.Calculator.TryGetFreePosition(container, stack, out var free, null) ? free : new Vector2Byte(0, 0);
        container.Add(stack, position, false);
    }

    private static InventoryContainerDto Backpack()
    {
        var rules = new GameSession().Rules();
        // Takes the first backpack found in the balance's groups, so its size depends on the
        // balance.
        var id = GameSession.Balance.Root.Inventory.Backpacks.Values.SelectMany(b => b).First()!.Id;
        return (InventoryContainerDto)rules.Generation.GenerateInventoryItem(id, rules.Random, new Vector2Byte(0, 0), 1)!;
    }

    private static (InventoryItemId Id, int Capacity) Stackable()
    {
        var rules = new GameSession().Rules();
        foreach (var id in Enum.GetValues<InventoryItemId>())
        {
            // The first stackable id in enum order wins, so repeated calls agree on the item and
            // its capacity. Items with a capacity of 1 are passed over because they cannot hold a
            // real stack.
            if (rules.Calculator.IsStackable(id, out var consumable) && consumable is { Capacity: > 1 })
            {
                return (id, consumable.Capacity);
            }
        }

        throw new InvalidOperationException("The balance has no stackable item.");
    }
}
