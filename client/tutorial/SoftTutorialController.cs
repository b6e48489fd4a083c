/*
 * Drives the tutorial inside the first two onboarding battles, plus a finger hint in the main
 * menu. When a battle starts, the script for its index is copied into the inherited step list and
 * the first step goes to the battle through the event hub. Each exit the hub reports then advances
 * the list by one step, until the script ends or the battle is left. The finger runs beside this
 * machine: it is requested once during initialisation and has no effect on the step index.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Gameplay;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>
/// Feeds the script of the onboarding battle that starts (chosen by the user's battle count) step by step to the
/// battle tutorial. Nothing of its position is stored: every such battle plays its script from the start.
/// </summary>
public sealed class SoftTutorialController : TutorialControllerBase
{
    private static readonly TutorialStep[] Battle1Steps =
    [
        TutorialStep.Soft_1_01_InitialRadioCall, TutorialStep.Soft_1_02_OpenMinimapForBigArea, TutorialStep.Soft_1_03_PlaceMarkerOnMinimapForBigArea,
        TutorialStep.Soft_1_04_GoToBigArea, TutorialStep.Soft_1_05_GoToRegularLootBoxArea, TutorialStep.Soft_1_06_ArrivedAtRegularLootBoxArea,
        TutorialStep.Soft_1_07_GoToLockedLootBoxArea, TutorialStep.Soft_1_08_ArrivedAtLockedLootBoxArea, TutorialStep.Soft_1_09_ExitZoneOpening,
        TutorialStep.Soft_1_10_OpenMinimapAfterExitZoneOpening, TutorialStep.Soft_1_11_PlaceMarkerOnExitZone, TutorialStep.Soft_1_12_PlayerIsNotInExitZone,
        TutorialStep.Soft_1_13_ExitTimerStarted, TutorialStep.Soft_1_14_WaitForPlayerExtraction, TutorialStep.Soft_1_Completed,
    ];

    /// <summary>
    /// Three entries against the fifteen of the first script, so a position from one script means
    /// nothing in the other.
    /// </summary>
    private static readonly TutorialStep[] Battle2Steps = [TutorialStep.Soft_2_01_InitialRadioCall, TutorialStep.Soft_2_02_Conversation, TutorialStep.Soft_2_Completed];

    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly BattleRepository _battleRepository;
    private readonly BattleCharacterService _battleCharacterService;
    private readonly LocalizationService _localizationService;
    /// <summary>
    /// Kept apart from the base's current state, so the finger's exit does not advance the step
    /// list and IsActive does not report it.
    /// </summary>
    private EnterBattleState? _showMainFinger;
    private bool _isListeningToHub;

    /// <summary>Creates the controller with both scripts.</summary>
    public SoftTutorialController(
        BattleTutorialEventHub battleTutorialEventHub,
        UITutorialHighlighterController tutorialHighlighter,
        UIService uiService,
        TutorialMetaService tutorialMetaService,
        IBattleNetworkEvent battleNetworkEvent,
        BattleRepository battleRepository,
        BattleCharacterService battleCharacterService,
        ILoggerFactory loggerFactory,
        LocalizationService localizationService,
        Func<bool> canStartTutorial)
        : base(battleTutorialEventHub, tutorialHighlighter, uiService, tutorialMetaService, loggerFactory, canStartTutorial)
    {
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _battleRepository = battleRepository ?? throw new ArgumentNullException(nameof(battleRepository));
        _battleCharacterService = battleCharacterService ?? throw new ArgumentNullException(nameof(battleCharacterService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        // No null check is needed here, because the base constructor has already thrown for a null
        // factory.
        Logger = loggerFactory.CreateLogger<SoftTutorialController>();
    }

    /// <summary>Whether the finger on the battle button is shown.</summary>
    public bool IsMainFingerShown => _showMainFinger is not null;

    private ICategoryLogger Logger { get; }

    /// <inheritdoc />
    public override void Initialize()
    {
        _battleNetworkEvent.BattleStarted += OnBattleStarted;
        _battleNetworkEvent.BattleExit += OnBattleExit;
        TryShowMainFinger();
    }

    /// <inheritdoc />
    public override void Tick()
    {
        base.Tick();
        _showMainFinger?.Tick();
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        base.Dispose();
        _battleNetworkEvent.BattleStarted -= OnBattleStarted;
        _battleNetworkEvent.BattleExit -= OnBattleExit;
        StopListeningToHub();
    }

    /// <inheritdoc />
    protected override IReadOnlyList<TutorialStep>? GetBattleSteps() => GetOnboardingBattle()?.Index switch
    {
        1 => Battle1Steps,
        2 => Battle2Steps,
        _ => null,
    };

    private Kestrin.GameBalance.Data.Gameplay.Settings.OnboardingBattle? GetOnboardingBattle() => _battleRepository.GetOnboardingBattle(_battleCharacterService.BattleIndex);

    /// <summary>
    /// True when there is no onboarding battle as well as for any index other than 1 or 2: null and
    /// 3 give true, 2 gives false.
    /// </summary>
    private bool ShouldResetTutor() => GetOnboardingBattle() is not { Index: 1 or 2 };

    private void TryShowMainFinger()
    {
        if (!CanStartTutorial || ShouldResetTutor() || !TutorialMetaService.IsBasicsCompleted)
        {
            return;
        }

        WaitWindowOpen<MainWindow>(() =>
        {
            // Disposal does not cancel the window wait, so this callback can still arrive
            // afterwards.
            if (IsDisposed)
            {
                return;
            }

            // The engine has no debug log of its own, so the line goes to the category logger.
            Logger.LogInfo("[SoftTutorialController] Show main finger");
            var finger = new EnterBattleState(UiService, TutorialHighlighter, _localizationService);
            // Stored before Enter, so that an exit reported during Enter clears the field for good
            // instead of being overwritten by a finished state.
            _showMainFinger = finger;
            finger.Enter(_ => _showMainFinger = null);
        });
    }

    private void OnBattleStarted()
    {
        if (!CanStartTutorial)
        {
            return;
        }

        if (ShouldResetTutor())
        {
            Reset();
            return;
        }

        Steps.Clear();
        // The check above lets only 1 and 2 through, so the fallback branch means battle 1.
        Steps.AddRange(GetOnboardingBattle()!.Index == 2 ? Battle2Steps : Battle1Steps);
        // A second start without an exit between must not subscribe twice, or one reported exit
        // would skip a step.
        if (!_isListeningToHub)
        {
            BattleTutorialEventHub.BattleStepExited += SetNextStep;
            _isListeningToHub = true;
        }

        // Must precede EnterState, which reads the index. An index of 15 left by a finished first
        // script would be clamped to 2 in the second and open it at Soft_2_Completed.
        Reset();
        EnterState(GetCurrentStep());
    }

    private void OnBattleExit(BattleOverEventArgs args)
    {
        StopListeningToHub();
        // After an extraction the index stays where it was until the next battle start resets it;
        // any other way out returns it to 0 now.
        if (args.QuitType != BattleQuitType.Extracted)
        {
            Reset();
        }
    }

    /// <summary>
    /// Battle exit and disposal both call this; the flag turns the repeated call into a no-op.
    /// </summary>
    private void StopListeningToHub()
    {
        if (_isListeningToHub)
        {
            BattleTutorialEventHub.BattleStepExited -= SetNextStep;
            _isListeningToHub = false;
        }
    }
}
