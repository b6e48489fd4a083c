/*
 * Runs the window that stands between asking for a battle and entering it. Its opener waits on the
 * CompletionSource in the window data, and two delayed releases, one begun at the show and one at
 * the end of the show animation, race to complete it. Separately, the close buttons serve as the
 * cancel control: OnShow decides whether they appear, and a connected battle or a cancel hides
 * them. Refresh fills in the map and the equipment and does not touch the release.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Hangar;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;

namespace Kestrin.Client.UI.MainMenu.Matchmaking;

/// <summary>
/// Fills the matchmaking window from the battle's start parameters, releases the waiting start shortly after the
/// window appeared, and turns cancel into a cancelled matchmaking while the battle can still be left.
/// </summary>
public sealed class MatchmakingWindowController : WindowController
{
    /// <summary>How long after the show animation the waiting start goes on.</summary>
    public static readonly TimeSpan ReleaseDelay = TimeSpan.FromMilliseconds(500);

    /// <summary>The longest the start waits from the show when the animation never reports its end.</summary>
    public static readonly TimeSpan ReleaseFallback = TimeSpan.FromSeconds(2);

    private readonly MatchmakingWindowData _data;
    private readonly BattleCharacterService _battleCharacterService;
    private readonly LocalizationService _localizationService;
    private readonly MatchmakingWindow _window;
    private readonly IGameService _gameService;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly UIEquipmentService _uiEquipmentService;
    private readonly HangarSceneService _hangarSceneService;
    private readonly EngineRuntime _engine;

    /// <summary>Creates the controller; window data other than <see cref="MatchmakingWindowData"/> is an invalid cast.</summary>
    public MatchmakingWindowController(IWindowData data, BattleCharacterService battleCharacterService, LocalizationService localizationService, WindowCloseInfo windowCloseInfo, MatchmakingWindow window, LifetimeScope parentScope, IGameService gameService, IBattleNetworkEvent battleNetworkEvent, UIEquipmentService uiEquipmentService, HangarSceneService hangarSceneService, EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        _data = (MatchmakingWindowData)data;
        _battleCharacterService = battleCharacterService ?? throw new ArgumentNullException(nameof(battleCharacterService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _uiEquipmentService = uiEquipmentService ?? throw new ArgumentNullException(nameof(uiEquipmentService));
        _hangarSceneService = hangarSceneService ?? throw new ArgumentNullException(nameof(hangarSceneService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        var parameters = _data.StartParameters;
        // The equipment depends on the battle type. The same result dresses the hangar character
        // and fills the window, so the two agree.
        var equipment = _battleCharacterService.GetLocalPlayerStartEquipment(parameters.BattleType);
        _hangarSceneService.CreateActiveCharacter(equipment);
        _window.BattleSceneLabel = _localizationService.LocalizeBattleScene(parameters.BattleScene);
        if (_window.EquipmentInfo is { } info)
        {
            // RefreshWeapons takes both slots at once, so the weapons are skipped unless both
            // exist; the armour is refreshed either way.
            if (info is { Weapon1: { } weapon1, Weapon2: { } weapon2 })
            {
                _uiEquipmentService.RefreshWeapons(equipment, weapon1, weapon2, useAlmostBrokenIcon: false);
            }

            _uiEquipmentService.RefreshArmor(info, equipment);
        }
    }

    /// <summary>Leaves the battle being matched (the game flow closes the window), once.</summary>
    public override void Close()
    {
        // The exit comes before the buttons are hidden: if it throws, they stay up and the player
        // can try again. Once they are hidden, a second click cannot send another exit.
        _gameService.ExitBattle(BattleQuitType.MatchmakingCancelled);
        SetCloseButtonsActive(false);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _battleNetworkEvent.BattleConnected += BattleNetworkEvent_BattleConnected;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // Pairs with the subscription in OnInitialize. Left subscribed, the event would keep this
        // controller reachable and go on calling into its window after disposal.
        _battleNetworkEvent.BattleConnected -= BattleNetworkEvent_BattleConnected;
        base.OnDispose();
    }

    /// <inheritdoc />
    protected override void OnShow()
    {
        base.OnShow();

        // An offline battle cannot be cancelled.
        SetCloseButtonsActive(!_data.StartParameters.IsForcedOffline);
        // Started at the show, so the opener is released even if the animation never completes.
        // With an animation ending at 0.4 seconds the normal release comes at 0.9 and this one, at
        // 2, changes nothing; with one ending at 1.8 this one comes first.
        _engine.Tasks.Forget(ReleaseAsync(ReleaseFallback), "The matchmaking window's fallback release");
    }

    /// <inheritdoc />
    protected override void OnShowAnimationCompleted()
    {
        base.OnShowAnimationCompleted();
        _engine.Tasks.Forget(ReleaseAsync(ReleaseDelay), "The matchmaking window's release");
    }

    /// <summary>
    /// Normally runs twice for one show, once per delay. Close stops neither run, so the source can
    /// still complete with true after a cancel, and its result does not tell whether matching goes
    /// on.
    /// </summary>
    private async Task ReleaseAsync(TimeSpan delay)
    {
        await _engine.Tasks.Delay(delay, DelayType.ScaledTime);
        // The later of the two calls finds the source already completed; TrySetResult then just
        // returns false, where SetResult would throw. Code awaiting the source may resume inside
        // this call.
        _data.CompletionSource.TrySetResult(true);
    }

    /// <summary>
    /// Once connected, the battle can no longer be cancelled from here; only OnShow turns the
    /// buttons on.
    /// </summary>
    private void BattleNetworkEvent_BattleConnected() => SetCloseButtonsActive(false);

    private void SetCloseButtonsActive(bool isActive)
    {
        foreach (var button in _window.CloseButtons)
        {
            button.SceneObject.SetActive(isActive);
        }
    }
}
