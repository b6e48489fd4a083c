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
/// equip-all. Closing the box still ends the step; a box without the key ends it as soon as no conversation is open.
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

        MakeRoomForItem();
        if (_equipmentWindow?.EquipAllButton is { } equipAll)
        {
            Context.Highlighter.Show(new Kestrin.Client.UI.Flows.Tutorial.BlockerSettings(equipAll), TutorialHud.Hand(equipAll.Transform.Position, UITutorialHand.HandType.Tap));
        }
    }

    private void EquipmentWindow_EquipAllClicked() => Context.Highlighter.Hide();

    private void MakeRoomForItem()
    {
        var looted = Context.Inventory.GetLootedContainer();
        var item = looted?.Items.FirstOrDefault(i => i.Id == inventoryItemId);
        if (looted is null || item is null)
        {
            StartDelayedExit();
            return;
        }

        if (Context.Inventory.GetLocalEquipment() is not { } equipment)
        {
            return;
        }

        var free = Context.EquipmentService.GetFreeLocationDto(equipment, item, canContainerContent: true, out _, out _, null);
        if (free.SlotType != InventorySlotType.None || free.Position != default)
        {
            return;
        }

        if (equipment.GetBackpack() is not { } backpack || !TryFreePlace(backpack, InventorySlotType.BackpackContent, looted, item))
        {
            if (equipment.GetPockets() is { } pockets)
            {
                TryFreePlace(pockets, InventorySlotType.PocketsContent, looted, item);
            }
        }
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
