using System.Numerics;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Events;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// Take the key from the loot box: as the box opens, room is made for the key in the player's equipment if none is
/// free (one large enough item goes from the backpack, or else the pockets, into the box), and a hand points at
/// equip-all. The step waits for the key: closing the box ends it only once the player carries the key (a box shut
/// with the key still in it, or shut again before its contents showed, keeps the arrow over it); a box that shows its
/// contents without the key ends it, as does a key the player already carries.
/// </summary>
public sealed class SoftLootConcreteItemState(BattleTutorialContext context, LootBoxView? target, InventoryItemId inventoryItemId)
    : SoftHighlightLootBoxState(context, target)
{
    private readonly EquipmentWindow? _equipmentWindow = context.EquipmentWindow;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (_equipmentWindow is not null)
        {
            _equipmentWindow.EquipAllClicked += EquipmentWindow_EquipAllClicked;
        }

        Context.Events.LootOpened += GameplayEventBridge_LootOpened;
        if (CarriesItem())
        {
            StartDelayedExit();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        base.Exit();
        Context.Highlighter.Hide();
        if (_equipmentWindow is not null)
        {
            _equipmentWindow.EquipAllClicked -= EquipmentWindow_EquipAllClicked;
        }

        Context.Events.LootOpened -= GameplayEventBridge_LootOpened;
    }

    private void GameplayEventBridge_LootOpened(EventLootOpened data)
    {
        if (!IsTarget(data.Character, data.Loot))
        {
            return;
        }

        if (MakeRoomForItem() && _equipmentWindow?.EquipAllButton is { } equipAll)
        {
            Context.Highlighter.Show(new Kestrin.Client.UI.Flows.Tutorial.BlockerSettings(equipAll), TutorialHud.Hand(equipAll.Transform.Position, UITutorialHand.HandType.Tap));
        }
    }

    /// <inheritdoc />
    protected override void OnTargetClosed()
    {
        Context.Highlighter.Hide();
        if (CarriesItem())
        {
            base.OnTargetClosed();
        }
    }

    private void EquipmentWindow_EquipAllClicked() => Context.Highlighter.Hide();

    // The key in the player's backpack or pockets, as the simulation last reported them.
    private bool CarriesItem() =>
        Context.Inventory.GetLocalEquipment() is { } equipment
        && new[] { equipment.GetBackpack(), equipment.GetPockets(), equipment.GetSafePockets() }.Any(c => c?.Items.Any(i => i.Id == inventoryItemId) == true);

    // Whether the opened box shows the key.
    private bool MakeRoomForItem()
    {
        // A box already shut again on the predicted frame (the player walked on as it opened) shows nothing: the
        // step waits for the next opening.
        if (Context.Inventory.GetLootedContainer() is not { } looted)
        {
            return false;
        }

        if (looted.Items.FirstOrDefault(i => i.Id == inventoryItemId) is not { } item)
        {
            StartDelayedExit();
            return false;
        }

        if (Context.Inventory.GetLocalEquipment() is not { } equipment)
        {
            return true;
        }

        var free = Context.EquipmentService.GetFreeLocationDto(equipment, item, canContainerContent: true, out _, out _, null);
        if (free.SlotType != InventorySlotType.None || free.Position != default)
        {
            return true;
        }

        if (equipment.GetBackpack() is not { } backpack || !TryFreePlace(backpack, InventorySlotType.BackpackContent, looted, item))
        {
            if (equipment.GetPockets() is { } pockets)
            {
                TryFreePlace(pockets, InventorySlotType.PocketsContent, looted, item);
            }
        }

        return true;
    }

    // Moves the first item at least as large as the key from the player's container into the looted one.
    private bool TryFreePlace(IInventoryContainerDto container, InventorySlotType slotType, IInventoryContainerDto looted, IInventoryItemDto key)
    {
        var calculator = Context.Calculator;
        var keySize = calculator.GetItemSize(key, key.IsRotated);
        var keyArea = keySize.X * keySize.Y;
        foreach (var candidate in container.Items)
        {
            if (candidate.Id == InventoryItemId.LockedItem)
            {
                continue;
            }

            var size = calculator.GetItemSize(candidate, candidate.IsRotated);
            if (size.X * size.Y < keyArea)
            {
                continue;
            }

            if (calculator.TryGetFreePosition(looted, candidate, out var position, null))
            {
                var source = Context.Inventory.CreateSource(slotType, candidate.Position);
                var destination = Context.Inventory.CreateDestination(InventorySlotType.Container, position);
                Context.LocalInput.SendDeterministicCommand(new EquipCommand(source.Dto, destination.Dto));
            }

            return true;
        }

        return false;
    }
}
