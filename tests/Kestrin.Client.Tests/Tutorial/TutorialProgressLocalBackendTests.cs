/*
 * Ends a tutorial battle in one client session, restarts the backend and looks at what a second
 * session finds. The preferences path links the two sessions, so it is read while the first is
 * alive and passed to the second. PlayTutorialBattle drives the reward service for both tests and
 * checks the completion flag before the restart.
 */
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>The main tutorial's progress through the app's call chain, kept by the real local backend over a restart.</summary>
public sealed class TutorialProgressLocalBackendTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before each test case, so every case has a
    /// backend of its own.
    /// </summary>
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Theory]
    [InlineData(false, "started OpenBase 21")]
    [InlineData(true, "started EnterBattle 29")]
    public async Task AfterTheTutorialBattle_ARestartedGameAndBackend_ResumeInTheMenu(bool blackStoneStored, string firstStep)
    {
        string preferences;
        using (var meta = MetaScope.Live(_backend.Address))
        {
            preferences = meta.Root.PreferencesPath;
            PlayTutorialBattle(meta, BattleResultType.Extracted);
            if (blackStoneStored)
            {
                // The step is awaited inside Run, so it has finished before the session is
                // disposed and the backend restarted.
                meta.Root.Run(async () =>
                {
                    await meta.Get<TutorialMetaService>().SetStashPutBlackStoneCompletedAsync();
                    return true;
                });
            }
        }

        await _backend.RestartAsync();
        using var f = new TutorialFixture(MetaScope.Live(_backend.Address, preferences));
        using var main = f.Main();
        main.Initialize();
        f.Ui.Host.Step(3);
        // A copy, because the journal goes on growing once the main window is shown; it proves
        // that no step began before that.
        var beforeMainWindow = new List<string>(f.Journal);
        f.Show<MainWindow>();
        f.Ui.Host.Step(3);

        Assert.Empty(beforeMainWindow);
        Assert.Equal(firstStep, f.Journal[0]);
    }

    [Fact]
    public async Task ATutorialBattleThatRanOutOfTime_IsPlayedAgainAfterARestart()
    {
        string preferences;
        using (var meta = MetaScope.Live(_backend.Address))
        {
            preferences = meta.Root.PreferencesPath;
            PlayTutorialBattle(meta, BattleResultType.TimeOver);
        }

        await _backend.RestartAsync();
        using var again = MetaScope.Live(_backend.Address, preferences);

        Assert.False(again.Get<TutorialMetaService>().IsBattleCompleted);
    }

    /// <summary>
    /// Starts and ends a tutorial battle with the given outcome, in a room marked as tutorial.
    /// </summary>
    private static void PlayTutorialBattle(MetaScope meta, BattleResultType outcome)
    {
        var character = meta.Characters.ActiveCharacter!;
        var room = new FixedRoomInfo("room-tutorial", character.Type) { BattleType = BattleType.Tutorial };
        using var service = new BattleRewardMetaService(
            new ScriptedBattleEvents(), room, meta.Root.Resolver.Resolve<IBattleRewardService>(), meta.Get<UserProgressRepository>(),
            meta.Get<WeaponMasteryMetaService>(), meta.Root.Engine.Runtime, new RecordingBattleNotification(), meta.Log);
        // The quit type is Extracted for both outcomes, so only the result type can tell a
        // completed battle from one that ran out of time.
        var result = new BattleOverEventArgs(
            BattleScene.Tutorial, BattleQuitType.Extracted, outcome, room.GetRoomName(), character.Type, character.Equipment, BattleType.Tutorial);
        meta.Root.Run(async () =>
        {
            await service.StartBattleAsync();
            await service.EndBattleAsync(result);
            return true;
        });
        // Checked in the same session already, so that a failure after the restart points to what
        // was stored and not to the battle's end.
        Assert.Equal(outcome == BattleResultType.Extracted, meta.Get<TutorialMetaService>().IsBattleCompleted);
    }
}
