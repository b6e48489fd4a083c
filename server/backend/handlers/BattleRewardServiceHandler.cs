using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>Battles: preparing, starting and the stored result of the one running battle.</summary>
public sealed partial class BattleRewardServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers) : RuleHandler(session, loggers), IBattleRewardService
{
    /// <inheritdoc />
    public Task<Response> PrepareBattleAsync(BattleStartDto data) =>
        Task.FromResult(CanStart(data) ? NewResponse() : Refused(ResponseError.PrepareFailed));

    /// <inheritdoc />
    public Task<Response> StartBattleAsync(BattleStartDto data)
    {
        if (!CanStart(data))
        {
            return Task.FromResult(Refused(ResponseError.PrepareFailed));
        }

        State.RunningBattle = data;
        State.BattleState = new BattleStateDto(0, 0);
        var response = NewResponse();
        response.BattleState = State.BattleState;
        return Task.FromResult(response);
    }

    /// <inheritdoc />
    public Task<Response> EndBattleAsync(BattleResultDto result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var running = State.RunningBattle;
        var character = State.CharacterContainer?.Characters.Find(c => c.Type == result.Character);
        if (running is null || character is null || running.Character != result.Character
            || !string.Equals(running.RoomId, result.RoomId, StringComparison.Ordinal))
        {
            return Task.FromResult(RefusedBattle(ResponseError.InvalidBattleState));
        }

        var capsules = State.TimeCapsule?.Count ?? 0;
        if (result.Equipment is not { } equipment || !IsValidReport(equipment)
            || (result.Type == BattleResultType.Died && capsules < 1 && KeepsSlotItems(equipment)))
        {
            return Task.FromResult(RefusedBattle(ResponseError.InvalidBattleResult));
        }

        var battle = State.BattleState ?? new BattleStateDto(0, 0);
        if (result.Type == BattleResultType.Died && capsules > 0)
        {
            var capsule = State.TimeCapsule!;
            State.TimeCapsule = new TimeCapsuleStateDto(capsule.Count - 1, capsule.AccumulationStartTime);
            battle = new BattleStateDto(battle.ReviveCount, (byte)Math.Min(byte.MaxValue, battle.UsedTimeCapsules + 1));
        }

        character.Equipment = equipment;
        var user = State.User!;
        user.TotalBattles++;
        if (result.Type == BattleResultType.Extracted)
        {
            user.Extractions++;
        }

        AddQuestProgress(result.QuestProgress);
        State.BattleState = battle;
        State.RunningBattle = null;
        var response = NewResponse();
        response.User = user;
        response.CharacterContainer = State.CharacterContainer;
        response.DailyQuest = State.DailyQuest;
        response.TimeCapsule = State.TimeCapsule;
        response.BattleState = State.BattleState;
        return Task.FromResult(response);
    }

    private bool CanStart(BattleStartDto? data) =>
        data is not null && data.Type != BattleType.None && Enum.IsDefined(data.Type)
        && State.CharacterContainer?.Characters.Exists(c => c.Type == data.Character) == true;

    // Progress counts towards today's quests of those ids, never beyond what a quest requires.
    private void AddQuestProgress(IReadOnlyDictionary<short, int>? progress)
    {
        if (progress is null || State.DailyQuest is not { Quests: { } quests } day)
        {
            return;
        }

        var settings = Session.Balance.Root.DailyQuestSettings;
        var updated = new List<DailyQuestStateDto>(quests.Count);
        foreach (var quest in quests)
        {
            var required = settings.GetQuest(quest.Id, false)?.RequiredCount ?? 0;
            var added = progress.TryGetValue(quest.Id, out var count) ? Math.Max(0, count) : 0;
            var total = (int)Math.Min(required, (long)quest.CompletedCount + added);
            updated.Add(added > 0 ? new DailyQuestStateDto(quest.Id, Math.Max(quest.CompletedCount, total), quest.IsRewardTaken) : quest);
        }

        State.DailyQuest = new DailyQuestContainerDto(updated, day.NextResetTime, day.IsFullRewardTaken);
    }

    private Response RefusedBattle(ResponseError error)
    {
        var response = Refused(error);
        response.BattleState = State.BattleState;
        response.CharacterContainer = State.CharacterContainer;
        return response;
    }
}
