/*
 * Takes a player through a battle: a check before it, a start that stores it as the running one,
 * and an end that settles its result. EndBattleAsync only accepts a result matching the stored
 * battle, then applies it step by step to a working copy: capsule, equipment, counters, quests,
 * mastery, rewards and offers. TryAdopt turns that copy into the session's state at the very end,
 * so a refusal before it leaves the copy's changes behind. Answers are filled from State after
 * adoption.
 */
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Rewards;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>Battles: preparing, starting and the stored result of the one running battle.</summary>
public sealed partial class BattleRewardServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers)
    : RuleHandler(session, loggers), IBattleRewardService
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

        // What accumulated until now is held from the start: it decides whether a death keeps the slot items.
        new TimeCapsuleAccount(Live()).Credit();
        // A new start replaces the battle stored before it, so EndBattleAsync compares a result
        // with the latest start.
        State.RunningBattle = data;
        State.BattleState = new BattleStateDto(0, 0);
        var response = NewResponse();
        response.BattleState = State.BattleState;
        response.TimeCapsule = State.TimeCapsule;
        return Task.FromResult(response);
    }

    /// <inheritdoc />
    public Task<Response> EndBattleAsync(BattleResultDto result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var running = State.RunningBattle;
        // Character, room and a still owned character must all agree; the lifted comparison with
        // true also refuses when there is no character container.
        if (running is null || running.Character != result.Character
            || !string.Equals(running.RoomId, result.RoomId, StringComparison.Ordinal)
            || State.CharacterContainer?.Characters.Exists(c => c.Type == result.Character) != true)
        {
            return Task.FromResult(Refusal(ResponseError.InvalidBattleState, PutBattleSlices));
        }

        var work = Work();
        var state = work.Providers.State;
        // A snapshot taken before any capsule is spent: the death check and WearSavedItems both
        // need the count the battle ended with, even after Spend has used the last one.
        var capsules = state.TimeCapsule?.Count ?? 0;
        var died = result.Type == BattleResultType.Died;
        // The order matters: IsValidReport refuses missing slots, which KeepsSlotItems then reads
        // without a check of its own. A death with no capsule is refused if the report still holds
        // a gun or armour.
        if (!Enum.IsDefined(result.Type) || result.Equipment is not { } equipment || !IsValidReport(work, equipment) || !HasValidCounts(result)
            || (died && capsules < 1 && KeepsSlotItems(equipment)))
        {
            return Task.FromResult(Refusal(ResponseError.InvalidBattleResult, PutBattleSlices));
        }

        var granting = new RewardGranting(work);
        var battle = state.BattleState ?? new BattleStateDto(0, 0);
        if (died && capsules > 0)
        {
            granting.TimeCapsules.Spend();
            // The byte counter stays at 255 rather than wrapping to 0.
            battle = new BattleStateDto(battle.ReviveCount, (byte)Math.Min(byte.MaxValue, battle.UsedTimeCapsules + 1));
        }

        WearSavedItems(work, equipment, died, capsules > 0);
        if (result.Type == BattleResultType.TimeOver)
        {
            LoseTimeOverLoot(work, equipment);
        }

        var user = state.User!;
        // Read before this battle is counted: with an unlock at 3, the third battle is judged at 2
        // and earns no mastery, while the fourth is judged at 3 and does.
        var masteryOpen = user.TotalBattles >= work.Balance.WeaponMastery.UnlockTotalBattles;
        state.CharacterContainer!.Characters.Find(c => c.Type == result.Character)!.Equipment = equipment;
        user.TotalBattles++;
        if (result.Type == BattleResultType.Extracted)
        {
            user.Extractions++;
        }

        QuestProgress.Add(state, Session.Balance.Root.DailyQuestSettings, result.QuestProgress);
        var tutorialWon = running.Type == BattleType.Tutorial && result.Type == BattleResultType.Extracted;
        if (tutorialWon)
        {
            CompleteTutorialBattle(state);
        }

        if (masteryOpen)
        {
            AddMastery(work, result.WeaponMasteryDamageDealt);
        }

        // The kills and opened crates earn their rewards whatever the end: the experience stays with the player.
        var response = NewResponse();
        // Grants change the working copy and write to the prepared response; if adoption fails,
        // that response is dropped for a refusal.
        foreach (var reward in BattleRewards(work.Balance.TrophyRoad.Data, result))
        {
            granting.Grant(reward, response);
        }

        granting.TimeCapsules.Credit();
        granting.Subscription.FollowOnStash();
        // Runs after the counters and rewards, so offer conditions on battles, wins, gold and gems
        // see the player as this battle leaves them.
        OfferTriggerBundles(work, result);
        state.BattleState = battle;
        // With the running battle cleared, the same result sent again fails the first check and
        // cannot earn twice.
        state.RunningBattle = null;
        if (!TryAdopt(work))
        {
            return Task.FromResult(Refusal(ResponseError.InvalidBattleResult, PutBattleSlices));
        }

        PutBattleSlices(response);
        response.User = State.User;
        response.Inventory = State.Inventory;
        response.DailyQuest = State.DailyQuest;
        response.MerchantContainer = State.MerchantContainer;
        response.WeaponMastery = State.WeaponMastery;
        response.TimeCapsule = State.TimeCapsule;
        response.Shop = State.Shop;
        if (tutorialWon)
        {
            response.Tutorial = State.Tutorial;
        }

        return Task.FromResult(response);
    }

    // Only the backend records the tutorial battle; the client's tutorial resumes in the menu once it is listed.
    // A tutorial battle that ends otherwise is played again.
    private static void CompleteTutorialBattle(PlayerState state)
    {
        // The step is listed once however often the tutorial is won; a missing tutorial state
        // counts as no steps.
        var steps = state.Tutorial?.CompletedSteps ?? [];
        if (!steps.Contains(TutorialStep.CompleteBattle))
        {
            state.Tutorial = new TutorialStateDto([.. steps, TutorialStep.CompleteBattle]);
        }
    }

    /// <summary>
    /// None is refused by name because IsDefined accepts any named value. A null request or a
    /// character the player does not own fails too.
    /// </summary>
    private bool CanStart(BattleStartDto? data) =>
        data is not null && data.Type != BattleType.None && Enum.IsDefined(data.Type)
        && State.CharacterContainer?.Characters.Exists(c => c.Type == data.Character) == true;

    /// <summary>
    /// Refusals carry these slices as well, so the client gets the stored battle state and
    /// characters back.
    /// </summary>
    private void PutBattleSlices(Response response)
    {
        response.BattleState = State.BattleState;
        response.CharacterContainer = State.CharacterContainer;
    }
}
