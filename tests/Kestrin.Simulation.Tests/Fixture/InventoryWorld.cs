/*
 * Sets up a player with a body and empty storage, so inventory and loot code can be tested without
 * a full battle. The constructor starts the session, runs one tick and then writes the entities
 * straight into the frame. After that, tests build items with Stack or Gun, place them with Put or
 * Equip, and read the result through Items, Slot or Counts. Frame and Player are looked up again
 * on each use, so they follow the session as it ticks. The session must be disposed at the end.
 */
using Kestrin.GameBalance.Common;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.World;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>
/// The arena with the run's services and the loot handler, and one player whose character stands at (5, 0, 5): its
/// backpack and pockets are empty containers of the fixture catalogue. Tests act on the verified frame between ticks.
/// </summary>
internal sealed unsafe class InventoryWorld : IDisposable
{
    public InventoryWorld(bool human = false, RecordingBalanceLogger? logger = null)
    {
        Logger = logger ?? new RecordingBalanceLogger();
        Services = new SimulationServices(BattleFixture.HandOver(Logger));
        // The system gets the same loot service that Services exposes, so direct calls from a test
        // and the ticking system work on one instance.
        Arena = new ArenaSession(() => [new LootHandleSystem(Services.LootService)]);
        if (human)
        {
            // Must come before the first tick below, so that the data is already submitted when
            // the session starts running.
            Arena.Session.SetPlayerData(PlayerRef.FromIndex(0), [1]);
        }

        Arena.Tick();
        var frame = Frame;
        PlayerEntity = frame.Create();
        frame.Add(PlayerEntity, new Player(PlayerEntity, PlayerRef.FromIndex(0)));
        // Comes before the container lookups, which need the player's equipment to be set up.
        Player->Initialize(frame);
        Player->CharacterEquipment.GetContainer(frame, InventorySlotType.Backpack)->IdInt = (int)FixtureCatalogue.Backpack;
        Player->CharacterEquipment.GetContainer(frame, InventorySlotType.Pockets)->IdInt = (int)InventoryItemId.Pockets;
        CharacterEntity = frame.Create();
        frame.Add(CharacterEntity, new EntityTransform(new FPVector3(5, 0, 5), FPQuaternion.Identity));
        frame.Add(CharacterEntity, new Character(CharacterEntity, PlayerEntity, CharacterType.Male, 1, default, default));
        // Closes the link in both directions: the character was created with its player's entity,
        // and the player now points back to it.
        Player->Character = CharacterEntity;
    }

    public RecordingBalanceLogger Logger { get; }

    public SimulationServices Services { get; }

    public ArenaSession Arena { get; }

    public Frame Frame => Arena.Frame;

    public EntityRef PlayerEntity { get; }

    public EntityRef CharacterEntity { get; }

    /// <summary>
    /// Points into the current frame's component storage, so fetch it anew after a tick or after
    /// adding components instead of keeping it.
    /// </summary>
    public Player* Player => Frame.GetPointer<Player>(PlayerEntity);

    public Lockstep.Collections.QList<InventoryItem> Items(InventorySlotType container) =>
        Player->CharacterEquipment.GetContainerItems(Frame, container);

    public InventoryItem* Slot(InventorySlotType slot) => Player->CharacterEquipment.GetItem(Frame, slot);

    /// <summary>
    /// Coordinates are cast to byte and should stay within 0 to 255; a larger value would wrap, 256
    /// becoming 0.
    /// </summary>
    public InventoryItem Stack(InventoryItemId id, int count, int x = 0, int y = 0) =>
        new(Frame, new InventoryConsumableDto(Frame, id, (byte)x, (byte)y, false, count));

    public InventoryItem Gun(AmmoName ammo, int ammoCount, int durability = 100, int x = 0, int y = 0) =>
        new(Frame, new InventoryShotWeaponDto(Frame, FixtureCatalogue.Pistol, (byte)x, (byte)y, false, durability, 100, 0, ammo, ammoCount, null));

    /// <summary>
    /// Appends without checking for overlap or free space, so the caller picks the x and y of each
    /// item. Nothing is written back afterwards: the list works directly on the container's
    /// storage.
    /// </summary>
    public void Put(InventorySlotType container, params InventoryItem[] items)
    {
        var list = Items(container);
        foreach (var item in items)
        {
            list.Add(item);
        }
    }

    public void Equip(InventorySlotType slot, InventoryItem item) => Player->CharacterEquipment.SetItem(Frame, slot, item);

    /// <summary>The stack sizes of a container's consumables, in list order.</summary>
    public int[] Counts(InventorySlotType container)
    {
        var list = Items(container);
        var counts = new int[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            // Items that do not stack give -1, which keeps positions aligned with the list: 30
            // rounds followed by a gun read as 30, -1.
            counts[i] = list[i].GetDto() is IInventoryConsumableDto stack ? stack.Count : -1;
        }

        return counts;
    }

    public void Dispose() => Arena.Dispose();
}
