using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Signals;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;

namespace Kestrin.Simulation.World;

/// <summary>
/// Runs the shared grid rules on a player's equipment for the inventory commands, drops items onto the ground and
/// answers weapon-slot and armour questions. Not re-entrant: one command operation at a time holds its frame and player.
/// </summary>
public sealed unsafe partial class InventoryService : BaseBattleInventoryService
{
    private readonly InventoryCreatorService _creator;
    private Frame? _frame;
    private Player* _player;

    /// <summary>Creates the service.</summary>
    public InventoryService(LootService lootService, InventoryCreatorService creator, InventoryContainerCalculator calculator, IBalanceLogger logger)
        : base(creator, calculator, logger)
    {
        LootService = lootService ?? throw new ArgumentNullException(nameof(lootService));
        _creator = creator;
    }

    /// <summary>Makes the ground drops.</summary>
    public LootService LootService { get; }

    /// <summary>The armour balance.</summary>
    public ArmorRepository ArmorRepository => Calculator.ArmorRepository;

    /// <summary>Moves an item between two addresses.</summary>
    public InventoryEquipResult Equip(Frame frame, Player* player, SerializableInventoryLocationDto source, SerializableInventoryLocationDto destination) =>
        Run(frame, player, source, destination, static (service, a, b) => ((IInventoryService)service).Equip(a, b!));

    /// <summary>Turns an item in place.</summary>
    public bool Rotate(Frame frame, Player* player, SerializableInventoryLocationDto source) =>
        Run(frame, player, source, null, static (service, a, _) => ((IInventoryService)service).Rotate(a));

    /// <summary>Splits <paramref name="value"/> units off a stack.</summary>
    public FastEquipResult SplitItem(Frame frame, Player* player, SerializableInventoryLocationDto source, int value)
    {
        using var operation = Begin(frame, player);
        return ((IInventoryService)this).SplitItem(ToLocation(source), value);
    }

    /// <summary>Takes a gun's rounds out into the containers.</summary>
    public InventoryEquipResult UnloadWeapon(Frame frame, Player* player, SerializableInventoryLocationDto source) =>
        Run(frame, player, source, null, static (service, a, _) => ((IInventoryService)service).UnloadWeapon(a));

    /// <summary>Takes everything of the open loot that fits.</summary>
    public InventoryEquipResult EquipAll(Frame frame, Player* player)
    {
        using var operation = Begin(frame, player);
        return ((IInventoryService)this).EquipAll();
    }

    /// <summary>Puts an attachment onto a gun.</summary>
    public InventoryEquipResult EquipAttachment(Frame frame, Player* player, SerializableInventoryLocationDto source, SerializableInventoryLocationDto destination) =>
        Run(frame, player, source, destination, static (service, a, b) => ((IInventoryService)service).EquipAttachment(a, b!));

    /// <inheritdoc/>
    protected override ICharacterEquipmentDto? GetEquipment() =>
        _frame is null || _player == null ? null : _player->CharacterEquipment.GetDto(_frame);

    /// <inheritdoc/>
    protected override IInventoryContainerDto? GetContainer() =>
        _frame is null || _player == null ? null : _player->GetOpenedLootContainer(_frame).GetDto(_frame);

    /// <summary>Drops the item, and a container's own items except locked cells, as one ground drop beside the character.</summary>
    protected override void DropItem(IInventoryItemDto item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var frame = _frame ?? throw new InvalidOperationException("An item can only be dropped during an inventory operation.");
        var character = _player->GetCharacter(frame);
        if (character == null)
        {
            Logger.LogError($"{nameof(InventoryService)} cannot drop {item.Id}: the player has no character");
            return;
        }

        var items = new List<IInventoryItemDto> { item };
        if (item is IInventoryContainerDto container)
        {
            foreach (var content in container.Items)
            {
                if (!content.Id.IsSystem())
                {
                    items.Add(content);
                }
            }
        }

        var drop = LootService.CreateContainerDrop(frame, items, character->GetPosition(frame), character->GetRotation(frame), character->Owner, -1, DropViewType.Default);
        foreach (var receiver in frame.Signal<ISignalPlayerInventoryItemDropped>())
        {
            receiver.OnPlayerInventoryItemDropped(frame, _player, character, drop);
        }
    }

    private static IInventoryLocationDto ToLocation(SerializableInventoryLocationDto location) =>
        new InventoryLocationDto((InventorySlotType)location.SlotType, new Vector2Byte(location.PositionX, location.PositionY));

    private TResult Run<TResult>(
        Frame frame,
        Player* player,
        SerializableInventoryLocationDto source,
        SerializableInventoryLocationDto? destination,
        Func<InventoryService, IInventoryLocationDto, IInventoryLocationDto?, TResult> operation)
    {
        using var scope = Begin(frame, player);
        var sourceDto = _creator.CreateInventoryLocationDto((InventorySlotType)source.SlotType, new Vector2Byte(source.PositionX, source.PositionY));
        var destinationDto = destination is { } d
            ? _creator.CreateInventoryLocationDto((InventorySlotType)d.SlotType, new Vector2Byte(d.PositionX, d.PositionY))
            : null;
        return operation(this, sourceDto, destinationDto);
    }

    private Operation Begin(Frame frame, Player* player)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (player == null)
        {
            throw new ArgumentNullException(nameof(player));
        }

        _frame = frame;
        _player = player;
        return new Operation(this, _creator.Use(frame));
    }

    // Ends an operation: the frame and player are none again, and the item factory's binding is restored.
    private readonly struct Operation(InventoryService owner, InventoryCreatorService.FrameScope scope) : IDisposable
    {
        public void Dispose()
        {
            owner._frame = null;
            owner._player = null;
            scope.Dispose();
        }
    }
}
