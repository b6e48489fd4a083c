/*
 * Checks how the model's structs, unions, components and prototypes behave at run time: their
 * hashes, serialized bytes, materialization and removal. The tests work on real model types, with
 * a frame from SimFixture where heap storage or serialization is needed, and compare with values
 * worked out by hand. Seeds and field order are part of those values, so changing a checked type's
 * seed or fields means working out its expected hash again.
 */
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Progress;
using Kestrin.Simulation.Prototypes;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class GeneratedBehaviourTests
{
    [Fact]
    public void FieldlessComponentHashesToItsSeedAndWritesNothing()
    {
        using var frame = SimFixture.NewFrame();
        // With no field to fold in, the hash is the bare seed.
        Assert.Equal(953, default(Destroy).GetHashCode());
        Assert.Empty(SimFixture.Write(frame, default(Destroy), Destroy.Serialize));
    }

    [Fact]
    public void StructureHashFoldsItsFieldsInNameOrderFromItsSeed()
    {
        // The four values all differ, so two fields folded in the wrong order would change the
        // result.
        var quest = new Quest { Id = 3, TypeId = 2, Score = 5, ScoreRequired = 7 };

        // Id, Score, ScoreRequired, TypeId; a short hashes as v | (v << 16).
        var expected = unchecked((((((((569 * 31) + (3 | (3 << 16))) * 31) + 5) * 31) + 7) * 31) + 2);
        // Traced: 569 * 31 + 196611 = 214250, then 6641755, then 205894412; the last step passes
        // the int range and wraps to 2087759478, which is why the sum is unchecked.
        Assert.Equal(expected, quest.GetHashCode());
    }

    [Fact]
    public void UnionWritesOnlyItsSelectorWhenEmptyAndZeroesOnRetag()
    {
        using var frame = SimFixture.NewFrame();
        // The four bytes are the selector; no member follows while nothing is selected.
        Assert.Equal(4, SimFixture.Write(frame, default(InventoryItem), InventoryItem.Serialize).Length);

        // Getting a member's pointer is what selects it, so writing through ArmorDto also tags the
        // union as armor.
        var item = default(InventoryItem);
        *item.ArmorDto = new InventoryArmorDto { IdInt = 9, Durability = 70, MaxDurability = 80, RepairCount = 3, SimItemId = 5 };
        // Asking for another member moves the tag and zeroes the shared storage; otherwise the
        // armor's 9, 70, 80, 3 and 5 would show through as melee values.
        var melee = item.MeleeWeaponDto;
        Assert.Equal(InventoryItem.MELEEWEAPONDTO, item.Field);
        Assert.Equal(0, melee->IdInt + melee->Durability + melee->MaxDurability + melee->RepairCount + melee->SimItemId);

        // The hash folds every member's view of the shared storage, then the selector.
        var expected = 709;
        // The storage is all zero after the retag, so each member's view hashes like its default.
        // The members go in name order, from Armor to ShotWeapon.
        expected = unchecked((expected * 31) + default(InventoryArmorDto).GetHashCode());
        expected = unchecked((expected * 31) + default(InventoryConsumableDto).GetHashCode());
        expected = unchecked((expected * 31) + default(InventoryItemDto).GetHashCode());
        expected = unchecked((expected * 31) + default(InventoryMeleeWeaponDto).GetHashCode());
        expected = unchecked((expected * 31) + default(InventoryShotWeaponDto).GetHashCode());
        expected = unchecked((expected * 31) + InventoryItem.MELEEWEAPONDTO);
        Assert.Equal(expected, item.GetHashCode());

        // The same Serialize method writes and reads; equal hashes show that the selector and the
        // zeroed storage survive the round trip.
        var read = SimFixture.Read<InventoryItem>(frame, SimFixture.Write(frame, item, InventoryItem.Serialize), InventoryItem.Serialize);
        Assert.Equal(item.GetHashCode(), read.GetHashCode());
    }

    [Fact]
    public void DictionaryPrototypeKeepsTheFirstOfARepeatedKeyAndReportsIt()
    {
        using var frame = SimFixture.NewFrame();
        var validator = new PrototypeValidator();
        var prototype = new Armory_Prototype
        {
            ShotWeapons = [new() { Key = 4, Value = 1 }, new() { Key = 4, Value = 9 }, new() { Key = 6, Value = 2 }],
        };
        var armory = default(Armory);
        prototype.Materialize(frame, &armory, new MaterializationContext(validator));
        var levels = frame.ResolveDictionary(armory.ShotWeapons);
        // Three entries hold two distinct keys: key 4 keeps 1, the later 9 is dropped and counted
        // as the one error, and key 6 is added as usual.
        Assert.Equal(2, levels.Count);
        Assert.Equal(1, levels[4]);
        Assert.Equal(1, validator.ErrorCount);

        // A prototype with no entries allocates no dictionary, so the pointer stays None.
        var empty = default(Armory);
        new Armory_Prototype().Materialize(frame, &empty, new MaterializationContext(validator));
        Assert.True(empty.ShotWeapons.IsNone);
    }

    [Fact]
    public void RemovalForgetsHandManagedPointersWithoutFreeingThem()
    {
        using var frame = SimFixture.NewFrame();
        var entity = frame.Create();
        var box = new LootBox(frame, 3, 2, GameBalance.Data.Gameplay.Loots.SceneLootBoxType.Blue);
        box.Container.Initialize(frame);
        // The handle is kept outside the component so that the list can still be resolved once the
        // component is gone.
        var list = box.Container.ItemsPtr;
        frame.Add(entity, box);
        Assert.True(frame.Remove<LootBox>(entity));

        // The list stays alive for its owner to free; the removed component only forgot it.
        Assert.Equal(0, frame.ResolveList(list).Count);
        // Called directly on the local box, since the component in the frame can no longer be
        // inspected after its removal.
        box.ClearPointers(frame, entity);
        Assert.True(box.Container.ItemsPtr.IsNone);
    }

    [Fact]
    public void UnionPrototypeSelectsItsMemberByCapitalName()
    {
        using var frame = SimFixture.NewFrame();
        var validator = new PrototypeValidator();
        var context = new MaterializationContext(validator);
        var item = default(InventoryItem);
        // The selector is matched as text: the member's name in capitals, here ARMORDTO for
        // ArmorDto.
        new InventoryItem_Prototype { _field_used_ = "ARMORDTO", ArmorDto = new() { IdInt = 12, Durability = 3 } }.Materialize(frame, &item, context);
        Assert.Equal((InventoryItemId)12, item.Id);
        Assert.Equal(InventoryItem.ARMORDTO, item.Field);

        var unknown = default(InventoryItem);
        new InventoryItem_Prototype { _field_used_ = "HELMET" }.Materialize(frame, &unknown, context);
        Assert.True(unknown.IsNone);
        // The validator is shared with the armor case above, so a total of one also shows that the
        // valid prototype reported nothing.
        Assert.Equal(1, validator.ErrorCount);
    }

    [Fact]
    public void ComponentPrototypesSetTheirComponentOnTheGameFrameOnly()
    {
        using var frame = SimFixture.NewFrame();
        var entity = frame.Create();
        var context = new MaterializationContext(new PrototypeValidator());
        var prototype = new Gold_Prototype { Count = 5 };
        Assert.True(prototype.AddToEntity(frame, entity, context));
        // False means that the entity already had the component, not that nothing happened: the
        // count still goes from 5 to 7.
        Assert.False(new Gold_Prototype { Count = 7 }.AddToEntity(frame, entity, context));
        Assert.Equal(7, frame.Get<Gold>(entity).Count);

        // A plain FrameBase is not the game's Frame, so the cast inside AddToEntity must fail.
        using var plain = new Lockstep.Core.FrameBase(new Lockstep.Core.FrameConfig { EntityCapacity = 4, HeapBytes = 4096 });
        Assert.Throws<InvalidCastException>(() => prototype.AddToEntity(plain, plain.Create(), context));
        Assert.Throws<InvalidCastException>(() => prototype.Dispatch(new EngineVisitor()));
        var visitor = new GoldVisitor();
        prototype.Dispatch(visitor);
        Assert.Same(prototype, visitor.Seen);
    }

    /// <summary>
    /// Derives from the engine's visitor and not from GameComponentPrototypeVisitor, so Dispatch
    /// cannot cast it and throws.
    /// </summary>
    private sealed class EngineVisitor : Lockstep.Prototypes.ComponentPrototypeVisitor
    {
    }

    /// <summary>
    /// Remembers the prototype it was given, so the test can check by reference that Dispatch
    /// handed over that very object.
    /// </summary>
    private sealed class GoldVisitor : GameComponentPrototypeVisitor
    {
        public Gold_Prototype? Seen { get; private set; }

        public override void Visit(Gold_Prototype prototype) => Seen = prototype;
    }
}
