/*
 * Runs inventory moves against the cached equipment and container copies through the base class,
 * then passes the accepted ones to SendDeterministicCommand. Checks come first: CanEquip and
 * IsDraggable refuse while the _canSendCommand gate is shut, and IsConfirmRequired picks out moves
 * that would spill a backpack. The Internal overrides then let the base change the copies and look
 * at its result to decide whether a command follows. Equipping all is the exception, as it leaves
 * the copies alone and only sends.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Core.Commands;

namespace Kestrin.Client.Battle.Bridge.Inventory;

// Each move is made into its command before it runs (the locations as they are now), applied to the copies with
// the battle rule, and sent only when the rule allowed it.
public sealed partial class LocalBattleInventoryService
{
    /// <inheritdoc />
    protected override ICharacterEquipmentDto? GetEquipment() => GetLocalEquipment();

    /// <inheritdoc />
    protected override IInventoryContainerDto? GetContainer() => _container ??= GetContainer(_gameplayContext.SimGame);

    /// <inheritdoc />
    protected override bool CanEquip(IInventoryLocation source, IInventoryLocation destination, out Vector2Byte swapPosition, out bool isRotated, out InventoryEquipResult result)
    {
        // With the gate shut, an earlier command still awaits its answer and the copies may be
        // about to be replaced, so the move is refused before the base rule looks at it. The out
        // values are neutral fillers that C# requires on this path.
        if (!_canSendCommand)
        {
            swapPosition = Vector2Byte.Zero;
            isRotated = false;
            result = InventoryEquipResult.Failed;
            return false;
        }

        return base.CanEquip(source, destination, out swapPosition, out isRotated, out result);
    }

    /// <inheritdoc />
    protected override bool IsDraggable(IInventoryLocation location) => _canSendCommand && base.IsDraggable(location);

    /// <inheritdoc />
    protected override bool IsConfirmRequired(IInventoryLocation source, IInventoryLocation destination, out InventoryEquipResult result)
    {
        // Both ways of losing backpack contents, by moving the item and by swapping it, are tested
        // before the base rule, so this reason wins over any other the base would give.
        if (WillDropBackpackItems(source, destination) || WillDropBackpackItemsOnSwap(source, destination))
        {
            result = InventoryEquipResult.WillDropBackpackItems;
            return true;
        }

        return base.IsConfirmRequired(source, destination, out result);
    }

    /// <inheritdoc />
    protected override void DropItem(IInventoryItemDto item)
    {
        // The simulation drops the item when it runs the command.
    }

    /// <inheritdoc />
    protected override InventoryEquipResult EquipInternal(IInventoryLocation source, IInventoryLocation destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        var command = new EquipCommand(source.Dto, destination.Dto);
        var result = base.EquipInternal(source, destination);
        // A success sends one command and shuts the gate: the next CanEquip then returns Failed
        // until a refresh or the equipment window reopens it. A refused move sends nothing and
        // leaves the gate open, so another can be tried at once.
        if (result.IsSuccess())
        {
            SendDeterministicCommand(command);
        }

        return result;
    }

    /// <inheritdoc />
    protected override bool RotateInternal(IInventoryLocationDto sourceDto)
    {
        var command = new RotateCommand(sourceDto);
        var isRotated = base.RotateInternal(sourceDto);
        if (isRotated)
        {
            SendDeterministicCommand(command);
        }

        return isRotated;
    }

    /// <inheritdoc />
    protected override FastEquipResult SplitItemInternal(IInventoryLocationDto sourceDto, int value)
    {
        var command = new SplitItemCommand(sourceDto, value);
        var result = base.SplitItemInternal(sourceDto, value);
        // Success sits in the nested EquipResult, while the caller gets the whole FastEquipResult.
        // The amount is not checked here; the base rule judges it.
        if (result.EquipResult.IsSuccess())
        {
            SendDeterministicCommand(command);
        }

        return result;
    }

    /// <inheritdoc />
    protected override InventoryEquipResult UnloadWeaponInternal(IInventoryLocationDto locationDto)
    {
        var command = new UnloadWeaponCommand(locationDto);
        var result = base.UnloadWeaponInternal(locationDto);
        if (result.IsSuccess())
        {
            SendDeterministicCommand(command);
        }

        return result;
    }

    /// <inheritdoc />
    protected override InventoryEquipResult EquipAttachmentInternal(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto)
    {
        var command = new EquipAttachmentCommand(sourceDto, destinationDto);
        var result = base.EquipAttachmentInternal(sourceDto, destinationDto);
        if (result.IsSuccess())
        {
            SendDeterministicCommand(command);
        }

        return result;
    }

    /// <inheritdoc />
    protected override InventoryEquipResult EquipAllInternal()
    {
        // The outcome reaches the equipment window with the simulation's equipped-all event.
        SendDeterministicCommand(new EquipAllCommand());
        // Failed here does not mean that the command was refused. It is returned whether the
        // command went out or the shut gate dropped it, because no copy was changed and there is
        // no local result to report.
        return InventoryEquipResult.Failed;
    }
}
