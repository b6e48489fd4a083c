/*
 * Checks what the stash's upgrade button and its confirmation popup do for accounts of different
 * gold and level. Each test writes an account folder first and only then opens a
 * StashWindowFixture on it, so the window starts from the seeded state. Seed fixes gold, level and
 * the daily quest, and OpenTheQuestion clicks the button and hands back the popup. The tests
 * answer by invoking the popup's yes or no handler, then step frames before they read the level,
 * the labels and the open windows. The backend is started anew for every test case, as xUnit
 * builds a new instance for each.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Flows.Confirmation;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.Inventory;

// The stash's upgrade button under its last row and the expansion question it opens, on the real local backend.
// The next level (2) costs 1000 gold; the seeded day holds the stash-upgrade quest untouched.
public sealed class StashExpansionTests : IAsyncLifetime
{
    /// <summary>
    /// The tests stand on both sides of this price: NextLevelGold - 1 = 999 is one coin short,
    /// exactly 1000 is enough and leaves nothing.
    /// </summary>
    private const int NextLevelGold = 1000;
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    // A subscriber's stash ends in the bonus cells its title names.
    [Fact]
    public void A_subscriber_s_stash_ends_in_its_bonus_cells()
    {
        var folder = SeededAccount.Create(_backend, state => state.Subscription = new Kestrin.Backend.Shared.Common.Objects.Users.Shops.SubscriptionStateDto(DateTime.UtcNow.AddDays(7)));
        using var f = new StashWindowFixture(_backend.Address, folder);
        var bonus = f.Get<UIEquipmentService>().GetStashBonusCellCount();
        // With a bonus of zero the loop below would make no pass and prove nothing.
        Assert.True(bonus > 0);

        var cells = f.Stash.Grids;
        var bonusColour = Kestrin.Client.UI.Inventory.Grid.InventoryRenderer.Parts.Of(f.Stash).FreeColorBonus;
        // The bonus cells are the last ones of the list: with 60 cells and a bonus of 10 the loop
        // checks 50 to 59, and the check after it takes 49.
        for (var i = cells.Count - bonus; i < cells.Count; i++)
        {
            Assert.Equal(bonusColour, cells[i].Color);
        }

        // The last ordinary cell must differ, or a grid coloured as bonus throughout would pass
        // too.
        Assert.NotEqual(bonusColour, cells[cells.Count - bonus - 1].Color);
        Assert.True(f.Window.ContainerView!.Title!.IsBonusShown);
    }

    [Fact]
    public void Short_of_gold_the_labels_are_dimmed_and_yes_keeps_the_question_open_with_the_missing_money_told()
    {
        var (folder, _) = Seed(NextLevelGold - 1, stashLevel: 1);
        using var f = new StashWindowFixture(_backend.Address, folder);
        var grid = f.Window.ContainerView!.ContainerTabView!.GridView!;

        // The 3 is the number of decimals compared; a dimmed label has alpha 0.3, an affordable
        // one 1.
        Assert.Equal(0.3f, grid.CellsLabel!.Color.A, 3);
        Assert.Equal(0.3f, grid.UpgradeLabel!.Color.A, 3);

        var popup = OpenTheQuestion(f);
        Assert.Equal(Text(f, K.ExpandInventory), ConfirmationPopup.Parts.Of(popup).TitleLabel!.Text);
        var message = ConfirmationPopup.Parts.Of(popup).MessageLabel!.Text!;
        Assert.StartsWith("+", message, StringComparison.Ordinal);
        // Comparing the message with its own upper-case form checks the capitals without tying the
        // test to the wording.
        Assert.Equal(message.ToUpperInvariant(), message);
        Assert.Single(popup.ResourceViews, v => v.SceneObject.ActiveSelf);

        ConfirmationPopup.Parts.Of(popup).YesButton!.OnClick.Invoke();
        f.Frames(20);

        Assert.True(f.UI.IsOpenWindowController<ResourcesConfirmationPopupController>());
        Assert.Equal(Text(f, K.AlertMessageNotEnoughMoney), ((NotificationView)f.Get<INotificationView>()).AlertMessage!.Message!.Text);
        Assert.Equal(1, f.Inventory.GetStash()!.Level);

        // The same popup object answers again, which works only because the refused yes has left
        // it open.
        ConfirmationPopup.Parts.Of(popup).NoButton!.OnClick.Invoke();
        f.Frames(20);
        Assert.False(f.UI.IsOpenWindowController<ResourcesConfirmationPopupController>());
        Assert.Equal(1, f.Inventory.GetStash()!.Level);
    }

    // A player who can pay and says no keeps the stash as it is.
    [Fact]
    public void No_leaves_the_stash_at_its_level_even_when_the_player_can_pay()
    {
        var (folder, _) = Seed(NextLevelGold, stashLevel: 1);
        using var f = new StashWindowFixture(_backend.Address, folder);

        var popup = OpenTheQuestion(f);
        ConfirmationPopup.Parts.Of(popup).NoButton!.OnClick.Invoke();
        // The flush and the frames come before the checks, so that an upgrade sent in spite of the
        // no has time to show.
        f.Flush();
        f.Frames(20);

        Assert.False(f.UI.IsOpenWindowController<ResourcesConfirmationPopupController>());
        Assert.Equal(1, f.Inventory.GetStash()!.Level);
    }

    [Fact]
    public void Paid_yes_closes_the_question_raises_the_level_moves_the_stash_quest_and_both_stay_after_a_restart()
    {
        var (folder, quest) = Seed(NextLevelGold, stashLevel: 1);
        using (var f = new StashWindowFixture(_backend.Address, folder))
        {
            var grid = f.Window.ContainerView!.ContainerTabView!.GridView!;
            Assert.Equal(1f, grid.UpgradeLabel!.Color.A, 3);
            // Read before the upgrade, because f.Stash.Height is compared with it once the level
            // has risen.
            var rows = f.Stash.Height;

            var popup = OpenTheQuestion(f);
            ConfirmationPopup.Parts.Of(popup).YesButton!.OnClick.Invoke();
            f.Flush();
            // The level is waited for first; the frames after it let the popup close and the grid
            // redraw.
            f.WaitUntil(() => f.Inventory.GetStash()!.Level == 2);
            f.Frames(20);

            Assert.False(f.UI.IsOpenWindowController<ResourcesConfirmationPopupController>());
            Assert.True(f.Stash.Height > rows, $"the stash kept {f.Stash.Height} rows");
            Assert.True(f.Get<DailyQuestMetaService>().IsComplete(quest));
            // Level 3 costs more than the gold left: the button stays, dimmed.
            Assert.Equal(0.3f, grid.UpgradeLabel.Color.A, 3);
        }

        // The first fixture is disposed by now, so the level and the quest seen here come from
        // what was stored, not from the old window's memory.
        using var again = new StashWindowFixture(_backend.Address, folder);
        Assert.Equal(2, again.Inventory.GetStash()!.Level);
        Assert.True(again.Get<DailyQuestMetaService>().IsComplete(quest));
    }

    [Fact]
    public void At_the_last_level_the_button_is_hidden_and_the_question_never_opens()
    {
        // A million gold rules out a lack of money as the reason for the missing button.
        var (folder, _) = Seed(1_000_000, stashLevel: 6);
        using var f = new StashWindowFixture(_backend.Address, folder);
        var grid = f.Window.ContainerView!.ContainerTabView!.GridView!;

        Assert.False(grid.ButtonRectTransform!.SceneObject.ActiveInHierarchy);

        // A hidden button cannot be clicked, so the service behind it is taken from the window's
        // own scope and asked directly.
        var service = System.Linq.Enumerable.Last(f.UI.OpenScopes, s => s.Window == f.Window).Scope.Container!.Resolve<UIStashButtonService>();
        f.Run(_ => service.ShowUpgradeStashPopup());
        f.Frames(20);
        Assert.False(f.UI.IsOpenWindowController<ResourcesConfirmationPopupController>());
    }

    /// <summary>
    /// Creates the account in two steps: the outer callback reads the quest's id from a first
    /// client's settings, the inner one writes the state. The id leaves through the captured
    /// variable, so it is valid only after Create has returned.
    /// </summary>
    private (string Folder, short Quest) Seed(int gold, byte stashLevel)
    {
        short quest = 0;
        var folder = SeededAccount.Create(_backend, first =>
        {
            quest = first.Get<DailyQuestMetaService>().Settings.Data!.DailyQuests!.First(q => q!.Type == DailyQuestType.UpgradeStashLevel)!.Id;
            return state =>
            {
                state.User!.Gold = gold;
                state.Inventory!.Stash.Level = stashLevel;
                // Replaces the day's quests by this one alone, at progress 0 and not done, so a
                // completed quest later can only come from the upgrade.
                state.DailyQuest = new DailyQuestContainerDto([new DailyQuestStateDto(quest, 0, false)], DateTime.UtcNow.AddDays(1), false);
            };
        });
        return (folder, quest);
    }

    /// <summary>
    /// Needs a stash below its last level: the wait is for the popup to open, and there it never
    /// does. The extra frames let the popup settle before its parts are read.
    /// </summary>
    internal static ResourcesConfirmationPopup OpenTheQuestion(StashWindowFixture f)
    {
        var button = f.Window.ContainerView!.ContainerTabView!.GridView!.ButtonRectTransform!.SceneObject.GetComponent<Button>()!;
        f.Run(_ => button.OnClick.Invoke());
        f.WaitUntil(() => f.UI.IsOpenWindowController<ResourcesConfirmationPopupController>());
        f.Frames(5);
        return f.UI.GetWindow<ResourcesConfirmationPopup>()!;
    }

    private static string Text(StashWindowFixture f, K key) => f.Get<LocalizationService>().Text(key);
}
