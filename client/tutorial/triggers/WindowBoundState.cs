using Kestrin.Client.Core;
using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>
/// Runs a step's state while the window it points into stays open. A player who leaves that window before the step
/// ends would otherwise keep its hand, tip and blocker over whatever comes next: the state is then exited, so it
/// undoes what it changed, without finishing the step, and the tutorial is dropped unfinished, to be offered again
/// where its triggers offer it (the main window, the hideout's tiles, or the workbench at its move step).
/// </summary>
public sealed class WindowBoundState : TutorialState, IAbandonableTutorialState
{
    private readonly TutorialState _inner;
    private readonly UIService _uiService;
    private readonly StepWindow _window;
    private readonly Action? _onDropped;
    private bool _isLeft;
    private bool _isWatching;
    private bool _isDone;

    /// <summary>Binds <paramref name="inner"/> to <paramref name="window"/>.</summary>
    /// <param name="inner">The step's state.</param>
    /// <param name="uiService">The window manager.</param>
    /// <param name="window">The window the step points into.</param>
    /// <param name="onDropped">Undoes what the tutorial switched on for its whole run, when it is dropped.</param>
    public WindowBoundState(TutorialState inner, UIService uiService, StepWindow window, Action? onDropped)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _window = window;
        _onDropped = onDropped;
    }

    /// <inheritdoc />
    public event Action? Abandoned;

    /// <summary>The step's own state.</summary>
    public TutorialState Inner => _inner;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        _uiService.WindowShown += UiService_WindowShown;
        _uiService.WindowHidden += UiService_WindowHidden;
        _isWatching = true;
        _inner.Enter(_ => InnerExited());
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // Leaving is judged on the next frame: the click that ends a step may close its window before the step hears it.
        _inner.Tick();
        if (_isLeft && !_isDone)
        {
            Drop();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (!_isDone)
        {
            _inner.Exit();
        }
    }

    private void InnerExited()
    {
        if (_isDone)
        {
            return;
        }

        _isDone = true;
        StopWatching();
        base.Exit();
    }

    private void Drop()
    {
        _isDone = true;
        StopWatching();
        _inner.Exit();
        _onDropped?.Invoke();
        Abandoned?.Invoke();
    }

    private void StopWatching()
    {
        if (_isWatching)
        {
            _uiService.WindowShown -= UiService_WindowShown;
            _uiService.WindowHidden -= UiService_WindowHidden;
            _isWatching = false;
        }
    }

    private void UiService_WindowShown(Window window, WindowController controller)
    {
        if (_window.IsView(window))
        {
            // The same view opened by another controller (the workbench switched to a merchant) is another window.
            _isLeft = !_window.IsOpenedBy(controller);
        }
    }

    private void UiService_WindowHidden(Window window)
    {
        if (_window.IsView(window))
        {
            _isLeft = true;
        }
    }
}
