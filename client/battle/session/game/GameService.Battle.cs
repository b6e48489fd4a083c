/*
 * Answers the battle's phase events with windows and scene changes. Preparing opens the
 * matchmaking or loading window; entering sets _hasEnteredBattle and calls ShowGameWindow, which
 * drops the previous result; the battle's end stores a new result before the battle-over window
 * opens. The exit builds a result only if an entered battle still lacks one, then starts
 * ShowHubAsync, which picks its window from that result. The soft restart's events clear the
 * interface and lead back to the hub the same way.
 */
using Kestrin.Client.Core.Session;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Over;
using Kestrin.Client.UI.Battle.Result;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;

namespace Kestrin.Client.Services.Game;

public sealed partial class GameService
{
    /// <inheritdoc />
    public void ShowGameWindow()
    {
        // Subscribers run synchronously here, before any scene unload is requested and before the
        // battle window opens.
        BeforeBattleShow?.Invoke();
        _engine.Tasks.Forget(_sceneService.UnloadSceneAsync(MainMenuScene), "Unloading the main menu");
        _engine.Tasks.Forget(_sceneService.UnloadSceneAsync(HangarScene), "Unloading the hangar");
        _engine.Tasks.Forget(_sceneService.UnloadSceneAsync(EmptyScene), "Unloading the empty scene");
        _uiService.ShowGameWindow();
        _hudService.SetActive(true);
        // With the old result gone, a null at the battle's exit means that this battle has
        // produced none yet.
        _gameResultWindowData = null;
    }

    private void ShowBattleOverWindow(BattleQuitType quitType)
    {
        // The window shows the battle's own state (revive offers, the time running out), so it needs a live battle.
        if (!_uiService.IsCurrentWindow<BattleOverWindow>() && Kestrin.DI.LifetimeScope.FindLive<Kestrin.Client.Battle.Bridge.Scene.BattleLifetimeScope>(_engine) is not null)
        {
            _uiService.ShowBattleOverWindow(quitType);
        }
    }

    private Task BattleNetworkEvent_BattlePreparingAsync(StartParameters startParameters) =>
        startParameters.HasMatchmakingWindow ? _uiService.ShowMatchmakingWindowAsync(startParameters) : _uiService.ShowLoadingWindowAsync();

    private void BattleNetworkEvent_LocalPlayerBattleEntered()
    {
        _hasEnteredBattle = true;
        ShowGameWindow();
    }

    private void BattleNetworkEvent_LocalPlayerBattleOver(BattleOverEventArgs args)
    {
        // Stored before the window opens, and non-null from here on, so BattleExit keeps this
        // result instead of building a second one.
        _gameResultWindowData = new GameResultWindowData(args, args.QuitType == BattleQuitType.Extracted);
        ShowBattleOverWindow(args.QuitType);
    }

    private void BattleNetworkEvent_LocalPlayerDied() => ShowBattleOverWindow(BattleQuitType.Died);

    /// <summary>
    /// A reward arriving while no result is held is dropped by the null-conditional call; a missing
    /// State counts as 0 used capsules.
    /// </summary>
    private void BattleRewardMetaService_BattleRewardReceived(BattleRewardEventArgs args) =>
        _gameResultWindowData?.SetBattleRewardReceived(args.RewardContainer, args.State?.UsedTimeCapsules ?? 0);

    private void BattleNetworkEvent_BattleExit(BattleOverEventArgs args)
    {
        // A battle left before it was over still gets its result: the player sees it counted as lost. One never
        // entered (matchmaking cancelled, no room) has none.
        if (_gameResultWindowData is null && _hasEnteredBattle)
        {
            _gameResultWindowData = new GameResultWindowData(args, args.QuitType == BattleQuitType.Extracted);
        }

        // Cleared only after the check above has read it; left set, a later matchmaking cancelled
        // before entry would be given a result.
        _hasEnteredBattle = false;
        _engine.Tasks.Forget(ShowHubAsync(CloseWindowType.RemoveAllQueue), "The hub after the battle");
    }

    private Task BattleNetworkEvent_BattleExitingAsync() => _uiService.ShowLoadingWindowAsync();

    private void BattleNetworkEvent_BattleReconnectStarted() => _uiService.ShowTryReconnectPopup();

    private void BattleNetworkEvent_BattleReconnectFailed()
    {
        // The exit before it brings the hub back.
    }

    private void SoftRestarter_Restarting(SoftRestarter sender, EventArgs e)
    {
        _uiService.DisposeAllScopes();
        _uiService.ShowLoadingWindow();
    }

    private void SoftRestarter_Restarted(SoftRestarter sender, EventArgs e) =>
        _engine.Tasks.Forget(ShowHubAsync(CloseWindowType.RemoveAllQueue), "The hub after a soft restart");

    /// <summary>
    /// Recomputed at every window shown, whichever it is, so multi-touch stays on while the battle
    /// window is open beneath another one.
    /// </summary>
    private void UIService_WindowShown(Window window, WindowController controller) =>
        _localInputService.IsMultiTouchEnabled = _uiService.IsOpenWindow<GameWindow>();
}
