/*
 * Opens the quests window through the hub and compares its cards, tabs and countdown with the
 * daily quest state given to it. Most tests write that state with SetQuests before opening the
 * window, because the cards are read right after it opens. In the window's item list the main card
 * for the full reward stands at index 0 and the quest cards follow from index 1. Changes to an
 * open window go through hub.OnLoop, with engine steps after them where the view needs frames to
 * catch up. Two tests swap services in the container, one for the icon table and one for the claim
 * call and the reward flights.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using static Kestrin.Client.Tests.UI.MainMenu.ActivityWindowsTests;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The quests window's cards, tabs, countdown and trophy-road button over the starter balance.</summary>
public sealed class QuestsWindowTests
{
    public static TheoryData<int, bool, RewardCardBase.State?, string> MainCardCases => new()
    {
        // Of three quests complete, the full reward taken, the main card's look and its progress read: once every
        // quest is complete the full reward counts as one more done, over the number of quests.
        { 1, false, null, "1/3" },
        { 3, false, RewardCardBase.State.Get, "4/3" },
        { 3, true, RewardCardBase.State.Received, "4/3" },
    };

    [Theory]
    [MemberData(nameof(MainCardCases))]
    public void TheMainCard_TakesItsLookFromTheDay_AndShowsItsBarOnlyWhileInProgress(int complete, bool isFullRewardTaken, RewardCardBase.State? look, string progress)
    {
        using var hub = new HubFixture();
        var quests = DailyQuests(hub).Take(3).ToList();
        // The first quests, as many as the case says, get their full required count and the others
        // get 0. None is claimed on its own, so the main card's look depends only on completion
        // and the full-reward flag.
        SetQuests(hub, [.. quests.Select((q, i) => new DailyQuestStateDto(q.Id, i < complete ? q.RequiredCount : 0, false))], isFullRewardTaken: isFullRewardTaken);

        var main = OpenQuests(hub).Items[0];

        Assert.Equal((look, progress), (main.CurrentState, main.ProgressText));
        Assert.Equal(look is null, main.ProgressBarRoot!.ActiveSelf);
        Assert.Equal(look == RewardCardBase.State.Received, QuestCard.Parts.Of(main).CompletedBackground!.ActiveSelf);
        // The fill is complete over 3, so one finished quest gives 0.333. It is checked only while
        // the bar is visible.
        if (look is null)
        {
            Assert.Equal(complete / 3f, main.ProgressFill, 3);
        }
    }

    // A subscription that starts while the window is open shows its bonus in place of the advert's claim, on the cards
    // still to be claimed only.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ASubscriber_SeesTheBonusInPlaceOfTheAdvertClaim_OnUnclaimedCards(bool isSubscribed, bool isClaimed)
    {
        using var hub = new HubFixture();
        var quest = DailyQuests(hub)[0];
        SetQuests(hub, [new(quest.Id, quest.RequiredCount, isClaimed)]);
        var window = OpenQuests(hub);

        // The subscription arrives after the window was opened, so the card has to react to the
        // repository update rather than read it while being built.
        if (isSubscribed)
        {
            var end = hub.Get<IGameTime>().UtcNow.AddDays(1);
            hub.OnLoop(() => hub.Get<SubscriptionRepository>().Update(Make(subscription: new SubscriptionStateDto(end))));
            hub.Client.Engine.Step(3);
        }

        var card = Assert.IsType<QuestCardWithClaimMultiplier>(window.Items[1]);
        var parts = QuestCardWithClaimMultiplier.Parts.Of(card);
        // Of the three cases only a subscriber with an unclaimed card gets the bonus. The two
        // subscription groups must then be on and the multiplier button off; in the other cases it
        // is the reverse.
        var bonus = isSubscribed && !isClaimed;
        Assert.Equal((bonus, bonus, !bonus), (parts.SubscriptionGroup!.ActiveSelf, parts.GetButtonSubscriptionGroup!.ActiveSelf, card.MultiplierButton!.SceneObject.ActiveSelf));
        var texts = hub.Get<LocalizationService>();
        var multiplier = hub.Get<DailyQuestSettingsRepository>().AdRewardMultiplier;
        // The multiplier label carries the same text in all three cases, whereas the subscription
        // label is checked only when its group is shown.
        Assert.Equal(texts.Format(K.Multiplier, multiplier), parts.MultiplierLabel!.Text);
        if (bonus)
        {
            Assert.Equal(texts.Format(K.SubscriptionQuestMultiplierFormat, multiplier), parts.SubscriptionGroupLabel!.Text);
        }
    }

    [Fact]
    public void TheDailyTabStandsActive_AndTheMonthlyTabStandsLowerWithItsComingSoonLine()
    {
        using var hub = new HubFixture();
        var window = OpenQuests(hub);
        var strings = hub.Get<LocalizationService>().Strings!;
        // Taken from the prefab, so the expected heights follow its size: the active tab keeps it
        // and the inactive one stands 10 lower.
        var height = TabButton.Parts.Of(window.TabButtonPrefab!).RectTransform!.SizeDelta.Y;

        Assert.Equal(2, window.TabButtons.Count);
        var (daily, monthly) = (window.TabButtons[0], window.TabButtons[1]);
        var (dailyParts, monthlyParts) = (TabButton.Parts.Of(daily), TabButton.Parts.Of(monthly));
        Assert.Equal((strings.DailyQuestTab, false, true, height), (dailyParts.Label!.Text, dailyParts.AdditionalLabel!.SceneObject.ActiveSelf, daily.IsActivated, dailyParts.RectTransform!.SizeDelta.Y));
        Assert.Equal(
            (strings.MonthlyQuestTab, strings.MonthlyQuestTabComingSoon, true, false, height - 10),
            (monthlyParts.Label!.Text, monthlyParts.AdditionalLabel!.Text, monthlyParts.AdditionalLabel.SceneObject.ActiveSelf, monthly.IsActivated, monthlyParts.RectTransform!.SizeDelta.Y));

        // Activated, it stands as tall as the daily tab; a second activation changes nothing.
        hub.OnLoop(monthly.Activate);
        hub.OnLoop(monthly.Activate);
        Assert.Equal((true, height), (monthly.IsActivated, monthlyParts.RectTransform.SizeDelta.Y));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCountdown_ShowsOnlyWithAResetTime(bool hasReset)
    {
        using var hub = new HubFixture();
        var quest = DailyQuests(hub)[0];
        // DateTime.MaxValue is how the state says that there is no reset, and the countdown must
        // then stay hidden.
        var reset = hasReset ? hub.Get<IGameTime>().UtcNow.AddHours(5) : DateTime.MaxValue;
        SetQuests(hub, [new(quest.Id, 0, false)], reset);

        var window = OpenQuests(hub);

        Assert.Equal(hasReset, window.TimerContainer!.ActiveSelf);
    }

    [Fact]
    public void EachCard_ShowsItsQuestTypesIcon()
    {
        var (kill, fallback) = (Icon("kill"), Icon("default"));
        // The table knows only KillEnemy, so the second quest, picked below for having another
        // type, has to fall back to the default icon.
        var table = new QuestsVisualConfig(fallback, [new(DailyQuestType.KillEnemy, kill)]);
        // The wrapper takes the place of the asset service when the hub is built, so the window
        // gets this table when it loads the icon table by its path.
        using var hub = new HubFixture(overrides: b => b.Register(r => new TableAssets(new ResourcesAssetService(r.Resolve<ILoggerFactory>(), r.Resolve<EngineRuntime>()), table)).As<IAssetService>());
        List<IDailyQuest> quests = [DailyQuests(hub).First(q => q.Type == DailyQuestType.KillEnemy)!, DailyQuests(hub).First(q => q.Type != DailyQuestType.KillEnemy)!];
        SetQuests(hub, [.. quests.Select(q => new DailyQuestStateDto(q.Id, 0, false))]);

        var window = OpenQuests(hub);

        // Skips the main card, which belongs to no single quest.
        Assert.Equal([kill, fallback], window.Items.Skip(1).Select(c => c.Image!.Sprite));
    }

    [Fact]
    public void TheIconTable_GivesTheFirstEntryOfAType_AndTheDefaultIconForATypeItLacks()
    {
        var (fallback, first, second) = (Icon("default"), Icon("first"), Icon("second"));
        // RunDistance comes first so that a lookup returning simply the first entry would fail,
        // and KillEnemy is listed twice so that the later entry must lose.
        var table = new QuestsVisualConfig(fallback, [new(DailyQuestType.RunDistance, Icon("other")), new(DailyQuestType.KillEnemy, first), new(DailyQuestType.KillEnemy, second)]);

        Assert.Same(first, table.GetConfigEntry(DailyQuestType.KillEnemy).Icon);
        // A missing type yields an entry rather than null: it carries the type asked for together
        // with the default icon.
        var missing = table.GetConfigEntry(DailyQuestType.LootAirDrop);
        Assert.Equal((DailyQuestType.LootAirDrop, fallback), (missing.Type, missing.Icon));
    }

    // The full reward holds gold and experience: the main card turns claimed and only the experience flies.
    [Fact]
    public void ClaimingTheFullReward_MarksTheMainCardClaimed_AndOnlyItsExperienceFliesFromIt()
    {
        var flights = new HeldFlights();
        // The claim is answered by a test API, and the flights go to an object that counts them
        // and keeps their start points, so both can be checked without a backend or a real
        // animation.
        using var hub = new HubFixture(overrides: b =>
        {
            b.RegisterInstance(new CountingDailyQuestApi()).As<IDailyQuestApiService>();
            b.RegisterInstance<Kestrin.Client.Core.Feedback.IAToBAnimationService>(flights);
        });
        var quest = DailyQuests(hub)[0];
        // The only quest is complete and already claimed, which leaves the full reward as the one
        // thing to collect and puts the main card in the Get state.
        SetQuests(hub, [new(quest.Id, quest.RequiredCount, true)]);
        var main = OpenQuests(hub).Items[0];
        Assert.Equal(RewardCardBase.State.Get, main.CurrentState);

        hub.OnLoop(() => main.GetButton!.OnClick.Invoke());
        hub.Client.Engine.Step(10);

        var reward = hub.Get<DailyQuestSettingsRepository>().FullCompletionReward!.Items!;
        // Makes sure that the reward also holds something other than experience; otherwise the
        // flight count below could not show that other items are left out.
        Assert.Contains(reward, i => i?.Type != ItemType.Exp);
        Assert.Equal(RewardCardBase.State.Received, main.CurrentState);
        Assert.Equal(reward.Count(i => i?.Type == ItemType.Exp), flights.Count);
        // Assert.Same compares references: the flights must start from this card's own rewards
        // root.
        Assert.All(flights.Starts, start => Assert.Same(main.RewardsRoot, start));
    }

    [Fact]
    public void ACardsRewardViews_AreReusedByPosition_AndHiddenFromTheCountShown()
    {
        using var hub = new HubFixture();
        var card = OpenQuests(hub).Items[0];
        // A copy of the list, so the later identity check compares against the views as they were
        // first made.
        List<UISmallReward> made = [.. card.Rewards];
        Assert.Equal(hub.Get<DailyQuestSettingsRepository>().FullCompletionReward!.Items!.Count, made.Count);
        Assert.Equal(2, made.Count);

        // The argument is the index of the first view to hide: with 1, view 0 stays visible and
        // view 1 goes.
        hub.OnLoop(() => card.HideRewards(1));
        Assert.Equal([true, false], card.Rewards.Select(r => r.SceneObject.ActiveSelf));

        // Asking for position 1 again returns the hidden view itself and switches it back on,
        // instead of making a third.
        hub.OnLoop(() => Assert.Same(made[1], card.GetUISmallReward(1)));
        Assert.Equal([true, true], card.Rewards.Select(r => r.SceneObject.ActiveSelf));
    }

    private static QuestsWindow OpenQuests(HubFixture hub) => Open<QuestsWindow>(hub, () => hub.UI.ShowQuestsWindow());

    /// <summary>
    /// A single-pixel sprite; the name is what tells the icons apart when an assertion fails.
    /// </summary>
    private static Sprite Icon(string name) => new(name, UiTexture.FromPixels(name, 1, 1, new Kestrin.Engine.Rendering.ColorRgba[1]));

    // The engine's assets with the quest icon table swapped for the test's own.
    private sealed class TableAssets(ResourcesAssetService inner, QuestsVisualConfig table) : IAssetService
    {
        /// <summary>
        /// Only a load of the table's own path is answered here. The cast gives null if the caller
        /// asks for that path as another type.
        /// </summary>
        public T? Load<T>(string id)
            where T : class => id == QuestsVisualConfig.Path ? table as T : inner.Load<T>(id);

        /// <summary>
        /// The asynchronous load has no such swap, so a window that loaded the table this way would
        /// not get the test's icons.
        /// </summary>
        public Task<T?> LoadAsync<T>(string id, bool mustExist)
            where T : class => inner.LoadAsync<T>(id, mustExist);

        public List<T>? LoadAssets<T>(string key)
            where T : class => inner.LoadAssets<T>(key);

        public void Release(object asset) => inner.Release(asset);
    }
}
