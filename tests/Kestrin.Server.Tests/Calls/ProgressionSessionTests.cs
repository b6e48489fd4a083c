/*
 * Plays one battle from preparation to extraction, collects a daily quest reward, tries a trophy
 * step and buys a free bundle, all on one account. The calls build on each other: the battle
 * report fills the quest, the filled quest can be rewarded, and the experience after that decides
 * what the trophy call should answer. At the end the game is opened again, and each part of the
 * state is compared byte for byte with an earlier answer that carried it.
 */
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Tests.Fixtures;
using MessagePack;

namespace Kestrin.Server.Tests.Calls;

/// <summary>A played battle and its rewards through the client's own chain, then the stored state read back.</summary>
public sealed class ProgressionSessionTests : LiveChainTest
{
    [Fact]
    public void A_battle_its_quest_and_a_trophy_step_are_stored_as_answered()
    {
        var opened = Open();
        var day = Chain.Run(() => Chain.Real<IDailyQuestApiService>().RefreshAsync()).DailyQuest!;
        var quest = day.Quests![0];
        // The balance data gives the count that completes the quest, so the test does not depend
        // on which quest the day offers.
        var required = GameSession.Balance.Root.DailyQuestSettings.GetQuest(quest.Id)!.RequiredCount;
        var character = opened.CharacterContainer!.Characters[0];
        var battles = Chain.Real<IBattleRewardService>();
        // Prepare and start take the same data, and the report below repeats the room name,
        // character type and battle type.
        var start = new BattleStartDto("room-7", character.Type, BattleType.Kestrin);

        Assert.Null(Chain.Run(() => battles.PrepareBattleAsync(start)).Errors);
        Assert.Null(Chain.Run(() => battles.StartBattleAsync(start)).Errors);
        var looted = new CharacterEquipmentDto(character.Equipment!);
        // Loot adds its stack to this equipment in place, so it has to run before the report is
        // sent.
        var loot = Loot(looted);
        // The report claims five more than the quest needs. With a required count of 3 it sends 8,
        // and the answer must hold 3.
        var report = new BattleResultDto(
            BattleResultType.Extracted, "room-7", character.Type, looted, new Dictionary<short, int> { [quest.Id] = required + 5 }, null, 0, BattleType.Kestrin, null);
        var ended = Chain.Run(() => battles.EndBattleAsync(report));
        Assert.Null(ended.Errors);
        // The pockets are found as the first slot that holds a container, the same way Loot picks
        // them.
        Assert.Contains(ended.CharacterContainer!.Characters[0].Equipment!.Slots.Values.OfType<IInventoryContainerDto>().First()!.Items, i => i.Id == loot);
        Assert.Equal(required, ended.DailyQuest!.Quests![0].CompletedCount);
        Assert.Equal((1, 1), (ended.User!.TotalBattles, ended.User.Extractions));

        var rewarded = Chain.Run(() => Chain.Real<IDailyQuestApiService>().TakeRewardAsync(quest.Id, false));
        Assert.Null(rewarded.Errors);
        Assert.NotNull(rewarded.RewardContainer);
        var step = GameSession.Balance.Root.TrophyRoad.SortedItems.First(s => s.Reward is not null)!;
        var trophy = Chain.Run(() => Chain.Real<ITrophyRoadService>().TakeRewardAsync(step.Id));
        // The balance data decides the branch: the first step with a reward may ask for more
        // experience than the battle and quest gave, and then NotAvailable is the right answer.
        if (step.Exp <= rewarded.User!.Exp)
        {
            Assert.Null(trophy.Errors);
            Assert.Contains(step.Id, trophy.TrophyRoadProgress!.TakenRewardIds!);
        }
        else
        {
            Assert.Equal([Kestrin.Backend.Shared.Common.Objects.Enums.ResponseError.NotAvailable], trophy.Errors!);
        }

        var shop = Chain.Real<IShopService>();
        Chain.Run(() => shop.RefreshAsync());
        var bought = Chain.Run(() => shop.BuyGameCurrencyBundleAsync("utility_free_gold", false));
        Assert.Null(bought.Errors);
        Assert.Equal("utility_free_gold", bought.VirtualPayment!.BundleId);

        // The state is read before the battle is reported again, so the comparisons below describe
        // it as it was before that repeat.
        var stored = Open();
        // The battle has already ended, so sending the same report again must be refused rather
        // than rewarded twice.
        Assert.Equal([Kestrin.Backend.Shared.Common.Objects.Enums.ResponseError.InvalidBattleState], Chain.Run(() => battles.EndBattleAsync(report)).Errors!);
        Assert.Equal(Bytes(bought.User), Bytes(stored.User));
        // A purchase answer may come without an inventory; the one from the quest reward is then
        // the latest to compare with.
        Assert.Equal(Bytes(bought.Inventory ?? rewarded.Inventory), Bytes(stored.Inventory));
        Assert.Equal(Bytes(rewarded.DailyQuest), Bytes(stored.DailyQuest));
        Assert.Equal(Bytes(ended.CharacterContainer), Bytes(stored.CharacterContainer));
        Assert.Equal(Bytes(trophy.TrophyRoadProgress), Bytes(stored.TrophyRoadProgress));
        Assert.Equal(Bytes(ended.BattleState), Bytes(stored.BattleState));
    }

    // A stack of the first stackable catalogue item picked up into the pockets.
    private static InventoryItemId Loot(CharacterEquipmentDto equipment)
    {
        var balance = GameSession.Balance.Root;
        var calculator = new GameSession().Rules().Calculator;
        // Values come in ascending order, so the choice is stable for a given enum. First throws
        // if no item is stackable.
        var id = Enum.GetValues<InventoryItemId>().First(i => calculator.IsStackable(i, out var c) && c is not null);
        var pockets = equipment.Slots.Values.OfType<IInventoryContainerDto>().First()!;
        var stack = new InventoryCreatorMetaService(balance.Inventory).CreateConsumableDto(id, new Vector2Byte(0, 0), false, 1);
        // The pockets may already hold items, so a free cell is looked up and the stack is added
        // there, not at the position it was created with.
        Assert.True(calculator.TryGetFreePosition(pockets, stack, out var cell, null));
        pockets.Add(stack, cell, false);
        return id;
    }

    private Response Open() => Chain.Run(() => Chain.Real<IUserService>().OpenGameAsync(Requests.OpenGame("device-9")));

    private static byte[] Bytes<T>(T value) => MessagePackSerializer.Serialize(value, BackendCodec.Stored);
}
