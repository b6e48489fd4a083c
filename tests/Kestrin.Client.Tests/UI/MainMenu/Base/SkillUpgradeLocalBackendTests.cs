/*
 * Buys a skill the way a player does and checks that the backend still has it when a second client
 * starts. The first client earns gold from the daily quests, presses the upgrade, confirms the
 * price and waits for level 1. It is then disposed, and a new client on the same address and
 * folder reads the skill levels again. The order matters: without the quest gold the skill is not
 * for sale.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI.Inventory;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.MainMenu.SkillTree;

namespace Kestrin.Client.Tests.UI.MainMenu.Base;

/// <summary>A skill bought from the skill tree window through the app's call chain against the real local backend.</summary>
public sealed class SkillUpgradeLocalBackendTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit awaits InitializeAsync before the test body runs, so the field is set by the time a
    /// test reads it, and DisposeAsync stops the backend afterwards.
    /// </summary>
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void A_skill_bought_with_the_gold_of_the_days_quests_is_kept_for_the_next_login()
    {
        // Both clients get this folder and the same backend address, which is what makes the
        // second one a later login of the same player.
        var folder = Directory.CreateTempSubdirectory("kestrin-skill-upgrade-").FullName;
        using (var client = new StashWindowFixture(_backend.Address, folder, _ => { }, _ => true, _ => true))
        {
            EarnTheDaysQuestGold(client);
            client.Run(ui => ui.ShowCharacterSkillTreeWindow());
            client.WaitUntil(() => client.UI.IsOpenWindowController<CharacterSkillTreeWindowController>());
            client.Frames(5);
            client.UI.IsOpenWindowController<CharacterSkillTreeWindowController>(out var controller);
            var skill = controller!.SelectedSkillType;
            var skills = client.Get<CharacterSkillTreeMetaService>();
            Assert.True(skills.CanUpgrade(skill), "the first skill is not for sale with " + client.Get<UserRepository>().User!.Gold + " gold");
            var gold = client.Get<UserRepository>().User!.Gold;

            // The press only opens the confirmation popup. The purchase starts with its Yes
            // button, so the test has to wait for the popup before it can press that.
            client.Run(_ => client.UI.GetWindow<CharacterSkillTreeWindow>()!.UpgradeButton!.OnClick.Invoke());
            client.WaitUntil(() => client.UI.IsOpenWindow<Kestrin.Client.UI.Popups.ResourcesConfirmationPopup>());
            client.Frames(5);
            client.Run(ui => Kestrin.Client.UI.Popups.ConfirmationPopup.Parts.Of(ui.GetWindow<Kestrin.Client.UI.Popups.ResourcesConfirmationPopup>()!).YesButton!.OnClick.Invoke());
            client.WaitUntil(() => skills.GetCurrentLevelNumber(skill) == 1);
            client.Flush();
            Assert.True(client.Get<UserRepository>().User!.Gold < gold);
        }

        using var again = new StashWindowFixture(_backend.Address, folder, _ => { }, _ => true, _ => true);
        var first = again.Get<CharacterSkillTreeMetaService>();
        // The new client holds nothing from the first one's memory, so a level of 1 here must have
        // been stored.
        Assert.Contains(first.CurrentSkillLevels, l => l.Value == 1);
    }

    // A new account has no gold: its first day of quests, all finished in one battle and claimed with the
    // day's bonus, pays for a skill.
    private static void EarnTheDaysQuestGold(StashWindowFixture client)
    {
        var daily = client.Get<DailyQuestMetaService>();
        client.LoadMainMenu();
        client.Run(ui => ui.ShowQuestsWindow());
        // Waiting for the quests as well as the window matters: an empty list would give the
        // battle no progress to report and leave no rewards to claim.
        client.WaitUntil(() => client.UI.IsOpenWindowController<QuestsWindowController>() && daily.GetQuests().Count > 0);
        var progress = new Dictionary<short, int>();
        foreach (var state in daily.GetQuests())
        {
            progress[state.Id] = daily.Settings.GetQuest(state.Id)!.RequiredCount;
        }

        // Each quest is given exactly its required count, so this one battle completes them all.
        client.FinishABattle(progress);
        foreach (var id in progress.Keys)
        {
            client.RunAsync(() => daily.TakeRewardAsync(id, false));
        }

        // The bonus for the full day is claimed last, after each quest's own reward.
        client.RunAsync(daily.TakeFullRewardAsync);

        client.Flush();
        client.Run(ui => ui.CloseWindowControllers<QuestsWindowController>());
    }
}
