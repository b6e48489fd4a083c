/*
 * Follows a daily quest's reward from the button press in the quests window to the local backend
 * and back, then logs in again to see that the claim was kept. One client finishes a battle that
 * completes the quest, presses the claim button twice and checks the gold. A second client opened
 * on the same folder must find the quest claimed and the gold unchanged.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI.Inventory;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>A daily quest's claim from the quests window through the app's call chain against the real local backend.</summary>
public sealed class QuestsLocalBackendTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test runs.
    /// </summary>
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void A_finished_quest_pays_once_for_two_presses_and_stays_claimed_at_the_next_login()
    {
        var folder = Directory.CreateTempSubdirectory("kestrin-quest-claim-").FullName;
        short id;
        int paid;
        // The block disposes of the first client before the second opens the same folder, so the
        // later checks cannot read the first client's memory.
        using (var client = new StashWindowFixture(_backend.Address, folder, _ => { }, _ => true, _ => true))
        {
            // A new account's first day of quests comes with the window's first showing.
            var daily = client.Get<DailyQuestMetaService>();
            client.LoadMainMenu();
            client.Run(ui => ui.ShowQuestsWindow());
            client.WaitUntil(() => client.UI.IsOpenWindowController<QuestsWindowController>() && daily.GetQuests().Count > 0);
            id = daily.GetQuests()[0].Id;
            var quest = daily.Settings.GetQuest(id)!;
            client.FinishABattle(new Dictionary<short, int> { [id] = quest.RequiredCount });
            Assert.True(daily.CanTakeReward(id));
            var users = client.Get<UserRepository>();
            var gold = users.User!.Gold;
            var reward = 0;
            // Only gold items are added up, since gold is the one balance compared afterwards.
            foreach (var item in quest.Reward!.Items!)
            {
                reward += item is { Type: ItemType.Gold } ? item.Count : 0;
            }

            Assert.True(reward > 0);
            client.Frames(2);
            var card = Assert.Single(client.UI.GetWindow<QuestsWindow>()!.Items, c => c.QuestId == id);

            // Both presses happen inside one callback, so the second comes before the test waits
            // for the claim to be recorded.
            client.Run(_ =>
            {
                card.GetButton!.OnClick.Invoke();
                card.GetButton!.OnClick.Invoke();
            });
            client.WaitUntil(() => daily.State.GetQuest(id, mustExist: false)!.IsRewardTaken);
            client.Flush();

            paid = gold + reward;
            // A claim paid twice would leave gold + 2 * reward here.
            Assert.Equal(paid, users.User!.Gold);
            Assert.False(daily.CanTakeReward(id));
        }

        using var again = new StashWindowFixture(_backend.Address, folder, _ => { }, _ => true, _ => true);
        Assert.True(again.Get<DailyQuestMetaService>().State.GetQuest(id, mustExist: false)!.IsRewardTaken);
        Assert.Equal(paid, again.Get<UserRepository>().User!.Gold);
    }
}
