using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Game;

public sealed class BattleResultTests
{
    private const string Room = "room-1";

    public static TheoryData<string, ResponseError> Reports => new()
    {
        { "extracted", ResponseError.None },
        { "died-with-capsule", ResponseError.None },
        { "died-keeping-slots", ResponseError.InvalidBattleResult },
        { "unknown-item", ResponseError.InvalidBattleResult },
        { "over-full-stack", ResponseError.InvalidBattleResult },
        { "no-equipment", ResponseError.InvalidBattleResult },
        { "other-room", ResponseError.InvalidBattleState },
        { "other-character", ResponseError.InvalidBattleState },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public async Task The_end_of_a_battle_is_judged_against_the_running_battle(string report, ResponseError expected)
    {
        var game = new GameSession();
        var handler = new BattleRewardServiceHandler(game.Session, GameSession.Loggers);
        var character = game.State.CharacterContainer!.Characters[0];
        Assert.Null((await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin))).Errors);
        if (report == "died-with-capsule")
        {
            game.State.TimeCapsule = new TimeCapsuleStateDto(1, game.Now);
        }

        var equipment = new CharacterEquipmentDto(character.Equipment!);
        var type = report.StartsWith("died", StringComparison.Ordinal) ? BattleResultType.Died : BattleResultType.Extracted;
        var room = report == "other-room" ? "room-2" : Room;
        var who = report == "other-character" ? game.State.CharacterContainer.Characters[1].Type : character.Type;
        if (report == "unknown-item")
        {
            AddStack(equipment, (InventoryItemId)987654, 1);
        }
        else if (report == "over-full-stack")
        {
            var (id, capacity) = Stackable();
            AddStack(equipment, id, capacity + 1);
        }

        var response = await handler.EndBattleAsync(new BattleResultDto(
            type, room, who, report == "no-equipment" ? null : equipment, null, null, 0, BattleType.Kestrin, null));

        var user = game.State.User!;
        if (expected != ResponseError.None)
        {
            Assert.Equal([expected], response.Errors!);
            Assert.Equal((0, 0), (user.TotalBattles, user.Extractions));
            Assert.NotNull(game.State.RunningBattle);
            return;
        }

        Assert.Null(response.Errors);
        Assert.Same(equipment, game.State.CharacterContainer.Characters[0].Equipment);
        Assert.Equal(1, user.TotalBattles);
        Assert.Equal(type == BattleResultType.Extracted ? 1 : 0, user.Extractions);
        Assert.Equal(report == "died-with-capsule" ? 1 : 0, response.BattleState!.UsedTimeCapsules);
        Assert.Equal(0, game.State.TimeCapsule!.Count);
        Assert.Null(game.State.RunningBattle);
        Assert.Equal([ResponseError.InvalidBattleState], (await handler.EndBattleAsync(Result(character, equipment))).Errors!);
    }

    [Fact]
    public async Task Ending_without_a_start_is_refused_and_preparing_needs_an_owned_character()
    {
        var game = new GameSession();
        var handler = new BattleRewardServiceHandler(game.Session, GameSession.Loggers);
        var character = game.State.CharacterContainer!.Characters[0];

        Assert.Equal([ResponseError.InvalidBattleState], (await handler.EndBattleAsync(Result(character, character.Equipment!))).Errors!);
        Assert.Null((await handler.PrepareBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin))).Errors);
        Assert.Equal([ResponseError.PrepareFailed], (await handler.PrepareBattleAsync(new BattleStartDto(Room, character.Type, BattleType.None))).Errors!);
        Assert.Equal([ResponseError.PrepareFailed], (await handler.PrepareBattleAsync(new BattleStartDto(Room, (CharacterType)250, BattleType.Kestrin))).Errors!);
    }

    [Fact]
    public async Task Quest_progress_is_added_up_to_what_the_quest_requires()
    {
        var game = new GameSession();
        var handler = new BattleRewardServiceHandler(game.Session, GameSession.Loggers);
        var character = game.State.CharacterContainer!.Characters[0];
        var quests = GameSession.Balance.Root.DailyQuestSettings;
        var first = quests.Data!.DailyQuests![0]!;
        var second = quests.Data.DailyQuests[1]!;
        game.State.DailyQuest = new DailyQuestContainerDto([new DailyQuestStateDto(first.Id, 1, false), new DailyQuestStateDto(second.Id, 0, false)], game.Now.AddHours(1), false);
        await handler.StartBattleAsync(new BattleStartDto(Room, character.Type, BattleType.Kestrin));

        var progress = new Dictionary<short, int> { [first.Id] = first.RequiredCount + 10, [second.Id] = 1, [-3] = 5 };
        var response = await handler.EndBattleAsync(new BattleResultDto(
            BattleResultType.Extracted, Room, character.Type, new CharacterEquipmentDto(character.Equipment!), progress, null, 0, BattleType.Kestrin, null));

        Assert.Equal([first.RequiredCount, 1], response.DailyQuest!.Quests!.Select(q => q.CompletedCount));
    }

    private static BattleResultDto Result(CharacterItemDto character, CharacterEquipmentDto equipment) =>
        new(BattleResultType.Extracted, Room, character.Type, equipment, null, null, 0, BattleType.Kestrin, null);

    private static void AddStack(CharacterEquipmentDto equipment, InventoryItemId id, int count)
    {
        var container = equipment.Slots.Values.OfType<IInventoryContainerDto>().First()!;
        var stack = new InventoryCreatorMetaService(GameSession.Balance.Root.Inventory).CreateConsumableDto(id, new Vector2Byte(0, 0), false, count);
        container.Add(stack, new Vector2Byte(0, 0), false);
    }

    private static (InventoryItemId Id, int Capacity) Stackable()
    {
        var rules = new GameSession().Rules();
        foreach (var id in Enum.GetValues<InventoryItemId>())
        {
            if (rules.Calculator.IsStackable(id, out var consumable) && consumable is { Capacity: > 1 })
            {
                return (id, consumable.Capacity);
            }
        }

        throw new InvalidOperationException("The balance has no stackable item.");
    }
}
