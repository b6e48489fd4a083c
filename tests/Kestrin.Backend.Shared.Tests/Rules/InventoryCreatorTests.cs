/*
 * Checks how containers, weapon copies and the default equipment are created. Tests call the
 * Creator or GenerationMeta of a MetaBalance and inspect the type, items and attachment slots of
 * the result. The item id decides which kind of container is built and which cells are locked.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Backend.Shared.Tests.Fixtures.MetaItems;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class InventoryCreatorTests
{
    private readonly MetaBalance _balance = new();

    [Fact]
    public void Containers_AreBackendObjectsOfTheirKind_WithTheirLockedCells()
    {
        var backpack = _balance.Creator.CreateContainerDto<InventoryContainerDto>(MetaBalance.Backpack, Vector2Byte.Zero, false);
        var safePockets = _balance.Creator.CreateContainerDto<InventorySafePocketsDto>(MetaBalance.SafePockets, Vector2Byte.Zero, false);
        var pockets = _balance.Creator.CreateContainerDto<InventoryContainerDto>(InventoryItemId.Pockets, Vector2Byte.Zero, false);

        Assert.IsNotType<InventorySafePocketsDto>(backpack);
        Assert.Equal(DateTime.MinValue, safePockets.EndTime);
        // Locked cells are stored as entries in Items, so new pockets are not empty, and code that
        // counts items has to allow for that.
        var locked = Assert.Single(pockets.Items);
        Assert.Equal((InventoryItemId.LockedItem, new Vector2Byte(2, 0)), (locked.Id, locked.Position));
        // The id, not the type argument, picks the object that is built, so a mismatch fails on
        // the cast.
        Assert.Throws<InvalidCastException>(() => _balance.Creator.CreateContainerDto<InventorySafePocketsDto>(MetaBalance.Backpack, Vector2Byte.Zero, false));
    }

    [Fact]
    public void AnEmptyCopyOfAFilledContainer_HasNoItems_AndNoLockedCells()
    {
        var pockets = _balance.Creator.CreateContainerDto<InventoryContainerDto>(InventoryItemId.Pockets, Vector2Byte.Zero, false);
        pockets.Items.Add(Stack(MetaBalance.Metal, 1));

        // Copying a container that holds items drops all of them, the locked cell included, while
        // copying one without items yields the locked cell again.
        Assert.Empty(_balance.Creator.CreateContainerDto<InventoryContainerDto>(pockets).Items);
        Assert.Single(_balance.Creator.CreateContainerDto<InventoryContainerDto>(Backpack(InventoryItemId.Pockets)).Items);
    }

    [Fact]
    public void CopyingAWeaponWithAnAttachment_SetsOnlyThatSlot()
    {
        var weapon = Pistol(sight: ShotWeaponAttachmentName.Glock_Sight1);

        var copy = (InventoryShotWeaponDto)_balance.Creator.CreateShotWeaponDto(weapon, ShotWeaponAttachmentType.ExtMag, ShotWeaponAttachmentName.Glock_Mag1);

        Assert.Equal(ShotWeaponAttachmentName.Glock_Mag1, copy.AttachmentSlots![ShotWeaponAttachmentType.ExtMag]);
        Assert.Equal(ShotWeaponAttachmentName.Glock_Sight1, copy.AttachmentSlots[ShotWeaponAttachmentType.Sight]);
        // The source slot is still None, so the copy has attachment slots of its own and does not
        // write through to the source weapon.
        Assert.Equal(ShotWeaponAttachmentName.None, weapon.AttachmentSlots![ShotWeaponAttachmentType.ExtMag]);
        var bare = (InventoryShotWeaponDto)_balance.Creator.CreateShotWeaponDto(Weapon(MetaBalance.Pistol), ShotWeaponAttachmentType.Stock, ShotWeaponAttachmentName.Glock_Stock1);
        Assert.Equal(ShotWeaponAttachmentName.Glock_Stock1, bare.AttachmentSlots![ShotWeaponAttachmentType.Stock]);
    }

    [Fact]
    public void DefaultEquipment_HoldsThePocketsAndTheDefaultMeleeWeapon()
    {
        var equipment = _balance.GenerationMeta.GenerateDefaultEquipment();

        // The keys are compared in order, so the pockets have to come before the melee weapon.
        Assert.Equal([InventorySlotType.Pockets, InventorySlotType.MeleeWeapon], equipment.Slots.Keys);
        Assert.Equal(MetaBalance.Machete, equipment.Slots[InventorySlotType.MeleeWeapon].Id);
    }
}
