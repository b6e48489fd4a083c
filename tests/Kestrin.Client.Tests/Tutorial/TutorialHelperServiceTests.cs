/*
 * Checks what the tutorial helper picks from a player's state: an item to repair, a weapon to
 * upgrade, a free attachment slot, or a merchant offer within reach of the player's gold. Each
 * test builds a state with the fixture's Meta, hands it over with Receive and only then queries a
 * helper. xUnit creates a new instance of the class for each case, so no state carries over from
 * one case to the next.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Tutorial;

public sealed class TutorialHelperServiceTests : IDisposable
{
    private static readonly InventorySlotType[] EquipmentSlots =
        [InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2, InventorySlotType.LegsArmor, InventorySlotType.BodyArmor, InventorySlotType.HeadArmor];

    private readonly TutorialFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The limit is exclusive: at a maximum of 100, durability 15 is not offered, 14 is, and a gun
    /// worn down to 0 is still offered.
    /// </summary>
    [Theory]
    [InlineData(15, false)]
    [InlineData(14, true)]
    [InlineData(0, true)]
    public void EquipmentIsRepairedOnlyBelowFifteenPercent(int durability, bool found)
    {
        var gun = (InventoryShotWeaponDto)_f.Meta.Item(InventoryItemId.CommonGlock);
        // A maximum of 100 (the catalogue's) puts 15 % exactly on a whole number.
        (gun.MaxDurability, gun.Durability) = (100, durability);
        var equipment = new CharacterEquipmentDto(new Dictionary<InventorySlotType, InventoryItemDto> { [InventorySlotType.ShotWeapon1] = gun });
        // Gold and 50 metal are both at hand, so paying for the repair cannot decide the result
        // and only the durability differs between the rows.
        _f.Meta.Receive(_f.Meta.State(gold: 1_000_000, battles: 2, stash: [_f.Meta.Item(InventoryItemId.Metal, 0, 0, 50)], equipment: equipment));

        var (item, slot) = _f.Helper().GetEquipmentRepairItem(EquipmentSlots);

        Assert.Equal(found, item is not null);
        // Item and slot must agree: a hit gives the gun with ShotWeapon1, a miss gives null with
        // None.
        Assert.Equal(found ? InventorySlotType.ShotWeapon1 : InventorySlotType.None, slot);
    }

    [Fact]
    public void AWornItemThePlayerCannotPayFor_IsNotOffered()
    {
        // Durability 1 of 100 is far below the 15 % limit, so wear alone would have the gun
        // offered; the lack of gold is what has to stop it.
        var gun = (InventoryShotWeaponDto)_f.Meta.Item(InventoryItemId.CommonGlock);
        (gun.MaxDurability, gun.Durability) = (100, 1);
        var equipment = new CharacterEquipmentDto(new Dictionary<InventorySlotType, InventoryItemDto> { [InventorySlotType.ShotWeapon1] = gun });
        _f.Meta.Receive(_f.Meta.State(gold: 0, battles: 2, equipment: equipment));

        Assert.False(_f.Helper().ShouldRepair(EquipmentSlots));
    }

    [Theory]
    [InlineData(InventoryItemId.CommonGlock, true)]
    [InlineData(InventoryItemId.UncommonGlock, false)]
    public void OnlyACommonWeapon_IsOfferedForATierUpgrade(InventoryItemId weapon, bool found)
    {
        var state = _f.Meta.State(gold: 1_000_000, battles: 2, stash: [_f.Meta.Item(weapon)]);
        // The response is rebuilt from the state's user, characters and inventory so that a
        // merchant container with five Glock disassemblies goes with them. Both rows get the same
        // count, which leaves the weapon's id as the only difference.
        _f.Meta.Receive(Make(user: state.User, characters: state.CharacterContainer, inventory: state.Inventory,
            merchants: MetaStates.Merchants(disassemblies: new Dictionary<ShotWeaponName, int> { [ShotWeaponName.Glock] = 5 })));

        var (item, _) = _f.Helper().GetUpgradeWeaponItem([InventorySlotType.Container]);

        // The cast makes the conditional nullable, so that a missing item, whose id reads as null,
        // matches the expected null.
        Assert.Equal(found ? weapon : (InventoryItemId?)null, item?.Id);
    }

    /// <summary>
    /// Each row holds a label, the filled slots, the empty slots and the expected answer. A type in
    /// neither list has no entry on the gun at all. In the second row Sight is added before ExtMag,
    /// yet ExtMag is expected, so the answer must follow the search order and not the order of
    /// insertion.
    /// </summary>
    public static TheoryData<string, ShotWeaponAttachmentType[], ShotWeaponAttachmentType[], ShotWeaponAttachmentType> Slots() => new()
    {
        { "the stock taken, the magazine empty", [ShotWeaponAttachmentType.Stock], [ShotWeaponAttachmentType.ExtMag, ShotWeaponAttachmentType.Sight], ShotWeaponAttachmentType.ExtMag },
        { "no stock slot at all", [], [ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentType.ExtMag], ShotWeaponAttachmentType.ExtMag },
        { "the stock empty comes first", [], [ShotWeaponAttachmentType.Barrel, ShotWeaponAttachmentType.Stock], ShotWeaponAttachmentType.Stock },
        { "the stock before the magazine", [], [ShotWeaponAttachmentType.ExtMag, ShotWeaponAttachmentType.Stock], ShotWeaponAttachmentType.Stock },
        { "every slot taken", [ShotWeaponAttachmentType.Stock, ShotWeaponAttachmentType.Sight], [], ShotWeaponAttachmentType.None },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void TheFreeAttachmentSlot_IsSearchedStockMagazineSightBarrel(string because, ShotWeaponAttachmentType[] taken, ShotWeaponAttachmentType[] empty, ShotWeaponAttachmentType expected)
    {
        var gun = (InventoryShotWeaponDto)_f.Meta.Item(InventoryItemId.CommonGlock);
        // Stands for a fitted attachment; which one it is does not matter as long as it is not
        // None, the mark of an empty slot.
        var fitted = Enum.GetValues<ShotWeaponAttachmentName>()[1];
        // Replaces the slots the item came with, so that only those of the row exist.
        gun.AttachmentSlots = [];
        foreach (var type in taken)
        {
            gun.AttachmentSlots[type] = fitted;
        }

        foreach (var type in empty)
        {
            gun.AttachmentSlots[type] = ShotWeaponAttachmentName.None;
        }

        _f.Meta.Receive(_f.Meta.State(battles: 2, stash: [gun]));

        var (item, _, found) = _f.Helper().GetWeaponEquippableAttachmentSlot([InventorySlotType.Container]);

        // The label is there to name the case in the test output; this check keeps the parameter
        // in use.
        Assert.NotEmpty(because);
        Assert.Equal(expected, found);
        Assert.Equal(expected != ShotWeaponAttachmentType.None, item is not null);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void AMerchantOffer_IsBuyableWhenTheGoldCoversItsPrice(int goldOverPrice, bool buyable)
    {
        var bandage = _f.Meta.Item(InventoryItemId.Bandage);
        // The gold is worked out from the service's own price, so a change in the balance data
        // does not break the test: gold equal to the price buys, one less does not.
        var price = _f.Meta.Get<TradeMetaService>().GetBuyGoldPrice(bandage, 1);
        _f.Meta.Receive(_f.Meta.State(gold: price + goldOverPrice, battles: 2, merchants: MetaStates.Merchants(daily: [bandage])));

        Assert.True(price > 0);
        Assert.Equal(buyable, _f.Helper().CanBuyMerchantItem(InventorySlotType.MerchantDailyContainer, InventoryItemId.Bandage));
        // Metal is not among the daily offers, so it is refused in both rows, whatever the gold.
        Assert.False(_f.Helper().CanBuyMerchantItem(InventorySlotType.MerchantDailyContainer, InventoryItemId.Metal));
    }
}
