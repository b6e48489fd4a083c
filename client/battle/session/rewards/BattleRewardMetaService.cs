using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Services.Network.Battle.Rewards;

/// <summary>
/// Tells the backend about each battle: prepare once the battle scene has loaded (the start waits for it; not for the
/// tutorial or an onboarding battle), start once the local player entered, end once the local player's battle is over
/// (an onboarding battle only when extracted). Start and end run detached (the hub waits for the end's answer); a
/// failure that survived the call chain's retries and the player's retry-or-restart answer is logged, never lost. An
/// end report the backend refuses counts nothing of the battle, so the player is told, besides the log line.
/// </summary>
public sealed class BattleRewardMetaService : IBattleRewardMetaService, IInitializable, IDisposable
{
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly IBattleRoomInfo _roomInfo;
    private readonly IBattleRewardService _rewardService;
    private readonly UserProgressRepository _userProgressRepository;
    private readonly WeaponMasteryMetaService _weaponMastery;
    private readonly EngineRuntime _engine;
    private readonly IBattleNetworkNotification _notification;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the service.</summary>
    public BattleRewardMetaService(
        IBattleNetworkEvent battleNetworkEvent,
        IBattleRoomInfo roomInfo,
        IBattleRewardService rewardService,
        UserProgressRepository userProgressRepository,
        WeaponMasteryMetaService weaponMastery,
        EngineRuntime engine,
        IBattleNetworkNotification notification,
        ILoggerFactory loggerFactory)
    {
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _roomInfo = roomInfo ?? throw new ArgumentNullException(nameof(roomInfo));
        _rewardService = rewardService ?? throw new ArgumentNullException(nameof(rewardService));
        _userProgressRepository = userProgressRepository ?? throw new ArgumentNullException(nameof(userProgressRepository));
        _weaponMastery = weaponMastery ?? throw new ArgumentNullException(nameof(weaponMastery));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _notification = notification ?? throw new ArgumentNullException(nameof(notification));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleRewardMetaService>();
    }

    private Task _endReport = Task.CompletedTask;

    /// <inheritdoc />
    public event Action<BattleRewardEventArgs>? BattleRewardReceived;

    /// <inheritdoc />
    public event Action<BattleStartDto, BattleStateDto?>? BattleStateReceived;

    /// <inheritdoc />
    public Task EndReport => _endReport;

    /// <inheritdoc />
    public void Initialize()
    {
        _battleNetworkEvent.InitialSceneLoadedAsync += BattleNetworkEvent_InitialSceneLoadedAsync;
        _battleNetworkEvent.LocalPlayerBattleEntered += BattleNetworkEvent_LocalPlayerBattleEntered;
        _battleNetworkEvent.LocalPlayerBattleOver += BattleNetworkEvent_LocalPlayerBattleOver;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _battleNetworkEvent.InitialSceneLoadedAsync -= BattleNetworkEvent_InitialSceneLoadedAsync;
        _battleNetworkEvent.LocalPlayerBattleEntered -= BattleNetworkEvent_LocalPlayerBattleEntered;
        _battleNetworkEvent.LocalPlayerBattleOver -= BattleNetworkEvent_LocalPlayerBattleOver;
    }

    /// <summary>The start report: the room's name, character and battle type; raises <see cref="BattleStateReceived"/>.</summary>
    public async Task StartBattleAsync()
    {
        var start = new BattleStartDto(_roomInfo.GetRoomName(), _roomInfo.GetCharacterType(), _roomInfo.GetBattleType());
        var answer = await _rewardService.StartBattleAsync(start);
        BattleStateReceived?.Invoke(start, answer.BattleState);
    }

    /// <summary>The end report of <paramref name="result"/>; raises <see cref="BattleRewardReceived"/> when it was sent.</summary>
    public async Task EndBattleAsync(BattleOverEventArgs result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.WeaponMasteryDamageDealt is { } damage)
        {
            if (_weaponMastery.IsUnlocked())
            {
                _weaponMastery.Settings.ApplyDamageLimits(damage);
            }
            else
            {
                damage.Clear();
            }
        }

        if (result.Type != BattleResultType.Extracted && _userProgressRepository.IsOnboardingBattle(result.BattleType))
        {
            return;
        }

        var answer = await _rewardService.EndBattleAsync(result);
        if (RefusalOf(answer) is { } refusal)
        {
            _logger.LogError("The battle's end report was refused (" + refusal + "): nothing of the battle was counted.");
            _engine.Tasks.Forget(_notification.ShowBattleResultRefusedAsync(), "The refused battle result's notice");
        }

        BattleRewardReceived?.Invoke(new BattleRewardEventArgs(answer.RewardContainer, result, answer.BattleState));
    }

    // Rewards that went to the mailbox are still granted; any other error means the backend kept nothing.
    private static ResponseError? RefusalOf(Response answer)
    {
        foreach (var error in answer.Errors ?? [])
        {
            if (error is not (ResponseError.None or ResponseError.RewardEvictedToMailbox))
            {
                return error;
            }
        }

        return null;
    }

    private async Task BattleNetworkEvent_InitialSceneLoadedAsync()
    {
        var battleType = _roomInfo.GetBattleType();
        if (battleType == BattleType.Tutorial || _userProgressRepository.IsOnboardingBattle(battleType))
        {
            return;
        }

        await _rewardService.PrepareBattleAsync(new BattleStartDto(null, _roomInfo.GetCharacterType(), battleType));
    }

    private void BattleNetworkEvent_LocalPlayerBattleEntered() => _engine.Tasks.Forget(ReportAsync(StartBattleAsync, "The battle's start report"), "The battle's start report");

    private void BattleNetworkEvent_LocalPlayerBattleOver(BattleOverEventArgs args)
    {
        _endReport = ReportAsync(() => EndBattleAsync(args), "The battle's end report");
        _engine.Tasks.Forget(_endReport, "The battle's end report");
    }

    // Nobody awaits these reports: a failure the call chain could not cure is logged here, under this service.
    private async Task ReportAsync(Func<Task> report, string what)
    {
        try
        {
            await report();
        }
        catch (Exception e) when (e is not OperationCanceledException and not Kestrin.Client.Core.AppStopException)
        {
            _logger.LogError(what + " failed: " + e.Message, e);
        }
    }
}
