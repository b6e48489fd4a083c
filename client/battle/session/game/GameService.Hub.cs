/*
 * Shows the hub as a chain of early exits under _mainWindowLocker: a rejoined battle or a pending
 * update ends the call, otherwise queued data reloads and the battle's end report are awaited
 * first. The tutorial state then selects the menu with the hangar, or the hangar alone with the
 * character choice. The scene helpers load what is missing and leave the hangar as the active
 * scene.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Engine.Scenes;

namespace Kestrin.Client.Services.Game;

public sealed partial class GameService
{
    /// <inheritdoc />
    public async Task ShowHubAsync(CloseWindowType closeWindowType)
    {
        // One hub showing at a time: one that arrives meanwhile (a battle's exit inside the rejoin check) waits, then runs in full.
        await _mainWindowLocker.WaitAsync();
        // Entered only once the wait has succeeded, so the Release in the finally block matches
        // exactly one acquired permit.
        try
        {
            if (await _battleNetworkService.TryReconnectBattleAsync())
            {
                return;
            }

            if (_applicationUpdateHandler.HasPendingUpdates)
            {
                // No window is opened here: the Restarted handler starts its own ShowHubAsync,
                // which waits until this call releases the semaphore.
                await _softRestarter.RestartAsync();
                return;
            }

            await _dataReloadScheduler.ProcessPendingItemsAsync();

            // The battle's end answer may record the tutorial battle as done: the menu, not the hangar, follows it.
            await _battleRewardMetaService.EndReport;
            if (_tutorialMetaService.IsBattleCompleted)
            {
                await LoadMainMenuScenesAsync();
                if (!_uiService.IsCurrentWindow<MainWindow>())
                {
                    // The result is read but not cleared, so it stays available to the window
                    // through GameResultWindowData.
                    if (_gameResultWindowData is { } result)
                    {
                        _uiService.ShowGameResultWindow(result);
                    }
                    else
                    {
                        _uiService.ShowMainWindow(closeWindowType);
                        _uiService.ShowMainBarsWindow();
                    }
                }

                _logger.LogInfo("Hub shown");
                return;
            }

            await LoadHangarSceneAsync();
            if (!_tutorialMetaService.IsCharacterChosen)
            {
                _engine.Tasks.Forget(_uiService.ShowCharacterWindowAsync(), "The character choice");
            }

            _logger.LogInfo("Hangar shown");
        }
        finally
        {
            // Ends the NeverSleepTimeout set by StartBattleAsync, on early returns and exceptions
            // too.
            _engine.Device.SleepTimeout = SystemSleepTimeout;
            _mainWindowLocker.Release();
        }
    }

    private async Task LoadMainMenuScenesAsync()
    {
        if (!_uiService.IsLoadWindow<MainWindow>())
        {
            await _waitBlocker.WaitForAsync(_sceneService.LoadSceneAsync(MainMenuScene, LoadSceneMode.Single, isActive: false));
        }

        await LoadHangarSceneAsync();
    }

    private async Task LoadHangarSceneAsync()
    {
        if (!_sceneService.IsLoaded(HangarScene))
        {
            await _sceneService.LoadSceneAsync(HangarScene, LoadSceneMode.Additive, isActive: false);
        }

        if (_sceneService.IsLoaded(EmptyScene))
        {
            // The placeholder goes only after the hangar has loaded, and nothing waits for its
            // unloading.
            _engine.Tasks.Forget(_sceneService.UnloadSceneAsync(EmptyScene), "Unloading the empty scene");
        }

        _sceneService.SetActiveScene(HangarScene);
    }
}
