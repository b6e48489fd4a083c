/*
 * Runs the battle's inventory services on a player's equipment and checks what is left in the
 * frame. Each test fills slots of an InventoryWorld through Put and Equip, calls one or more
 * services, and then reads the slots, the stack sizes or the drop entities back. The services
 * change the items stored in the frame, so the order of calls within a test matters. Reloading,
 * shooting, consumables, armour, player commands and dropping are covered.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Testing;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Tests.Fixture;
using static Kestrin.Simulation.Tests.Fixture.FixtureCatalogue;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class BattleInventoryServiceTests
{
    /// <summary>
    /// This is the slot holding the backpack itself. Commands reach the cells inside it through
    /// BackpackContent instead.
    /// </summary>
    private const InventorySlotType Bag = InventorySlotType.Backpack;
    private const InventorySlotType Pockets = InventorySlotType.Pockets;

    // Each case: what the backpack and pockets carry (id, count), the gun's loaded ammunition, and what a reload with
    // room for 30 leaves: the gun's ammunition, the result, and the stack sizes left in the backpack and the pockets.
    public static TheoryData<string, (InventoryItemId, int)[], (InventoryItemId, int)[], AmmoName, int, AmmoName, int, bool, int[], int[]> Reloads => new()
    {
        { "the higher tier wins", [(CommonAmmo, 50), (RareAmmo, 40)], [], AmmoName.None, 0, RareAmmoName, 30, true, [50, 10], [] },
        { "the first stack of the highest tier wins", [(OtherRareAmmo, 60), (RareAmmo, 50)], [], AmmoName.None, 0, RareAmmoName, 30, true, [60, 20], [] },
        { "backpack first, then pockets", [(CommonAmmo, 10)], [(CommonAmmo, 25)], AmmoName.None, 0, CommonAmmoName, 30, true, [], [5] },
        { "emptied stacks move later indexes", [(CommonAmmo, 3), (Helmet, 0), (CommonAmmo, 4)], [(CommonAmmo, 40)], AmmoName.None, 0, CommonAmmoName, 30, true, [-1], [17] },
        { "nothing compatible", [(RifleAmmo, 50)], [], AmmoName.None, 0, AmmoName.None, 0, false, [50], [] },
        { "the loaded ammunition is no longer carried", [(RareAmmo, 50)], [], CommonAmmoName, 5, CommonAmmoName, 5, true, [50], [] },
        { "a full magazine takes nothing", [(CommonAmmo, 50)], [], CommonAmmoName, 30, CommonAmmoName, 30, true, [50], [] },
    };

    [Theory]
    [MemberData(nameof(Reloads))]
    public void ReloadTakesFromTheSortedStacks(
        string name, (InventoryItemId, int)[] bag, (InventoryItemId, int)[] pockets, AmmoName loaded, int loadedCount,
        AmmoName ammo, int total, bool result, int[] bagLeft, int[] pocketsLeft)
    {
        Assert.NotNull(name);
        using var world = new InventoryWorld();
        // A helmet is not a stack, so it is built as a plain item and its count in the table is
        // ignored. Counts reports it as -1. Between two stacks it shows that removing the first
        // one does not make the reload skip or hit the wrong item.
        world.Put(Bag, [.. bag.Select(s => s.Item1 == Helmet ? new InventoryItem(world.Frame, Helmet, default, false) : world.Stack(s.Item1, s.Item2))]);
        world.Put(Pockets, [.. pockets.Select(s => world.Stack(s.Item1, s.Item2))]);
        world.Equip(InventorySlotType.ShotWeapon1, world.Gun(loaded, loadedCount));

        // With 3 and 4 rounds in the backpack and 40 in the pockets, both backpack stacks are used
        // up for 7, the pockets give the other 23, and 17 remain. True does not mean that rounds
        // moved: a gun left at 5 or already at 30 also gives true, and the false case is an empty
        // gun with nothing compatible.
        var reloaded = world.Services.InventoryShotWeaponService.TryReloadInventoryAmmo(world.Frame, world.Player, WeaponSlot.Shot1, 30, out var ammoName, out var count);

        Assert.Equal((result, ammo, total), (reloaded, ammoName, count));
        // The returned values and the gun stored in the slot must agree, so both are compared with
        // the same expectation.
        var gun = world.Slot(InventorySlotType.ShotWeapon1)->ShotWeaponDto;
        Assert.Equal((ammo, total), (gun->AmmoName, gun->AmmoCount));
        Assert.Equal(bagLeft, world.Counts(Bag));
        Assert.Equal(pocketsLeft, world.Counts(Pockets));
    }

    [Fact]
    public void AShotCostsARoundAndDurabilityNeverBelowZeroAndNothingForABot()
    {
        using (var world = new InventoryWorld(human: true))
        {
            // A shot costs 5 durability here, so 8 goes to 3 and then to 0 instead of -2. The
            // second shot finds no round left and the count stays at 0.
            world.Equip(InventorySlotType.ShotWeapon1, world.Gun(CommonAmmoName, 1, durability: 8));
            var shots = world.Services.InventoryShotWeaponService;
            // The pointer leads to the item in the slot and is fetched once, so the later reads
            // see what each shot stored there.
            var gun = world.Slot(InventorySlotType.ShotWeapon1)->ShotWeaponDto;
            shots.ProcessShot(world.Frame, world.Player, WeaponSlot.Shot1);
            Assert.Equal((0, 3), (gun->AmmoCount, gun->Durability));
            shots.ProcessShot(world.Frame, world.Player, WeaponSlot.Shot1);
            Assert.Equal((0, 0), (gun->AmmoCount, gun->Durability));
            Assert.False(shots.CanAttack(world.Frame, world.Player, WeaponSlot.Shot1, out var hasDurability, out var hasAmmo));
            Assert.Equal((false, false), (hasDurability, hasAmmo));
        }

        using (var bot = new InventoryWorld())
        {
            // This world is not marked human, and the same gun keeps its round and its durability
            // of 8.
            bot.Equip(InventorySlotType.ShotWeapon1, bot.Gun(CommonAmmoName, 1, durability: 8));
            bot.Services.InventoryShotWeaponService.ProcessShot(bot.Frame, bot.Player, WeaponSlot.Shot1);
            var gun = bot.Slot(InventorySlotType.ShotWeapon1)->ShotWeaponDto;
            Assert.Equal((1, 8), (gun->AmmoCount, gun->Durability));
        }
    }

    [Fact]
    public void WeaponSlotsOutsideTheirTableAreErrors()
    {
        using var world = new InventoryWorld();
        var inventory = world.Services.InventoryService;
        // No weapon slot is an ordinary question with the answer false, whereas the slots below
        // throw with exactly these messages.
        Assert.False(inventory.HasSlot(world.Frame, world.Player, WeaponSlot.None));
        Assert.Equal("Not found logic for slot Melee", Assert.Throws<InvalidOperationException>(() => inventory.GetShotWeapon(world.Frame, world.Player, WeaponSlot.Melee)).Message);
        Assert.Equal(
            "InventoryContainerService not found implementation for SafePockets",
            Assert.Throws<InvalidOperationException>(() => world.Services.InventoryContainerService.GetContainerItems(world.Frame, world.Player, InventorySlotType.SafePockets)).Message);
    }

    [Fact]
    public void ConsumablesAreUsedFromTheSmallestStackBackpackFirstAndEqualStacksKeepListOrder()
    {
        using var world = new InventoryWorld();
        var first = world.Stack(AidKit, 2, x: 0);
        // The list holds stacks of 3, 2 and 2, and their X positions 1, 0 and 2 tell the equal
        // ones apart later.
        world.Put(Bag, world.Stack(AidKit, 3, x: 1), first, world.Stack(AidKit, 2, x: 2));
        world.Put(Pockets, world.Stack(AidKit, 1));
        var consumables = world.Services.InventoryConsumableService;

        var found = consumables.GetItems(world.Frame, world.Player, AidKit);
        // Size decides only within a container: the single kit in the pockets is the smallest
        // stack but still comes last.
        Assert.Equal([(Bag, 1), (Bag, 2), (Bag, 0), (Pockets, 0)], found.Select(f => (f.ContainerType, f.Index)));

        // Both calls take from the stack at index 1, which goes from 2 to 0 and is removed. The
        // stack of 2 with X 2 then moves up to index 1.
        consumables.DecreaseInventoryConsumable(world.Frame, world.Player, AidKit);
        consumables.DecreaseInventoryConsumable(world.Frame, world.Player, AidKit);
        Assert.Equal([3, 2], world.Counts(Bag));
        Assert.Equal((byte)2, world.Items(Bag)[1].GetDto()!.Position.X);
        Assert.False(consumables.HasConsumable(world.Frame, world.Player, Key));
        // Using up something that is not carried does nothing, and the pockets still hold their
        // one kit.
        consumables.DecreaseInventoryConsumable(world.Frame, world.Player, Key);
        Assert.Equal([1], world.Counts(Pockets));
    }

    [Fact]
    public void AmmunitionAndConsumableQueriesDoNotAllocate()
    {
        using var world = new InventoryWorld();
        world.Put(Bag, world.Stack(RifleAmmo, 5), world.Stack(CommonAmmo, 5));
        world.Put(Pockets, world.Stack(AidKit, 1));
        var shots = world.Services.InventoryShotWeaponService;
        var consumables = world.Services.InventoryConsumableService;
        var frame = world.Frame;
        var player = world.Player;
        // Running once before the probe keeps first-call work out of the measured runs.
        var answers = Run();
        var allocated = AllocationProbe.QuietestOfThree(5, _ => answers = Run());
        // The answers are checked too, so that queries which find nothing cannot pass as free of
        // allocation. Rounds is the number of matching stacks: the Glock takes the CommonAmmo
        // stack of 5 but not the rifle's, which gives 1.
        Assert.Equal((0L, true, true, 1, 1), (allocated, answers.HasAmmo, answers.HasAidKit, answers.Rounds, answers.AidKits));

        (bool HasAmmo, bool HasAidKit, int Rounds, int AidKits) Run() => (
            shots.HasAmmo(frame, player, ShotWeaponName.Glock),
            consumables.HasConsumable(frame, player, AidKit),
            shots.GetAmmoItems(frame, player, ShotWeaponName.Glock).Count,
            consumables.GetItems(frame, player, AidKit).Count);
    }

    [Fact]
    public void ArmourDurabilityIsStoredNeverBelowZeroAndWornOutArmourCountsAsNone()
    {
        using var world = new InventoryWorld();
        world.Equip(InventorySlotType.HeadArmor, new InventoryItem(world.Frame, new InventoryArmorDto(world.Frame, Helmet, 0, 0, false, 30, 50, 0)));
        var armors = world.Services.InventoryArmorService;
        Assert.True(armors.HasArmor(world.Frame, world.Player));
        var armor = world.Services.InventoryService.GetArmorItem(*world.Slot(InventorySlotType.HeadArmor));
        Assert.Equal(((int)GameBalance.Data.Gameplay.Armors.ArmorName.IronRiderHead, 30, 50, Lockstep.Numerics.FP.FromInt(5)), (armor.ArmorNameId, armor.Durability, armor.MaxDurability, armor.MovementReductionPercent));
        // A durability of -4 is stored as 0, and from then on the helmet still lies in its slot
        // but no longer counts as armour.
        armors.RefreshArmor(world.Frame, world.Slot(InventorySlotType.HeadArmor), -4);
        Assert.Equal(0, world.Slot(InventorySlotType.HeadArmor)->ArmorDto->Durability);
        Assert.False(armors.HasArmor(world.Frame, world.Player));
        // An item that is not armour gives the default value instead of an error.
        Assert.Equal(default, world.Services.InventoryService.GetArmorItem(world.Gun(AmmoName.None, 0)));
    }

    [Fact]
    public void CommandsRunTheSharedRulesOnThePlayersEquipment()
    {
        using var world = new InventoryWorld();
        var inventory = world.Services.InventoryService;
        world.Put(Bag, world.Gun(CommonAmmoName, 7), world.Stack(CommonAmmo, 10, x: 0, y: 2));
        // The id is noted before the gun moves, so that the equipped gun can be recognised as the
        // same item.
        var gunId = ((ISimInventoryItem)world.Items(Bag)[0].GetDto()!).Id;

        Assert.True(inventory.Rotate(world.Frame, world.Player, At(InventorySlotType.BackpackContent, 0, 0)));
        Assert.True(world.Items(Bag)[0].GetDto()!.IsRotated);
        Assert.Equal(InventoryEquipResult.Equipped, inventory.Equip(world.Frame, world.Player, At(InventorySlotType.BackpackContent, 0, 0), At(InventorySlotType.ShotWeapon1, 0, 0)));
        Assert.Equal(gunId, ((ISimInventoryItem)world.Slot(InventorySlotType.ShotWeapon1)->GetDto()!).Id);
        Assert.Equal(InventoryEquipResult.Split, inventory.SplitItem(world.Frame, world.Player, At(InventorySlotType.BackpackContent, 0, 2), 4).EquipResult);
        // Splitting 4 off 10 leaves 6 and 4. The sizes are sorted because their order in the
        // backpack is not part of the rule.
        Assert.Equal([6, 4], world.Counts(Bag).Order().Reverse());
        Assert.NotEqual(InventoryEquipResult.Failed, inventory.UnloadWeapon(world.Frame, world.Player, At(InventorySlotType.ShotWeapon1, 0, 0)));
        Assert.Equal(0, world.Slot(InventorySlotType.ShotWeapon1)->ShotWeaponDto->AmmoCount);
        // The 7 unloaded rounds and the 10 carried ones make 17, so none were lost or doubled. The
        // pockets are included because unloaded rounds may land there.
        Assert.Equal(17, world.Counts(Bag).Sum() + world.Counts(Pockets).Sum());
    }

    [Fact]
    public void ADroppedBackpackTakesItsContentsExceptLockedCellsIntoOneDrop()
    {
        using var world = new InventoryWorld();
        world.Put(Bag, new InventoryItem(world.Frame, InventoryItemId.LockedItem, BackpackLockedCell, false), world.Stack(CommonAmmo, 10, x: 1), world.Stack(AidKit, 2, x: 2));

        // The source is the backpack's own slot, not a cell in it, so its contents have to go with
        // it.
        var result = world.Services.InventoryService.Equip(world.Frame, world.Player, At(Bag, 0, 0), At(InventorySlotType.Drop, 0, 0));

        Assert.Equal(InventoryEquipResult.Dropped, result);
        var filter = world.Frame.Filter<InventoryContainerDrop>();
        Assert.True(filter.Next(out _, out InventoryContainerDrop* drop));
        // A second drop would mean that the contents were scattered instead of kept together.
        Assert.False(filter.Next(out _, out InventoryContainerDrop* _));
        Assert.Equal((-1, DropViewType.Default, world.PlayerEntity), (drop->LootBoxId, drop->DropViewType, drop->Owner));
        var items = drop->Container.GetItems(world.Frame);
        // The backpack lies in the drop beside its former contents, and the locked cell's marker
        // is gone. Sorting by id leaves the order within the drop open.
        Assert.Equal([Backpack, CommonAmmo, AidKit], Enumerable.Range(0, items.Count).Select(i => items[i].Id).Order());
    }

    private static SerializableInventoryLocationDto At(InventorySlotType slot, byte x, byte y) => new() { SlotType = (byte)slot, PositionX = x, PositionY = y };
}
