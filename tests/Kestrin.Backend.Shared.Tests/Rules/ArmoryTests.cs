/*
 * Checks the armory, a store for fully repaired weapons beside the stash and the worn equipment.
 * The tests fill it with Keep, put further items in the fixture's stash or on the character, and
 * then call the armory service for drags, fast equips, levels or attachments. They check the
 * returned result and also where the items ended up, since a swap has to change both sides. The
 * expected levels are sums of item levels and a set bonus, worked out by hand.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Backend.Shared.Tests.Fixtures.MetaItems;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class ArmoryTests
{
    private static InventoryLocationDto At(InventorySlotType slot, int x = 0, int y = 0) => new(slot, new Vector2Byte(x, y));

    /// <summary>
    /// Weapons need full durability: 100 of 100 passes and 50 of 100 does not. The 0 of 0 case
    /// shows that equal numbers are not enough, as a weapon worn out completely is refused too.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, InventoryEquipResult.WillEquip)]
    [InlineData(50, 100, false, InventoryEquipResult.NeedRepair)]
    [InlineData(0, 0, false, InventoryEquipResult.NeedRepair)]
    public void OnlyFullyRepairedWeapons_EnterTheArmory(int durability, int max, bool allowed, InventoryEquipResult expected)
    {
        var fixture = new ArmoryFixture();

        Assert.Equal(allowed, fixture.Armory.CanArmoryEquip(Pistol(durability: durability, max: max), false, out var result));
        Assert.Equal(expected, result);
    }

    [Fact]
    public void ASecondWeaponOfAnId_IsADuplicate_UnlessItSwaps_AndNonWeaponsNeverEnter()
    {
        var fixture = new ArmoryFixture().Keep(Pistol());

        // The new pistol is fully repaired, so the refusal comes from the id already held. With
        // the swap flag set, the copy inside would leave, and the same pistol is accepted.
        Assert.False(fixture.Armory.CanArmoryEquip(Pistol(), false, out var duplicate));
        Assert.Equal(InventoryEquipResult.DuplicateItem, duplicate);
        Assert.True(fixture.Armory.CanArmoryEquip(Pistol(), true, out _));
        // The helmet is at full durability, so what counts against it is its kind and not its
        // condition.
        Assert.False(fixture.Armory.CanArmoryEquip(Helmet(100, 100), false, out var notWeapon));
        Assert.Equal(InventoryEquipResult.NotAvailableSlot, notWeapon);
    }

    [Fact]
    public void Drags_GoBetweenThePlayerAndTheArmory_NeverInsideIt()
    {
        // The three items cover the cases below: a pistol kept at (0, 0) of the armory, a sound
        // submachine gun at (0, 0) of the stash and a damaged pistol at (0, 1).
        var fixture = new ArmoryFixture().Keep(Pistol(0, 0));
        fixture.State.Stash.Items.Add(Weapon(MetaBalance.Smg));
        fixture.State.Stash.Items.Add(Pistol(0, 1, durability: 20));

        Assert.Equal(InventoryEquipResult.NotDraggable, fixture.Armory.Equip(At(InventorySlotType.ArmoryContainer), At(InventorySlotType.ArmoryContainer, 5, 5)));
        Assert.Equal(InventoryEquipResult.NeedRepair, fixture.Armory.Equip(At(InventorySlotType.Container, 0, 1), At(InventorySlotType.ArmoryContainer, 0, 3)));
        Assert.Equal(InventoryEquipResult.Equipped, fixture.Armory.Equip(At(InventorySlotType.Container), At(InventorySlotType.ArmoryContainer, 0, 2)));
        // The pistol leaves for the weapon slot after the submachine gun has come in, so one
        // weapon remains on each side.
        Assert.Equal(InventoryEquipResult.Equipped, fixture.Armory.Equip(At(InventorySlotType.ArmoryContainer), At(InventorySlotType.ShotWeapon1)));

        Assert.Equal(MetaBalance.Smg, fixture.ArmoryContainer.Items.Single().Id);
        Assert.Equal(MetaBalance.Pistol, fixture.State.ActiveCharacterEquipment.Slots[InventorySlotType.ShotWeapon1].Id);
    }

    /// <summary>
    /// The character's first weapon slot is free here, so the armory is chosen by preference and
    /// not for lack of room.
    /// </summary>
    [Fact]
    public void FastEquip_FromTheStash_GoesIntoTheArmory_NotACharacterSlot()
    {
        var fixture = new ArmoryFixture();
        fixture.State.Stash.Items.Add(Weapon(MetaBalance.Smg));

        var result = fixture.Armory.FastEquip(fixture.Armory.CreateSource(InventorySlotType.Container, Vector2Byte.Zero));

        Assert.Equal((InventoryEquipResult.Equipped, InventorySlotType.ArmoryContainer), (result.EquipResult, result.SlotType));
        Assert.False(fixture.State.ActiveCharacterEquipment.HasItem(InventorySlotType.ShotWeapon1));
        Assert.Single(fixture.ArmoryContainer.Items);
    }

    /// <summary>
    /// The two pistols trade places: the carried one goes from stash (2, 1) to armory (4, 4), and
    /// the kept one takes over (2, 1). A plain equip would fail as a duplicate.
    /// </summary>
    [Fact]
    public void FastEquip_OfAWeaponTheArmoryHolds_SwapsWithTheArmorysCopy()
    {
        var kept = Pistol(4, 4);
        var fixture = new ArmoryFixture().Keep(kept);
        var carried = Pistol(2, 1);
        fixture.State.Stash.Items.Add(carried);

        var result = fixture.Armory.FastEquip(fixture.Armory.CreateSource(InventorySlotType.Container, new Vector2Byte(2, 1)));

        // The reported slot and position are those where the carried weapon ended up, not where it
        // came from.
        Assert.Equal((InventoryEquipResult.Swapped, InventorySlotType.ArmoryContainer, new Vector2Byte(4, 4)), (result.EquipResult, result.SlotType, result.Position));
        // Compares references, because both pistols have the same id; the objects themselves move
        // and are not replaced by copies.
        Assert.Same(carried, fixture.ArmoryContainer.Items.Single());
        Assert.Equal(new Vector2Byte(4, 4), carried.Position);
        Assert.Same(kept, fixture.State.Stash.Items.Single());
        Assert.Equal(new Vector2Byte(2, 1), kept.Position);
    }

    [Fact]
    public void Levels_AddItemLevelsPerWeaponName_AndAFullSetBonusPerWeaponOfTheType()
    {
        var fixture = new ArmoryFixture().Keep(Pistol(0, 0), Weapon(MetaBalance.UncommonPistol, 0, 1));

        // The common and the uncommon pistol give 1 + 2 = 3. No bonus applies yet, since the Colt,
        // also a pistol, is missing from the set.
        Assert.Equal(3, fixture.Armory.GetArmoryLevel(ShotWeaponName.Glock));
        Assert.False(fixture.Armory.HasBonusArmoryLevel(ShotWeaponType.Pistol));

        fixture.Keep(Weapon(MetaBalance.Colt, 0, 2), Weapon(MetaBalance.Smg, 0, 3));

        Assert.True(fixture.Armory.HasBonusArmoryLevel(ShotWeaponType.Pistol));
        // The Colt completes the pistols, and the bonus of 10 goes to each weapon name of the
        // type: 3 + 10 = 13 for Glock and 1 + 10 = 11 for the Colt. MP5 stays at the 3 of its one
        // kept weapon, without a bonus.
        Assert.Equal(13, fixture.Armory.GetArmoryLevel(ShotWeaponName.Glock));
        Assert.Equal(11, fixture.Armory.GetArmoryLevel(ShotWeaponName.Colt1911));
        Assert.Equal(3, fixture.Armory.GetArmoryLevel(ShotWeaponName.MP5));
        Assert.Equal(13 + 11 + 3, fixture.Armory.GetArmoryLevel());
        Assert.Equal(13, fixture.Armory.GetArmoryLevel(MetaBalance.Pistol));
        // The maximum for the pistol type is 13, not 24 as the sum of both names would be.
        Assert.Equal(1 + 2 + 10, fixture.Armory.GetMaxArmoryLevel(ShotWeaponType.Pistol));
        // The weapon list in MetaBalance has no sniper rifle, and a type without weapons does not
        // count as a full set.
        Assert.False(fixture.Armory.HasBonusArmoryLevel(ShotWeaponType.Sniper));
    }

    [Fact]
    public void TheByteLevelOfAnId_WrapsAbove255()
    {
        // With a bonus of 300 the Glock reaches 1 + 2 + 300 = 303. The overload for an item id
        // returns a byte, so it gives 303 - 256 = 47, while the overload for a weapon name keeps
        // the full number. An id that is not a weapon gives 0.
        var fixture = new ArmoryFixture(bonusLevel: 300).Keep(Pistol(0, 0), Weapon(MetaBalance.UncommonPistol, 0, 1), Weapon(MetaBalance.Colt, 0, 2));

        Assert.Equal(303, fixture.Armory.GetArmoryLevel(ShotWeaponName.Glock));
        Assert.Equal((byte)47, fixture.Armory.GetArmoryLevel(MetaBalance.Pistol));
        Assert.Equal((byte)0, fixture.Armory.GetArmoryLevel(MetaBalance.Helmet));
    }

    [Fact]
    public void TheArmory_NeverEditsAttachments()
    {
        // The worn pistol does carry a magazine, so the refusals below do not come from an empty
        // attachment slot.
        var fixture = new ArmoryFixture();
        fixture.State.Wear(InventorySlotType.ShotWeapon1, Pistol(mag: ShotWeaponAttachmentName.Glock_Mag1));

        Assert.False(fixture.Armory.CanUnequipAttachment(fixture.Armory.CreateSource(InventorySlotType.ShotWeapon1, Vector2Byte.Zero), ShotWeaponAttachmentType.ExtMag));
        Assert.Equal(InventoryEquipResult.NotAvailableSlot, fixture.Armory.UnequipAttachment(At(InventorySlotType.ShotWeapon1), ShotWeaponAttachmentType.ExtMag));
        Assert.False(fixture.Armory.CanRerollAttachmentSlots(Pistol()));
    }
}
