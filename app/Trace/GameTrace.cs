using System.Globalization;
using System.Numerics;
using System.Text;
using Kestrin.App.Autoplay;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.Gameplay.Tutorial;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Battle.Over;
using Kestrin.Client.UI.Battle.Result;
using Kestrin.Client.UI.Flows.Offers;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.Client.UI.MainMenu.Alert;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.MainMenu.TrophyRoad;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Logging;
using Kestrin.Engine.Loop;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Gameplay.Tutorial.States;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Microsoft.Extensions.Logging;

using static Kestrin.App.Autoplay.BattleSight;
using Kind = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.App.Trace;

/// <summary>
/// What a person sees, written to the log for the road tests that play the game with the real keyboard and mouse:
/// the game's information lines (tutorial steps, battle events), and a few times a second in a battle the local
/// character's place, facing and health, the tutorial's state, the use button and the exit countdown, the nearest
/// enemy with its kind, the nearest bomber and monster, bag, loot box and way to an open exit with
/// their points on the screen, the tip's text and the hand, and in the inventory the cells the hand leads to;
/// outside a battle, the result window with its way out and the hub's main window. It
/// only reads; it presses nothing. Points are window pixels from the top left, as a pointer tool takes them.
/// </summary>
internal sealed partial class GameTrace : IDisposable
{
    private const double EverySeconds = 0.25;
    private const float CornerMetres = 0.5f;

    // Bots this near each other come on together.
    private const float PackMetres = 10;

    // A pack notices one who comes this near.
    private const float PackSightMetres = 25;

    private readonly EngineRuntime _engine;
    private readonly ILogger _logger;
    private readonly IDisposable _tick;
    private readonly AutoplayRoute _route = new();
    private readonly StringBuilder _line = new();
    private readonly Kestrin.Simulation.World.RaycastService _walls = new(new Kestrin.Simulation.World.TeamService());
    private string _last = string.Empty;
    private RootLifetimeScope? _root;
    private double _loggedAt = double.NegativeInfinity;
    private readonly List<UIInventoryItem> _items = [];
    private readonly List<ItemInfoView> _cards = [];
    private readonly HashSet<string> _ids = new(StringComparer.Ordinal);

    public GameTrace(EngineRuntime engine, ILogger logger)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        _tick = engine.Loop.Subscribe(PlayerLoopPhase.LateUpdate, Step);
    }

    public void Dispose() => _tick.Dispose();

    private void Step()
    {
        if (LifetimeScope.FindLive<RootLifetimeScope>(_engine) is not { } root)
        {
            return;
        }

        if (!ReferenceEquals(root, _root))
        {
            // The game writes errors alone; a traced run is read back from its log, so its information lines count too.
            _root = root;
            _engine.Log.FilterLogType = EngineLogType.Log;
        }

        var now = _engine.Time.RealtimeSinceStartup;
        if (now - _loggedAt < EverySeconds)
        {
            return;
        }

        _loggedAt = now;
        _line.Clear();
        if (LifetimeScope.FindLive<BattleSceneLifetimeScope>(_engine) is { Container: { } scene, BattleScope.Container: { } battle })
        {
            Battle(root, scene, battle);
            Over(root);
        }
        else
        {
            Menu(root);
        }

        if (_line.Length > 0 && root.Container?.Resolve<EntryPoint>().ChildScope is { IsLive: true, Container: { } scope })
        {
            Alert(scope);
            if (_line.ToString().StartsWith("Trace: window", StringComparison.Ordinal))
            {
                Hand(scope, _engine.Graphics.ScreenHeight);
            }
        }

        // A standing scene writes one line, not four a second.
        if (_line.Length > 0 && !_line.Equals(_last.AsSpan()))
        {
            _last = _line.ToString();
            _logger.LogInformation("{Line}", _last);
        }
    }

    // Outside a battle: the hub's main window, the battle's result with its way out once it unlocks, or another
    // window with its close button.
    private void Menu(RootLifetimeScope root)
    {
        if (root.Container?.Resolve<EntryPoint>().ChildScope is not { IsLive: true, Container: { } child })
        {
            return;
        }

        var ui = child.Resolve<UIService>();
        var height = _engine.Graphics.ScreenHeight;
        if (Quiet<EquipmentAlertPopup>(ui) is { SceneObject.ActiveInHierarchy: true } alert)
        {
            _line.Append("Trace: window EquipmentAlertPopup");
            Button(" stash", alert.StashButton, height);
            Button(" continue", alert.ContinueButton, height);
        }
        else if (Quiet<TimeCapsulePopup>(ui) is { SceneObject.ActiveInHierarchy: true } capsules)
        {
            _line.Append("Trace: window TimeCapsulePopup");
            Button(" play", capsules.BattleButton, height);
        }
        else if (QuietPopup<ResourcesConfirmationPopup>(ui) is { } question)
        {
            Question(question, height);
        }
        else if (Quiet<TriggerOfferPopup>(ui) is { SceneObject.ActiveInHierarchy: true } offer)
        {
            // An offer pops up over the hub without taking its place as the current window.
            _line.Append("Trace: window TriggerOfferPopup");
            Button(" close", offer.CloseButtons.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy), height);
        }
        else if (Quiet<EquipmentWindow>(ui) is { SceneObject.ActiveInHierarchy: true } stash)
        {
            _line.Append("Trace: window ").Append(stash.GetType().Name);
            Items(stash, child.Resolve<InventoryMetaService>(), height);
            Trade(stash, child, height);
            Card(stash, height);
            if (stash.EquipmentTabsView?.BagTab is { SceneObject.ActiveInHierarchy: true } bag)
            {
                Point(" bag-tab", CentreOf((RectTransform)bag.Transform), height);
            }

            // The pockets' page, or the tab that shows it.
            if (stash.EquipmentTabsView?.PocketsView is { IsShown: true, SceneObject.ActiveInHierarchy: true })
            {
                _line.Append(" pockets-page");
            }
            else if (stash.EquipmentTabsView?.PocketsTab is { SceneObject.ActiveInHierarchy: true } pockets)
            {
                Point(" pockets-tab", CentreOf((RectTransform)pockets.Transform), height);
            }

            Button(" close", stash.CloseButton, height);
            Button(" back", stash.BackButton, height);
            StashPages(stash, height);
        }
        else if (ui.IsCurrentWindow<TrophyRoadWindow>() && Quiet<TrophyRoadWindow>(ui) is { } trophies)
        {
            _line.Append("Trace: window TrophyRoadWindow");
            TrophyRoad(trophies, height);
            Button(" close", trophies.CloseButtons.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy), height);
        }
        else if (ui.IsCurrentWindow<MainWindow>())
        {
            _line.Append("Trace: window MainWindow");
            if (Quiet<MainWindow>(ui) is { } main)
            {
                Button(" battle-tile", main.BattleButton?.Button, height);
                Button(" base-tile", main.BaseButton?.Button, height);
                Button(" activities-tile", main.ActivitiesButton?.Button, height);
            }

            TopBar(ui, height);
        }
        else if (Quiet<PlayerBaseWindow>(ui) is { SceneObject.ActiveInHierarchy: true } playerBase)
        {
            _line.Append("Trace: window PlayerBaseWindow");
            Button(" stash-tile", playerBase.GetTile(PlayerBaseTileType.Stash)?.Button, height);
            Button(" trade-tile", playerBase.GetTile(PlayerBaseTileType.Trade)?.Button, height);
            Button(" close", playerBase.CloseButtons.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy), height);
        }
        else if (ui.IsCurrentWindow<ActivitiesWindow>() && ui.GetWindow<ActivitiesWindow>() is { } activities)
        {
            _line.Append("Trace: window ActivitiesWindow");
            Button(" trophy-tile", activities.TrophyRoadTile?.Button, height);
            Button(" close", activities.CloseButtons.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy), height);
        }
        else if (ui.IsCurrentWindow<SettingsWindow>() && Quiet<SettingsWindow>(ui) is { } settings)
        {
            _line.Append("Trace: window SettingsWindow");
            Settings(settings, height);
        }
        else if (ui.IsCurrentWindow<GameResultWindow>() && Quiet<GameResultWindow>(ui) is { } result)
        {
            _line.Append("Trace: window GameResultWindow");
            if (result.ContinueButton is { Interactable: true, SceneObject.ActiveInHierarchy: true } proceed)
            {
                Point(" continue", CentreOf(proceed.RectTransform), _engine.Graphics.ScreenHeight);
            }
        }
        else if (ui.CurrentWindow is { } window)
        {
            _line.Append("Trace: window ").Append(window.GetType().Name);
            if (window.CloseButtons.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy) is { } close)
            {
                Point(" close", CentreOf(close.RectTransform), _engine.Graphics.ScreenHeight);
            }
        }

        if (_line.Length > 0)
        {
            MenuGuide(child, height);
        }
    }

    // The battle-over window with its way out, on the battle's line or, once the character is gone, on its own.
    private void Over(RootLifetimeScope root)
    {
        if (root.Container?.Resolve<EntryPoint>().ChildScope is { IsLive: true, Container: { } child }
            && child.Resolve<UIService>().GetWindow<BattleOverWindow>() is { SceneObject.ActiveInHierarchy: true } over)
        {
            _line.Append(_line.Length == 0 ? "Trace: window BattleOverWindow" : " over");
            Button(" over-exit", over.ExitButton, _engine.Graphics.ScreenHeight);
        }
    }

    private void Battle(RootLifetimeScope root, IResolver scene, IResolver battle)
    {
        if (!battle.TryResolve<GameplayContext>(out var context) || context!.PredictedFrame is not Kestrin.Simulation.Frame frame
            || !context.TryGetLocalCharacter(out _, out var character, mustExist: false) || !frame.TryGet<EntityTransform>(character, out var transform))
        {
            // The battle's first frames come before its local player: nothing to show yet, and no fault.
            return;
        }

        var camera = scene.Resolve<GameCamera>();
        var at = Metres(transform.Position);
        var forward = camera.MoveTransform.Forward;
        _line.Append(CultureInfo.InvariantCulture, $"Trace: at ({at.X:F1}, {at.Z:F1}) facing ({forward.X:F2}, {forward.Z:F2})");
        if (battle.TryResolve<BattleTutorialService>(out var tutorial) && tutorial!.CurrentState is { } state)
        {
            _line.Append(" state ").Append(state.GetType().Name.Replace("State", string.Empty, StringComparison.Ordinal));
        }

        // The battle's phase (the controls answer in the fight), the rounds in the gun in hand and the nearest living
        // enemy's health, as its bar shows it.
        _line.Append(" battle ").Append(context.BattleState.ToString());
        if (frame.TryGet<ShotWeapon>(character, out var gun))
        {
            _line.Append(CultureInfo.InvariantCulture, $" gun {gun.Magazine.AmmoCount}");
        }

        // The character's own health bar, whether it crouches, the use button a loot box within reach shows, and the
        // exit countdown that runs while the character stands in an open zone.
        if (frame.TryGet<Health>(character, out var own))
        {
            _line.Append(CultureInfo.InvariantCulture, $" health {own.CurrentValue}");
        }

        if (frame.TryGet<Character>(character, out var body) && body.HasAction(CharacterAction.Crouch))
        {
            _line.Append(" crouch");
        }

        if (frame.TryGet<CharacterInteraction>(character, out var interaction) && interaction.ActiveInteraction.Loot.HasEntity)
        {
            _line.Append(" use");
        }

        if (frame.TryGet<Kestrin.Simulation.Data.Battles.ExitTimer>(character, out var leaving))
        {
            _line.Append(CultureInfo.InvariantCulture, $" leaving {leaving.RemainingTime.AsInt}");
        }

        // The nearest enemy's kind, as its look tells a person, the nearest living bomber, which a person keeps an eye
        // on even behind a nearer enemy (its blast reaches a few metres), and the nearest monster with a gun or claws.
        var enemy = Nearest<Bot>(frame, at, out var bot, isLiving: true);
        Target("enemy", camera, enemy);
        if (enemy is not null && frame.TryGet<Health>(bot, out var health))
        {
            _line.Append(CultureInfo.InvariantCulture, $" hp {health.CurrentValue}");
        }

        if (enemy is not null && frame.TryGet<Bot>(bot, out var brain))
        {
            _line.Append(" kind ").Append(brain.CharacterType.ToString());
        }

        // A house or wall between the character and that enemy, as a person sees it: rounds fired at it hit the wall.
        if (enemy is not null && frame.TryGet<EntityTransform>(bot, out var place)
            && _walls.ContainsWallCollision(frame, transform.Position.AddOffsetY(ShotWeapon.ShotOffsetY), place.Position.AddOffsetY(ShotWeapon.ShotOffsetY)))
        {
            _line.Append(" walled");
        }

        // The other bots that stand round the nearest one, as a person sees a pack, and the nearest monster outside a
        // pack, the fight a person picks.
        if (enemy is { } near)
        {
            _line.Append(CultureInfo.InvariantCulture, $" pack {LivingBotsNear(frame, near, bot)}");
        }

        Target("bomber", camera, Nearest<KamikazeAbility>(frame, at, out _, isLiving: true));
        Target("monster", camera, Nearest<Bot>(frame, at, out _, IsMonsterOutsidePack));

        Target("bag", camera, Nearest<InventoryContainerDrop>(frame, at));
        // A box a pack stands by is one a person leaves for another, unless none is left.
        Target("box", camera, Nearest<LootBox>(frame, at, out _, IsAwayFromPacks) ?? Nearest<LootBox>(frame, at));
        Target("exit", camera, WayToExit(frame, transform.Position, at));
        Marker(root, battle);
        Hud(root);
        if (root.Container?.Resolve<EntryPoint>().ChildScope is { IsLive: true, Container: { } child })
        {
            Guide(child, scene, battle);
        }

        Interface(root, battle.TryResolve<LocalBattleInventoryService>(out var inventory) ? inventory : null);
    }

    // The map's marker, where it lies and where the minimap shows it, with the minimap's corners: a person reads the
    // way from it.
    private void Marker(RootLifetimeScope root, IResolver battle)
    {
        if (!battle.TryResolve<Kestrin.Client.Battle.Bridge.Map.UIMapLifetimeController>(out var map) || map!.CustomMarkers.Count == 0)
        {
            return;
        }

        var height = _engine.Graphics.ScreenHeight;
        foreach (var (position, marker) in map.CustomMarkers)
        {
            _line.Append(CultureInfo.InvariantCulture, $" marker ({position.X:F1}, {position.Z:F1})");
            if (marker.SceneObject.ActiveInHierarchy)
            {
                Point(" on", CentreOf(marker.Rect), height);
            }

            break;
        }

        if (root.Container?.Resolve<EntryPoint>().ChildScope is { IsLive: true, Container: { } child }
            && Quiet<Kestrin.Client.UI.Battle.GameWindow>(child.Resolve<UIService>()) is { MapRoot: { SceneObject.ActiveInHierarchy: true } minimap })
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            minimap.GetWorldCorners(corners);
            Point(" minimap-from", new Vector2(corners[1].X, corners[1].Y), height);
            Point(" minimap-to", new Vector2(corners[3].X, corners[3].Y), height);
        }
    }

    // The extraction countdown and the connection badge where the HUD shows them, with the seconds the countdown reads.
    private void Hud(RootLifetimeScope root)
    {
        if (root.Container?.Resolve<EntryPoint>().ChildScope is not { IsLive: true, Container: { } child }
            || Quiet<Kestrin.Client.UI.Battle.GameWindow>(child.Resolve<UIService>()) is not { } window)
        {
            return;
        }

        var height = _engine.Graphics.ScreenHeight;
        if (window.ExitCountdownCounter is { SceneObject.ActiveInHierarchy: true } countdown)
        {
            Point(" exit-countdown", CentreOf((RectTransform)countdown.Transform), height);
            _line.Append(" counts ").Append(countdown.SecondsText);
        }

        if (window.BadConnectionIndicator is { ActiveInHierarchy: true } badge && badge.GetRectTransform() is { } rect)
        {
            Point(" bad-connection", CentreOf(rect), height);
        }
    }

    // The tip, the hand and, with the inventory open, the cells and buttons the tutorial's hand leads to.
    private void Interface(RootLifetimeScope root, IInventoryService? inventory)
    {
        if (root.Container?.Resolve<EntryPoint>().ChildScope is not { IsLive: true, Container: { } child })
        {
            return;
        }

        var height = _engine.Graphics.ScreenHeight;
        if (child.TryResolve<UITutorialHighlighterController>(out var highlighter))
        {
            if (highlighter!.ToolTip is { SceneObject.ActiveInHierarchy: true } tip && UITutorialToolTip.Parts.Of(tip).Label is { } label)
            {
                _line.Append(" tip \"").Append(label.Text.Replace('"', '\'')).Append('"');
                Point(" at", CentreOf(label.RectTransform), height);
            }

            if (highlighter.Hand is { SceneObject.ActiveInHierarchy: true } hand)
            {
                Point(" hand", new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y), height);
            }
        }

        if (child.Resolve<UIService>().GetWindow<EquipmentWindow>() is not { SceneObject.ActiveInHierarchy: true } window)
        {
            return;
        }

        _line.Append(" inventory");
        var grid = new LootedGridItems(window);
        if (grid.FirstActive() is { } item)
        {
            Point(" loot", CentreOf(item.RectTransform), height);
            if (IdOf(inventory, item) is { } looted)
            {
                _line.Append(" looted ").Append(looted);
            }
        }

        // Each item the opened container shows, once per catalogue id ("loot-metal (x, y)"), so a hand can pick one.
        Views(grid.Refresh(), " loot-", inventory, height);

        Items(window, inventory, height);
        Card(window, height);

        if (window.EquipmentTabsView?.EquipmentTabView?.BodyArmor is { } slot)
        {
            Point(" armour-slot", CentreOf((RectTransform)slot.Transform), height);
        }

        if (window.CloseButton is { SceneObject.ActiveInHierarchy: true } close)
        {
            Point(" close", CentreOf(close.RectTransform), height);
        }
    }

    // Every item view the window shows, once per catalogue id ("item-commonmp5 (x, y)"), as a person reads the icons:
    // none of a page another tab hides.
    private void Items(EquipmentWindow window, IInventoryService? inventory, int height)
    {
        _items.Clear();
        window.SceneObject.CollectInChildren(_items);
        Views(_items, " item-", inventory, height);
    }

    // The item's card a hold opens over the window, by its close button and its corners.
    private void Card(EquipmentWindow window, int height)
    {
        _cards.Clear();
        window.SceneObject.CollectInChildren(_cards);
        foreach (var card in _cards)
        {
            if (card is { IsActive: true, SceneObject.ActiveInHierarchy: true } && card.CommonInfo?.CloseButtons.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy) is { } close)
            {
                Button(" card-close", close, height);

                Corners(" card", (RectTransform)card.Transform, height);
                return;
            }
        }
    }

    private void Views(IReadOnlyList<UIInventoryItem> views, string prefix, IInventoryService? inventory, int height)
    {
        _ids.Clear();
        foreach (var view in views)
        {
            if (view.SceneObject.ActiveInHierarchy && IsSeen(view.SceneObject) && IdOf(inventory, view) is { } id && _ids.Add(id))
            {
                Point(prefix + id.ToLowerInvariant(), CentreOf(view.RectTransform), height);
            }
        }
    }

    // A page behind another tab stands in the scene faded out: its items are not seen.
    private static bool IsSeen(Kestrin.Engine.SceneGraph.SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Alpha: <= 0 })
            {
                return false;
            }
        }

        return true;
    }

    private static string? IdOf(IInventoryService? inventory, UIInventoryItem view) =>
        inventory is not null && view.InventoryLocation is { } location && inventory.CreateSource(location.SlotType, view.Position).Item is { } item
            ? item.Id.ToString()
            : null;

    private void Button(string name, Kestrin.Engine.UI.Button? button, int height)
    {
        if (button is { Interactable: true, SceneObject.ActiveInHierarchy: true })
        {
            Point(name, CentreOf(button.RectTransform), height);
        }
    }

    private void Target(string name, GameCamera camera, Vector3? target)
    {
        if (target is not { } point)
        {
            return;
        }

        _line.Append(CultureInfo.InvariantCulture, $" {name} ({point.X:F1}, {point.Z:F1})");
        var screen = camera.Camera.WorldToScreenPoint(point + new Vector3(0, 1, 0));
        if (screen.Z > 0)
        {
            Point(" on", new Vector2(screen.X, screen.Y), camera.Camera.PixelHeight);
        }
    }

    // Bottom-left origin in, top-left out.
    private void Point(string name, Vector2 point, int height) =>
        _line.Append(CultureInfo.InvariantCulture, $"{name} ({point.X:F0}, {height - point.Y:F0})");

    private static Vector2 CentreOf(RectTransform rect) => AutoplayPointer.CentreOf(rect);

    // The trace asks after windows that are mostly not loaded; the logging lookup would report each miss as an error.
    private static T? Quiet<T>(UIService ui)
        where T : Window => ui.GetWindowWithState<T>().Window as T;

    // A living melee, ranged or infected monster: no soldier, bomber or boss.
    private static bool IsMonster(Kestrin.Simulation.Frame frame, EntityRef entity) =>
        frame.TryGet<Bot>(entity, out var brain) && brain.CharacterType is >= Kind.MeleeMonster and <= Kind.InfectedWoman
            and not (Kind.KamikazeMonster or Kind.KamikazeMonsterSapper or Kind.KamikazeMonsterDeepSea)
        && IsLiving(frame, entity);

    // A monster alone or with one other: three together are a pack.
    private static bool IsMonsterOutsidePack(Kestrin.Simulation.Frame frame, EntityRef entity) =>
        IsMonster(frame, entity) && frame.TryGet<EntityTransform>(entity, out var transform) && !IsInPack(frame, Metres(transform.Position), entity);

    // Whether no monster of a pack stands within sight of the entity: walking up to it would bring the pack on.
    private static bool IsAwayFromPacks(Kestrin.Simulation.Frame frame, EntityRef entity)
    {
        if (!frame.TryGet<EntityTransform>(entity, out var place))
        {
            return true;
        }

        var at = Metres(place.Position);
        var filter = frame.Filter(ComponentSet.Create<Bot, EntityTransform>());
        while (filter.Next(out var bot))
        {
            if (IsMonster(frame, bot) && frame.TryGet<EntityTransform>(bot, out var transform) && Metres(transform.Position) is var position
                && Flat(position, at) < PackSightMetres && IsInPack(frame, position, bot))
            {
                return false;
            }
        }

        return true;
    }

    // Whether two or more other living bots stand round the bot at the point.
    private static bool IsInPack(Kestrin.Simulation.Frame frame, Vector3 point, EntityRef bot) => LivingBotsNear(frame, point, bot) >= 2;

    // The living bots other than the one given within a pack's reach of the point.
    private static int LivingBotsNear(Kestrin.Simulation.Frame frame, Vector3 point, EntityRef except)
    {
        var count = 0;
        var filter = frame.Filter(ComponentSet.Create<Bot, EntityTransform>());
        while (filter.Next(out var entity))
        {
            if (entity != except && IsLiving(frame, entity) && frame.TryGet<EntityTransform>(entity, out var transform)
                && Flat(Metres(transform.Position), point) < PackMetres)
            {
                count++;
            }
        }

        return count;
    }

    // The next corner on the map's navigation towards the nearest open exit, as the minimap's arrow leads a person.
    private Vector3? WayToExit(Kestrin.Simulation.Frame frame, FPVector3 from, Vector3 at)
    {
        if (NearestOpenExit(frame, at) is not { } exit || frame.Map is not { } map)
        {
            return null;
        }

        return map.GetNavMesh() is { } mesh && _route.Find(mesh, frame.NavMeshRegionMask, from, exit) && _route.Next(at, CornerMetres) is { } next
            ? next.Point : Metres(exit);
    }
}
