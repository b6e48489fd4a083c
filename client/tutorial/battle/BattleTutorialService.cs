using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Bridge.World;
using Kestrin.Client.Core;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Battle;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using Kestrin.Gameplay.Tutorial.States;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Gameplay.Tutorial;

/// <summary>
/// The battle half of the tutorial, one per battle scope: it turns each battle step the menu side hands over the hub
/// into a step state, runs it, and reports its end back through the hub; in onboarding battles it also runs the
/// one-time narrator hints.
/// </summary>
public sealed partial class BattleTutorialService : IInitializable, ITickable, IDisposable
{
    /// <summary>The narrator's portrait in every conversation the battle tutorial opens.</summary>
    public const string NarratorIconName = "SoftTutorialNarrator";

    private readonly BattleTutorialEventHub _hub;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly BattleTutorialContext _context;
    private readonly ColdRestarter _coldRestarter;
    private readonly BattleRepository _battleRepository;
    private readonly BattleCharacterService _battleCharacterService;
    private readonly AreaHighlighterService _areaHighlighter;
    private readonly ILogger _logger;
    private readonly Lazy<IconService> _iconService;
    private Sprite? _narratorIcon;
    private TutorialState? _currentState;
    private bool _isDisposed;
    private GameWindow? _gameWindow;
    private SoftTutorialSceneHolder? _softTutorialSceneHolder;

    /// <summary>Creates the service over the battle's services.</summary>
    public BattleTutorialService(
        BattleTutorialEventHub hub,
        IBattleNetworkEvent battleNetworkEvent,
        BattleTutorialContext context,
        ColdRestarter coldRestarter,
        BattleRepository battleRepository,
        BattleCharacterService battleCharacterService,
        AreaHighlighterService areaHighlighter,
        Lazy<IconService> iconService,
        ILoggerFactory loggerFactory)
    {
        _hub = hub ?? throw new ArgumentNullException(nameof(hub));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _coldRestarter = coldRestarter ?? throw new ArgumentNullException(nameof(coldRestarter));
        _battleRepository = battleRepository ?? throw new ArgumentNullException(nameof(battleRepository));
        _battleCharacterService = battleCharacterService ?? throw new ArgumentNullException(nameof(battleCharacterService));
        _areaHighlighter = areaHighlighter ?? throw new ArgumentNullException(nameof(areaHighlighter));
        _iconService = iconService ?? throw new ArgumentNullException(nameof(iconService));
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _logger = loggerFactory.CreateLogger<BattleTutorialService>();
    }

    // Fetched at the first conversation: most battles never open one, and the icons load with their service.
    private Sprite? NarratorIcon => _narratorIcon ??= _iconService.Value.GetIcon(NarratorIconName, mustExist: true);

    /// <summary>The running step, or null between steps.</summary>
    public TutorialState? CurrentState => _currentState;

    /// <summary>The scene's onboarding areas and loot boxes, looked up on first use and again while missing.</summary>
    public SoftTutorialSceneHolder? SoftTutorialSceneHolder =>
        _softTutorialSceneHolder ??= _context.Scene.SceneObject.GetComponentInChildren<SoftTutorialSceneHolder>(includeInactive: true)
            ?? _context.Scene.SceneObject.Transform.Parent?.SceneObject.GetComponentInChildren<SoftTutorialSceneHolder>(includeInactive: true)
            ?? _context.Scene.MapData?.SceneObject.GetComponentInChildren<SoftTutorialSceneHolder>(includeInactive: true);

    /// <inheritdoc />
    public void Initialize()
    {
        _coldRestarter.Restarting += ColdRestarter_Restarting;
        _hub.BattleStepEntered += BattleTutorialEventHub_BattleStepEntered;
        _battleNetworkEvent.BattleExitingAsync += BattleNetworkEvent_BattleExitingAsync;
        _gameWindow = _context.GameWindow;
        if (_battleRepository.GetOnboardingBattle(_battleCharacterService.BattleIndex) is not null)
        {
            RegisterSoftTriggers();
        }
    }

    /// <inheritdoc />
    public void Tick() => _currentState?.Tick();

    /// <inheritdoc />
    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        _coldRestarter.Restarting -= ColdRestarter_Restarting;
        _hub.BattleStepEntered -= BattleTutorialEventHub_BattleStepEntered;
        _battleNetworkEvent.BattleExitingAsync -= BattleNetworkEvent_BattleExitingAsync;
        UnregisterSoftTriggers();
        if (_currentState is { } state)
        {
            try
            {
                state.Exit();
            }
            catch (Exception e)
            {
                // The battle is going anyway; a step that fails to let go must not stop the rest of the scope.
                _logger.LogDebug(e, "A tutorial step failed to exit on dispose");
            }

            // A step leaves its tip for the next one to replace; with the battle gone none comes, and the tip would
            // stand over the loading screen and the hangar.
            _context.Highlighter.Hide();
        }

        _currentState = null;
    }

    private void EnterState(TutorialState state)
    {
        if (_isDisposed)
        {
            return;
        }

        _currentState = state;
        state.Enter(ExitState);
    }

    private void ExitState(TutorialState state)
    {
        // A step that ends twice (or one already replaced) must not move the menu side on twice.
        if (_isDisposed || !ReferenceEquals(state, _currentState))
        {
            return;
        }

        _currentState = null;
        _hub.OnBattleStepExited();
    }

    private void ColdRestarter_Restarting(ColdRestarter sender, EventArgs args) => Dispose();

    // The battle is being left: its tutorial ends now, not when the scene goes seconds later, so no step of a battle
    // on its way out shows a tip over the leave's loading screen or reports an end.
    private Task BattleNetworkEvent_BattleExitingAsync()
    {
        Dispose();
        return Task.CompletedTask;
    }

    private void BattleTutorialEventHub_BattleStepEntered(TutorialStep step)
    {
        if (CreateMainState(step) is { } state)
        {
            EnterState(state);
            return;
        }

        if (!TryEnterOnboardingStep(step))
        {
            _hub.OnBattleStepExited();
        }
    }

    private TutorialBattleState? CreateMainState(TutorialStep step)
    {
        var c = _context;
        return step switch
        {
            TutorialStep.MoveCamera => new MoveCameraState(c),
            TutorialStep.MoveCharacter => new MoveCharacterState(c),
            TutorialStep.KillPassiveEnemy => new KillPassiveEnemyState(c),
            TutorialStep.LootBag => new LootBagState(c, shouldShowMap: false),
            TutorialStep.DragArmor => new DragArmorState(c),
            TutorialStep.DoubleTapLoot => new DoubleTapLootState(c, c.Texts.TutorialDoubleTapLoot),
            TutorialStep.CloseBagEquipment => new CloseBagEquipmentState(c),
            TutorialStep.MapIndicator => new MapIndicatorState(c),
            TutorialStep.KillAggressiveEnemy => new KillAggressiveEnemyState(c),
            TutorialStep.LootBagAggressiveEnemy => new LootBagState(c, shouldShowMap: true),
            TutorialStep.DoubleTapLootAggressiveEnemy => new DoubleTapLootState(c, c.Texts.StonesAlwaysDrop),
            TutorialStep.CloseBagAggressiveEnemy => new CloseEquipmentStateBase(c, c.Texts.YouAreInjured),
            TutorialStep.Heal => new HealState(c),
            TutorialStep.LootCar => new LootCarState(c),
            TutorialStep.CloseCarEquipment => new CloseCarEquipmentState(c),
            TutorialStep.PickMelee => new PickMeleeState(c),
            TutorialStep.Melee => new MeleeState(c),
            TutorialStep.LootBagFreely => new LootBagFreelyState(c),
            TutorialStep.CloseBagFreelyEquipment => new CloseEquipmentStateBase(c, c.Texts.TutorialLetsGetOut),
            TutorialStep.CompleteBattle => new CompleteBattleState(c),
            _ => null,
        };
    }
}
