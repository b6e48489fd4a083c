/*
 * Starts an unawaited task on Enter that waits for two conditions in turn and then calls
 * StartBattle. The step does not end there: it ends when a GameWindow is reported through
 * WindowShown, which leads to Exit. Exit cancels the token the task waits on, so the two paths
 * share the cancellation source and the exit flag. An instance serves one run only, because
 * neither is ever renewed.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>
/// Waits for the hangar and a chosen character, then starts the tutorial battle; ends when the battle screen is
/// shown. The wait belongs to the state: a state that exits first starts nothing.
/// </summary>
public sealed class ChooseCharacterState : TutorialState
{
    private readonly IGameService _gameService;
    private readonly UIService _uiService;
    private readonly TutorialMetaService _tutorialMetaService;
    private readonly SceneService _sceneService;
    private readonly LoopTasks _tasks;
    private readonly CancellationTokenSource _cancellation = new();
    private bool _isExited;

    /// <summary>Creates the state.</summary>
    public ChooseCharacterState(IGameService gameService, UIService uiService, TutorialMetaService tutorialMetaService, SceneService sceneService, LoopTasks tasks)
    {
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _tutorialMetaService = tutorialMetaService ?? throw new ArgumentNullException(nameof(tutorialMetaService));
        _sceneService = sceneService ?? throw new ArgumentNullException(nameof(sceneService));
        _tasks = tasks ?? throw new ArgumentNullException(nameof(tasks));
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        // Subscribed before the task starts, so a battle screen shown early, even from within the
        // call below, still ends the step.
        _uiService.WindowShown += UiService_WindowShown;
        _ = StartBattleWhenReadyAsync(_cancellation.Token);
    }

    /// <inheritdoc />
    public override void Exit()
    {
        // A second call must stop here, since Cancel on the already disposed source would throw.
        if (_isExited)
        {
            return;
        }

        _isExited = true;
        _uiService.WindowShown -= UiService_WindowShown;
        // Ends whichever of the two waits is pending; it has to come before Dispose.
        _cancellation.Cancel();
        _cancellation.Dispose();
        base.Exit();
    }

    private async Task StartBattleWhenReadyAsync(CancellationToken cancellationToken)
    {
        try
        {
            await _tasks.WaitUntil(() => _sceneService.IsLoaded(MainMenuScenes.Hangar), cancellationToken);
            await _tasks.WaitUntil(() => _tutorialMetaService.IsCharacterChosen, cancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        // Covers an exit that comes after the last wait has completed but before this line runs,
        // when cancellation is too late to throw.
        if (!_isExited)
        {
            _gameService.StartBattle(BattleType.Tutorial, BattleScene.Tutorial);
        }
    }

    private void UiService_WindowShown(Window window, WindowController controller)
    {
        if (window is GameWindow)
        {
            Exit();
        }
    }
}
