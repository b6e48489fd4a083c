/*
 * Runs the player's daily quests: it hands out a set, pays for finished quests and for the
 * complete set, and swaps single quests. RefreshAsync builds a set when none is stored or its
 * reset time has come; the other calls work on that stored set and do not check the time
 * themselves. Find joins a stored quest with its balance record, and Replace writes the changed
 * entry back. Changes go straight to the session's state, so each call settles its refusals before
 * it writes.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.Server.Backend.Rewards;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>Daily quests: the day's set, their rewards, the full reward and rerolls.</summary>
public sealed class DailyQuestServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers) : RuleHandler(session, loggers), IDailyQuestApiService
{
    /// <summary>
    /// Read anew at each use; without balance data, a default object stands in, so callers need no
    /// null check.
    /// </summary>
    private DailyQuestSettings Settings => Session.Balance.Root.DailyQuestSettings.Data ?? new DailyQuestSettings();

    /// <inheritdoc />
    public Task<Response> RefreshAsync()
    {
        var current = State.DailyQuest;
        var now = Session.Clock.UtcNow;
        if (current is null || now >= current.NextResetTime)
        {
            // Worked out before the old set is replaced. The tutorial quests go only to a player
            // with no stored quests and no battles; anyone with a battle behind them gets an
            // ordinary set.
            var isNew = current is not { Quests.Count: > 0 } && (State.User?.TotalBattles ?? 0) == 0;
            State.DailyQuest = new DailyQuestContainerDto(NewSet(isNew, []), NextReset(now, Settings.ResetTime), false);
        }

        var response = NewResponse();
        response.DailyQuest = State.DailyQuest;
        return Task.FromResult(response);
    }

    /// <inheritdoc />
    public Task<Response> TakeRewardAsync(short questId, bool isAdWatched)
    {
        if (Find(questId) is not var (index, state, quest))
        {
            return Task.FromResult(RefusedQuests(ResponseError.NotFound));
        }

        // The stored count is compared with the balance's current requirement, so a changed
        // requirement also applies to quests already handed out.
        if (state.IsRewardTaken || state.CompletedCount < quest.RequiredCount)
        {
            return Task.FromResult(RefusedQuests(ResponseError.NotAvailable));
        }

        var response = NewResponse();
        // Marked as taken before the grant, so the reward is never handed out while the quest
        // still counts as open.
        Replace(index, new DailyQuestStateDto(state.Id, state.CompletedCount, true));
        if (quest.Reward is { } reward)
        {
            var multiplier = Settings.AdRewardMultiplier;
            // Watching the ad matters only with a multiplier above 1 and a reward that can be
            // multiplied; otherwise the plain reward is granted. Halves round up for positive
            // amounts: 4.5 becomes 5. If multiplying gives null, nothing is granted, yet the quest
            // stays taken.
            var granted = isAdWatched && multiplier > 1 && reward.CanMultiply()
                ? reward.Multiply(multiplier, MidpointRounding.AwayFromZero, RewardSource.DailyQuestDouble)
                : reward;
            if (granted is not null)
            {
                new RewardGranting(Live()).Grant(granted, response);
            }
        }

        response.DailyQuest = State.DailyQuest;
        return Task.FromResult(response);
    }

    /// <inheritdoc />
    public Task<Response> TakeFullRewardAsync()
    {
        var container = State.DailyQuest;
        // The count check is needed because AllComplete is true for an empty list.
        if (container is not { Quests.Count: > 0 } || container.IsFullRewardTaken || !AllComplete(container.Quests))
        {
            return Task.FromResult(RefusedQuests(ResponseError.NotAvailable));
        }

        var response = NewResponse();
        State.DailyQuest = new DailyQuestContainerDto(container.Quests, container.NextResetTime, true);
        if (Settings.FullCompletionReward is { } reward)
        {
            new RewardGranting(Live()).Grant(reward, response);
        }

        response.DailyQuest = State.DailyQuest;
        return Task.FromResult(response);
    }

    /// <inheritdoc />
    public Task<Response> RerollAsync(short questId, bool isAdWatched)
    {
        if (Find(questId) is not var (index, state, quest))
        {
            return Task.FromResult(RefusedQuests(ResponseError.NotFound));
        }

        if (!Session.Balance.Root.DailyQuestSettings.CanReroll(questId) || state.IsRewardTaken || state.CompletedCount >= quest.RequiredCount)
        {
            return Task.FromResult(RefusedQuests(ResponseError.NotAvailable));
        }

        // All of today's ids are excluded, the rerolled one among them, so the replacement is new
        // to the set. It is picked before paying, so a player is not charged when no quest is
        // left.
        var replacement = Pick(Settings.DailyQuests, [.. State.DailyQuest!.Quests!.Select(q => q.Id)]);
        if (replacement is null)
        {
            return Task.FromResult(RefusedQuests(ResponseError.NotAvailable));
        }

        var response = NewResponse();
        var item = questId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Anything but None means the payment was refused, and the quest is kept.
        if (Pay(Live(), Settings.RerollCost, RewardSource.DailyQuestReroll, item, isAdWatched, response) is var error and not ResponseError.None)
        {
            var refused = RefusedQuests(error);
            refused.User = State.User;
            return Task.FromResult(refused);
        }

        Replace(index, new DailyQuestStateDto(replacement.Id, 0, false));
        response.DailyQuest = State.DailyQuest;
        return Task.FromResult(response);
    }

    /// <summary>The next reset at the settings' time of day strictly after <paramref name="now"/>.</summary>
    public static DateTime NextReset(DateTime now, TimeSpan resetTime)
    {
        // With a reset at 05:00, a call at 04:00 gives today's 05:00, while one at exactly 05:00
        // gives tomorrow's. RefreshAsync treats the reset moment itself as due, so the new time
        // must lie beyond it.
        var today = DateTime.SpecifyKind(now.Date, DateTimeKind.Utc) + resetTime;
        return today > now ? today : today.AddDays(1);
    }

    /// <summary>
    /// Tutorial quests come first and are not capped by QuestsPerDay; random ones fill what
    /// remains: 3 tutorial quests with 5 per day leave 2 picks. Each id is added to the caller's
    /// taken list so it cannot be picked twice. The set stays shorter when the pool runs out.
    /// </summary>
    private List<DailyQuestStateDto> NewSet(bool isNewPlayer, List<short> taken)
    {
        var settings = Settings;
        var set = new List<DailyQuestStateDto>();
        if (isNewPlayer)
        {
            foreach (var quest in settings.TutorialQuests ?? [])
            {
                if (quest is not null)
                {
                    set.Add(new DailyQuestStateDto(quest.Id, 0, false));
                    taken.Add(quest.Id);
                }
            }
        }

        while (set.Count < settings.QuestsPerDay && Pick(settings.DailyQuests, taken) is { } next)
        {
            set.Add(new DailyQuestStateDto(next.Id, 0, false));
            taken.Add(next.Id);
        }

        return set;
    }

    // A quest not among the excluded ids, weighted by the difficulty weights (no weights: all alike).
    private IDailyQuest? Pick(IReadOnlyList<IDailyQuest?>? pool, List<short> excluded)
    {
        var weights = Settings.Weights;
        var candidates = new List<(IDailyQuest Quest, int Weight)>();
        foreach (var quest in pool ?? [])
        {
            if (quest is null || excluded.Contains(quest.Id))
            {
                continue;
            }

            // Once weights exist, a difficulty missing from them weighs 0 and is left out, just
            // like one set to 0 or less.
            var weight = weights is null ? 1 : weights.TryGetValue(quest.Difficulty, out var w) ? w : 0;
            if (weight > 0)
            {
                candidates.Add((quest, weight));
            }
        }

        var total = candidates.Sum(c => c.Weight);
        // Every candidate weighs at least 1, so a total of 0 means there is none.
        if (total == 0)
        {
            return null;
        }

        // The roll walks through the weights: with 1, 3 and 2, a roll of 4 drops to 3, then to 0,
        // and picks the third quest. The bigger the weight, the more rolls end on it.
        var roll = Session.Random.GetNext(0, total);
        foreach (var (quest, weight) in candidates)
        {
            if (roll < weight)
            {
                return quest;
            }

            roll -= weight;
        }

        // Reached only if the roll was not below the total; the last candidate is then taken.
        return candidates[^1].Quest;
    }

    /// <summary>
    /// A stored quest whose id the balance no longer knows counts as incomplete and so holds back
    /// the full reward.
    /// </summary>
    private bool AllComplete(IReadOnlyList<DailyQuestStateDto> quests) =>
        quests.All(q => Session.Balance.Root.DailyQuestSettings.GetQuest(q.Id, false) is { } quest && q.CompletedCount >= quest.RequiredCount);

    /// <summary>
    /// The index must come from Find on the current set, as the list is copied and changed by
    /// position. Reset time and the full reward flag carry over unchanged.
    /// </summary>
    private void Replace(int index, DailyQuestStateDto state)
    {
        var container = State.DailyQuest!;
        var quests = container.Quests!.ToList();
        quests[index] = state;
        State.DailyQuest = new DailyQuestContainerDto(quests, container.NextResetTime, container.IsFullRewardTaken);
    }

    // Today's quest of an id with its record; null when either is missing.
    private (int Index, DailyQuestStateDto State, IDailyQuest Quest)? Find(short id)
    {
        // A missing set becomes an empty list and a missing record stops the loop at once, so both
        // end in null.
        var quests = State.DailyQuest?.Quests ?? [];
        var quest = Session.Balance.Root.DailyQuestSettings.GetQuest(id, false);
        for (var i = 0; i < quests.Count && quest is not null; i++)
        {
            if (quests[i].Id == id)
            {
                return (i, quests[i], quest);
            }
        }

        return null;
    }

    /// <summary>
    /// Sends the stored quests with the error, so the client can show the set as it stands.
    /// </summary>
    private Response RefusedQuests(ResponseError error)
    {
        var response = Refused(error);
        response.DailyQuest = State.DailyQuest;
        return response;
    }
}
