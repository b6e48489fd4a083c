using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Bridge.World;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Gameplay;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// The battle's services that its tutorial steps use, gathered once by the battle tutorial service so that every
/// step takes one argument instead of its own list.
/// </summary>
public sealed record BattleTutorialContext
{
    /// <summary>The battle's simulation, HUD, input and view services.</summary>
    public required GameplayContext GameplayContext { get; init; }

    /// <summary>The simulation's events.</summary>
    public required GameplayEventBridge Events { get; init; }

    /// <summary>The looted container and the local equipment.</summary>
    public required LocalBattleInventoryService Inventory { get; init; }

    /// <summary>The input actions and the tap-to-shoot switch.</summary>
    public required LocalInputService InputService { get; init; }

    /// <summary>The local player's commands.</summary>
    public required ILocalInput LocalInput { get; init; }

    /// <summary>The tutorial overlay (blocker, hand, tooltip).</summary>
    public required UITutorialHighlighterController Highlighter { get; init; }

    /// <summary>The window manager.</summary>
    public required UIService UIService { get; init; }

    /// <summary>Pulses on HUD controls.</summary>
    public required TweenerService Tweener { get; init; }

    /// <summary>The step texts.</summary>
    public required LocalizationStrings Texts { get; init; }

    /// <summary>What the camera sees.</summary>
    public required VisionController Vision { get; init; }

    /// <summary>The local player's character.</summary>
    public required CharacterService Characters { get; init; }

    /// <summary>The characters' views.</summary>
    public required CharacterViewController CharacterViews { get; init; }

    /// <summary>The minimap.</summary>
    public required UIMapLifetimeController Map { get; init; }

    /// <summary>The map's marker arrow.</summary>
    public required UIMapMarkerVisualizer MarkerVisualizer { get; init; }

    /// <summary>The scene's views.</summary>
    public required BattleSceneHolder Scene { get; init; }

    /// <summary>The pointer arrows over world objects.</summary>
    public required ArrowPointerService Arrows { get; init; }

    /// <summary>The loot boxes' views.</summary>
    public required LootBoxViewController LootBoxes { get; init; }

    /// <summary>The tutorial's progress.</summary>
    public required TutorialMetaService TutorialMeta { get; init; }

    /// <summary>Where an item fits in an equipment.</summary>
    public required CharacterEquipmentService EquipmentService { get; init; }

    /// <summary>Item sizes and free cells.</summary>
    public required InventoryContainerCalculator Calculator { get; init; }

    /// <summary>The item catalogue.</summary>
    public required InventoryRepository Catalogue { get; init; }

    /// <summary>What the workbench can take apart, when the meta-game is there to say.</summary>
    public CraftSharedService? Craft { get; init; }

    /// <summary>The engine, for the frame time.</summary>
    public required EngineRuntime Engine { get; init; }

    /// <summary>The frame clock the steps count their delays with.</summary>
    public GameTime Time => Engine.Time;

    /// <summary>Gathers the services from the battle's scope.</summary>
    public static BattleTutorialContext Resolve(IResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return new BattleTutorialContext
        {
            GameplayContext = resolver.Resolve<GameplayContext>(), Events = resolver.Resolve<GameplayEventBridge>(), Inventory = resolver.Resolve<LocalBattleInventoryService>(),
            InputService = resolver.Resolve<LocalInputService>(), LocalInput = resolver.Resolve<ILocalInput>(), Highlighter = resolver.Resolve<UITutorialHighlighterController>(),
            UIService = resolver.Resolve<UIService>(), Tweener = resolver.Resolve<TweenerService>(), Texts = new LocalizationStrings(resolver.Resolve<LocalizationService>()),
            Vision = resolver.Resolve<VisionController>(), Characters = resolver.Resolve<CharacterService>(), CharacterViews = resolver.Resolve<CharacterViewController>(),
            Map = resolver.Resolve<UIMapLifetimeController>(), MarkerVisualizer = resolver.Resolve<UIMapMarkerVisualizer>(), Scene = resolver.Resolve<BattleSceneHolder>(),
            Arrows = resolver.Resolve<ArrowPointerService>(), LootBoxes = resolver.Resolve<LootBoxViewController>(), TutorialMeta = resolver.Resolve<TutorialMetaService>(),
            EquipmentService = resolver.Resolve<CharacterEquipmentService>(), Calculator = resolver.Resolve<InventoryContainerCalculator>(), Catalogue = resolver.Resolve<InventoryRepository>(), Engine = resolver.Resolve<EngineRuntime>(),
            Craft = resolver.TryResolve<CraftMetaService<WorkbenchMerchantLevel>>(out var craft) ? craft : null,
        };
    }

    // Looked up without the window manager's error: a battle without a HUD (a test scene, a bot) has no tutorial to show.

    /// <summary>The battle HUD, or null when none is registered.</summary>
    public GameWindow? GameWindow => UIService.GetWindowWithState<GameWindow>().Window as GameWindow;

    /// <summary>The battle inventory, or null when none is registered.</summary>
    public EquipmentWindow? EquipmentWindow => UIService.GetWindowWithState<EquipmentWindow>().Window as EquipmentWindow;
}
