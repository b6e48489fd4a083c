/*
 * Opens the merchant upgrade window over a hub with a chosen merchant level, battle count and
 * quest list, and checks its rows, quest cards, texts and reactions to presses. Most tests go
 * through Hub, which builds the state, and then Open, which shows the window and returns it for
 * inspection. Presses and repository updates run inside hub.OnLoop and are followed by engine
 * steps, so that the window has reacted before the asserts. Notices are captured by
 * RecordingNotices, and the test for the top level swaps in its own merchant API to play the
 * backend's answer.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu.MerchantUpgrade;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.MainMenu.Base;

/// <summary>
/// The merchant upgrade window over the starter balance: merchant levels 1-5, level n's upgrade quest the merchant's
/// first quest + n - 1 (the trader's 101 needs 300), the trader selling at 128 % falling 5 points a level and paying a
/// flat 36 %, repairs at 70 % falling a point a level; the workbench opens at 2 battles, the researcher at trade level 2
/// and 5 battles.
/// </summary>
public sealed class MerchantUpgradeWindowTests
{
    /// <summary>
    /// The battle count goes into the user because it decides which merchants are open. A test that
    /// wants to read notices passes its own recorder; otherwise a fresh one is registered and
    /// nobody looks at it.
    /// </summary>
    private static HubFixture Hub(int level, int battles, IReadOnlyList<DailyQuestStateDto> quests, RecordingNotices? notices = null)
    {
        var user = User(1);
        user.TotalBattles = battles;
        return new HubFixture(
            () => Make(user: user, inventory: new InventoryDto(null), merchants: MetaStates.Merchants(level, quests: quests),
                tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])),
            b => b.RegisterInstance<INotificationView>(notices ?? new RecordingNotices()));
    }

    /// <summary>
    /// Showing the window takes some frames, so the engine is stepped before the window is fetched.
    /// The assert here makes a window that failed to open show up at once, not as a null further
    /// on.
    /// </summary>
    private static MerchantUpgradeWindow Open(HubFixture hub, MerchantType type)
    {
        hub.OnLoop(() => hub.UI.ShowMerchantUpgradeWindow(type));
        hub.Client.Engine.Step(5);
        Assert.True(hub.UI.IsOpenWindow<MerchantUpgradeWindow>());
        return hub.UI.GetWindow<MerchantUpgradeWindow>()!;
    }

    /// <summary>
    /// Folds a row into a tuple so that visibility and both texts are compared in one assert. The
    /// texts are read even when the row is hidden.
    /// </summary>
    private static (bool Shown, string Now, string Next) Row(UpgradeInfo? row) => (row!.IsActive, row.NowText, row.NextText);

    /// <summary>
    /// The percentages are distances from 100 %. The trader at level 1 sells at 128 %, so 28% now
    /// and 128 - 5 = 123, or 23%, next. Buying at a flat 36 % gives 64% on both sides, and equal
    /// sides hide the row. The workbench repairs at 70 %, then 69 %, hence 30% and 31%; it gets 2
    /// battles, the number that opens it. Level 5 has no next level, so its rows are hidden and
    /// read 0%.
    /// </summary>
    public static TheoryData<string, MerchantType, int, int, (bool, string, string), (bool, string, string), (bool, string, string)> Rows => new()
    {
        // name, merchant, level, battles, repair row, sell row, buy row (a flat buy factor hides its row)
        { "trader", MerchantType.Trade, 1, 0, (false, "0%", "0%"), (true, "28%", "23%"), (false, "64%", "64%") },
        { "workbench", MerchantType.Workbench, 1, 2, (true, "30%", "31%"), (false, "0%", "0%"), (false, "0%", "0%") },
        { "trader at the top", MerchantType.Trade, 5, 0, (false, "0%", "0%"), (false, "0%", "0%"), (false, "0%", "0%") },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_rows_show_what_the_next_level_changes_and_hide_what_it_keeps(
        string name, MerchantType type, int level, int battles, (bool, string, string) repair, (bool, string, string) sell, (bool, string, string) buy)
    {
        using var hub = Hub(level, battles, []);
        var window = Open(hub, type);

        Assert.Equal((repair, sell, buy), (Row(window.RepairUpgradeInfo), Row(window.SellUpgradeInfo), Row(window.BuyUpgradeInfo)));
        // The name serves only as the failure message, telling which row of the table broke.
        Assert.False(window.UnlockedSkillsUpgradeInfo!.IsActive, name);
        // Levels end at 5, so the level comparison is shown below that and hidden at the top.
        Assert.Equal(level < 5, window.LevelInfoRoot!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_researcher_counts_the_skills_its_next_level_unlocks(int level)
    {
        using var hub = Hub(level, 5, []);
        // The expected count comes from the skill tree service for level + 1, so a change in
        // balance moves both sides together. The theory stops at 4 because 5 has no next level. A
        // count of 0 must still leave the text "+0" in a hidden row.
        var unlocked = hub.Get<CharacterSkillTreeMetaService>().GetUnlockedSkills(level + 1).Count;
        var window = Open(hub, MerchantType.Research);

        Assert.Equal((unlocked > 0, string.Empty, "+" + unlocked), Row(window.UnlockedSkillsUpgradeInfo));
    }

    [Fact]
    public void An_open_quest_shows_its_progress_a_first_time_mark_and_the_way_to_do_it_and_the_upgrade_looks_unavailable()
    {
        var notices = new RecordingNotices();
        // Trader quest 101 stands at 120 of the 300 it needs, so it is open and the upgrade is not
        // yet earned.
        using var hub = Hub(1, 0, [new DailyQuestStateDto(101, 120, false)], notices);
        var texts = hub.Get<LocalizationService>();
        var strings = texts.Strings!;
        var window = Open(hub, MerchantType.Trade);

        // Single fails both when no card is active and when a second one is, so it also pins the
        // number of visible cards.
        var card = Assert.Single(window.QuestCards, c => c.SceneObject.ActiveSelf);
        Assert.Equal(DailyQuestType.ExtractItemValue, card.QuestType);
        Assert.Equal("120/300", card.QuestCardWithClaimMultiplier!.ProgressText);
        Assert.True(card.QuestCardWithClaimMultiplier.ProgressBarRoot!.ActiveSelf);
        Assert.True(card.IsNotificationShown);
        Assert.True(card.IsGoButtonShown);
        Assert.Equal(strings.Go, card.GoButton!.Button!.SceneObject.GetComponentInChildren<Kestrin.Engine.UI.Text.TextLabel>()!.Text);

        var shown = window.Texts;
        // The state is level 1 with one quest, none of it done. The next level is therefore 2 and
        // the progress argument is " 0/1"; its leading space is part of the expected text.
        Assert.Equal(
            (strings.MerchantTradeName, texts.Format(K.NLevel, 1), texts.Format(K.NLvl, 1), texts.Format(K.NLvl, 2), texts.Format(K.ToLvlN, 2), texts.Format(K.TasksCompletedN, " 0/1")),
            (shown.Title, shown.Level, shown.Now, shown.Next, shown.ToLevel, shown.Progress));
        Assert.False(window.UpgradeButton!.IsActiveView);
        Assert.True(window.IsProgressShown);
        Assert.True(window.IsQuestListShown);

        // Without every quest done the press only says so.
        hub.OnLoop(() => window.UpgradeButton.Button!.OnClick.Invoke());
        // The button looks unavailable but still takes the press. The answer is a single notice,
        // and the window stays open.
        hub.Client.Engine.Step(5);
        Assert.Equal([(strings.AlertMessageNotAllTasksAreClosed, 0.5f)], notices.Shown);
        Assert.True(hub.UI.IsOpenWindow<MerchantUpgradeWindow>());
    }

    [Fact]
    public void At_the_top_level_there_is_nothing_to_do_and_the_next_level_is_one_above()
    {
        using var hub = Hub(5, 0, []);
        var texts = hub.Get<LocalizationService>();
        var window = Open(hub, MerchantType.Trade);

        // The next label is plain level + 1, so at level 5 it reads 6 although the levels end at
        // 5; the progress text changes to the coming-soon wording.
        Assert.Equal((texts.Format(K.NLvl, 6), texts.Strings!.ComingSoon), (window.Texts.Next, window.Texts.Progress));
        Assert.True(window.IsNoTasksShown);
        Assert.False(window.IsQuestListShown);
        Assert.False(window.LevelInfoRoot!.ActiveSelf);
    }

    [Fact]
    public void A_locked_merchant_with_a_next_level_lists_no_quests()
    {
        // The state does hold a quest, so the empty list comes from the lock and not from a lack
        // of quests. Level 1 with 0 battles misses the researcher's conditions of trade level 2
        // and 5 battles.
        using var hub = Hub(1, 0, [new DailyQuestStateDto(111, 0, false)]);
        var window = Open(hub, MerchantType.Research);

        Assert.True(window.IsNoTasksShown);
        Assert.False(window.IsQuestListShown);
        Assert.Equal(hub.Get<LocalizationService>().Strings!.ComingSoon, window.Texts.Progress);
    }

    [Fact]
    public void A_workbench_quest_leads_to_the_workbench_only_once_it_is_open_and_an_unknown_quest_is_left_out()
    {
        // Quest 3 repairs durability; 9999 is in no catalogue.
        var notices = new RecordingNotices();
        // The unknown quest comes first, so the test also shows that skipping it neither stops the
        // list nor leaves an active card behind. With 0 battles the workbench, which needs 2, is
        // still closed.
        using var hub = Hub(1, 0, [new DailyQuestStateDto(9999, 0, false), new DailyQuestStateDto(3, 0, false)], notices);
        var window = Open(hub, MerchantType.Trade);

        var card = Assert.Single(window.QuestCards, c => c.SceneObject.ActiveSelf);
        Assert.Equal(DailyQuestType.RepairDurability, card.QuestType);
        // With the workbench closed, following the quest gives the unlock notice and leaves the
        // upgrade window where it is.
        hub.OnLoop(card.OnGoClick);
        hub.Client.Engine.Step(5);

        Assert.Equal([(hub.Get<LocalizationService>().Strings!.WorkbenchUnlockMessage, 0.5f)], notices.Shown);
        Assert.True(hub.UI.IsOpenWindow<MerchantUpgradeWindow>());
    }

    [Fact]
    public void Cards_are_made_when_first_needed_and_hidden_beyond_the_count()
    {
        using var hub = Hub(1, 0, []);
        var window = Open(hub, MerchantType.Trade);

        hub.OnLoop(() =>
        {
            // Asking for an index creates the card if it is missing. Hiding from 2 on switches off
            // indexes 2, 3 and 4 but keeps them in the list, so the count stays 5.
            for (var i = 0; i < 5; i++)
            {
                window.GetQuestCard(i);
            }

            window.HideQuestCards(2);
        });

        Assert.Equal(5, window.QuestCards.Count);
        Assert.Equal([true, true, false, false, false], window.QuestCards.Select(c => c.SceneObject.ActiveSelf));
    }

    // Trader quest 101 done (300 of 300), daily quest 1 (kill enemies) open: the done card reads completed with no
    // way and no first-time mark; a kill quest has no way to show either.
    [Fact]
    public void A_done_quest_reads_completed_without_a_way_or_a_mark_and_a_kill_quest_has_no_way()
    {
        // Cards are expected in the order of this list: index 0 is quest 101 and index 1 is daily
        // quest 1.
        using var hub = Hub(1, 0, [new DailyQuestStateDto(101, 300, false), new DailyQuestStateDto(1, 0, false)]);
        var strings = hub.Get<LocalizationService>().Strings!;
        var window = Open(hub, MerchantType.Trade);

        var (done, open) = (window.QuestCards[0], window.QuestCards[1]);
        var doneView = done.QuestCardWithClaimMultiplier!;
        // Both tuples run in the same order: state, progress bar, completed background, label text
        // or quest type, first-time mark, go button. The quest type leads the second tuple instead
        // of standing fourth.
        Assert.Equal(
            (Kestrin.Client.UI.Widgets.Rewards.RewardCardBase.State.Received, false, true, strings.Completed, false, false),
            (doneView.CurrentState, doneView.ProgressBarRoot!.ActiveSelf, Kestrin.Client.UI.MainMenu.Quests.QuestCard.Parts.Of(doneView).CompletedBackground!.ActiveSelf,
                Kestrin.Client.UI.Widgets.Rewards.RewardCardBase.Parts.Of(doneView).ReceivedLabel!.Text, done.IsNotificationShown, done.IsGoButtonShown));
        var openView = open.QuestCardWithClaimMultiplier!;
        Assert.Equal(
            (DailyQuestType.KillEnemy, Kestrin.Client.UI.Widgets.Rewards.RewardCardBase.State.Get, true, false, true, false),
            (open.QuestType, openView.CurrentState, openView.ProgressBarRoot!.ActiveSelf, Kestrin.Client.UI.MainMenu.Quests.QuestCard.Parts.Of(openView).CompletedBackground!.ActiveSelf, open.IsNotificationShown, open.IsGoButtonShown));
    }

    // Daily quest 18 asks for a weapon mastery level: its way is the armory, on the mastery tab.
    [Fact]
    public void A_mastery_quest_leads_to_the_armorys_mastery_tab()
    {
        using var hub = Hub(1, 1, [new DailyQuestStateDto(18, 0, false)]);
        var window = Open(hub, MerchantType.Trade);
        var card = Assert.Single(window.QuestCards, c => c.SceneObject.ActiveSelf);
        Assert.Equal(DailyQuestType.MasterWeaponLevel, card.QuestType);

        hub.OnLoop(card.OnGoClick);
        // Following the quest opens another window, which needs its own frames before its state
        // can be read.
        hub.Client.Engine.Step(10);

        Assert.True(hub.UI.IsOpenWindow<Kestrin.Client.UI.MainMenu.Armory.ArmoryMainWindow>());
        // The armory keeps the chosen tab in its window state; a false IsArsenalShow stands for
        // the mastery tab.
        Assert.False(hub.UI.GetWindowState<Kestrin.Client.UI.MainMenu.Armory.ArmoryMainWindowState>()!.IsArsenalShow);
    }

    // While the window is open a quest's count rises and another quest leaves the list: the window follows.
    [Fact]
    public void Quest_progress_while_open_refreshes_the_cards_and_hides_the_ones_beyond_the_list()
    {
        using var hub = Hub(1, 1, [new DailyQuestStateDto(101, 0, false), new DailyQuestStateDto(10, 0, false)]);
        var window = Open(hub, MerchantType.Trade);
        Assert.Equal(2, window.QuestCards.Count(c => c.SceneObject.ActiveSelf));

        // The new state goes straight into the repository, with no press and no call on the
        // window, so the window has to notice the change by itself. Quest 101 moves from 0 to 120
        // and quest 10 is gone, which must update the first card and hide the second.
        hub.OnLoop(() => hub.Get<Kestrin.Backend.Repositories.MerchantContainerRepository>().Update(Make(merchants: MetaStates.Merchants(1, quests: [new DailyQuestStateDto(101, 120, false)]))));
        hub.Client.Engine.Step(5);

        var card = Assert.Single(window.QuestCards, c => c.SceneObject.ActiveSelf);
        Assert.Equal("120/300", card.QuestCardWithClaimMultiplier!.ProgressText);
    }

    [Fact]
    public void The_traders_first_upgrade_window_tells_the_backend_it_was_seen()
    {
        using var hub = Hub(1, 0, [new DailyQuestStateDto(101, 0, false)]);
        Open(hub, MerchantType.Trade);

        // Opening the window is enough to trigger the call. Contains allows other backend calls
        // around it, and the cast to object gives the tuple the element type of the recorded
        // calls.
        Assert.Contains(("ITutorialService/SetCompletedAsync", (object?)TutorialStep.TradeMerchantUpgradeWindowOpen), hub.Backend.Calls);
    }

    // Level 4's quest done, the backend answers the upgrade with level 5, the top: the window closes and says so.
    [Fact]
    public void Upgrading_to_the_top_level_closes_the_window_with_the_max_level_notice()
    {
        var notices = new RecordingNotices();
        var api = new UpgradingMerchantApi();
        var user = User(1);
        // The fixture is built by hand because Hub has no way to register a merchant API. Quest
        // 104 is the trader's quest for level 4, 101 + 4 - 1, and 1200 completes it, as the active
        // button confirms below.
        using var hub = new HubFixture(
            () => Make(user: user, inventory: new InventoryDto(null), merchants: MetaStates.Merchants(4, quests: [new DailyQuestStateDto(104, 1200, false)]),
                tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])),
            b =>
            {
                b.RegisterInstance<INotificationView>(notices);
                b.RegisterInstance<IMerchantApiService>(api);
            });
        // The callback needs the finished hub, while the hub needs the API registered first, so it
        // is attached afterwards. It has to be in place before the press, or the upgrade would
        // succeed with the level still at 4.
        api.Upgraded = () => hub.Get<Kestrin.Backend.Repositories.MerchantContainerRepository>().Update(Make(merchants: MetaStates.Merchants(5)));
        var window = Open(hub, MerchantType.Trade);
        Assert.True(window.UpgradeButton!.IsActiveView);

        hub.OnLoop(() => window.UpgradeButton.Button!.OnClick.Invoke());
        hub.Client.Engine.Step(10);

        // The single notice is the max-level one, so the refusal for unfinished quests did not
        // appear as well.
        Assert.Equal([(hub.Get<LocalizationService>().Strings!.MaxLevel, 0.5f)], notices.Shown);
        Assert.False(hub.UI.IsOpenWindow<MerchantUpgradeWindow>());
    }

    // Answers an upgrade by running Upgraded; the window needs nothing else.
    private sealed class UpgradingMerchantApi : IMerchantApiService
    {
        public Action? Upgraded { get; set; }

        public Task<Response> UpgradeLevelAsync(MerchantType type)
        {
            // The callback runs before the completed task is returned, so the repository already
            // holds level 5 when the caller continues. Without a callback the answer changes
            // nothing.
            Upgraded?.Invoke();
            return Task.FromResult(Make());
        }

        /// <summary>
        /// Calls other than an upgrade throw, so a window that started to use them would not be
        /// given a made-up success.
        /// </summary>
        public Task<Response> SellItemAsync(InventoryLocationDto source, MerchantType type) => throw new NotSupportedException();

        public Task<Response> SellItemsAsync(IReadOnlyList<InventoryLocationDto>? sources, MerchantType type) => throw new NotSupportedException();

        public Task<Response> BuyItemAsync(InventoryLocationDto source, InventoryLocationDto destination, int count) => throw new NotSupportedException();

        public Task<Response> RerollAsync(bool isAdWatched) => throw new NotSupportedException();

        public Task<Response> RefreshAsync() => throw new NotSupportedException();
    }

    /// <summary>
    /// The direction is dropped: 0.9 is 0.1 below one and gives 10, 1.25 is 0.25 above and gives
    /// 25, and exactly 1 gives 0. Floats such as 0.95 are not exact in binary, so the result has to
    /// be brought to a whole percent.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 5)]
    [InlineData(0.9f, 10)]
    [InlineData(1.25f, 25)]
    [InlineData(1f, 0)]
    public void A_multiplier_reads_as_its_distance_from_one_in_whole_percent(float multiplier, int percent) =>
        Assert.Equal(percent, MerchantUpgradeWindowController.GetPercentValue(multiplier));
}
