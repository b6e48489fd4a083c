using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Battle.Inventory;

/// <summary>
/// The in-battle inventory before the tutorial battle is won: equip-all first puts the loot's small items into the
/// pockets, one accepted move per frame (the battle sends one command at a time), then equips the rest. When the
/// pockets are full, spare rounds in them move to the backpack to make room: the stash tutorial after the battle looks
/// for the course's stones in the pockets.
/// </summary>
public sealed class TutorialGameEquipmentWindowController : GameEquipmentWindowController
{
    /// <summary>How long the pockets are filled before the routine gives up.</summary>
    public const double GiveUpSeconds = 10;

    private static readonly Vector2Byte[] PocketCells = [new(0, 0), new(1, 0), new(2, 0), new(3, 0)];

    private readonly InventoryRepository? _inventoryRepository;

    /// <summary>Registers the battle's inventory rules in the window's scope.</summary>
    public TutorialGameEquipmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
    }

    /// <summary>The working constructor.</summary>
    public TutorialGameEquipmentWindowController(
        UIMapLifetimeController uiMapLifetimeController,
        CharacterService characterService,
        GameplayEventBridge gameplayEventBridge,
        INotificationView notificationView,
        GameplayContext gameplayContext,
        LocalizationService localizationService,
        EquipmentViewController equipmentViewController,
        UIService uiService,
        DraggableItemControllerBase draggableItemController,
        IAudioService audioService,
        LocalInputService localInputService,
        GameEquipmentInventoryService gameEquipmentInventoryService,
        UIEquipmentService uiEquipmentService,
        InventoryRepository inventoryRepository,
        WindowCloseInfo windowCloseInfo,
        EquipmentWindow window,
        LifetimeScope parent)
        : base(uiMapLifetimeController, characterService, gameplayEventBridge, notificationView, gameplayContext, localizationService, equipmentViewController, uiService,
            draggableItemController, audioService, localInputService, gameEquipmentInventoryService, uiEquipmentService, inventoryRepository, windowCloseInfo, window, parent)
    {
        _inventoryRepository = inventoryRepository;
    }

    /// <inheritdoc />
    protected override void EquipAll()
    {
        if (EquipmentWindow.IsEquipAllDefault)
        {
            base.EquipAll();
            return;
        }

        EquipmentWindow.Runtime.Tasks.Forget(FillPocketsAsync(), "filling the tutorial's pockets");
    }

    private async Task FillPocketsAsync()
    {
        var time = EquipmentWindow.Runtime.Time;
        var start = time.Time;
        while (HasLoot() && time.Time - start <= GiveUpSeconds)
        {
            ManualEquip();
            await EquipmentWindow.Runtime.Tasks.NextFrame();
        }
    }

    private bool HasLoot() => LocalBattleInventoryService.GetLocalContainer()?.Items.Any() == true;

    // Armour and guns stay for the normal equip-all; the rest goes to the first pocket cell that takes it.
    private void ManualEquip()
    {
        if (LocalBattleInventoryService.GetLocalContainer()?.Items is not { } items)
        {
            return;
        }

        var rules = EquipmentInventoryService.InventoryService;
        foreach (var item in items.Reverse().ToArray())
        {
            if (item is IInventoryArmorDto or IInventoryShotWeaponDto)
            {
                continue;
            }

            var source = rules.CreateSource(InventorySlotType.Container, item.Position);
            if (!IntoPocket(rules, source) && MakesPocketRoom(rules))
            {
                // The next frame's move puts the item into the cell the rounds left.
                return;
            }
        }

        base.EquipAll();
    }

    private static bool IntoPocket(IInventoryService rules, IInventoryLocation source)
    {
        foreach (var cell in PocketCells)
        {
            if (rules.Equip(source, rules.CreateDestination(InventorySlotType.PocketsContent, cell)).IsSuccess())
            {
                return true;
            }
        }

        return false;
    }

    // Moves one stack of rounds from the pockets into a free cell of the backpack; false when there is none or no
    // cell takes it. A fast move would not do: from the pockets it may go back into the loot.
    private bool MakesPocketRoom(IInventoryService rules)
    {
        var equipment = LocalBattleInventoryService.GetLocalEquipment();
        var backpack = equipment?.GetBackpack();
        var pockets = equipment?.GetPockets();
        if (backpack is null || pockets is null)
        {
            return false;
        }

        var size = rules.GetContainerSize(backpack);
        IInventoryItemDto?[] items = [.. pockets.Items];
        foreach (var item in items)
        {
            if (item is null || _inventoryRepository?.IsItemTypeOf<InventoryAmmo>(item.Id) != true)
            {
                continue;
            }

            var source = rules.CreateSource(InventorySlotType.PocketsContent, item.Position);
            for (byte y = 0; y < size.Y; y++)
            {
                for (byte x = 0; x < size.X; x++)
                {
                    if (rules.Equip(source, rules.CreateDestination(InventorySlotType.BackpackContent, new Vector2Byte(x, y))).IsSuccess())
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }
}
