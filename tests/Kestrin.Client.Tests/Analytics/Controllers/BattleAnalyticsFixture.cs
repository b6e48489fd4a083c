/*
 * Sets up a real battle stats collector and battle analytics controller on top of the shared
 * controller fixture and feeds them from sources that a test raises by hand. The constructor
 * rebuilds the common balance with its own progress delay, wires both objects to the same events,
 * config, simulated game and engine, and starts them. A test then raises Events, Progress or
 * Rewards and reads the outcome from the recording service inherited from the base fixture.
 * Disposal runs the other way round, so the controller goes first and the shared scopes last.
 */
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Quality;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Services.Analytics.Network;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.BattleWorld;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Tests.Analytics.Controllers;

/// <summary>
/// The battle analytics controller over the starter balance, with the battle's sources raised by hand, the engine
/// stepped by hand and every event the sender passes on recorded.
/// </summary>
internal sealed class BattleAnalyticsFixture : ControllerFixture
{
    public BattleAnalyticsFixture(TimeSpan progressDelay)
    {
        var engine = Ui.Host.Engine;
        var common = Meta.Get<CommonBalanceRepository>().Data;
        var a = common.Analytics!;
        // Copies the starter analytics values one by one and replaces just the last, the progress
        // delay, so a test can choose the delay without touching the balance data.
        var analytics = new AnalyticsSettings(a.Talvane, a.CanAppMetrics, a.CanAppMetricsCustomEvents, a.CanAttribution, a.CanTrackAttributionAdRevenue, a.CanGameMetrics, a.KeepAliveTime, progressDelay);
        // Handed straight to the controller and not registered in Meta, so services resolved from
        // Meta still see the starter delay.
        var balance = new CommonBalanceRepository(new CommonBalance(common.NickRegex, common.NickLength, analytics, common.RemoteLog, common.Notification));
        // The collector and the controller must share this one instance, or they would look at two
        // different games.
        var simGame = new WorldFixture.IdleSimGame();
        Stats = new BattleStatsCollector(Events, new FpsCounterService(Meta.Scope, Meta.Log), new QualitySettings(Config, engine), simGame, engine);
        Controller = new BattleAnalyticsController(
            Stats,
            Room,
            Events,
            Progress,
            Rewards,
            new ReconnectionInfo(Config, new JsonSettingsSerializer(), Meta.Log),
            new BattleSerializationService(Meta.Get<InventoryCreatorMetaService>(), Meta.Log, Meta.Get<InventoryRepository>()),
            simGame,
            Meta.Get<BattleStateRepository>(),
            Time,
            Meta.Get<DailyQuestMetaService>(),
            Meta.Get<CharacterEquipmentService>(),
            Items,
            Meta.Get<LootRepository>(),
            balance,
            Config,
            engine,
            Sender,
            Meta.Log);
        // The collector is started before the controller that is built on it.
        Stats.Initialize();
        Controller.Initialize();
    }

    public ScriptedBattleEvents Events { get; } = new();

    public FixedRoomInfo Room { get; } = new("room-1", CharacterType.Male);

    public ProgressSource Progress { get; } = new();

    public RewardSource Rewards { get; } = new();

    public BattleStatsCollector Stats { get; }

    public BattleAnalyticsController Controller { get; }

    /// <summary>
    /// Only the quit type follows the argument: the result type stays Extracted whatever is passed.
    /// The room is free, so a test can name the fixture's "room-1" or another one, and a null
    /// progress becomes a fresh empty one.
    /// </summary>
    public static BattleOverEventArgs Result(string room, BattleQuitType quitType = BattleQuitType.Extracted, BattleProgress? progress = null) =>
        new(BattleScene.GlobalMap1, quitType, BattleResultType.Extracted, room, CharacterType.Male, BattleType.Kestrin, null, null, progress ?? new BattleProgress(BattleType.Kestrin), "bot", null, "spawn-1", "", 4, 2);

    /// <summary>
    /// The base call comes last because it disposes the meta scope and the UI host whose services
    /// and engine the controller and collector were built with.
    /// </summary>
    public override void Dispose()
    {
        Controller.Dispose();
        Stats.Dispose();
        base.Dispose();
    }

    internal sealed class ProgressSource : IBattleProgressEvent
    {
        public event Action<BattleProgressUpdateType, BattleProgress>? BattleProgressChanged;

        /// <summary>
        /// An event can be read only inside its own class, so this is how a test sees whether a
        /// handler is still attached.
        /// </summary>
        public bool HasSubscribers => BattleProgressChanged is not null;

        public void Raise(BattleProgressUpdateType type, BattleProgress progress) => BattleProgressChanged?.Invoke(type, progress);
    }

    internal sealed class RewardSource : IBattleRewardMetaService
    {
        public event Action<BattleRewardEventArgs>? BattleRewardReceived;

        /// <summary>
        /// The accessors drop every handler, so this event can never fire and HasSubscribers speaks
        /// for BattleRewardReceived alone.
        /// </summary>
        public event Action<BattleStartDto, BattleStateDto?>? BattleStateReceived
        {
            add { }
            remove { }
        }

        public bool HasSubscribers => BattleRewardReceived is not null;

        public void Raise(BattleOverEventArgs result, BattleStateDto? state) => BattleRewardReceived?.Invoke(new BattleRewardEventArgs(null, result, state));
    }
}
