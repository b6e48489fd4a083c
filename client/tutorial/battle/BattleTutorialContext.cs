using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Battle.Characters;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Gameplay;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Tweener;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// The battle's services that its tutorial steps use, gathered once by the battle tutorial service so that every
/// step takes one argument instead of its own list.
/// </summary>
public sealed class BattleTutorialContext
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

    /// <summary>The battle HUD.</summary>
    public GameWindow? GameWindow => UIService.GetWindow<GameWindow>();

    /// <summary>The battle inventory.</summary>
    public EquipmentWindow? EquipmentWindow => UIService.GetWindow<EquipmentWindow>();
}
