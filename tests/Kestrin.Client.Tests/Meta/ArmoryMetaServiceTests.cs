/*
 * Exercises ArmoryMetaService against a fake backend: when the armory opens, which weapons may
 * enter it, in what order they are offered, and how a move is sent and announced. Tests first feed
 * the client a state through MetaScope.Receive, then call the service and read its results and the
 * calls recorded by the backend. A second, partial answer built with Make fills the armory while
 * the stash from the first one stays in place. Setting IsHolding delays the backend's answer,
 * which separates the local effect of a move from its confirmation.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Armories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using static Kestrin.Client.Tests.Meta.Fixtures.MetaStates;

namespace Kestrin.Client.Tests.Meta;

// The armory opens at 3 battles and holds at most one weapon of each catalogue item.
public sealed class ArmoryMetaServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// no stash, armory or recorded call carries over between cases.
    /// </summary>
    private readonly MetaScope _meta = new();

    private ArmoryMetaService Service => _meta.Get<ArmoryMetaService>();

    /// <summary>
    /// The out value is the number of battles still missing, not the threshold: with 2 battles it
    /// is 3 - 2 = 1, and once the armory is open it is 0.
    /// </summary>
    [Theory]
    [InlineData(3, true, 0)]
    [InlineData(2, false, 1)]
    public void The_Armory_Opens_With_The_Users_Battles(int battles, bool isUnlocked, int required)
    {
        _meta.Receive(_meta.State(battles: battles));

        Assert.Equal(isUnlocked, Service.IsUnlocked(out var requiredBattles));
        Assert.Equal(required, requiredBattles);
    }

    [Fact]
    public void A_Models_Weapons_Come_With_The_Asked_Tier_First_Then_By_Rising_Tier_The_Armorys_Own_First()
    {
        _meta.Receive(_meta.State(battles: 3, stash:
        [
            _meta.Item(InventoryItemId.UncommonGlock, 0, 0), _meta.Item(InventoryItemId.CommonGlock, 2, 0), _meta.Item(InventoryItemId.RareGlock, 4, 0),
            _meta.Item(InventoryItemId.CommonMP5, 6, 0),
        ]));
        _meta.Receive(Make(armory: new ArmoryStateDto(new InventoryContainerDto(
            InventoryItemId.ArmoryContainer, Vector2Byte.Zero, false, [_meta.Item(InventoryItemId.CommonGlock), _meta.Item(InventoryItemId.CommonMP5, 2, 0)]))));

        // The armory gives a common Glock and the stash gives uncommon, common and rare ones; both
        // MP5s drop out by name. Rare leads because it was asked for, then come Common and
        // Uncommon, and of the two common Glocks the armory's own stands before the one in the
        // stash.
        var locations = Service.GetArmoryEquippable(ShotWeaponName.Glock, Tier.Rare);

        Assert.Equal(
            [
                (InventorySlotType.Container, Tier.Rare), (InventorySlotType.ArmoryContainer, Tier.Common),
                (InventorySlotType.Container, Tier.Common), (InventorySlotType.Container, Tier.Uncommon),
            ],
            locations.Select(l => (l.SlotType, l.InventoryItem.Tier)));
        Assert.Equal(new Vector2Byte(4, 0), locations[0].Position);
        // Asking by item id takes both the model and the preferred tier from that item: Uncommon
        // comes first, then Common twice, then Rare.
        Assert.Equal(
            [Tier.Uncommon, Tier.Common, Tier.Common, Tier.Rare],
            Service.GetArmoryEquippable(InventoryItemId.UncommonGlock).Select(l => l.InventoryItem.Tier));
    }

    // The stash: a common Glock at (0, 0) and a common MP5 at (2, 0); the armory already holds a common Glock.
    [Theory]
    [InlineData(ShotWeaponType.None, ShotWeaponName.MP5, InventoryItemId.None, false, 2)]
    [InlineData(ShotWeaponType.Submachine, ShotWeaponName.None, InventoryItemId.None, true, 2)]
    [InlineData(ShotWeaponType.None, ShotWeaponName.None, InventoryItemId.CommonMP5, true, 2)]
    [InlineData(ShotWeaponType.None, ShotWeaponName.Glock, InventoryItemId.None, false, -1)]
    [InlineData(ShotWeaponType.None, ShotWeaponName.Glock, InventoryItemId.None, true, 0)]
    public void The_First_Weapon_That_Passes_Every_Filter_And_May_Enter_The_Armory_Is_Found(
        ShotWeaponType type, ShotWeaponName name, InventoryItemId id, bool canSwap, int expectedX)
    {
        _meta.Receive(_meta.State(battles: 3, stash: [_meta.Item(InventoryItemId.CommonGlock, 0, 0), _meta.Item(InventoryItemId.CommonMP5, 2, 0)]));
        _meta.Receive(Make(armory: new ArmoryStateDto(new InventoryContainerDto(InventoryItemId.ArmoryContainer, Vector2Byte.Zero, false, [_meta.Item(InventoryItemId.CommonGlock)]))));

        // A filter set to None lets any weapon pass, so the Submachine row skips the Glock at x =
        // 0 and finds the MP5 at x = 2. The Glock rows differ only in canSwap: the armory already
        // holds that item, so it is found only when a swap is allowed.
        var found = Service.FindArmoryEquippable(type, name, id, canSwap);

        // A negative expectedX stands for nothing found, which the service reports as the default
        // location and not as null or an exception.
        Assert.Equal(expectedX < 0 ? default : Stash(expectedX, 0), found);
    }

    [Fact]
    public void A_Weapon_Into_The_Armory_Shows_At_Once_And_Is_Announced_When_The_Backend_Confirms_It()
    {
        _meta.Receive(_meta.State(battles: 3, stash: [_meta.Item(InventoryItemId.CommonGlock)]));
        // Holding the answer keeps the move unconfirmed, so the checks before Release see only
        // what the client did by itself.
        _meta.Backend.IsHolding = true;
        var equipped = new List<ArmoryEventArgs>();
        Service.ItemEquipped += (_, e) => equipped.Add(e);

        var destination = Service.FindArmoryEquippable(ShotWeaponType.None, ShotWeaponName.Glock, InventoryItemId.None, false);
        // FastEquip takes only a source; the service picks the target cell and returns it in
        // moved, which must also be the second argument sent to the backend.
        var moved = Service.FastEquip(Service.CreateSource(destination.SlotType, destination.Position));

        Assert.Equal(InventoryEquipResult.Equipped, moved.EquipResult);
        Assert.Equal(InventorySlotType.ArmoryContainer, moved.SlotType);
        Assert.Equal(
            [("IArmoryApiService/EquipAsync", (object?)destination, (object?)new InventoryLocationDto(moved.SlotType, moved.Position))],
            _meta.Backend.Calls.Select(c => (c.Path, c.Args[0], c.Args[1])));
        // The event waits for the backend: nothing is raised while the answer is held, and exactly
        // one event follows Release.
        Assert.Empty(equipped);
        _meta.Backend.Release();
        Assert.Equal(InventorySlotType.ArmoryContainer, Assert.Single(equipped).Destination.SlotType);
    }

    [Fact]
    public void Nothing_Turns_Inside_The_Armory_And_No_Suitable_Weapon_Gives_The_Default_Place()
    {
        _meta.Receive(_meta.State(battles: 3, stash: [_meta.Item(InventoryItemId.Bandage)]));
        _meta.Receive(Make(armory: new ArmoryStateDto(new InventoryContainerDto(InventoryItemId.ArmoryContainer, Vector2Byte.Zero, false, [_meta.Item(InventoryItemId.CommonGlock)]))));

        // This cell holds a common Glock, so the refusals below come from the armory slot and not
        // from an empty place.
        var stand = new InventoryLocationDto(InventorySlotType.ArmoryContainer, Vector2Byte.Zero);
        Assert.False(Service.Rotate(stand));
        Assert.Equal(InventoryEquipResult.NotAvailableSlot, Service.UnloadWeapon(stand));
        var split = Service.SplitItem(stand, 1);
        Assert.Equal((InventoryEquipResult.NotAvailableSlot, InventorySlotType.None, Vector2Byte.Zero), (split.EquipResult, split.SlotType, split.Position));
        Assert.Equal(default, Service.FindArmoryEquippable(ShotWeaponType.None, ShotWeaponName.Glock, InventoryItemId.None, false));
        // The refusals are decided on the client; a request sent before the check would show up
        // here.
        Assert.Empty(_meta.Backend.Calls);
    }

    public void Dispose() => _meta.Dispose();
}
