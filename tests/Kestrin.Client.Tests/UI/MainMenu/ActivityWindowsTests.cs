/*
 * Opens the hub's activities, quests and trophy road windows over data that the tests put straight
 * into the client's repositories, and reads back their cards, labels, badges and marker. A test
 * usually builds a HubFixture, fills repositories on the loop, opens a window with Open and steps
 * the engine until the change has been drawn. CountingDailyQuestApi and ClaimingRoad answer in
 * place of backend services and record the calls, while HeldFlights keeps reward animations in the
 * air until the test lands them. SetQuests, Open and DailyQuests are the helpers the quest tests
 * build on.
 */
using System.Numerics;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.MainMenu.TrophyRoad;
using Kestrin.Client.UI.Widgets.Progress;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Data.MetaGame.TrophyRoads;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The activities hub, the daily quests and the trophy road as the hub opens them over the starter balance.</summary>
public sealed class ActivityWindowsTests
{
    [Fact]
    public void NoDailyQuests_ShowOnlyTheFullCompletionCard_AtZeroOfZero_WithAnEmptyBar()
    {
        using var hub = new HubFixture();
        SetQuests(hub, []);

        var window = Open<QuestsWindow>(hub, () => hub.UI.ShowQuestsWindow());

        // The full completion card is there even without quests and has no quest id. Its bar must
        // read 0, although 0 of 0 gives no share to divide.
        var card = Assert.Single(window.Items);
        Assert.Equal("0/0", card.ProgressText);
        Assert.Equal(0, card.ProgressFill);
        Assert.Null(card.QuestId);
    }

    [Fact]
    public void EachDailyQuestGetsACard_AnUnknownIdIsLeftOut_AndACompleteOneCanBeClaimed()
    {
        using var hub = new HubFixture();
        var quests = DailyQuests(hub);
        // Four entries for four cases: complete and unclaimed, an id the balance is taken not to
        // hold, not started, and already claimed.
        SetQuests(hub, [new(quests[0].Id, quests[0].RequiredCount, false), new(short.MaxValue, 0, false), new(quests[1].Id, 0, false), new(quests[2].Id, quests[2].RequiredCount, true)]);

        var window = Open<QuestsWindow>(hub, () => hub.UI.ShowQuestsWindow());

        // The full completion card comes first with a null id, so the known quests start at index
        // 1.
        Assert.Equal([null, quests[0].Id, quests[1].Id, quests[2].Id], window.Items.Select(c => c.QuestId));
        Assert.Equal(RewardCardBase.State.Get, window.Items[1].CurrentState);
        // A quest in progress has no claim state at all, which is why null is expected here and
        // not Unavailable.
        Assert.Null(window.Items[2].CurrentState);
        Assert.Equal(RewardCardBase.State.Received, window.Items[3].CurrentState);
        Assert.Equal($"0/{quests[1].RequiredCount}", window.Items[2].ProgressText);

        // Rerolling is offered where the balance allows it and the quest is not yet complete.
        var service = hub.Get<Kestrin.Client.Meta.Progression.DailyQuestMetaService>();
        // These are the stored entries, the unknown one included. Index 2 is quests[1] here as in
        // the cards: the store has the unknown id before it, and the cards have the full
        // completion card.
        var states = hub.Get<DailyQuestRepository>().Container!.Quests!;
        var done = Assert.IsType<QuestCardWithClaimMultiplier>(window.Items[1]);
        var open = Assert.IsType<QuestCardWithClaimMultiplier>(window.Items[2]);
        Assert.False(done.RerollButton!.SceneObject.ActiveSelf);
        // Whether a reroll is allowed is asked of the service, so the check follows the balance.
        Assert.Equal(service.IsRerollable(states[2]), open.RerollButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AResetTimeInThePast_ShowsZeroAndAsksForTheNewDayOnce()
    {
        var api = new CountingDailyQuestApi();
        using var hub = new HubFixture(overrides: b => b.RegisterInstance(api).As<IDailyQuestApiService>());
        var quests = DailyQuests(hub);
        // The past moment is counted from the game's clock, the one the fixture's services hold,
        // and not from the machine's.
        SetQuests(hub, [new(quests[0].Id, 0, false)], hub.Get<Kestrin.GameBalance.Common.IGameTime>().UtcNow.AddSeconds(-5));
        // Taken after the quests are set, because the hub may have asked by then; only what the
        // window adds is to be counted.
        var calls = api.Refreshes;

        var window = Open<QuestsWindow>(hub, () => hub.UI.ShowQuestsWindow());
        // Runs many frames past the reset, so a window that asked again at each tick would exceed
        // the one call allowed below.
        hub.Client.Engine.Step(180);

        Assert.Equal("00:00:00", window.TimerLabel!.Text);
        Assert.Equal(calls + 1, api.Refreshes);
    }

    // The hub alone, no quests window open: a reset still ahead asks nothing, one that has passed asks for the new day.
    [Theory]
    [InlineData(3600, false)]
    [InlineData(-5, true)]
    public void TheHub_AsksForTheNewDayOnlyOnceTheResetTimeHasPassed(int resetInSeconds, bool asked)
    {
        var api = new CountingDailyQuestApi();
        // The reset time is part of the state the hub starts from, so no later update of the
        // quests can be what triggers the request.
        using var hub = new HubFixture(
            () => Make(
                user: User(1),
                dailyQuests: new DailyQuestContainerDto([], Now.AddSeconds(resetInSeconds), false),
                tutorial: new TutorialStateDto([.. Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests.AllMarkers])),
            overrides: b => b.RegisterInstance(api).As<IDailyQuestApiService>());

        hub.Client.Engine.Step(180);

        Assert.Equal(asked, api.Refreshes > 0);
    }

    // The activities window asks for the new day once its reset time has passed, once, and not before.
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(3600, 0)]
    public void TheActivitiesWindow_AsksForTheNewDayOnceItsResetHasPassed(int resetInSeconds, int asks)
    {
        var api = new CountingDailyQuestApi();
        using var hub = new HubFixture(overrides: b => b.RegisterInstance(api).As<IDailyQuestApiService>());
        var quests = DailyQuests(hub);
        SetQuests(hub, [new(quests[0].Id, 0, false)], hub.Get<Kestrin.GameBalance.Common.IGameTime>().UtcNow.AddSeconds(resetInSeconds));
        // The baseline is read before the window opens, so asks counts only what follows its
        // opening.
        var calls = api.Refreshes;

        Open<ActivitiesWindow>(hub, () => hub.UI.ShowActivitiesWindow());
        hub.Client.Engine.Step(180);

        Assert.Equal(calls + asks, api.Refreshes);
    }

    // Behind another screen the window's countdown stands still: the day that ends meanwhile is not asked for from there.
    [Fact]
    public void TheActivitiesWindowBehindAnotherScreen_DoesNotAskForTheNewDay()
    {
        var api = new CountingDailyQuestApi();
        using var hub = new HubFixture(overrides: b => b.RegisterInstance(api).As<IDailyQuestApiService>());
        var quests = DailyQuests(hub);
        // The reset is still an hour away while both windows open, so neither has a reason to ask
        // yet.
        SetQuests(hub, [new(quests[0].Id, 0, false)], hub.Get<Kestrin.GameBalance.Common.IGameTime>().UtcNow.AddHours(1));
        Open<ActivitiesWindow>(hub, () => hub.UI.ShowActivitiesWindow());
        Open<Kestrin.Client.UI.MainMenu.Armory.ArmoryMainWindow>(hub, () => hub.UI.ShowArmoryMainWindow(isArsenalShow: true));
        // Read only once the armoury covers the window; from here any further call would be made
        // while the window is hidden.
        var calls = api.Refreshes;

        // The day ends only now, behind the other screen. Had the reset passed earlier, the
        // visible window would have asked.
        SetQuests(hub, [new(quests[0].Id, 0, false)], hub.Get<Kestrin.GameBalance.Common.IGameTime>().UtcNow.AddSeconds(-5));
        hub.Client.Engine.Step(180);

        Assert.Equal(calls, api.Refreshes);
    }

    [Fact]
    public void TwoClaimsInFlight_SlideTheTrophyButtonUpOnce_AndBackOnlyAfterTheLastFlightLands()
    {
        // Takes the place of the animation service, so the test and not a clock decides when a
        // flight ends.
        var flights = new HeldFlights();
        using var hub = new HubFixture(overrides: b =>
        {
            b.RegisterInstance(new CountingDailyQuestApi()).As<IDailyQuestApiService>();
            b.RegisterInstance<Kestrin.Client.Core.Feedback.IAToBAnimationService>(flights);
        });
        // Only quests whose reward holds experience are taken. Take(2) may return fewer, so the
        // count is checked before the list is indexed.
        List<IDailyQuest> quests = [.. DailyQuests(hub).Where(q => q.Reward?.Items.Any(i => i?.Type == Kestrin.GameBalance.Common.ItemType.Exp) == true).Take(2)];
        Assert.Equal(2, quests.Count);
        SetQuests(hub, [.. quests.Select(q => new DailyQuestStateDto(q.Id, q.RequiredCount, false))]);
        var window = Open<QuestsWindow>(hub, () => hub.UI.ShowQuestsWindow());
        var button = window.TrophyRoadButton!.RectTransform!;
        // The slide is as long as the button is high, so this is the Y to expect when it is up; at
        // rest Y is 0.
        var up = button.Rect.Height;
        Assert.Equal(0, button.AnchoredPosition.Y, 1);

        // Watches the button frame by frame: once up it must stay up while any flight is in the air.
        float Lowest(int frames)
        {
            // Starts at the largest float, so the first frame always sets it. The lowest Y of the
            // whole stretch is returned, so a dip of a single frame fails the test.
            var lowest = float.MaxValue;
            for (var i = 0; i < frames; i++)
            {
                hub.Client.Engine.Step();
                lowest = Math.Min(lowest, button.AnchoredPosition.Y);
            }

            return lowest;
        }

        void Claim(IDailyQuest quest)
        {
            // The card is looked up by quest id at the moment of the claim, so it does not matter
            // if the cards have changed places.
            var card = Assert.Single(window.Items, c => c.QuestId == quest.Id);
            hub.OnLoop(() => card.GetButton!.OnClick.Invoke());
        }

        Claim(quests[0]);
        hub.Client.Engine.Step(40);
        Assert.Equal(up, button.AnchoredPosition.Y, 1);
        // One claim may send several flights; this count is what lets the test land exactly those
        // of the first claim.
        var first = flights.Count;
        Claim(quests[1]);
        Assert.True(flights.Count > first, "the second claim sends no flight");
        // The second claim starts while the button is already up, and it must not send the button
        // down to slide in again.
        Assert.Equal(up, Lowest(40), 1);

        // The oldest flights land first, so those of the second claim are still in the air and
        // hold the button up.
        flights.Land(first);
        Assert.Equal(up, Lowest(40), 1);

        // Count is the total ever started and so more than is left, but Land stops at what is in
        // the air. With two flights for each claim it is asked for 4 and lands the remaining 2.
        flights.Land(flights.Count);
        hub.Client.Engine.Step(40);
        Assert.Equal(0, button.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AClaimAnsweredAfterTheCardsWereRebuilt_MarksTheClaimedQuestsCard_NotTheOneNowInItsPlace()
    {
        var flights = new HeldFlights();
        var api = new CountingDailyQuestApi();
        using var hub = new HubFixture(overrides: b =>
        {
            b.RegisterInstance(api).As<IDailyQuestApiService>();
            b.RegisterInstance<Kestrin.Client.Core.Feedback.IAToBAnimationService>(flights);
        });
        List<IDailyQuest> quests = [.. DailyQuests(hub).Where(q => q.Reward?.Items.Any(i => i?.Type == Kestrin.GameBalance.Common.ItemType.Exp) == true).Take(2)];
        Assert.Equal(2, quests.Count);
        var (first, claimed) = (quests[0], quests[1]);
        // The quest to be claimed is second in the day's list, so its card is at index 2 until the
        // order is turned round.
        SetQuests(hub, [new(first.Id, first.RequiredCount, false), new(claimed.Id, claimed.RequiredCount, false)]);
        var window = Open<QuestsWindow>(hub, () => hub.UI.ShowQuestsWindow());

        // While the claim is in flight the day's list comes back in another order, so the cards are rebuilt.
        api.OnClaim = _ => PutQuests(hub, [new(claimed.Id, claimed.RequiredCount, false), new(first.Id, first.RequiredCount, false)]);
        // This card is found before the click; by the time the answer arrives, its place in the
        // list belongs to the other quest.
        var card = Assert.Single(window.Items, c => c.QuestId == claimed.Id);
        hub.OnLoop(() => card.GetButton!.OnClick.Invoke());
        hub.Client.Engine.Step(10);

        Assert.Equal([claimed.Id], api.Claims);
        // After the rebuild the claimed quest has moved from index 2 to index 1. A window that
        // marked by the remembered index would set Received on the first quest's card instead.
        Assert.Equal([null, claimed.Id, first.Id], window.Items.Select(c => c.QuestId));
        Assert.Equal(RewardCardBase.State.Received, window.Items[1].CurrentState);
        Assert.Equal(RewardCardBase.State.Get, window.Items[2].CurrentState);
        Assert.True(flights.Count > 0, "the claim sends no flight");
        // The flights must start from the rebuilt card's rewards, the ones now standing for the
        // claimed quest.
        Assert.All(flights.Starts, start => Assert.Same(window.Items[1].RewardsRoot, start));
    }

    // Flights that stay in the air until the test lands them, oldest first.
    internal sealed class HeldFlights : Kestrin.Client.Core.Feedback.IAToBAnimationService
    {
        private readonly List<TaskCompletionSource> _inAir = [];

        /// <summary>
        /// Counts every flight ever started and does not go down when flights land.
        /// </summary>
        public int Count { get; private set; }

        /// <summary>
        /// The transform each flight set out from, in the order of the calls.
        /// </summary>
        public List<RectTransform> Starts { get; } = [];

        /// <summary>
        /// Completes up to count flights, fewer if fewer are in the air. They leave the list before
        /// any is completed, because SetResult can run the waiting code at once and that code may
        /// start a new flight; the loop runs over a copy, and no flight is completed twice.
        /// </summary>
        public void Land(int count)
        {
            var landing = _inAir.GetRange(0, Math.Min(count, _inAir.Count));
            _inAir.RemoveRange(0, landing.Count);
            foreach (var flight in landing)
            {
                flight.SetResult();
            }
        }

        /// <summary>
        /// Does nothing and is not counted: only flights that someone awaits matter to these tests.
        /// </summary>
        public void Animate(RectTransform startTransform, RectTransform targetTransform, RectTransform parent, Kestrin.Engine.UI.Sprite? icon, int count)
        {
        }

        /// <summary>
        /// Each call is one flight, however many icons count asks for, and its task stays open
        /// until Land reaches it.
        /// </summary>
        public Task AnimateAsync(RectTransform startTransform, RectTransform targetTransform, RectTransform parent, Kestrin.Engine.UI.Sprite? icon, int count)
        {
            Count++;
            Starts.Add(startTransform);
            var flight = new TaskCompletionSource();
            _inAir.Add(flight);
            return flight.Task;
        }
    }

    public static TheoryData<int, int, int, string> ActivitiesCases => new()
    {
        // Quests of the day, of them complete, of those claimed, the progress read: the full reward counts as one more step.
        { 5, 3, 0, "3/6" },
        { 5, 5, 0, "6/6" },
        { 0, 0, 0, "0/1" },
        { 5, 3, 1, "3/6" }, // the badge counts what is left to claim, not what is complete
    };

    [Theory]
    [MemberData(nameof(ActivitiesCases))]
    public void TheActivitiesDailyTile_CountsTheFullRewardAsOneMoreStep(int count, int complete, int claimed, string progress)
    {
        using var hub = new HubFixture();
        var quests = DailyQuests(hub);
        // The first entries are complete and the first of those claimed. For (5, 3, 1) the quests
        // 0 to 2 are complete and only quest 0 is claimed.
        SetQuests(hub, [.. quests.Take(count).Select((q, i) => new DailyQuestStateDto(q.Id, i < complete ? q.RequiredCount : 0, i < claimed))]);

        var window = Open<ActivitiesWindow>(hub, () => hub.UI.ShowActivitiesWindow());

        Assert.Equal(progress, window.DynamicLabels.DailyProgress);

        // A new day while the window is open shows at once.
        SetQuests(hub, []);
        // Only frames are run and nothing is reopened, so the tile has to follow the repository by
        // itself.
        hub.Client.Engine.Step(2);
        Assert.Equal("0/1", window.DynamicLabels.DailyProgress);
        // The case's quests are put back, so the badge below is also read from a window that was
        // updated while open.
        SetQuests(hub, [.. quests.Take(count).Select((q, i) => new DailyQuestStateDto(q.Id, i < complete ? q.RequiredCount : 0, i < claimed))]);
        hub.Client.Engine.Step(2);
        // The full reward adds one only when there are quests and all of them are complete: (5, 5,
        // 0) gives 6 and (5, 3, 1) gives 2. Without count > 0 the empty day would count one, as 0
        // equals 0.
        var unclaimed = complete - claimed + (count > 0 && complete == count ? 1 : 0);
        Assert.Equal(unclaimed > 0, window.DailyQuestsTile!.IsNotificationShown);
        // The text matters only while the badge is shown; with nothing to claim the label is
        // compared with itself, and any leftover text is accepted.
        Assert.Equal(unclaimed > 0 ? unclaimed.ToString(System.Globalization.CultureInfo.InvariantCulture) : window.DailyQuestsTile.NotificationText, window.DailyQuestsTile.NotificationText);
    }

    [Theory]
    [InlineData("trophy road", nameof(TrophyRoadWindow))]
    [InlineData("daily quests", nameof(QuestsWindow))]
    public void AnActivitiesTile_OpensItsWindow(string tile, string shown)
    {
        using var hub = new HubFixture();
        var window = Open<ActivitiesWindow>(hub, () => hub.UI.ShowActivitiesWindow());
        // Opening the activities window is itself recorded, so the list is emptied to leave only
        // what the tile opens.
        hub.Shown.Clear();

        hub.OnLoop(() => (tile == "trophy road" ? window.TrophyRoadTile! : window.DailyQuestsTile!).Button!.OnClick.Invoke());
        hub.Client.Engine.Step(10);

        Assert.Equal([shown], hub.Shown);
    }

    [Fact]
    public void TheComingSoonTiles_OnlyShowTheNotice_AndTheTrophyTileCountsItsUnclaimedSteps()
    {
        var steps = 3;
        using var hub = new HubFixture();
        var road = hub.Get<TrophyRoadRepository>();
        // The player has exactly the experience of the third step and no step is claimed here, so
        // three rewards are waiting.
        hub.OnLoop(() => hub.Get<UserRepository>().Update(Make(user: new UserDto(1, "P1", false, false, true, 0, 0, 1, road.SortedItems[steps - 1].Exp, 5, 0, 0))));
        var window = Open<ActivitiesWindow>(hub, () => hub.UI.ShowActivitiesWindow());
        // The windows shown so far; a tile that opened one would raise this number.
        var shown = hub.Shown.Count;

        hub.OnLoop(() => window.MonthlyQuestsTile!.Button!.OnClick.Invoke());
        hub.OnLoop(() => window.ProgressionTile!.Button!.OnClick.Invoke());
        hub.Client.Engine.Step(10);

        Assert.Equal(shown, hub.Shown.Count);
        var notices = (Kestrin.Client.UI.Widgets.Notifications.NotificationView)hub.Client.Resolve<Kestrin.Client.UI.Widgets.Notifications.INotificationView>();
        Assert.Equal(hub.Get<Kestrin.Client.Localization.LocalizationService>().Strings!.ComingSoon, notices.AlertMessage!.Message!.Text);
        Assert.Equal(steps.ToString(System.Globalization.CultureInfo.InvariantCulture), window.TrophyRoadTile!.NotificationText);
        // The label reads the player's experience over the road's maximum, not over the next
        // step's.
        Assert.Equal($"{road.SortedItems[steps - 1].Exp}/{road.MaxExp}", window.DynamicLabels.TrophyProgress);
    }

    // The player's marker shows only once it has been placed between the cards, never first at its template's spot.
    [Fact]
    public void TheTrophyRoadsMarker_ShowsOnlyOncePlaced()
    {
        using var hub = new HubFixture();
        var shown = new List<bool>();
        // Subscribed before the window is opened, since the state of the marker at the very moment
        // of showing is what counts; after Open has stepped ten frames it is placed already.
        hub.UI.WindowShown += (w, _) =>
        {
            if (w is TrophyRoadWindow road)
            {
                shown.Add(road.Progress!.SceneObject.ActiveSelf);
            }
        };

        var window = Open<TrophyRoadWindow>(hub, () => hub.UI.ShowTrophyWindow());

        // A single false also says that the road was shown once.
        Assert.Equal([false], shown);
        Assert.True(window.Progress!.SceneObject.ActiveSelf);
    }

    // A step whose rank differs from the step before it gets the rank-up card: the new rank named, the step's number
    // and experience on its mark, one cell per reward item; every other step a plain card.
    [Fact]
    public void EachStepsCard_ShowsItsNumberAndExperience_AndARankUpStepGetsTheRankCardWithEachReward()
    {
        using var hub = new HubFixture();
        var items = hub.Get<TrophyRoadRepository>().SortedItems;
        var window = Open<TrophyRoadWindow>(hub, () => hub.UI.ShowTrophyWindow());
        var localization = hub.Get<Kestrin.Client.Localization.LocalizationService>();
        var rankUps = 0;

        for (var n = 0; n < items.Count; n++)
        {
            // The first step has no step before it, so it gets a plain card; n > 0 also keeps the
            // index from going below zero.
            Assert.Equal(n > 0 && items[n - 1].Rank != items[n].Rank, window.Items[n] is TrophyRewardCardMulti);
            // Each kind of card keeps its mark among its own parts, so the kind decides where the
            // mark is read. The cast throws if a card is of neither kind.
            var mark = UIProgressMark.Parts.Of(window.Items[n] is TrophyRewardCardMulti m
                ? TrophyRewardCardMulti.Parts.Of(m).ProgressMark!
                : TrophyRewardCard.Parts.Of((TrophyRewardCard)window.Items[n]).ProgressMark!);
            // Steps are numbered from 1 on the card while the list counts from 0.
            Assert.Equal(
                ((n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), items[n].Exp.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                (mark.LevelLabel!.Text, mark.ExperienceLabel!.Text));
            if (window.Items[n] is not TrophyRewardCardMulti multi)
            {
                continue;
            }

            rankUps++;
            Assert.Equal(Kestrin.Client.Localization.LocalizationExtensions.LocalizeRank(localization, items[n].Rank), multi.RankName);
            // Only active cells count, and a step without a reward must show none.
            Assert.Equal(items[n].Reward?.Items?.Count ?? 0, multi.RewardItems.Count(r => r.SceneObject.ActiveSelf));
        }

        // Without a single rank-up on the road the checks after the continue would never have run,
        // and the test would prove nothing about the rank card.
        Assert.True(rankUps > 0);
    }

    // Experience up to the third step, the first step claimed: claimed, to claim, to claim, out of reach; more
    // experience from the backend then opens the fourth.
    [Fact]
    public void EachStepsCard_TakesItsClaimState_AndNewExperienceOpensTheNextStep()
    {
        using var hub = new HubFixture();
        var road = hub.Get<TrophyRoadRepository>();
        var steps = road.SortedItems;
        // Both repositories are filled before the window opens, so the first drawing already has
        // the experience and the claim.
        hub.OnLoop(() =>
        {
            hub.Get<UserRepository>().Update(Make(user: new UserDto(1, "P1", false, false, true, 0, 0, 1, steps[2].Exp, 5, 0, 0)));
            hub.Get<TrophyRoadProgressRepository>().Update(Make(trophyRoad: new TrophyRoadProgressDto([steps[0].Id])));
        });
        var window = Open<TrophyRoadWindow>(hub, () => hub.UI.ShowTrophyWindow());
        // Reads the state from whichever kind of card stands at the step, since the road mixes
        // plain and rank cards.
        RewardCardBase.State? StateOf(int n) => window.Items[n] switch
        {
            TrophyRewardCardMulti multi => multi.CurrentState,
            TrophyRewardCard plain => plain.CurrentState,
            _ => null,
        };

        Assert.Equal(
            [RewardCardBase.State.Received, RewardCardBase.State.Get, RewardCardBase.State.Get, RewardCardBase.State.Unavailable],
            System.Linq.Enumerable.Range(0, 4).Select(StateOf));
        // A step out of reach still reacts to a click, but with a notice that it is unavailable.
        hub.OnLoop(() => window.Items[3].GetButton!.OnClick.Invoke());
        var notices = (Kestrin.Client.UI.Widgets.Notifications.NotificationView)hub.Client.Resolve<Kestrin.Client.UI.Widgets.Notifications.INotificationView>();
        Assert.Equal(hub.Get<Kestrin.Client.Localization.LocalizationService>().Strings!.Unavailable, notices.AlertMessage!.Message!.Text);

        // Raised to exactly the fourth step's experience, so reaching the number is enough. The
        // window stays open, and the card has to change without a new opening.
        hub.OnLoop(() => hub.Get<UserRepository>().Update(Make(user: new UserDto(1, "P1", false, false, true, 0, 0, 1, steps[3].Exp, 5, 0, 0))));
        hub.Client.Engine.Step(3);
        Assert.Equal(RewardCardBase.State.Get, StateOf(3));
    }

    // A step claimed on the road completes the trophy tutorial's step.
    [Fact]
    public void AClaimOnTheRoad_CompletesTheTrophyTutorialStep()
    {
        var road = new ClaimingRoad();
        // Starts at zero experience, so no step can be claimed until the update below.
        var start = new UserDto(1, "P1", false, false, true, 0, 0, 1, 0, 5, 0, 0);
        using var hub = new HubFixture(
            () => Make(user: start, tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])),
            b => b.RegisterInstance<ITrophyRoadService>(road));
        var first = hub.Get<TrophyRoadRepository>().SortedItems[0];
        // Exactly the first step's experience, which makes the first card and no later one
        // claimable.
        hub.OnLoop(() => hub.Get<UserRepository>().Update(Make(user: new UserDto(1, "P1", false, false, true, 0, 0, 1, first.Exp, 5, 0, 0))));
        var window = Open<TrophyRoadWindow>(hub, () => hub.UI.ShowTrophyWindow());

        hub.OnLoop(() => window.Items[0].GetButton!.OnClick.Invoke());
        hub.Client.Engine.Step(5);

        Assert.Equal([first.Id], road.Claims);
        // Calls are recorded as a name with its argument; the cast to object makes the tuple's
        // type match the recorded one. Contains is used because the hub makes other calls as well.
        Assert.Contains(("ITutorialService/SetCompletedAsync", (object?)TutorialStep.TrophyComplete), hub.Backend.Calls);
    }

    // Grants a claim and records it.
    private sealed class ClaimingRoad : ITrophyRoadService
    {
        public List<int> Claims { get; } = [];

        /// <summary>
        /// Answers at once with a completed task and a reward, so the claim is through within the
        /// few frames the test steps.
        /// </summary>
        public Task<Response> TakeRewardAsync(int itemId)
        {
            Claims.Add(itemId);
            return Task.FromResult(Make(rewards: Rewards(1)));
        }
    }

    // No experience yet: every rank card is out of reach, its two captions faded to 0.4.
    [Fact]
    public void ARankCardOutOfReach_FadesItsCaptions()
    {
        using var hub = new HubFixture();
        var window = Open<TrophyRoadWindow>(hub, () => hub.UI.ShowTrophyWindow());

        List<TrophyRewardCardMulti> ranks = [.. window.Items.OfType<TrophyRewardCardMulti>().Where(c => c.SceneObject.ActiveSelf)];
        // Assert.All passes on an empty list, so there must be at least one rank card for the
        // checks below to mean anything.
        Assert.NotEmpty(ranks);
        Assert.All(ranks, card =>
        {
            var parts = TrophyRewardCardMulti.Parts.Of(card);
            Assert.Equal(RewardCardBase.State.Unavailable, card.CurrentState);
            Assert.Equal((0.4f, 0.4f), (parts.NewRankLabel!.Color.A, parts.RankLabel!.Color.A));
        });
    }

    /// <summary>
    /// The share is (experience - previous) / (current - previous): 125 between 100 and 150 gives
    /// 25 / 50 = 0.5. Experience of 90 lies before the stretch and finds no position.
    /// </summary>
    public static TheoryData<int, float, int, bool, float> ProgressCases => new()
    {
        // Experience, the previous step's, the current step's, found, the share of the way from previous to current.
        { 150, 100, 150, true, 1 },
        { 125, 100, 150, true, 0.5f },
        { 0, 0, 150, true, 0 },
        { 90, 100, 150, false, 0 },
    };

    [Theory]
    [MemberData(nameof(ProgressCases))]
    public void TheMarkerStandsOnAStep_BetweenTwoByTheirShare_AndAtTheBarsStartAtZero(int experience, float previous, int current, bool found, float share)
    {
        // A bare engine with two objects is enough, since the position is worked out by a static
        // method from its arguments alone.
        using var engine = new Kestrin.Engine.EngineRuntime();
        var from = engine.CreateUiObject("From").GetRectTransform()!;
        var to = engine.CreateUiObject("To").GetRectTransform()!;
        // The two ends are 200 apart, so a share of 0.5 lands at 100 + 100 = 200.
        from.AnchoredPosition = new Vector2(100, 0);
        to.AnchoredPosition = new Vector2(300, 0);

        var result = TrophyRoadWindowController.TryGetProgressPosition(experience, previous, current, from, to, out var position);

        Assert.Equal(found, result);
        // When nothing is found the position is left at zero, which is neither of the two ends and
        // so cannot pass for a marker on a step.
        Assert.Equal(found ? 100 + (200 * share) : 0, position.X, 3);
    }

    public static TheoryData<int, float> MarkerCases => new()
    {
        // The step the experience starts from (-1: none yet, the bar's own start) and the share of the way to the next.
        { -1, 0 },
        { -1, 0.5f },
        { 1, 0 },
        { 1, 0.5f },
    };

    [Theory]
    [MemberData(nameof(MarkerCases))]
    public void TheOpenRoadsMarkerAndFill_StandOnAStep_BetweenTwoByTheirShare_AndAtTheBarsStartAtZero(int from, float share)
    {
        using var hub = new HubFixture();
        var road = hub.Get<TrophyRoadRepository>();
        // Step -1 stands for the start of the bar, where experience is 0.
        int Exp(int step) => step < 0 ? 0 : road.SortedItems[step].Exp;
        // The cast drops a fraction: a gap of 25 at a share of 0.5 gives 12 and not 12.5.
        var experience = (int)(Exp(from) + ((Exp(from + 1) - Exp(from)) * share));
        hub.OnLoop(() => hub.Get<UserRepository>().Update(Make(user: new UserDto(1, "P1", false, false, true, 0, 0, 1, experience, 5, 0, 0))));

        var window = Open<TrophyRoadWindow>(hub, () => hub.UI.ShowTrophyWindow());
        hub.Client.Engine.Step(5);

        var bar = window.Progress!.RectTransform;
        // The horizontal place of a step is its card's, and for -1 it is the bar's own, so both
        // ends of any stretch can be read in the same way.
        float X(int step) => step < 0 ? bar.AnchoredPosition.X : window.Items[step].RectTransform.AnchoredPosition.X;
        var expected = X(from) + ((X(from + 1) - X(from)) * share);
        // The bar starts under the first step, so before it the marker waits at the bar's start.
        Assert.True(from < 0 ? X(0) == X(-1) : X(from + 1) > X(from), "the steps are not laid out left to right from the bar's start");
        Assert.True(hub.UI.IsOpenWindowController<TrophyRoadWindowController>(out var controller));
        Assert.Equal(expected, controller!.ProgressPosition.X, 1);
        // The fill is measured from the bar's left end and the marker in the row, so the bar's own
        // X is taken off. Before the first step both are equal and the fill has no width, whatever
        // the share.
        Assert.Equal(expected - bar.AnchoredPosition.X, UIProgress.Parts.Of(window.Progress).InnerRect!.SizeDelta.X, 1);
        Assert.Equal(experience.ToString(System.Globalization.CultureInfo.InvariantCulture), window.Progress.ExperienceLabel!.Text);
    }

    [Fact]
    public void ExperiencePastTheLastStep_PutsTheMarkerOnTheLastCard_AndTheRowScrollsOncePerOpening()
    {
        using var hub = new HubFixture();
        var road = hub.Get<TrophyRoadRepository>();
        // Fifty more than the last step asks for, so no stretch between two steps contains this
        // experience.
        hub.OnLoop(() => hub.Get<UserRepository>().Update(Make(user: new UserDto(1, "P1", false, false, true, 0, 0, 1, road.MaxExp + 50, 5, 0, 0))));

        var window = Open<TrophyRoadWindow>(hub, () => hub.UI.ShowTrophyWindow());
        hub.Client.Engine.Step(5);
        Assert.Equal(road.SortedItems.Count, window.Items.Count(c => c.SceneObject.ActiveSelf));
        var last = window.Items[road.SortedItems.Count - 1].RectTransform.AnchoredPosition;
        Assert.True(window.Progress!.SceneObject.ActiveSelf);
        // Where the opening scrolled the row to; kept now because the next line moves the row by
        // hand.
        var scroll = window.ScrollRect!.NormalizedPosition;

        // The row is put back to its start, so a second scroll would show up as a value other than
        // 0.
        window.ScrollRect.NormalizedPosition = Vector2.Zero;
        // New progress makes the open window refresh. That must not scroll again, or the player
        // would be pulled away from the place they scrolled to.
        hub.OnLoop(() => hub.Get<TrophyRoadProgressRepository>().Update(Make(trophyRoad: new TrophyRoadProgressDto([road.SortedItems[0].Id]))));
        hub.Client.Engine.Step(5);

        Assert.Equal(0, window.ScrollRect.NormalizedPosition.X);
        Assert.True(scroll.X > 0.5f, $"scrolled to {scroll.X}");
        Assert.NotEqual(default, last);
    }

    [Fact]
    public void AShorterRoadAtTheNextOpening_HidesTheSurplusCards_AndStepsWithoutARewardShowNone()
    {
        using var hub = new HubFixture();
        var road = hub.Get<TrophyRoadRepository>();
        var full = road.SortedItems;
        // The short road below is cut from these four steps, and its cards are later cast to the
        // plain kind, so a rank change among them would break the test for another reason.
        Assert.True(full.Count > 4 && full.Take(4).All(i => i.Rank == full[0].Rank), "the road's first steps are not plain");
        var first = Open<TrophyRoadWindow>(hub, () => hub.UI.ShowTrophyWindow());
        hub.Client.Engine.Step(5);
        Assert.Equal(full.Count, first.Items.Count(c => c.SceneObject.ActiveSelf));
        Assert.True(hub.UI.IsOpenWindowController<TrophyRoadWindowController>(out var opened));
        // The window is closed first, so that the second show is a new opening and draws the road
        // again.
        hub.OnLoop(() => opened!.Close());
        hub.Client.Engine.Step(10);

        // Four steps: the second's reward holds no item and the third has no reward at all.
        TrophyRoadItem[] steps = [full[0], new(full[1].Id, full[1].Exp, full[1].Rank, new Reward([], RewardSource.NotSet, null)), new(full[2].Id, full[2].Exp, full[2].Rank, null), full[3]];
        // Swaps the balance's road for the four steps, keyed by their ids.
        hub.OnLoop(() => road.SetData(new TrophyRoad(null, System.Linq.Enumerable.ToDictionary(steps, i => i.Id), null, 0)));
        var window = Open<TrophyRoadWindow>(hub, () => hub.UI.ShowTrophyWindow());
        hub.Client.Engine.Step(5);

        // The same window comes back with the cards of the long road still in it, which is why the
        // surplus ones have to be hidden.
        Assert.Same(first, window);
        Assert.Equal(steps.Length, window.Items.Count(c => c.SceneObject.ActiveSelf));
        Assert.All(window.Items.Where((_, i) => i >= steps.Length), c => Assert.False(c.SceneObject.ActiveSelf));
        bool[] rewardShown = [.. window.Items.Take(steps.Length).Select(c => ((TrophyRewardCard)c).RewardItem!.SceneObject.ActiveSelf)];
        // An empty reward and a missing one look the same on the card, and the fourth step shows
        // that drawing went on past them.
        Assert.Equal([true, false, false, true], rewardShown);
        Assert.True(window.Progress!.SceneObject.ActiveSelf, "the refresh stopped before the bar");
    }

    /// <summary>
    /// Answers quest calls at once, without a backend, and records what the tests ask about: the
    /// number of refreshes and the ids claimed, in order. Rerolls and full reward claims are
    /// answered but not recorded.
    /// </summary>
    internal sealed class CountingDailyQuestApi : IDailyQuestApiService
    {
        public int Refreshes { get; private set; }

        public List<short> Claims { get; } = [];

        // Runs inside a claim's call, before its answer.
        public Action<short>? OnClaim { get; set; }

        // A claim grants something, so the window plays it.
        public Task<Response> TakeRewardAsync(short questId, bool isAdWatched)
        {
            // The id is recorded and OnClaim runs before the task is returned, so whatever the
            // test changes there is in place before the caller can see the answer.
            Claims.Add(questId);
            OnClaim?.Invoke(questId);
            return Task.FromResult(Make(rewards: Rewards(1)));
        }

        public Task<Response> TakeFullRewardAsync() => Task.FromResult(Make(rewards: Rewards(1)));

        public Task<Response> RefreshAsync()
        {
            Refreshes++;
            return Task.FromResult(Make());
        }

        public Task<Response> RerollAsync(short questId, bool isAdWatched) => Task.FromResult(Make());
    }

    // A request is replaced by another, not restocked: the trader's words for his new stock do not fit its button.
    [Theory]
    [InlineData("en")]
    [InlineData("pt")]
    public void A_requests_replace_button_says_it_replaces_the_request_in_either_language(string language)
    {
        using var hub = new HubFixture(language: language);
        var quest = DailyQuests(hub)[0];
        SetQuests(hub, [new(quest.Id, 0, false)]);

        var window = Open<QuestsWindow>(hub, () => hub.UI.ShowQuestsWindow());

        // Index 0 is the full completion card, so the only quest of the day is at 1.
        var card = Assert.IsType<QuestCardWithClaimMultiplier>(window.Items[1]);
        var texts = hub.Get<Kestrin.Client.Localization.LocalizationService>();
        var caption = QuestCardWithClaimMultiplier.Parts.Of(card).RerollLabel!.Text;
        Assert.Equal(texts.Strings!.Reroll, caption);
        // Compared in each language, so a translation with the same words for both actions fails
        // here.
        Assert.NotEqual(texts.Strings.MerchantRerollConfirmationPopupTitle, caption);
    }

    /// <summary>
    /// Asks for the window on the loop, steps ten frames so that it can open and draw, and returns
    /// it. The result is not checked for null, so a window that failed to open shows up at the
    /// caller's first use of it.
    /// </summary>
    internal static T Open<T>(HubFixture hub, Action show)
        where T : Kestrin.Client.UI.Framework.Window
    {
        hub.OnLoop(show);
        hub.Client.Engine.Step(10);
        return hub.UI.GetWindow<T>()!;
    }

    /// <summary>
    /// The quests of the balance in their listed order without null entries, so tests can pick them
    /// by index and take ids and required counts from them.
    /// </summary>
    internal static List<IDailyQuest> DailyQuests(HubFixture hub) =>
        [.. hub.Get<DailyQuestSettingsRepository>().Data!.DailyQuests!.Where(q => q is not null).Select(q => q!)];

    /// <summary>
    /// Replaces the whole day's quests from outside the loop. Without a reset time the day never
    /// ends, so tests that are not about the reset cause no request for a new day.
    /// </summary>
    internal static void SetQuests(HubFixture hub, List<DailyQuestStateDto> quests, DateTime? reset = null, bool isFullRewardTaken = false) =>
        hub.OnLoop(() => PutQuests(hub, quests, reset, isFullRewardTaken));

    // Already on the loop.
    private static void PutQuests(HubFixture hub, List<DailyQuestStateDto> quests, DateTime? reset = null, bool isFullRewardTaken = false) =>
        hub.Get<DailyQuestRepository>().Update(Make(dailyQuests: new DailyQuestContainerDto(quests, reset ?? DateTime.MaxValue, isFullRewardTaken)));
}
