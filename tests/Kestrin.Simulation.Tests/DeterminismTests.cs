/*
 * Builds the same small game state twice and requires both builds to give the same checksum and
 * the same serialized bytes. Run makes its own frame, fills an equipment, a loot box and a pair of
 * circles, and returns only plain results, so nothing is shared between the two runs. The runs are
 * compared with each other and not with stored values, so a deliberate change of layout does not
 * fail here, while a hidden source of randomness can.
 */
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Loot;
using SceneLootBoxType = Kestrin.GameBalance.Data.Gameplay.Loots.SceneLootBoxType;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class DeterminismTests
{
    // A component that carries a whole equipment, as the player will.
    private static (ulong Checksum, byte[] Bytes) Run()
    {
        using var frame = SimFixture.NewFrame();
        // The seed is fixed before anything is created, so whatever draws from the frame's
        // generator sees the same sequence in both runs.
        frame.RNG = new(11);
        var equipment = default(CharacterEquipment);
        equipment.Initialize(frame);
        foreach (var slot in new[] { InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2 })
        {
            equipment.SetItem(frame, slot, new InventoryItem(frame, new InventoryShotWeaponDto(frame, (InventoryItemId)1000, 0, 0, false, 5, 9, 1, AmmoName.None, 7, null)));
        }

        equipment.GetContainer(frame, InventorySlotType.Backpack)->Add(frame, new InventoryItem(frame, (InventoryItemId)500, default, true));
        var box = new LootBox(frame, 4, 2, SceneLootBoxType.Yellow);
        box.Container.Initialize(frame);
        box.Container.Add(frame, new InventoryItem(frame, new InventoryConsumableDto(frame, (InventoryItemId)600, 1, 1, false, 3)));
        frame.Add(frame.Create(), box);

        var config = new DeadlyCircleConfig { InitialRadius = FP.FromInt(40) };
        var holder = new DeadlyCirclesHolder { Count = 1 };
        holder.Current.Initialize(FPVector3.One, config);
        holder.Next = holder.CreateSphere(frame, new DeadlyCirclesHolderSettings { Circles = [config, config] }, 0, holder.Current);
        frame.Add(frame.Create(), holder);

        // The equipment stays a local and is not attached to an entity, so it is written to a
        // stream of its own. The checksum is taken from the frame, where the loot box and circles
        // were added. Both results are computed before the frame is disposed.
        var stream = BitStream.ForWriting();
        CharacterEquipment.Serialize(&equipment, FrameSerializer.ForStream(stream, frame));
        return (frame.CalculateChecksum(), stream.ToArray());
    }

    [Fact]
    public void TwoRunsHashAndSerializeAlike()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first.Checksum, second.Checksum);
        Assert.Equal(first.Bytes, second.Bytes);
        // Two empty arrays would also be equal, so this makes sure that something was written.
        Assert.NotEmpty(first.Bytes);
    }
}
