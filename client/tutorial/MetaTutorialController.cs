using Kestrin.Client.Core.Logging;
using Kestrin.Client.Gameplay;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>
/// Runs at most one feature tutorial at a time: tried when the main window is shown, every frame while the
/// workbench or the armory is open, and when the battle button is pressed (repair). A tutorial played to its end
/// is not offered again in this scope; nothing starts during a battle. After a tutorial that ended inside the hideout
/// (in a merchant's window), the hideout's tiles showing try the main window's list too, from the step after the way
/// into the hideout: the next tutorial goes on there instead of sending the player out to the main window and in
/// again.
/// </summary>
public sealed class MetaTutorialController : TutorialControllerBase
{
    private readonly List<ITriggerTutorial> _mainWindowTriggerTutorials = [];
    private readonly List<ITriggerTutorial> _workbenchTriggerTutorials = [];
    private readonly HashSet<ITriggerTutorial> _lastStepCompletedTutorials = [];
    private readonly ITriggerTutorial? _weaponMasteryTutorial;
    private readonly ITriggerTutorial? _repairTutorial;
    private readonly ITriggerTutorial[] _weaponMasteryList;
    private readonly ITriggerTutorial[] _repairList;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private ITutorialStepFactory? _currentFactory;
    private ITriggerTutorial? _currentTriggerTutorial;
    private MainWindowState? _mainWindowState;
    private Window? _workbenchWindow;
    private readonly ICategoryLogger _logger;
    private bool _isInBattle;

    // A tutorial ended inside the hideout, and the player has not been back on the main window since.
    private bool _hasEndedInHideout;

    /// <summary>Creates the controller; a feature tutorial whose marker is stored now is not created at all.</summary>
    public MetaTutorialController(
        BattleTutorialEventHub battleTutorialEventHub,
        UITutorialHighlighterController tutorialHighlighter,
        UIService uiService,
        TutorialMetaService tutorialMetaService,
        ILoggerFactory loggerFactory,
        Func<bool> canStartTutorial,
        TriggerTutorialServices services,
        IBattleNetworkEvent battleNetworkEvent)
        : base(battleTutorialEventHub, tutorialHighlighter, uiService, tutorialMetaService, loggerFactory, canStartTutorial)
    {
        ArgumentNullException.ThrowIfNull(services);
        _logger = loggerFactory.CreateLogger<MetaTutorialController>();
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        bool Open(TutorialStep marker) => !tutorialMetaService.IsStepCompleted(marker);
        if (Open(TutorialStep.TrophyComplete))
        {
            _mainWindowTriggerTutorials.Add(new TrophyTriggerTutorial(services));
        }

        if (Open(TutorialStep.MerchantComplete))
        {
            _mainWindowTriggerTutorials.Add(new MerchantTriggerTutorial(services));
        }

        if (Open(TutorialStep.RepairComplete))
        {
            _repairTutorial = new RepairTriggerTutorial(services);
        }

        AddWorkbench(Open(TutorialStep.DisassemblyComplete) ? new DisassemblyTriggerTutorial(services) : null);
        AddWorkbench(Open(TutorialStep.ItemUpgradeComplete) ? new ItemUpgradeTriggerTutorial(services) : null);
        AddWorkbench(Open(TutorialStep.AttachmentComplete) ? new AttachmentTriggerTutorial(services) : null);
        if (Open(TutorialStep.ArmoryComplete))
        {
            _mainWindowTriggerTutorials.Add(new ArmoryTriggerTutorial(services));
        }

        if (Open(TutorialStep.WeaponMasteryComplete))
        {
            _weaponMasteryTutorial = new WeaponMasteryTriggerTutorial(services);
        }

        _weaponMasteryList = _weaponMasteryTutorial is null ? [] : [_weaponMasteryTutorial];
        _repairList = _repairTutorial is null ? [] : [_repairTutorial];
    }

    /// <summary>The running feature tutorial, or null.</summary>
    public ITriggerTutorial? CurrentTriggerTutorial => _currentTriggerTutorial;

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        UiService.WindowShown += OnWindowShown;
        UiService.WindowHidden += OnWindowHidden;
        _battleNetworkEvent.BattleStarted += OnBattleStarted;
        _battleNetworkEvent.BattleExit += OnBattleExit;
    }

    /// <inheritdoc />
    public override void Tick()
    {
        base.Tick();

        // A try would stop at once in these cases; skipping it keeps the idle frame free of lookups.
        if (_isInBattle || _currentTriggerTutorial is not null || !CanStartTutorial)
        {
            return;
        }

        if (UiService.IsOpenWindow<ArmoryMainWindow>())
        {
            TryRunWeaponMastery();
        }
        else if (IsWorkbenchOpen)
        {
            TryRunTutorial(_workbenchTriggerTutorials, null);
        }
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        base.Dispose();
        UiService.WindowShown -= OnWindowShown;
        UiService.WindowHidden -= OnWindowHidden;
        _battleNetworkEvent.BattleStarted -= OnBattleStarted;
        _battleNetworkEvent.BattleExit -= OnBattleExit;
        if (_mainWindowState is not null)
        {
            _mainWindowState.BattleButtonClicked -= OnBattleButtonClicked;
        }
    }

    /// <inheritdoc />
    protected override void Reset()
    {
        base.Reset();
        _currentTriggerTutorial = null;
        _currentFactory = null;
        Steps.Clear();
    }

    /// <inheritdoc />
    protected override void EnterStepInternal(TutorialStep step)
    {
        if (_currentFactory?.Create(step) is { } state)
        {
            if (state is IAbandonableTutorialState abandonable)
            {
                abandonable.Abandoned += () => OnStateAbandoned(state);
            }

            EnterState(state);
        }
    }

    /// <inheritdoc />
    protected override void OnLastStepCompleted()
    {
        if (_currentTriggerTutorial is { } tutorial)
        {
            tutorial.OnLastStepCompleted();
            _lastStepCompletedTutorials.Add(tutorial);
        }

        Reset();
        _hasEndedInHideout = !UiService.IsCurrentWindow<MainWindow>();
        if (UiService.IsLoadWindow<EquipmentWindow>() && UiService.GetWindow<EquipmentWindow>()?.TutorialGroup is { IsDestroyed: false } group)
        {
            group.SceneObject.SetActive(false);
        }
    }

    // A step that can never finish drops its tutorial unfinished: no marker, and it may be offered again.
    private void OnStateAbandoned(Kestrin.Client.Core.TutorialState state)
    {
        if (IsCurrentState(state))
        {
            _logger.LogWarning($"Tutorial step abandoned: {GetCurrentStep()}");
            Reset();

            // Left for the main window, the step is dropped only after that window's showing has tried the list;
            // the main window offers it again as its showing would have.
            if (!_isInBattle && UiService.IsCurrentWindow<MainWindow>())
            {
                TryRunTutorial(_mainWindowTriggerTutorials, null);
            }
        }
    }

    private void AddWorkbench(ITriggerTutorial? tutorial)
    {
        if (tutorial is not null)
        {
            _mainWindowTriggerTutorials.Add(tutorial);
            _workbenchTriggerTutorials.Add(tutorial);
        }
    }

    // The workbench's controller is remembered from its showing, so the per-frame test resolves nothing.
    private bool IsWorkbenchOpen => _workbenchWindow is { IsDestroyed: false } window && window.SceneObject.ActiveSelf;

    private void OnWindowHidden(Window window)
    {
        if (ReferenceEquals(window, _workbenchWindow))
        {
            _workbenchWindow = null;
        }
    }

    private void OnWindowShown(Window? window, WindowController? controller)
    {
        if (controller is WorkbenchEquipmentWindowController)
        {
            _workbenchWindow = window;
        }

        if (_isInBattle || window is null)
        {
            return;
        }

        if (window is MainWindow)
        {
            if (_mainWindowState is null && UiService.GetWindowState<MainWindowState>(mustExist: true) is { } state)
            {
                _mainWindowState = state;
                state.BattleButtonClicked += OnBattleButtonClicked;
            }

            _hasEndedInHideout = false;
            TryRunTutorial(_mainWindowTriggerTutorials, null);
        }
        else if (window is ArmoryMainWindow)
        {
            TryRunWeaponMastery();
        }
        else if (window is PlayerBaseWindow && _hasEndedInHideout)
        {
            TryRunTutorial(_mainWindowTriggerTutorials, null, isInHideout: true);
        }
    }

    private void TryRunWeaponMastery()
    {
        if (_weaponMasteryTutorial is null || TutorialMetaService.IsWeaponMasteryTutorialCompleted)
        {
            return;
        }

        if (UiService.GetWindowState<ArmoryMainWindowState>(mustExist: true) is { IsArsenalShow: false })
        {
            TryRunTutorial(_weaponMasteryList, null);
        }
    }

    private void OnBattleButtonClicked(OverrideBattleButtonData data)
    {
        if (TutorialMetaService.IsRepairCompleted || _repairTutorial is null)
        {
            return;
        }

        TryRunTutorial(_repairList, _ => data.ShouldOverrideBattleButton = true);
    }

    // In the hideout only the tutorials that go through it are tried, each from its step there.
    private void TryRunTutorial(IReadOnlyList<ITriggerTutorial> tutorials, Action<ITriggerTutorial>? callback, bool isInHideout = false)
    {
        if (!CanStartTutorial || _currentTriggerTutorial is not null || IsDisposed)
        {
            return;
        }

        foreach (var tutorial in tutorials)
        {
            if (_lastStepCompletedTutorials.Contains(tutorial) || (isInHideout && tutorial.HideoutStartStep is null) || !tutorial.CanTrigger())
            {
                continue;
            }

            callback?.Invoke(tutorial);
            RunTutorial(tutorial, isInHideout ? tutorial.HideoutStartStep : null);
            return;
        }
    }

    private void RunTutorial(ITriggerTutorial tutorial, TutorialStep? startStep = null)
    {
        Reset();
        _currentTriggerTutorial = tutorial;
        _currentFactory = tutorial.CreateStepFactory();
        Steps.AddRange(tutorial.GetSteps());
        var index = startStep is { } start ? Math.Max(0, Steps.IndexOf(start)) : 0;
        if (tutorial is IWorkbenchTriggerTutorial workbench && IsWorkbenchOpen)
        {
            index = Math.Max(0, Steps.IndexOf(workbench.WorkbenchStartStep));
        }

        SetStepIndex(index);
        EnterState(GetCurrentStep());
    }

    private void OnBattleStarted() => _isInBattle = true;

    private void OnBattleExit(BattleOverEventArgs args) => _isInBattle = false;
}
