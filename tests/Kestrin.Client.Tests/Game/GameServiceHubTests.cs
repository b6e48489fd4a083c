/*
 * Starts the whole client with a chosen player and tutorial state, then checks which windows,
 * scenes and sleep setting the hub flow leaves behind. Each test creates its own HubFixture and
 * disposes of it, so they share no state. The fixture's Shown list records windows in the order
 * they appear: an unchanged count proves that nothing opened, and a full comparison proves a whole
 * path. Showings are asked for through the client's own IGameService, and the engine is stepped
 * where windows or scenes need time to follow.
 */
using System.Linq;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Result;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Relay.Client;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.Game;

/// <summary>The hub as the whole client shows it: after login, with updates waiting, with a battle to rejoin, and around a battle.</summary>
public sealed class GameServiceHubTests
{
    [Fact]
    public void ANewPlayer_GetsTheHangarAndTheCharacterWindow_AndNoMainWindow()
    {
        // The answer names no finished tutorial step, which is what makes this player new and
        // brings up the character choice.
        using var hub = new HubFixture(() => Make(user: User(1)));

        Assert.True(hub.UI.IsOpenWindow<CharacterWindow>());
        // Whether the window is loaded is asked first, so the open check runs only for a loaded
        // one. A main window that is loaded but not open passes.
        Assert.False(hub.UI.IsLoadWindow<MainWindow>() && hub.UI.IsOpenWindow<MainWindow>());
        var scenes = hub.Get<SceneService>();
        Assert.True(scenes.IsActive(MainMenuScenes.Hangar));
        Assert.False(scenes.IsLoaded("Empty"));
        Assert.Equal(GameService.SystemSleepTimeout, hub.Client.Engine.Runtime.Device.SleepTimeout);
    }

    [Fact]
    public void APlayerWhoChoseButHasNotPlayedTheTutorialBattle_GetsTheHangarAlone()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter])));

        // The record of shown windows is searched, not just the open ones, so a character window
        // that came and went would fail as well.
        Assert.DoesNotContain(nameof(CharacterWindow), hub.Shown);
        Assert.False(hub.UI.IsOpenWindow<MainWindow>());
        // The flow leaves the player in the hangar; from there the main tutorial takes them on into its battle.
        var scenes = hub.Get<SceneService>();
        // Both states are right, depending on how far the tutorial has got by now. The message
        // names the active scene when neither holds.
        Assert.True(scenes.IsActive(MainMenuScenes.Hangar) || scenes.IsLoaded("Tutorial"), "active: " + scenes.GetActiveScene());
    }

    [Fact]
    public void AReturningPlayer_GetsTheMainWindowWithTheNick_AndAnotherShowingWhileItIsCurrentOpensNothing()
    {
        using var hub = new HubFixture();
        Assert.True(hub.UI.IsCurrentWindow<MainWindow>());
        Assert.Equal("P1", hub.UI.GetWindow<MainWindow>()!.Nick);
        // The count is taken after the start's own windows, so equality below means that the
        // second showing added none.
        var shown = hub.Shown.Count;

        hub.Run(() => hub.Get<IGameService>().ShowHubAsync(CloseWindowType.None));

        Assert.Equal(shown, hub.Shown.Count);
    }

    [Fact]
    public void AHubShowingWithABalanceUpdateWaiting_RestartsSoftlyInsteadOfOpeningTheMenu()
    {
        using var hub = new HubFixture();
        // The start has already loaded the client, so a soft restart shows as exactly one load
        // more than this number.
        var loads = hub.Client.LoadCount;
        hub.Client.Host.PendingUpdates.NewBalanceVersion = 7;
        // The main window must not be the current one, or the showing could end early without
        // reaching the update check.
        hub.UI.ShowLoadingWindow();
        hub.Client.Engine.Step(40);

        hub.Run(() => hub.Get<IGameService>().ShowHubAsync(CloseWindowType.RemoveAllQueue));

        Assert.Equal(loads + 1, hub.Client.LoadCount);
    }

    [Fact]
    public void AHubShowingWithABattleToRejoin_RejoinsAndShowsNoMenu_AndTheScreenMaySleepAgain()
    {
        using var hub = new HubFixture();
        var parameters = new StartParameters();
        parameters.Set(CharacterType.Male, BattleType.Onboarding, BattleScene.GlobalMap1, "Offline-room", 3, 1, true, false, "1", string.Empty);
        hub.Run(() => hub.Get<IBattleSceneService>().LoadSceneAsync(BattleScene.GlobalMap1, CancellationToken.None));
        // The local battle is started with the same parameters that the reconnection info gets
        // next, so the room to rejoin really exists. The scene is loaded before it.
        hub.Get<IBattleSimGameService>().StartSimGame(null, parameters);
        // This is what tells the hub flow that a battle is waiting; without it the showing would
        // go on to the menu.
        hub.Client.Resolve<ReconnectionInfo>().Set(new RelayClient(), parameters);
        hub.UI.ShowLoadingWindow();
        hub.Client.Engine.Step(40);
        // Set by hand to the value used in a battle. After a normal start the timeout is already
        // the system's, so the last check would otherwise pass without any reset.
        hub.Client.Engine.Runtime.Device.SleepTimeout = GameService.NeverSleepTimeout;
        var shown = hub.Shown.Count;

        hub.Run(() => hub.Get<IGameService>().ShowHubAsync(CloseWindowType.RemoveAllQueue));

        Assert.Equal(shown, hub.Shown.Count);
        Assert.Equal(GameService.SystemSleepTimeout, hub.Client.Engine.Runtime.Device.SleepTimeout);
    }

    [Fact]
    public void TheBattleButton_PlaysTheScheduledBattle_FromTheMatchmakingWindowToTheBattle_AndLeavingItShowsItsResultBeforeTheHub()
    {
        // One battle played: the schedule offers the first onboarding battle, played offline and alone.
        var user = User(1);
        user.TotalBattles = 1;
        using var hub = new HubFixture(() => Make(user: user, tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));
        // Drops the windows of the start, so the lists compared below begin with the press of the
        // battle button.
        hub.Shown.Clear();

        hub.OnLoop(() => hub.UI.GetWindow<MainWindow>()!.BattleButton!.Button!.OnClick.Invoke());
        hub.Client.StepUntilOffLoop(() => hub.UI.IsOpenWindow<GameWindow>(), 3000, TimeSpan.FromMinutes(1));

        // The loading window is absent: this battle has a matchmaking window, which covers the
        // wait by itself.
        Assert.Equal([nameof(MatchmakingWindow), nameof(GameWindow)], hub.Shown);
        var scenes = hub.Get<SceneService>();
        Assert.True(scenes.IsActive("GlobalMap1"));
        // The hangar may still be unloading when the battle window opens, so it gets a few more
        // steps before it is checked.
        hub.Client.Engine.Step(5);
        Assert.False(scenes.IsLoaded(MainMenuScenes.Hangar));
        Assert.True(hub.Get<HudService>().HudsRoot!.SceneObject.ActiveSelf);
        Assert.Equal(GameService.NeverSleepTimeout, hub.Client.Engine.Runtime.Device.SleepTimeout);
        Assert.Equal(BattleNetworkState.InGameOffline, hub.Get<IBattleNetworkService>().State);

        hub.OnLoop(() => hub.UI.GetWindow<GameWindow>()!.ExitButton!.OnClick.Invoke());
        // The result window and the end of the connection can come in either order, so both are
        // awaited before the test goes on.
        hub.Client.StepUntil(() => hub.UI.IsOpenWindow<GameResultWindow>() && hub.Get<IBattleNetworkService>().State == BattleNetworkState.Disconnected, 3000);
        hub.Client.Engine.Step(2);
        Assert.Equal("Expedition failed", hub.UI.GetWindow<GameResultWindow>()!.Title);
        hub.OnLoop(() => hub.UI.GetWindow<GameResultWindow>()!.ContinueButton!.OnClick.Invoke());
        hub.Client.StepUntil(() => hub.UI.IsOpenWindow<MainWindow>());

        // The hub's top bars come back with the main window.
        Assert.Equal([nameof(MatchmakingWindow), nameof(GameWindow), nameof(LoadingWindow), nameof(GameResultWindow), nameof(TransitionWindow), nameof(MainWindow), nameof(MainBarsWindow)], hub.Shown);
        // Starting the battle is the only call the backend gets. Leaving this battle by the exit
        // button sends no end report.
        Assert.Equal(["IBattleRewardService/StartBattleAsync"], hub.Backend.Paths);
        Assert.False(scenes.IsLoaded("GlobalMap1"));
        Assert.True(scenes.IsActive(MainMenuScenes.Hangar));
        // The battle had turned sleep off, so this shows that the return to the hub gives it back
        // to the system.
        Assert.Equal(GameService.SystemSleepTimeout, hub.Client.Engine.Runtime.Device.SleepTimeout);
    }

    [Fact]
    public void TheMenuShortcuts_OpenTheBuyerWithItsPrice_TheStashOnlyWithoutAnInventoryWindow_AndCloseAConversationOnlyIfOpen()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle]),
            inventory: new Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryDto(
                new Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryStashDto(Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.Stash, Vector2Byte.Zero, false, [], 1, DateTime.MinValue))));
        var game = hub.Get<IGameService>();
        hub.OnLoop(() => game.ShowMysteriousBuyMerchant(250));
        hub.Client.Engine.Step(2);

        // The buyer is an equipment window under its own controller, so the scope is found by
        // window class, taking the last one opened. Its container holds the data with the price
        // passed above.
        var (_, scope) = hub.UI.OpenScopes.Last(s => s.Window is Kestrin.Client.UI.Inventory.EquipmentScreen.EquipmentWindow);
        Assert.Equal(250, Assert.IsType<Kestrin.Client.UI.Inventory.Merchants.BuyMerchantEquipmentWindowData>(scope.Container!.Resolve<IWindowData>()).EquipmentSellGoldPrice);
        hub.OnLoop(game.ShowStashEquipmentWindow);
        // The open buyer already counts as an inventory window, so the stash request is ignored,
        // not queued.
        Assert.False(hub.UI.IsOpenWindowController<Kestrin.Client.UI.Inventory.EquipmentScreen.StashEquipmentWindowController>());

        hub.OnLoop(() => hub.UI.CloseWindowController<Kestrin.Client.UI.Inventory.Merchants.BuyerMerchantEquipmentWindowController>());
        // The same call as before now works, which shows that the buyer alone was in the way.
        hub.OnLoop(game.ShowStashEquipmentWindow);
        Assert.True(hub.UI.IsOpenWindowController<Kestrin.Client.UI.Inventory.EquipmentScreen.StashEquipmentWindowController>());

        // No conversation outside a battle: closing one is a no-op.
        hub.OnLoop(game.CloseGameConversationPopup);
        // The stash window is still open, so closing a conversation that isn't there doesn't close
        // whatever window is on top.
        Assert.True(hub.UI.IsOpenWindowController<Kestrin.Client.UI.Inventory.EquipmentScreen.StashEquipmentWindowController>());
    }
}
