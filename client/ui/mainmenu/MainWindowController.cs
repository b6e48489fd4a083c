using Kestrin.Backend.Repositories;
using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// Fills the main window with the player's name, starts the scheduled battle from its battle button, and after each
/// show runs the steps registered for it by their order, stopping at the first that answers false.
/// </summary>
public sealed class MainWindowController(
    WindowCloseInfo windowCloseInfo,
    MainWindow window,
    LifetimeScope parentScope,
    UserRepository userRepository,
    IBattleSelectorService battleSelectorService,
    IEnumerable<IMainWindowPostShown> postShownSteps,
    EngineRuntime engine)
    : WindowController(windowCloseInfo, window, parentScope)
{
    private readonly IMainWindowPostShown[] _postShownSteps = [.. System.Linq.Enumerable.OrderBy(postShownSteps ?? [], s => s.PostShowOrder)];

    /// <inheritdoc />
    public override void Refresh()
    {
        window.Nick = userRepository.User?.Nick ?? string.Empty;
        base.Refresh();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        window.BattleClicked += Window_BattleClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        window.BattleClicked -= Window_BattleClicked;
        base.OnDispose();
    }

    /// <inheritdoc />
    protected override void OnShow()
    {
        base.OnShow();
        engine.Tasks.Forget(RunPostShownStepsAsync(), "The main window's steps");
    }

    private async Task RunPostShownStepsAsync()
    {
        foreach (var step in _postShownSteps)
        {
            if (!await step.OnMainWindowShownAsync())
            {
                return;
            }
        }
    }

    private void Window_BattleClicked() => battleSelectorService.StartDefault();
}
