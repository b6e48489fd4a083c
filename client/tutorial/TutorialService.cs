using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Gameplay;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Tutorial.SubTutorials;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Services.Tutorial;

/// <summary>
/// The one entry point of the menu-side tutorial: owns the main, onboarding and feature controllers, ticks them and
/// passes their step events on. It keeps no progress of its own; that is the backend's list of completed steps.
/// </summary>
public sealed class TutorialService : IInitializable, ITickable, IDisposable
{
    private readonly ColdRestarter _coldRestarter;
    private readonly ICategoryLogger _logger;
    private readonly List<TutorialControllerBase> _tutorials = new(3);
    private bool _isDisposed;

    /// <summary>Creates the three controllers; the user's tutorial state must be loaded by now.</summary>
    /// <remarks>
    /// The trophy road's repository and service are not taken: no trophy step reads them. The engine is, for the
    /// player-loop waits of the main tutorial's states and the feature tutorials.
    /// </remarks>
    public TutorialService(
        IGameService gameService,
        BattleTutorialEventHub battleTutorialEventHub,
        UITutorialHighlighterController tutorialHighlighter,
        UIService uiService,
        TutorialMetaService tutorialMetaService,
        SceneService sceneService,
        LocalizationService localizationService,
        InventoryMetaService inventoryMetaService,
        InventoryRepository inventoryRepository,
        ColdRestarter coldRestarter,
        ArmoryMetaService armoryMetaService,
        TradeMetaService tradeMetaService,
        UserRepository userRepository,
        TutorialHelperService tutorialHelperService,
        WeaponMasteryMetaService weaponMasteryMetaService,
        WorkbenchMetaService workbenchMetaService,
        DailyQuestMetaService dailyQuestMetaService,
        IBattleNetworkEvent battleNetworkEvent,
        BattleRepository battleRepository,
        BattleCharacterService battleCharacterService,
        ILoggerFactory loggerFactory,
        EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(tutorialMetaService);
        ArgumentNullException.ThrowIfNull(userRepository);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(engine);
        _coldRestarter = coldRestarter ?? throw new ArgumentNullException(nameof(coldRestarter));
        _logger = loggerFactory.CreateLogger<TutorialService>();
        _tutorials.Add(new MainTutorialController(
            gameService, battleNetworkEvent, battleTutorialEventHub, tutorialHighlighter, uiService, tutorialMetaService, sceneService, localizationService,
            inventoryMetaService, inventoryRepository, tutorialHelperService, loggerFactory, engine.Tasks, static () => true));
        var soft = new SoftTutorialController(
            battleTutorialEventHub, tutorialHighlighter, uiService, tutorialMetaService, battleNetworkEvent, battleRepository, battleCharacterService,
            loggerFactory, localizationService, () => tutorialMetaService.IsBattleCompleted);
        _tutorials.Add(soft);
        var services = new TriggerTutorialServices(
            uiService, tutorialHighlighter, tutorialMetaService, localizationService, armoryMetaService, inventoryMetaService, inventoryRepository,
            tradeMetaService, userRepository, weaponMasteryMetaService, workbenchMetaService, dailyQuestMetaService, tutorialHelperService, engine.Tasks,
            loggerFactory.CreateLogger<MetaTutorialController>());
        // The finger on the battle tile locks every other control of the main window, so a feature tutorial that
        // pointed elsewhere meanwhile could be followed by no one: the feature tutorials wait for the next battle.
        _tutorials.Add(new MetaTutorialController(
            battleTutorialEventHub, tutorialHighlighter, uiService, tutorialMetaService, loggerFactory,
            () => tutorialMetaService.IsBasicsCompleted && (userRepository.User?.TotalBattles ?? 0) > 1 && !soft.IsMainFingerShown, services, battleNetworkEvent));
    }

    /// <summary>A step of any controller starts.</summary>
    public event EventHandler<TutorialControllerBase, TutorialStepEventArgs>? StepStarted;

    /// <summary>A step of any controller was finished.</summary>
    public event EventHandler<TutorialControllerBase, TutorialStepEventArgs>? StepCompleted;

    /// <inheritdoc />
    public void Initialize()
    {
        // The main controller may start its first step inside its own Initialize, so the forwarders come first.
        foreach (var tutorial in _tutorials)
        {
            tutorial.StepStarted += Tutorial_StepStarted;
            tutorial.StepCompleted += Tutorial_StepCompleted;
            tutorial.Initialize();
        }

        _coldRestarter.Restarting += ColdRestarter_Restarting;
    }

    /// <inheritdoc />
    public void Tick()
    {
        if (_isDisposed)
        {
            return;
        }

        foreach (var tutorial in _tutorials)
        {
            tutorial.Tick();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        foreach (var tutorial in _tutorials)
        {
            tutorial.StepStarted -= Tutorial_StepStarted;
            tutorial.StepCompleted -= Tutorial_StepCompleted;
            tutorial.Dispose();
        }

        _coldRestarter.Restarting -= ColdRestarter_Restarting;
    }

    private void ColdRestarter_Restarting(ColdRestarter sender, EventArgs args) => Dispose();

    private void Tutorial_StepStarted(TutorialControllerBase sender, TutorialStepEventArgs args)
    {
        _logger.LogInfo($"Tutorial step started: {args.Step} ({args.StepIndex})");
        StepStarted?.Invoke(sender, args);
    }

    private void Tutorial_StepCompleted(TutorialControllerBase sender, TutorialStepEventArgs args)
    {
        _logger.LogInfo($"Tutorial step completed: {args.Step} ({args.StepIndex})");
        StepCompleted?.Invoke(sender, args);
    }
}
