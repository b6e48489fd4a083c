/*
 * Drives the result window from opening to the return to the hub. OnInitialize hides the rows and
 * subscribes, Refresh writes the texts, and OnShow decides whether the reveal starts now or waits
 * for the reward event. Whichever path starts it, the reveal goes through StartShowAnimation,
 * which stops the previous run and the pending way-out pause, so at most one run is current. The
 * cancellation source and the pause tied to the window's scene object are the shared state behind
 * this, and OnDispose clears both. The mastery rows are left to a nested controller that is
 * refreshed and unsubscribed along with this one.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Hangar;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.Battle.Result;

/// <summary>
/// Shows the last battle's result; once the backend's reward is there the rows appear one after another, and the
/// close buttons unlock at the end. With no reward on its way (a battle left by the menu) the rows show at once without
/// experience; while the end report is still on its way and brings none, the way out unlocks after
/// <see cref="ShowButtonDelay"/> s, so the player is never held on the screen.
/// </summary>
public sealed partial class GameResultWindowController : WindowController
{
    /// <summary>Seconds after which the way out shows without a reward.</summary>
    public const float ShowButtonDelay = 30f;

    private readonly TweenerService _tweenerService;
    private readonly UIService _uiService;
    private readonly HangarSceneService _hangarSceneService;
    private readonly CharacterRepository _characterRepository;
    private readonly IBattleRewardMetaService _battleRewardMetaService;
    private readonly LocalizationService _localizationService;
    private readonly IGameService _gameService;
    private readonly GameResultWindow _window;
    private readonly ShopSettingsRepository _shopSettingsRepository;
    private readonly GameResultWindowData _data;
    private readonly GameResultWeaponMasteryController _weaponMasteryController;
    /// <summary>
    /// Real time in seconds at which OnShow ran; the reveal is held back until a full second after
    /// it.
    /// </summary>
    private double _onShowSinceStartup;
    /// <summary>
    /// Belongs to the latest reveal: replaced on each start, cancelled and set to null on dispose.
    /// </summary>
    private CancellationTokenSource? _showAnimation;

    /// <summary>Creates the controller; window data of another type is an invalid cast.</summary>
    public GameResultWindowController(
        TweenerService tweenerService,
        UIService uiService,
        HangarSceneService hangarSceneService,
        CharacterRepository characterRepository,
        DailyQuestSettingsRepository dailyQuestSettingsRepository,
        IBattleRewardMetaService battleRewardMetaService,
        LocalizationService localizationService,
        IGameService gameService,
        GameResultWindow window,
        CharacterContainerRepository characterContainerRepository,
        ShopSettingsRepository shopSettingsRepository,
        BuyerMetaService buyerMetaService,
        WeaponMasteryMetaService weaponMasteryMetaService,
        IWindowData windowData,
        WindowCloseInfo windowCloseInfo,
        LifetimeScope parentScope)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(dailyQuestSettingsRepository);
        ArgumentNullException.ThrowIfNull(characterContainerRepository);
        ArgumentNullException.ThrowIfNull(buyerMetaService);
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _hangarSceneService = hangarSceneService ?? throw new ArgumentNullException(nameof(hangarSceneService));
        _characterRepository = characterRepository ?? throw new ArgumentNullException(nameof(characterRepository));
        _battleRewardMetaService = battleRewardMetaService ?? throw new ArgumentNullException(nameof(battleRewardMetaService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _shopSettingsRepository = shopSettingsRepository ?? throw new ArgumentNullException(nameof(shopSettingsRepository));
        _window = window;
        _data = (GameResultWindowData)windowData;
        // Needs _data, so it comes after the cast. The mastery service is passed on without a
        // check here because the nested constructor throws on null.
        _weaponMasteryController = new GameResultWeaponMasteryController(window, weaponMasteryMetaService, _data.BattleOverEventArgs, localizationService);
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        var result = _data.BattleOverEventArgs;
        _window.SetMapLabel(_localizationService.LocalizeBattleScene(result.BattleScene));
        _window.SetWin(_data.IsWin);
        var strings = _localizationService.Strings;
        // Written on a win too, where it does no harm: SetWin has deactivated the header that
        // carries it.
        _window.SetLooseLabel(result.Type == BattleResultType.TimeOver ? strings?.ExpeditionTimeOver ?? "Time is up" : strings?.ExpeditionFailed ?? "Expedition failed");
        // Despite its name the setting is used as a fraction: 0.25 becomes 25 and, with the
        // fallback format, "25 %". Missing settings give 0. Math.Round takes halves to the even
        // number, so 12.5 becomes 12.
        var lostShare = _shopSettingsRepository.Data?.TimeCapsule?.TimeOverLostLootPercent ?? 0f;
        _window.TimeOverResultInfo?.SetLabel(string.Format(System.Globalization.CultureInfo.InvariantCulture, strings?.ExpeditionTimeOverInfoFormat ?? "{0} %", Math.Round(lostShare * 100f)));
        UpdateRewardData();
        _weaponMasteryController.Refresh();
    }

    /// <inheritdoc />
    public override void Close()
    {
        _gameService.ClearResultData();
        // The hub is requested only when the transition window calls back. The task is not
        // awaited; Forget takes it over together with a name for it.
        _uiService.ShowTransitionWindow(() => _window.Runtime.Tasks.Forget(_gameService.ShowHubAsync(CloseWindowType.RemoveAllQueue), "The hub after the result"));
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Subscribed before the window is shown, so a reward that arrives early is not missed.
        // OnDispose must undo this and the mastery subscription, or the services would go on
        // calling a closed window.
        _battleRewardMetaService.BattleRewardReceived += BattleRewardMetaService_BattleRewardReceived;
        _window.HideResultInfo();
        _weaponMasteryController.Subscribe();
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        // Removes the way-out pause if it is still waiting, so ShowWayOut does not run on a window
        // being disposed.
        _tweenerService.Kill(_window.SceneObject);
        _showAnimation?.Cancel();
        _showAnimation?.Dispose();
        _showAnimation = null;
        _battleRewardMetaService.BattleRewardReceived -= BattleRewardMetaService_BattleRewardReceived;
        _weaponMasteryController.Unsubscribe();
    }

    /// <inheritdoc />
    protected override void OnShow()
    {
        base.OnShow();
        _onShowSinceStartup = _window.Runtime.Time.RealtimeSinceStartup;
        // The order of the checks matters: a reward already at hand wins, then a finished report
        // without one, and only an unfinished report leads to the wait.
        if (_data.TryGetRewardContainer(out var container))
        {
            StartShowAnimation(container);
            return;
        }

        // No reward and none on its way (a battle left by the menu sends no report, a failed report was logged): the
        // rows still show what the result holds, without experience, and the way out opens after them.
        if (_battleRewardMetaService.EndReport.IsCompleted)
        {
            StartShowAnimation(null);
            return;
        }

        // A report still on its way: its reward starts the rows; without one the player still needs a way out.
        _tweenerService.CreatePause(_window.SceneObject, ShowButtonDelay, ShowWayOut);
    }

    /// <summary>
    /// Opens the exit only; the rows stay hidden. A reward that comes later still reveals them, and
    /// the buttons stay unlocked meanwhile.
    /// </summary>
    private void ShowWayOut()
    {
        _window.ShowButton();
        _window.SetInteractableCloseButtons(true);
    }

    private void BattleRewardMetaService_BattleRewardReceived(BattleRewardEventArgs args)
    {
        StartShowAnimation(args.RewardContainer);
        // The capsule and time-over rows come after the counters and their pauses, so they are up
        // to date when their turn comes.
        UpdateRewardData();
    }

    private void UpdateRewardData()
    {
        var strings = _localizationService.Strings;
        // Used capsules are passed as a loss: 2 used become −2.
        _window.TimeCapsuleResultInfo?.Refresh(-_data.UsedTimeCapsules, strings?.TimeCapsuleSavedEquipedStuff ?? string.Empty, strings?.YouLostBackpackStuff ?? string.Empty);
        _window.TimeOverResultInfo?.SetActive(_data.BattleOverEventArgs.Type == BattleResultType.TimeOver);
        // Runs on each Refresh as well as on a reward, since both go through this method.
        _hangarSceneService.CreateActiveCharacter();
    }

    /// <summary>
    /// A null container means a reveal without experience. The old run is cancelled before its
    /// source is disposed, so it ends at its current wait instead of revealing rows alongside the
    /// new one.
    /// </summary>
    private void StartShowAnimation(IRewardContainer? container)
    {
        _tweenerService.Kill(_window.SceneObject);
        _showAnimation?.Cancel();
        _showAnimation?.Dispose();
        _showAnimation = new CancellationTokenSource();
        _window.Runtime.Tasks.Forget(ShowAnimationAsync(container, _showAnimation.Token), "The result rows");
    }

    private async Task ShowAnimationAsync(IRewardContainer? container, CancellationToken cancellationToken)
    {
        try
        {
            // The numbers are written before the first wait, while the rows are still transparent.
            foreach (var (source, info) in _window.ResultInfos)
            {
                info.SetCount(GetCount(source), GetExp(container, source));
            }

            // Measured and waited in real time, so the game's time scale does not stretch it.
            // Shown for 0.4 s, the window waits another 0.6 s; after a full second or more it does
            // not wait at all.
            var shownFor = _window.Runtime.Time.RealtimeSinceStartup - _onShowSinceStartup;
            if (shownFor < 1.0)
            {
                await _window.Runtime.Tasks.Delay((float)(1.0 - shownFor), Engine.Tasks.DelayType.Realtime, cancellationToken);
            }

            await _window.PlayShowResultAnimation(cancellationToken);
        }
        catch (OperationCanceledException)
        {
            // A newer start or the closing replaced this one.
        }
    }

    /// <summary>
    /// The first reward with the given source decides: its first experience item gives the count,
    /// and 0 is returned if it has none. Nothing is summed, so items of 120 and 30 give 120. Null
    /// rewards, null items and a missing item list are passed over.
    /// </summary>
    private static int GetExp(IRewardContainer? container, RewardSource source)
    {
        if (container is null)
        {
            return 0;
        }

        foreach (var reward in container)
        {
            if (reward is null || reward.Source != source)
            {
                continue;
            }

            foreach (var item in reward.Items ?? [])
            {
                if (item is { Type: ItemType.Exp })
                {
                    return item.Count;
                }
            }

            return 0;
        }

        return 0;
    }

    private int GetCount(RewardSource source) => source switch
    {
        RewardSource.SoldierKill => CountKills(CharacterClass.Soldier),
        RewardSource.MonsterKill => CountKills(CharacterClass.Monster),
        RewardSource.BattleLootBoxOpen => _data.BattleOverEventArgs.TotalOpenedLootBoxes,
        _ => 0,
    };

    /// <summary>
    /// Adds up the kills of the character types whose repository entry has the given class. With 3
    /// and 1 kills of two soldier types and 5 of a monster, Soldier gives 4 and Monster 5. A type
    /// the repository does not return is left out, and no kill table gives 0.
    /// </summary>
    private int CountKills(CharacterClass characterClass)
    {
        var count = 0;
        foreach (var (type, kills) in _data.BattleOverEventArgs.Kills ?? new Dictionary<CharacterType, short>())
        {
            if (_characterRepository.Get(type) is { } character && character.Class == characterClass)
            {
                count += kills;
            }
        }

        return count;
    }
}
