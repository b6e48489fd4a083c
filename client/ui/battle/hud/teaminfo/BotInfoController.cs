/*
 * Mirrors the AI bots of the predicted frame into overlay rows with their health, plus one census
 * line. Once Initialize has subscribed, instantiation and health events refresh a single bot,
 * while the window's Refreshed event walks them all. These paths meet in RefreshBot, which makes a
 * missing row, writes the health and then rewrites the census. Rows are shared through a
 * dictionary keyed by entity; the destroy event removes one entry and Dispose empties it.
 */
using System.Globalization;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle.HUD.TeamInfo;

/// <summary>
/// Fills the debug panel's bot list: one row per AI bot with its health, and a census of the map's bots. Bots that
/// stand in for players are left out. Not registered in a battle; a debug build may add it to the window's scope.
/// </summary>
public sealed class BotInfoController : IInitializable, IDisposable
{
    /// <summary>The census line: the map's bots, those alive, those died and those not yet spawned.</summary>
    public const string CensusFormat = "All:{0}, Alive:{1}, Died:{2}, Wait:{3}";

    private readonly GameplayContext _gameplayContext;
    private readonly GameplayEventBridge _bridge;
    private readonly GameWindowController _windowController;
    private readonly DebugBotsInfo _debugBotInfo;
    /// <summary>
    /// Holds at most one row per entity. The rows are created and destroyed here, so an entry has
    /// to leave together with its scene object.
    /// </summary>
    private readonly Dictionary<EntityRef, BotInfo> _botInfos = [];

    /// <summary>Creates the controller over the window's bot list.</summary>
    public BotInfoController(GameplayContext gameplayContext, GameplayEventBridge bridge, GameWindowController windowController, GameWindow window)
    {
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));
        _windowController = windowController ?? throw new ArgumentNullException(nameof(windowController));
        _debugBotInfo = (window ?? throw new ArgumentNullException(nameof(window))).DebugBotsInfo
            ?? throw new ArgumentException("The battle window has no bot list.", nameof(window));
    }

    /// <summary>The rows by bot entity.</summary>
    public IReadOnlyDictionary<EntityRef, BotInfo> BotInfos => _botInfos;

    /// <summary>The census line for the given counts.</summary>
    public static string Census(int total, int alive, int spawned) =>
        string.Format(CultureInfo.InvariantCulture, CensusFormat, total, alive, spawned - alive, total - spawned);

    /// <inheritdoc />
    public void Initialize()
    {
        // Subscribing fills nothing by itself: bots that already exist get their rows on the next
        // Refreshed or on their next health event.
        _bridge.EntityInstantiated += Bridge_EntityInstantiated;
        _bridge.EntityDestroyed += Bridge_EntityDestroyed;
        _bridge.HealthChanged += Bridge_HealthChanged;
        _windowController.Refreshed += WindowController_Refreshed;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Handlers come off before the rows go, so a later event cannot create rows in a disposed
        // controller.
        _bridge.EntityInstantiated -= Bridge_EntityInstantiated;
        _bridge.EntityDestroyed -= Bridge_EntityDestroyed;
        _bridge.HealthChanged -= Bridge_HealthChanged;
        _windowController.Refreshed -= WindowController_Refreshed;
        foreach (var row in _botInfos.Values)
        {
            // A row's scene object can be destroyed elsewhere while its entry remains here, so
            // only live ones are destroyed.
            if (!row.SceneObject.IsDestroyed)
            {
                row.SceneObject.Destroy();
            }
        }

        _botInfos.Clear();
    }

    /// <summary>
    /// Decides whether an entity deserves a row: it needs a frame, a Bot component and no PlayerBot
    /// component.
    /// </summary>
    private static bool TryGetBot(Frame? frame, EntityRef entity, out Bot bot)
    {
        if (frame is not null && frame.TryGet(entity, out bot) && !frame.Has<PlayerBot>(entity))
        {
            return true;
        }

        // The out value must be set here because a null frame skips the TryGet that would have
        // assigned it.
        bot = default;
        return false;
    }

    /// <summary>
    /// Does not test for PlayerBot itself, so callers must have ruled such entities out first.
    /// </summary>
    private void RefreshBot(Frame frame, EntityRef entity)
    {
        if (!_botInfos.TryGetValue(entity, out var row))
        {
            row = _debugBotInfo.CreateBotInfo();
            _botInfos.Add(entity, row);
        }

        // Without Health the row stays as it was, or as freshly created, and the census is not
        // rewritten.
        if (!frame.TryGet<Health>(entity, out var health))
        {
            return;
        }

        // The raw value is fixed point with 65536 units to one, so a raw 32768 becomes 0.5f.
        row.Setup(entity.ToString(), health.GetPercent().RawValue / 65536f);
        UpdateLabel(frame);
    }

    private unsafe void UpdateLabel(Frame frame)
    {
        // With no Battle singleton there is no spawn list to count, so the label keeps its last
        // text.
        if (!frame.TryGetSingleton<Kestrin.Simulation.Data.Battles.Battle>(out var battle))
        {
            return;
        }

        var spawned = frame.ResolveList(battle.SpawnedBotsPtr).Count;
        var total = frame.MapInfo?.BotInfos.Length ?? 0;
        var alive = 0;
        var bots = frame.Filter<Bot>();
        // Alive means the entity still has its Bot component; its health is not looked at.
        while (bots.Next(out var entity, out _))
        {
            if (!frame.Has<PlayerBot>(entity))
            {
                alive++;
            }
        }

        // With 10 bots on the map, 5 spawned and 3 alive, Census gives 2 died and 5 waiting.
        _debugBotInfo.SetupLabel(Census(total, alive, spawned));
    }

    private void Bridge_EntityInstantiated(EventEntityInstantiated e)
    {
        if (_gameplayContext.PredictedFrame is { } frame && TryGetBot(frame, e.Entity, out _))
        {
            RefreshBot(frame, e.Entity);
        }
    }

    private void Bridge_HealthChanged(EventHealthChanged e)
    {
        if (_gameplayContext.PredictedFrame is { } frame && TryGetBot(frame, e.Entity, out _))
        {
            RefreshBot(frame, e.Entity);
        }
    }

    private void Bridge_EntityDestroyed(EventEntityDestroyed e)
    {
        // Looks up by entity alone and needs no frame, so it works after the bot's components are
        // gone; entities without a row are ignored.
        if (_botInfos.Remove(e.Entity, out var row) && !row.SceneObject.IsDestroyed)
        {
            row.SceneObject.Destroy();
        }
    }

    private unsafe void WindowController_Refreshed()
    {
        if (_gameplayContext.PredictedFrame is not { } frame)
        {
            return;
        }

        // This walk only adds or updates rows; removing them is left to the destroy event and
        // Dispose.
        var bots = frame.Filter<Bot>();
        while (bots.Next(out var entity, out _))
        {
            if (!frame.Has<PlayerBot>(entity))
            {
                RefreshBot(frame, entity);
            }
        }
    }
}
