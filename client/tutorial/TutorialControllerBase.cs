using Kestrin.Client.Core;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Gameplay;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>
/// The step machine every tutorial shares: a fixed list of steps played in order, each run by a menu state or
/// handed to the battle tutorial through the hub. After <see cref="Dispose"/> nothing starts or advances, so late
/// state exits, battle reports and window callbacks are harmless.
/// </summary>
public abstract class TutorialControllerBase : IDisposable
{
    private readonly Func<bool> _canStartTutorial;
    private int _currentStepIndex;
    private TutorialState? _currentState;
    private bool _isDisposed;

    /// <summary>Creates the controller with an empty step list.</summary>
    protected TutorialControllerBase(
        BattleTutorialEventHub battleTutorialEventHub,
        UITutorialHighlighterController tutorialHighlighter,
        UIService uiService,
        TutorialMetaService tutorialMetaService,
        ILoggerFactory loggerFactory,
        Func<bool> canStartTutorial)
    {
        BattleTutorialEventHub = battleTutorialEventHub ?? throw new ArgumentNullException(nameof(battleTutorialEventHub));
        TutorialHighlighter = tutorialHighlighter ?? throw new ArgumentNullException(nameof(tutorialHighlighter));
        UiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        TutorialMetaService = tutorialMetaService ?? throw new ArgumentNullException(nameof(tutorialMetaService));
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _canStartTutorial = canStartTutorial ?? throw new ArgumentNullException(nameof(canStartTutorial));
    }

    /// <summary>A step starts.</summary>
    public event EventHandler<TutorialControllerBase, TutorialStepEventArgs>? StepStarted;

    /// <summary>A step was finished.</summary>
    public event EventHandler<TutorialControllerBase, TutorialStepEventArgs>? StepCompleted;

    /// <summary>The last step was finished.</summary>
    public event Action<TutorialControllerBase>? TutorialCompleted;

    /// <summary>The place of the current step; the list's count after the last step.</summary>
    public int CurrentStepIndex => _currentStepIndex;

    /// <summary>The tutorial's steps in playing order.</summary>
    public IReadOnlyList<TutorialStep> StepsOrder => Steps;

    /// <summary>Whether <see cref="Dispose"/> has run.</summary>
    public bool IsDisposed => _isDisposed;

    /// <summary>The relay to the battle tutorial.</summary>
    protected BattleTutorialEventHub BattleTutorialEventHub { get; }

    /// <summary>The highlight overlay.</summary>
    protected UITutorialHighlighterController TutorialHighlighter { get; }

    /// <summary>The window manager.</summary>
    protected UIService UiService { get; }

    /// <summary>Completion queries and writes.</summary>
    protected TutorialMetaService TutorialMetaService { get; }

    /// <summary>The step list subclasses fill.</summary>
    protected List<TutorialStep> Steps { get; } = new(30);

    /// <summary>Sets the index (for resume points).</summary>
    /// <param name="index">The new index.</param>
    protected void SetStepIndex(int index) => _currentStepIndex = index;

    /// <summary>Whether the start condition holds now.</summary>
    protected bool CanStartTutorial => _canStartTutorial();

    /// <summary>Whether <paramref name="state"/> is the running menu state.</summary>
    protected bool IsCurrentState(TutorialState state) => ReferenceEquals(_currentState, state);

    /// <summary>Whether a menu state is running.</summary>
    /// <returns>True while one runs.</returns>
    public bool IsActive() => _currentState is not null;

    /// <summary>The current step: none for an empty list, the last one past the end.</summary>
    /// <returns>The step.</returns>
    public TutorialStep GetCurrentStep() => Steps.Count == 0 ? TutorialStep.None : Steps[Math.Min(_currentStepIndex, Steps.Count - 1)];

    /// <summary>Subscribes the one-shot overlay cleaner.</summary>
    public virtual void Initialize() => UiService.WindowShown += UIService_WindowShown;

    /// <summary>Ticks the running state.</summary>
    public virtual void Tick() => _currentState?.Tick();

    /// <summary>Stops for good; a running state exits once, and nothing advances.</summary>
    public virtual void Dispose()
    {
        _isDisposed = true;
        UiService.WindowShown -= UIService_WindowShown;
        if (_currentState is { } state)
        {
            try
            {
                state.Exit();
            }
            catch (Exception)
            {
                // A state failing to undo itself must not stop the scope from going away.
            }
        }

        _currentState = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Forgets the current state without exiting it; index 0.</summary>
    protected virtual void Reset()
    {
        _currentState = null;
        _currentStepIndex = 0;
    }

    /// <summary>Runs after the last step's completion.</summary>
    protected virtual void OnLastStepCompleted()
    {
    }

    /// <summary>Runs before a step's completion is raised.</summary>
    /// <param name="step">The step.</param>
    protected virtual void OnStepCompleted(TutorialStep step)
    {
    }

    /// <summary>The steps the battle plays, or null.</summary>
    /// <returns>The list.</returns>
    protected virtual IReadOnlyList<TutorialStep>? GetBattleSteps() => null;

    /// <summary>Starts a step that is not a battle step.</summary>
    /// <param name="step">The step.</param>
    protected virtual void EnterStepInternal(TutorialStep step)
    {
    }

    /// <summary>Starts a step: raises <see cref="StepStarted"/>, then hands it to the battle or to the subclass.</summary>
    /// <param name="step">The step.</param>
    protected void EnterState(TutorialStep step)
    {
        if (_isDisposed)
        {
            return;
        }

        StepStarted?.Invoke(this, new TutorialStepEventArgs(step, _currentStepIndex));
        if (GetBattleSteps() is { } battleSteps && battleSteps.Contains(step))
        {
            BattleTutorialEventHub.OnBattleStepEntered(step);
            return;
        }

        EnterStepInternal(step);
    }

    /// <summary>Runs a menu state for the current step.</summary>
    /// <param name="state">The state.</param>
    protected void EnterState(TutorialState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_isDisposed)
        {
            return;
        }

        _currentState = state;
        state.Enter(ExitState);
    }

    /// <summary>Finishes the current step and starts the next, or ends the tutorial.</summary>
    protected void SetNextStep()
    {
        if (_isDisposed)
        {
            return;
        }

        var step = GetCurrentStep();
        OnStepCompleted(step);
        StepCompleted?.Invoke(this, new TutorialStepEventArgs(step, _currentStepIndex));
        _currentStepIndex++;
        if (_currentStepIndex < Steps.Count)
        {
            EnterState(GetCurrentStep());
        }
        else
        {
            OnLastStepCompleted();
            TutorialCompleted?.Invoke(this);
        }
    }

    /// <summary>
    /// Calls <paramref name="callback"/> at once when a window of exactly <typeparamref name="T"/> is current; otherwise
    /// when the first window of that type (or a derived one) is shown. The wait is not cancelled by disposal: a late
    /// callback finds the controller disposed and starts nothing.
    /// </summary>
    /// <typeparam name="T">The awaited window type.</typeparam>
    /// <param name="callback">Runs once.</param>
    /// <param name="windowShownCallback">Sees every window shown while waiting.</param>
    protected void WaitWindowOpen<T>(Action callback, Action<Window, WindowController>? windowShownCallback = null)
        where T : Window
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (UiService.IsCurrentWindow<T>())
        {
            callback();
            return;
        }

        void Listener(Window window, WindowController controller)
        {
            windowShownCallback?.Invoke(window, controller);
            if (window is T)
            {
                UiService.WindowShown -= Listener;
                callback();
            }
        }

        UiService.WindowShown += Listener;
    }

    private void ExitState(TutorialState state)
    {
        _currentState = null;
        SetNextStep();
    }

    // Clears what the main tutorial leaves on screen, on the first window shown once it has ended.
    private void UIService_WindowShown(Window window, WindowController controller)
    {
        if (TutorialMetaService.IsBasicsCompleted)
        {
            TutorialHighlighter.Hide();
            UiService.WindowShown -= UIService_WindowShown;
        }
    }
}
