/*
 * Checks UIEquipmentService's ammunition count, its minimum-ammunition rule and its durability
 * rule on items built in a MetaScope. The theory fills the pockets, and sometimes a backpack, of a
 * generated equipment and asks the service about the gun; the fact asks the static durability
 * check about one armour piece. Nothing here opens a window, so only the rules behind the alert
 * are tested.
 */
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.Game;

/// <summary>The equipment alert's checks: a gun counts as fed with more than 39 rounds of its own ammunition carried.</summary>
public sealed class EquipmentAlertTests : IDisposable
{
    private readonly MetaScope _meta = MetaScope.With(null, b => b.Register<UIEquipmentService>());

    public void Dispose() => _meta.Dispose();

    public static TheoryData<int, int, bool, bool> Cases => new()
    {
        // pistol rounds in the pockets, in the backpack, the gun broken, fed
        { 40, 0, false, true },
        { 39, 0, false, false },
        { 20, 20, false, true },
        { 60, 0, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AGun_IsFedWithMoreThan39RoundsOfItsAmmunition_AndNotWhenBroken(int pockets, int backpack, bool isBroken, bool isFed)
    {
        var equipment = _meta.Get<CharacterEquipmentService>().GenerateDefaultEquipment();
        var gun = (IInventoryShotWeaponDto)_meta.Item(InventoryItemId.CommonGlock);
        if (isBroken)
        {
            gun.Durability = 0;
        }

        equipment.SetItem(InventorySlotType.ShotWeapon1, gun, false);
        // The pistol rounds go into the first cell and the rifle rounds below into the cell at (1,
        // 0), so the two stacks don't compete for a place.
        equipment.GetPockets()!.Add(_meta.Item(InventoryItemId.CommonPistolAmmo, count: pockets), Vector2Byte.Zero, false);
        if (backpack > 0)
        {
            equipment.SetItem(InventorySlotType.Backpack, _meta.Item(InventoryItemId.RegularBackpack1), false);
            equipment.GetBackpack()!.Add(_meta.Item(InventoryItemId.CommonPistolAmmo, count: backpack), Vector2Byte.Zero, false);
        }

        // Rifle rounds are another gun's.
        equipment.GetPockets()!.Add(_meta.Item(InventoryItemId.CommonRifleAmmo, count: 100), new Vector2Byte(1, 0), false);

        // The exact sum shows that pockets and backpack are added together and the 100 rifle
        // rounds left out: 20 and 20 give 40, which passes although neither stack would alone.
        Assert.Equal(pockets + backpack, _meta.Get<UIEquipmentService>().GetAmmoCount(equipment, gun.AmmoName));
        Assert.Equal(isFed, _meta.Get<UIEquipmentService>().IsMinimumAmmoInEquipment(equipment, gun));
        // An empty gun slot is never fed, whatever ammunition is carried.
        Assert.False(_meta.Get<UIEquipmentService>().IsMinimumAmmoInEquipment(equipment, null));
    }

    [Fact]
    public void AnArmourPiece_CountsWhilePresentAndNotBroken()
    {
        var armour = (IInventoryArmorDto)_meta.Item(InventoryItemId.IronRiderHead);
        Assert.True(UIEquipmentService.HasDurability(armour));
        armour.Durability = 0;
        Assert.False(UIEquipmentService.HasDurability(armour));
        Assert.False(UIEquipmentService.HasDurability(null));
    }
}
