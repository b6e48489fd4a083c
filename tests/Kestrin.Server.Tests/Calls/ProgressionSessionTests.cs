using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Contracts;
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
        var required = GameSession.Balance.Root.DailyQuestSettings.GetQuest(quest.Id)!.RequiredCount;
        var character = opened.CharacterContainer!.Characters[0];
        var battles = Chain.Real<IBattleRewardService>();
        var start = new BattleStartDto("room-7", character.Type, BattleType.Kestrin);

        Assert.Null(Chain.Run(() => battles.PrepareBattleAsync(start)).Errors);
        Assert.Null(Chain.Run(() => battles.StartBattleAsync(start)).Errors);
        var ended = Chain.Run(() => battles.EndBattleAsync(new BattleResultDto(
            BattleResultType.Extracted, "room-7", character.Type, character.Equipment, new Dictionary<short, int> { [quest.Id] = required + 5 }, null, 0, BattleType.Kestrin, null)));
        Assert.Null(ended.Errors);
        Assert.Equal(required, ended.DailyQuest!.Quests![0].CompletedCount);
        Assert.Equal((1, 1), (ended.User!.TotalBattles, ended.User.Extractions));

        var rewarded = Chain.Run(() => Chain.Real<IDailyQuestApiService>().TakeRewardAsync(quest.Id, false));
        Assert.Null(rewarded.Errors);
        Assert.NotNull(rewarded.RewardContainer);
        var step = GameSession.Balance.Root.TrophyRoad.SortedItems.First(s => s.Reward is not null)!;
        var trophy = Chain.Run(() => Chain.Real<ITrophyRoadService>().TakeRewardAsync(step.Id));
        if (step.Exp <= rewarded.User!.Exp)
        {
            Assert.Null(trophy.Errors);
            Assert.Contains(step.Id, trophy.TrophyRoadProgress!.TakenRewardIds!);
        }
        else
        {
            Assert.Equal([Kestrin.Backend.Shared.Common.Objects.Enums.ResponseError.NotAvailable], trophy.Errors!);
        }

        var stored = Open();
        Assert.Equal(Bytes(trophy.User ?? rewarded.User), Bytes(stored.User));
        Assert.Equal(Bytes(rewarded.DailyQuest), Bytes(stored.DailyQuest));
        Assert.Equal(Bytes(ended.CharacterContainer), Bytes(stored.CharacterContainer));
        Assert.Equal(Bytes(trophy.TrophyRoadProgress), Bytes(stored.TrophyRoadProgress));
        Assert.Equal(Bytes(ended.BattleState), Bytes(stored.BattleState));
    }

    private Response Open() => Chain.Run(() => Chain.Real<IUserService>().OpenGameAsync(Requests.OpenGame("device-9")));

    private static byte[] Bytes<T>(T value) => MessagePackSerializer.Serialize(value, BackendCodec.Stored);
}
