/*
 * Drives the onboarding as one ordered list of 31 steps, whose position is kept by the base class.
 * Initialize subscribes to the battle events and calls Launch, which reads the stored markers and
 * picks the step to enter. EnterStepInternal then turns a step outside the battle into a state
 * object, while battle steps move on when the event hub reports an exit. A battle exit during a
 * battle step leads back to Launch, which reads the markers again. Resume points are looked up by
 * their place in the list, so the order of the step arrays decides what a restart skips.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Gameplay;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>
/// The onboarding: the character choice, the twenty steps of the tutorial battle, the stash and the entry into the
/// first real battle. Only the tutorial battle, the black stone and the basics are stored; a restart resumes from
/// the last of them. A tutorial battle that ends before its last step (left, lost) starts over the same way.
/// </summary>
public sealed class MainTutorialController : TutorialControllerBase
{
    /// <summary>
    /// Kept apart from BattleSteps so that IsInBattleStep is false during the character choice:
    /// neither a hub exit nor a battle exit moves or restarts it.
    /// </summary>
    private static readonly TutorialStep[] StartSteps = [TutorialStep.ChooseCharacter];

    /// <summary>
    /// The hub's exit event does not say which step ended, so each exit advances the list by one.
    /// The order here must therefore match the order in which the battle ends its steps.
    /// CompleteBattle has to stay last, because Launch resumes at the entry after it.
    /// </summary>
    private static readonly TutorialStep[] BattleSteps =
    [
        TutorialStep.MoveCamera, TutorialStep.MoveCharacter, TutorialStep.KillPassiveEnemy, TutorialStep.LootBag, TutorialStep.DragArmor,
        TutorialStep.DoubleTapLoot, TutorialStep.CloseBagEquipment, TutorialStep.MapIndicator, TutorialStep.KillAggressiveEnemy,
        TutorialStep.LootBagAggressiveEnemy, TutorialStep.DoubleTapLootAggressiveEnemy, TutorialStep.CloseBagAggressiveEnemy, TutorialStep.Heal,
        TutorialStep.LootCar, TutorialStep.CloseCarEquipment, TutorialStep.PickMelee, TutorialStep.Melee, TutorialStep.LootBagFreely,
        TutorialStep.CloseBagFreelyEquipment, TutorialStep.CompleteBattle,
    ];

    /// <summary>
    /// Each put step follows the step that opens its container: the backpack before the scrap, the
    /// pockets before the two stones. Launch can enter this list at OpenBase or at EnterBattle.
    /// </summary>
    private static readonly TutorialStep[] EndSteps =
    [
        TutorialStep.OpenBase, TutorialStep.OpenStash, TutorialStep.StashOpenBackPack, TutorialStep.StashPutScrap, TutorialStep.StashOpenPockets,
        TutorialStep.StashPutBlueStone, TutorialStep.StashPutBlackStone, TutorialStep.StashClose, TutorialStep.EnterBattle, TutorialStep.CompleteBasics,
    ];

    private readonly IGameService _gameService;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly SceneService _sceneService;
    private readonly LocalizationService _localizationService;
    private readonly InventoryMetaService _inventoryMetaService;
    private readonly InventoryRepository _inventoryRepository;
    private readonly TutorialHelperService _tutorialHelperService;
    private readonly TutorialProgressWriter _progressWriter;
    private readonly LoopTasks _tasks;
    /// <summary>
    /// True only between a full Initialize and Dispose; it stays false when the basics were already
    /// stored, so Dispose then has no handlers to remove.
    /// </summary>
    private bool _isListening;

    /// <summary>Creates the controller with its 31 steps.</summary>
    public MainTutorialController(
        IGameService gameService,
        IBattleNetworkEvent battleNetworkEvent,
        BattleTutorialEventHub battleTutorialEventHub,
        UITutorialHighlighterController tutorialHighlighter,
        UIService uiService,
        TutorialMetaService tutorialMetaService,
        SceneService sceneService,
        LocalizationService localizationService,
        InventoryMetaService inventoryMetaService,
        InventoryRepository inventoryRepository,
        TutorialHelperService tutorialHelperService,
        ILoggerFactory loggerFactory,
        LoopTasks tasks,
        Func<bool> canStartTutorial)
        : base(battleTutorialEventHub, tutorialHighlighter, uiService, tutorialMetaService, loggerFactory, canStartTutorial)
    {
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _sceneService = sceneService ?? throw new ArgumentNullException(nameof(sceneService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _inventoryMetaService = inventoryMetaService ?? throw new ArgumentNullException(nameof(inventoryMetaService));
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        _tutorialHelperService = tutorialHelperService ?? throw new ArgumentNullException(nameof(tutorialHelperService));
        _tasks = tasks ?? throw new ArgumentNullException(nameof(tasks));
        _progressWriter = new TutorialProgressWriter(loggerFactory.CreateLogger<MainTutorialController>());
        // The three groups are joined in playing order, giving indexes 0 for the choice, 1 to 20
        // for the battle and 21 to 30 for the end steps.
        Steps.AddRange(StartSteps);
        Steps.AddRange(BattleSteps);
        Steps.AddRange(EndSteps);
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        // With the basics stored there is nothing left to teach, so even the base initialisation
        // is skipped and no event is listened to.
        if (TutorialMetaService.IsBasicsCompleted)
        {
            return;
        }

        base.Initialize();
        BattleTutorialEventHub.BattleStepExited += Hub_BattleStepExited;
        _battleNetworkEvent.BattleExit += BattleNetworkEvent_BattleExit;
        _isListening = true;
        // Runs after the subscriptions, so the handlers are in place before the first step is
        // entered. If Launch declines to start, they stay attached until Dispose.
        Launch();
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        // The base is disposed before the handlers are detached, which is why the battle exit
        // handler also tests IsDisposed.
        base.Dispose();
        if (_isListening)
        {
            BattleTutorialEventHub.BattleStepExited -= Hub_BattleStepExited;
            _battleNetworkEvent.BattleExit -= BattleNetworkEvent_BattleExit;
            _isListening = false;
        }
    }

    /// <summary>Starts where the stored markers say.</summary>
    public void Launch()
    {
        // Returns before Reset, so a refused launch leaves the current step as it was.
        if (!CanStartTutorial)
        {
            return;
        }

        Reset();
        // Tested again although Initialize did so, since Launch is public and also runs after a
        // battle exit, when the marker may have been stored in the meantime.
        if (TutorialMetaService.IsBasicsCompleted)
        {
            return;
        }

        if (!TutorialMetaService.IsBattleCompleted)
        {
            // No index is set on this path: the step entered is the one that Reset leaves current.
            EnterState(GetCurrentStep());
            return;
        }

        // CompleteBattle is at index 20, so the default resume point is 21, OpenBase.
        var index = Steps.IndexOf(TutorialStep.CompleteBattle) + 1;
        // With the black stone stored the index becomes 29, EnterBattle. This also skips
        // StashClose at 28, as no stash window is open after a restart.
        if (TutorialMetaService.IsStashPutBlackStoneCompleted)
        {
            index = Steps.IndexOf(TutorialStep.EnterBattle);
        }

        // Launch returns before the step is entered. The index and the state are set together in
        // the callback, once the main window is current.
        _ = WaitMainWindowLoadingAsync(() =>
        {
            SetStepIndex(index);
            EnterState(GetCurrentStep());
        });
    }

    /// <inheritdoc />
    protected override IReadOnlyList<TutorialStep> GetBattleSteps() => BattleSteps;

    /// <inheritdoc />
    protected override void OnStepCompleted(TutorialStep step)
    {
        // The only step whose completion is stored here. Quitting during an earlier stash step
        // resumes at OpenBase, quitting after this one at EnterBattle.
        if (step == TutorialStep.StashPutBlackStone)
        {
            _progressWriter.Write(TutorialMetaService.SetStashPutBlackStoneCompletedAsync, step);
        }
    }

    /// <inheritdoc />
    protected override void EnterStepInternal(TutorialStep step)
    {
        switch (step)
        {
            case TutorialStep.ChooseCharacter:
                EnterState(new ChooseCharacterState(_gameService, UiService, TutorialMetaService, _sceneService, _tasks));
                break;
            case TutorialStep.OpenBase:
                // The step may begin while another window is still showing, for instance straight
                // after the tutorial battle, so its state is created only when the main window
                // opens.
                WaitWindowOpen<MainWindow>(() => EnterState(new OpenPlayerBaseState(UiService, TutorialHighlighter, _localizationService, Text(K.StashInHideout))));
                break;
            case TutorialStep.OpenStash:
                EnterState(new OpenPlayerBaseMenuTileState<EquipmentWindow>(UiService, TutorialHighlighter, Text(K.StashStoresLoot), new MenuTileProvider(PlayerBaseTileType.Stash), null));
                break;
            case TutorialStep.StashOpenBackPack:
                EnterState(new StashOpenBackPackState(UiService, TutorialHighlighter, _localizationService));
                break;
            case TutorialStep.StashPutScrap:
                EnterState(Put(K.ScrapIsUseful, InventoryItemId.Metal, InventorySlotType.BackpackContent));
                break;
            case TutorialStep.StashOpenPockets:
                EnterState(new StashOpenPocketsState(UiService, TutorialHighlighter, _localizationService));
                break;
            case TutorialStep.StashPutBlueStone:
                EnterState(Put(K.StonesAreUseful, InventoryItemId.SmallBlueStone, InventorySlotType.PocketsContent));
                break;
            case TutorialStep.StashPutBlackStone:
                EnterState(Put(K.ShowStonesToResearcherLater, InventoryItemId.SmallBlackStone, InventorySlotType.PocketsContent));
                break;
            case TutorialStep.StashClose:
                EnterState(new StashCloseState(UiService, TutorialHighlighter, _localizationService));
                break;
            case TutorialStep.EnterBattle:
                EnterState(new EnterBattleState(UiService, TutorialHighlighter, _localizationService));
                break;
            case TutorialStep.CompleteBasics:
                // This step has no state and nothing for the player to do: it stores the marker
                // that makes later launches stop early, then moves on without awaiting the write.
                _progressWriter.Write(TutorialMetaService.SetBasicsCompletedAsync, step);
                SetNextStep();
                break;
            default:
                // Every start and end step has a case above, so only a battle step could arrive
                // here; it would be passed over without a state.
                SetNextStep();
                break;
        }
    }

    /// <summary>
    /// Builds the state shared by the three put steps, which differ only in tip, item and slot
    /// type: metal with the backpack's content, the blue and black stones with the pockets'
    /// content.
    /// </summary>
    private StashPutState Put(K tip, InventoryItemId itemId, InventorySlotType slotType) =>
        new(UiService, TutorialHighlighter, _localizationService, _inventoryMetaService, _inventoryRepository, _tutorialHelperService, _tasks, Text(tip), itemId, slotType);

    private string Text(K key) => _localizationService.GetText(key.ToString(), null, true);

    // Fire-and-forget with no cancellation: a callback after disposal finds the controller disposed and starts nothing.
    private async Task WaitMainWindowLoadingAsync(Action callback)
    {
        // The condition is the window test itself, checked again until it holds; if the main
        // window is already current, the wait has nothing left to wait for.
        await _tasks.WaitUntil(UiService.IsCurrentWindow<MainWindow>);
        callback();
    }

    /// <summary>
    /// The index test comes first because the position can lie past the last step once the list is
    /// finished, when there is no current step to look up.
    /// </summary>
    private bool IsInBattleStep => CurrentStepIndex < Steps.Count && Array.IndexOf(BattleSteps, GetCurrentStep()) >= 0;

    private void Hub_BattleStepExited()
    {
        // Exits reported outside the battle steps are ignored, so they cannot push the character
        // choice or a stash step forward. An exit during CompleteBattle leads on to OpenBase.
        if (IsInBattleStep)
        {
            SetNextStep();
        }
    }

    // The battle that would end the current step is gone, so no step end will come: without this the player stood in
    // the hangar behind the exit's loading screen for good. The last step moves on at the extraction, before the exit.
    private void BattleNetworkEvent_BattleExit(BattleOverEventArgs args)
    {
        if (IsInBattleStep && !IsDisposed)
        {
            // Launch decides by the markers, not by the step that was interrupted: without the
            // battle marker the tutorial starts over, with it the player goes on to the stash.
            Launch();
        }
    }
}
