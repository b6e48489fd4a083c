using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.UI.Battle.Result;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Updates;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Game;

/// <summary>
/// The hub after the tutorial battle, whose end the backend records in its answer to the end report: the real report
/// service and game flow over scripted battle events, the answer given before or after the battle's exit.
/// </summary>
public sealed class GameServiceTutorialBattleEndTests
{
    private const string End = "IBattleRewardService/EndBattleAsync";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterTheTutorialBattle_TheHubShowsTheMenu_AlsoWhenTheEndAnswerComesAfterTheExit(bool isAnsweredLate)
    {
        // A new player's hub: the main tutorial waits at the character choice, so no battle of its own starts.
        using var hub = new HubFixture(() => Make(user: User(1)));
        var c = hub.Child;
        var events = new ScriptedBattleEvents();
        var room = new FixedRoomInfo("room", CharacterType.Male) { BattleType = BattleType.Tutorial };
        var rewards = new BattleRewardMetaService(
            events, room, hub.Backend, c.Resolve<UserProgressRepository>(), c.Resolve<WeaponMasteryMetaService>(), hub.Client.Engine.Runtime, new RecordingBattleNotification(), c.Resolve<Kestrin.Client.Core.Logging.ILoggerFactory>());
        var game = new GameService(
            c.Resolve<LocalConfig>(), c.Resolve<InventoryMetaService>(), c.Resolve<UIEquipmentService>(), c.Resolve<HudService>(), c.Resolve<UIService>(), rewards,
            c.Resolve<SceneService>(), c.Resolve<IWaitBlocker>(), c.Resolve<Kestrin.Client.Core.Logging.ILoggerFactory>(), c.Resolve<IBattleNetworkService>(), events,
            c.Resolve<LocalInputService>(), c.Resolve<ApplicationUpdateHandler>(), c.Resolve<DataReloadScheduler>(), c.Resolve<TutorialMetaService>(), c.Resolve<SoftRestarter>(),
            hub.Client.Engine.Runtime);
        rewards.Initialize();
        game.Initialize();
        try
        {
            hub.Backend.Answers[End] = _ => Make(tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle]));
            if (isAnsweredLate)
            {
                hub.Backend.Holding.Add(End);
            }

            var over = new BattleOverEventArgs(BattleScene.Tutorial, BattleQuitType.Extracted, BattleResultType.Extracted, "room", CharacterType.Male, null, BattleType.Tutorial);
            hub.OnLoop(() => events.RaiseLocalPlayerBattleOver(over));
            hub.OnLoop(() => events.RaiseBattleExit(over));
            hub.Client.Engine.Step(30);
            Assert.Equal(!isAnsweredLate, hub.Shown.Contains(nameof(GameResultWindow)));

            hub.Backend.Release();
            // The menu's way in after a battle is its result window, whose continue leads to the main window; the
            // hangar of a first run would show nothing.
            hub.Client.StepUntil(() => hub.Shown.Contains(nameof(GameResultWindow)), 600);
            Assert.True(hub.Get<SceneService>().IsLoaded(MainMenuScenes.MainMenu));
            Assert.Equal([End], hub.Backend.Paths);
        }
        finally
        {
            game.Dispose();
            rewards.Dispose();
        }
    }
}
